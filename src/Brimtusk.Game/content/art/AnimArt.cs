using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>
/// The frames of the sprite animations, one picture each. A loop ends on a copy of its first
/// picture: the player wraps as the index reaches the last sprite, so that copy is never shown
/// and the loop runs seamlessly through the distinct pictures before it.
/// </summary>
public static class AnimArt
{
    /// <summary>A gold coin turning about its upright axis: half a turn, as both faces look alike.</summary>
    public static VectorArt[] Coin(int frames = 8, float size = 72f) => Loop(frames, i =>
    {
        float turn = i / (float)frames * MathF.PI;
        float facing = MathF.Cos(turn), edge = MathF.Sin(turn);
        float r = size * 0.42f, rx = r * MathF.Max(MathF.Abs(facing), 0.1f);
        var art = new VectorArt("Coin" + i.ToString("00"), new Vector2(size, size));
        // the milled edge shows on the side turned away
        float thick = r * 0.16f * edge;
        if (edge > 0.05f) art.Outlined(Ellipse(thick, 0, rx, r), Hex("#B06A0E"), Ink, 3f);
        art.Outlined(Ellipse(0, 0, rx, r), Paint.Radial(new Vector2(-rx * 0.3f, r * 0.35f), r * 1.3f, Sun, Gold), Ink, 3f);
        if (MathF.Abs(facing) > 0.3f)
        {
            art.Stroke(Ellipse(0, 0, rx * 0.7f, r * 0.7f), Hex("#C27A12"), 3f, opacity: 0.8f);
            art.Fill(Rect(0, 0, r * 0.26f * MathF.Abs(facing), r * 0.8f, r * 0.1f), Hex("#C27A12"), opacity: 0.9f);
        }
        art.Fill(Ellipse(-rx * 0.38f, r * 0.4f, rx * 0.22f, r * 0.12f, 35f), White, opacity: 0.7f);
        return art;
    });

    /// <summary>A far-off gull against the sky, one wing beat.</summary>
    public static VectorArt[] Gull(int frames = 6) => Loop(frames, i =>
    {
        float lift = MathF.Cos(i / (float)frames * MathF.Tau);
        var art = new VectorArt("Gull" + i.ToString("00"), new Vector2(64f, 40f));
        float tipY = 14f * lift, elbowY = 6f + 6f * lift;
        art.Add(new VectorLayer(Curve(3.4f, new(-28, tipY - 4), new(-14, elbowY), new(-3, 0), new(0, -1.5f), new(3, 0), new(14, elbowY), new(28, tipY - 4)))
        { fill = InkSoft });
        art.Fill(Ellipse(0, -2, 4.5f, 3f), InkSoft);
        return art;
    });

    /// <summary>A glint that flares and dies on a point sphere, then rests a beat.</summary>
    public static VectorArt[] Twinkle()
    {
        float[] flare = [0.35f, 0.75f, 1f, 0.7f, 0.35f, 0f, 0f, 0f, 0f];
        return Loop(flare.Length, i =>
        {
            var art = new VectorArt("Twinkle" + i.ToString("00"), new Vector2(40f, 40f));
            float s = flare[i];
            if (s <= 0f) return art;
            art.Fill(Circle(0, 0, 9f * s), Paint.Radial(Vector2.Zero, 10f * s, White.WithAlpha(0.9f), Sun.WithAlpha(0f)), feather: 4f);
            art.Fill(PolygonShape.Star(Vector2.Zero, 4, 18f * s, 3f * s, 45f * Mathf.Deg2Rad * i / flare.Length), White, opacity: 0.95f);
            return art;
        });
    }

    /// <summary>The crown of water thrown up where the shark breaks the surface, falling back to ripples (plays once).</summary>
    public static VectorArt[] Splash(int frames = 8)
    {
        var arts = new VectorArt[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)(frames - 1);
            float rise = MathF.Sin(MathF.PI * MathF.Min(t * 1.25f, 1f));
            float spread = 36f + 46f * t, fade = 1f - t * t;
            var art = new VectorArt("Splash" + i.ToString("00"), new Vector2(200f, 140f), new Vector2(0.5f, 0.2f));
            if (rise > 0.02f)
            {
                // five tongues of water, the middle ones tallest
                var points = new List<Vector2> { new(-spread, 0) };
                float[] heights = [0.55f, 0.85f, 1f, 0.85f, 0.55f];
                for (int k = 0; k < heights.Length; k++)
                {
                    float x = -spread + (k + 0.5f) * spread * 2f / heights.Length;
                    points.Add(new Vector2(x - 6f, 10f * rise));
                    points.Add(new Vector2(x + (k - 2) * 4f * t, 80f * heights[k] * rise));
                    points.Add(new Vector2(x + 6f, 10f * rise));
                }
                points.Add(new Vector2(spread, 0));
                PolygonShape crown = PolygonShape.Smooth(points.ToArray(), 6);
                art.Outlined(crown, Paint.Linear(new Vector2(0, 70), Foam, new Vector2(0, 0), WaterRim), InkSoft, 2.5f, opacity: fade);
                for (int k = 0; k < 4; k++)
                {
                    float x = (k - 1.5f) * spread * 0.55f;
                    art.Fill(Circle(x, 90f * rise + 14f * t * (k % 2 + 1), 5f - k % 2), Foam, opacity: fade);
                }
            }
            art.Stroke(Ellipse(0, 0, spread * 1.1f, 8f + 6f * t), Foam, 3f, opacity: 0.9f * fade);
            arts[i] = art;
        }
        return arts;
    }

    /// <summary>The comic burst where an enemy is knocked out: a star that flares, a ring that opens and fades (plays once).</summary>
    public static VectorArt[] Pop(int frames = 6)
    {
        var arts = new VectorArt[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)(frames - 1);
            var art = new VectorArt("Pop" + i.ToString("00"), new Vector2(120f, 120f));
            float fade = 1f - t;
            if (t < 0.8f)
            {
                float outer = 16f + 40f * MathF.Sqrt(t), inner = outer * (0.45f + 0.25f * t);
                art.Outlined(PolygonShape.Star(Vector2.Zero, 8, outer, inner, 11f * Mathf.Deg2Rad * i),
                    Paint.Radial(Vector2.Zero, outer, White, Sun), Gold, 3f, opacity: fade);
                art.Fill(Circle(0, 0, inner * 0.55f * fade), White, opacity: fade);
            }
            art.Stroke(Circle(0, 0, 20f + 38f * t), White, 5f * fade + 1f, opacity: 0.8f * fade + 0.1f);
            arts[i] = art;
        }
        return arts;
    }

    /// <summary>A pennant flying from a ship's mast, pole on the left; drawn pale so the ship's colour tints it.</summary>
    public static VectorArt[] Flag(int frames = 4) => Loop(frames, i =>
    {
        float phase = i / (float)frames * MathF.Tau;
        var art = new VectorArt("Flag" + i.ToString("00"), new Vector2(48f, 34f), new Vector2(0.08f, 0.9f));
        var points = new Vector2[13];
        for (int k = 0; k <= 6; k++)
        {
            float x = k * 6f, taper = 1f - k / 7.5f;
            float wave = 3f * MathF.Sin(phase - k * 0.9f) * k / 6f;
            points[k] = new Vector2(x, wave);
            points[12 - k] = new Vector2(x, wave - 18f * taper);
        }
        PolygonShape flag = PolygonShape.Smooth(points, 4);
        art.Outlined(flag, Paint.Linear(new Vector2(0, 0), White, new Vector2(36, -10), Mist), Ink, 2.5f);
        art.Add(new VectorLayer(Line(3f, new(0, 2), new(0, -28))) { fill = Ink });
        return art;
    });

    // the pictures of a loop, then its first once more (see the class note)
    static VectorArt[] Loop(int frames, Func<int, VectorArt> draw)
    {
        var arts = new VectorArt[frames + 1];
        for (int i = 0; i < frames; i++) arts[i] = draw(i);
        VectorArt again = draw(0);
        arts[frames] = new VectorArt(again.name + "Again", again.size, again.pivot);
        arts[frames].layers.AddRange(again.layers);
        return arts;
    }
}
