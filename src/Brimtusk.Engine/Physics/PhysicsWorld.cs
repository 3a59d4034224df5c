using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// One physics world over Aether in world units, degrees and System.Numerics: bodies, shapes,
/// the layer matrix and ignored pairs, queries (PhysicsWorld.Queries.cs) and the contact
/// reports of each step (PhysicsWorld.Contacts.cs). No gravity: the game pulls things itself.
/// </summary>
internal sealed partial class PhysicsWorld
{
    internal readonly World aether;
    public readonly PhysicsLayers layers = new();

    // bodies in the solver that can move: the only ones a step touches
    readonly List<PhysicsBody> movingBodies = new(128);
    readonly HashSet<long> ignoredPairs = new(64);
    int nextShapeId = 1;

    static PhysicsWorld()
    {
        // we hand Aether convex, counter-clockwise polygons and rewrite their vertices in place,
        // so it must not re-hull (and reorder or drop) them
        Settings.UseConvexHullPolygons = false;
        // its time-of-impact pass allocates per contact per step: fast bodies are swept by us
        Settings.ContinuousPhysics = false;
    }

    public PhysicsWorld()
    {
        aether = new World(new nkast.Aether.Physics2D.Common.Vector2(0f, 0f));
        aether.ContactManager.ContactFilter = ShouldCollide;
        aether.ContactManager.BeginContact = OnBeginContact;
        InitializeQueries();
        layers.MatrixChanged += RefilterAll;
    }

    public int bodyCount { get; private set; }

    public PhysicsBody CreateBody(RigidbodyType2D type, Vector2 position, float rotation = 0f, object? owner = null)
    {
        CheckUnlocked();
        var body = new PhysicsBody(this, type, position, rotation) { owner = owner };
        bodyCount++;
        body.UpdateWorldMembership();
        return body;
    }

    /// <summary>Remove a body for good; its shapes are detached and report their exits.</summary>
    public void DestroyBody(PhysicsBody body)
    {
        for (int i = body.shapes.Count - 1; i >= 0; i--)
            body.shapes[i].AttachTo(null);
        body.active = false;
        bodyCount--;
    }

    public PhysicsShape CreateCircle(PhysicsBody? body, float radius, object? owner = null)
    {
        PhysicsShape shape = PhysicsShape.Circle(this, nextShapeId++, radius);
        shape.owner = owner;
        shape.AttachTo(body);
        return shape;
    }

    public PhysicsShape CreateBox(PhysicsBody? body, Vector2 size, float angle = 0f, object? owner = null)
    {
        PhysicsShape shape = PhysicsShape.Box(this, nextShapeId++, size, angle);
        shape.owner = owner;
        shape.AttachTo(body);
        return shape;
    }

    public PhysicsShape CreatePolygon(PhysicsBody? body, ReadOnlySpan<Vector2> points, object? owner = null)
    {
        PhysicsShape shape = PhysicsShape.Polygon(this, nextShapeId++, points);
        shape.owner = owner;
        shape.AttachTo(body);
        return shape;
    }

    /// <summary>Remove a shape for good (reports its exits).</summary>
    public void DestroyShape(PhysicsShape shape)
    {
        shape.AttachTo(null);
        RemoveIgnoresOf(shape);
    }

    /// <summary>Advance the world by <paramref name="dt"/> seconds and collect the step's contact reports into <see cref="contactEvents"/>.</summary>
    public void Step(float dt)
    {
        CheckUnlocked();
        if (dt <= 0f)
            return;
        BeginContactStep();
        for (int i = 0; i < movingBodies.Count; i++)
            movingBodies[i].BeforeStep(dt);
        StepSolver(dt);
        // bodies with triggers alone touch nothing the solver would push: they just travel
        for (int i = 0; i < movingBodies.Count; i++)
            if (!movingBodies[i].inSolver)
                movingBodies[i].IntegrateOwn(dt);
        for (int i = 0; i < movingBodies.Count; i++)
            movingBodies[i].AfterStep();
        UpdateContacts();
    }

    // ---- filtering ----

    public void IgnoreCollision(PhysicsShape a, PhysicsShape b, bool ignore = true)
    {
        if (a == b)
            return;
        long key = PairKey(a, b);
        bool changed = ignore ? ignoredPairs.Add(key) : ignoredPairs.Remove(key);
        if (!changed)
            return;
        Refilter(a);
        Refilter(b);
        // a trigger pair drops out of the report at the next step on its own; a solid one
        // leaves the solver now, so it must not push the bodies apart in the next step either
    }

    public bool GetIgnoreCollision(PhysicsShape a, PhysicsShape b) => ignoredPairs.Contains(PairKey(a, b));

    /// <summary>The one rule for who collides: used for the solver's contacts and our trigger tracking.</summary>
    internal bool ShouldCollide(PhysicsShape a, PhysicsShape b)
    {
        if (a.body == b.body)
            return false;
        if (!layers.Collide(a.layer, b.layer))
            return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    // solver contacts are for solid pairs only: triggers are tracked by us after each step
    bool ShouldCollide(Fixture fixtureA, Fixture fixtureB)
    {
        var a = (PhysicsShape)fixtureA.Tag;
        var b = (PhysicsShape)fixtureB.Tag;
        return !a.isTrigger && !b.isTrigger && ShouldCollide(a, b);
    }

    internal static long PairKey(PhysicsShape a, PhysicsShape b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    void Refilter(PhysicsShape shape)
    {
        if (shape.inSolver)
            AetherAccess.Refilter(shape.fixture);
    }

    void RefilterAll()
    {
        foreach (PhysicsBody body in movingBodies)
            foreach (PhysicsShape shape in body.shapes)
                Refilter(shape);
    }

    void RemoveIgnoresOf(PhysicsShape shape)
    {
        if (ignoredPairs.Count == 0)
            return;
        List<long> gone = [];
        foreach (long key in ignoredPairs)
            if ((int)(key >> 32) == shape.id || (int)key == shape.id)
                gone.Add(key);
        foreach (long key in gone)
            ignoredPairs.Remove(key);
    }

    // ---- membership bookkeeping ----

    internal void OnBodyEntered(PhysicsBody body)
    {
        if (body.bodyType != RigidbodyType2D.Static)
            AddMoving(body);
        foreach (PhysicsShape shape in body.shapes)
            shape.SyncAttachment();
    }

    internal void OnBodyLeaving(PhysicsBody body)
    {
        foreach (PhysicsShape shape in body.shapes)
            shape.SyncAttachmentForLeavingBody();
        RemoveMoving(body);
    }

    internal void OnBodyTypeChanged(PhysicsBody body)
    {
        if (body.bodyType == RigidbodyType2D.Static)
            RemoveMoving(body);
        else
            AddMoving(body);
    }

    internal void OnShapeAttached(PhysicsShape shape)
    {
        AddToSweep(shape);
        if (shape.isTrigger)
            AddTrigger(shape);
    }

    internal void OnShapeDetaching(PhysicsShape shape)
    {
        RemoveFromSweep(shape);
        RemoveTrigger(shape);
        EndContactsOf(shape);
    }

    internal void OnShapeFilterChanged(PhysicsShape shape)
    {
        MarkStale(shape);
        if (shape.isAttached)
        {
            if (shape.isTrigger)
                AddTrigger(shape);
            else
                RemoveTrigger(shape);
            shape.SyncSolver();
        }
        Refilter(shape);
    }

    void AddMoving(PhysicsBody body) => Enlist(movingBodies, body, ref body.activeIndex);

    void RemoveMoving(PhysicsBody body) => Delist(movingBodies, ref body.activeIndex, static (b, i) => b.activeIndex = i);

    // the moving bodies and the triggers are lists whose members keep their own place in them
    // (-1: not listed), so a removal finds its item at once
    static void Enlist<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0)
            return;
        index = list.Count;
        list.Add(item);
    }

    static void Delist<T>(List<T> list, ref int index, Action<T, int> reindex)
    {
        int at = index;
        if (at < 0)
            return;
        // keep the others in order: the step walks them as they entered
        list.RemoveAt(at);
        for (int i = at; i < list.Count; i++)
            reindex(list[i], i);
        index = -1;
    }

    internal void CheckUnlocked()
    {
        if (aether.IsLocked)
            throw new InvalidOperationException("physics changed during a step: make the change after the step (in a contact callback it is already after)");
    }
}
