using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// Queries by layer mask, exact against the true outlines (no polygon skin). Triggers count
/// unless asked otherwise. A shape is visible to queries as soon as it is created or moved.
/// Casts that start inside a collider hit it at distance 0. Results go into the caller's list.
/// </summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>Longest cast we hand the broad-phase; an infinite distance means this.</summary>
    public const float MaxCastDistance = 1e6f;

    const float CastTolerance = 1e-6f;
    const int MaxCastIterations = 32;

    // a cached delegate: sorting through an IComparer makes a new delegate each call
    static readonly Comparison<RaycastHit2D> byDistance = (x, y) => x.distance.CompareTo(y.distance);

    readonly List<PhysicsShape> candidates = new(64);
    readonly AVector2[] castPoint = new AVector2[1];
    DistanceProxy castProxy;

    void InitializeQueries() => castProxy = AetherAccess.CoreProxy(castPoint);

    /// <summary>A shape containing the point, or null.</summary>
    public PhysicsShape? OverlapPoint(Vector2 point, int layerMask = -1, bool includeTriggers = true)
    {
        Gather(point, point, layerMask, includeTriggers, candidates);
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].OverlapPoint(point))
                return candidates[i];
        return null;
    }

    /// <summary>Every shape containing the point, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapPointAll(Vector2 point, List<PhysicsShape> results, int layerMask = -1, bool includeTriggers = true)
    {
        results.Clear();
        Gather(point, point, layerMask, includeTriggers, candidates);
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].OverlapPoint(point))
                results.Add(candidates[i]);
        return results.Count;
    }

    /// <summary>A shape overlapping the circle, or null.</summary>
    public PhysicsShape? OverlapCircle(Vector2 centre, float radius, int layerMask = -1, bool includeTriggers = true)
    {
        Vector2 extent = new(radius, radius);
        Gather(centre - extent, centre + extent, layerMask, includeTriggers, candidates);
        for (int i = 0; i < candidates.Count; i++)
            if (CircleOverlaps(candidates[i], centre, radius))
                return candidates[i];
        return null;
    }

    /// <summary>Every shape overlapping the circle, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapCircleAll(Vector2 centre, float radius, List<PhysicsShape> results, int layerMask = -1, bool includeTriggers = true)
    {
        results.Clear();
        Vector2 extent = new(radius, radius);
        Gather(centre - extent, centre + extent, layerMask, includeTriggers, candidates);
        for (int i = 0; i < candidates.Count; i++)
            if (CircleOverlaps(candidates[i], centre, radius))
                results.Add(candidates[i]);
        return results.Count;
    }

    /// <summary>The nearest shape along the ray; a shape containing the origin is hit at distance 0.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit, int layerMask = -1, bool includeTriggers = true)
    {
        hit = default;
        if (!PrepareCast(ref direction, ref distance))
            return false;
        PhysicsShape? inside = OverlapPoint(origin, layerMask, includeTriggers);
        if (inside != null)
        {
            hit = StartInside(inside, origin, direction);
            return true;
        }
        GatherSwept(origin, 0f, direction, distance, layerMask, includeTriggers);
        var input = new RayCastInput
        {
            Point1 = AetherConvert.ToMetres(origin),
            Point2 = AetherConvert.ToMetres(origin + direction * distance),
            MaxFraction = 1f,
        };
        PhysicsShape? nearest = null;
        RayCastOutput best = default;
        for (int i = 0; i < candidates.Count; i++)
        {
            // each hit clips the ray, so a later candidate must be nearer to count
            if (candidates[i].RayCast(ref input, out RayCastOutput output) && (nearest == null || output.Fraction < input.MaxFraction))
            {
                nearest = candidates[i];
                best = output;
                input.MaxFraction = output.Fraction;
            }
        }
        if (nearest == null)
            return false;
        Vector2 point = origin + direction * (distance * best.Fraction);
        hit = new RaycastHit2D
        {
            point = point,
            centroid = point,
            normal = AetherConvert.ToNumerics(best.Normal),
            distance = distance * best.Fraction,
            fraction = best.Fraction,
            shape = nearest,
        };
        return true;
    }

    /// <summary>The nearest shape the moving circle touches.</summary>
    public bool CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, out RaycastHit2D hit, int layerMask = -1, bool includeTriggers = true)
    {
        hit = default;
        if (radius <= 0f)
            return Raycast(origin, direction, distance, out hit, layerMask, includeTriggers);
        if (!PrepareCast(ref direction, ref distance))
            return false;
        GatherSwept(origin, radius, direction, distance, layerMask, includeTriggers);
        bool found = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (CastCircle(candidates[i], origin, radius, direction, distance, out RaycastHit2D candidate) &&
                (!found || candidate.distance < hit.distance))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every shape the moving circle touches, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, List<RaycastHit2D> results, int layerMask = -1, bool includeTriggers = true)
    {
        results.Clear();
        if (!PrepareCast(ref direction, ref distance))
            return 0;
        GatherSwept(origin, MathF.Max(radius, 0f), direction, distance, layerMask, includeTriggers);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (radius > 0f ? CastCircle(candidates[i], origin, radius, direction, distance, out RaycastHit2D hit)
                            : CastRay(candidates[i], origin, direction, distance, out hit))
                results.Add(hit);
        }
        results.Sort(byDistance);
        return results.Count;
    }

    // ---- internals ----

    static bool PrepareCast(ref Vector2 direction, ref float distance)
    {
        float length = direction.Length();
        if (length < 1e-5f || !(distance >= 0f))
            return false;
        direction /= length;
        if (distance > MaxCastDistance)
            distance = MaxCastDistance;
        return true;
    }

    static RaycastHit2D StartInside(PhysicsShape shape, Vector2 origin, Vector2 direction) => new()
    {
        point = origin,
        centroid = origin,
        normal = -direction,
        distance = 0f,
        fraction = 0f,
        shape = shape,
    };

    void GatherSwept(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, bool includeTriggers)
    {
        Vector2 end = origin + direction * distance;
        Vector2 extent = new(radius, radius);
        Gather(Vector2.Min(origin, end) - extent, Vector2.Max(origin, end) + extent, layerMask, includeTriggers, candidates);
    }

    bool CircleOverlaps(PhysicsShape shape, Vector2 centre, float radius)
    {
        AVector2 c = AetherConvert.ToMetres(centre);
        float r = radius * PhysicsScale.MetresPerUnit;
        Transform xf = shape.BodyTransform();
        if (shape.kind == ShapeKind.Circle)
        {
            AVector2 other = PhysicsShape.Multiply(in xf, shape.coreProxyCentre);
            float sum = r + shape.coreRadius;
            return AetherConvert.DistanceSquared(c, other) <= sum * sum;
        }
        return CoreDistance(shape, in xf, c, out _) <= r;
    }

    /// <summary>Distance from a point to the shape's core outline (0 inside), with the closest point on the shape.</summary>
    float CoreDistance(PhysicsShape shape, in Transform xf, AVector2 point, out AVector2 closest)
    {
        var input = new DistanceInput
        {
            ProxyA = castProxy,
            ProxyB = shape.coreProxy,
            TransformA = new Transform(point, 0f),
            TransformB = xf,
            UseRadii = false,
        };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        closest = output.PointB;
        return output.Distance;
    }

    bool CastRay(PhysicsShape shape, Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit)
    {
        hit = default;
        if (shape.OverlapPoint(origin))
        {
            hit = StartInside(shape, origin, direction);
            return true;
        }
        if (distance <= 0f)
            return false;
        var input = new RayCastInput
        {
            Point1 = AetherConvert.ToMetres(origin),
            Point2 = AetherConvert.ToMetres(origin + direction * distance),
            MaxFraction = 1f,
        };
        if (!shape.RayCast(ref input, out RayCastOutput output))
            return false;
        Vector2 point = origin + direction * (distance * output.Fraction);
        hit = new RaycastHit2D
        {
            point = point,
            centroid = point,
            normal = AetherConvert.ToNumerics(output.Normal),
            distance = distance * output.Fraction,
            fraction = output.Fraction,
            shape = shape,
        };
        return true;
    }

    /// <summary>
    /// Cast a circle at one shape. Circles are solved in closed form. Polygons use conservative
    /// advancement on the distance to the core outline, stepped Newton-wise: the distance along
    /// the path is convex, so its tangent never overshoots the first touch.
    /// </summary>
    bool CastCircle(PhysicsShape shape, Vector2 origin, float radius, Vector2 direction, float distance, out RaycastHit2D hit)
    {
        hit = default;
        Transform xf = shape.BodyTransform();
        AVector2 o = AetherConvert.ToMetres(origin);
        AVector2 d = AetherConvert.ToAether(direction);
        float r = radius * PhysicsScale.MetresPerUnit;
        float maxT = distance * PhysicsScale.MetresPerUnit;
        float t;
        AVector2 centroid;
        AVector2 normal;
        AVector2 point;
        if (shape.kind == ShapeKind.Circle)
        {
            AVector2 c = PhysicsShape.Multiply(in xf, shape.coreProxyCentre);
            float sum = r + shape.coreRadius;
            AVector2 m = o - c;
            float b = AetherConvert.Dot(m, d);
            float k = AetherConvert.Dot(m, m) - sum * sum;
            if (k <= 0f)
            {
                hit = StartInside(shape, origin, direction);
                return true;
            }
            float discriminant = b * b - k;
            if (b > 0f || discriminant < 0f)
                return false;
            t = -b - MathF.Sqrt(discriminant);
            if (t > maxT)
                return false;
            centroid = o + d * t;
            normal = centroid - c;
            normal.Normalize();
            point = c + normal * shape.coreRadius;
        }
        else
        {
            var input = new DistanceInput
            {
                ProxyA = castProxy,
                ProxyB = shape.coreProxy,
                TransformA = new Transform(o, 0f),
                TransformB = xf,
                UseRadii = false,
            };
            if (!CoreCast(ref input, d, r, 0f, maxT, out t, out DistanceOutput output))
                return false;
            if (t == 0f)
            {
                hit = StartInside(shape, origin, direction);
                return true;
            }
            centroid = o + d * t;
            normal = output.PointA - output.PointB;
            normal.Normalize();
            point = output.PointB;
        }
        float travelled = t * PhysicsScale.UnitsPerMetre;
        hit = new RaycastHit2D
        {
            point = AetherConvert.ToUnits(point),
            centroid = AetherConvert.ToUnits(centroid),
            normal = AetherConvert.ToNumerics(normal),
            distance = travelled,
            fraction = distance > 0f ? travelled / distance : 0f,
            shape = shape,
        };
        return true;
    }

    /// <summary>
    /// Slide core A (at input.TransformA, moved by <paramref name="d"/> per unit of t) toward
    /// core B until their gap less <paramref name="radii"/> is down to <paramref name="target"/>.
    /// Conservative advancement stepped Newton-wise: the gap along a straight path is convex in
    /// t, so the tangent step never passes the first touch. t = 0 means they start closer than
    /// the target.
    /// </summary>
    static bool CoreCast(ref DistanceInput input, AVector2 d, float radii, float target, float maxT, out float t, out DistanceOutput output)
    {
        AVector2 start = input.TransformA.p;
        t = 0f;
        Distance.ComputeDistance(out output, out _, input);
        float gap = output.Distance - radii - target;
        if (gap <= 0f)
            return true;
        for (int i = 0; ; i++)
        {
            AVector2 away = output.PointA - output.PointB;
            float length = away.Length();
            if (length <= 0f)
                return true;
            float approach = -AetherConvert.Dot(d, away) / length;
            // moving along or away from the nearest feature: the gap only grows from here
            if (approach <= 1e-9f)
                return false;
            t += gap / approach;
            if (t > maxT)
                return false;
            input.TransformA.p = start + d * t;
            Distance.ComputeDistance(out output, out _, input);
            gap = output.Distance - radii - target;
            if (gap <= CastTolerance || i >= MaxCastIterations)
                return true;
        }
    }
}
