/*
 * Answers each distance query by mapping the point into the inner shape's space, asking the inner
 * shape, and scaling the length back.
 */
using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>Another shape moved and scaled evenly: an even scale keeps a signed distance exact, times the scale.</summary>
public sealed class ScaledShape : VectorShape
{
    public readonly VectorShape inner;
    public readonly Vector2 offset;
    public readonly float scale;

    public ScaledShape(VectorShape inner, Vector2 offset, float scale)
    {
        if (scale <= 0f) throw new ArgumentOutOfRangeException(nameof(scale), "a shape is scaled by a positive factor");
        this.inner = inner;
        this.offset = offset;
        this.scale = scale;
    }

    /// <summary>
    /// With offset (10, 0) and scale 2, point (14, 0) asks inner at (2, 0); an answer of 1 becomes
    /// 2.
    /// </summary>
    public override float SignedDistance(Vector2 p) => inner.SignedDistance((p - offset) / scale) * scale;

    /// <summary>
    /// The distance passed in is in outer units, so it is divided by the scale too.
    /// </summary>
    public override float DistanceBound(Vector2 p, float signedDistance) =>
        inner.DistanceBound((p - offset) / scale, signedDistance / scale) * scale;

    public override void AddTo(ArtRecipe recipe)
    {
        recipe.Add(inner);
        recipe.Add(offset);
        recipe.Add(scale);
    }

    public override Vector2 BoundsMin => offset + inner.BoundsMin * scale;
    public override Vector2 BoundsMax => offset + inner.BoundsMax * scale;
}
