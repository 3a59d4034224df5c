using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The program's icon: the shark leaping out of its water planet on a tile of dusk sky.</summary>
public static class AppIconArt
{
    public static VectorArt Icon()
    {
        var art = new VectorArt("AppIcon", new Vector2(256f, 256f));
        // a hair inside the box, so the outline is not cut at the edge
        RoundedRectShape tile = Rect(0, 0, 244, 244, 54);
        art.Fill(tile, Paint.Linear(new Vector2(0, 122), Hex("#1B1F5E"), new Vector2(0, -122), Hex("#3FA3D9")));
        art.Fill(tile, Paint.Radial(new Vector2(0, -90), 190f, Hex("#FF9FC8").WithAlpha(0.55f), Hex("#FF9FC8").WithAlpha(0f)));
        art.Fill(PolygonShape.Star(new Vector2(-72, 78), 4, 11f, 2.5f), White, opacity: 0.9f);
        art.Fill(Circle(70, 92, 3.5f), White, opacity: 0.8f);
        art.Fill(Circle(-30, 100, 2.5f), White, opacity: 0.6f);
        // the planet's top third rises from the bottom edge; the shark arcs above it, big enough to read at 32 px
        art.Stamp(PlanetArt.Water(), new Vector2(0, -212), 0.42f, within: tile);
        art.Stamp(SharkArt.Whole(), new Vector2(2, 30), 1.12f, within: tile);
        art.Stroke(tile, Ink, 8f);
        return art;
    }
}
