using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// A closed region in art units (origin at the pivot, y up), described by its signed distance:
/// negative inside, zero on the edge, positive outside. The rasterizer turns that distance into
/// coverage, which anti-aliases edges and gives outlines of any width for free.
/// </summary>
public abstract class VectorShape
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge (exact near the edge at least).</summary>
    public abstract float SignedDistance(Vector2 p);

    /// <summary>
    /// A signed value no larger in size than the true distance to the edge, changing no faster
    /// than the point moves, with the sign of <paramref name="signedDistance"/>. The rasterizer
    /// uses it to skip pixels that are certainly deep inside or far outside. Exact distances
    /// (the default) are their own bound.
    /// </summary>
    public virtual float DistanceBound(Vector2 p, float signedDistance) => signedDistance;

    /// <summary>Adds the parameters that decide the shape to a picture's recipe (see <see cref="ArtRecipe"/>).</summary>
    public abstract void AddTo(ArtRecipe recipe);

    /// <summary>Lower-left corner of a box that holds the whole shape.</summary>
    public abstract Vector2 BoundsMin { get; }

    /// <summary>Upper-right corner of a box that holds the whole shape.</summary>
    public abstract Vector2 BoundsMax { get; }
}
