/*
 * Turns plain numbers into the shape objects that the art classes paint. Angles come in as degrees
 * and are turned into radians here, so callers must not convert them first. Arc works out its own
 * points along the circle, while the other helpers pass theirs straight on to the shape types.
 */
namespace Brimtusk.Game.content.art;

/// <summary>Short forms for building art: coordinates in art units, angles in degrees.</summary>
internal static class Shapes
{
    public static EllipseShape Circle(float x, float y, float r) => new(new Vector2(x, y), r);

    public static EllipseShape Ellipse(float x, float y, float rx, float ry, float rotationDegrees = 0f) =>
        new(new Vector2(x, y), new Vector2(rx, ry), rotationDegrees * Mathf.Deg2Rad);

    public static RoundedRectShape Rect(float x, float y, float w, float h, float radius = 0f, float rotationDegrees = 0f) =>
        new(new Vector2(x, y), new Vector2(w, h), radius, rotationDegrees * Mathf.Deg2Rad);

    public static PolygonShape Poly(params ReadOnlySpan<Vector2> points) => new(points);

    public static PolygonShape Smooth(params ReadOnlySpan<Vector2> points) => PolygonShape.Smooth(points, 10);

    public static PolylineShape Line(float width, params ReadOnlySpan<Vector2> points) => new(points, width);

    public static PolylineShape Curve(float width, params ReadOnlySpan<Vector2> points) => PolylineShape.Smooth(points, width, 10);

    /// <summary>Part of a circle, counter-clockwise from one angle to the other.</summary>
    public static PolylineShape Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, float width)
    {
        // One step for each 4 degrees, but at least 4: a 26 degree arc gets 6 steps and 7 points,
        // a 10 degree one 4 steps and 5 points.
        int steps = Math.Max(4, (int)(MathF.Abs(toDegrees - fromDegrees) / 4f));
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // Without the cast the division would be a whole-number one, giving 0 for each point
            // but the last.
            float a = Mathf.Lerp(fromDegrees, toDegrees, i / (float)steps) * Mathf.Deg2Rad;
            points[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new PolylineShape(points, width);
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; a typo is a build-time mistake, so it throws.</summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out Color c) ? c : throw new ArgumentException($"not a colour: {hex}", nameof(hex));
}
