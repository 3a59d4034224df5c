using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The helicopter in parts: the body faces +x; the rotors are separate so the game can spin
/// them about their vertical axis, which foreshortens a flat blade into a flicker that reads as
/// spinning. The shading parts are the blur discs drawn with them.
/// </summary>
public static class HelicopterArt
{
    /// <summary>Where the top rotor's hub and the tail rotor's hub sit on the body, in body units.</summary>
    public static Vector2 TopRotorMount { get; } = new(8f, 34f);
    public static Vector2 TailRotorMount { get; } = new(-76f, 14f);

    public static VectorArt Body()
    {
        var art = new VectorArt("Helicopter", new Vector2(190f, 100f));
        PolygonShape boom = Poly(new(-10, 10), new(-74, 10), new(-78, 6), new(-74, 2), new(-10, -6));
        PolygonShape fin = Smooth(new(-66, 8), new(-80, 30), new(-88, 30), new(-82, 6), new(-86, -6), new(-74, -2));
        PolygonShape cabin = Smooth(new(52, 2), new(40, 22), new(10, 30), new(-20, 22), new(-28, 2), new(-18, -18), new(20, -22), new(44, -14));
        // skids under the cabin
        art.Add(new VectorLayer(Line(4f, new(-10, -22), new(-14, -34))) { fill = Ink });
        art.Add(new VectorLayer(Line(4f, new(26, -22), new(30, -34))) { fill = Ink });
        art.Add(new VectorLayer(Curve(6f, new(-30, -34), new(40, -34), new(50, -28))) { fill = Ink });
        art.Add(new VectorLayer(Curve(2.5f, new(-28, -34), new(40, -34), new(48, -29))) { fill = Slate });
        art.Outlined(fin, Paint.Linear(new Vector2(0, 30), Sun, new Vector2(0, -6), Gold), Ink, Outline);
        art.Outlined(boom, Paint.Linear(new Vector2(0, 10), Cream, new Vector2(0, -6), Sun), Ink, Outline);
        art.Fill(Rect(-40, 4, 40, 3), Gold, clip: boom);
        // mast up to the rotor hub
        art.Outlined(Rect(TopRotorMount.X, 28, 10, 12, 2), Steel, Ink, 2.5f);
        art.Fill(cabin, Paint.Linear(new Vector2(0, 30), Sun, new Vector2(0, -22), Gold));
        art.Fill(Ellipse(0, 20, 28, 6), White, opacity: 0.45f, clip: cabin, feather: 2f);
        // the glass bubble at the front
        PolygonShape glass = Smooth(new(50, 2), new(38, 20), new(20, 24), new(18, 2), new(30, -6));
        art.Fill(glass, Paint.Linear(new Vector2(20, 24), White, new Vector2(40, -4), Glass), clip: cabin);
        art.Stroke(glass, Ink, 2.5f, clip: cabin);
        art.Fill(Ellipse(32, 14, 8, 3, -30f), White, opacity: 0.9f, clip: glass);
        art.Outlined(Rect(-4, 2, 14, 16, 3), Cream, Ink, 2.5f);
        art.Stroke(cabin, Ink, Outline);
        return art;
    }

    /// <summary>The top blades, seen edge on: long and thin, hub at the pivot.</summary>
    public static VectorArt TopRotor()
    {
        var art = new VectorArt("HelicopterTopRotor", new Vector2(186f, 22f));
        art.Outlined(Rect(0, 0, 170, 7, 3.5f), Paint.Linear(new Vector2(0, 3), Mist, new Vector2(0, -3), Slate), Ink, 2.5f);
        art.Fill(Rect(-78, 0, 12, 7, 3.5f), Coral, clip: Rect(0, 0, 170, 7, 3.5f));
        art.Fill(Rect(78, 0, 12, 7, 3.5f), Coral, clip: Rect(0, 0, 170, 7, 3.5f));
        art.Outlined(Rect(0, 0, 16, 12, 4), Steel, Ink, 2.5f);
        return art;
    }

    /// <summary>The blur of the spinning top blades.</summary>
    public static VectorArt TopRotorShading()
    {
        var art = new VectorArt("HelicopterTopRotorShading", new Vector2(200f, 30f));
        art.Fill(Ellipse(0, 0, 84, 7), Mist, opacity: 0.45f, feather: 6f);
        art.Fill(Ellipse(0, 0, 60, 3), White, opacity: 0.5f, feather: 3f);
        return art;
    }

    /// <summary>The tail rotor, two crossed blades seen face on.</summary>
    public static VectorArt TailRotor()
    {
        var art = new VectorArt("HelicopterTailRotor", new Vector2(40f, 40f));
        art.Outlined(Rect(0, 0, 36, 6, 3, 45f), Mist, Ink, 2f);
        art.Outlined(Rect(0, 0, 36, 6, 3, -45f), Mist, Ink, 2f);
        art.Outlined(Circle(0, 0, 4.5f), Coral, Ink, 2f);
        return art;
    }

    public static VectorArt TailRotorShading()
    {
        var art = new VectorArt("HelicopterTailRotorShading", new Vector2(44f, 44f));
        art.Fill(Circle(0, 0, 18), Mist, opacity: 0.4f, feather: 4f);
        return art;
    }
}
