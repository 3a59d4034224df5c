/*
 * Builds the game's effect clips from code. A recipe layers tones and noise in a buffer sized for
 * its longest voice, shapes it with filters, saturation, echo or reverb, and passes it through
 * Finish, which sets the final level. Layers that need their own filter are rendered in a separate
 * buffer and mixed in afterwards. Gains inside a recipe therefore set the balance between layers,
 * not the loudness of the clip. Times are in seconds, and noise seeds are fixed, so a recipe gives
 * the same clip on every call.
 */
namespace Brimtusk.Game.content.sound;

/// <summary>
/// The recipes of the effect clips. Each returns a finished mono buffer: edges faded, offset removed,
/// peak set for the volume the game plays it at (a clip played at volume 3 is built quieter).
/// </summary>
public static class SoundEffects
{
    /// <summary>
    /// Shorthand for a Tone. Recipes pass 0 for both to and sweep when a voice holds one pitch.
    /// </summary>
    static Tone T(Waveform wave, float from, float to, float sweep, Envelope envelope, float gain, float duty = 0.5f, uint seed = 1) =>
        new() { wave = wave, frequency = from, endFrequency = to, sweep = sweep, envelope = envelope, gain = gain, duty = duty, seed = seed };

    /// <summary>
    /// Works in place and returns the same array. The offset goes first, since subtracting it after
    /// the fade would lift the silent ends off zero; the peak comes last, since both earlier steps
    /// can change it.
    /// </summary>
    static float[] Finish(float[] buffer, float peak)
    {
        Synth.RemoveDc(buffer);
        Synth.FadeEdges(buffer);
        Synth.Normalize(buffer, peak);
        return buffer;
    }

    static void LowPass(Span<float> buffer, float cutoff, float q = 0.7071f)
    {
        // The filter sits in a local so its state runs through the whole buffer; a further call
        // starts again from silence.
        var f = Biquad.LowPass(Synth.Rate, cutoff, q);
        f.Process(buffer);
    }

    /// <summary>A springy rise: the shark leaves the water.</summary>
    public static float[] Jump()
    {
        var b = Synth.Buffer(0.32f);
        // With sustain 0 the envelope ignores the 0.04 s hold and never reaches its release: this
        // voice sounds for attack plus decay, 0.203 s. The same goes for the other zero-sustain
        // and Pluck voices here.
        Synth.Add(b, 0f, 0.04f, T(Waveform.Square, 280f, 880f, 0.16f, new Envelope(0.003f, 0.2f, 0f, 0.06f), 0.5f, 0.25f));
        // Starts and ends at half the square's frequencies over the same sweep, so it stays an
        // octave below all the way.
        Synth.Add(b, 0f, 0.04f, T(Waveform.Triangle, 140f, 440f, 0.16f, new Envelope(0.003f, 0.22f, 0f, 0.06f), 0.5f));
        // The noise has its own buffer so that the band-pass does not thin out the two tones.
        var whoosh = Synth.Buffer(0.32f);
        Synth.AddNoise(whoosh, 0f, 0.05f, new Envelope(0.04f, 0.15f, 0f, 0.05f), 0.3f, 11);
        var band = Biquad.BandPass(Synth.Rate, 2500f, 0.8f);
        band.Process(whoosh);
        Synth.Mix(b, whoosh);
        LowPass(b, 7000f);
        return Finish(b, 0.6f);
    }

    /// <summary>Bright spray and a few bubbles: crossing the water surface.</summary>
    public static float[] Splash()
    {
        var b = Synth.Buffer(0.85f);
        Synth.AddNoise(b, 0f, 0.02f, new Envelope(0.004f, 0.55f, 0f, 0.1f), 0.8f, 21);
        var high = Biquad.HighPass(Synth.Rate, 1800f);
        // Runs before the body and bubbles are mixed in, as both have much of their energy below
        // 1800 Hz.
        high.Process(b);
        var body = Synth.Buffer(0.85f);
        Synth.AddNoise(body, 0f, 0.02f, new Envelope(0.002f, 0.25f, 0f, 0.05f), 0.6f, 22);
        var mid = Biquad.BandPass(Synth.Rate, 900f, 1.2f);
        mid.Process(body);
        Synth.Mix(b, body);
        var rng = new NoiseSource(23);
        for (int i = 0; i < 6; i++)
        {
            // Bubbles start between 0.05 and 0.4 s and last about 0.06 s, well inside the clip.
            // Time is drawn before pitch; swapping the draws would change the sound.
            float at = 0.05f + 0.35f * rng.Next01();
            float f = 500f + 700f * rng.Next01();
            Synth.Add(b, at, 0.01f, T(Waveform.Sine, f, f * 2.2f, 0.05f, Envelope.Pluck(0.06f), 0.12f));
        }
        return Finish(b, 0.3f);
    }

    /// <summary>A heavy low thud with a crunch on top: the slam landing.</summary>
    public static float[] Slam()
    {
        var b = Synth.Buffer(0.75f);
        Synth.Add(b, 0f, 0.02f, T(Waveform.Sine, 150f, 38f, 0.28f, new Envelope(0.002f, 0.6f, 0f, 0.1f), 1f));
        Synth.Add(b, 0f, 0.02f, T(Waveform.Triangle, 75f, 30f, 0.3f, new Envelope(0.002f, 0.5f, 0f, 0.1f), 0.4f));
        var thump = Synth.Buffer(0.75f);
        Synth.AddNoise(thump, 0f, 0.01f, Envelope.Pluck(0.18f), 0.9f, 31);
        LowPass(thump, 500f, 1f);
        Synth.Mix(b, thump);
        // Fixes the peak before saturating, so the amount of drive does not depend on how the
        // three layers happen to add up.
        Synth.Normalize(b, 1f);
        Synth.Saturate(b, 1.4f);
        // Comes after the saturation to soften the harmonics that it adds.
        LowPass(b, 2500f);
        return Finish(b, 0.45f);
    }

    /// <summary>A sinking, wobbling groan with grit: the player's shark dies.</summary>
    public static float[] Damaged()
    {
        var b = Synth.Buffer(1.05f);
        var saw = T(Waveform.Saw, 520f, 70f, 0.85f, new Envelope(0.005f, 0.95f, 0f, 0.05f), 0.5f);
        // Only the saw wobbles. The square below glides steadily at half its frequencies, so the
        // two drift in and out of tune.
        saw.vibratoRate = 9f;
        saw.vibratoDepth = 0.05f;
        Synth.Add(b, 0f, 0.1f, saw);
        Synth.Add(b, 0f, 0.1f, T(Waveform.Square, 260f, 35f, 0.85f, new Envelope(0.005f, 0.9f, 0f, 0.05f), 0.3f, 0.3f));
        Synth.Add(b, 0f, 0.05f, T(Waveform.Noise, 3000f, 250f, 0.5f, Envelope.Pluck(0.5f), 0.35f, seed: 41));
        LowPass(b, 3000f);
        return Finish(b, 0.7f);
    }

    /// <summary>Two quick rising gulps; the game raises its pitch with each fish of a chain.</summary>
    public static float[] FishGet()
    {
        var b = Synth.Buffer(0.26f);
        Synth.Add(b, 0f, 0.02f, T(Waveform.Sine, 480f, 1100f, 0.06f, Envelope.Pluck(0.11f), 0.6f));
        Synth.Add(b, 0f, 0.02f, T(Waveform.Triangle, 960f, 2200f, 0.06f, Envelope.Pluck(0.08f), 0.15f));
        // Starts while the first gulp is still fading (that one lasts 0.112 s), so the two run
        // together as one rising sound.
        Synth.Add(b, 0.07f, 0.02f, T(Waveform.Sine, 880f, 1650f, 0.06f, Envelope.Pluck(0.13f), 0.6f));
        return Finish(b, 0.5f);
    }

    /// <summary>A punchy smack: an enemy is killed.</summary>
    public static float[] Hit()
    {
        var b = Synth.Buffer(0.38f);
        Synth.AddNoise(b, 0f, 0.005f, Envelope.Pluck(0.08f), 0.7f, 51);
        // Dulls only the noise; the tones are added afterwards and keep their edge.
        LowPass(b, 3500f);
        Synth.Add(b, 0f, 0.01f, T(Waveform.Square, 440f, 110f, 0.15f, Envelope.Pluck(0.2f), 0.35f));
        Synth.Add(b, 0f, 0.01f, T(Waveform.Sine, 190f, 55f, 0.2f, Envelope.Pluck(0.3f), 0.8f));
        // There is no levelling before this, so changing a layer's gain alters the grit as well as
        // the balance.
        Synth.Saturate(b, 1.5f);
        return Finish(b, 0.5f);
    }

    /// <summary>A falling "game over" phrase ending on a long wobbling note.</summary>
    public static float[] EndGame()
    {
        var b = Synth.Buffer(2.3f);
        float[] notes = [67, 64, 60];
        // Notes start 0.22 s apart and sound for 0.24 s with their release, so they join up. The
        // long note at 0.66 s falls on the next step of the same spacing.
        for (int i = 0; i < notes.Length; i++) Lead(b, 0.22f * i, 0.16f, notes[i], 0.4f);
        // The glide lasts as long as the 0.9 s hold, so the pitch arrives as the release begins.
        // The triangle below makes the same fall twelve semitones lower.
        var last = T(Waveform.Square, Synth.Note(55), Synth.Note(48), 0.9f, new Envelope(0.01f, 0.2f, 0.7f, 0.5f), 0.3f, 0.25f);
        last.vibratoRate = 6f;
        last.vibratoDepth = 0.02f;
        Synth.Add(b, 0.66f, 0.9f, last);
        Synth.Add(b, 0.66f, 0.9f, T(Waveform.Triangle, Synth.Note(43), Synth.Note(36), 0.9f, new Envelope(0.01f, 0.2f, 0.8f, 0.5f), 0.35f));
        LowPass(b, 3500f);
        // The reverb writes only inside the buffer. The last note ends at 2.06 s, which leaves
        // 0.24 s for the room to ring before the final fade.
        new Reverb(Synth.Rate, 0.75f).Apply(b, 0.3f);
        return Finish(b, 0.3f);
    }

    /// <summary>The bright two-note coin pick-up: a point sphere collected.</summary>
    public static float[] Button3()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Add(b, 0f, 0.05f, T(Waveform.Square, 988f, 0f, 0f, new Envelope(0.002f, 0.05f, 0.6f, 0.02f), 0.25f));
        // Enters 0.01 s before the first note has died away, so there is no gap between them. The
        // sine below doubles it an octave higher.
        Synth.Add(b, 0.06f, 0.04f, T(Waveform.Square, 1319f, 0f, 0f, Envelope.Pluck(0.28f), 0.25f));
        Synth.Add(b, 0.06f, 0.04f, T(Waveform.Sine, 2638f, 0f, 0f, Envelope.Pluck(0.2f), 0.15f));
        LowPass(b, 8000f);
        return Finish(b, 0.6f);
    }

    /// <summary>
    /// A clean countdown beep, one step higher for each count: A, the E above, then on "1", the last
    /// count, the octave that resolves them (it doubles as the volume slider's tick).
    /// </summary>
    public static float[] Countdown(int step)
    {
        // The argument is the order of the beep, not the number on show: 1 is the first. Any value
        // other than 1 or 2 gives the top note.
        float f = Synth.Note(step switch { 1 => 81, 2 => 88, _ => 93 });
        const float hold = 0.12f;
        var b = Synth.Buffer(hold + 0.15f);
        var env = new Envelope(0.003f, 0.04f, 0.7f, 0.1f);
        Synth.Add(b, 0f, hold, T(Waveform.Sine, f, 0f, 0f, env, 0.6f));
        Synth.Add(b, 0f, hold, T(Waveform.Square, f, 0f, 0f, env, 0.12f));
        LowPass(b, 6000f);
        return Finish(b, 0.55f);
    }

    /// <summary>A two-tone alarm: an in-round event begins.</summary>
    public static float[] EventAlert()
    {
        var b = Synth.Buffer(1.05f);
        for (int i = 0; i < 6; i++)
        {
            float f = i % 2 == 0 ? 880f : 1175f;
            // Hold and release take 0.115 s of each 0.12 s slot, so the tones stay separate. The
            // last one ends at 0.715 s, leaving about a third of a second for the echoes.
            Synth.Add(b, 0.12f * i, 0.09f, T(Waveform.Square, f, 0f, 0f, new Envelope(0.004f, 0.03f, 0.8f, 0.025f), 0.3f));
        }
        LowPass(b, 4000f);
        Synth.Echo(b, 0.09f, 0.3f);
        return Finish(b, 0.6f);
    }

    /// <summary>A quick rising cascade of coins: bonus points and purchases.</summary>
    public static float[] BonusPoints()
    {
        var b = Synth.Buffer(0.8f);
        float[] notes = [88, 91, 95, 100, 103];
        for (int i = 0; i < notes.Length; i++)
        {
            // The plucks ring far longer than the 0.05 s between them, so the run piles up into a
            // chord.
            Synth.Add(b, 0.05f * i, 0.02f, T(Waveform.Square, Synth.Note(notes[i]), 0f, 0f, Envelope.Pluck(0.22f), 0.2f, 0.25f));
            Synth.Add(b, 0.05f * i, 0.02f, T(Waveform.Sine, Synth.Note(notes[i]), 0f, 0f, Envelope.Pluck(0.3f), 0.25f));
        }
        LowPass(b, 9000f);
        Synth.Echo(b, 0.08f, 0.35f);
        return Finish(b, 0.6f);
    }

    /// <summary>
    /// Reward fanfares of growing size: 1 for gold, 2 for an item, 3 for a brawl tier promotion.
    /// </summary>
    public static float[] Congratulations(int size)
    {
        // Lengths cover the last chord with its release: for size 1 it starts at 0.3 s, holds 0.55
        // s and releases over 0.33 s, ending at 1.18 s. Lengthening a chord may need a longer
        // buffer. Sizes other than 1 and 2 take the long fanfare.
        var b = Synth.Buffer(size switch { 1 => 1.5f, 2 => 1.9f, _ => 2.7f });
        if (size == 1)
        {
            float[] run = [72, 76, 79];
            for (int i = 0; i < run.Length; i++) Lead(b, 0.1f * i, 0.07f, run[i], 0.35f);
            Chord(b, 0.3f, 0.55f, [72, 76, 79, 84], 0.22f);
        }
        else if (size == 2)
        {
            float[] run = [67, 72, 76, 79];
            for (int i = 0; i < run.Length; i++) Lead(b, 0.09f * i, 0.06f, run[i], 0.35f);
            Chord(b, 0.36f, 0.8f, [72, 76, 79, 84, 88], 0.2f);
            for (int i = 0; i < 5; i++)
                Synth.Add(b, 0.4f + 0.07f * i, 0.01f, T(Waveform.Sine, Synth.Note(96 + 2 * i), 0f, 0f, Envelope.Pluck(0.25f), 0.08f));
        }
        else
        {
            // ta-ta-ta-taaa, then a cadence up to the big chord
            for (int i = 0; i < 3; i++) Chord(b, 0.14f * i, 0.07f, [67, 72, 76], 0.2f);
            // Three chords 0.36 s apart, the fourth, fifth and first of C major. The first two
            // last 0.448 s with their release, so each runs into the next.
            Chord(b, 0.42f, 0.28f, [65, 69, 72, 77], 0.2f);
            Chord(b, 0.78f, 0.28f, [67, 71, 74, 79], 0.2f);
            Chord(b, 1.14f, 0.95f, [60, 64, 67, 72, 76, 84], 0.18f);
            var crash = Synth.Buffer(2.7f);
            // The crash starts with the final chord at 1.14 s and has its own buffer, so the
            // high-pass leaves the chords alone.
            Synth.AddNoise(crash, 1.14f, 0.02f, Envelope.Pluck(1.2f), 0.25f, 71);
            var high = Biquad.HighPass(Synth.Rate, 5000f);
            high.Process(crash);
            Synth.Mix(b, crash);
        }
        LowPass(b, 6000f);
        new Reverb(Synth.Rate, 0.8f).Apply(b, 0.35f);
        return Finish(b, size == 3 ? 0.7f : 0.6f);
    }

    // ---- effects the game does not name yet, ready for enemies and menus ----------------

    /// <summary>A rumbling blast.</summary>
    public static float[] Explosion()
    {
        var b = Synth.Buffer(1.3f);
        Synth.Add(b, 0f, 0.02f, T(Waveform.Noise, 4000f, 150f, 1.1f, Envelope.Pluck(1.15f), 0.8f, seed: 81));
        Synth.Add(b, 0f, 0.02f, T(Waveform.Sine, 90f, 30f, 0.5f, Envelope.Pluck(0.7f), 0.8f));
        LowPass(b, 3000f);
        // Drives the already dulled mix, so the overtones added here are not filtered off again.
        Synth.Saturate(b, 2f);
        return Finish(b, 0.7f);
    }

    /// <summary>A falling zap.</summary>
    public static float[] Shot()
    {
        var b = Synth.Buffer(0.25f);
        Synth.Add(b, 0f, 0.01f, T(Waveform.Square, 1600f, 180f, 0.16f, Envelope.Pluck(0.18f), 0.4f, 0.25f));
        Synth.AddNoise(b, 0f, 0.003f, Envelope.Pluck(0.03f), 0.3f, 91);
        LowPass(b, 6000f);
        return Finish(b, 0.55f);
    }

    /// <summary>A bomb let go: a falling whistle after a small clunk of the release.</summary>
    public static float[] BombDrop()
    {
        var b = Synth.Buffer(0.7f);
        Synth.AddNoise(b, 0f, 0.004f, Envelope.Pluck(0.04f), 0.35f, 97);
        // This envelope does sustain, so the hold counts: 0.02 + 0.5 + 0.12 puts the end at 0.64
        // s. The 0.6 s glide keeps the pitch falling through most of the release.
        var whistle = T(Waveform.Sine, 1500f, 520f, 0.6f, Envelope.Pad(0.06f, 0.12f, 0.8f), 0.5f);
        whistle.vibratoRate = 9f;
        whistle.vibratoDepth = 0.01f;
        Synth.Add(b, 0.02f, 0.5f, whistle);
        LowPass(b, 5000f);
        return Finish(b, 0.45f);
    }

    /// <summary>A humming, wavering ray.</summary>
    public static float[] Beam()
    {
        var b = Synth.Buffer(0.95f);
        var env = Envelope.Pad(0.05f, 0.25f, 0.8f);
        var a = T(Waveform.Saw, 220f, 0f, 0f, env, 0.3f);
        a.vibratoRate = 30f;
        a.vibratoDepth = 0.02f;
        Synth.Add(b, 0f, 0.65f, a);
        // A second voice 3.5 Hz higher with a slower vibrato beats against the first, which gives
        // the ray its waver. The other settings carry over.
        a.frequency = 223.5f;
        a.vibratoRate = 27f;
        Synth.Add(b, 0f, 0.65f, a);
        LowPass(b, 2200f, 2f);
        Synth.Echo(b, 0.06f, 0.3f);
        return Finish(b, 0.5f);
    }

    public static float[] UiClick()
    {
        var b = Synth.Buffer(0.07f);
        Synth.Add(b, 0f, 0.005f, T(Waveform.Sine, 1900f, 1200f, 0.03f, Envelope.Pluck(0.04f), 0.6f));
        Synth.AddNoise(b, 0f, 0.001f, Envelope.Pluck(0.01f), 0.2f, 101);
        return Finish(b, 0.5f);
    }

    public static float[] UiSwoosh(bool opening)
    {
        var b = Synth.Buffer(0.22f);
        // Closing is opening run backwards in pitch, one octave down instead of up.
        float from = opening ? 500f : 1000f, to = opening ? 1000f : 500f;
        Synth.Add(b, 0f, 0.1f, T(Waveform.Triangle, from, to, 0.14f, new Envelope(0.01f, 0.1f, 0.5f, 0.08f), 0.5f));
        return Finish(b, 0.45f);
    }

    // ---- shared voices ----------------------------------------------------------------

    static void Lead(Span<float> b, float at, float hold, float midi, float gain)
    {
        var env = new Envelope(0.005f, 0.06f, 0.6f, 0.08f);
        // The narrow square adds bite at 0.6 of the level of the triangle, which carries the note.
        Synth.Add(b, at, hold, T(Waveform.Square, Synth.Note(midi), 0f, 0f, env, gain * 0.6f, 0.25f));
        Synth.Add(b, at, hold, T(Waveform.Triangle, Synth.Note(midi), 0f, 0f, env, gain));
    }

    static void Chord(Span<float> b, float at, float hold, float[] notes, float gain)
    {
        // The release grows with the hold but never drops under 0.1 s: a hold of 0.07 s would give
        // 0.042 s and is raised, while 0.95 s gives 0.57 s.
        var env = new Envelope(0.006f, 0.15f, 0.7f, Math.Max(0.1f, hold * 0.6f));
        foreach (float n in notes)
        {
            var saw = T(Waveform.Saw, Synth.Note(n), 0f, 0f, env, gain * 0.5f);
            saw.vibratoRate = 5.5f;
            saw.vibratoDepth = 0.003f;
            Synth.Add(b, at, hold, saw);
            // About 5 cents sharp of the saw, which thickens the chord. The gain applies per note,
            // so more notes make a louder chord.
            Synth.Add(b, at, hold, T(Waveform.Square, Synth.Note(n) * 1.003f, 0f, 0f, env, gain * 0.4f, 0.3f));
        }
    }
}
