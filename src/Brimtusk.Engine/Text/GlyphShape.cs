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
    readonly Vector2 min, max;

    /// <summary>The outline mapped by p ↦ p × scale + offset.</summary>
    public GlyphShape(GlyphOutline outline, float scale, Vector2 offset)
    {
        int edges = outline.points.Length;
        from = new Vector2[edges];
        to = new Vector2[edges];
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
    }

    public override float SignedDistance(Vector2 p)
    {
        float best = float.MaxValue;
        int winding = 0;
        for (int i = 0; i < from.Length; i++)
        {
            Vector2 a = from[i], b = to[i];
            Vector2 e = b - a, w = p - a;
            float len2 = e.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f) : 0f;
            float d2 = (w - e * t).LengthSquared();
            if (d2 < best) best = d2;
            float side = e.X * w.Y - e.Y * w.X;
            if (a.Y <= p.Y) { if (b.Y > p.Y && side > 0f) winding++; }
            else if (b.Y <= p.Y && side < 0f) winding--;
        }
        float d = MathF.Sqrt(best);
        return winding != 0 ? -d : d;
    }

    public override void AddTo(ArtRecipe recipe)
    {
        recipe.Add(from);
        recipe.Add(to);
    }

    public override Vector2 BoundsMin => min;
    public override Vector2 BoundsMax => max;
}
