using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The shark, side on, nose toward +x. Drawn in whites and greys so the shop's body colour,
/// applied as a tint, colours it and keeps the shading. The model is two pieces, the body and a
/// tail that swings on a hinge at the body's rear; the whole shark in one piece is the icon.
/// </summary>
public static class SharkArt
{
    /// <summary>Where the tail's hinge sits in the body's art: inside the narrow rear, 12 units from its tip.</summary>
    public static Vector2 TailHinge { get; } = new(-56f, 2f);

    static readonly Color top = Hex("#B9C2D0"), side = Hex("#DCE2EA");

    /// <summary>The whole shark at rest, for icons and still pictures.</summary>
    public static VectorArt Whole()
    {
        var art = new VectorArt("Shark", new Vector2(196f, 116f), new Vector2(0.5f, 0.45f));
        DrawTail(art, TailHinge);
        DrawBody(art);
        return art;
    }

    /// <summary>The model's body: the whole shark without its tail.</summary>
    public static VectorArt Body()
    {
        var art = new VectorArt("SharkBody", new Vector2(196f, 116f), new Vector2(0.5f, 0.45f));
        DrawBody(art);
        return art;
    }

    /// <summary>The model's tail, its pivot on the hinge.</summary>
    public static VectorArt Tail()
    {
        // reaches 40 back and 38 up from the hinge, and 8 forward under the body
        var art = new VectorArt("SharkTail", new Vector2(54f, 82f), new Vector2(44f / 54f, 36f / 82f));
        DrawTail(art, Vector2.Zero);
        return art;
    }

    // the root is a round stump of radius 7 about the hinge, which the body's rear covers at any swing,
    // so wherever the tail turns it comes out from under the body's outline
    static void DrawTail(VectorArt art, Vector2 hinge)
    {
        PolygonShape tail = Poly(At(hinge, 7, 0), At(hinge, 5, 5), At(hinge, 0, 6.5f), At(hinge, -6, 4.5f),
            At(hinge, -20, 16), At(hinge, -32, 38), At(hinge, -24, 6), At(hinge, -22, -2), At(hinge, -28, -28),
            At(hinge, -16, -14), At(hinge, -6, -4.5f), At(hinge, 0, -5.5f), At(hinge, 5, -4));
        art.Outlined(tail, Paint.Linear(hinge + new Vector2(-14, 28), side, hinge + new Vector2(-14, -26), top), Ink, Outline);
    }

    static Vector2 At(Vector2 hinge, float x, float y) => hinge + new Vector2(x, y);

    static void DrawBody(VectorArt art)
    {
        PolygonShape body = Smooth(
            new(84, 2), new(70, 16), new(38, 27), new(-4, 28), new(-40, 18), new(-66, 7),
            new(-68, -3), new(-40, -14), new(-2, -22), new(40, -20), new(68, -11));
        PolygonShape dorsal = Smooth(new(-16, 24), new(-6, 40), new(4, 52), new(8, 40), new(22, 25));
        PolygonShape pectoral = Smooth(new(26, -14), new(8, -30), new(-8, -42), new(-2, -26), new(6, -16));
        PolygonShape farFin = Smooth(new(40, -14), new(30, -28), new(20, -34), new(24, -20));

        // the far fin sits behind the body, a shade darker
        art.Outlined(farFin, Steel, Ink, Outline);
        art.Outlined(dorsal, Paint.Linear(new Vector2(0, 50), top, new Vector2(0, 24), side), Ink, Outline);
        art.Fill(body, Paint.Linear(new Vector2(0, 28), top, new Vector2(0, -22), side));
        // white belly and a sheen along the back, both kept inside the body
        art.Fill(Smooth(new(80, -2), new(40, -6), new(0, -6), new(-40, -4), new(-60, -12), new(0, -30), new(60, -24)),
            Snow, clip: body);
        art.Fill(Ellipse(12, 19, 44, 6, -4f), White, opacity: 0.45f, clip: body, feather: 3f);
        // gills
        for (int i = 0; i < 3; i++)
        {
            float x = 28f - i * 7f;
            art.Add(new VectorLayer(Curve(2.6f, new(x + 3, 8), new(x, 0), new(x + 2, -8))) { fill = Slate, opacity = 0.9f });
        }
        art.Stroke(body, Ink, Outline);
        art.Outlined(pectoral, Paint.Linear(new Vector2(10, -16), side, new Vector2(-6, -40), top), Ink, Outline);
        // the grin and a few teeth
        art.Add(new VectorLayer(Curve(3f, new(78, -3), new(66, -9), new(52, -8))) { fill = Ink });
        art.Fill(Poly(new(70, -7.5f), new(67, -12), new(64.5f, -8.2f)), White);
        art.Fill(Poly(new(63, -8.8f), new(60, -13), new(57.5f, -8.8f)), White);
        // eye with a glint
        art.Fill(Circle(60, 8, 6.5f), Ink);
        art.Fill(Circle(62, 10, 2.2f), White);
        art.Add(new VectorLayer(Curve(2.4f, new(54, 15), new(60, 17.5f), new(67, 15))) { fill = Ink });
    }
}
