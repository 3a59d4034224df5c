/*
 * Measures signed distance to the rectangle, negative inside, by turning the point into its own
 * axes with a cosine and sine worked out once.
 */
using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>A rectangle with rounded corners (radius 0 for sharp ones), optionally turned.</summary>
public sealed class RoundedRectShape : VectorShape
{
    public readonly Vector2 center;
    public readonly Vector2 size;
    public readonly float cornerRadius;
    public readonly float rotation;
    readonly float cos, sin;

    public RoundedRectShape(Vector2 center, Vector2 size, float cornerRadius = 0f, float rotation = 0f)
    {
        if (size.X <= 0f || size.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(size), "a rectangle needs a width and a height above zero");
        this.center = center;
        this.size = size;
        // At most half the shorter side, so the half-size e in SignedDistance can't go negative.
        this.cornerRadius = MathF.Min(MathF.Max(cornerRadius, 0f), MathF.Min(size.X, size.Y) * 0.5f);
        this.rotation = rotation;
        cos = MathF.Cos(rotation);
        sin = MathF.Sin(rotation);
    }

    public override float SignedDistance(Vector2 p)
    {
        Vector2 d = p - center;
        var q = new Vector2(MathF.Abs(d.X * cos + d.Y * sin), MathF.Abs(-d.X * sin + d.Y * cos));
        // A box shrunk by the radius: size (4, 2), radius 0.5 and a point 3 right of centre,
        // unturned, give o = (1.5, -0.5) and 1.5 + 0 - 0.5 = 1.
        Vector2 e = size * 0.5f - new Vector2(cornerRadius);
        Vector2 o = q - e;
        float outside = Vector2.Max(o, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(o.X, o.Y), 0f);
        return outside + inside - cornerRadius;
    }

    public override void AddTo(ArtRecipe recipe)
    {
        recipe.Add(center);
        recipe.Add(size);
        recipe.Add(cornerRadius);
        recipe.Add(rotation);
    }

    /// <summary>
    /// Half the diagonal each way holds the rectangle at any rotation, if loosely.
    /// </summary>
    public override Vector2 BoundsMin => center - new Vector2(size.Length() * 0.5f);
    public override Vector2 BoundsMax => center + new Vector2(size.Length() * 0.5f);
}
