namespace Brimtusk.Game.content.sound;

/// <summary>
/// A small room: four damped feedback combs in parallel into two all-passes. Enough to put the
/// music and the fanfares in a space; built once per use, it allocates only its delay lines.
/// </summary>
public sealed class Reverb
{
    // mutually prime delays (ms) so the combs' echoes do not line up into a flutter
    static readonly float[] combMs = [29.7f, 37.1f, 41.1f, 43.7f];
    static readonly float[] allPassMs = [5.0f, 1.7f];

    readonly float[][] combs;
    readonly float[] combLow;
    readonly float[][] allPasses;
    readonly float feedback, damping;

    public Reverb(int rate, float size = 0.8f, float damping = 0.3f)
    {
        feedback = Math.Clamp(size, 0f, 0.95f);
        this.damping = Math.Clamp(damping, 0f, 1f);
        combs = new float[combMs.Length][];
        for (int i = 0; i < combs.Length; i++) combs[i] = new float[(int)(combMs[i] * rate / 1000f)];
        combLow = new float[combs.Length];
        allPasses = new float[allPassMs.Length][];
        for (int i = 0; i < allPasses.Length; i++) allPasses[i] = new float[(int)(allPassMs[i] * rate / 1000f)];
    }

    /// <summary>Adds the reverberated <paramref name="buffer"/> to itself at <paramref name="wet"/>.</summary>
    public void Apply(Span<float> buffer, float wet)
    {
        Span<int> combPos = stackalloc int[combs.Length];
        Span<int> allPos = stackalloc int[allPasses.Length];
        combPos.Clear();
        allPos.Clear();
        for (int n = 0; n < buffer.Length; n++)
        {
            float x = buffer[n] * 0.25f;
            float sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                float[] line = combs[c];
                float y = line[combPos[c]];
                combLow[c] = y + damping * (combLow[c] - y);
                line[combPos[c]] = x + feedback * combLow[c];
                if (++combPos[c] == line.Length) combPos[c] = 0;
                sum += y;
            }
            for (int a = 0; a < allPasses.Length; a++)
            {
                float[] line = allPasses[a];
                float delayed = line[allPos[a]];
                float v = sum + 0.5f * delayed;
                line[allPos[a]] = v;
                sum = delayed - 0.5f * v;
                if (++allPos[a] == line.Length) allPos[a] = 0;
            }
            buffer[n] += wet * sum;
        }
    }
}
