/*
 * Keeps colour keys and alpha keys in two private arrays, which Evaluate searches separately and
 * joins into one colour. The two-colour constructor and both property setters go through SetKeys,
 * so the searches can count on at least one key of each kind and on ascending times. The property
 * getters return clones, so editing a returned array has no effect until it is assigned back.
 */
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}

public struct GradientAlphaKey
{
    public float alpha;
    public float time;

    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }
}

/// <summary>
/// Colour and alpha along [0, 1], each blended linearly between its keys (sorted by time) and held
/// beyond the first and last. Colour and alpha keys are separate so a fade needs no colour repeats.
/// </summary>
public sealed class Gradient
{
    /// <summary>
    /// One key of each kind makes a new gradient opaque white at every time.
    /// </summary>
    GradientColorKey[] colors = [new(Color.white, 0f)];
    GradientAlphaKey[] alphas = [new(1f, 0f)];

    public Gradient() { }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1, alpha included.</summary>
    public Gradient(Color start, Color end)
    {
        SetKeys(
            [new(start, 0f), new(end, 1f)],
            [new(start.a, 0f), new(end.a, 1f)]);
    }

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colors.Clone();
        set => SetKeys(value, alphas);
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphas.Clone();
        set => SetKeys(colors, value);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Checked before either field is assigned, so a rejected call leaves the old keys in
        // place.
        if (colorKeys.Length == 0 || alphaKeys.Length == 0) throw new ArgumentException("a gradient needs at least one colour key and one alpha key");
        colors = (GradientColorKey[])colorKeys.Clone();
        alphas = (GradientAlphaKey[])alphaKeys.Clone();
        // Array.Sort is not stable, so keys sharing a time may end up in either order.
        Array.Sort(colors, static (x, y) => x.time.CompareTo(y.time));
        Array.Sort(alphas, static (x, y) => x.time.CompareTo(y.time));
    }

    public Color Evaluate(float time)
    {
        Color c = EvaluateColor(time);
        // Overwrites the blended alpha, so the alpha inside a colour key never shows.
        c.a = EvaluateAlpha(time);
        return c;
    }

    Color EvaluateColor(float t)
    {
        GradientColorKey[] k = colors;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            // Stops at the first key at or after t: with keys at 0.2 and 0.6, t = 0.3 blends 0.1 /
            // 0.4 = 0.25 of the way.
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return Color.Lerp(k[i - 1].color, k[i].color, span > 0f ? (t - k[i - 1].time) / span : 1f);
        }
        return k[^1].color;
    }

    float EvaluateAlpha(float t)
    {
        GradientAlphaKey[] k = alphas;
        if (t <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
        {
            // Where two keys share a time, t equal to it takes the earlier one and anything later
            // blends from the second, giving a hard step.
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return Mathf.Lerp(k[i - 1].alpha, k[i].alpha, span > 0f ? (t - k[i - 1].time) / span : 1f);
        }
        return k[^1].alpha;
    }
}
