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
    // the edges again, one array per coordinate and padded to whole vectors, so a distance measures
    // several edges at once: a face's common set of glyphs is most of a first start's text
    readonly float[] startX, startY, endY, alongX, alongY;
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

        int lanes = Vector<float>.Count;
        int padded = (edges + lanes - 1) / lanes * lanes;
        startX = new float[padded];
        startY = new float[padded];
        endY = new float[padded];
        alongX = new float[padded];
        alongY = new float[padded];
        for (int i = 0; i < padded; i++)
        {
            // padding: a point edge far away, never nearest and never crossed
            Vector2 a = i < edges ? from[i] : new Vector2(1e15f), b = i < edges ? to[i] : a;
            startX[i] = a.X;
            startY[i] = a.Y;
            endY[i] = b.Y;
            Vector2 along = b - a;
            alongX[i] = along.X;
            alongY[i] = along.Y;
        }
    }

    public override float SignedDistance(Vector2 p)
    {
        var px = new Vector<float>(p.X);
        var py = new Vector<float>(p.Y);
        var best = new Vector<float>(float.MaxValue);
        Vector<int> winding = Vector<int>.Zero;
        for (int i = 0; i < startX.Length; i += Vector<float>.Count)
        {
            var ax = new Vector<float>(startX, i);
            var ay = new Vector<float>(startY, i);
            var by = new Vector<float>(endY, i);
            var ex = new Vector<float>(alongX, i);
            var ey = new Vector<float>(alongY, i);
            Vector<float> wx = px - ax, wy = py - ay;
            Vector<float> len2 = ex * ex + ey * ey;
            Vector<float> t = Vector.Min(Vector.Max((wx * ex + wy * ey) / len2, Vector<float>.Zero), Vector<float>.One);
            t = Vector.ConditionalSelect(Vector.GreaterThan(len2, Vector<float>.Zero), t, Vector<float>.Zero);
            Vector<float> dx = wx - ex * t, dy = wy - ey * t;
            best = Vector.Min(best, dx * dx + dy * dy);
            Vector<float> side = ex * wy - ey * wx;
            // an edge crossing the point's row upwards with the point on its left winds once round it, downwards with it on its right unwinds
            Vector<int> up = Vector.LessThanOrEqual(ay, py) & Vector.GreaterThan(by, py) & Vector.GreaterThan(side, Vector<float>.Zero);
            Vector<int> down = Vector.GreaterThan(ay, py) & Vector.LessThanOrEqual(by, py) & Vector.LessThan(side, Vector<float>.Zero);
            // a true comparison is all bits set: −1
            winding += down - up;
        }
        float nearest = float.MaxValue;
        int turns = 0;
        for (int k = 0; k < Vector<float>.Count; k++)
        {
            nearest = MathF.Min(nearest, best[k]);
            turns += winding[k];
        }
        float d = MathF.Sqrt(nearest);
        return turns != 0 ? -d : d;
    }

    public override void AddTo(ArtRecipe recipe)
    {
        recipe.Add(from);
        recipe.Add(to);
    }

    public override Vector2 BoundsMin => min;
    public override Vector2 BoundsMax => max;
}
