using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The saucer and its tractor beam.</summary>
public static class UfoArt
{
    public static VectorArt Saucer()
    {
        var art = new VectorArt("Ufo", new Vector2(150f, 84f), new Vector2(0.5f, 0.4f));
        EllipseShape dome = Ellipse(0, 12, 30, 28);
        art.Outlined(dome, Paint.Radial(new Vector2(-10, 26), 40f, White, Glass), Ink, Outline);
        // a little pilot in the dome
        art.Fill(Circle(4, 18, 9), Mint, clip: dome);
        art.Fill(Circle(7, 20, 2.6f), Ink, clip: dome);
        art.Fill(Ellipse(-12, 28, 9, 5, 30f), White, opacity: 0.85f, clip: dome);
        EllipseShape disc = Ellipse(0, 0, 70, 17);
        art.Fill(disc, Paint.Linear(new Vector2(0, 17), White, new Vector2(0, -17), Steel));
        art.Fill(Ellipse(0, -9, 70, 9), Mist, clip: disc);
        art.Fill(Ellipse(-8, 8, 46, 4), White, opacity: 0.8f, clip: disc, feather: 2f);
        art.Stroke(disc, Ink, Outline);
        // running lights round the rim
        for (int i = -2; i <= 2; i++)
            art.Outlined(Circle(i * 24, -5 + MathF.Abs(i) * 1.5f, 4.5f), Sun, Ink, 2f);
        // the emitter underneath
        art.Outlined(Ellipse(0, -17, 20, 6), Paint.Radial(new Vector2(0, -17), 20f, White, Mint), Ink, 2.5f);
        return art;
    }

    /// <summary>
    /// One unit by one unit, length along x: the game stretches it from the saucer (−x) to the
    /// water (+x) and sets its width at the water by the y scale. A cone of light: narrow at the
    /// emitter, wide where it meets the water, translucent so the sea shows through.
    /// </summary>
    public static VectorArt Beam()
    {
        var art = new VectorArt("UfoBeam", new Vector2(1f, 1f));
        PolygonShape cone = Poly(new(-0.5f, -0.1f), new(-0.5f, 0.1f), new(0.5f, 0.48f), new(0.5f, -0.48f));
        PolygonShape core = Poly(new(-0.5f, -0.035f), new(-0.5f, 0.035f), new(0.5f, 0.2f), new(0.5f, -0.2f));
        // melts into the saucer at the top and into the water at the bottom
        var ends = Rect(0, 0, 0.92f, 1.2f);
        const float endFade = 0.08f;
        art.Add(new VectorLayer(cone) { fill = Paint.Linear(new Vector2(-0.5f, 0), White, new Vector2(0.5f, 0), Mint), opacity = 0.42f, feather = 0.03f, clip = ends, clipFeather = endFade });
        art.Add(new VectorLayer(core) { fill = White, opacity = 0.4f, feather = 0.06f, clip = ends, clipFeather = endFade });
        // bright rims along both edges, so the cone's outline reads against the sky
        art.Add(new VectorLayer(Line(0.02f, new(-0.5f, 0.1f), new(0.5f, 0.48f))) { fill = White, opacity = 0.7f, feather = 0.01f, clip = ends, clipFeather = endFade });
        art.Add(new VectorLayer(Line(0.02f, new(-0.5f, -0.1f), new(0.5f, -0.48f))) { fill = White, opacity = 0.7f, feather = 0.01f, clip = ends, clipFeather = endFade });
        // rings of light across it, widening on the way down
        for (int i = 0; i < 5; i++)
        {
            float x = -0.34f + i * 0.19f;
            float half = 0.1f + (x + 0.5f) * 0.38f;
            art.Add(new VectorLayer(Ellipse(x, 0, 0.025f, half)) { fill = White, opacity = 0.4f, feather = 0.015f, clip = cone });
        }
        // the pool of light on the water
        art.Add(new VectorLayer(Ellipse(0.46f, 0, 0.05f, 0.46f)) { fill = White, opacity = 0.55f, feather = 0.04f });
        return art;
    }
}
