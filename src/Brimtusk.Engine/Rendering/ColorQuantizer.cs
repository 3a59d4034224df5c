namespace Brimtusk.Engine.Rendering;

/// <summary>
/// A palette of up to 255 colours fitted to one picture by median cut, and the nearest of them for
/// any colour. Colours are binned at five bits a channel, which is finer than the palette can tell apart.
/// </summary>
public sealed class ColorQuantizer
{
    const int Bins = 32 * 32 * 32;

    /// <summary>RGB triples, <see cref="Count"/> of them.</summary>
    public readonly byte[] palette;
    readonly short[] nearest = new short[Bins];

    public int Count => palette.Length / 3;

    /// <param name="rgba">Straight RGBA pixels; alpha is ignored, the pictures this fits are opaque.</param>
    public ColorQuantizer(ReadOnlySpan<byte> rgba, int maxColors)
    {
        if (maxColors is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(maxColors), "a PNG palette holds 1 to 256 colours");
        var count = new int[Bins];
        var sum = new long[Bins * 3];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int bin = Bin(rgba[i], rgba[i + 1], rgba[i + 2]);
            count[bin]++;
            sum[bin * 3] += rgba[i];
            sum[bin * 3 + 1] += rgba[i + 1];
            sum[bin * 3 + 2] += rgba[i + 2];
        }
        var used = new List<int>();
        for (int bin = 0; bin < Bins; bin++) if (count[bin] > 0) used.Add(bin);
        int[] bins = [.. used];

        // boxes are runs of `bins`; the box whose pixels spread widest is split at its median pixel
        var boxes = new List<(int start, int length)> { (0, bins.Length) };
        while (boxes.Count < maxColors)
        {
            int widest = -1, channel = 0;
            long widestScore = 0;
            for (int b = 0; b < boxes.Count; b++)
            {
                if (boxes[b].length < 2) continue;
                var (ch, range) = LongestChannel(bins.AsSpan(boxes[b].start, boxes[b].length));
                long pixels = 0;
                foreach (int bin in bins.AsSpan(boxes[b].start, boxes[b].length)) pixels += count[bin];
                long score = range * pixels;
                if (score <= widestScore) continue;
                (widest, channel, widestScore) = (b, ch, score);
            }
            if (widest < 0) break;
            var (start, length) = boxes[widest];
            Span<int> run = bins.AsSpan(start, length);
            int shift = 10 - 5 * channel;
            run.Sort((x, y) => ((x >> shift) & 31).CompareTo((y >> shift) & 31));
            long total = 0, half = 0;
            foreach (int bin in run) total += count[bin];
            int cut = 1;
            for (; cut < length - 1; cut++)
            {
                half += count[run[cut - 1]];
                if (half * 2 >= total) break;
            }
            boxes[widest] = (start, cut);
            boxes.Add((start + cut, length - cut));
        }

        palette = new byte[boxes.Count * 3];
        for (int b = 0; b < boxes.Count; b++)
        {
            long n = 0, r = 0, g = 0, bl = 0;
            foreach (int bin in bins.AsSpan(boxes[b].start, boxes[b].length))
            {
                n += count[bin];
                r += sum[bin * 3];
                g += sum[bin * 3 + 1];
                bl += sum[bin * 3 + 2];
            }
            n = Math.Max(n, 1);
            palette[b * 3] = (byte)((r + n / 2) / n);
            palette[b * 3 + 1] = (byte)((g + n / 2) / n);
            palette[b * 3 + 2] = (byte)((bl + n / 2) / n);
        }
        Array.Fill(nearest, (short)-1);
    }

    /// <summary>The palette index nearest to the colour.</summary>
    public int Nearest(byte r, byte g, byte b)
    {
        int bin = Bin(r, g, b);
        if (nearest[bin] >= 0) return nearest[bin];
        // measured from the bin's middle, so every colour of a bin gets the same answer
        int cr = ((bin >> 10) << 3) + 4, cg = (((bin >> 5) & 31) << 3) + 4, cb = ((bin & 31) << 3) + 4;
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < palette.Length; i += 3)
        {
            int dr = palette[i] - cr, dg = palette[i + 1] - cg, db = palette[i + 2] - cb;
            int d = dr * dr + dg * dg + db * db;
            if (d >= bestDistance) continue;
            (best, bestDistance) = (i / 3, d);
        }
        nearest[bin] = (short)best;
        return best;
    }

    static int Bin(byte r, byte g, byte b) => ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);

    static (int channel, long range) LongestChannel(ReadOnlySpan<int> bins)
    {
        int best = 0;
        long bestRange = -1;
        for (int c = 0; c < 3; c++)
        {
            int shift = 10 - 5 * c, lo = 31, hi = 0;
            foreach (int bin in bins)
            {
                int v = (bin >> shift) & 31;
                lo = Math.Min(lo, v);
                hi = Math.Max(hi, v);
            }
            if (hi - lo <= bestRange) continue;
            (best, bestRange) = (c, hi - lo);
        }
        return (best, bestRange);
    }
}
