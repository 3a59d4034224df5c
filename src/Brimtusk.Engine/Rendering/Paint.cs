using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// How a layer is coloured: one flat colour, or a gradient between two colours. Points are in the
/// art's own units (origin at the pivot, y up). Colours are straight (not premultiplied).
/// </summary>
public readonly struct Paint
{
    public readonly PaintKind kind;
    public readonly Color from, to;
    /// <summary>Linear: the points where <see cref="from"/> and <see cref="to"/> sit. Radial: centre and (radius, 0).</summary>
    public readonly Vector2 start, end;

    Paint(PaintKind kind, Color from, Color to, Vector2 start, Vector2 end)
    {
        this.kind = kind;
        this.from = from;
        this.to = to;
        this.start = start;
        this.end = end;
    }

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, Vector2.Zero, Vector2.Zero);

    /// <summary><paramref name="a"/> at <paramref name="startPoint"/>, <paramref name="b"/> at <paramref name="endPoint"/>, clamped beyond.</summary>
    public static Paint Linear(Vector2 startPoint, Color a, Vector2 endPoint, Color b) =>
        new(PaintKind.Linear, a, b, startPoint, endPoint);

    /// <summary><paramref name="inner"/> at the centre, <paramref name="outer"/> at the radius and beyond.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new(PaintKind.Radial, inner, outer, center, new Vector2(radius, 0f));

    public static implicit operator Paint(Color color) => Solid(color);

    public Color At(Vector2 p)
    {
        switch (kind)
        {
            case PaintKind.Linear:
                {
                    Vector2 d = end - start;
                    float len2 = d.LengthSquared();
                    float t = len2 > 0f ? Vector2.Dot(p - start, d) / len2 : 0f;
                    return Color.Lerp(from, to, t);
                }
            case PaintKind.Radial:
                {
                    float r = end.X;
                    float t = r > 0f ? (p - start).Length() / r : 1f;
                    return Color.Lerp(from, to, t);
                }
            default:
                return from;
        }
    }
}
