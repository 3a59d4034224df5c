using System.Numerics;

namespace Brimtusk.Engine.Text;

/// <summary>
/// A glyph's outline in font units (y up), curves already flattened: closed contours one after
/// another, <see cref="contourEnds"/> holding the index one past each contour's last point.
/// Filled by the non-zero winding rule, as TrueType draws it: outer contours run clockwise,
/// holes the other way.
/// </summary>
public sealed class GlyphOutline
{
    public static readonly GlyphOutline empty = new([], []);

    public readonly Vector2[] points;
    public readonly int[] contourEnds;
    public readonly Vector2 min, max;

    public GlyphOutline(Vector2[] points, int[] contourEnds)
    {
        this.points = points;
        this.contourEnds = contourEnds;
        if (points.Length == 0) return;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }

    public int ContourCount => contourEnds.Length;
    public bool IsEmpty => points.Length == 0;

    public ReadOnlySpan<Vector2> Contour(int index)
    {
        int start = index == 0 ? 0 : contourEnds[index - 1];
        return points.AsSpan(start, contourEnds[index] - start);
    }
}
