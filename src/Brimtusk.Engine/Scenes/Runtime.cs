using Brimtusk.Engine.Diagnostics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Scenes;

/// <summary>
/// All engine state of one world. The static facades read <see cref="Current"/>, which is
/// per thread, so tests and simulations can run worlds side by side.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic] static Runtime? current;

    public static Runtime Current =>
        current ?? throw new InvalidOperationException("no runtime on this thread: create one with new Runtime() and call MakeCurrent()");

    public static bool HasCurrent => current != null;

    public readonly Log log = new();
    public readonly RandomGenerator random;

    public Runtime(int seed = 0)
    {
        random = new RandomGenerator(seed);
    }

    public Runtime MakeCurrent()
    {
        current = this;
        return this;
    }
}
