using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Turns a screen-space polyline with a width and colour per point into filled triangles: mitred
/// joins where the turn is gentle, bevelled or rounded where it is sharp, optional round caps.
/// Owned by one renderer; its buffers grow once and are reused.
/// </summary>
internal sealed class LineStrip
{
    /// <summary>A mitre longer than this many half widths is bevelled instead: no spikes at hairpins.</summary>
    const float MiterLimit = 2f;
    // points closer than this (pixels) add nothing but unstable directions
    const float MinStep = 0.01f;
    // mitre scale of a 16° turn: below it a round join is drawn mitred
    const float GentleBend = 1.01f;

    Vector2[] points = new Vector2[16];
    float[] halves = new float[16];
    Color[] colors = new Color[16];
    Vector2[] offIn = new Vector2[16], offOut = new Vector2[16];
    DrawVertex[] vertices = new DrawVertex[96];
    // the caps' turn for up to this many cap points, the same for every strip
    const int TabledCapSteps = 8;
    static readonly float[][] capCos = CapTable(MathF.Cos), capSin = CapTable(MathF.Sin);
    int pointCount, vertexCount;

    public int PointCount => pointCount;
    public ReadOnlySpan<DrawVertex> Vertices => new(vertices, 0, vertexCount);

    public void Begin()
    {
        pointCount = 0;
        vertexCount = 0;
    }

    /// <summary>Adds a point of <paramref name="halfWidth"/> pixels each side; a point on top of the last one is skipped.</summary>
    public void Add(Vector2 position, float halfWidth, Color color)
    {
        if (pointCount > 0 && Vector2.DistanceSquared(points[pointCount - 1], position) < MinStep * MinStep) return;
        if (pointCount == points.Length)
        {
            int n = points.Length * 2;
            Array.Resize(ref points, n);
            Array.Resize(ref halves, n);
            Array.Resize(ref colors, n);
            Array.Resize(ref offIn, n);
            Array.Resize(ref offOut, n);
        }
        points[pointCount] = position;
        halves[pointCount] = Math.Max(halfWidth, 0f);
        colors[pointCount] = color;
        pointCount++;
    }

    /// <summary>Builds the triangles of the points added since <see cref="Begin"/>.</summary>
    public void Build(bool loop, int cornerVertices, int capVertices)
    {
        vertexCount = 0;
        int n = pointCount;
        if (loop && n > 2 && Vector2.DistanceSquared(points[0], points[n - 1]) < MinStep * MinStep) n = --pointCount;
        if (n < 2) return;
        loop &= n > 2;
        int segments = loop ? n : n - 1;

        // each segment's direction once: one point's way out is the next one's way in
        Vector2 dOut = Vector2.Zero;
        Vector2 firstOut = Vector2.Zero, lastIn = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            bool hasIn = loop || i > 0, hasOut = loop || i < n - 1;
            Vector2 p = points[i];
            float h = halves[i];
            Vector2 dIn = !hasIn ? Vector2.Zero : i > 0 ? dOut : Direction(points[n - 1], p);
            dOut = hasOut ? Direction(p, points[(i + 1) % n]) : Vector2.Zero;
            if (i == 0) firstOut = dOut;
            if (i == n - 1) lastIn = dIn;
            Vector2 nIn = Normal(dIn), nOut = Normal(dOut);
            if (!hasIn)
            {
                offIn[i] = offOut[i] = nOut * h;
                continue;
            }
            if (!hasOut)
            {
                offIn[i] = offOut[i] = nIn * h;
                continue;
            }
            Vector2 sum = nIn + nOut;
            float len = sum.Length();
            float scale = len > 1e-4f ? 1f / Math.Max(Vector2.Dot(sum / len, nOut), 1e-4f) : float.PositiveInfinity;
            // a gentle bend looks the same mitred or rounded, and mitred costs no extra triangles
            if (scale <= (cornerVertices <= 0 ? MiterLimit : GentleBend))
            {
                offIn[i] = offOut[i] = sum / len * (scale * h);
                continue;
            }
            offIn[i] = nIn * h;
            offOut[i] = nOut * h;
            // fill the gap on the outside of the turn
            float cross = dIn.X * dOut.Y - dIn.Y * dOut.X;
            float side = cross > 0f ? -1f : 1f;
            Fan(p, offIn[i] * side, offOut[i] * side, Math.Max(cornerVertices, 0), colors[i]);
        }

        for (int s = 0; s < segments; s++)
        {
            int a = s, b = (s + 1) % n;
            Vector2 pa = points[a], pb = points[b];
            Vector2 oa = offOut[a], ob = offIn[b];
            Color ca = colors[a], cb = colors[b];
            Triangle(pa + oa, ca, pa - oa, ca, pb + ob, cb);
            Triangle(pa - oa, ca, pb - ob, cb, pb + ob, cb);
        }

        if (!loop && capVertices > 0)
        {
            Cap(points[0], offOut[0], -firstOut * halves[0], capVertices, colors[0]);
            Cap(points[n - 1], -offIn[n - 1], lastIn * halves[n - 1], capVertices, colors[n - 1]);
        }
    }

    /// <summary>
    /// Triangles round <paramref name="center"/> from offset <paramref name="from"/> to <paramref name="to"/>, the short
    /// way: one (a bevel) without corner points, else up to corner + 1 wedges for a half turn, fewer for smaller turns.
    /// </summary>
    void Fan(Vector2 center, Vector2 from, Vector2 to, int corner, Color color)
    {
        float radius = from.Length();
        float a0 = MathF.Atan2(from.Y, from.X);
        float sweep = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
        int steps = corner <= 0 ? 1 : Math.Max(1, (int)MathF.Ceiling((corner + 1) * MathF.Abs(sweep) / MathF.PI));
        Vector2 previous = center + from;
        for (int k = 1; k <= steps; k++)
        {
            Vector2 next;
            if (k == steps) next = center + to;
            else
            {
                float a = a0 + sweep * k / steps;
                next = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
            Triangle(center, color, previous, color, next, color);
            previous = next;
        }
    }

    /// <summary>A half disc at an end: from offset <paramref name="side"/> through <paramref name="outward"/> to −side.</summary>
    void Cap(Vector2 center, Vector2 side, Vector2 outward, int steps, Color color)
    {
        Vector2 previous = center + side;
        int wedges = steps + 1;
        bool tabled = steps <= TabledCapSteps;
        for (int k = 1; k <= wedges; k++)
        {
            float a = MathF.PI * k / wedges;
            float cos = tabled ? capCos[steps][k] : MathF.Cos(a), sin = tabled ? capSin[steps][k] : MathF.Sin(a);
            Vector2 next = center + side * cos + outward * sin;
            Triangle(center, color, previous, color, next, color);
            previous = next;
        }
    }

    static float[][] CapTable(Func<float, float> f)
    {
        var table = new float[TabledCapSteps + 1][];
        for (int steps = 0; steps <= TabledCapSteps; steps++)
        {
            int wedges = steps + 1;
            table[steps] = new float[wedges + 1];
            for (int k = 1; k <= wedges; k++) table[steps][k] = f(MathF.PI * k / wedges);
        }
        return table;
    }

    void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        if (vertexCount + 3 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount++] = new DrawVertex(a, ca);
        vertices[vertexCount++] = new DrawVertex(b, cb);
        vertices[vertexCount++] = new DrawVertex(c, cc);
    }

    static Vector2 Direction(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector2.Zero;
    }

    static Vector2 Normal(Vector2 d) => new(-d.Y, d.X);
}
