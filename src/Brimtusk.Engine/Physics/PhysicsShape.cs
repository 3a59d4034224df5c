using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// One collider's geometry on a body: a circle, a box or a convex polygon (up to 8 points),
/// authored in its own space (offset, box angle) and placed on its body by a local pose and a
/// world scale. Refitting rewrites the solver's vertex buffers in place. Only solid shapes put
/// their fixture in the solver: triggers live in the world's own sweep alone.
/// </summary>
internal sealed class PhysicsShape
{
    public const int MaxPolygonPoints = 8;

    internal readonly PhysicsWorld world;
    internal readonly int id;
    internal readonly ShapeKind kind;

    /// <summary>The collider component; queries and contacts hand it back.</summary>
    public object? owner;

    internal Fixture fixture;

    // the vertices the distance proxy reads (body frame, metres): the polygon's, or a circle's centre
    AVector2[] coreVertices;
    internal DistanceProxy coreProxy;

    internal PhysicsBody? body;
    internal bool isAttached;
    // the fixture is on the solver body: attached and solid
    internal bool inSolver;
    internal int triggerIndex = -1;
    // slot in the world's sweep of attached shapes, or -1
    internal int sweepIndex = -1;

    float authoredRadius;
    Vector2 authoredSize;
    float boxAngle;
    Vector2[] polygonPoints;
    Vector2 shapeOffset;
    Vector2 shapeScale = Vector2.One;
    Vector2 localPosition;
    float localRotation;
    bool trigger;
    bool isEnabled = true;
    int shapeLayer;

    // circle: centre in the body frame (metres) and radius (metres)
    AVector2 circleCentre;
    float circleRadius;

    PhysicsShape(PhysicsWorld world, int id, ShapeKind kind, Vector2[] points)
    {
        this.world = world;
        this.id = id;
        this.kind = kind;
        polygonPoints = points;
        fixture = null!;
        coreVertices = null!;
    }

    internal static PhysicsShape Circle(PhysicsWorld world, int id, float radius)
    {
        var shape = new PhysicsShape(world, id, ShapeKind.Circle, []) { authoredRadius = radius };
        shape.CreateFixture(0);
        return shape;
    }

    internal static PhysicsShape Box(PhysicsWorld world, int id, Vector2 size, float angle)
    {
        var shape = new PhysicsShape(world, id, ShapeKind.Box, []) { authoredSize = size, boxAngle = angle };
        shape.CreateFixture(4);
        return shape;
    }

    internal static PhysicsShape Polygon(PhysicsWorld world, int id, ReadOnlySpan<Vector2> points)
    {
        var shape = new PhysicsShape(world, id, ShapeKind.Polygon, CheckedPolygon(points));
        shape.CreateFixture(shape.polygonPoints.Length);
        return shape;
    }

    // the setters' guard: an unchanged value refits and refilters nothing; compared with ==, so a
    // NaN is never taken for the value already there
    static bool Change(ref bool field, bool value) { if (value == field) return false; field = value; return true; }
    static bool Change(ref int field, int value) { if (value == field) return false; field = value; return true; }
    static bool Change(ref float field, float value) { if (value == field) return false; field = value; return true; }
    static bool Change(ref Vector2 field, Vector2 value) { if (value == field) return false; field = value; return true; }

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (Change(ref trigger, value)) world.OnShapeFilterChanged(this);
        }
    }

    /// <summary>A disabled shape takes no part in contacts or queries.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (Change(ref isEnabled, value)) SyncAttachment();
        }
    }

    /// <summary>Layer 0..31.</summary>
    public int layer
    {
        get => shapeLayer;
        set
        {
            if ((uint)value >= LayerMask.LayerCount)
                throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0..31");
            if (Change(ref shapeLayer, value)) world.OnShapeFilterChanged(this);
        }
    }

    /// <summary>Offset of the geometry in the shape's own (scaled) space.</summary>
    public Vector2 offset
    {
        get => shapeOffset;
        set
        {
            if (Change(ref shapeOffset, value)) Refit();
        }
    }

    /// <summary>The world scale of the collider's object; a circle takes the larger |axis|.</summary>
    public Vector2 scale
    {
        get => shapeScale;
        set
        {
            if (Change(ref shapeScale, value)) Refit();
        }
    }

    /// <summary>Circle radius before scale (world units).</summary>
    public float radius
    {
        get => authoredRadius;
        set
        {
            if (Change(ref authoredRadius, value)) Refit();
        }
    }

    /// <summary>The circle's radius after scale (world units).</summary>
    public float scaledRadius => kind == ShapeKind.Circle ? circleRadius * PhysicsScale.UnitsPerMetre : 0f;

    /// <summary>Box size before scale (world units).</summary>
    public Vector2 size
    {
        get => authoredSize;
        set
        {
            if (Change(ref authoredSize, value)) Refit();
        }
    }

    /// <summary>Box turn about its centre, degrees.</summary>
    public float angle
    {
        get => boxAngle;
        set
        {
            if (Change(ref boxAngle, value)) Refit();
        }
    }

    /// <summary>A polygon's points before scale, counter-clockwise.</summary>
    public ReadOnlySpan<Vector2> points => polygonPoints;

    /// <summary>Place the shape on its body: position (world units) and rotation (degrees) in the body's frame.</summary>
    public void SetLocalPose(Vector2 positionInBody, float rotationInBody)
    {
        if (positionInBody == localPosition && rotationInBody == localRotation)
            return;
        localPosition = positionInBody;
        localRotation = rotationInBody;
        Refit();
    }

    /// <summary>Replace a polygon's points; the same count refits in place, another count rebuilds.</summary>
    public void SetPolygon(ReadOnlySpan<Vector2> newPoints)
    {
        if (kind != ShapeKind.Polygon)
            throw new InvalidOperationException("SetPolygon needs a polygon shape");
        Vector2[] checkedPoints = CheckedPolygon(newPoints);
        if (checkedPoints.Length == polygonPoints.Length)
        {
            polygonPoints = checkedPoints;
            Refit();
            return;
        }
        PhysicsBody? keep = body;
        AttachTo(null);
        polygonPoints = checkedPoints;
        CreateFixture(polygonPoints.Length);
        AttachTo(keep);
    }

    /// <summary>Move the shape to another body (or none).</summary>
    public void AttachTo(PhysicsBody? newBody)
    {
        if (newBody == body)
            return;
        if (newBody != null && newBody.world != world)
            throw new ArgumentException("the body belongs to another physics world", nameof(newBody));
        Detach();
        body?.shapes.Remove(this);
        body = newBody;
        body?.shapes.Add(this);
        SyncAttachment();
        body?.ApplyMass();
    }

    /// <summary>Put the fixture on the solver body exactly when it should collide.</summary>
    internal void SyncAttachment()
    {
        bool want = isEnabled && body != null && body.isInWorld;
        if (want == isAttached)
            return;
        if (want)
        {
            world.CheckUnlocked();
            isAttached = true;
            SyncSolver();
            world.OnShapeAttached(this);
        }
        else
        {
            Detach();
            body?.ApplyMass();
        }
    }

    internal void SyncAttachmentForLeavingBody() => Detach();

    void Detach()
    {
        if (!isAttached)
            return;
        world.CheckUnlocked();
        world.OnShapeDetaching(this);
        isAttached = false;
        SyncSolver();
    }

    /// <summary>Puts the fixture on the solver body exactly while the shape is attached and solid.</summary>
    internal void SyncSolver()
    {
        bool want = isAttached && !trigger;
        if (want == inSolver)
            return;
        world.CheckUnlocked();
        if (want)
            body!.AddSolid(this);
        else
            body!.RemoveSolid(this);
        inSolver = want;
        body.ApplyMass();
    }

    /// <summary>World-space bounds from the current body pose (the solver's own boxes are fattened and lag).</summary>
    public void GetBounds(out Vector2 min, out Vector2 max)
    {
        Transform xf = BodyTransform();
        if (kind == ShapeKind.Circle)
        {
            AVector2 c = Multiply(in xf, circleCentre);
            Vector2 centre = AetherConvert.ToUnits(c);
            float r = circleRadius * PhysicsScale.UnitsPerMetre;
            min = centre - new Vector2(r, r);
            max = centre + new Vector2(r, r);
            return;
        }
        AVector2 lo = Multiply(in xf, coreVertices[0]);
        AVector2 hi = lo;
        for (int i = 1; i < coreVertices.Length; i++)
        {
            AVector2 v = Multiply(in xf, coreVertices[i]);
            lo = AetherConvert.Min(lo, v);
            hi = AetherConvert.Max(hi, v);
        }
        min = AetherConvert.ToUnits(lo);
        max = AetherConvert.ToUnits(hi);
    }

    /// <summary>Whether the world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        Transform xf = BodyTransform();
        AVector2 p = AetherConvert.ToMetres(worldPoint);
        if (kind == ShapeKind.Circle)
        {
            AVector2 c = Multiply(in xf, circleCentre);
            return AetherConvert.DistanceSquared(p, c) <= circleRadius * circleRadius;
        }
        return fixture.Shape.TestPoint(ref xf, ref p);
    }

    /// <summary>The shape's own ray test at its body's pose (works for triggers, which have no fixture in the solver).</summary>
    public bool RayCast(ref RayCastInput input, out RayCastOutput output)
    {
        Transform xf = BodyTransform();
        return fixture.Shape.RayCast(out output, ref input, ref xf, 0);
    }

    /// <summary>World-space centre of a circle shape (world units).</summary>
    public Vector2 worldCircleCentre => AetherConvert.ToUnits(Multiply(BodyTransform(), circleCentre));

    /// <summary>Radius around the core that the exact tests add: the circle's radius, 0 for polygons (no skin).</summary>
    internal AVector2 coreProxyCentre => circleCentre;

    internal float coreRadius => kind == ShapeKind.Circle ? circleRadius : 0f;

    internal Transform BodyTransform() => body == null ? Transform.Identity : body.ShapeTransform();

    internal static AVector2 Multiply(in Transform xf, AVector2 v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y + xf.p.X, xf.q.i * v.X + xf.q.R * v.Y + xf.p.Y);

    /// <summary>The shape's smallest width (metres), for judging when a fast body needs a time-of-impact pass.</summary>
    internal float MinExtent()
    {
        if (kind == ShapeKind.Circle)
            return 2f * circleRadius;
        AVector2 lo = coreVertices[0];
        AVector2 hi = lo;
        for (int i = 1; i < coreVertices.Length; i++)
        {
            lo = AetherConvert.Min(lo, coreVertices[i]);
            hi = AetherConvert.Max(hi, coreVertices[i]);
        }
        return MathF.Min(hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>Moment of inertia per unit mass about the body origin (m²), as if the shape were uniform.</summary>
    internal float InertiaPerMass()
    {
        if (kind == ShapeKind.Circle)
            return 0.5f * circleRadius * circleRadius + circleCentre.LengthSquared();
        float area = 0f;
        float inertia = 0f;
        for (int i = 0; i < coreVertices.Length; i++)
        {
            AVector2 a = coreVertices[i];
            AVector2 b = coreVertices[(i + 1) % coreVertices.Length];
            float cross = a.X * b.Y - a.Y * b.X;
            area += 0.5f * cross;
            inertia += cross / 12f * (AetherConvert.Dot(a, a) + AetherConvert.Dot(a, b) + AetherConvert.Dot(b, b));
        }
        return area > 1e-12f ? inertia / area : 0f;
    }

    void CreateFixture(int vertexCount)
    {
        Shape template;
        if (kind == ShapeKind.Circle)
        {
            template = new CircleShape(0.01f, 0f);
        }
        else
        {
            var vertices = new Vertices(vertexCount);
            for (int i = 0; i < vertexCount; i++)
            {
                float a = MathF.Tau * i / vertexCount;
                vertices.Add(new AVector2(MathF.Cos(a), MathF.Sin(a)));
            }
            template = new PolygonShape(vertices, 0f);
        }
        // the fixture clones the shape: keep only the clone
        fixture = new Fixture(template) { Tag = this, Friction = 0.4f, Restitution = 0f };
        coreVertices = new AVector2[kind == ShapeKind.Circle ? 1 : vertexCount];
        coreProxy = AetherAccess.CoreProxy(coreVertices);
        Refit();
    }

    /// <summary>Rewrite the solver geometry from the authored values, the local pose and the scale, without allocating.</summary>
    void Refit()
    {
        if (fixture == null)
            return;
        float cos = MathF.Cos(localRotation * PhysicsScale.DegreesToRadians);
        float sin = MathF.Sin(localRotation * PhysicsScale.DegreesToRadians);
        Vector2 s = SafeScale(shapeScale);
        if (kind == ShapeKind.Circle)
        {
            Vector2 c = ToBody(s * shapeOffset, cos, sin);
            circleCentre = AetherConvert.ToMetres(c);
            circleRadius = MathF.Max(authoredRadius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)), 1e-4f) * PhysicsScale.MetresPerUnit;
            var circle = (CircleShape)fixture.Shape;
            circle.Radius = circleRadius;
            circle.Position = circleCentre;
            coreVertices[0] = circleCentre;
        }
        else
        {
            var polygon = (PolygonShape)fixture.Shape;
            Vertices vertices = polygon.Vertices;
            Vertices normals = polygon.Normals;
            int n = vertices.Count;
            // a mirrored scale turns the winding over: walk the points backwards to keep it counter-clockwise
            bool mirrored = s.X * s.Y < 0f;
            for (int i = 0; i < n; i++)
            {
                Vector2 local = AuthoredPoint(mirrored ? n - 1 - i : i);
                vertices[i] = AetherConvert.ToMetres(ToBody(s * (local + shapeOffset), cos, sin));
                coreVertices[i] = vertices[i];
            }
            for (int i = 0; i < n; i++)
            {
                AVector2 edge = vertices[(i + 1) % n] - vertices[i];
                float length = edge.Length();
                normals[i] = length > 0f ? new AVector2(edge.Y / length, -edge.X / length) : new AVector2(1f, 0f);
            }
        }
        world.MarkStale(this);
        if (inSolver)
        {
            // resynchronise the broad-phase proxy with the new geometry
            Transform xf = body!.body.GetTransform();
            body.body.SetTransformIgnoreContacts(ref xf.p, body.body.Rotation);
        }
        if (isAttached)
            body!.ApplyMass();
    }

    Vector2 AuthoredPoint(int i)
    {
        if (kind == ShapeKind.Polygon)
            return polygonPoints[i];
        // box corners counter-clockwise, turned by the box angle
        float hx = authoredSize.X * 0.5f;
        float hy = authoredSize.Y * 0.5f;
        Vector2 corner = i switch
        {
            0 => new Vector2(-hx, -hy),
            1 => new Vector2(hx, -hy),
            2 => new Vector2(hx, hy),
            _ => new Vector2(-hx, hy),
        };
        if (boxAngle == 0f)
            return corner;
        float c = MathF.Cos(boxAngle * PhysicsScale.DegreesToRadians);
        float sn = MathF.Sin(boxAngle * PhysicsScale.DegreesToRadians);
        return new Vector2(c * corner.X - sn * corner.Y, sn * corner.X + c * corner.Y);
    }

    Vector2 ToBody(Vector2 shapeSpace, float cos, float sin) =>
        localPosition + new Vector2(cos * shapeSpace.X - sin * shapeSpace.Y, sin * shapeSpace.X + cos * shapeSpace.Y);

    // a zero scale axis would make a degenerate polygon: keep a sliver
    static Vector2 SafeScale(Vector2 s) =>
        new(MathF.Abs(s.X) < 1e-4f ? (s.X < 0f ? -1e-4f : 1e-4f) : s.X, MathF.Abs(s.Y) < 1e-4f ? (s.Y < 0f ? -1e-4f : 1e-4f) : s.Y);

    static Vector2[] CheckedPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3 || points.Length > MaxPolygonPoints)
            throw new ArgumentException($"a polygon collider needs 3..{MaxPolygonPoints} points, got {points.Length}: split larger outlines into several colliders", nameof(points));
        var copy = points.ToArray();
        float area = 0f;
        for (int i = 0; i < copy.Length; i++)
        {
            Vector2 a = copy[i];
            Vector2 b = copy[(i + 1) % copy.Length];
            area += a.X * b.Y - a.Y * b.X;
        }
        if (MathF.Abs(area) < 1e-8f)
            throw new ArgumentException("a polygon collider needs a non-zero area", nameof(points));
        // store counter-clockwise
        if (area < 0f)
            Array.Reverse(copy);
        for (int i = 0; i < copy.Length; i++)
        {
            Vector2 a = copy[i];
            Vector2 b = copy[(i + 1) % copy.Length];
            Vector2 c = copy[(i + 2) % copy.Length];
            float turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (turn < -1e-6f)
                throw new ArgumentException("a polygon collider must be convex: split a concave outline into convex pieces", nameof(points));
        }
        return copy;
    }
}
