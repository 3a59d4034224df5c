using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Straight edges laid out one array per coordinate and padded to whole vectors, so a signed
/// distance measures several edges at once: outlines of many edges are most of a bake's time. Each
/// lane does the arithmetic of the edge-by-edge loop, so the distances are the same to the bit.
/// </summary>
internal sealed class EdgeList
{
    readonly float[] startX, startY, endY, alongX, alongY;

    /// <param name="from">Each edge's start.</param>
    /// <param name="to">Each edge's end.</param>
    public EdgeList(ReadOnlySpan<Vector2> from, ReadOnlySpan<Vector2> to)
    {
        int lanes = Vector<float>.Count;
        int padded = (from.Length + lanes - 1) / lanes * lanes;
        startX = new float[padded];
        startY = new float[padded];
        endY = new float[padded];
        alongX = new float[padded];
        alongY = new float[padded];
        for (int i = 0; i < padded; i++)
        {
            // padding: a point edge far away, never nearest and never crossed
            Vector2 a = i < from.Length ? from[i] : new Vector2(1e15f), b = i < from.Length ? to[i] : a;
            startX[i] = a.X;
            startY[i] = a.Y;
            endY[i] = b.Y;
            Vector2 along = b - a;
            alongX[i] = along.X;
            alongY[i] = along.Y;
        }
    }

    /// <summary>The distance to the nearest edge.</summary>
    public float Distance(Vector2 p)
    {
        var px = new Vector<float>(p.X);
        var py = new Vector<float>(p.Y);
        var best = new Vector<float>(float.MaxValue);
        for (int i = 0; i < startX.Length; i += Vector<float>.Count) Nearest(i, px, py, ref best, out _, out _, out _, out _);
        return Signed(best, inside: false);
    }

    /// <summary>The distance to the nearest edge, negative inside by the non-zero winding rule.</summary>
    public float SignedDistanceNonZero(Vector2 p)
    {
        var px = new Vector<float>(p.X);
        var py = new Vector<float>(p.Y);
        var best = new Vector<float>(float.MaxValue);
        Vector<int> winding = Vector<int>.Zero;
        for (int i = 0; i < startX.Length; i += Vector<float>.Count)
        {
            Nearest(i, px, py, ref best, out Vector<float> wx, out Vector<float> wy, out Vector<float> ex, out Vector<float> ey);
            var ay = new Vector<float>(startY, i);
            var by = new Vector<float>(endY, i);
            Vector<float> side = ex * wy - ey * wx;
            // crossing the point's row upwards with the point on its left winds once round it, downwards with it on its right unwinds
            Vector<int> up = Vector.LessThanOrEqual(ay, py) & Vector.GreaterThan(by, py) & Vector.GreaterThan(side, Vector<float>.Zero);
            Vector<int> down = Vector.GreaterThan(ay, py) & Vector.LessThanOrEqual(by, py) & Vector.LessThan(side, Vector<float>.Zero);
            // a true comparison is all bits set: −1
            winding += down - up;
        }
        return Signed(best, Vector.Sum(winding) != 0);
    }

    /// <summary>The distance to the nearest edge, negative inside by the even-odd rule.</summary>
    public float SignedDistanceEvenOdd(Vector2 p)
    {
        var px = new Vector<float>(p.X);
        var py = new Vector<float>(p.Y);
        var best = new Vector<float>(float.MaxValue);
        Vector<int> crossings = Vector<int>.Zero;
        for (int i = 0; i < startX.Length; i += Vector<float>.Count)
        {
            Nearest(i, px, py, ref best, out _, out _, out Vector<float> ex, out Vector<float> ey);
            var ax = new Vector<float>(startX, i);
            var ay = new Vector<float>(startY, i);
            var by = new Vector<float>(endY, i);
            // the edges that cross the point's row to its right; a level edge crosses nothing
            Vector<int> spans = ~Vector.Equals(Vector.GreaterThan(ay, py), Vector.GreaterThan(by, py));
            Vector<int> right = Vector.LessThan(px, ax + (py - ay) * ex / ey);
            crossings -= spans & right;
        }
        return Signed(best, (Vector.Sum(crossings) & 1) != 0);
    }

    void Nearest(int i, Vector<float> px, Vector<float> py, ref Vector<float> best,
        out Vector<float> wx, out Vector<float> wy, out Vector<float> ex, out Vector<float> ey)
    {
        ex = new Vector<float>(alongX, i);
        ey = new Vector<float>(alongY, i);
        wx = px - new Vector<float>(startX, i);
        wy = py - new Vector<float>(startY, i);
        Vector<float> len2 = ex * ex + ey * ey;
        Vector<float> t = Vector.Min(Vector.Max((wx * ex + wy * ey) / len2, Vector<float>.Zero), Vector<float>.One);
        t = Vector.ConditionalSelect(Vector.GreaterThan(len2, Vector<float>.Zero), t, Vector<float>.Zero);
        Vector<float> dx = wx - ex * t, dy = wy - ey * t;
        best = Vector.Min(best, dx * dx + dy * dy);
    }

    static float Signed(Vector<float> best, bool inside)
    {
        float nearest = float.MaxValue;
        for (int k = 0; k < Vector<float>.Count; k++) nearest = MathF.Min(nearest, best[k]);
        float d = MathF.Sqrt(nearest);
        return inside ? -d : d;
    }
}
