/*
 * Decodes a PNG into RGBA8 rows so that tests can look at sizes and pixels. Load walks the chunks
 * behind the signature, keeping the header, the palette with its alphas and the image data, then
 * inflates that data, undoes each row's filter and widens each pixel to four bytes. The order is
 * fixed: the IDAT chunks together form one zlib stream, and a row can be rebuilt only once the row
 * above it is. Formats outside the supported few throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brimtusk.Desktop.Tests;

/// <summary>Just enough of a PNG reader to look at our own screenshots and recordings: 8-bit RGB, RGBA or palette, not interlaced; an animation's first frame.</summary>
internal sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    PngImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>
    /// Packs the pixel as 0xRRGGBBAA, so opaque red is 0xFF0000FF. Keep x below Width, since a
    /// larger one lands in the next row.
    /// </summary>
    public uint PixelAt(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Pixels.AsSpan((y * Width + x) * 4, 4));

    public static PngImage Load(string path) => Load(File.ReadAllBytes(path), path);

    public static PngImage Load(byte[] file, string name = "the bytes")
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{name} is not a PNG");
        int width = 0, height = 0, channels = 0;
        byte[] palette = [], alphas = [];
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at, 4));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read here");
                // Maps the colour type to bytes per pixel: RGB 3, palette index 1, RGBA 4. Both
                // greyscale types are refused.
                channels = data[9] switch { 2 => 3, 3 => 1, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read here") };
            }
            else if (type == "PLTE") palette = data.ToArray();
            else if (type == "tRNS") alphas = data.ToArray();
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The 12 covers length, type and checksum. Chunks not named above are stepped over, an
            // animation's later frames (fdAT) among them, which leaves the picture in IDAT.
            at += 12 + length;
        }

        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte in front: 10 RGB pixels make a stride of 30 and 31 bytes
        // here.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row, so no row is copied.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            ReadOnlySpan<byte> src = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left means the same channel one pixel back, hence the step of channels bytes;
                // before the first pixel it counts as 0.
                int left = i >= channels ? row[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The cast keeps the low eight bits, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + predictor);
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                if (channels == 1)
                {
                    int index = row[x];
                    (rgba[o], rgba[o + 1], rgba[o + 2]) = (palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2]);
                    // The alpha list may be shorter than the palette; entries beyond its end are
                    // opaque.
                    rgba[o + 3] = index < alphas.Length ? alphas[index] : (byte)255;
                    continue;
                }
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[x * channels + 1];
                rgba[o + 2] = row[x * channels + 2];
                rgba[o + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }
            (previous, row) = (row, previous);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With 50, 60 and 40 the
    /// target is 70, the distances are 20, 10 and 30, and b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
