using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// One world's spare particle buffers. Effects are cloned and destroyed all round long, each with
/// a buffer sized for its peak; a destroyed system hands its buffer back here for the next one.
/// </summary>
internal sealed class ParticleBufferPool
{
    const int MaxKept = 256;

    readonly List<ParticleSystem.Particle[]> free = new();

    public int freeCount => free.Count;

    /// <summary>
    /// The smallest spare buffer of at least <paramref name="length"/> and at most four times the
    /// next power of two, or a new one of that power of two.
    /// </summary>
    public ParticleSystem.Particle[] Rent(int length)
    {
        // a power of two: a hit's emission rate follows the combo, and exact sizes would rarely fit the next one
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)length);
        int best = -1;
        for (int i = 0; i < free.Count; i++)
        {
            int l = free[i].Length;
            // a sparkle's few dozen would otherwise hold a combo hit's thousand while the next hit made another
            if (l >= length && l <= size * 4 && (best < 0 || l < free[best].Length)) best = i;
        }
        if (best < 0) return new ParticleSystem.Particle[size];
        ParticleSystem.Particle[] found = free[best];
        free[best] = free[^1];
        free.RemoveAt(free.Count - 1);
        return found;
    }

    /// <summary>Adds <paramref name="count"/> new spares of <paramref name="length"/> (a power of two, as <see cref="Rent"/> makes them).</summary>
    public void Reserve(int count, int length)
    {
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)length);
        for (int i = 0; i < count; i++) Return(new ParticleSystem.Particle[size]);
    }

    public void Return(ParticleSystem.Particle[] buffer)
    {
        if (buffer.Length == 0 || free.Count >= MaxKept) return;
        free.Add(buffer);
    }
}
