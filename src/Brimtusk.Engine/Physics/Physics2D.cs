/*
 * Static front for the physics world of the current runtime. Queries pass the layer mask and the
 * runtime's trigger setting to the world, then turn the shapes found into their owning Collider2D
 * components. Overlap list queries go through a scratch list held by the runtime and ToColliders,
 * casts fill RaycastHit2D values directly, and the array overloads wrap the list ones. The
 * remaining methods switch contacts off per collider pair or per layer pair and name layers.
 */
using System.Numerics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// Queries of the current world's physics by layer mask (-1: every layer). Triggers are included
/// unless <see cref="queriesHitTriggers"/> is off. The list overloads allocate nothing.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// -1 has all 32 bits set, so the bit test for any layer from 0 to 31 passes.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Read afresh on each use, so calls follow whichever runtime is current; the trigger setting
    /// belongs to that runtime too.
    /// </summary>
    static Runtime R => Runtime.Current;
    static PhysicsWorld World => Runtime.Current.physics;

    public static bool queriesHitTriggers
    {
        get => R.queriesHitTriggers;
        set => R.queriesHitTriggers = value;
    }

    /// <summary>
    /// Null means either that no shape was found or that the found shape's owner is not a
    /// Collider2D.
    /// </summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) =>
        World.OverlapCircle(point, radius, layerMask, R.queriesHitTriggers)?.owner as Collider2D;

    public static int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        // The overlap list queries share this one list, so its contents matter only until
        // ToColliders has copied them out below.
        List<PhysicsShape> scratch = R.shapeScratch;
        World.OverlapCircleAll(point, radius, scratch, layerMask, R.queriesHitTriggers);
        return ToColliders(scratch, results);
    }

    /// <summary>
    /// Allocates a list and an array on each call; code that runs every frame can reuse its own
    /// list with the overload above.
    /// </summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var results = new List<Collider2D>();
        OverlapCircleAll(point, radius, results, layerMask);
        return results.ToArray();
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        World.OverlapPoint(point, layerMask, R.queriesHitTriggers)?.owner as Collider2D;

    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        List<PhysicsShape> scratch = R.shapeScratch;
        World.OverlapPointAll(point, scratch, layerMask, R.queriesHitTriggers);
        return ToColliders(scratch, results);
    }

    /// <summary>The nearest hit along the ray; a default (false) hit when nothing is there.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, out RaycastHit2D hit, layerMask, R.queriesHitTriggers) ? hit : default;

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.CircleCast(origin, radius, direction, distance, out RaycastHit2D hit, layerMask, R.queriesHitTriggers) ? hit : default;

    /// <summary>Every hit along the cast, nearest first.</summary>
    public static int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, List<RaycastHit2D> results, int layerMask = AllLayers) =>
        World.CircleCastAll(origin, radius, direction, distance, results, layerMask, R.queriesHitTriggers);

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var results = new List<RaycastHit2D>();
        CircleCastAll(origin, radius, direction, distance, results, layerMask);
        return results.ToArray();
    }

    /// <summary>Stops (or restores) contacts between two colliders; an existing contact ends at once.</summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        // A collider has no shape until its Awake has run. Disabling it later keeps the shape, so
        // a disabled collider is still accepted here.
        if (a.shape == null || b.shape == null) throw new InvalidOperationException("IgnoreCollision needs colliders whose objects have been active");
        World.IgnoreCollision(a.shape, b.shape, ignore);
    }

    /// <summary>
    /// Unlike IgnoreCollision, a collider without a shape does not throw here; the answer is simply
    /// false.
    /// </summary>
    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) =>
        a.shape != null && b.shape != null && World.GetIgnoreCollision(a.shape, b.shape);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.layers.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.layers.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Names a layer (0 to 31) so that masks can be built by name.</summary>
    public static void SetLayerName(int layer, string name) => World.layers.SetName(layer, name);

    static int ToColliders(List<PhysicsShape> shapes, List<Collider2D> results)
    {
        // The caller's list is replaced, not appended to, so one list can serve query after query.
        results.Clear();
        // Shapes whose owner is not a Collider2D are dropped, so the count can be below the number
        // of shapes: three shapes with one such owner return 2.
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].owner is Collider2D c) results.Add(c);
        return results.Count;
    }
}
