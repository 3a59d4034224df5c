using Brimtusk.Engine.Audio;

namespace Brimtusk.Engine.Scenes;

public sealed partial class Runtime
{
    /// <summary>This world's mixer: audio sources play on it, the desktop device streams it.</summary>
    public readonly AudioMixer audioMixer = new();
}
