using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The other fish of the sea, head toward +x: a slim teal minnow and a stocky, toothy pirahna. Food too, so never red.</summary>
public static class FishKindsArt
{
    public static VectorArt Minnow()
    {
        var art = new VectorArt("Minnow", new Vector2(56f, 26f));
        Color back = Hex("#2EC4B6"), belly = Hex("#D9FFF6");
        art.Outlined(Poly(new(-14, 0), new(-26, 9), new(-23, 0), new(-26, -9)), back, Ink, 2.5f);
        PolygonShape shape = Smooth(new(24, 0), new(12, 6), new(-6, 6), new(-16, 1), new(-16, -1), new(-6, -6), new(12, -6));
        art.Fill(shape, Paint.Linear(new Vector2(0, 7), back, new Vector2(0, -7), belly));
        // the silver stripe along the flank
        art.Fill(Rect(2, 0, 34, 2.5f, 1.2f), White, opacity: 0.8f, clip: shape);
        art.Stroke(shape, Ink, 2.5f);
        art.Fill(Circle(15, 1.5f, 2.6f), Ink);
        art.Fill(Circle(15.8f, 2.3f, 0.9f), White);
        return art;
    }

    public static VectorArt Pirahna()
    {
        var art = new VectorArt("Pirahna", new Vector2(64f, 48f));
        Color back = Hex("#5B6FA8"), belly = Gold;
        art.Outlined(Poly(new(-14, 0), new(-30, 14), new(-25, 0), new(-30, -14)), Paint.Linear(new Vector2(-14, 0), back, new Vector2(-30, 0), InkSoft), Ink, 2.5f);
        art.Outlined(Smooth(new(-6, 12), new(2, 20), new(10, 12)), back, Ink, 2.5f);
        PolygonShape shape = Smooth(new(24, -2), new(18, 10), new(2, 14), new(-16, 4), new(-16, -4), new(2, -14), new(18, -10));
        art.Fill(shape, Paint.Linear(new Vector2(0, 12), back, new Vector2(0, -12), belly));
        art.Fill(Ellipse(4, 7, 10, 2.5f, -6f), White, opacity: 0.35f, clip: shape);
        art.Stroke(shape, Ink, 2.5f);
        // the underbite: a row of small teeth along the jaw
        for (int i = 0; i < 3; i++)
            art.Outlined(Poly(new(14 + 3.5f * i, -5), new(15.7f + 3.5f * i, -1.5f), new(17.4f + 3.5f * i, -5)), White, Ink, 1.2f);
        // a stern brow over the eye
        art.Fill(Line(2.2f, new(12, 7), new(19, 5)), Ink);
        art.Fill(Circle(15, 3, 3f), Ink);
        art.Fill(Circle(16, 4, 1f), White);
        return art;
    }
}
