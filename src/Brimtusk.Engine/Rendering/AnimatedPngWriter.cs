using System.Buffers.Binary;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Writes an animated PNG frame by frame to a seekable stream, looping forever; viewers without
/// animation show the first frame. Pixels are palette indices, the palette fitted to the first
/// frame, and each later frame stores only the box of pixels that changed, the unchanged ones in it
/// see-through over the frame before: a recording of the game a tenth of its size in full colour.
/// </summary>
public sealed class AnimatedPngWriter
{
    const byte DisposeNone = 0, BlendSource = 0, BlendOver = 1;
    /// <summary>Palette index 0 is see-through; the picture's colours take the other 255.</summary>
    const int Clear = 0, Colors = 255;

    readonly Stream output;
    readonly int width, height;
    readonly ushort delayNumerator, delayDenominator;
    readonly long animationControlAt;
    readonly byte[] indices, previous, box;
    ColorQuantizer? quantizer;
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
        indices = new byte[width * height];
        previous = new byte[indices.Length];
        box = new byte[indices.Length];
        PngWriter.WriteSignature(output);
        PngWriter.Chunk(output, "IHDR", PngWriter.Header(width, height, PngWriter.Indexed));
        animationControlAt = output.Position;
        // the frame count, patched in by Finish; plays 0 means forever
        PngWriter.Chunk(output, "acTL", new byte[8]);
    }

    public int FrameCount => frames;

    /// <summary>Adds a frame of straight RGBA rows, top row first; alpha is ignored.</summary>
    public void Add(ReadOnlySpan<byte> rgba)
    {
        if (finished) throw new InvalidOperationException("the animation is finished: start a new writer");
        if (rgba.Length != indices.Length * 4) throw new ArgumentException($"a frame is {width}×{height} RGBA, {indices.Length * 4} bytes, not {rgba.Length}", nameof(rgba));
        if (quantizer == null)
        {
            quantizer = new ColorQuantizer(rgba, Colors);
            var palette = new byte[3 + quantizer.palette.Length];
            quantizer.palette.CopyTo(palette, 3);
            PngWriter.Chunk(output, "PLTE", palette);
            PngWriter.Chunk(output, "tRNS", [0]);
        }
        for (int i = 0; i < indices.Length; i++) indices[i] = (byte)(1 + quantizer.Nearest(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]));

        if (frames == 0)
        {
            Control(0, 0, width, height, BlendSource);
            PngWriter.Chunk(output, "IDAT", PngWriter.Compress(indices, width, height, bytesPerPixel: 1));
        }
        else
        {
            var (x0, y0, x1, y1) = ChangedBox();
            int w = x1 - x0, h = y1 - y0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int at = (y0 + y) * width + x0 + x;
                    // an unchanged pixel turns see-through: the frame before shows through it
                    box[y * w + x] = indices[at] == previous[at] ? (byte)Clear : indices[at];
                }
            Control(x0, y0, w, h, BlendOver);
            byte[] data = PngWriter.Compress(box.AsSpan(0, w * h), w, h, bytesPerPixel: 1);
            var chunk = new byte[4 + data.Length];
            BinaryPrimitives.WriteUInt32BigEndian(chunk, sequence++);
            data.CopyTo(chunk, 4);
            PngWriter.Chunk(output, "fdAT", chunk);
        }
        indices.CopyTo(previous, 0);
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
    (int x0, int y0, int x1, int y1) ChangedBox()
    {
        int x0 = width, y0 = height, x1 = 0, y1 = 0;
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> now = indices.AsSpan(y * width, width), before = previous.AsSpan(y * width, width);
            int first = now.CommonPrefixLength(before);
            if (first == width) continue;
            int last = width - 1;
            while (now[last] == before[last]) last--;
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last + 1);
            y0 = Math.Min(y0, y);
            y1 = y + 1;
        }
        return x1 == 0 ? (0, 0, 1, 1) : (x0, y0, x1, y1);
    }
}
