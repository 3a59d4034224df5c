using Brimtusk.Engine.Input;

namespace Brimtusk.Engine.Scenes;

public sealed partial class Runtime
{
    /// <summary>This world's input: the backend or a test script reports to it.</summary>
    public readonly InputState input = new();

    partial void InputPhase() => input.BeginFrame();
}
