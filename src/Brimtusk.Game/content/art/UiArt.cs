using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// Menu pieces: rounded panels and buttons, a slider track and knob, a check box. Each is drawn
/// at the size it is shown in reference units, so its corners stay round on screen.
/// </summary>
public static class UiArt
{
    /// <summary>A popup window: cream card, ink outline, a soft band along the top.</summary>
    public static VectorArt Panel(float width = 640f, float height = 440f, string name = "UiPanel")
    {
        var art = new VectorArt(name, new Vector2(width, height));
        RoundedRectShape card = Rect(0, 0, width - 12f, height - 12f, 34f);
        art.Fill(Rect(0, -6, width - 12f, height - 12f, 34f), Ink, opacity: 0.35f, feather: 6f);
        art.Fill(card, Paint.Linear(new Vector2(0, height * 0.5f), Snow, new Vector2(0, -height * 0.5f), Cream));
        art.Fill(Rect(0, height * 0.5f - 50f, width - 12f, 76f), WaterMid, clip: card);
        art.Fill(Rect(0, height * 0.5f - 22f, width - 60f, 10f, 5f), White, opacity: 0.35f, clip: card);
        art.Stroke(card, Ink, 5f);
        return art;
    }

    /// <summary>A message strip over play: a dark glassy pill that lets the game show through a little.</summary>
    public static VectorArt NoticePlate(float width = 980f, float height = 84f)
    {
        var art = new VectorArt("UiNoticePlate", new Vector2(width, height));
        RoundedRectShape pill = Rect(0, 0, width - 8f, height - 8f, (height - 8f) * 0.5f);
        art.Fill(pill, Ink, opacity: 0.78f);
        art.Stroke(pill, WaterRim, 3f, opacity: 0.8f);
        return art;
    }

    /// <summary>A chunky pill button with a glossy top half; tinted by the button's state.</summary>
    public static VectorArt Button(float width = 320f, float height = 96f, string name = "UiButton")
    {
        var art = new VectorArt(name, new Vector2(width, height));
        float r = height * 0.42f;
        RoundedRectShape pill = Rect(0, 2, width - 10f, height - 14f, r);
        art.Fill(Rect(0, -4, width - 10f, height - 14f, r), Hex("#0E3E7A"));
        art.Fill(pill, Paint.Linear(new Vector2(0, height * 0.4f), WaterRim, new Vector2(0, -height * 0.4f), WaterDeep));
        art.Fill(Rect(0, height * 0.18f, width - 44f, height * 0.26f, height * 0.13f), White, opacity: 0.35f);
        art.Stroke(pill, Ink, 4f);
        return art;
    }

    public static VectorArt Track(float width = 420f, float height = 36f)
    {
        var art = new VectorArt("UiTrack", new Vector2(width, height));
        RoundedRectShape bar = Rect(0, 0, width - 8f, height - 8f, (height - 8f) * 0.5f);
        art.Fill(bar, InkSoft);
        art.Stroke(bar, Ink, 3f);
        return art;
    }

    /// <summary>The filled part of a bar: a bright gold with a shine; fills cut it from the left.</summary>
    public static VectorArt Fill(float width = 420f, float height = 36f)
    {
        var art = new VectorArt("UiFill", new Vector2(width, height));
        art.Fill(Rect(0, 0, width - 14f, height - 14f, (height - 14f) * 0.5f), Paint.Linear(new Vector2(0, height * 0.5f), Sun, new Vector2(0, -height * 0.5f), Gold));
        art.Fill(Rect(0, height * 0.12f, width - 40f, height * 0.16f, height * 0.08f), White, opacity: 0.45f);
        return art;
    }

    /// <summary>A bar's fill drawn light, for bars whose colour the game sets (the objectives' progress).</summary>
    public static VectorArt LightFill(float width = 420f, float height = 36f)
    {
        var art = new VectorArt("UiLightFill", new Vector2(width, height));
        art.Fill(Rect(0, 0, width - 14f, height - 14f, (height - 14f) * 0.5f), Paint.Linear(new Vector2(0, height * 0.5f), White, new Vector2(0, -height * 0.5f), Steel));
        art.Fill(Rect(0, height * 0.12f, width - 40f, height * 0.16f, height * 0.08f), White, opacity: 0.55f);
        return art;
    }

    /// <summary>The handle of an upright scroll bar: a gold pill, lit from the left.</summary>
    public static VectorArt ScrollHandle(float width = 28f, float height = 400f)
    {
        var art = new VectorArt("UiScrollHandle", new Vector2(width, height));
        float w = width - 10f;
        art.Fill(Rect(0, 0, w, height - 10f, w * 0.5f), Paint.Linear(new Vector2(-width * 0.5f, 0), Sun, new Vector2(width * 0.5f, 0), Gold));
        art.Fill(Rect(-w * 0.18f, 0, w * 0.22f, height - 30f, w * 0.11f), White, opacity: 0.45f);
        return art;
    }

    public static VectorArt Knob(float size = 64f)
    {
        var art = new VectorArt("UiKnob", new Vector2(size, size));
        art.Fill(Circle(0, -3, size * 0.4f), Ink, opacity: 0.4f, feather: 3f);
        art.Outlined(Circle(0, 0, size * 0.4f), Paint.Radial(new Vector2(-size * 0.1f, size * 0.12f), size * 0.5f, White, Mist), Ink, 4f);
        return art;
    }

    /// <summary>A three-quarter arc with a bright head: it reads as turning when spun.</summary>
    public static VectorArt Spinner(float size = 110f)
    {
        var art = new VectorArt("UiSpinner", new Vector2(size, size));
        float r = size * 0.36f;
        Span<Vector2> arc = stackalloc Vector2[28];
        for (int i = 0; i < arc.Length; i++)
        {
            float a = MathF.PI * 0.5f + i / (arc.Length - 1f) * MathF.PI * 1.5f;
            arc[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        art.Fill(Circle(0, 0, r), InkSoft, opacity: 0.25f);
        art.Stroke(new PolylineShape(arc, size * 0.13f), Ink, 5f);
        art.Fill(new PolylineShape(arc, size * 0.13f), Paint.Linear(arc[0], WaterMid, arc[^1], Sun));
        return art;
    }

    public static VectorArt CheckBox(float size = 72f)
    {
        var art = new VectorArt("UiCheckBox", new Vector2(size, size));
        RoundedRectShape box = Rect(0, 0, size - 10f, size - 10f, 14f);
        art.Fill(box, Snow);
        art.Stroke(box, Ink, 4f);
        return art;
    }

    public static VectorArt CheckMark(float size = 72f)
    {
        var art = new VectorArt("UiCheckMark", new Vector2(size, size));
        art.Fill(Line(14f, new(-17, 1), new(-5, -12), new(18, 15)), Ink);
        art.Fill(Line(8f, new(-17, 1), new(-5, -12), new(18, 15)), Mint);
        return art;
    }

    /// <summary>
    /// The keyboard and gamepad focus: a sun-gold ring edged in ink with a soft glow, just outside
    /// a rounded shape of the given size, so it reads on the dark sea and on a cream card alike.
    /// </summary>
    public static VectorArt FocusRing(Vector2 shape, float radius, string name, float margin = 12f)
    {
        const float glow = 16f;
        var art = new VectorArt(name, shape + new Vector2(2f * (margin + glow)));
        RoundedRectShape ring = Rect(0, 0, shape.X + 2f * margin, shape.Y + 2f * margin, radius + margin);
        art.Stroke(ring, Sun, 2f * glow, opacity: 0.16f);
        art.Stroke(ring, Sun, 1.3f * glow, opacity: 0.22f);
        art.Stroke(ring, Ink, 13f);
        art.Stroke(ring, Sun, 7f);
        return art;
    }

    /// <summary>A shop cell behind an item's picture.</summary>
    public static VectorArt Cell(float size = 180f)
    {
        var art = new VectorArt("UiCell", new Vector2(size, size));
        RoundedRectShape tile = Rect(0, 0, size - 10f, size - 10f, 26f);
        art.Fill(tile, Paint.Radial(new Vector2(0, 20), size * 0.7f, Glass, WaterMid));
        art.Stroke(tile, Ink, 4f);
        return art;
    }

    // ---- rewards and objectives

    /// <summary>The light behind a reward: rays round a soft glow, drawn white so the popup tints it.</summary>
    public static VectorArt RewardRays(float size = 640f)
    {
        var art = new VectorArt("UiRewardRays", new Vector2(size, size));
        float r = size * 0.5f;
        const int rays = 14;
        Span<Vector2> ray = stackalloc Vector2[3];
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays, half = MathF.PI / rays * 0.42f;
            ray[0] = Vector2.Zero;
            ray[1] = new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * r * 0.97f;
            ray[2] = new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * r * 0.97f;
            art.Fill(new PolygonShape(ray), Paint.Radial(Vector2.Zero, r, White, White.WithAlpha(0f)), opacity: 0.7f, feather: 4f);
        }
        art.Fill(Circle(0, 0, r * 0.5f), Paint.Radial(Vector2.Zero, r * 0.5f, White, White.WithAlpha(0f)), opacity: 0.9f);
        return art;
    }

    /// <summary>One gold coin, face on: the gold of a reward row and of the purse.</summary>
    public static VectorArt Coin(float size = 72f)
    {
        var art = new VectorArt("UiCoin", new Vector2(size, size));
        float r = size * 0.42f;
        art.Fill(Circle(0, -3, r), Hex("#9A5B0C"));
        art.Outlined(Circle(0, 0, r), Paint.Radial(new Vector2(-r * 0.3f, r * 0.35f), r * 1.3f, Sun, Gold), Ink, 3f);
        art.Stroke(Circle(0, 0, r * 0.7f), Hex("#C27A12"), 3f, opacity: 0.8f);
        art.Fill(Rect(0, 0, r * 0.26f, r * 0.8f, r * 0.1f), Hex("#C27A12"), opacity: 0.9f);
        art.Fill(Ellipse(-r * 0.38f, r * 0.4f, r * 0.22f, r * 0.12f, 35f), White, opacity: 0.7f);
        return art;
    }

    /// <summary>A heap of gold coins, the picture of a gold reward.</summary>
    public static VectorArt GoldPile(float size = 300f)
    {
        var art = new VectorArt("UiGoldPile", new Vector2(size, size));
        float r = size * 0.15f;
        // back to front: each coin a tilted disc with its rim below it
        (float x, float y, float tilt)[] coins =
        [
            (-0.52f, -0.42f, 0.45f), (0.5f, -0.44f, 0.45f), (-0.17f, -0.5f, 0.42f), (0.2f, -0.52f, 0.42f),
            (-0.34f, -0.22f, 0.5f), (0.34f, -0.24f, 0.5f), (0f, -0.3f, 0.48f), (-0.14f, -0.02f, 0.55f),
            (0.16f, -0.06f, 0.55f), (0f, 0.2f, 0.6f), (0.56f, 0.2f, 1f), (-0.58f, 0.28f, 1f),
        ];
        foreach (var (x, y, tilt) in coins)
        {
            Vector2 c = new Vector2(x, y) * size * 0.5f;
            float ry = r * tilt;
            art.Fill(Ellipse(c.X, c.Y - r * 0.22f, r, ry), Hex("#9A5B0C"));
            art.Stroke(Ellipse(c.X, c.Y - r * 0.22f, r, ry), Ink, 3f);
            art.Outlined(Ellipse(c.X, c.Y, r, ry), Paint.Radial(new Vector2(c.X - r * 0.3f, c.Y + ry * 0.4f), r * 1.3f, Sun, Gold), Ink, 3f);
            art.Stroke(Ellipse(c.X, c.Y, r * 0.66f, ry * 0.66f), Hex("#C27A12"), 2.5f, opacity: 0.8f);
            art.Fill(Ellipse(c.X - r * 0.35f, c.Y + ry * 0.35f, r * 0.2f, ry * 0.14f, 20f), White, opacity: 0.75f);
        }
        // a sparkle on the top coin
        art.Fill(PolygonShape.Star(new Vector2(size * 0.12f, size * 0.26f), 4, size * 0.07f, size * 0.018f), White, opacity: 0.95f);
        return art;
    }

    /// <summary>One objective's row: a dark glassy card that the name, the reward and the bar sit on.</summary>
    public static VectorArt ObjectiveRow(float width = 1240f, float height = 128f)
    {
        var art = new VectorArt("UiObjectiveRow", new Vector2(width, height));
        RoundedRectShape card = Rect(0, 0, width - 8f, height - 8f, 24f);
        art.Fill(card, Paint.Linear(new Vector2(0, height * 0.5f), InkSoft, new Vector2(0, -height * 0.5f), Ink));
        art.Stroke(card, WaterRim, 3f, opacity: 0.55f);
        return art;
    }

    /// <summary>The tile a row's reward sits on; drawn light so a finished row can grey it.</summary>
    public static VectorArt RewardTile(float size = 108f)
    {
        var art = new VectorArt("UiRewardTile", new Vector2(size, size));
        RoundedRectShape tile = Rect(0, 0, size - 8f, size - 8f, 22f);
        art.Fill(tile, Paint.Radial(new Vector2(0, size * 0.15f), size * 0.7f, Glass, WaterMid));
        art.Stroke(tile, Ink, 4f);
        return art;
    }

    // ---- the end of a round

    /// <summary>A dark glassy card over the dimmed round: the end screen's columns.</summary>
    public static VectorArt GlassCard(float width, float height, string name)
    {
        var art = new VectorArt(name, new Vector2(width, height));
        RoundedRectShape card = Rect(0, 0, width - 12f, height - 12f, 30f);
        art.Fill(Rect(0, -6, width - 12f, height - 12f, 30f), Ink, opacity: 0.4f, feather: 6f);
        art.Fill(card, Paint.Linear(new Vector2(0, height * 0.5f), InkSoft, new Vector2(0, -height * 0.5f), Ink), opacity: 0.92f);
        art.Fill(Rect(0, height * 0.5f - 44f, width - 12f, 64f), WaterDeep, clip: card);
        art.Stroke(card, WaterRim, 3f, opacity: 0.7f);
        return art;
    }

    /// <summary>The graph's paper: a faint grid of quarters with the two axes drawn firmer.</summary>
    public static VectorArt GraphGrid(float width, float height)
    {
        var art = new VectorArt("UiGraphGrid", new Vector2(width, height));
        float x0 = -width * 0.5f + 4f, y0 = -height * 0.5f + 4f, x1 = width * 0.5f - 4f, y1 = height * 0.5f - 4f;
        art.Fill(Rect(0, 0, width - 8f, height - 8f, 10f), Ink, opacity: 0.55f);
        for (int i = 1; i < 4; i++)
        {
            float x = x0 + (x1 - x0) * i / 4f, y = y0 + (y1 - y0) * i / 4f;
            art.Fill(Line(2f, new(x, y0), new(x, y1)), WaterRim, opacity: 0.18f);
            art.Fill(Line(2f, new(x0, y), new(x1, y)), WaterRim, opacity: 0.18f);
        }
        art.Fill(Line(4f, new(x0, y1), new(x0, y0), new(x1, y0)), Glass, opacity: 0.75f);
        return art;
    }

    /// <summary>A pill tag drawn white: the player's mark on the graph takes the shark's colour.</summary>
    public static VectorArt Tag(float width = 170f, float height = 52f)
    {
        var art = new VectorArt("UiTag", new Vector2(width, height));
        RoundedRectShape pill = Rect(0, 0, width - 6f, height - 6f, (height - 6f) * 0.5f);
        art.Fill(pill, White);
        art.Stroke(pill, Ink, 3f);
        return art;
    }

    public static VectorArt Dot(float size = 26f)
    {
        var art = new VectorArt("UiDot", new Vector2(size, size));
        art.Outlined(Circle(0, 0, size * 0.4f), Paint.Solid(White), Ink, 3f);
        return art;
    }

    // ---- the steering stick: drawn light, so the input manager's colours tint it

    /// <summary>The disc under the stick's origin.</summary>
    public static VectorArt StickBase(float size = 120f)
    {
        var art = new VectorArt("UiStickBase", new Vector2(size, size));
        float r = size * 0.45f;
        art.Fill(Circle(0, 0, r), Paint.Radial(Vector2.Zero, r, White, Mist));
        art.Stroke(Circle(0, 0, r - 3f), Ink, 5f, opacity: 0.6f);
        return art;
    }

    /// <summary>A thin ring round the origin: how far the knob can go.</summary>
    public static VectorArt StickRing(float size = 200f)
    {
        var art = new VectorArt("UiStickRing", new Vector2(size, size));
        float r = size * 0.44f;
        art.Stroke(Circle(0, 0, r), Ink, 12f, opacity: 0.5f);
        art.Stroke(Circle(0, 0, r), White, 6f);
        return art;
    }

    /// <summary>The knob under the finger: a glossy ball with a dark outline.</summary>
    public static VectorArt StickKnob(float size = 84f)
    {
        var art = new VectorArt("UiStickKnob", new Vector2(size, size));
        float r = size * 0.42f;
        art.Fill(Circle(0, -3, r), Ink, opacity: 0.4f, feather: 3f);
        art.Outlined(Circle(0, 0, r), Paint.Radial(new Vector2(-r * 0.3f, r * 0.35f), r * 1.3f, White, Mist), Ink, 5f);
        art.Fill(Ellipse(-r * 0.3f, r * 0.38f, r * 0.34f, r * 0.2f, 20f), White, opacity: 0.8f);
        return art;
    }

    /// <summary>The bar stretched from the origin to the knob; drawn at its thickness, stretched along x.</summary>
    public static VectorArt StickBar(float length = 140f, float thickness = 35f)
    {
        var art = new VectorArt("UiStickBar", new Vector2(length, thickness));
        art.Fill(Rect(0, 0, length - 4f, thickness - 8f, (thickness - 8f) * 0.5f), White);
        art.Fill(Rect(0, thickness * 0.12f, length - 24f, thickness * 0.16f, thickness * 0.08f), Mist, opacity: 0.7f);
        return art;
    }
}
