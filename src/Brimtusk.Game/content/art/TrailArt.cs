using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The sparkles some trails shed, in full colour (unlike the white effect particles) so they keep
/// their outline; and each trail's ribbon colours, which its template and its shop icon share.
/// </summary>
public static class TrailArt
{
    /// <summary>A bubble: a thin bright rim round clear water, with a glint.</summary>
    public static VectorArt Bubble()
    {
        var art = new VectorArt("TrailBubble", new Vector2(32f, 32f));
        art.Fill(Circle(0, 0, 13), Paint.Radial(new Vector2(3, -3), 14f, Glass.WithAlpha(0.15f), WaterRim.WithAlpha(0.55f)));
        art.Stroke(Circle(0, 0, 13), InkSoft, 2.6f, opacity: 0.8f);
        art.Stroke(Circle(0, 0, 11.4f), White, 1.6f, opacity: 0.8f);
        art.Fill(Ellipse(-5, 5, 4, 2.4f, 40f), White, opacity: 0.95f);
        return art;
    }

    /// <summary>A four-pointed twinkle in gold.</summary>
    public static VectorArt Twinkle()
    {
        var art = new VectorArt("TrailTwinkle", new Vector2(40f, 40f));
        art.Fill(Circle(0, 0, 10), Sun, opacity: 0.45f, feather: 8f);
        art.Outlined(PolygonShape.Star(Vector2.Zero, 4, 17f, 5f), Paint.Radial(Vector2.Zero, 16f, Cream, Sun), Gold, 2f);
        art.Fill(Circle(0, 0, 3.5f), White);
        return art;
    }

    /// <summary>An ember: a hot yellow core in an orange flame, pointing up its motion.</summary>
    public static VectorArt Ember()
    {
        var art = new VectorArt("TrailEmber", new Vector2(28f, 36f));
        PolygonShape flame = Smooth(new(0, 16), new(6, 4), new(9, -6), new(0, -13), new(-9, -6), new(-6, 4));
        art.Outlined(flame, Paint.Linear(new Vector2(0, 16), Hex("#FF5A3C"), new Vector2(0, -13), Sun), Hex("#8E1B2A"), 2f);
        art.Fill(Smooth(new(0, 6), new(4, -3), new(0, -9), new(-4, -3)), Cream, opacity: 0.95f);
        return art;
    }

    public static VectorArt[] All() => [Bubble(), Twinkle(), Ember()];

    // the ribbons, head to tail
    public static readonly Color[] basic = [White, Foam, WaterRim];
    public static readonly Color[] rainbow = [Hex("#FF4D4D"), Hex("#FF9F1C"), Hex("#FFE03F"), Hex("#5CD65C"), Hex("#3FA3FF"), Hex("#9B5CFF")];
    public static readonly Color[] fire = [Hex("#FFF3B0"), Sun, Hex("#FF8A1F"), Hex("#E8402A")];
    public static readonly Color[] bubbles = [Foam, WaterRim, WaterMid];
    public static readonly Color[] stardust = [Cream, Sun, Gold];
    public static readonly Color[] neon = [White, Hex("#FF4FD8"), Hex("#7B5CFF"), Hex("#33E6FF")];
}
