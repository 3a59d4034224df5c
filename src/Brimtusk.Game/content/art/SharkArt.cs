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
        DrawBody(art, 0f, jawsOpen: false);
        return art;
    }

    /// <summary>The model's body: the whole shark without its tail.</summary>
    public static VectorArt Body()
    {
        var art = new VectorArt("SharkBody", new Vector2(196f, 116f), new Vector2(0.5f, 0.45f));
        DrawBody(art, 0f, jawsOpen: false);
        return art;
    }

    /// <summary>The body with its jaws wide open, for the bite.</summary>
    public static VectorArt BodyBite()
    {
        var art = new VectorArt("SharkBodyBite", new Vector2(196f, 116f), new Vector2(0.5f, 0.45f));
        DrawBody(art, 0f, jawsOpen: true);
        return art;
    }

    /// <summary>The body curled for the slam's dive.</summary>
    public static VectorArt BodySlam()
    {
        var art = new VectorArt("SharkBodySlam", new Vector2(196f, 116f), new Vector2(0.5f, 0.45f));
        DrawBody(art, SlamCurl, jawsOpen: false);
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

    static void DrawBody(VectorArt art, float curl, bool jawsOpen)
    {
        Vector2 B(float x, float y) => Bend(x, y, curl);
        PolygonShape body = Smooth(
            B(84, 2), B(70, 16), B(38, 27), B(-4, 28), B(-40, 18), B(-66, 7),
            B(-68, -3), B(-40, -14), B(-2, -22), B(40, -20), B(68, -11));
        PolygonShape dorsal = Smooth(B(-16, 24), B(-6, 40), B(4, 52), B(8, 40), B(22, 25));
        PolygonShape pectoral = Smooth(B(26, -14), B(8, -30), B(-8, -42), B(-2, -26), B(6, -16));
        PolygonShape farFin = Smooth(B(40, -14), B(30, -28), B(20, -34), B(24, -20));

        // the far fin sits behind the body, a shade darker
        art.Outlined(farFin, Steel, Ink, Outline);
        art.Outlined(dorsal, Paint.Linear(B(0, 50), top, B(0, 24), side), Ink, Outline);
        art.Fill(body, Paint.Linear(B(0, 28), top, B(0, -22), side));
        // white belly and a sheen along the back, both kept inside the body
        art.Fill(Smooth(B(80, -2), B(40, -6), B(0, -6), B(-40, -4), B(-60, -12), B(0, -30), B(60, -24)),
            Snow, clip: body);
        art.Fill(Ellipse(12, Bend(12, 19, curl).Y, 44, 6, -4f), White, opacity: 0.45f, clip: body, feather: 3f);
        // gills
        for (int i = 0; i < 3; i++)
        {
            float x = 28f - i * 7f;
            art.Add(new VectorLayer(Curve(2.6f, new(x + 3, 8), new(x, 0), new(x + 2, -8))) { fill = Slate, opacity = 0.9f });
        }
        art.Stroke(body, Ink, Outline);
        art.Outlined(pectoral, Paint.Linear(B(10, -16), side, B(-6, -40), top), Ink, Outline);
        if (jawsOpen) DrawOpenJaws(art);
        else
        {
            // the grin and a few teeth
            art.Add(new VectorLayer(Curve(3f, B(78, -3), B(66, -9), B(52, -8))) { fill = Ink });
            art.Fill(Poly(B(70, -7.5f), B(67, -12), B(64.5f, -8.2f)), White);
            art.Fill(Poly(B(63, -8.8f), B(60, -13), B(57.5f, -8.8f)), White);
        }
        // eye with a glint
        Vector2 eye = B(60, 8);
        art.Fill(Circle(eye.X, eye.Y, 6.5f), Ink);
        art.Fill(Circle(eye.X + 2, eye.Y + 2, 2.2f), White);
        art.Add(new VectorLayer(Curve(2.4f, B(54, 15), B(60, 17.5f), B(67, 15))) { fill = Ink });
    }

    // the lower jaw dropped below the snout, a dark mouth between, teeth along both jaws
    static void DrawOpenJaws(VectorArt art)
    {
        PolygonShape jaw = Smooth(new(50, -14), new(70, -22), new(88, -30), new(84, -36), new(62, -32), new(44, -22));
        art.Outlined(jaw, Paint.Linear(new Vector2(60, -18), side, new Vector2(60, -36), Snow), Ink, Outline);
        PolygonShape mouth = Poly(new(92, 0), new(74, -2), new(52, -9), new(66, -20), new(88, -27));
        art.Outlined(mouth, Paint.Linear(new Vector2(56, -8), Hex("#5B1524"), new Vector2(88, -20), Hex("#B2354A")), Ink, 3f);
        for (int i = 0; i < 4; i++)
        {
            float x = 84f - i * 8f;
            art.Fill(Poly(new(x, -1.5f + i * 1.6f), new(x - 3f, -8f + i * 1.4f), new(x - 6f, -2.2f + i * 1.6f)), White);
            art.Fill(Poly(new(x + 1f, -25f + i * 3f), new(x - 2f, -18f + i * 2.6f), new(x - 5f, -24f + i * 3f)), White);
        }
    }

    /// <summary>A point of the body bent by <paramref name="curl"/>: nose and tail drop, the back arches, as a shark curls for a dive.</summary>
    static Vector2 Bend(float x, float y, float curl) => new(x, y - curl * x * x / 7000f);

    /// <summary>Where the tail's hinge sits on a body bent by <paramref name="curl"/>.</summary>
    public static Vector2 TailHingeCurled(float curl) => Bend(TailHinge.X, TailHinge.Y, curl);

    /// <summary>How far the slam pose curls: its nose 20 units down.</summary>
    public const float SlamCurl = 20f;
}
