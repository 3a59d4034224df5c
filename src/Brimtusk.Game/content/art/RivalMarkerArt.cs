using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The marker that stands at the screen's edge for a rival shark out of view: a pin pointing at the
/// shark, drawn light so it takes the shark's back-light tint, and the warning sign of a coming slam.
/// </summary>
public static class RivalMarkerArt
{
    /// <summary>
    /// A round badge with a point at the bottom; the marker turns it so the point aims at the shark.
    /// The disc is centred, so the points over it stay put as it turns; its dark window keeps them
    /// readable whatever the tint.
    /// </summary>
    public static VectorArt Arrow(float size = 120f)
    {
        var art = new VectorArt("MarkerArrow", new Vector2(size, size));
        float r = size * 0.34f, tipY = -size * 0.47f;
        PolygonShape pin = Pin(r, tipY);
        art.Fill(Circle(0, 0, r + 4f), Ink, opacity: 0.3f, feather: 6f);
        art.Outlined(pin, Paint.Radial(new Vector2(0, r * 0.3f), r * 1.6f, White, Steel), Ink, 5f);
        art.Stroke(Circle(0, 0, r * 0.86f), White, 2.5f, opacity: 0.55f);
        art.Fill(Circle(0, 0, r * 0.7f), Ink, opacity: 0.55f);
        return art;
    }

    /// <summary>"!" on a red-orange disc: this shark is about to slam.</summary>
    public static VectorArt Warning(float size = 64f)
    {
        var art = new VectorArt("MarkerWarning", new Vector2(size, size));
        float r = size * 0.42f;
        art.Fill(Circle(0, -3, r), Ink, opacity: 0.35f, feather: 3f);
        art.Outlined(Circle(0, 0, r), Paint.Linear(new Vector2(0, r), Coral, new Vector2(0, -r), Hex("#D9362B")), Ink, 4f);
        art.Fill(Ellipse(0, r * 0.5f, r * 0.58f, r * 0.22f), White, opacity: 0.3f);
        art.Outlined(Rect(0, r * 0.16f, r * 0.28f, r * 0.86f, r * 0.14f), White, Ink, 2.5f);
        art.Outlined(Circle(0, -r * 0.52f, r * 0.16f), White, Ink, 2.5f);
        return art;
    }

    // the disc and its point as one outline: round the top from one tangent to the other, then the tip
    static PolygonShape Pin(float r, float tipY)
    {
        float side = MathF.Acos(r / -tipY) * Mathf.Rad2Deg;
        float from = -90f + side, to = 270f - side;
        const int steps = 40;
        var points = new Vector2[steps + 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = Mathf.Lerp(from, to, i / (float)steps) * Mathf.Deg2Rad;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        points[^1] = new Vector2(0f, tipY);
        return new PolygonShape(points);
    }
}
