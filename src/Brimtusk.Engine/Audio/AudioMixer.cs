using System.Threading;

namespace Brimtusk.Engine.Audio;

/// <summary>
/// The software mixer. Game code owns <em>channels</em> (one per audio source): a channel has a
/// volume, pitch, loop flag, pause state and group, and plays one main clip plus any number of
/// one-shots that share its volume and pitch live. What actually sounds are <em>voices</em>, a
/// fixed pool; when it is full a new sound takes the slot of the oldest one-shot.
/// <para>
/// <see cref="Mix"/> renders a stereo block (the device pulls it), <see cref="Advance"/> moves time
/// on without rendering (headless runs). Both allocate nothing. The device pulls from its own
/// thread while the game plays and stops sounds from the frame loop, so every operation holds one
/// small lock; mixing holds it for one device request, well under a millisecond.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 48000;
    public const int DefaultVoiceCount = 64;

    /// <summary>Gain changes (start of a pause, stop, volume slider) are spread over this many frames so they never click.</summary>
    public const int RampFrames = 256;

    /// <summary>Highest pitch a voice resamples at; beyond it a clip is a click anyway.</summary>
    public const float MaxPitch = 8f;

    /// <summary>Highest one-shot volume scale (effects are played louder than 1 on purpose).</summary>
    public const float MaxVolumeScale = 16f;

    // below the knee the mix passes untouched; above it the limiter bends it smoothly toward 1
    const float LimiterKnee = 0.8f;

    struct Channel
    {
        public int generation;
        public bool alive;
        public AudioGroup group;
        public float volume;
        public float pitch;
        public bool loop;
        public bool paused;
        public int mainVoice;
        public int pendingStart;
        public int nextFree;
    }

    struct Voice
    {
        public AudioClip? clip;
        public int channel;
        public int channelGeneration;
        public double position;
        public float volumeScale;
        public bool oneShot;
        public bool releasing;
        public bool started;
        public float lastGain;
        public double lastStep;
        public long order;
    }

    readonly Lock gate = new();
    readonly Voice[] voices;
    readonly float[] groupVolumes = [1f, 1f];
    Channel[] channels = new Channel[16];
    int channelCount;
    int firstFreeChannel = -1;
    long playOrder;
    float master = 1f;

    public AudioMixer(int sampleRate = DefaultSampleRate, int voiceCount = DefaultVoiceCount)
    {
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        if (voiceCount < 1) throw new ArgumentOutOfRangeException(nameof(voiceCount), voiceCount, "the mixer needs at least one voice");
        this.sampleRate = sampleRate;
        voices = new Voice[voiceCount];
    }

    public int sampleRate { get; }

    public int voiceCount => voices.Length;

    /// <summary>Voices sounding or fading out right now.</summary>
    public int activeVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                for (int i = 0; i < voices.Length; i++)
                    if (voices[i].clip != null) n++;
                return n;
            }
        }
    }

    public float masterVolume
    {
        get { lock (gate) return master; }
        set { lock (gate) master = Sanitize(value, 1f); }
    }

    public float GetGroupVolume(AudioGroup group)
    {
        lock (gate) return groupVolumes[(int)group];
    }

    public void SetGroupVolume(AudioGroup group, float volume)
    {
        lock (gate) groupVolumes[(int)group] = Sanitize(volume, 1f);
    }

    // ---- channels -------------------------------------------------------------------------

    public ChannelHandle CreateChannel(AudioGroup group = AudioGroup.Effects)
    {
        lock (gate) return CreateChannelLocked(group);
    }

    ChannelHandle CreateChannelLocked(AudioGroup group)
    {
        int index;
        if (firstFreeChannel >= 0)
        {
            index = firstFreeChannel;
            firstFreeChannel = channels[index].nextFree;
        }
        else
        {
            if (channelCount == channels.Length) Array.Resize(ref channels, channels.Length * 2);
            index = channelCount++;
        }
        ref Channel c = ref channels[index];
        int generation = c.generation + 1;
        c = new Channel { generation = generation, alive = true, group = group, volume = 1f, pitch = 1f, mainVoice = -1, nextFree = -1 };
        return new ChannelHandle(index, generation);
    }

    /// <summary>Stops everything the channel plays and retires the handle.</summary>
    public void ReleaseChannel(ChannelHandle handle)
    {
        lock (gate) ReleaseChannelLocked(handle);
    }

    void ReleaseChannelLocked(ChannelHandle handle)
    {
        if (!TryGet(handle, out int index)) return;
        StopVoicesOf(index);
        ref Channel c = ref channels[index];
        c.alive = false;
        c.generation++;
        c.nextFree = firstFreeChannel;
        firstFreeChannel = index;
    }

    public bool IsValid(ChannelHandle handle)
    {
        lock (gate) return TryGet(handle, out _);
    }

    public void SetGroup(ChannelHandle handle, AudioGroup group)
    {
        lock (gate)
            if (TryGet(handle, out int i)) channels[i].group = group;
    }

    /// <summary>Channel volume, clamped to [0, 1]; applies to the main clip and the one-shots at once.</summary>
    public void SetVolume(ChannelHandle handle, float volume)
    {
        lock (gate)
            if (TryGet(handle, out int i)) channels[i].volume = Sanitize(volume, 1f);
    }

    /// <summary>Playback rate; 0 or below (or NaN) holds the sound silent where it stands.</summary>
    public void SetPitch(ChannelHandle handle, float pitch)
    {
        lock (gate)
            if (TryGet(handle, out int i)) channels[i].pitch = float.IsNaN(pitch) ? 0f : Math.Clamp(pitch, 0f, MaxPitch);
    }

    public void SetLoop(ChannelHandle handle, bool loop)
    {
        lock (gate)
            if (TryGet(handle, out int i)) channels[i].loop = loop;
    }

    // ---- playback -------------------------------------------------------------------------

    /// <summary>
    /// Plays <paramref name="clip"/> as the channel's main sound, from the start (or from the
    /// position set while stopped). A main sound already playing is replaced; one-shots go on.
    /// </summary>
    public void Play(ChannelHandle handle, AudioClip? clip)
    {
        lock (gate) PlayLocked(handle, clip);
    }

    void PlayLocked(ChannelHandle handle, AudioClip? clip)
    {
        if (!TryGet(handle, out int index)) return;
        ref Channel c = ref channels[index];
        c.paused = false;
        int start = 0;
        if (c.mainVoice >= 0) Release(c.mainVoice);
        else start = c.pendingStart;
        c.pendingStart = 0;
        if (clip == null || clip.samples == 0) return;
        int v = AllocateVoice();
        if (v < 0) return;
        StartVoice(v, clip, index, oneShot: false, volumeScale: 1f);
        voices[v].position = Math.Clamp(start, 0, clip.samples - 1);
        channels[index].mainVoice = v;
    }

    /// <summary>Plays a clip once on top of the main sound, at the channel's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(ChannelHandle handle, AudioClip? clip, float volumeScale = 1f)
    {
        lock (gate)
        {
            if (!TryGet(handle, out int index) || clip == null || clip.samples == 0) return;
            int v = AllocateVoice();
            if (v < 0) return;
            StartVoice(v, clip, index, oneShot: true, volumeScale: float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, MaxVolumeScale));
        }
    }

    /// <summary>Stops the main sound and the one-shots, and rewinds.</summary>
    public void Stop(ChannelHandle handle)
    {
        lock (gate)
        {
            if (!TryGet(handle, out int index)) return;
            StopVoicesOf(index);
            channels[index].paused = false;
            channels[index].pendingStart = 0;
        }
    }

    /// <summary>Holds the main sound and the one-shots where they stand.</summary>
    public void Pause(ChannelHandle handle)
    {
        lock (gate)
            if (TryGet(handle, out int i)) channels[i].paused = true;
    }

    public void UnPause(ChannelHandle handle)
    {
        lock (gate)
            if (TryGet(handle, out int i)) channels[i].paused = false;
    }

    /// <summary>True while the main sound plays; false when stopped, finished or paused.</summary>
    public bool IsPlaying(ChannelHandle handle)
    {
        lock (gate) return TryGet(handle, out int i) && channels[i].mainVoice >= 0 && !channels[i].paused;
    }

    public bool IsPaused(ChannelHandle handle)
    {
        lock (gate) return TryGet(handle, out int i) && channels[i].paused;
    }

    /// <summary>The main sound's position in frames of its clip (0 when stopped, or the position set while stopped).</summary>
    public int GetTimeSamples(ChannelHandle handle)
    {
        lock (gate)
        {
            if (!TryGet(handle, out int i)) return 0;
            int v = channels[i].mainVoice;
            return v >= 0 ? (int)voices[v].position : channels[i].pendingStart;
        }
    }

    public void SetTimeSamples(ChannelHandle handle, int frame)
    {
        lock (gate) SetTimeSamplesLocked(handle, frame);
    }

    void SetTimeSamplesLocked(ChannelHandle handle, int frame)
    {
        if (!TryGet(handle, out int i)) return;
        int v = channels[i].mainVoice;
        if (v < 0)
        {
            channels[i].pendingStart = Math.Max(0, frame);
            return;
        }
        int n = voices[v].clip!.samples;
        voices[v].position = channels[i].loop ? ((frame % n) + n) % n : Math.Clamp(frame, 0, n - 1);
    }

    // ---- rendering ------------------------------------------------------------------------

    /// <summary>
    /// Renders the next block into interleaved stereo <paramref name="output"/> (overwritten), sums
    /// the voices and soft-limits the result into [-1, 1].
    /// </summary>
    public void Mix(Span<float> output)
    {
        lock (gate) MixLocked(output);
    }

    void MixLocked(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        if (frames == 0) return;
        for (int vi = 0; vi < voices.Length; vi++)
        {
            ref Voice v = ref voices[vi];
            if (v.clip == null) continue;
            if (!Prepare(vi, out float target, out double step, out bool loop, out bool hold)) continue;
            if (hold && v.lastGain == 0f) continue;
            double heldAt = v.position;
            bool finished = v.clip.channels == 1
                ? RenderMono(ref v, output, frames, step, target, loop)
                : RenderStereo(ref v, output, frames, step, target, loop);
            // the fade into a pause plays a few ms on, but the sound resumes where it was paused
            if (hold) { v.position = heldAt; finished = false; }
            v.lastGain = target;
            v.lastStep = step;
            if (finished || (v.releasing && target == 0f)) Free(vi);
        }
        SoftLimit(output);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> without rendering, as if mixed.</summary>
    public void Advance(int frames)
    {
        lock (gate) AdvanceLocked(frames);
    }

    void AdvanceLocked(int frames)
    {
        if (frames <= 0) return;
        for (int vi = 0; vi < voices.Length; vi++)
        {
            ref Voice v = ref voices[vi];
            if (v.clip == null) continue;
            if (!Prepare(vi, out float target, out double step, out bool loop, out bool hold)) continue;
            if (v.releasing) { Free(vi); continue; }
            v.lastGain = target;
            v.lastStep = step;
            if (hold) continue;
            int n = v.clip.samples;
            v.position += step * frames;
            if (v.position >= n)
            {
                if (loop) v.position %= n;
                else Free(vi);
            }
        }
    }

    /// <summary>Works out this block's target gain and step for a voice; false when the voice was freed.</summary>
    bool Prepare(int vi, out float target, out double step, out bool loop, out bool hold)
    {
        ref Voice v = ref voices[vi];
        ref Channel c = ref channels[v.channel];
        if (!v.releasing && (!c.alive || c.generation != v.channelGeneration)) v.releasing = true;
        hold = false;
        if (v.releasing)
        {
            target = 0f;
            step = v.lastStep;
            loop = true; // a fading voice may run past its end without stopping short
            if (!v.started || v.lastGain == 0f) { Free(vi); return false; }
            return true;
        }
        loop = !v.oneShot && c.loop;
        step = c.pitch * (double)v.clip!.frequency / sampleRate;
        target = master * groupVolumes[(int)c.group] * c.volume * v.volumeScale;
        if (c.paused)
        {
            hold = true;
            target = 0f;
            step = v.lastStep;
        }
        else if (step <= 0.0)
        {
            // held still: a frozen sample would be a DC offset, so fade out and wait
            hold = true;
            target = 0f;
            step = 0.0;
        }
        if (!v.started)
        {
            v.started = true;
            v.lastGain = target;
        }
        return true;
    }

    static bool RenderMono(ref Voice v, Span<float> output, int frames, double step, float target, bool loop)
    {
        ReadOnlySpan<float> data = v.clip!.data;
        int n = data.Length;
        double pos = v.position;
        float g0 = v.lastGain;
        int ramp = Math.Min(frames, RampFrames);
        float dg = (target - g0) / ramp;
        // a silent stretch is not rendered, only stepped over
        int end = target != 0f ? frames : g0 != 0f ? ramp : 0;
        bool finished = false;
        for (int f = 0; f < end; f++)
        {
            float g = f < ramp ? g0 + dg * f : target;
            int i = (int)pos;
            float t = (float)(pos - i);
            float s0 = data[i];
            float s1 = i + 1 < n ? data[i + 1] : loop ? data[0] : 0f;
            float s = (s0 + (s1 - s0) * t) * g;
            output[2 * f] += s;
            output[2 * f + 1] += s;
            pos += step;
            if (pos >= n)
            {
                if (!loop) { finished = true; break; }
                pos %= n;
            }
        }
        v.position = pos;
        // through the voice, not the local: a local whose address is taken stays out of registers in the loop above
        if (!finished && end < frames) finished = Skip(ref v.position, n, frames - end, step, loop);
        return finished;
    }

    static bool RenderStereo(ref Voice v, Span<float> output, int frames, double step, float target, bool loop)
    {
        AudioClip clip = v.clip!;
        ReadOnlySpan<float> data = clip.data;
        int ch = clip.channels;
        int n = clip.samples;
        double pos = v.position;
        float g0 = v.lastGain;
        int ramp = Math.Min(frames, RampFrames);
        float dg = (target - g0) / ramp;
        // a silent stretch is not rendered, only stepped over
        int end = target != 0f ? frames : g0 != 0f ? ramp : 0;
        bool finished = false;
        for (int f = 0; f < end; f++)
        {
            float g = f < ramp ? g0 + dg * f : target;
            int i = (int)pos;
            float t = (float)(pos - i);
            int a = i * ch;
            int b = i + 1 < n ? a + ch : loop ? 0 : -1;
            float l0 = data[a], r0 = data[a + 1];
            float l1 = b >= 0 ? data[b] : 0f, r1 = b >= 0 ? data[b + 1] : 0f;
            output[2 * f] += (l0 + (l1 - l0) * t) * g;
            output[2 * f + 1] += (r0 + (r1 - r0) * t) * g;
            pos += step;
            if (pos >= n)
            {
                if (!loop) { finished = true; break; }
                pos %= n;
            }
        }
        v.position = pos;
        // through the voice, not the local: a local whose address is taken stays out of registers in the loop above
        if (!finished && end < frames) finished = Skip(ref v.position, n, frames - end, step, loop);
        return finished;
    }

    // a voice at zero gain keeps time like an audible one, so it ends and frees its slot when the clip does
    static bool Skip(ref double pos, int n, int frames, double step, bool loop)
    {
        pos += step * frames;
        if (pos < n) return false;
        if (!loop) return true;
        pos %= n;
        return false;
    }

    static void SoftLimit(Span<float> output)
    {
        const float range = 1f - LimiterKnee;
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i];
            float a = MathF.Abs(x);
            if (a <= LimiterKnee) continue;
            a = float.IsNaN(a) ? 0f : LimiterKnee + range * MathF.Tanh((a - LimiterKnee) / range);
            output[i] = x < 0f ? -MathF.Min(a, 1f) : MathF.Min(a, 1f);
        }
    }

    // ---- voice pool -----------------------------------------------------------------------

    int AllocateVoice()
    {
        int releasing = -1, oldestOneShot = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.clip == null) return i;
            if (v.releasing) { if (releasing < 0) releasing = i; }
            else if (v.oneShot && (oldestOneShot < 0 || v.order < voices[oldestOneShot].order)) oldestOneShot = i;
        }
        int steal = releasing >= 0 ? releasing : oldestOneShot;
        // a full pool of main sounds keeps them: a one-shot is dropped rather than cutting the music
        if (steal < 0) return -1;
        Free(steal);
        return steal;
    }

    void StartVoice(int vi, AudioClip clip, int channel, bool oneShot, float volumeScale)
    {
        voices[vi] = new Voice
        {
            clip = clip,
            channel = channel,
            channelGeneration = channels[channel].generation,
            volumeScale = volumeScale,
            oneShot = oneShot,
            order = ++playOrder,
        };
    }

    void Release(int vi)
    {
        ref Voice v = ref voices[vi];
        if (v.clip == null) return;
        ref Channel c = ref channels[v.channel];
        if (c.mainVoice == vi && c.generation == v.channelGeneration) c.mainVoice = -1;
        v.releasing = true;
    }

    void Free(int vi)
    {
        ref Voice v = ref voices[vi];
        if (v.clip == null) return;
        ref Channel c = ref channels[v.channel];
        if (c.mainVoice == vi && c.generation == v.channelGeneration) c.mainVoice = -1;
        v = default;
    }

    void StopVoicesOf(int channel)
    {
        int generation = channels[channel].generation;
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].clip != null && voices[i].channel == channel && voices[i].channelGeneration == generation)
                Release(i);
    }

    bool TryGet(ChannelHandle handle, out int index)
    {
        index = handle.index;
        return handle.generation != 0 && (uint)index < (uint)channelCount
            && channels[index].alive && channels[index].generation == handle.generation;
    }

    static float Sanitize(float volume, float max) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, max);
}
