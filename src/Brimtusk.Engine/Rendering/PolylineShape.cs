/*
 * Draws a thick line as the set of places within half its width of a chain of segments. The
 * constructor copies the points, widens their bounds by that half width and builds the segments,
 * all fixed from then on. Smooth samples a curve into points first, then goes through the same
 * constructor.
 */
using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>An open line of a given thickness with round ends and joins: wave crests, rotor blades, whiskers.</summary>
public sealed class PolylineShape : VectorShape
{
    readonly Vector2[] points;
    readonly EdgeList segments;
    readonly float halfWidth;
    readonly Vector2 min, max;

    public PolylineShape(ReadOnlySpan<Vector2> points, float width)
    {
        if (points.Length < 2) throw new ArgumentException("a line needs at least two points", nameof(points));
        if (width <= 0f) throw new ArgumentOutOfRangeException(nameof(width), "a line needs a width above zero");
        this.points = points.ToArray();
        halfWidth = width * 0.5f;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (Vector2 p in this.points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // The line reaches half its width beyond its points, round ends included, so the bounds
        // must grow by as much.
        min -= new Vector2(halfWidth);
        max += new Vector2(halfWidth);
        // Two views of one array, offset by one, pair each point with the next: three points give
        // two segments and nothing joins last to first.
        segments = new EdgeList(this.points.AsSpan(0, this.points.Length - 1), this.points.AsSpan(1));
    }

    /// <summary>A smooth open curve through <paramref name="controlPoints"/> (Catmull-Rom, end points repeated).</summary>
    public static PolylineShape Smooth(ReadOnlySpan<Vector2> controlPoints, float width, int stepsPerSpan = 8)
    {
        int n = controlPoints.Length;
        if (n < 2) throw new ArgumentException("a line needs at least two points", nameof(controlPoints));
        var result = new Vector2[(n - 1) * stepsPerSpan + 1];
        for (int i = 0; i < n - 1; i++)
        {
            // Clamped rather than wrapped, since the line is open.
            Vector2 p0 = controlPoints[Math.Max(i - 1, 0)], p1 = controlPoints[i];
            Vector2 p2 = controlPoints[i + 1], p3 = controlPoints[Math.Min(i + 2, n - 1)];
            for (int s = 0; s < stepsPerSpan; s++)
                result[i * stepsPerSpan + s] = PolygonShape.CatmullRom(p0, p1, p2, p3, s / (float)stepsPerSpan);
        }
        // The loop stops one step short of the end, so the last point is set here: 3 control
        // points at 8 steps make 17.
        result[^1] = controlPoints[n - 1];
        return new PolylineShape(result, width);
    }

    /// <summary>
    /// With a width of 4, a point 3 from the nearest segment gives 1 (outside), and one on it gives
    /// -2.
    /// </summary>
    public override float SignedDistance(Vector2 p) => segments.Distance(p) - halfWidth;

    public override void AddTo(ArtRecipe recipe)
    {
        recipe.Add(points);
        recipe.Add(halfWidth);
    }

    public override Vector2 BoundsMin => min;
    public override Vector2 BoundsMax => max;
}
