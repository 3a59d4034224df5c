using System.Numerics;
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Text;

/// <summary>
/// A glyph outline as a shape the rasterizer can bake: distance to the nearest edge of any
/// contour, inside by the non-zero winding rule, so holes (o, e, B) and overlapping contours
/// (composite accents) come out the way TrueType means them.
/// </summary>
public sealed class GlyphShape : VectorShape
{
    readonly Vector2[] from, to;
    readonly EdgeList edges;
    readonly Vector2 min, max;

    /// <summary>The outline mapped by p ↦ p × scale + offset.</summary>
    public GlyphShape(GlyphOutline outline, float scale, Vector2 offset)
    {
        int count = outline.points.Length;
        from = new Vector2[count];
        to = new Vector2[count];
        int e = 0;
        for (int c = 0; c < outline.ContourCount; c++)
        {
            ReadOnlySpan<Vector2> contour = outline.Contour(c);
            for (int i = 0; i < contour.Length; i++)
            {
                from[e] = contour[i] * scale + offset;
                to[e] = contour[(i + 1) % contour.Length] * scale + offset;
                e++;
            }
        }
        min = outline.min * scale + offset;
        max = outline.max * scale + offset;

        edges = new EdgeList(from, to);
    }

    public override float SignedDistance(Vector2 p) => edges.SignedDistanceNonZero(p);

    public override void AddTo(ArtRecipe recipe)
    {
        recipe.Add(from);
        recipe.Add(to);
    }

    public override Vector2 BoundsMin => min;
    public override Vector2 BoundsMax => max;
}
