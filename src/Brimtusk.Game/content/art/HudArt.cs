using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The round's HUD pieces: the pause button, the points plate and the touch ring.</summary>
public static class HudArt
{
    /// <summary>A round glossy button with two bars.</summary>
    public static VectorArt PauseButton(float size = 110f)
    {
        var art = new VectorArt("HudPause", new Vector2(size, size));
        float r = size * 0.44f;
        art.Fill(Circle(0, -4, r), Ink, opacity: 0.35f, feather: 3f);
        art.Outlined(Circle(0, 0, r), Paint.Linear(new Vector2(0, r), WaterRim, new Vector2(0, -r), WaterDeep), Ink, 5f);
        art.Fill(Ellipse(0, r * 0.45f, r * 0.6f, r * 0.22f), White, opacity: 0.3f);
        float barW = r * 0.26f, barH = r * 0.95f;
        art.Outlined(Rect(-r * 0.25f, 0, barW, barH, barW * 0.35f), White, Ink, 3f);
        art.Outlined(Rect(r * 0.25f, 0, barW, barH, barW * 0.35f), White, Ink, 3f);
        return art;
    }

    /// <summary>A dark translucent pill behind the points, so they read over sky and water.</summary>
    public static VectorArt ScorePlate(float width = 340f, float height = 96f)
    {
        var art = new VectorArt("HudScorePlate", new Vector2(width, height));
        art.Fill(Rect(0, 0, width - 8f, height - 8f, (height - 8f) * 0.5f), Ink, opacity: 0.45f);
        return art;
    }

    /// <summary>A stopwatch: the mark that tells the round's clock from its points.</summary>
    public static VectorArt ClockIcon(float size = 60f)
    {
        var art = new VectorArt("HudClock", new Vector2(size, size));
        float r = size * 0.36f, cy = -size * 0.04f;
        art.Outlined(Rect(0, cy + r + size * 0.07f, size * 0.16f, size * 0.1f, size * 0.03f), Cream, Ink, 3f);
        art.Outlined(Rect(r * 0.82f, cy + r * 0.82f, size * 0.1f, size * 0.08f, size * 0.02f, -45f), Cream, Ink, 3f);
        art.Outlined(Circle(0, cy, r), Cream, Ink, 4f);
        art.Fill(Line(size * 0.07f, new Vector2(0, cy), new Vector2(0, cy + r * 0.72f)), Ink);
        art.Fill(Line(size * 0.07f, new Vector2(0, cy), new Vector2(r * 0.5f, cy - r * 0.12f)), Ink);
        art.Fill(Circle(0, cy, size * 0.05f), Coral);
        return art;
    }

    /// <summary>The ring left where the screen was touched; drawn white so it can fade to clear.</summary>
    public static VectorArt TouchRing(float size = 64f)
    {
        var art = new VectorArt("HudTouchRing", new Vector2(size, size));
        art.Stroke(Circle(0, 0, size * 0.4f), White, size * 0.08f);
        return art;
    }
}
