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

    /// <summary>Lower-left corner of a box that holds the whole shape.</summary>
    public abstract Vector2 BoundsMin { get; }

    /// <summary>Upper-right corner of a box that holds the whole shape.</summary>
    public abstract Vector2 BoundsMax { get; }
}
