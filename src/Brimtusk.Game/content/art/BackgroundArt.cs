/*
 * Draws the shop's background pictures as layered vector art, each layer painted over the ones
 * added before it. A square backdrop starts in Begin, which gives one page already filled with sky
 * and an empty page of the same size for scenery. The drawing method adds stars, clouds and the
 * like to the scenery page from back to front, then stamps that page onto the sky at the Reach
 * scale and returns the sky page. RedClouds goes its own way, with a smaller page and a
 * see-through wash in place of a sky. All gathers the finished pictures for ArtCatalog, which
 * turns them into sprites.
 */
using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The shop's backgrounds: squares that their templates scale up behind the world like the sky.
/// A 16:9 view sees about ±310 × ±175 of a square's middle, a 2.4:1 one ±415 × ±175; the rest is
/// there for a turning or a wider view. Soft and darker at the edges so the planet and the sharks
/// stay the brightest things on screen; outlines in a deeper shade of the sky, never ink.
/// </summary>
public static class BackgroundArt
{
    /// <summary>
    /// Both width and height of a square. Shapes are placed from its middle, so coordinates run
    /// from -450 to 450 on each axis.
    /// </summary>
    public const float Side = 900f;
    const float Half = Side * 0.5f;

    /// <summary>
    /// The name the sprite is registered by: "Aurora" gives "BackgroundAurora", which ArtCatalog
    /// files as "Art/BackgroundAurora".
    /// </summary>
    public static string ArtName(string key) => "Background" + key;

    static VectorArt New(string key) => new(ArtName(key), new Vector2(Side, Side));

    /// <summary>
    /// The scenery is drawn over the whole square, then shrunk by this into its middle, where a
    /// view looks; the sky's colour alone goes out to the edges.
    /// </summary>
    const float Reach = 0.62f;

    /// <summary>
    /// A working page as large as the backdrop. Its layers end up in the backdrop through Stamp,
    /// and the page itself is not returned by All, so it gets no sprite of its own.
    /// </summary>
    static VectorArt Content(string name) => new(name + "Scenery", new Vector2(Side, Side));

    /// <summary>A backdrop's sky filled with <paramref name="sky"/>, and the empty page its scenery is drawn on before it is stamped into the middle.</summary>
    static (VectorArt back, VectorArt scenery) Begin(string key, Paint sky)
    {
        // Both pages share size and middle, so stamping at (0, 0) only shrinks the scenery: its
        // corner at (450, 450) lands at (279, 279), and beyond that the sky fill stands alone.
        VectorArt back = New(key);
        back.Fill(Whole, sky);
        return (back, Content(back.name));
    }

    /// <summary>
    /// Rect takes its middle, not a corner, hence the zeros.
    /// </summary>
    static RoundedRectShape Whole => Rect(0, 0, Side, Side);

    // scattered dots for stars or sprinkles; a fixed seed keeps each background the same every start
    static void Scatter(VectorArt art, int seed, int count, float minSize, float maxSize, Color color, float opacity, float feather)
    {
        // Each dot takes its x, y, size and strength from this one generator in that order.
        // Reordering the draws rearranges the whole pattern, while a larger count leaves the first
        // dots where they were.
        var rng = new RandomGenerator(seed);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(-Half, Half), y = rng.Range(-Half, Half), s = rng.Range(minSize, maxSize);
            // The strength varies from half to all of the given opacity, so 0.8 gives dots between
            // 0.4 and 0.8. The feather grows with the dot, so small ones stay as crisp in
            // proportion as large ones.
            art.Fill(Circle(x, y, s), color, opacity: opacity * (0.5f + 0.5f * rng.value), feather: s * feather);
        }
    }

    /// <summary>
    /// Four-pointed stars on a soft glow, at positions given as a flat list of x, y pairs. The list
    /// must have an even length, since the loop reads xy[i + 1]; an empty one draws nothing.
    /// </summary>
    static void Twinkles(VectorArt art, Color color, params float[] xy)
    {
        for (int i = 0; i < xy.Length; i += 2)
        {
            var c = new Vector2(xy[i], xy[i + 1]);
            art.Fill(Circle(c.X, c.Y, 7), color, opacity: 0.3f, feather: 9f);
            art.Fill(PolygonShape.Star(c, 4, 9f, 2f), color, opacity: 0.95f);
        }
    }

    /// <summary>A puffy cloud of overlapping circles along a flat bottom, outlined once round the whole.</summary>
    static void Cloud(VectorArt art, float x, float y, float w, Color top, Color bottom, Color edge, float opacity = 1f)
    {
        // The height follows from the width, so clouds keep their proportions. A width of 200
        // gives h = 64, with the highest point 76.8 above y and the underside 12.8 below it; x is
        // the middle.
        float h = w * 0.32f;
        // The points run from the left end over the puffs to the right end, then back along the
        // underside. Keep them in order round the edge, or the outline crosses itself.
        PolygonShape shape = Smooth(
            new(x - w * 0.5f, y), new(x - w * 0.42f, y + h * 0.55f), new(x - w * 0.22f, y + h * 0.75f), new(x - w * 0.1f, y + h * 1.15f),
            new(x + w * 0.12f, y + h * 1.2f), new(x + w * 0.26f, y + h * 0.8f), new(x + w * 0.42f, y + h * 0.65f), new(x + w * 0.5f, y),
            new(x + w * 0.3f, y - h * 0.2f), new(x - w * 0.3f, y - h * 0.2f));
        art.Add(new VectorLayer(shape) { fill = Paint.Linear(new Vector2(x, y + h), top, new Vector2(x, y - h * 0.2f), bottom), strokeColor = edge, strokeWidth = 4f, opacity = opacity });
        // The shine is clipped to the cloud, and its strength is multiplied by the cloud's opacity
        // so both fade together: a cloud at 0.8 gets a shine at 0.4.
        art.Fill(Ellipse(x - w * 0.08f, y + h * 0.8f, w * 0.16f, h * 0.18f, 10f), White, opacity: 0.5f * opacity, clip: shape, feather: 4f);
    }

    /// <summary>Rosy banks of cloud that turn the default sky into a red-cloud evening; laid over it at the sky's own cover.</summary>
    public static VectorArt RedClouds()
    {
        // soft all over, so half the sky's resolution is plenty
        var art = new VectorArt(ArtName("RedClouds"), new Vector2(800f, 450f));
        // This is the page that is returned, so it takes the registered name. Its tint keeps the
        // full 800 × 450 while the banks shrink to 0.42: the one at (-300, -150) lands at (-126,
        // -63).
        var wash = new VectorArt(art.name, art.size);
        // a faint warm wash over the whole sky, rosier toward the bottom where the clouds are
        wash.Fill(Rect(0, 0, 800, 450), Paint.Linear(new Vector2(0, 225), Hex("#FF7A8A").WithAlpha(0.04f), new Vector2(0, -225), Hex("#FF7A8A").WithAlpha(0.16f)));
        Color rose = Hex("#FF7A8A"), deep = Hex("#C8456A");
        (float x, float y, float rx, float ry)[] banks =
        [
            (-300, -150, 150, 34), (-180, -175, 120, 26), (260, -140, 160, 36), (330, -185, 110, 24),
            (-40, -195, 180, 24), (-330, 120, 90, 18), (310, 140, 110, 20),
        ];
        foreach (var (x, y, rx, ry) in banks)
        {
            // Three soft ellipses give a bank its volume: a deep shadow slightly low, the rosy
            // body, and a pale highlight up and to the left. For the first bank the shadow's
            // middle is at y = -160.2 and the highlight's at (-322.5, -138.1).
            art.Fill(Ellipse(x, y - ry * 0.3f, rx, ry), deep, opacity: 0.35f, feather: 18f);
            art.Fill(Ellipse(x, y, rx * 0.9f, ry * 0.8f), rose, opacity: 0.45f, feather: 14f);
            art.Fill(Ellipse(x - rx * 0.15f, y + ry * 0.35f, rx * 0.5f, ry * 0.35f), Hex("#FFD0B0"), opacity: 0.4f, feather: 8f);
        }
        // drawn over the whole picture, then shrunk into the middle that the sky's cover shows
        return wash.Stamp(art, Vector2.Zero, 0.42f);
    }

    public static VectorArt SunnyDay()
    {
        (VectorArt back, VectorArt art) = Begin("SunnyDay", Paint.Linear(new Vector2(0, Half), Hex("#2F7FD8"), new Vector2(0, -Half), Hex("#BDEBFF")));
        // A scenery position; after the stamp the sun stands at about (-143, 74) in the backdrop.
        var sun = new Vector2(-230, 120);
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees make a full turn. The rays run from 80 to 130 out,
            // leaving a gap of 18 around the disc of radius 62; at i = 3 the ray goes straight up,
            // from (-230, 200) to (-230, 250).
            float a = i * 30f * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            art.Add(new VectorLayer(Line(22f, sun + dir * 80, sun + dir * 130)) { fill = Hex("#FFF1A8"), opacity = 0.45f, feather = 6f });
        }
        // The glow goes over the rays and under the disc, which softens the rays' inner ends and
        // leaves the disc's outline sharp.
        art.Fill(Circle(sun.X, sun.Y, 120), Hex("#FFF6C8"), opacity: 0.35f, feather: 60f);
        art.Add(new VectorLayer(Circle(sun.X, sun.Y, 62)) { fill = Paint.Radial(sun + new Vector2(-14, 14), 70f, Hex("#FFF9D6"), Sun), strokeColor = Hex("#F0A81E"), strokeWidth = 5f });
        Color edge = Hex("#8DBFE8");
        Cloud(art, 170, 110, 200, White, Hex("#DDEFFC"), edge);
        Cloud(art, 330, 40, 130, White, Hex("#DDEFFC"), edge);
        Cloud(art, -80, -60, 170, White, Hex("#E6F4FE"), edge, 0.85f);
        Cloud(art, -330, -120, 150, White, Hex("#E6F4FE"), edge, 0.8f);
        Cloud(art, 240, -150, 180, White, Hex("#E6F4FE"), edge, 0.75f);
        Cloud(art, 20, 230, 150, White, Hex("#DDEFFC"), edge, 0.9f);
        Cloud(art, -380, 260, 160, White, Hex("#DDEFFC"), edge, 0.9f);
        // far birds, two strokes each
        foreach (var (x, y) in new[] { (60f, 160f), (90f, 176f), (-20f, 190f) })
        {
            // The two strokes share the point (x, y - 2), so they join as one bird. At (60, 160)
            // they meet at (60, 158), with wing tips at (50, 164) and (70, 164).
            art.Add(new VectorLayer(Curve(3f, new(x - 10, y + 4), new(x - 4, y + 2), new(x, y - 2))) { fill = Hex("#3A5F8A"), opacity = 0.7f });
            art.Add(new VectorLayer(Curve(3f, new(x, y - 2), new(x + 4, y + 2), new(x + 10, y + 4))) { fill = Hex("#3A5F8A"), opacity = 0.7f });
        }
        return back.Stamp(art, Vector2.Zero, Reach);
    }

    public static VectorArt Aurora()
    {
        (VectorArt back, VectorArt art) = Begin("Aurora", Paint.Linear(new Vector2(0, Half), Hex("#070B26"), new Vector2(0, -Half), Hex("#123A5C")));
        // The stars go down first, so the curtains of light tint them.
        Scatter(art, 311, 140, 1.2f, 3f, White, 0.8f, 0.6f);
        // curtains of light: wide soft bands, then brighter cores
        (Color color, float y, float amp, float phase)[] bands =
        [
            (Hex("#3CFFB0"), 60, 50, 0f), (Hex("#2FD3FF"), 130, 40, 1.7f), (Hex("#B45CFF"), 200, 35, 3.1f),
        ];
        foreach (var (color, y, amp, phase) in bands)
        {
            var points = new Vector2[9];
            for (int i = 0; i < points.Length; i++)
            {
                // Nine points spaced 112.5 apart reach from edge to edge, -450 to 450.
                float x = -Half + i * Side / (points.Length - 1);
                points[i] = new Vector2(x, y + amp * MathF.Sin(x / 130f + phase));
            }
            // The same points serve the wide faint band and the narrow bright core, so the core
            // runs along the band's middle.
            art.Add(new VectorLayer(PolylineShape.Smooth(points, 90f, 10)) { fill = color, opacity = 0.22f, feather = 45f });
            art.Add(new VectorLayer(PolylineShape.Smooth(points, 22f, 10)) { fill = color, opacity = 0.45f, feather = 12f });
            // the rays hanging from each curtain
            for (int i = 0; i < 14; i++)
            {
                float x = -Half + 30 + i * 62;
                // This repeats the wave used for the band's points, so each ray starts on its
                // curtain. Change both together, or the rays come loose from the light.
                float top = y + amp * MathF.Sin(x / 130f + phase);
                art.Add(new VectorLayer(Line(10f, new(x, top), new(x + 6, top - 90))) { fill = color, opacity = 0.16f, feather = 8f });
            }
        }
        var moon = new Vector2(300, 210);
        art.Fill(Circle(moon.X, moon.Y, 70), Hex("#DDEBFF"), opacity: 0.2f, feather: 40f);
        art.Add(new VectorLayer(Circle(moon.X, moon.Y, 34)) { fill = Paint.Radial(moon + new Vector2(-8, 8), 40f, White, Hex("#C9D6F0")), strokeColor = Hex("#6F84B8"), strokeWidth = 4f });
        // The craters follow the disc, which would otherwise cover them.
        art.Fill(Circle(moon.X + 10, moon.Y - 8, 7), Hex("#AEBEE0"));
        art.Fill(Circle(moon.X - 12, moon.Y + 10, 4.5f), Hex("#AEBEE0"));
        Twinkles(art, White, -300, 250, -120, 300, 150, 280, -380, 80, 390, 40);
        // a dark line of snowy hills low down, far off
        art.Fill(Smooth(new(-Half, -300), new(-300, -250), new(-150, -280), new(0, -240), new(160, -275), new(320, -245), new(Half, -280), new(Half, -Half), new(-Half, -Half)), Hex("#0C2140"), opacity: 0.9f);
        return back.Stamp(art, Vector2.Zero, Reach);
    }

    public static VectorArt Nebula()
    {
        (VectorArt back, VectorArt art) = Begin("Nebula", Paint.Radial(new Vector2(40, 20), Half * 1.4f, Hex("#2A1650"), Hex("#06061A")));
        (float x, float y, float rx, float ry, float turn, string hex)[] clouds =
        [
            (-180, 60, 260, 110, 20, "#FF4FA8"), (120, -30, 280, 120, -15, "#5C6CFF"), (30, 120, 200, 80, 5, "#B45CFF"),
            (-60, -140, 220, 70, 10, "#33C7FF"), (280, 160, 160, 70, 30, "#FF7A45"),
        ];
        foreach (var (x, y, rx, ry, turn, hex) in clouds)
        {
            // Each cloud is a wide haze with a smaller core a tenth of its radius to the right.
            // The first has its haze centred at x = -180 and its core at -154, with radii of 117 ×
            // 44.
            art.Fill(Ellipse(x, y, rx, ry, turn), Hex(hex), opacity: 0.28f, feather: 90f);
            art.Fill(Ellipse(x + rx * 0.1f, y, rx * 0.45f, ry * 0.4f, turn), Hex(hex), opacity: 0.25f, feather: 40f);
        }
        // Stars come after the haze here, so they shine at full strength through the clouds.
        Scatter(art, 977, 180, 1f, 2.8f, White, 0.85f, 0.5f);
        Twinkles(art, White, -320, 180, 200, 260, -60, -220, 360, -120, -250, -60);
        // a ringed planet, far off
        var p = new Vector2(-250, 170);
        // The whole ring is stroked first, then the ball hides what passes behind it. The clipped
        // second stroke below brings back the near side, so these three steps must stay in this
        // order and both strokes must use the same ellipse.
        art.Add(new VectorLayer(Ellipse(p.X, p.Y, 70, 16, -18f)) { strokeColor = Hex("#FFD9A0"), strokeWidth = 7f, opacity = 0.9f });
        EllipseShape ball = Circle(p.X, p.Y, 38);
        art.Add(new VectorLayer(ball) { fill = Paint.Radial(p + new Vector2(-12, 12), 46f, Hex("#FFC27A"), Hex("#C2563A")), strokeColor = Hex("#5A2040"), strokeWidth = 4f });
        // The stripes are 90 long against a ball 76 across, so the clip trims them at its edge.
        // They share the ring's tilt of -18 degrees.
        art.Fill(Rect(p.X, p.Y + 8, 90, 6, 3, -18f), Hex("#FFE2B0"), opacity: 0.5f, clip: ball);
        art.Fill(Rect(p.X, p.Y - 10, 90, 5, 2.5f, -18f), Hex("#A8402E"), opacity: 0.5f, clip: ball);
        // the front of the ring crosses the planet
        art.Add(new VectorLayer(Ellipse(p.X, p.Y, 70, 16, -18f)) { strokeColor = Hex("#FFD9A0"), strokeWidth = 7f, clip = Rect(p.X, p.Y - 40, 200, 80, 0, -18f) });
        // a little moon
        art.Add(new VectorLayer(Circle(320, 60, 16)) { fill = Paint.Radial(new Vector2(315, 65), 18f, Hex("#E3E8FF"), Hex("#8C96C8")), strokeColor = Hex("#3A3270"), strokeWidth = 3f });
        return back.Stamp(art, Vector2.Zero, Reach);
    }

    public static VectorArt CandySky()
    {
        (VectorArt back, VectorArt art) = Begin("CandySky", Paint.Linear(new Vector2(0, Half), Hex("#FF9EC8"), new Vector2(0, -Half), Hex("#FFE3C2")));
        art.Fill(Circle(0, -60, 380), Hex("#FFF5E0"), opacity: 0.35f, feather: 200f);
        Color edge = Hex("#E58AB5");
        Cloud(art, -200, 90, 190, Hex("#FFF0F7"), Hex("#FFC6E0"), edge);
        Cloud(art, 220, 150, 170, Hex("#F3F0FF"), Hex("#D6C8FF"), Hex("#B9A4EE"));
        Cloud(art, 120, -120, 200, Hex("#FFF0F7"), Hex("#FFC6E0"), edge, 0.85f);
        Cloud(art, -340, -170, 150, Hex("#F3F0FF"), Hex("#D6C8FF"), Hex("#B9A4EE"), 0.8f);
        Cloud(art, 360, -20, 120, Hex("#FFF0F7"), Hex("#FFC6E0"), edge, 0.9f);
        Cloud(art, -60, 250, 160, Hex("#F3F0FF"), Hex("#D6C8FF"), Hex("#B9A4EE"), 0.9f);
        // sprinkles and floating hearts
        var rng = new RandomGenerator(4242);
        // The colours are taken in turn, so the 70 sprinkles give 14 of each of the five.
        Color[] sprinkle = [Hex("#FF5C9A"), Hex("#5CC9FF"), Hex("#FFE03F"), Hex("#7BE08A"), White];
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Range(-Half, Half), y = rng.Range(-Half, Half);
            // Half a turn is enough range, as a bar looks the same turned by 180 degrees. The
            // angle is drawn from the generator after x and y, so it is part of the fixed sequence
            // too.
            art.Fill(Rect(x, y, 14, 4.5f, 2.25f, rng.Range(0f, 180f)), sprinkle[i % sprinkle.Length], opacity: 0.8f);
        }
        foreach (var (x, y, s) in new[] { (-110f, 180f, 16f), (300f, 250f, 12f), (-300f, 20f, 13f), (40f, 20f, 10f), (260f, -230f, 14f) })
        {
            // The same proportions as AccessoryArt.Heart, which is private to its class, so a
            // change to one does not reach the other. Here s is half the width: a heart of 16 at x
            // = -110 has its side points at -126 and -94.
            PolygonShape heart = Smooth(new(x, y + 0.45f * s), new(x + 0.55f * s, y + 0.95f * s), new(x + s, y + 0.5f * s),
                new(x + 0.75f * s, y - 0.3f * s), new(x, y - s), new(x - 0.75f * s, y - 0.3f * s), new(x - s, y + 0.5f * s), new(x - 0.55f * s, y + 0.95f * s));
            art.Add(new VectorLayer(heart) { fill = Hex("#FF6FA8"), strokeColor = Hex("#C2407A"), strokeWidth = 3f, opacity = 0.85f });
        }
        return back.Stamp(art, Vector2.Zero, Reach);
    }

    public static VectorArt Storm()
    {
        (VectorArt back, VectorArt art) = Begin("Storm", Paint.Linear(new Vector2(0, Half), Hex("#1A1F33"), new Vector2(0, -Half), Hex("#4A5874")));
        // rain first, behind the clouds it falls from
        var rng = new RandomGenerator(808);
        for (int i = 0; i < 90; i++)
        {
            // Drops start no higher than y = 120 and slant 10 left over a fall of 36. All lean the
            // same way, while their strength varies between 0.35 and 0.65.
            float x = rng.Range(-Half, Half), y = rng.Range(-Half, 120f);
            art.Add(new VectorLayer(Line(2.2f, new(x, y), new(x - 10, y - 36))) { fill = Hex("#9FB4D8"), opacity = 0.35f + 0.3f * rng.value });
        }
        // The bolts come after the rain and before the clouds, so a cloud covers whatever part of
        // a bolt it overlaps.
        Bolt(art, new Vector2(-150, 120), 1f);
        Bolt(art, new Vector2(250, 90), 0.75f);
        Color edge = Hex("#1C2238");
        Cloud(art, -250, 130, 260, Hex("#6E7A96"), Hex("#3C4560"), edge);
        Cloud(art, 60, 170, 300, Hex("#7D89A6"), Hex("#434C68"), edge);
        Cloud(art, 330, 120, 240, Hex("#6E7A96"), Hex("#3C4560"), edge);
        Cloud(art, -60, 280, 280, Hex("#5A6480"), Hex("#353D56"), edge);
        Cloud(art, 280, 300, 220, Hex("#5A6480"), Hex("#353D56"), edge);
        Cloud(art, -380, 300, 220, Hex("#5A6480"), Hex("#353D56"), edge);
        Cloud(art, -300, -200, 200, Hex("#5E6884"), Hex("#444D68"), edge, 0.6f);
        Cloud(art, 250, -240, 220, Hex("#5E6884"), Hex("#444D68"), edge, 0.6f);
        return back.Stamp(art, Vector2.Zero, Reach);
    }

    /// <summary>
    /// A lightning bolt hanging from its upper left corner at from. The shape and its glow scale
    /// with s but the outline stays 4 wide: from (250, 90) at 0.75, the tip lands at (245.5,
    /// -37.5).
    /// </summary>
    static void Bolt(VectorArt art, Vector2 from, float s)
    {
        // Poly rather than Smooth, which would round off the jagged corners. The offsets go down
        // the right side to the tip, then back up the left.
        PolygonShape bolt = Poly(from + new Vector2(0, 0) * s, from + new Vector2(26, 0) * s, from + new Vector2(12, -60) * s, from + new Vector2(34, -60) * s,
            from + new Vector2(-6, -170) * s, from + new Vector2(6, -84) * s, from + new Vector2(-16, -84) * s);
        art.Fill(Circle(from.X + 10 * s, from.Y - 80 * s, 90 * s), Hex("#FFF1A8"), opacity: 0.25f, feather: 70f * s);
        art.Add(new VectorLayer(bolt) { fill = Paint.Linear(from, Hex("#FFF9D6"), from + new Vector2(0, -170) * s, Sun), strokeColor = Hex("#C77A12"), strokeWidth = 4f });
    }

    /// <summary>
    /// Each call draws the pictures afresh. ArtCatalog.BuildWardrobe takes its backgrounds from
    /// this list, so a new one must be added here to be registered at start-up.
    /// </summary>
    public static VectorArt[] All() => [RedClouds(), SunnyDay(), Aurora(), Nebula(), CandySky(), Storm()];
}
