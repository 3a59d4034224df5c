namespace Brimtusk.Game.content.sound;

/// <summary>
/// Renders tones and noise into plain float buffers and shapes them afterwards. Everything works
/// in place on mono buffers at <see cref="Rate"/>.
/// </summary>
public static class Synth
{
    /// <summary>Sample rate of every built clip.</summary>
    public const int Rate = 44100;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>Frequency of a MIDI note number (69 = A 440).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// Adds <paramref name="tone"/> held for <paramref name="duration"/> seconds (then released)
    /// starting at <paramref name="start"/> seconds. Samples past the buffer's end are dropped.
    /// </summary>
    public static void Add(Span<float> buffer, float start, float duration, in Tone tone) =>
        Add(buffer, Samples(start), duration, tone);

    public static void Add(Span<float> buffer, int startSample, float duration, in Tone tone)
    {
        Envelope env = tone.envelope;
        int length = Samples(env.Length(duration));
        int from = Math.Max(0, startSample);
        int to = Math.Min(buffer.Length, startSample + length);
        if (to <= from) return;

        float f0 = tone.frequency;
        float f1 = tone.endFrequency > 0f ? tone.endFrequency : f0;
        int sweepSamples = tone.sweep > 0f ? Samples(tone.sweep) : length;
        // a multiplicative step per sample gives an exponential (musical) sweep without a pow per sample
        float ratio = f1 == f0 ? 1f : MathF.Pow(f1 / f0, 1f / Math.Max(1, sweepSamples));
        float freq = f0;
        float phase = 0f;
        float vibPhase = 0f;
        float vibStep = tone.vibratoRate / Rate;
        var noise = new NoiseSource(tone.seed);
        float held = noise.Next();
        const float dt = 1f / Rate;

        for (int i = startSample; i < to; i++)
        {
            int k = i - startSample;
            float t = k * dt;
            float f = freq;
            if (tone.vibratoDepth > 0f)
            {
                f *= 1f + tone.vibratoDepth * MathF.Sin(2f * MathF.PI * vibPhase);
                vibPhase += vibStep;
                if (vibPhase >= 1f) vibPhase -= 1f;
            }
            // noise may take a new value every sample; tones stop at half the sample rate
            float step = MathF.Min(f * dt, tone.wave == Waveform.Noise ? 1f : 0.5f);
            float s = tone.wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
                Waveform.Square => Square(phase, step, tone.duty),
                Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, step),
                Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
                _ => held,
            };
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
                held = noise.Next();
            }
            if (k < sweepSamples) freq *= ratio;
            if (i >= from) buffer[i] += s * tone.gain * env.Level(t, duration);
        }
    }

    /// <summary>White noise through the envelope (filter the buffer afterwards to colour it).</summary>
    public static void AddNoise(Span<float> buffer, float start, float duration, Envelope envelope, float gain, uint seed)
    {
        var tone = new Tone { wave = Waveform.Noise, frequency = Rate, envelope = envelope, gain = gain, seed = seed };
        Add(buffer, start, duration, tone);
    }

    static float Square(float phase, float step, float duty)
    {
        float s = phase < duty ? 1f : -1f;
        s += PolyBlep(phase, step);
        float falling = phase - duty;
        if (falling < 0f) falling += 1f;
        return s - PolyBlep(falling, step);
    }

    // band-limits the jumps of saw and square so high notes do not alias into whistles
    static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>.</summary>
    public static void Mix(Span<float> target, ReadOnlySpan<float> source, float gain = 1f, int offset = 0)
    {
        int n = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < n; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>Feedback delay: repeats every <paramref name="delay"/> seconds, each <paramref name="feedback"/> as loud.</summary>
    public static void Echo(Span<float> buffer, float delay, float feedback)
    {
        int d = Math.Max(1, Samples(delay));
        for (int i = d; i < buffer.Length; i++) buffer[i] += feedback * buffer[i - d];
    }

    /// <summary>Smooth saturation: warms and tames peaks; <paramref name="drive"/> 1 is mild.</summary>
    public static void Saturate(Span<float> buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    /// <summary>Takes out any offset below ~20 Hz.</summary>
    public static void RemoveDc(Span<float> buffer)
    {
        var filter = new OnePole(Rate, 20f);
        filter.HighPass(buffer);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> buffer, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        if (max <= 0f) return;
        float g = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
    }

    /// <summary>Short fades at both ends so a clip starts and stops on silence.</summary>
    public static void FadeEdges(Span<float> buffer, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(buffer.Length, Samples(fadeIn));
        for (int i = 0; i < a; i++) buffer[i] *= i / (float)a;
        int b = Math.Min(buffer.Length, Samples(fadeOut));
        for (int i = 0; i < b; i++) buffer[buffer.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>Wraps what rings past <paramref name="loopLength"/> onto the start, so the loop point is seamless.</summary>
    public static float[] FoldLoop(ReadOnlySpan<float> rendered, int loopLength)
    {
        var loop = rendered[..loopLength].ToArray();
        for (int i = loopLength; i < rendered.Length; i++) loop[(i - loopLength) % loopLength] += rendered[i];
        return loop;
    }
}
