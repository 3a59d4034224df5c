using System.Numerics;

namespace Brimtusk.Engine.Mathematics;

/// <summary>
/// A small seedable xorshift128 generator. Each runtime owns one; game code reaches it through
/// <see cref="Random"/>.
/// </summary>
public sealed class RandomGenerator
{
    uint x, y, z, w;

    public RandomGenerator(int seed) => InitState(seed);

    public void InitState(int seed)
    {
        // spread the seed over the four words so that nearby seeds give unrelated streams
        x = (uint)seed;
        y = x * 1812433253u + 1u;
        z = y * 1812433253u + 1u;
        w = z * 1812433253u + 1u;
        if ((x | y | z | w) == 0) w = 1;
    }

    public uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>Uniform in the closed range [0, 1]: both ends can be drawn.</summary>
    public float value => (NextUInt() & 0x7FFFFFu) / (float)0x7FFFFFu;

    /// <summary>Uniform in the closed range [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform in the half-open range [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max > min) return min + (int)(NextUInt() % (uint)(max - min));
        if (max < min) return min - (int)(NextUInt() % (uint)(min - max));
        return min;
    }

    /// <summary>A point uniformly distributed over the unit disc.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A uniformly distributed direction on the unit circle.</summary>
    public Vector2 onUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }
}
