using System.Buffers.Binary;
using System.IO.Compression;

namespace Brimtusk.Engine.Rendering;

/// <summary>Encodes a baked image as an 8-bit RGBA PNG, for pictures made without a window.</summary>
public static class PngWriter
{
    static readonly uint[] crcTable = BuildCrcTable();

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The CRC-32 a PNG chunk carries, over its type and data.</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes, uint crc = 0xFFFFFFFFu)
    {
        foreach (byte b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>The image as PNG bytes; the baked image's premultiplied colours are written straight, as PNG keeps them.</summary>
    public static byte[] Encode(BakedImage image)
    {
        var straight = new byte[image.pixels.Length];
        for (int at = 0; at < straight.Length; at += 4)
        {
            byte a = image.pixels[at + 3];
            for (int c = 0; c < 3; c++)
            {
                int v = image.pixels[at + c];
                straight[at + c] = a is 0 or 255 ? (byte)v : (byte)Math.Min(255, (v * 255 + a / 2) / a);
            }
            straight[at + 3] = a;
        }
        using var output = new MemoryStream();
        WriteSignature(output);
        Chunk(output, "IHDR", Header(image.width, image.height));
        Chunk(output, "IDAT", Compress(straight, image.width, image.height));
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    internal static void WriteSignature(Stream output) => output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    internal const byte Rgba = 6, Indexed = 3;

    internal static byte[] Header(int width, int height, byte colorType = Rgba)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = colorType;
        return header;
    }

    /// <summary>
    /// Rows of straight RGBA (4 bytes a pixel) or palette indices (1), filtered and deflated as
    /// PNG's image data. An RGBA row takes the filter whose output is smallest by absolute value,
    /// the usual guess at what deflates best: for the game's gradients and flat fills it is several
    /// times smaller than no filter. Index rows go unfiltered: their differences mean nothing.
    /// </summary>
    internal static byte[] Compress(ReadOnlySpan<byte> rgba, int width, int height, int bytesPerPixel = 4)
    {
        int stride = width * bytesPerPixel;
        byte lastFilter = bytesPerPixel == 1 ? (byte)0 : (byte)4;
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            var best = new byte[stride + 1];
            var trial = new byte[stride + 1];
            var up = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                ReadOnlySpan<byte> row = rgba.Slice(y * stride, stride);
                ReadOnlySpan<byte> above = y > 0 ? rgba.Slice((y - 1) * stride, stride) : up;
                long bestScore = long.MaxValue;
                for (byte filter = 0; filter <= lastFilter; filter++)
                {
                    long score = Filter(filter, row, above, trial);
                    if (score >= bestScore) continue;
                    bestScore = score;
                    (best, trial) = (trial, best);
                }
                z.Write(best);
            }
        }
        return raw.ToArray();
    }

    static long Filter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        output[0] = filter;
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= 4 ? row[i - 4] : 0, up = above[i], upLeft = i >= 4 ? above[i - 4] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            byte v = (byte)(row[i] - predicted);
            output[1 + i] = v;
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    internal static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = [(byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3]];
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)) ^ 0xFFFFFFFFu);
        output.Write(word);
    }
}
