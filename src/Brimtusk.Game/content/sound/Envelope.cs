namespace Brimtusk.Game.content.sound;

/// <summary>
/// Attack, decay, sustain, release. The gate is held for a note's duration, then the level falls
/// to zero over the release; a sound without sustain simply decays away, like a struck string. Decays and releases are curved (squared), which reads as natural.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>Struck sounds: instant rise, then a fall over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.01f);

    /// <summary>Held sounds with soft edges.</summary>
    public static Envelope Pad(float attack, float release, float sustain = 1f) => new(attack, 0.05f, sustain, release);

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds. Without sustain the decay runs its course whatever the gate.</summary>
    public float Length(float gate) => sustain <= 0f ? attack + decay : gate + release;

    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (sustain <= 0f) return LevelHeld(t);
        if (t >= gate) return LevelHeld(gate) * Falling((t - gate) / MathF.Max(release, 1e-4f));
        return LevelHeld(t);
    }

    float LevelHeld(float t)
    {
        if (t < attack) return t / attack;
        float x = (t - attack) / MathF.Max(decay, 1e-4f);
        return x >= 1f ? sustain : sustain + (1f - sustain) * Falling(x);
    }

    static float Falling(float x) => x >= 1f ? 0f : (1f - x) * (1f - x);
}
