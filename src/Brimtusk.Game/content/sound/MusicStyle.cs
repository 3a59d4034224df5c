namespace Brimtusk.Game.content.sound;

/// <summary>What one loop is made of: tempo, key, chords and the feel of each part.</summary>
public sealed record MusicStyle
{
    public required string name { get; init; }
    public required int bpm { get; init; }
    public required int bars { get; init; }

    /// <summary>MIDI note of the key's tonic in the melody's octave.</summary>
    public required int tonic { get; init; }

    public bool minor { get; init; }

    /// <summary>Scale degree (0-based) of each bar's chord, repeated over the loop.</summary>
    public required int[] progression { get; init; }

    /// <summary>16 steps per bar each: 'x' hit, '.' rest ('o' an open hat in the hat line).</summary>
    public required string kick { get; init; }
    public required string snare { get; init; }
    public required string hats { get; init; }

    /// <summary>Bass notes per bar in eighths, as scale steps above the chord root ('-' rest, '7' the octave).</summary>
    public required string bassLine { get; init; }

    public ChordFeel chords { get; init; } = ChordFeel.Stabs;
    public Waveform leadWave { get; init; } = Waveform.Square;
    public float leadDuty { get; init; } = 0.25f;

    /// <summary>How busy the melody is: 0 long notes, 1 mostly eighths.</summary>
    public float busyness { get; init; } = 0.5f;

    public uint seed { get; init; } = 1;
}

public enum ChordFeel
{
    /// <summary>Short off-beat chords.</summary>
    Stabs,

    /// <summary>Held, soft chords with a rippling arpeggio on top.</summary>
    PadArpeggio,

    /// <summary>Chugging eighth-note chords.</summary>
    Drive,
}
