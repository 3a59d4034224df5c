using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The brawl tiers' pictures: a badge per tier (a belt tied in a knot on a water-blue disc, its rim
/// going from steel to gold up the ladder) and the main menu's Brawl button wearing that badge and
/// the belt's colour round its edge. "No Dan" is the same badge and button with an empty belt.
/// </summary>
public static class BrawlTierArt
{
    public const float BadgeSize = 160f;
    public const float ButtonWidth = 440f, ButtonHeight = 140f;

    /// <summary>How a tier looks: its belt colour, the rim of its badge, and the dan stripe of the top belts.</summary>
    public readonly record struct Look(Color belt, Color rim, bool stripe);

    /// <summary>The look of the player who has no tier yet: no belt, a plain steel rim.</summary>
    public static Look NoDan { get; } = new(Mist, Steel, false);

    public static VectorArt Badge(string name, Look look) => Badge(name, look, empty: false);

    public static VectorArt NoDanBadge(string name) => Badge(name, NoDan, empty: true);

    static VectorArt Badge(string name, Look look, bool empty)
    {
        var art = new VectorArt(name, new Vector2(BadgeSize, BadgeSize));
        float r = BadgeSize * 0.44f;
        art.Fill(Circle(0, -5, r), Ink, opacity: 0.35f, feather: 5f);
        art.Outlined(Circle(0, 0, r), Paint.Linear(new Vector2(0, r), Color.Lerp(look.rim, White, 0.45f), new Vector2(0, -r), Color.Lerp(look.rim, Ink, 0.25f)), Ink, 5f);
        float inner = r * 0.8f;
        EllipseShape disc = Circle(0, 0, inner);
        art.Outlined(disc, Paint.Radial(new Vector2(-inner * 0.25f, inner * 0.35f), inner * 1.4f, empty ? Snow : Glass, empty ? Steel : WaterMid), Ink, 3f);
        // the rim's shine, on its upper left
        art.Stroke(Arc(0, 0, (r + inner) * 0.5f, 100f, 160f, 1f), White, (r - inner) * 0.35f, opacity: 0.55f);
        if (empty) EmptyBelt(art, inner);
        else Belt(art, inner, look);
        art.Fill(Ellipse(-inner * 0.35f, inner * 0.55f, inner * 0.38f, inner * 0.16f, -25f), White, opacity: 0.3f, clip: disc);
        return art;
    }

    // the band across the disc, the knot over it and its two ends hanging down, each shaded from the top
    static void Belt(VectorArt art, float inner, Look look)
    {
        Color light = Color.Lerp(look.belt, White, 0.3f), dark = Color.Lerp(look.belt, Ink, 0.3f);
        Paint Shaded(float top, float bottom) => Paint.Linear(new Vector2(0, top), light, new Vector2(0, bottom), dark);
        float h = inner * 0.34f, y = inner * 0.16f;
        EllipseShape disc = Circle(0, 0, inner - 1.5f);

        var band = Rect(0, y, inner * 2.2f, h);
        art.Fill(band, Shaded(y + h * 0.5f, y - h * 0.5f), clip: disc);
        art.Fill(Rect(0, y + h * 0.22f, inner * 2.2f, h * 0.14f), White, opacity: 0.3f, clip: disc);
        art.Stroke(Line(1f, new Vector2(-inner, y + h * 0.5f), new Vector2(inner, y + h * 0.5f)), Ink, 3.5f, clip: disc);
        art.Stroke(Line(1f, new Vector2(-inner, y - h * 0.5f), new Vector2(inner, y - h * 0.5f)), Ink, 3.5f, clip: disc);

        Vector2[] left = Tail(new Vector2(-h * 0.2f, y - h * 0.1f), new Vector2(-inner * 0.52f, -inner * 0.66f), h * 0.86f);
        Vector2[] right = Tail(new Vector2(h * 0.2f, y - h * 0.1f), new Vector2(inner * 0.44f, -inner * 0.72f), h * 0.86f);
        foreach (Vector2[] tail in new[] { left, right })
        {
            art.Outlined(Poly(tail), Shaded(y, -inner * 0.7f), Ink, 3.5f);
            if (look.stripe) art.Fill(Poly(StripeAcross(tail, 0.62f, 0.8f)), Gold);
        }
        float k = h * 1.25f;
        art.Outlined(Rect(0, y, k, k, k * 0.28f, 8f), Shaded(y + k * 0.5f, y - k * 0.5f), Ink, 4f);
        art.Stroke(Curve(1f, new Vector2(-k * 0.32f, y + k * 0.05f), new Vector2(0, y - k * 0.08f), new Vector2(k * 0.32f, y + k * 0.1f)), Ink, 3f, opacity: 0.6f);
        art.Fill(Ellipse(-k * 0.14f, y + k * 0.26f, k * 0.22f, k * 0.09f, 8f), White, opacity: 0.4f);
    }

    /// <summary>A belt end from under the knot to its cut tip, a little wider at the tip.</summary>
    static Vector2[] Tail(Vector2 from, Vector2 to, float width)
    {
        Vector2 along = (to - from).normalized, across = new Vector2(-along.Y, along.X);
        float w0 = width * 0.42f, w1 = width * 0.55f;
        // the tip is cut square to the hang, slightly slanted so the two ends do not mirror
        return [from + across * w0, from - across * w0, to - across * w1 - along * width * 0.1f, to + across * w1 + along * width * 0.1f];
    }

    // the part of a tail between two fractions of its length
    static Vector2[] StripeAcross(Vector2[] tail, float t0, float t1)
    {
        Vector2 a0 = Mathf.Lerp(tail[0], tail[3], t0), b0 = Mathf.Lerp(tail[1], tail[2], t0);
        Vector2 a1 = Mathf.Lerp(tail[0], tail[3], t1), b1 = Mathf.Lerp(tail[1], tail[2], t1);
        Vector2 inset = (b0 - a0) * 0.08f;
        return [a0 + inset, b0 - inset, b1 - inset, a1 + inset];
    }

    // no belt yet: its outline, dashed and faint, where a belt will be tied
    static void EmptyBelt(VectorArt art, float inner)
    {
        float h = inner * 0.34f, y = inner * 0.16f;
        for (float x = -inner * 0.85f; x < inner * 0.85f; x += inner * 0.22f)
        {
            art.Fill(Line(4f, new Vector2(x, y + h * 0.5f), new Vector2(x + inner * 0.12f, y + h * 0.5f)), InkSoft, opacity: 0.45f);
            art.Fill(Line(4f, new Vector2(x, y - h * 0.5f), new Vector2(x + inner * 0.12f, y - h * 0.5f)), InkSoft, opacity: 0.45f);
        }
        float k = h * 1.25f;
        art.Stroke(Rect(0, y, k, k, k * 0.28f, 8f), InkSoft, 4f, opacity: 0.45f);
        art.Fill(Line(7f, new Vector2(-inner * 0.3f, -inner * 0.5f), new Vector2(inner * 0.3f, -inner * 0.5f)), InkSoft, opacity: 0.35f);
    }

    /// <summary>
    /// The main menu's Brawl button for a tier: a chunky brawl-purple pill edged in the belt's
    /// colour, the tier's badge breaking out of its left end, and room on the right for its label.
    /// </summary>
    public static VectorArt Button(string name, VectorArt badge, Color edge)
    {
        var art = new VectorArt(name, new Vector2(ButtonWidth, ButtonHeight));
        float w = ButtonWidth - 16f, h = ButtonHeight - 28f, r = h * 0.46f, x = 20f;
        RoundedRectShape pill = Rect(x, 2, w - 40f, h, r);
        art.Fill(Rect(x, -6, w - 40f, h, r), Hex("#2A1450"));
        art.Fill(pill, Paint.Linear(new Vector2(0, h * 0.5f), Hex("#9A62E0"), new Vector2(0, -h * 0.5f), Hex("#4B2391")));
        // the belt's colour as a band inside the edge, with ink either side so it reads on any body
        RoundedRectShape band = Rect(x, 2, w - 52f, h - 12f, r - 6f);
        art.Stroke(band, Ink, 13f);
        art.Stroke(band, edge, 8f);
        art.Fill(Rect(x + 30f, h * 0.2f + 2f, w - 150f, h * 0.2f, h * 0.1f), White, opacity: 0.3f);
        art.Stroke(pill, Ink, 5f);
        float s = ButtonHeight * 1.02f / BadgeSize;
        return art.Stamp(badge, new Vector2(-ButtonWidth * 0.5f + BadgeSize * s * 0.5f, 0f), s);
    }
}
