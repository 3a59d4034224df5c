namespace Brimtusk.Engine.Rendering;

/// <summary>
/// A baked picture's full mipmap chain, each level half the last (rounded down, at least 1) and
/// each pixel the mean of the 2×2 it covers: premultiplied pixels average without dark fringes.
/// </summary>
public static class Mipmaps
{
    // rows of a level below this are not worth a thread
    const int ParallelFromPixels = 64 * 1024;

    /// <summary>Bytes of the whole chain of a picture of that size, and its level count.</summary>
    public static int Size(int width, int height, out int count)
    {
        long total = 0;
        count = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
            count++;
            if (w == 1 && h == 1) break;
        }
        return checked((int)total);
    }

    /// <summary>
    /// Writes the levels one after another into <paramref name="levels"/> (at least <see cref="Size"/>
    /// bytes), the picture itself first, as a texture upload takes them; returns the level count.
    /// </summary>
    public static int Chain(BakedImage image, byte[] levels)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(levels);
        int size = Size(image.width, image.height, out int count);
        if (levels.Length < size) throw new ArgumentException($"the chain needs {size} bytes, the buffer has {levels.Length}", nameof(levels));
        image.pixels.CopyTo(levels, 0);
        int at = 0, width = image.width, height = image.height;
        for (int level = 1; level < count; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int from = at, to = at + width * height * 4, sw = width, sh = height;
            void Row(int y)
            {
                // an odd or single row or column reads its last one twice
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = from + (y0 * sw + x0) * 4, b = from + (y0 * sw + x1) * 4, c = from + (y1 * sw + x0) * 4, d = from + (y1 * sw + x1) * 4;
                    int o = to + (y * w + x) * 4;
                    for (int k = 0; k < 4; k++) levels[o + k] = (byte)((levels[a + k] + levels[b + k] + levels[c + k] + levels[d + k] + 2) >> 2);
                }
            }
            if (w * h >= ParallelFromPixels) Parallel.For(0, h, Row);
            else for (int y = 0; y < h; y++) Row(y);
            at = to;
            width = w;
            height = h;
        }
        return count;
    }
}
