/*
 * Paints the orb from back to front in one 64-unit square: the halo, the outlined core, then two
 * white highlights.
 */
using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The glowing orb of points: a soft halo round a bright, outlined core.</summary>
public static class PointSphereArt
{
    public static VectorArt Orb()
    {
        var art = new VectorArt("PointSphere", new Vector2(64f, 64f));
        // The gradient would fade out only at 30, past the disc's edge at 22, so the feather
        // softens that edge.
        art.Fill(Circle(0, 0, 22), Paint.Radial(Vector2.Zero, 30f, Sun.WithAlpha(0.9f), Sun.WithAlpha(0f)), feather: 14f);
        art.Outlined(Circle(0, 0, 15), Paint.Radial(new Vector2(-4, 5), 18f, White, Gold), Hex("#8A4B00"), 2.5f);
        art.Fill(Ellipse(-5, 6, 6, 3.5f, 35f), White, opacity: 0.95f);
        art.Fill(PolygonShape.Star(new Vector2(7, -6), 4, 5f, 1.4f), White, opacity: 0.9f);
        return art;
    }
}
