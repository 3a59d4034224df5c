/*
 * Moves the stored level z a fraction a of the way towards each input. HighPass returns the input
 * minus that level and calls LowPass to get it, so both advance the same z; give each signal its
 * own instance.
 */
namespace Brimtusk.Game.content.sound;

/// <summary>Gentle 6 dB-per-octave smoothing; the high-pass form is what is left after it.</summary>
public struct OnePole
{
    float a, z;

    public OnePole(int rate, float cutoff)
    {
        a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
        z = 0f;
    }

    public float LowPass(float x) => z += a * (x - z);

    public float HighPass(float x) => x - LowPass(x);

    public void LowPass(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = LowPass(buffer[i]);
    }

    public void HighPass(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = HighPass(buffer[i]);
    }
}
