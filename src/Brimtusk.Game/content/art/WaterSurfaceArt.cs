using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The planet's water seen in front of what swims in it: a faint tint that deepens toward the
/// middle and a bright water line, so a shark under the surface reads as under water.
/// </summary>
public static class WaterSurfaceArt
{
    public static VectorArt Front()
    {
        float r = PlanetArt.WaterRadius;
        var art = new VectorArt("PlanetWaterFront", new Vector2(2f * r + 24f, 2f * r + 24f));
        art.Fill(Circle(0, 0, r), Paint.Radial(Vector2.Zero, r, WaterDeep.WithAlpha(0.45f), WaterMid.WithAlpha(0.12f)));
        // the water line: a foam rim over a thin glassy band
        art.Stroke(Circle(0, 0, r - 5f), Glass, 10f, opacity: 0.45f);
        art.Stroke(Circle(0, 0, r), Foam, 4f, opacity: 0.9f);
        return art;
    }
}
