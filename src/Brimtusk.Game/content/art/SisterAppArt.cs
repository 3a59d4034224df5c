/*
 * Draws single frames of two short clips, each a fresh picture worked out from the frame number
 * alone, so frames can be asked for in any order. Swaying and flapping follow a sine that closes
 * after a full set of frames, while the fish and the clouds travel one way across the clip.
 */
using static Brimtusk.Game.content.art.Palette;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.art;

/// <summary>The frames of the sister apps' short clips, drawn like the rest of the game's art.</summary>
public static class SisterAppArt
{
    public const float Width = 240f, Height = 135f;
    public const int Frames = 8;

    /// <summary>Kelp Racer: a little racer fish weaving through swaying kelp.</summary>
    public static VectorArt KelpRacer(int frame)
    {
        // Divides by the frame count, so frame 2 is a quarter turn and frame 8 would match frame
        // 0.
        float phase = frame / (float)Frames * MathF.Tau;
        var art = new VectorArt($"SisterKelpRacer{frame}", new Vector2(Width, Height));
        art.Fill(Rect(0, 0, Width, Height, 14f), Paint.Linear(new Vector2(0, Height / 2), WaterMid, new Vector2(0, -Height / 2), WaterDeep));
        for (int k = 0; k < 5; k++)
        {
            float x = -96f + k * 48f;
            // Adding k puts neighbouring stalks one radian apart, so they don't sway in step.
            float sway = MathF.Sin(phase + k) * 10f;
            art.Stroke(Curve(9f, new(x, -Height / 2), new(x + sway * 0.5f, -20f), new(x + sway, 20f), new(x + sway * 0.6f, 42f)), Mint, 9f);
        }
        // Divides by one less than the count, so frames 0 to 7 span the full path from -90 to 90.
        float fx = -90f + 180f * frame / (Frames - 1);
        float fy = MathF.Sin(phase) * 16f;
        art.Outlined(Ellipse(fx, fy, 20f, 11f), Paint.Solid(Coral), Ink, 2.5f);
        art.Outlined(Poly(new(fx - 18f, fy), new(fx - 32f, fy + 10f), new(fx - 32f, fy - 10f)), Paint.Solid(Coral), Ink, 2.5f);
        art.Fill(Circle(fx + 10f, fy + 3f, 2.5f), Ink);
        // Painted last to cover the kelp's roots.
        art.Fill(Rect(0, -Height / 2 + 10f, Width, 20f), Paint.Solid(RockLight), 0.9f);
        return art;
    }

    /// <summary>Gull Post: a gull carrying a letter over drifting clouds.</summary>
    public static VectorArt GullPost(int frame)
    {
        float phase = frame / (float)Frames * MathF.Tau;
        var art = new VectorArt($"SisterGullPost{frame}", new Vector2(Width, Height));
        art.Fill(Rect(0, 0, Width, Height, 14f), Paint.Linear(new Vector2(0, Height / 2), Glass, new Vector2(0, -Height / 2), Cream));
        // By frame 7 this is 42: the left cloud has gone from -60 to -18, the right from 70 to 49.
        float drift = frame * 6f;
        art.Fill(Ellipse(-60f + drift, 30f, 34f, 12f), Snow);
        art.Fill(Ellipse(70f - drift * 0.5f, -20f, 40f, 13f), Snow);
        art.Fill(Rect(0, -Height / 2 + 12f, Width, 24f), Paint.Solid(WaterMid));
        float flap = MathF.Sin(phase) * 12f;
        art.Stroke(Curve(5f, new(-34f, flap), new(-16f, 8f), new(0f, 0f)), Ink, 5f);
        art.Stroke(Curve(5f, new(0f, 0f), new(16f, 8f), new(34f, flap)), Ink, 5f);
        art.Outlined(Rect(0f, -16f, 22f, 14f, 2f), Paint.Solid(Snow), Ink, 2f);
        art.Stroke(Line(2f, new(-11f, -9f), new(0f, -17f), new(11f, -9f)), Ink, 2f);
        return art;
    }
}
