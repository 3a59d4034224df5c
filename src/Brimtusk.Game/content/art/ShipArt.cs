using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>A small steamer, bow toward +x, keel at the pivot so it sits on the water line.</summary>
public static class ShipArt
{
    public static VectorArt Body()
    {
        var art = new VectorArt("Ship", new Vector2(190f, 130f), new Vector2(0.5f, 0.25f));
        PolygonShape hull = Poly(new(-70, 8), new(76, 12), new(58, -22), new(50, -28), new(-52, -28), new(-62, -18));
        // chimney behind the cabin, with a band and a puff of smoke
        PolygonShape chimney = Poly(new(-30, 30), new(-10, 30), new(-13, 66), new(-33, 66));
        art.Fill(Circle(-20, 78, 8), Snow, opacity: 0.9f);
        art.Fill(Circle(-8, 87, 5.5f), Snow, opacity: 0.7f);
        art.Outlined(chimney, Paint.Linear(new Vector2(-33, 0), Sun, new Vector2(-10, 0), Gold), Ink, Outline);
        art.Fill(Rect(-21.5f, 56, 21, 7), White, clip: chimney);
        art.Stroke(chimney, Ink, Outline);
        // cabin with round windows
        RoundedRectShape cabin = Rect(4, 22, 64, 30, 6);
        art.Outlined(cabin, Paint.Linear(new Vector2(0, 36), White, new Vector2(0, 8), Mist), Ink, Outline);
        art.Outlined(Rect(16, 41, 30, 8, 3), Gold, Ink, 2.5f);
        for (int i = 0; i < 3; i++)
        {
            art.Outlined(Circle(-14 + i * 17, 22, 5.5f), Glass, Ink, 2.5f);
            art.Fill(Circle(-15.5f + i * 17, 23.5f, 1.8f), White);
        }
        art.Outlined(hull, Paint.Linear(new Vector2(0, 10), White, new Vector2(0, -28), Mist), Ink, Outline);
        // the stripe along the hull and the waterline band
        art.Fill(Rect(0, -4, 160, 8), Sun, clip: hull);
        art.Fill(Rect(0, -26, 160, 10), Coral, clip: hull);
        art.Stroke(hull, Ink, Outline);
        art.Outlined(Circle(56, -3, 4.5f), Cream, Ink, 2f);
        // a flag on the bow
        art.Add(new VectorLayer(Line(3f, new(68, 11), new(68, 38))) { fill = Ink });
        art.Outlined(Poly(new(68, 38), new(86, 32), new(68, 26)), Coral, Ink, 2f);
        return art;
    }
}
