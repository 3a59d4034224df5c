using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>A circle or an ellipse, optionally turned by <see cref="rotation"/> radians.</summary>
public sealed class EllipseShape : VectorShape
{
    public readonly Vector2 center;
    public readonly Vector2 radii;
    public readonly float rotation;
    readonly float cos, sin;

    public EllipseShape(Vector2 center, Vector2 radii, float rotation = 0f)
    {
        if (radii.X <= 0f || radii.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(radii), "an ellipse needs both radii above zero");
        this.center = center;
        this.radii = radii;
        this.rotation = rotation;
        cos = MathF.Cos(rotation);
        sin = MathF.Sin(rotation);
    }

    public EllipseShape(Vector2 center, float radius) : this(center, new Vector2(radius, radius)) { }

    public override float SignedDistance(Vector2 p)
    {
        Vector2 d = p - center;
        var q = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        if (radii.X == radii.Y) return q.Length() - radii.X;
        // first-order distance to an ellipse: exact on the edge, which is where coverage is decided
        float k0 = (q / radii).Length();
        float k1 = (q / (radii * radii)).Length();
        if (k1 < 1e-12f) return -MathF.Min(radii.X, radii.Y);
        return k0 * (k0 - 1f) / k1;
    }

    public override float DistanceBound(Vector2 p, float signedDistance)
    {
        if (radii.X == radii.Y) return signedDistance;
        // the ellipse scaled through p lies at least (k − 1) × the short radius from this one
        Vector2 d = p - center;
        var q = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        return ((q / radii).Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    public override void AddTo(ArtRecipe recipe)
    {
        recipe.Add(center);
        recipe.Add(radii);
        recipe.Add(rotation);
    }

    public override Vector2 BoundsMin => center - new Vector2(MathF.Max(radii.X, radii.Y));
    public override Vector2 BoundsMax => center + new Vector2(MathF.Max(radii.X, radii.Y));
}
