using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The main menu's and the tutorials' pieces: the mode buttons with their marks, the round icon
/// buttons, and the controls drawn for teaching: a key cap, a mouse, a gamepad, a fingertip and its trail.
/// </summary>
public static class MenuArt
{
    public const float ModeWidth = 440f, ModeHeight = 140f;

    /// <summary>A big mode button in its own colours, the mark breaking out of its left end like the Brawl button's badge.</summary>
    public static VectorArt ModeButton(string name, Color top, Color bottom, Color shadow, VectorArt mark)
    {
        var art = new VectorArt(name, new Vector2(ModeWidth, ModeHeight));
        float w = ModeWidth - 56f, h = ModeHeight - 28f, r = h * 0.46f, x = 20f;
        RoundedRectShape pill = Rect(x, 2, w, h, r);
        art.Fill(Rect(x, -6, w, h, r), shadow);
        art.Fill(pill, Paint.Linear(new Vector2(0, h * 0.5f), top, new Vector2(0, -h * 0.5f), bottom));
        art.Fill(Rect(x + 30f, h * 0.2f + 2f, w - 110f, h * 0.2f, h * 0.1f), White, opacity: 0.3f);
        art.Stroke(pill, Ink, 5f);
        float s = ModeHeight * 0.9f / mark.size.Y;
        return art.Stamp(mark, new Vector2(-ModeWidth * 0.5f + mark.size.X * s * 0.5f + 4f, 0f), s);
    }

    /// <summary>The pill of a button that cannot be undone: the menu's button shape in warning coral.</summary>
    public static VectorArt DangerButton(float width, float height)
    {
        var art = new VectorArt("MenuDangerButton", new Vector2(width, height));
        float r = height * 0.42f;
        RoundedRectShape pill = Rect(0, 2, width - 10f, height - 14f, r);
        art.Fill(Rect(0, -4, width - 10f, height - 14f, r), Hex("#7A1E14"));
        art.Fill(pill, Paint.Linear(new Vector2(0, height * 0.4f), Coral, new Vector2(0, -height * 0.4f), Hex("#C2341F")));
        art.Fill(Rect(0, height * 0.18f, width - 44f, height * 0.26f, height * 0.13f), White, opacity: 0.3f);
        art.Stroke(pill, Ink, 4f);
        return art;
    }

    /// <summary>Survival's mark: a life ring on a round plate.</summary>
    public static VectorArt LifeRing(float size = 160f)
    {
        var art = new VectorArt("MenuLifeRing", new Vector2(size, size));
        float r = size * 0.42f;
        art.Outlined(Circle(0, 0, r), Paint.Radial(new Vector2(-r * 0.3f, r * 0.3f), r * 1.4f, Mint, Hex("#1E8C6A")), Ink, 5f);
        art.Stroke(Circle(0, 0, r * 0.58f), Ink, r * 0.36f + 8f);
        art.Stroke(Circle(0, 0, r * 0.58f), White, r * 0.36f);
        for (int i = 0; i < 4; i++)
        {
            float a = 45f + 90f * i;
            art.Fill(Arc(0, 0, r * 0.58f, a - 16f, a + 16f, r * 0.36f), Coral);
        }
        art.Fill(Ellipse(-r * 0.45f, r * 0.5f, r * 0.2f, r * 0.1f, 35f), White, opacity: 0.6f);
        return art;
    }

    /// <summary>Time Attack's mark: the HUD's stopwatch on a round plate.</summary>
    public static VectorArt Stopwatch(float size = 160f)
    {
        var art = new VectorArt("MenuStopwatch", new Vector2(size, size));
        float r = size * 0.42f;
        art.Outlined(Circle(0, 0, r), Paint.Radial(new Vector2(-r * 0.3f, r * 0.3f), r * 1.4f, Sun, Hex("#D9701C")), Ink, 5f);
        return art.Stamp(HudArt.ClockIcon(60f), Vector2.Zero, size * 0.011f);
    }

    /// <summary>A round icon button's plate, in the blue of the menu's buttons.</summary>
    public static VectorArt RoundPlate(float size, string name)
    {
        var art = new VectorArt(name, new Vector2(size, size));
        float r = size * 0.5f - 8f;
        art.Fill(Circle(0, -5, r), Hex("#0E3E7A"));
        art.Fill(Circle(0, 1, r), Paint.Linear(new Vector2(0, r), WaterRim, new Vector2(0, -r), WaterDeep));
        art.Fill(Ellipse(0, r * 0.45f, r * 0.62f, r * 0.26f), White, opacity: 0.3f);
        art.Stroke(Circle(0, 1, r), Ink, 4f);
        return art;
    }

    /// <summary>A cog: the options.</summary>
    public static VectorArt Cog(float size = 64f)
    {
        var art = new VectorArt("MenuCog", new Vector2(size, size));
        float r = size * 0.3f;
        for (int i = 0; i < 8; i++)
            art.Outlined(Rect(0, 0, size * 0.2f, size * 0.86f, size * 0.04f, i * 22.5f), Snow, Ink, 3f);
        art.Outlined(Circle(0, 0, r), Snow, Ink, 3f);
        art.Outlined(Circle(0, 0, r * 0.42f), InkSoft, Ink, 3f);
        return art;
    }

    /// <summary>A scroll of quests: the dailies.</summary>
    public static VectorArt Scroll(float size = 64f)
    {
        var art = new VectorArt("MenuScroll", new Vector2(size, size));
        art.Outlined(Rect(0, 0, size * 0.62f, size * 0.74f, 6f), Cream, Ink, 3f);
        for (int i = 0; i < 3; i++) art.Fill(Rect(0, size * (0.18f - 0.16f * i), size * 0.4f, 4f, 2f), InkSoft);
        art.Outlined(Circle(size * 0.2f, -size * 0.26f, size * 0.14f), Paint.Solid(Coral), Ink, 3f);
        return art;
    }

    /// <summary>A trophy: the brawl tiers.</summary>
    public static VectorArt Trophy(float size = 64f)
    {
        var art = new VectorArt("MenuTrophy", new Vector2(size, size));
        art.Stroke(Arc(-size * 0.2f, size * 0.12f, size * 0.13f, 90f, 270f, 5f), Ink, 9f);
        art.Stroke(Arc(size * 0.2f, size * 0.12f, size * 0.13f, -90f, 90f, 5f), Ink, 9f);
        art.Outlined(Poly(new(-size * 0.26f, size * 0.32f), new(size * 0.26f, size * 0.32f), new(size * 0.12f, -size * 0.08f), new(-size * 0.12f, -size * 0.08f)), Paint.Solid(Sun), Ink, 3f);
        art.Outlined(Rect(0, -size * 0.16f, size * 0.1f, size * 0.16f), Sun, Ink, 3f);
        art.Outlined(Rect(0, -size * 0.3f, size * 0.4f, size * 0.12f, 3f), Gold, Ink, 3f);
        return art;
    }

    /// <summary>A shopping bag: the shop.</summary>
    public static VectorArt Bag(float size = 64f)
    {
        var art = new VectorArt("MenuBag", new Vector2(size, size));
        art.Stroke(Arc(0, size * 0.12f, size * 0.16f, 0f, 180f, 5f), Ink, 9f);
        art.Outlined(Rect(0, -size * 0.1f, size * 0.62f, size * 0.5f, 8f), Coral, Ink, 3f);
        art.Outlined(Circle(0, -size * 0.1f, size * 0.1f), Paint.Solid(Sun), Ink, 3f);
        return art;
    }

    /// <summary>A key cap seen from above; its letter is a label on top.</summary>
    public static VectorArt KeyCap(float width = 96f, float height = 96f, string name = "MenuKeyCap")
    {
        var art = new VectorArt(name, new Vector2(width, height));
        art.Fill(Rect(0, -6, width - 10f, height - 16f, 14f), Slate);
        art.Fill(Rect(0, 2, width - 10f, height - 16f, 14f), Paint.Linear(new Vector2(0, height * 0.4f), White, new Vector2(0, -height * 0.4f), Mist));
        art.Stroke(Rect(0, 2, width - 10f, height - 16f, 14f), Ink, 4f);
        return art;
    }

    /// <summary>A mouse, its left button lit.</summary>
    public static VectorArt Mouse(float size = 140f)
    {
        var art = new VectorArt("MenuMouse", new Vector2(size * 0.7f, size));
        RoundedRectShape body = Rect(0, 0, size * 0.6f, size * 0.9f, size * 0.3f);
        art.Fill(body, Snow);
        art.Fill(Rect(-size * 0.15f, size * 0.22f, size * 0.3f, size * 0.46f), Sun, clip: body);
        art.Fill(Line(3f, new(0, size * 0.45f), new(0, 0)), Ink);
        art.Fill(Line(3f, new(-size * 0.3f, 0), new(size * 0.3f, 0)), Ink);
        art.Stroke(body, Ink, 4f);
        return art;
    }

    /// <summary>A gamepad: the left stick steers, the A button jumps and slams.</summary>
    public static VectorArt Gamepad(float size = 200f)
    {
        var art = new VectorArt("MenuGamepad", new Vector2(size, size * 0.62f));
        float w = size * 0.94f, h = size * 0.5f;
        art.Outlined(Rect(0, 0, w, h, h * 0.45f), Paint.Linear(new Vector2(0, h * 0.5f), Steel, new Vector2(0, -h * 0.5f), Slate), Ink, 4f);
        art.Outlined(Circle(-w * 0.27f, 0, h * 0.26f), InkSoft, Ink, 3f);
        art.Outlined(Circle(-w * 0.27f, 0, h * 0.15f), Paint.Solid(Sun), Ink, 3f);
        art.Outlined(Circle(w * 0.27f, -h * 0.12f, h * 0.13f), Paint.Solid(Mint), Ink, 3f);
        art.Outlined(Circle(w * 0.37f, h * 0.08f, h * 0.1f), Paint.Solid(Coral), Ink, 3f);
        art.Outlined(Circle(w * 0.17f, h * 0.08f, h * 0.1f), Paint.Solid(Glass), Ink, 3f);
        return art;
    }

    /// <summary>A fingertip: the touch the hint shows.</summary>
    public static VectorArt Fingertip(float size = 90f)
    {
        var art = new VectorArt("MenuFingertip", new Vector2(size, size));
        art.Fill(Circle(0, 0, size * 0.44f), White, opacity: 0.35f);
        art.Outlined(Circle(0, 0, size * 0.3f), Paint.Solid(Snow), Ink, 4f);
        art.Fill(Ellipse(-size * 0.08f, size * 0.1f, size * 0.1f, size * 0.06f, 30f), White);
        return art;
    }

    /// <summary>The ring where a swipe began.</summary>
    public static VectorArt TouchStart(float size = 120f)
    {
        var art = new VectorArt("MenuTouchStart", new Vector2(size, size));
        art.Stroke(Circle(0, 0, size * 0.4f), Sun, 8f);
        art.Stroke(Circle(0, 0, size * 0.4f), Ink, 2f, opacity: 0.5f);
        return art;
    }

    /// <summary>A swipe's trail, stretched from its start to the finger; fades toward its start.</summary>
    public static VectorArt SwipeTrail(float width = 256f, float height = 36f)
    {
        var art = new VectorArt("MenuSwipeTrail", new Vector2(width, height));
        art.Fill(Rect(0, 0, width - 4f, height - 8f, (height - 8f) * 0.5f), Paint.Linear(new Vector2(-width * 0.5f, 0), Sun.WithAlpha(0.1f), new Vector2(width * 0.5f, 0), Sun));
        return art;
    }

    /// <summary>A curved arrow: the leap a page shows.</summary>
    public static VectorArt LeapArrow(float size = 200f)
    {
        var art = new VectorArt("MenuLeapArrow", new Vector2(size, size * 0.6f));
        float s = size * 0.5f;
        art.Stroke(Curve(12f, new(-s * 0.9f, -s * 0.4f), new(-s * 0.3f, s * 0.45f), new(s * 0.3f, s * 0.45f), new(s * 0.75f, -s * 0.15f)), Ink, 20f);
        art.Fill(Curve(12f, new(-s * 0.9f, -s * 0.4f), new(-s * 0.3f, s * 0.45f), new(s * 0.3f, s * 0.45f), new(s * 0.75f, -s * 0.15f)), Sun);
        art.Outlined(Poly(new(s * 0.95f, -s * 0.5f), new(s * 0.5f, -s * 0.2f), new(s * 0.95f, 0f)), Paint.Solid(Sun), Ink, 3f);
        return art;
    }

    /// <summary>A thin rule between the rows of a table, tinted by its image.</summary>
    public static VectorArt Rule(float width)
    {
        var art = new VectorArt("MenuRule", new Vector2(width, 8f));
        art.Fill(Rect(0, 0, width, 3f, 1.5f), White);
        return art;
    }
}
