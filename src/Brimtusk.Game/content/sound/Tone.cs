namespace Brimtusk.Game.content.sound;

/// <summary>One synthesised note: waveform, pitch (with an optional sweep and vibrato), envelope and level.</summary>
public struct Tone()
{
    public Waveform wave = Waveform.Sine;
    public float frequency = 440f;

    /// <summary>Frequency at the end of the sweep; 0 keeps the pitch steady.</summary>
    public float endFrequency;

    /// <summary>Sweep time in seconds; 0 sweeps over the whole note including its release.</summary>
    public float sweep;

    /// <summary>High share of a square's period (0.5 square, 0.125 thin and nasal).</summary>
    public float duty = 0.5f;

    public float vibratoRate;
    public float vibratoDepth;
    public Envelope envelope = Envelope.Pluck(0.3f);
    public float gain = 0.5f;
    public uint seed = 1;
}
