/*
 * Renders a music loop offline into a sample buffer. Render derives a sample grid from the tempo,
 * fills four stems in parallel, mixes them, folds the tail onto the start and sets the level. The
 * Write methods place notes by sample index but give note lengths in seconds; Midi turns scale
 * degrees into note numbers for bass, chords and melody, while the drums mix in ready-made hits.
 * The stems share only data they read, which is what lets them run side by side.
 */
namespace Brimtusk.Game.content.sound;

/// <summary>
/// Writes and renders one loop from a <see cref="MusicStyle"/>: bass, chords, a generated melody
/// and drums. Everything that rings past the loop's end (reverb, echoes, held notes) is wrapped
/// onto its start, so the loop plays round without a seam.
/// </summary>
public static class MusicComposer
{
    /// <summary>
    /// Semitone offsets from the tonic. Midi divides by 7, so a scale needs exactly seven entries.
    /// </summary>
    static readonly int[] majorScale = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] minorScale = [0, 2, 3, 5, 7, 8, 10];

    // melody rhythms for one bar: pairs of (start, length) in eighths
    static readonly int[][] calmRhythms =
    [
        [0, 3, 3, 1, 4, 4],
        [0, 2, 2, 2, 4, 4],
        [0, 4, 4, 2, 6, 2],
        [0, 6, 6, 2],
    ];
    /// <summary>
    /// In both tables a row's lengths add up to 8 and each note starts where the previous one ends.
    /// Compose draws a row by table length, so adding or reordering rows changes the tune an
    /// existing seed gives.
    /// </summary>
    static readonly int[][] busyRhythms =
    [
        [0, 2, 2, 1, 3, 1, 4, 2, 6, 2],
        [0, 1, 1, 1, 2, 2, 4, 1, 5, 1, 6, 2],
        [0, 3, 3, 1, 4, 1, 5, 1, 6, 2],
        [0, 1, 1, 1, 2, 1, 3, 1, 4, 4],
    ];

    /// <summary>Silence rendered after the loop for tails to ring into before they are wrapped.</summary>
    const float TailSeconds = 3f;

    public static float[] Render(MusicStyle style)
    {
        // The bar is built from the rounded beat, not from the shorter steps, so their truncation
        // never accumulates. A beat of 22051 samples gives an eighth of 11025 and a bar of 88204;
        // eight eighths make 88200, and the missing 4 samples are made up at the next bar line.
        int beat = (int)MathF.Round(Synth.Rate * 60f / style.bpm);
        int eighth = beat / 2;
        int sixteenth = beat / 4;
        int bar = beat * 4;
        int loop = bar * style.bars;
        int total = loop + Synth.Samples(TailSeconds);
        int[] scale = style.minor ? minorScale : majorScale;
        float eighthSeconds = eighth / (float)Synth.Rate;

        var bass = new float[total];
        var chords = new float[total];
        var lead = new float[total];
        var drums = new float[total];

        // each stem writes and filters only its own array from its own seeds: side by side they
        // give the very samples they give in turn, in a quarter of the wait
        Parallel.Invoke(
            () =>
            {
                WriteBass(style, bass, scale, bar, eighth, eighthSeconds);
                Biquad.LowPass(Synth.Rate, 900f, 0.9f).Process(bass);
            },
            () =>
            {
                WriteChords(style, chords, scale, bar, eighth, sixteenth, eighthSeconds);
                Biquad.LowPass(Synth.Rate, style.chords == ChordFeel.PadArpeggio ? 2200f : 3200f).Process(chords);
                new Reverb(Synth.Rate, 0.78f, 0.35f).Apply(chords, 0.35f);
            },
            () =>
            {
                WriteMelody(style, lead, scale, bar, eighth, eighthSeconds);
                Biquad.LowPass(Synth.Rate, 5500f).Process(lead);
                // The delay is one and a half eighths, so repeats fall between the beats: at 120
                // bpm an eighth is 0.25 s and the echo comes after 0.375 s.
                Synth.Echo(lead, 3f * eighthSeconds / 2f, 0.28f);
                new Reverb(Synth.Rate, 0.72f, 0.4f).Apply(lead, 0.25f);
            },
            () => WriteDrums(style, drums, bar, sixteenth));

        var mix = new float[total];
        Synth.Mix(mix, bass, 0.85f);
        Synth.Mix(mix, chords, 0.5f);
        Synth.Mix(mix, lead, 0.6f);
        Synth.Mix(mix, drums, 0.8f);
        Synth.RemoveDc(mix);

        // Folding comes after the filters, echo and reverbs, because their tails ring into the
        // extra seconds that are folded here.
        var looped = Synth.FoldLoop(mix, loop);
        // Levelling to 1 first makes the saturation bite equally whatever the style's stems add up
        // to; the second pass sets the final peak, which saturation has shifted.
        Synth.Normalize(looped, 1f);
        Synth.Saturate(looped, 1.2f);
        Synth.Normalize(looped, 0.75f);
        return looped;
    }

    static int Midi(int tonic, int[] scale, int degree)
    {
        // Floor, not integer division, so that degrees below zero work: -1 gives octave -1 and
        // scale index 6, in major tonic - 12 + 11, one semitone under the tonic. Degree 9 gives
        // octave 1 and index 2, tonic + 16.
        int octave = (int)Math.Floor(degree / 7.0);
        return tonic + 12 * octave + scale[degree - 7 * octave];
    }

    static void WriteBass(MusicStyle style, float[] bass, int[] scale, int bar, int eighth, float eighthSeconds)
    {
        var env = new Envelope(0.004f, 0.12f, 0.55f, 0.04f);
        for (int b = 0; b < style.bars; b++)
        {
            // The progression wraps, so four chords over eight bars play twice. It needs at least
            // one entry, since a remainder by zero throws.
            int root = style.progression[b % style.progression.Length];
            for (int e = 0; e < 8 && e < style.bassLine.Length; e++)
            {
                char c = style.bassLine[e];
                // Only '-' rests here. The '.' of the drum lines would pass as step -2 and sound a
                // note. A line shorter than eight leaves the rest of the bar silent.
                if (c == '-') continue;
                int step = c - '0';
                // the line's steps are chord tones (0 root, 2 third, 4 fifth, 7 octave)
                int midi = step == 7 ? Midi(style.tonic - 24, scale, root) + 12 : Midi(style.tonic - 24, scale, root + step);
                var tone = new Tone { wave = Waveform.Saw, frequency = Synth.Note(midi), envelope = env, gain = 0.5f };
                // At 120 bpm the hold is 0.2 s and the release 0.04 s, so the note ends just
                // before the next eighth at 0.25 s. Above 150 bpm neighbours begin to overlap.
                Synth.Add(bass, b * bar + e * eighth, eighthSeconds * 0.8f, tone);
                // The same note again as a sine an octave lower, for weight under the saw.
                tone.wave = Waveform.Sine;
                tone.frequency *= 0.5f;
                tone.gain = 0.45f;
                Synth.Add(bass, b * bar + e * eighth, eighthSeconds * 0.8f, tone);
            }
        }
    }

    static void WriteChords(MusicStyle style, float[] chords, int[] scale, int bar, int eighth, int sixteenth, float eighthSeconds)
    {
        for (int b = 0; b < style.bars; b++)
        {
            int root = style.progression[b % style.progression.Length];
            int start = b * bar;
            // Stacked thirds within the scale, so the chord's quality follows from the key: in
            // major, root 0 gives offsets 0, 4, 7 and root 1 gives 2, 5, 9.
            Span<int> notes = [Midi(style.tonic - 12, scale, root), Midi(style.tonic - 12, scale, root + 2), Midi(style.tonic - 12, scale, root + 4)];
            switch (style.chords)
            {
                case ChordFeel.PadArpeggio:
                    {
                        var pad = new Tone { wave = Waveform.Saw, envelope = Envelope.Pad(0.25f, 0.4f, 0.8f), gain = 0.12f };
                        foreach (int n in notes)
                        {
                            pad.frequency = Synth.Note(n);
                            // The hold stops 0.1 s before the bar line but the release lasts 0.4
                            // s, so the pad rings 0.3 s into the next bar and the chords blend.
                            Synth.Add(chords, start, 8f * eighthSeconds - 0.1f, pad);
                            // A second voice about 7 cents sharp beats slowly against the first.
                            // The frequency is set afresh for the next note, so the detuning does
                            // not build up.
                            pad.frequency *= 1.004f;
                            Synth.Add(chords, start, 8f * eighthSeconds - 0.1f, pad);
                        }
                        var pluck = new Tone { wave = Waveform.Triangle, envelope = Envelope.Pluck(0.25f, 0.003f), gain = 0.22f };
                        for (int s = 0; s < 16; s++)
                        {
                            // Steps run root, third, fifth, third in each beat; in the second half
                            // of the bar the root jumps one octave higher.
                            int index = s % 4 == 3 ? 1 : s % 4;
                            pluck.frequency = Synth.Note(notes[index] + 12 + (s >= 8 && index == 0 ? 12 : 0));
                            // The pluck has no sustain, so its envelope ignores the 0.02 s hold
                            // and rings for attack plus decay, 0.253 s.
                            Synth.Add(chords, start + s * sixteenth, 0.02f, pluck);
                        }
                        break;
                    }
                case ChordFeel.Drive:
                    {
                        var chug = new Tone { wave = Waveform.Square, duty = 0.3f, envelope = new Envelope(0.003f, 0.08f, 0.4f, 0.03f), gain = 0.1f };
                        for (int e = 0; e < 8; e++)
                            foreach (int n in notes)
                            {
                                chug.frequency = Synth.Note(n);
                                Synth.Add(chords, start + e * eighth, eighthSeconds * 0.6f, chug);
                            }
                        break;
                    }
                default:
                    {
                        var stab = new Tone { wave = Waveform.Square, duty = 0.25f, envelope = new Envelope(0.003f, 0.1f, 0.3f, 0.06f), gain = 0.14f };
                        // Odd eighths only, the off-beats between the beats.
                        for (int e = 1; e < 8; e += 2)
                            foreach (int n in notes)
                            {
                                stab.frequency = Synth.Note(n + 12);
                                Synth.Add(chords, start + e * eighth, eighthSeconds * 0.5f, stab);
                            }
                        break;
                    }
            }
        }
    }

    /// <summary>
    /// Phrases of four bars: A, B, A again, and a closing phrase that comes home to the tonic. Notes
    /// walk the scale; strong beats land on a tone of the bar's chord.
    /// </summary>
    static void WriteMelody(MusicStyle style, float[] lead, int[] scale, int bar, int eighth, float eighthSeconds)
    {
        var rng = new NoiseSource(style.seed * 7919u + 13u);
        int[][] rhythms = style.busyness >= 0.5f ? busyRhythms : calmRhythms;
        // Only whole phrases count: 10 bars give two, leaving the last two bars without a lead. A
        // single phrase is a plain A with no closing cadence.
        int phrases = Math.Max(1, style.bars / 4);
        // Indexed by shape: 0 is A, 1 is B, 2 is the closing phrase. Sixteen bars play 0, 1, 0, 2
        // and eight bars play 0, 2.
        var written = new (int degree, int start, int length)[3][][];
        var tone = new Tone
        {
            wave = style.leadWave,
            duty = style.leadDuty,
            envelope = new Envelope(0.008f, 0.1f, 0.65f, 0.07f),
            gain = 0.3f,
            vibratoRate = 5.5f,
            vibratoDepth = 0.005f,
        };
        int current = 4;
        for (int p = 0; p < phrases; p++)
        {
            bool closing = p == phrases - 1 && phrases > 1;
            int shape = closing ? 2 : p % 2;
            // A repeated shape reuses its notes and draws no random numbers. Those notes were
            // fitted to the chords of its first playing, so they fit again only if the progression
            // lines up eight bars later, as with 1, 2, 4 or 8 chords.
            written[shape] ??= Compose(style, rhythms, ref rng, ref current, p, closing);
            for (int b = 0; b < 4; b++)
                foreach (var (degree, start, length) in written[shape][b])
                {
                    tone.frequency = Synth.Note(Midi(style.tonic, scale, degree));
                    Synth.Add(lead, (p * 4 + b) * bar + start * eighth, length * eighthSeconds * 0.85f, tone);
                }
        }
    }

    /// <summary>
    /// Walks from the current degree and hands its end point on to the next phrase. Both rng and
    /// current go by ref; a copied generator would repeat the same draws in the next phrase.
    /// </summary>
    static (int degree, int start, int length)[][] Compose(MusicStyle style, int[][] rhythms, ref NoiseSource rng, ref int current, int phrase, bool closing)
    {
        var bars = new (int, int, int)[4][];
        for (int b = 0; b < 4; b++)
        {
            int chord = style.progression[(phrase * 4 + b) % style.progression.Length];
            int[] rhythm = rhythms[(int)(rng.Next01() * rhythms.Length)];
            bool last = closing && b == 3;
            // Replaces the drawn rhythm with two short notes and one of half a bar, which leaves
            // room for the final tonic.
            if (last) rhythm = [0, 2, 2, 2, 4, 4];
            var notes = new (int, int, int)[rhythm.Length / 2];
            for (int i = 0; i < notes.Length; i++)
            {
                int start = rhythm[2 * i];
                // Gives -2 to 2, and a zero becomes a step either way, so single steps are
                // likelier (3 in 10 each way) than double ones (2 in 10). A note can still repeat
                // after the clamp or the snap below.
                int move = (int)(rng.Next01() * 5f) - 2;
                if (move == 0) move = rng.Next() < 0f ? -1 : 1;
                int next = Math.Clamp(current + move, 0, 11);
                // Starts 0 and 4 are beats one and three. Snapping follows the clamp, so a degree
                // can reach 12: 11 over chord 5 moves up to 12.
                if (start % 4 == 0) next = NearestChordTone(next, chord);
                // Degree 7 is the tonic one octave up. This must come after the snap, which could
                // move it.
                if (last && i == notes.Length - 1) next = 7;
                notes[i] = (next, start, rhythm[2 * i + 1]);
                current = next;
            }
            bars[b] = notes;
        }
        return bars;
    }

    static int NearestChordTone(int degree, int chord)
    {
        // Looks outwards and tries below first, so ties go down: over chord 0, degree 3 lies
        // between 2 and 4 and becomes 2. The floor at 0 keeps the melody from dropping under its
        // tonic.
        for (int d = 0; d <= 3; d++)
        {
            if (IsChordTone(degree - d, chord)) return Math.Max(0, degree - d);
            if (IsChordTone(degree + d, chord)) return degree + d;
        }
        return degree;
    }

    static bool IsChordTone(int degree, int chord)
    {
        // The second remainder handles degrees below the chord root: degree 0 over chord 5 gives
        // -5, then 2, the chord's third.
        int r = ((degree - chord) % 7 + 7) % 7;
        return r == 0 || r == 2 || r == 4;
    }

    static void WriteDrums(MusicStyle style, float[] drums, int bar, int sixteenth)
    {
        float[] kick = DrumKit.Kick();
        float[] snare = DrumKit.Snare();
        float[] hat = DrumKit.Hat(open: false);
        float[] openHat = DrumKit.Hat(open: true);
        for (int b = 0; b < style.bars; b++)
        {
            // the last bar of each four turns its snare line into a fill
            bool fill = b % 4 == 3;
            for (int s = 0; s < 16; s++)
            {
                int at = b * bar + s * sixteenth;
                if (Hit(style.kick, s)) Synth.Mix(drums, kick, 0.9f, at);
                // A fill adds hits on steps 12, 14 and 15 to whatever the style's own line has.
                bool snareHit = Hit(style.snare, s) || (fill && s >= 12 && s % 2 == 0) || (fill && s == 15);
                // The fill swells: 0.45 on step 12, 0.55 on 14 and 0.6 on 15, where it meets the
                // normal snare level.
                if (snareHit) Synth.Mix(drums, snare, fill && s >= 12 ? 0.45f + 0.05f * (s - 12) : 0.6f, at);
                char h = s < style.hats.Length ? style.hats[s] : '.';
                if (h == 'x') Synth.Mix(drums, hat, s % 2 == 0 ? 0.3f : 0.2f, at);
                else if (h == 'o') Synth.Mix(drums, openHat, 0.25f, at);
            }
        }
    }

    static bool Hit(string line, int step) => step < line.Length && line[step] == 'x';
}
