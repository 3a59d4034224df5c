namespace Brimtusk.Game.frame;

/// <summary>Maps a value from one range to another through an easing curve.</summary>
public static class HelpersEase
{
    public static float EaseRangeMap(float input, float inStart, float inEnd, float outStart, float outEnd, EaseType easeType, bool clamp)
    {
        if (clamp) input = Clamp(input, inStart, inEnd);
        float a = (input - inStart) / (inEnd - inStart);
        a = easeType switch
        {
            EaseType.SMOOTHSTART2 => a * a,
            EaseType.SMOOTHSTART3 => a * a * a,
            EaseType.SMOOTHSTART4 => a * a * a * a,
            EaseType.SINUSOIDAL => MathF.Sin(a * MathF.PI * 0.5f),
            EaseType.ELASTIC => MathF.Pow(2f, -10f * a) * MathF.Sin((a - 0.1f) * 2f * MathF.PI / 0.4f) + 1f,
            _ => a,
        };
        float output = (outEnd - outStart) * a + outStart;
        if (clamp) output = Clamp(output, outStart, outEnd);
        return output;
    }

    public static Vector2 EaseVectorMap(float input, float inStart, float inEnd, Vector2 outStart, Vector2 outEnd, EaseType easeType, bool clamp) =>
        new(EaseRangeMap(input, inStart, inEnd, outStart.X, outEnd.X, easeType, clamp),
            EaseRangeMap(input, inStart, inEnd, outStart.Y, outEnd.Y, easeType, clamp));

    // tested low first, then high: a reversed range therefore answers lo below it and hi otherwise
    static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
