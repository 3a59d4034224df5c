using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The round's dressing: the glow behind the planet that beats with the music, and the water's cover.</summary>
public static class DressingArt
{
    /// <summary>A soft white halo, fading out to its edge; tinted by the backdrop's pulse colour.</summary>
    public static VectorArt BackdropGlow(float size = 1400f)
    {
        // faded out before its edge: nothing in it shows its pixels
        var art = new VectorArt("BackdropGlow", new Vector2(size, size)) { bakedLongestSide = 512 };
        float r = size * 0.5f;
        art.Fill(Circle(0, 0, r - 2f), Paint.Radial(Vector2.Zero, r, White, White.WithAlpha(0f)));
        return art;
    }

    /// <summary>A white wash, fuller toward the edges, so a tinted sky reads as a mood without hiding the middle; small, as a smooth gradient scales without loss.</summary>
    public static VectorArt MoodWash(float size = 256f)
    {
        var art = new VectorArt("MoodWash", new Vector2(size, size));
        float h = size * 0.5f;
        art.Fill(Rect(0, 0, size, size), Paint.Radial(Vector2.Zero, h * 1.42f, White.WithAlpha(0.55f), White));
        return art;
    }

    /// <summary>A disc of deep water just inside the surface: drawn over what swims, it veils the depths.</summary>
    public static VectorArt WaterCover()
    {
        float r = PlanetArt.WaterRadius - 4f;
        var art = new VectorArt("WaterCover", new Vector2(2f * r + 8f, 2f * r + 8f));
        art.Fill(Circle(0, 0, r), Paint.Radial(Vector2.Zero, r, WaterDeep, WaterMid));
        return art;
    }
}
