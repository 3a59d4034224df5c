/*
 * Checks Mipmaps on pictures whose averages can be worked out by hand. Size gives the bytes and
 * level count of a whole chain, the caller allocates the buffer, and Chain writes the levels one
 * after another from full size down and returns their count.
 */
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Tests.Rendering;

public class MipmapsTests
{
    [Theory]
    // width, height, the level count down to 1×1
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)]
    [InlineData(768, 300, 10)]
    [InlineData(1, 700, 10)]
    public void A_solid_picture_stays_solid_at_every_level_down_to_one_pixel(int width, int height, int levels)
    {
        var image = new BakedImage(width, height);
        for (int i = 0; i < image.pixels.Length; i += 4) (image.pixels[i], image.pixels[i + 1], image.pixels[i + 2], image.pixels[i + 3]) = (40, 80, 120, 200);

        var chain = new byte[Mipmaps.Size(width, height, out int sized)];
        int count = Mipmaps.Chain(image, chain);

        Assert.Equal((levels, levels), (sized, count));
        long expected = 0;
        // Sides halve rounding down but stop at 1: 5×3, 2×1, 1×1 is 18 pixels, or 72 bytes.
        for (int w = width, h = height, n = 0; n < count; n++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
        for (int i = 0; i < chain.Length; i += 4) Assert.Equal((40, 80, 120, 200), (chain[i], chain[i + 1], chain[i + 2], chain[i + 3]));
    }

    [Fact]
    public void Each_pixel_of_a_level_is_the_rounded_mean_of_the_two_by_two_it_covers()
    {
        // 3×2 in red only; the 1×1 level covers the first two columns
        var image = new BakedImage(3, 2);
        byte[] red = [10, 20, 255, 0, 0, 1];
        for (int i = 0; i < 6; i++) image.pixels[i * 4] = red[i];

        // a pooled buffer may be longer than the chain
        var chain = new byte[Mipmaps.Size(3, 2, out _) + 16];
        int count = Mipmaps.Chain(image, chain);

        Assert.Equal(2, count);
        // level 1 is 1×1: (10 + 20 + 0 + 0 + 2) / 4
        Assert.Equal(8, chain[6 * 4]);
    }
}
