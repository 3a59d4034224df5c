namespace Brimtusk.Engine.Audio;

/// <summary>
/// Immutable interleaved float samples. Clips are plain data, so one clip may be shared by every
/// runtime and every voice that plays it.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samplesData;

    public AudioClip(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip needs at least one channel");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the sample rate must be positive");
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"clip \"{name}\": {interleaved.Length} values do not split into {channels} channels", nameof(interleaved));
        this.name = name;
        samplesData = interleaved;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    public int channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int frequency { get; }

    /// <summary>Length in frames (one frame holds one value per channel).</summary>
    public int samples => samplesData.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>The interleaved values, for the mixer and for analysis.</summary>
    public ReadOnlySpan<float> data => samplesData;

    /// <summary>
    /// Fills <paramref name="buffer"/> with interleaved values starting at frame
    /// <paramref name="offsetSamples"/>, wrapping round to the start of the clip as often as needed.
    /// Returns false (and leaves the buffer alone) for an empty clip.
    /// </summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int total = samplesData.Length;
        if (total == 0) return false;
        int frames = samples;
        int start = (int)(((long)offsetSamples % frames + frames) % frames) * channels;
        int read = 0;
        while (read < buffer.Length)
        {
            int run = Math.Min(buffer.Length - read, total - start);
            Array.Copy(samplesData, start, buffer, read, run);
            read += run;
            start = 0;
        }
        return true;
    }

    public override string ToString() => $"{name} ({samples} frames, {channels} ch, {frequency} Hz)";
}
