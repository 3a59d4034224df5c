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

    /// <summary>The smallest spare buffer of at least <paramref name="length"/>, or a new one of the next power of two.</summary>
    public ParticleSystem.Particle[] Rent(int length)
    {
        int best = -1;
        for (int i = 0; i < free.Count; i++)
        {
            int l = free[i].Length;
            if (l >= length && (best < 0 || l < free[best].Length)) best = i;
        }
        // a power of two: a hit's emission rate follows the combo, and exact sizes would rarely fit the next one
        if (best < 0) return new ParticleSystem.Particle[(int)BitOperations.RoundUpToPowerOf2((uint)length)];
        ParticleSystem.Particle[] found = free[best];
        free[best] = free[^1];
        free.RemoveAt(free.Count - 1);
        return found;
    }

    public void Return(ParticleSystem.Particle[] buffer)
    {
        if (buffer.Length == 0 || free.Count >= MaxKept) return;
        free.Add(buffer);
    }
}
