/*
 * Writes a few samples with WavWriter into memory and reads the bytes back at fixed little-endian
 * offsets. One test checks the 44-byte header for both formats, the other the 16-bit values that
 * follow it.
 */
using System.Buffers.Binary;
using Brimtusk.Engine.Audio;

namespace Brimtusk.Engine.Tests.Audio;

public class WavWriterTests
{
    [Theory]
    // format, format tag, bits per sample
    [InlineData(WavFormat.Pcm16, 1, 16)]
    [InlineData(WavFormat.Float32, 3, 32)]
    public void The_header_describes_the_samples_that_follow(WavFormat format, int tag, int bits)
    {
        var stream = new MemoryStream();
        float[] values = [0f, 0.5f, -1f, 2f];

        WavWriter.Write(stream, values, 2, 44100, format);

        var bytes = stream.ToArray();
        // Four values take 8 bytes in 16-bit form and 16 as floats, for 52 and 60 bytes in total.
        int dataBytes = values.Length * bits / 8;
        Assert.Equal(44 + dataBytes, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes, hence 36 and not 44.
        Assert.Equal(36 + dataBytes, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(tag, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 44100 × 2 channels × 2 bytes = 176400 for 16-bit.
        Assert.Equal(44100 * 2 * bits / 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(bits, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(dataBytes, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
    }

    [Fact]
    public void Pcm_values_are_scaled_and_clipped_to_sixteen_bits()
    {
        var stream = new MemoryStream();

        WavWriter.Write(stream, [0f, 0.5f, -1f, 2f], 1, 8000);

        var data = stream.ToArray().AsSpan(44);
        // Full scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, and 2 is clipped.
        short[] expected = [0, 16384, -32767, 32767];
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]));
    }
}
