using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The shop's own pieces: the grid's arrows, the item card's veil, badge and worn marker, the sandbox store's seal.</summary>
public static class ShopArt
{
    /// <summary>A round button with a chevron pointing right; the left arrow is the same picture turned.</summary>
    public static VectorArt Arrow(float size = 96f)
    {
        var art = new VectorArt("ShopArrow", new Vector2(size, size));
        float r = size * 0.42f;
        art.Fill(Circle(0, -4, r), Ink, opacity: 0.4f, feather: 3f);
        art.Outlined(Circle(0, 0, r), Paint.Radial(new Vector2(-r * 0.2f, r * 0.3f), r * 1.3f, Sun, Gold), Ink, 4f);
        float c = size * 0.16f;
        art.Fill(Line(size * 0.13f, new(-c * 0.6f, c * 1.2f), new(c * 0.8f, 0), new(-c * 0.6f, -c * 1.2f)), Ink);
        art.Fill(Line(size * 0.07f, new(-c * 0.6f, c * 1.2f), new(c * 0.8f, 0), new(-c * 0.6f, -c * 1.2f)), White);
        return art;
    }

    /// <summary>The veil over an item not owned yet: a dark glass with a padlock.</summary>
    public static VectorArt Veil(float size = 180f)
    {
        var art = new VectorArt("ShopVeil", new Vector2(size, size));
        art.Fill(Rect(0, 0, size - 14f, size - 14f, 24f), Ink, opacity: 0.42f);
        float x = size * 0.3f, y = size * 0.3f;
        art.Stroke(Arc(x, y + 10f, 11f, 0f, 180f, 6f), Ink, 3f);
        art.Fill(Arc(x, y + 10f, 11f, 0f, 180f, 6f), Mist);
        art.Outlined(Rect(x, y - 4f, 34f, 26f, 6f), Paint.Solid(Sun), Ink, 3f);
        return art;
    }

    /// <summary>The "NEW" badge's plate.</summary>
    public static VectorArt Badge(float width = 92f, float height = 44f)
    {
        var art = new VectorArt("ShopBadge", new Vector2(width, height));
        RoundedRectShape pill = Rect(0, 0, width - 6f, height - 6f, (height - 6f) * 0.5f);
        art.Outlined(pill, Paint.Linear(new Vector2(0, height * 0.5f), Coral, new Vector2(0, -height * 0.5f), Hex("#D63A2A")), Ink, 3f);
        return art;
    }

    /// <summary>The worn item's ring round its card.</summary>
    public static VectorArt WornRing(float size = 180f)
    {
        var art = new VectorArt("ShopWornRing", new Vector2(size + 12f, size + 12f));
        RoundedRectShape ring = Rect(0, 0, size - 4f, size - 4f, 28f);
        art.Stroke(ring, Mint, 8f);
        return art;
    }

    /// <summary>A bubble drifting past the shop's window.</summary>
    public static VectorArt Bubble(float size = 64f)
    {
        var art = new VectorArt("ShopBubble", new Vector2(size, size));
        float r = size * 0.42f;
        art.Fill(Circle(0, 0, r), Glass, opacity: 0.18f);
        art.Stroke(Circle(0, 0, r), Snow, 3f);
        art.Fill(Ellipse(-r * 0.35f, r * 0.4f, r * 0.28f, r * 0.16f, 35f), White, opacity: 0.8f);
        return art;
    }
}
