using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>Particle sprites, all white so a particle's colour comes from its tint.</summary>
public static class EffectArt
{
    /// <summary>A soft round puff: splashes, smoke, sparks of a slam.</summary>
    public static VectorArt Particle()
    {
        var art = new VectorArt("Particle", new Vector2(32f, 32f));
        art.Fill(Circle(0, 0, 15), Paint.Radial(Vector2.Zero, 15f, White, White.WithAlpha(0f)));
        art.Fill(Circle(0, 0, 7), White, opacity: 0.8f, feather: 5f);
        return art;
    }

    /// <summary>A drop of water, falling toward −y, with a dark edge so it reads over bright sky.</summary>
    public static VectorArt Droplet()
    {
        var art = new VectorArt("Droplet", new Vector2(24f, 32f));
        // the classic teardrop curve: pointed on top, round below
        var points = new Vector2[48];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            points[i] = new Vector2(9f * MathF.Sin(a) * MathF.Sin(a * 0.5f), 13f * MathF.Cos(a) - 1f);
        }
        var drop = new PolygonShape(points);
        art.Outlined(drop, Paint.Radial(new Vector2(-2, -2), 14f, White, Mist), InkSoft, 2f, opacity: 0.95f);
        art.Fill(Ellipse(-3.5f, -5, 1.8f, 3.5f, -20f), White);
        return art;
    }

    /// <summary>The flash of an explosion: a star burst over a soft glow.</summary>
    public static VectorArt Burst()
    {
        var art = new VectorArt("Burst", new Vector2(96f, 96f));
        art.Fill(Circle(0, 0, 30), White, opacity: 0.55f, feather: 24f);
        art.Fill(PolygonShape.Star(Vector2.Zero, 8, 42f, 18f, 0.2f), White, opacity: 0.85f, feather: 2f);
        art.Fill(PolygonShape.Star(Vector2.Zero, 8, 26f, 12f, 0.6f), White);
        return art;
    }

    /// <summary>The ring a touch leaves behind, grown and faded by the game.</summary>
    public static VectorArt Ring()
    {
        var art = new VectorArt("Ring", new Vector2(64f, 64f));
        art.Stroke(Circle(0, 0, 28), White, 5f);
        art.Stroke(Circle(0, 0, 24), White, 3f, opacity: 0.4f);
        return art;
    }
}
