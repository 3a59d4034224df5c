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
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = image.width * 4;
                var row = new byte[stride + 1]; // led by its filter byte: none
                for (int y = 0; y < image.height; y++)
                {
                    for (int i = 0; i < stride; i += 4)
                    {
                        int at = y * stride + i;
                        byte a = image.pixels[at + 3];
                        for (int c = 0; c < 3; c++)
                        {
                            int v = image.pixels[at + c];
                            row[1 + i + c] = a is 0 or 255 ? (byte)v : (byte)Math.Min(255, (v * 255 + a / 2) / a);
                        }
                        row[1 + i + 3] = a;
                    }
                    z.Write(row);
                }
            }
            Chunk(output, "IDAT", raw.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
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
