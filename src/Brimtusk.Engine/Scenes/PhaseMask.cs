/*
 * Finds by reflection which of nine callbacks a behaviour type overrides and packs the answer into
 * one mask, a bit per callback. Of looks the type up in a static cache and runs Compute on a miss,
 * which asks Overrides about each callback in turn. The contact dispatch in Runtime tests such
 * bits before it calls a component, so a callback without its bit is skipped.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Scenes;

/// <summary>
/// Each value is a single bit so that masks combine: Update with LateUpdate is 2 | 4 = 6.
/// </summary>
[Flags]
internal enum PhaseMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
    TriggerEnter = 64,
    TriggerStay = 128,
    TriggerExit = 256,
}

/// <summary>
/// Which per-frame and contact callbacks a behaviour type overrides, found once per type, so that
/// the frame loop and the contact dispatch only visit components that have work to do.
/// </summary>
internal static class PhaseMasks
{
    static readonly ConcurrentDictionary<Type, PhaseMask> cache = new();
    static readonly Type[] collision = [typeof(Collision2D)];
    static readonly Type[] trigger = [typeof(Collider2D)];

    /// <summary>
    /// Masking with this drops the per-frame bits: Update | CollisionEnter is 10, and 10 &amp; 504
    /// leaves 8.
    /// </summary>
    public const PhaseMask Contacts = PhaseMask.CollisionEnter | PhaseMask.CollisionStay | PhaseMask.CollisionExit
        | PhaseMask.TriggerEnter | PhaseMask.TriggerStay | PhaseMask.TriggerExit;

    /// <summary>
    /// Threads that miss together may both run Compute; the result depends on the type alone, so
    /// either one can be stored.
    /// </summary>
    public static PhaseMask Of(Type type) => cache.GetOrAdd(type, Compute);

    static PhaseMask Compute(Type type)
    {
        PhaseMask mask = PhaseMask.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= PhaseMask.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) mask |= PhaseMask.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= PhaseMask.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter2D), collision)) mask |= PhaseMask.CollisionEnter;
        if (Overrides(type, nameof(Behaviour.OnCollisionStay2D), collision)) mask |= PhaseMask.CollisionStay;
        if (Overrides(type, nameof(Behaviour.OnCollisionExit2D), collision)) mask |= PhaseMask.CollisionExit;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter2D), trigger)) mask |= PhaseMask.TriggerEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay2D), trigger)) mask |= PhaseMask.TriggerStay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit2D), trigger)) mask |= PhaseMask.TriggerExit;
        return mask;
    }

    /// <summary>
    /// Reflection reports the most derived match, so DeclaringType is Behaviour only while no
    /// subclass replaces the method; an override inherited from a middle class counts too.
    /// Parameter types must match: an Update(int) overload does not set Update.
    /// </summary>
    static bool Overrides(Type type, string method, Type[]? parameters = null) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, parameters ?? Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
