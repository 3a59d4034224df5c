using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The shop's accessories, in the shark's art units with the shark side on, nose toward +x. Each
/// picture's origin is the shark's eye (the accessory point): glasses sit on it, the bow tie hangs
/// at the throat 16 back and 24 below it, the moustache over the grin 14 ahead and 8 below.
/// </summary>
public static class AccessoryArt
{
    public static string ArtName(string key) => "Accessory" + key;

    /// <summary>A box <paramref name="w"/> × <paramref name="h"/> whose origin (the eye) sits at (<paramref name="x"/>, <paramref name="y"/>) from its lower left.</summary>
    // a margin round the drawing keeps outlines inside the box
    static VectorArt New(string key, float w, float h, float x, float y) =>
        new(ArtName(key), new Vector2(w + 8, h + 8), new Vector2((x + 4) / (w + 8), (y + 4) / (h + 8)));

    static readonly Color lensDark = Hex("#232A4A"), lensMid = Hex("#3E4F8A");

    public static VectorArt Sunglasses()
    {
        var art = New("Sunglasses", 72, 36, 44, 18);
        // the arm runs back over the gills toward where an ear would be
        art.Add(new VectorLayer(Curve(3.6f, new(-8, 4), new(-22, 6), new(-38, 4))) { fill = Ink });
        // the far lens peeks past the snout
        art.Outlined(Rect(20, 1, 9, 13, 4), lensDark, Ink, 2.5f);
        art.Add(new VectorLayer(Line(3.4f, new(10, 4), new(19, 4))) { fill = Ink });
        PolygonShape lens = Smooth(new(-11, 6), new(0, 8), new(12, 6), new(11, -4), new(2, -9), new(-9, -5));
        art.Outlined(lens, Paint.Linear(new Vector2(0, 8), lensMid, new Vector2(0, -9), lensDark), Ink, Outline);
        art.Fill(Poly(new(-7, 4), new(-2, 5), new(-6, -3), new(-8, -1)), White, opacity: 0.65f, clip: lens);
        art.Fill(Circle(6, -3, 1.6f), White, opacity: 0.5f);
        return art;
    }

    public static VectorArt HeartShades()
    {
        var art = New("HeartShades", 78, 40, 44, 20);
        art.Add(new VectorLayer(Curve(3.4f, new(-8, 5), new(-22, 7), new(-38, 5))) { fill = Hex("#C2185B") });
        art.Outlined(Heart(new Vector2(22, 3), 6f), Hex("#FF5C9A"), Ink, 2.5f);
        art.Add(new VectorLayer(Line(3.4f, new(10, 5), new(18, 5))) { fill = Hex("#C2185B") });
        PolygonShape lens = Heart(new Vector2(0, 0), 12f);
        art.Outlined(lens, Paint.Linear(new Vector2(0, 12), Hex("#FF7FB0"), new Vector2(0, -12), Hex("#D6266A")), Ink, Outline);
        art.Fill(Ellipse(-5, 5, 3.5f, 2f, 30f), White, opacity: 0.75f, clip: lens);
        return art;
    }

    /// <summary>A heart, its middle at <paramref name="c"/>, about 2 × <paramref name="r"/> across.</summary>
    static PolygonShape Heart(Vector2 c, float r) => Smooth(
        c + new Vector2(0, 0.45f * r), c + new Vector2(0.55f * r, 0.95f * r), c + new Vector2(r, 0.5f * r),
        c + new Vector2(0.75f * r, -0.3f * r), c + new Vector2(0, -r), c + new Vector2(-0.75f * r, -0.3f * r),
        c + new Vector2(-r, 0.5f * r), c + new Vector2(-0.55f * r, 0.95f * r));

    public static VectorArt Monocle()
    {
        var art = New("Monocle", 52, 52, 32, 24);
        // the chain swings down and back to a pocket it does not have
        art.Add(new VectorLayer(Curve(2.4f, new(-5, -9), new(-10, -18), new(-18, -24), new(-28, -22))) { fill = Gold });
        art.Add(new VectorLayer(Curve(1f, new(-5, -9), new(-10, -18), new(-18, -24), new(-28, -22))) { fill = RockDark, opacity = 0.6f });
        art.Fill(Circle(0, 0, 10), Glass, opacity: 0.35f);
        art.Fill(Ellipse(-3, 4, 4, 2.2f, 35f), White, opacity: 0.8f);
        art.Add(new VectorLayer(Circle(0, 0, 10.5f)) { strokeColor = Ink, strokeWidth = 6f });
        art.Add(new VectorLayer(Circle(0, 0, 10.5f)) { strokeColor = Sun, strokeWidth = 3f });
        art.Fill(Circle(-5, -9.5f, 2.2f), Gold);
        return art;
    }

    public static VectorArt EyePatch()
    {
        var art = New("EyePatch", 66, 50, 42, 22);
        // the strap across the head, back and up over the top
        art.Add(new VectorLayer(Curve(4.2f, new(-6, 6), new(-18, 14), new(-30, 17), new(-40, 16))) { fill = Ink });
        art.Add(new VectorLayer(Curve(2f, new(8, 5), new(16, 10), new(22, 14))) { fill = Ink });
        PolygonShape patch = Smooth(new(-9, 4), new(0, 10), new(9, 5), new(8, -6), new(0, -11), new(-8, -6));
        art.Outlined(patch, Paint.Radial(new Vector2(-2, 3), 12f, Hex("#3A3D55"), Hex("#15172A")), Ink, Outline);
        art.Fill(Ellipse(-3, 4, 3.5f, 2f, 25f), White, opacity: 0.3f, clip: patch);
        return art;
    }

    public static VectorArt BowTie()
    {
        var art = New("BowTie", 44, 48, 38, 40);
        var knot = new Vector2(-16, -24);
        PolygonShape bow = Smooth(knot + new Vector2(0, 2), knot + new Vector2(-13, 11), knot + new Vector2(-17, 2), knot + new Vector2(-14, -9),
            knot + new Vector2(0, -2), knot + new Vector2(13, -9), knot + new Vector2(17, 2), knot + new Vector2(13, 11));
        art.Outlined(bow, Paint.Linear(knot + new Vector2(0, 11), Hex("#FF5A5A"), knot + new Vector2(0, -9), Hex("#C42B3B")), Ink, Outline);
        // folds toward the knot, and a shine on each wing
        art.Add(new VectorLayer(Curve(1.6f, knot + new Vector2(-12, 5), knot + new Vector2(-6, 2), knot + new Vector2(-12, -3))) { fill = Hex("#8E1B2A"), opacity = 0.7f });
        art.Add(new VectorLayer(Curve(1.6f, knot + new Vector2(12, 5), knot + new Vector2(6, 2), knot + new Vector2(12, -3))) { fill = Hex("#8E1B2A"), opacity = 0.7f });
        art.Fill(Ellipse(knot.X - 10, knot.Y + 6, 3, 1.6f, 30f), White, opacity: 0.55f);
        art.Fill(Ellipse(knot.X + 10, knot.Y + 6, 3, 1.6f, -30f), White, opacity: 0.55f);
        art.Outlined(Rect(knot.X, knot.Y, 7, 10, 2.5f), Hex("#E03A48"), Ink, 2.5f);
        return art;
    }

    public static VectorArt Mustache()
    {
        var art = New("Mustache", 52, 30, 14, 22);
        var c = new Vector2(14, -8);
        PolygonShape stache = Smooth(c + new Vector2(0, 3), c + new Vector2(8, 4), c + new Vector2(15, 1), c + new Vector2(20, 4), c + new Vector2(18, -3),
            c + new Vector2(9, -4), c + new Vector2(0, -2), c + new Vector2(-9, -4), c + new Vector2(-18, -3), c + new Vector2(-20, 4),
            c + new Vector2(-15, 1), c + new Vector2(-8, 4));
        art.Outlined(stache, Paint.Linear(c + new Vector2(0, 4), Hex("#7A5436"), c + new Vector2(0, -4), Hex("#4A2F1E")), Ink, 2.5f);
        art.Add(new VectorLayer(Curve(1.4f, c + new Vector2(-12, 1), c + new Vector2(-6, 1.5f), c + new Vector2(-1, 0.5f))) { fill = Hex("#A77A52"), opacity = 0.8f });
        art.Add(new VectorLayer(Curve(1.4f, c + new Vector2(1, 0.5f), c + new Vector2(6, 1.5f), c + new Vector2(12, 1))) { fill = Hex("#A77A52"), opacity = 0.8f });
        return art;
    }

    public static VectorArt[] All() => [Sunglasses(), HeartShades(), Monocle(), EyePatch(), BowTie(), Mustache()];
}
