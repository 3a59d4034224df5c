using Brimtusk.Engine.Rendering;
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
    /// One unit by one unit, length along x: the game stretches it from the saucer to the surface
    /// and sets its width by the y scale. Symmetric, so either end may face the saucer.
    /// </summary>
    public static VectorArt Beam()
    {
        var art = new VectorArt("UfoBeam", new Vector2(1f, 1f));
        // fades out toward both ends, so it melts into the saucer and into the water
        var ends = Rect(0, 0, 0.62f, 1.4f);
        const float endFade = 0.18f;
        art.Add(new VectorLayer(Rect(0, 0, 1f, 0.86f)) { fill = Mint, opacity = 0.4f, feather = 0.14f, clip = ends, clipFeather = endFade });
        art.Add(new VectorLayer(Rect(0, 0, 1f, 0.5f)) { fill = Mint, opacity = 0.45f, feather = 0.2f, clip = ends, clipFeather = endFade });
        art.Add(new VectorLayer(Rect(0, 0, 1f, 0.16f)) { fill = White, opacity = 0.6f, feather = 0.1f, clip = ends, clipFeather = endFade });
        // bright rims along both sides
        art.Add(new VectorLayer(Rect(0, 0.4f, 1f, 0.03f)) { fill = White, opacity = 0.55f, feather = 0.02f, clip = ends, clipFeather = endFade });
        art.Add(new VectorLayer(Rect(0, -0.4f, 1f, 0.03f)) { fill = White, opacity = 0.55f, feather = 0.02f, clip = ends, clipFeather = endFade });
        // bands of light travelling along the beam
        for (int i = 0; i < 6; i++)
            art.Add(new VectorLayer(Rect(-0.375f + i * 0.15f, 0, 0.035f, 0.8f, 0.017f)) { fill = White, opacity = 0.45f, feather = 0.02f, clip = ends, clipFeather = endFade });
        return art;
    }
}
