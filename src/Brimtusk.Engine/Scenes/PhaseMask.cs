using System.Collections.Concurrent;
using System.Reflection;

namespace Brimtusk.Engine.Scenes;

[Flags]
internal enum PhaseMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, found once per type, so that the frame
/// loop only visits components that have work in a phase.
/// </summary>
internal static class PhaseMasks
{
    static readonly ConcurrentDictionary<Type, PhaseMask> cache = new();

    public static PhaseMask Of(Type type) => cache.GetOrAdd(type, Compute);

    static PhaseMask Compute(Type type)
    {
        PhaseMask mask = PhaseMask.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= PhaseMask.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) mask |= PhaseMask.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= PhaseMask.LateUpdate;
        return mask;
    }

    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
