using System.Buffers.Binary;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Writes an animated PNG frame by frame to a seekable stream, looping forever; viewers without
/// animation show the first frame. Each later frame stores only the box of pixels that changed,
/// with the unchanged ones inside it left see-through over the frame before, which keeps a
/// recording of a scene with a still backdrop a fraction of its full size.
/// </summary>
public sealed class AnimatedPngWriter
{
    const byte DisposeNone = 0, BlendSource = 0, BlendOver = 1;

    readonly Stream output;
    readonly int width, height;
    readonly ushort delayNumerator, delayDenominator;
    readonly long animationControlAt;
    readonly byte[] previous, box;
    int frames;
    uint sequence;
    bool finished;

    /// <param name="delayNumerator">With <paramref name="delayDenominator"/>, each frame's time on screen in seconds.</param>
    public AnimatedPngWriter(Stream output, int width, int height, ushort delayNumerator, ushort delayDenominator)
    {
        if (!output.CanSeek) throw new ArgumentException("an animated PNG needs a seekable stream: the frame count is written last", nameof(output));
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a width and a height above zero");
        this.output = output;
        this.width = width;
        this.height = height;
        this.delayNumerator = delayNumerator;
        this.delayDenominator = delayDenominator;
        previous = new byte[width * height * 4];
        box = new byte[previous.Length];
        PngWriter.WriteSignature(output);
        PngWriter.Chunk(output, "IHDR", PngWriter.Header(width, height));
        animationControlAt = output.Position;
        // the frame count, patched in by Finish; plays 0 means forever
        PngWriter.Chunk(output, "acTL", new byte[8]);
    }

    public int FrameCount => frames;

    /// <summary>Adds a frame of straight RGBA rows, top row first.</summary>
    public void Add(ReadOnlySpan<byte> rgba)
    {
        if (finished) throw new InvalidOperationException("the animation is finished: start a new writer");
        if (rgba.Length != previous.Length) throw new ArgumentException($"a frame is {width}×{height} RGBA, {previous.Length} bytes, not {rgba.Length}", nameof(rgba));
        if (frames == 0)
        {
            Control(0, 0, width, height, BlendSource);
            PngWriter.Chunk(output, "IDAT", PngWriter.Compress(rgba, width, height));
        }
        else
        {
            var (x0, y0, x1, y1) = ChangedBox(rgba);
            int w = x1 - x0, h = y1 - y0;
            int stride = width * 4;
            for (int y = 0; y < h; y++)
            {
                ReadOnlySpan<byte> now = rgba.Slice((y0 + y) * stride + x0 * 4, w * 4);
                ReadOnlySpan<byte> before = previous.AsSpan((y0 + y) * stride + x0 * 4, w * 4);
                Span<byte> into = box.AsSpan(y * w * 4, w * 4);
                for (int i = 0; i < now.Length; i += 4)
                {
                    // an unchanged pixel turns see-through: the frame before shows through it
                    bool same = BinaryPrimitives.ReadUInt32LittleEndian(now[i..]) == BinaryPrimitives.ReadUInt32LittleEndian(before[i..]);
                    if (same) BinaryPrimitives.WriteUInt32LittleEndian(into[i..], 0);
                    else now.Slice(i, 4).CopyTo(into[i..]);
                }
            }
            Control(x0, y0, w, h, BlendOver);
            byte[] data = PngWriter.Compress(box.AsSpan(0, w * h * 4), w, h);
            var chunk = new byte[4 + data.Length];
            BinaryPrimitives.WriteUInt32BigEndian(chunk, sequence++);
            data.CopyTo(chunk, 4);
            PngWriter.Chunk(output, "fdAT", chunk);
        }
        rgba.CopyTo(previous);
        frames++;
    }

    /// <summary>Ends the file and writes the frame count into its head; a file needs at least one frame.</summary>
    public void Finish()
    {
        if (finished) return;
        if (frames == 0) throw new InvalidOperationException("an animated PNG needs at least one frame");
        finished = true;
        PngWriter.Chunk(output, "IEND", []);
        long end = output.Position;
        output.Position = animationControlAt;
        var control = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(control, frames);
        PngWriter.Chunk(output, "acTL", control);
        output.Position = end;
        output.Flush();
    }

    void Control(int x, int y, int w, int h, byte blend)
    {
        var data = new byte[26];
        BinaryPrimitives.WriteUInt32BigEndian(data, sequence++);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), w);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(8), h);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(12), x);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(16), y);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(20), delayNumerator);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(22), delayDenominator);
        data[24] = DisposeNone;
        data[25] = blend;
        PngWriter.Chunk(output, "fcTL", data);
    }

    /// <summary>The smallest box holding every pixel that differs from the frame before; a still frame keeps one pixel.</summary>
    (int x0, int y0, int x1, int y1) ChangedBox(ReadOnlySpan<byte> rgba)
    {
        int x0 = width, y0 = height, x1 = 0, y1 = 0;
        int stride = width * 4;
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> now = rgba.Slice(y * stride, stride), before = previous.AsSpan(y * stride, stride);
            int first = now.CommonPrefixLength(before);
            if (first == stride) continue;
            int last = stride - 1;
            while (now[last] == before[last]) last--;
            x0 = Math.Min(x0, first / 4);
            x1 = Math.Max(x1, last / 4 + 1);
            y0 = Math.Min(y0, y);
            y1 = y + 1;
        }
        return x1 == 0 ? (0, 0, 1, 1) : (x0, y0, x1, y1);
    }
}
