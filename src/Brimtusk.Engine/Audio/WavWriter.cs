/*
 * Turns interleaved float samples into a WAV file, as 16-bit integers or as unchanged 32-bit
 * floats. The clip overload passes its samples to the path overload, which opens a temporary file
 * and hands it to the stream overload, where the encoding is done. All sizes are worked out from
 * the sample count before the first byte goes out, so the stream is written front to back and need
 * not seek.
 */
using System.Buffers.Binary;

namespace Brimtusk.Engine.Audio;

/// <summary>Writes RIFF WAVE files, for looking at clips and mixes with outside tools.</summary>
public static class WavWriter
{
    public static void Write(string path, AudioClip clip, WavFormat format = WavFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Write(path, clip.data, clip.channels, clip.frequency, format);
    }

    /// <summary>Writes interleaved values to <paramref name="path"/> through a temporary file, so a half-written file never replaces a good one.</summary>
    public static void Write(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate, WavFormat format = WavFormat.Pcm16)
    {
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            Write(stream, interleaved, channels, sampleRate, format);
            // Forces the data to disk before the rename; if writing throws, the move is not
            // reached and the old file stays as it was.
            stream.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Writes from the stream's current position and leaves the stream open for the caller.
    /// </summary>
    public static void Write(Stream stream, ReadOnlySpan<float> interleaved, int channels, int sampleRate, WavFormat format = WavFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "at least one channel");
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        int bytesPerSample = format == WavFormat.Pcm16 ? 2 : 4;
        // Widened to long first, since a large span times 4 would overflow an int.
        long dataBytes = (long)interleaved.Length * bytesPerSample;
        if (dataBytes > uint.MaxValue - 44) throw new ArgumentException("too long for one WAV file", nameof(interleaved));

        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8 bytes of tag and length: 1000 values as Pcm16 give
        // 2000 data bytes and 2036 here.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], (ushort)(format == WavFormat.Pcm16 ? 1 : 3));
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(sampleRate * channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], (ushort)(bytesPerSample * 8));
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        stream.Write(header);

        Span<byte> chunk = stackalloc byte[4096];
        // 2048 values per chunk for Pcm16, 1024 for Float32.
        int per = chunk.Length / bytesPerSample;
        for (int start = 0; start < interleaved.Length; start += per)
        {
            int count = Math.Min(per, interleaved.Length - start);
            for (int i = 0; i < count; i++)
            {
                float x = interleaved[start + i];
                if (format == WavFormat.Pcm16)
                {
                    // Clamp passes NaN through, so it is turned into silence first.
                    float c = float.IsNaN(x) ? 0f : Math.Clamp(x, -1f, 1f);
                    // Scaling by 32767 keeps both ends within a short: 1 gives 32767, -1 gives
                    // -32767.
                    BinaryPrimitives.WriteInt16LittleEndian(chunk[(2 * i)..], (short)MathF.Round(c * 32767f));
                }
                else BinaryPrimitives.WriteSingleLittleEndian(chunk[(4 * i)..], x);
            }
            stream.Write(chunk[..(count * bytesPerSample)]);
        }
    }
}
