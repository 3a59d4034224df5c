using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>Shop icons: a glossy colour swatch, and the "nothing worn" mark.</summary>
public static class ShopIconArt
{
    const float Size = 128f;

    public static VectorArt Swatch(string name, Color color)
    {
        var art = new VectorArt(name, new Vector2(Size, Size));
        float r = Size * 0.4f;
        art.Fill(Circle(0, -3, r), Ink, opacity: 0.35f, feather: 4f);
        art.Outlined(Circle(0, 0, r), Paint.Radial(new Vector2(-r * 0.3f, r * 0.35f), r * 1.4f, Color.Lerp(color, Color.white, 0.45f), color), Ink, 5f);
        art.Fill(Ellipse(-r * 0.3f, r * 0.42f, r * 0.38f, r * 0.18f, -25f), White, opacity: 0.55f);
        return art;
    }

    public static VectorArt None(string name)
    {
        var art = new VectorArt(name, new Vector2(Size, Size));
        float r = Size * 0.36f;
        art.Stroke(Circle(0, 0, r), Ink, 9f, opacity: 0.55f);
        art.Stroke(new PolylineShape([new Vector2(-r * 0.7f, -r * 0.7f), new Vector2(r * 0.7f, r * 0.7f)], 9f), Ink, 9f, opacity: 0.55f);
        return art;
    }
}
