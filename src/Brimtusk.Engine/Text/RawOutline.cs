using System.Numerics;

namespace Brimtusk.Engine.Text;

/// <summary>A glyph's points as the font stores them (on and off the curve), gathered before flattening.</summary>
sealed class RawOutline
{
    Vector2[] points = new Vector2[64];
    bool[] onCurve = new bool[64];
    readonly List<int> contourEnds = new();
    public int count;

    public void Add(Vector2 p, bool on)
    {
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref onCurve, count * 2);
        }
        points[count] = p;
        onCurve[count] = on;
        count++;
    }

    public void EndContourAt(int end) => contourEnds.Add(end);

    public Vector2 PointAt(int i) => points[i];

    public void Shift(int from, Vector2 by)
    {
        for (int i = from; i < count; i++) points[i] += by;
    }

    /// <summary>Lines through the on-curve points, each quadratic arc cut into enough pieces to stay within <paramref name="tolerance"/>.</summary>
    public GlyphOutline Flatten(float tolerance)
    {
        var result = new List<Vector2>(count * 3);
        var ends = new List<int>(contourEnds.Count);
        int start = 0, kept = 0;
        foreach (int end in contourEnds)
        {
            if (end - start >= 2) FlattenContour(start, end - start, tolerance, result);
            // a contour of fewer than three points encloses nothing
            if (result.Count - kept >= 3)
            {
                ends.Add(result.Count);
                kept = result.Count;
            }
            else result.RemoveRange(kept, result.Count - kept);
            start = end;
        }
        return ends.Count == 0 ? GlyphOutline.empty : new GlyphOutline(result.ToArray(), ends.ToArray());
    }

    void FlattenContour(int start, int n, float tolerance, List<Vector2> output)
    {
        // start on a point that lies on the curve; with none, at the midpoint of the first two
        int first = -1;
        for (int i = 0; i < n; i++)
        {
            if (onCurve[start + i]) { first = i; break; }
        }
        Vector2 begin = first >= 0 ? points[start + first] : (points[start] + points[start + 1]) * 0.5f;
        int offset = first >= 0 ? first + 1 : 1;

        Vector2 current = begin;
        output.Add(current);
        Vector2? control = null;
        for (int k = 0; k < n; k++)
        {
            int i = start + (offset + k) % n;
            Vector2 p = points[i];
            if (onCurve[i])
            {
                if (control is Vector2 c) Curve(current, c, p, tolerance, output);
                else output.Add(p);
                current = p;
                control = null;
            }
            else
            {
                if (control is Vector2 c)
                {
                    Vector2 mid = (c + p) * 0.5f;
                    Curve(current, c, mid, tolerance, output);
                    current = mid;
                }
                control = p;
            }
        }
        if (control is Vector2 last) Curve(current, last, begin, tolerance, output);
        // the walk comes back to its first point: drop the repeat
        if (output.Count > 1 && output[^1] == begin) output.RemoveAt(output.Count - 1);
    }

    static void Curve(Vector2 from, Vector2 control, Vector2 to, float tolerance, List<Vector2> output)
    {
        // a quadratic strays at most |from − 2·control + to| / 4 from its chord, and n pieces cut that by n²
        float deviation = (from - 2f * control + to).Length() * 0.25f;
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / tolerance)), 1, 32);
        for (int s = 1; s <= steps; s++)
        {
            float t = s / (float)steps, u = 1f - t;
            output.Add(u * u * from + 2f * u * t * control + t * t * to);
        }
    }
}
