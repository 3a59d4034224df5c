using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// Our own continuous collision for fast dynamic bodies. Aether's time-of-impact pass builds two
/// new distance proxies for every contact it checks, every step, even for bodies at rest; so it
/// is off, and a body whose step is long next to its own size is swept here instead: it travels
/// only as far as the first solid non-dynamic shape in its path this step, keeping its speed.
/// </summary>
internal sealed partial class PhysicsWorld
{
    // how far into each other a swept body is allowed to arrive, so the solver sees the touch (m)
    const float SweepArrivalOverlap = 0.001f;

    readonly List<PhysicsShape> sweepCandidates = new(32);

    /// <summary>The share (0..1] of <paramref name="displacement"/> the body can travel before it touches something solid.</summary>
    internal float SweepFraction(PhysicsBody body, Vector2 displacement)
    {
        float best = 1f;
        AVector2 d = AetherConvert.ToMetres(displacement);
        for (int s = 0; s < body.shapes.Count; s++)
        {
            PhysicsShape shape = body.shapes[s];
            if (!shape.isAttached || shape.isTrigger)
                continue;
            shape.GetBounds(out Vector2 min, out Vector2 max);
            Gather(Vector2.Min(min, min + displacement), Vector2.Max(max, max + displacement), -1, false, sweepCandidates);
            Transform xf = shape.BodyTransform();
            for (int i = 0; i < sweepCandidates.Count; i++)
            {
                PhysicsShape other = sweepCandidates[i];
                // dynamic against dynamic is left to the solver, as it does for non-bullets
                if (other.body == body || other.body!.bodyType == RigidbodyType2D.Dynamic || !ShouldCollide(shape, other))
                    continue;
                if (SweepShape(shape, in xf, d, other, best, out float t) && t > 0f && t < best)
                    best = t;
            }
        }
        return best;
    }

    static bool SweepShape(PhysicsShape shape, in Transform xf, AVector2 d, PhysicsShape other, float maxT, out float t)
    {
        Transform otherXf = other.BodyTransform();
        float radii = shape.coreRadius + other.coreRadius;
        if (shape.kind == ShapeKind.Circle && other.kind == ShapeKind.Circle)
        {
            AVector2 m = PhysicsShape.Multiply(in xf, shape.coreProxyCentre) - PhysicsShape.Multiply(in otherXf, other.coreProxyCentre);
            float reach = radii - SweepArrivalOverlap;
            float a = AetherConvert.Dot(d, d);
            float b = AetherConvert.Dot(m, d);
            float c = AetherConvert.Dot(m, m) - reach * reach;
            float discriminant = b * b - a * c;
            t = 0f;
            if (c <= 0f || b >= 0f || discriminant < 0f || a <= 0f)
                return false;
            t = (-b - MathF.Sqrt(discriminant)) / a;
            return t <= maxT;
        }
        var input = new DistanceInput
        {
            ProxyA = shape.coreProxy,
            ProxyB = other.coreProxy,
            TransformA = xf,
            TransformB = otherXf,
            UseRadii = false,
        };
        // polygon cores have no radius to sink into: stop at touching, the skins then overlap
        float target = radii > 0f ? -SweepArrivalOverlap : 0f;
        return CoreCast(ref input, d, radii, target, maxT, out t, out _);
    }
}
