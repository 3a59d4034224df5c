using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// The part two shapes share. The larger of their distances is exact inside and near the edges,
/// and never more than the true distance outside, so it also serves as the skip bound.
/// </summary>
public sealed class IntersectionShape : VectorShape
{
    public readonly VectorShape a, b;

    public IntersectionShape(VectorShape a, VectorShape b)
    {
        this.a = a;
        this.b = b;
    }

    public override float SignedDistance(Vector2 p) => MathF.Max(a.SignedDistance(p), b.SignedDistance(p));

    public override void AddTo(ArtRecipe recipe)
    {
        recipe.Add(a);
        recipe.Add(b);
    }

    public override Vector2 BoundsMin => Vector2.Max(a.BoundsMin, b.BoundsMin);
    public override Vector2 BoundsMax => Vector2.Min(a.BoundsMax, b.BoundsMax);
}
