/*
 * Checks AnimatedPngWriter by writing a short animation to memory and playing it back through
 * PngReader, and checks ColorQuantizer on an image with more shades than its palette holds. Frame
 * paints the small opaque test pictures, whose colours lie far enough apart for the played-back
 * pixels to be compared exactly.
 */
using System.Buffers.Binary;
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Tests.Rendering;

public class AnimatedPngWriterTests
{
    const int W = 12, H = 8;

    // colours a palette bin apart each, so the fitted palette holds them exactly
    static byte[] Frame(Func<int, int, (byte r, byte g, byte b)> colour)
    {
        var rgba = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var (r, g, b) = colour(x, y);
                // Fills all four bytes first, which leaves alpha at 255 once the colour bytes are
                // overwritten.
                rgba.AsSpan((y * W + x) * 4, 4).Fill(255);
                (rgba[(y * W + x) * 4], rgba[(y * W + x) * 4 + 1], rgba[(y * W + x) * 4 + 2]) = (r, g, b);
            }
        return rgba;
    }

    [Fact]
    public void Played_back_each_frame_shows_exactly_what_was_added_and_later_frames_store_only_what_changed()
    {
        // 12 × 8 = 96 different colours, few enough to fit a palette, with red up to 176 and green
        // up to 224.
        byte[] first = Frame((x, y) => ((byte)(x * 16), (byte)(y * 32), 200));
        // a 3×2 patch takes the top left corner's colour (the palette is the first frame's), then nothing moves
        byte[] second = Frame((x, y) => x is >= 4 and < 7 && y is >= 2 and < 4 ? ((byte)0, (byte)0, (byte)200) : ((byte)(x * 16), (byte)(y * 32), (byte)200));
        byte[] third = (byte[])second.Clone();
        using var stream = new MemoryStream();
        var writer = new AnimatedPngWriter(stream, W, H, 1, 10);
        foreach (byte[] f in new[] { first, second, third }) writer.Add(f);
        writer.Finish();

        var png = new PngReader(stream.ToArray());
        // acTL is the animation control chunk: the frame count, then the number of plays, where 0
        // means endless, both big-endian.
        byte[] control = png.chunks.Find(c => c.type == "acTL").data;
        // three frames, looping forever
        Assert.Equal((3, 0), (BinaryPrimitives.ReadInt32BigEndian(control), BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(4))));
        List<byte[]> frames = png.Frames();
        Assert.Equal(3, frames.Count);
        Assert.Equal(first, frames[0]);
        Assert.Equal(second, frames[1]);
        Assert.Equal(third, frames[2]);
        Assert.Equal(first, png.Pixels());
        // Left, top, width and height of the stored region: the patch covers x from 4 to 6 and y
        // from 2 to 3.
        Assert.Equal((4, 2, 3, 2), png.FrameBox(1));
        // Nothing changed, but an animated PNG frame can't have an empty region, so a single pixel
        // is stored.
        Assert.Equal((0, 0, 1, 1), png.FrameBox(2));
    }

    [Fact]
    public void A_file_without_frames_is_refused_rather_than_left_unreadable()
    {
        using var stream = new MemoryStream();
        var writer = new AnimatedPngWriter(stream, W, H, 1, 10);
        // The method itself is passed, so the exception must come from Finish and not from the
        // constructor.
        Assert.Throws<InvalidOperationException>(writer.Finish);
    }

    [Fact]
    public void A_gradient_with_more_colours_than_the_palette_stays_within_a_few_steps_of_each()
    {
        // 4096 shades: red along x, green along y
        var rgba = new byte[64 * 64 * 4];
        for (int i = 0; i < 64 * 64; i++) (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)(i % 64 * 4), (byte)(i / 64 * 4), 90, 255);
        var quantizer = new ColorQuantizer(rgba, 255);

        Assert.Equal(255, quantizer.Count);
        int worst = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // Nearest gives the index of an entry, and an entry takes three bytes in the palette.
            int p = quantizer.Nearest(rgba[i], rgba[i + 1], rgba[i + 2]) * 3;
            // Keeps the largest error of any one channel, so a single badly matched pixel is
            // enough to fail.
            for (int c = 0; c < 3; c++) worst = Math.Max(worst, Math.Abs(quantizer.palette[p + c] - rgba[i + c]));
        }
        // 255 boxes over a 64×64 grid of shades are about 4×4 shades, 16 levels across: half of that, and a bin's rounding
        Assert.InRange(worst, 0, 16);
    }
}
