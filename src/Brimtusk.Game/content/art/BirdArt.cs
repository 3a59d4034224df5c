using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// A gull, head toward +x. The wings are separate and rise from their root at the pivot, so a
/// turn about x foreshortens them the way a flap looks from the side.
/// </summary>
public static class BirdArt
{
    /// <summary>Where the wing roots sit on the body.</summary>
    public static Vector2 WingMount { get; } = new(-2f, 6f);

    public static VectorArt Body()
    {
        var art = new VectorArt("Bird", new Vector2(100f, 56f));
        PolygonShape tail = Poly(new(-24, 4), new(-42, 10), new(-40, -2), new(-44, -8), new(-24, -4));
        art.Outlined(tail, Paint.Linear(new Vector2(-24, 0), Mist, new Vector2(-44, 0), Slate), Ink, Outline);
        PolygonShape body = Smooth(new(22, 4), new(6, 12), new(-16, 10), new(-30, 2), new(-16, -10), new(10, -10));
        art.Fill(body, Paint.Linear(new Vector2(0, 12), White, new Vector2(0, -10), Mist));
        art.Fill(Ellipse(-2, -8, 22, 6), White, clip: body);
        art.Stroke(body, Ink, Outline);
        art.Outlined(Circle(24, 10, 11), Paint.Radial(new Vector2(20, 15), 14f, White, Snow), Ink, Outline);
        // beak with a darker lower half
        PolygonShape beak = Poly(new(32, 12), new(46, 7), new(32, 4));
        art.Outlined(beak, Sun, Ink, 2.5f);
        art.Fill(Poly(new(32, 7.5f), new(46, 7), new(32, 4)), Gold, clip: beak);
        art.Fill(Circle(27, 13, 2.8f), Ink);
        art.Fill(Circle(27.8f, 14, 0.9f), White);
        // feet tucked under
        art.Add(new VectorLayer(Line(2.5f, new(-2, -10), new(-8, -16))) { fill = Gold });
        return art;
    }

    /// <summary>A wing rising from its root; <paramref name="far"/> is the one behind the body, shaded darker.</summary>
    public static VectorArt Wing(bool far)
    {
        var art = new VectorArt(far ? "BirdWingFar" : "BirdWingNear", new Vector2(64f, 56f), new Vector2(0.5f, 0.1f));
        Color root = far ? Mist : White, tip = far ? Slate : Steel;
        PolygonShape wing = Smooth(new(14, 0), new(10, 16), new(-2, 32), new(-20, 40), new(-10, 22), new(-12, 0));
        art.Fill(wing, Paint.Linear(new Vector2(0, 0), root, new Vector2(-16, 40), root));
        art.Fill(Poly(new(-30, 44), new(4, 24), new(20, 44)), tip, clip: wing);
        art.Stroke(wing, Ink, Outline);
        return art;
    }
}
