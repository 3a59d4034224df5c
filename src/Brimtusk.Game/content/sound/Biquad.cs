/*
 * Filters audio sample by sample with a second-order recursion. The three factories go through
 * Make, which divides the coefficients by a0 and leaves z1 and z2 at zero; Process then carries
 * those two from one sample to the next. A copy of the struct has its own state, so keep one
 * variable for a whole signal.
 */
namespace Brimtusk.Game.content.sound;

/// <summary>Second-order filter (the usual cookbook coefficients), transposed direct form II.</summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(int rate, float cutoff, float q = 0.7071f) => Make(rate, cutoff, q, 0);

    public static Biquad HighPass(int rate, float cutoff, float q = 0.7071f) => Make(rate, cutoff, q, 1);

    public static Biquad BandPass(int rate, float centre, float q = 1f) => Make(rate, centre, q, 2);

    static Biquad Make(int rate, float cutoff, float q, int kind)
    {
        // The clamp keeps the corner below half the rate: at a rate of 40000, a cutoff of 30000
        // becomes 18000.
        float w = 2f * MathF.PI * Math.Clamp(cutoff, 10f, rate * 0.45f) / rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        float b0, b1, b2;
        switch (kind)
        {
            case 0: b1 = 1f - cos; b0 = b2 = b1 * 0.5f; break;
            case 1: b1 = -(1f + cos); b0 = b2 = -b1 * 0.5f; break;
            default: b0 = alpha; b1 = 0f; b2 = -alpha; break;
        }
        return new Biquad
        {
            b0 = b0 / a0,
            b1 = b1 / a0,
            b2 = b2 / a0,
            a1 = -2f * cos / a0,
            a2 = (1f - alpha) / a0,
        };
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        // Reads the old z2, so it must run before z2 is replaced.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
