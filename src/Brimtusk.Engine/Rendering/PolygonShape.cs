/*
 * Turns a list of corners into a closed shape that answers signed-distance and bounds queries. The
 * constructor does the groundwork once: it copies the points, takes their bounds and builds the
 * edges, and nothing changes afterwards. Smooth and Star only compute corner positions and hand
 * them to that constructor, which also rejects results of fewer than three points.
 */
using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>A closed polygon (either winding; self-overlaps fill even-odd).</summary>
public sealed class PolygonShape : VectorShape
{
    readonly Vector2[] points;
    readonly EdgeList edges;
    readonly Vector2 min, max;

    public PolygonShape(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        // Copied, so a caller reusing its buffer cannot put the points out of step with the bounds
        // and edges derived here.
        this.points = points.ToArray();
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (Vector2 p in this.points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // edge i runs from the point before it
        var from = new Vector2[this.points.Length];
        // At index 0 the modulo wraps to the last point: with four points, edge 0 runs from point
        // 3 to point 0 and closes the outline.
        for (int i = 0; i < from.Length; i++) from[i] = this.points[(i + from.Length - 1) % from.Length];
        edges = new EdgeList(from, this.points);
    }

    public ReadOnlySpan<Vector2> Points => points;

    /// <summary>
    /// A smooth closed outline through <paramref name="controlPoints"/> (Catmull-Rom), with
    /// <paramref name="stepsPerSpan"/> points between each pair: organic shapes from a handful of points.
    /// </summary>
    public static PolygonShape Smooth(ReadOnlySpan<Vector2> controlPoints, int stepsPerSpan = 8)
    {
        int n = controlPoints.Length;
        if (n < 3) throw new ArgumentException("a smooth outline needs at least three points", nameof(controlPoints));
        var result = new Vector2[n * stepsPerSpan];
        for (int i = 0; i < n; i++)
        {
            // Neighbours wrap round the ends, so the curve passes through the first control point
            // as smoothly as the others. Each span starts on p1 and stops one step short of p2,
            // which the next span writes.
            Vector2 p0 = controlPoints[(i - 1 + n) % n], p1 = controlPoints[i];
            Vector2 p2 = controlPoints[(i + 1) % n], p3 = controlPoints[(i + 2) % n];
            for (int s = 0; s < stepsPerSpan; s++)
                result[i * stepsPerSpan + s] = CatmullRom(p0, p1, p2, p3, s / (float)stepsPerSpan);
        }
        return new PolygonShape(result);
    }

    /// <summary>A regular or star polygon: <paramref name="count"/> corners alternating between two radii.</summary>
    public static PolygonShape Star(Vector2 center, int count, float outerRadius, float innerRadius, float rotation = 0f)
    {
        var result = new Vector2[count * 2];
        for (int i = 0; i < result.Length; i++)
        {
            // Starts a quarter turn from the X axis; a count of 5 gives 10 points, 36 degrees
            // apart, outer radius on even indices.
            float a = rotation + MathF.PI * 0.5f + i * MathF.PI / count;
            float r = (i & 1) == 0 ? outerRadius : innerRadius;
            result[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new PolygonShape(result);
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1; p0 and p3 only bend the path between.
    /// </summary>
    internal static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    public override float SignedDistance(Vector2 p) => edges.SignedDistanceEvenOdd(p);

    /// <summary>
    /// Bounds and edges follow from the points, so these alone describe the shape.
    /// </summary>
    public override void AddTo(ArtRecipe recipe) => recipe.Add(points);

    public override Vector2 BoundsMin => min;
    public override Vector2 BoundsMax => max;
}
