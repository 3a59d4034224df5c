/*
 * Splits a PNG into chunks in the constructor, asserting the signature, each checksum and the
 * first and last chunk, and then decodes from that list on request. Pixels and Frames join the
 * compressed data of a picture, let Unfilter inflate it and undo the row filters, and pass the
 * rows to ToRgba. Frames also keeps a canvas that carries over from one frame to the next. A
 * malformed file shows up as a failed assertion or an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Tests.Rendering;

/// <summary>
/// Reads back what our PNG writers make, checking every chunk's sum on the way: 8-bit RGBA or
/// palette pictures, and an animation's frames played onto one canvas as a viewer would.
/// </summary>
internal sealed class PngReader
{
    public readonly List<(string type, byte[] data)> chunks = new();
    public readonly int width, height;
    public readonly int colorType;
    byte[] palette = [];
    byte[] alphas = [];

    public PngReader(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so each one
        // takes 12 bytes more than its length says.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length. Crc32 returns its
            // value before the final inversion, which the XOR supplies.
            Assert.Equal(PngWriter.Crc32(png.AsSpan(at + 4, 4 + length)) ^ 0xFFFFFFFFu, crc);
            chunks.Add((type, png[(at + 8)..(at + 8 + length)]));
            at += 12 + length;
        }
        Assert.Equal("IHDR", chunks[0].type);
        Assert.Equal("IEND", chunks[^1].type);
        width = BinaryPrimitives.ReadInt32BigEndian(chunks[0].data);
        height = BinaryPrimitives.ReadInt32BigEndian(chunks[0].data.AsSpan(4));
        // Byte 9 follows the width, the height and the one-byte bit depth.
        colorType = chunks[0].data[9];
        foreach (var (type, data) in chunks)
        {
            if (type == "PLTE") palette = data;
            if (type == "tRNS") alphas = data;
        }
    }

    /// <summary>The still picture (an animation's first frame) as straight RGBA.</summary>
    public byte[] Pixels()
    {
        using var idat = new MemoryStream();
        // The IDAT chunks are slices of one zlib stream, so they must be joined in order before
        // inflating.
        foreach (var (type, data) in chunks) if (type == "IDAT") idat.Write(data);
        return ToRgba(Unfilter(idat.ToArray(), width, height));
    }

    /// <summary>Each frame of an animation as the canvas shows it, after the frames before it; checks the sequence numbers.</summary>
    public List<byte[]> Frames()
    {
        var frames = new List<byte[]>();
        var canvas = new byte[width * height * 4];
        // The fcTL and fdAT chunks share one counter. If the first frame uses IDAT, its fcTL is 0,
        // the next fcTL is 1 and that frame's first fdAT is 2.
        uint expected = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            if (chunks[c].type != "fcTL") continue;
            byte[] control = chunks[c].data;
            Assert.Equal(expected++, BinaryPrimitives.ReadUInt32BigEndian(control));
            int w = BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(4)), h = BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(8));
            int x0 = BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(12)), y0 = BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(16));
            Assert.InRange(x0 + w, 1, width);
            Assert.InRange(y0 + h, 1, height);
            // Blend mode 1 keeps the canvas under clear pixels; otherwise the frame replaces its
            // whole box, clear pixels included.
            bool over = control[25] == 1;
            using var data = new MemoryStream();
            // A frame's data must follow its fcTL directly, since the first chunk of another type
            // ends it.
            for (int d = c + 1; d < chunks.Count && chunks[d].type is "IDAT" or "fdAT"; d++)
            {
                if (chunks[d].type == "IDAT") data.Write(chunks[d].data);
                else
                {
                    Assert.Equal(expected++, BinaryPrimitives.ReadUInt32BigEndian(chunks[d].data));
                    // Skips the sequence number that precedes the compressed bytes in an fdAT
                    // chunk.
                    data.Write(chunks[d].data.AsSpan(4));
                }
            }
            byte[] part = ToRgba(Unfilter(data.ToArray(), w, h));
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // For a frame at (3, 1) on a canvas 10 wide, its pixel (1, 0) goes to byte (1
                    // × 10 + 3 + 1) × 4 = 56.
                    int from = (y * w + x) * 4, to = ((y0 + y) * width + x0 + x) * 4;
                    // only fully clear and fully opaque pixels are written here
                    if (over && part[from + 3] == 0) continue;
                    part.AsSpan(from, 4).CopyTo(canvas.AsSpan(to));
                }
            // Stores a copy, because later frames go on painting the same canvas.
            frames.Add((byte[])canvas.Clone());
        }
        return frames;
    }

    public (int x, int y, int w, int h) FrameBox(int frame)
    {
        int n = -1;
        foreach (var (type, data) in chunks)
        {
            // The counter goes up only on fcTL chunks, as the first test short-circuits, so frame
            // 0 is the first fcTL. A number past the last frame, or a negative one, ends in the
            // exception.
            if (type != "fcTL" || ++n != frame) continue;
            return (BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(12)), BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16)),
                BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(4)), BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(8)));
        }
        throw new ArgumentOutOfRangeException(nameof(frame));
    }

    int BytesPerPixel => colorType == 3 ? 1 : 4;

    byte[] Unfilter(byte[] compressed, int w, int h)
    {
        using var inflate = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        int bpp = BytesPerPixel, stride = w * bpp;
        // Every row starts with one extra byte that names its filter.
        var raw = new byte[(stride + 1) * h];
        inflate.ReadExactly(raw);
        var rows = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours come from rows already restored, not from the raw bytes, so the order
                // of both loops matters. Those outside the picture count as 0.
                int left = i >= bpp ? rows[y * stride + i - bpp] : 0, up = y > 0 ? rows[(y - 1) * stride + i] : 0;
                int upLeft = i >= bpp && y > 0 ? rows[(y - 1) * stride + i - bpp] : 0;
                // Filter 4 picks the neighbour nearest to left + up - upLeft, with ties going to
                // left, then up. For 10, 20 and 12 the estimate is 18, so up wins.
                int p = left + up - upLeft, pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upLeft);
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft,
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                };
                // The sum wraps at 256: a raw 250 with a prediction of 10 gives 4.
                rows[y * stride + i] = (byte)(raw[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return rows;
    }

    byte[] ToRgba(byte[] rows)
    {
        if (colorType == 6) return rows;
        var rgba = new byte[rows.Length * 4];
        for (int i = 0; i < rows.Length; i++)
        {
            int index = rows[i];
            palette.AsSpan(index * 3, 3).CopyTo(rgba.AsSpan(i * 4));
            // The alpha list may be shorter than the palette, and entries beyond its end are
            // opaque.
            rgba[i * 4 + 3] = index < alphas.Length ? alphas[index] : (byte)255;
        }
        return rgba;
    }
}
