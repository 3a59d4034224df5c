using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Bakes <see cref="VectorArt"/> to pixels. Coverage is analytic: each pixel takes the signed
/// distance of its centre to a shape's edge, measured in pixels, as the covered fraction
/// (clamp(0.5 − d, 0, 1)), which matches a box filter for edges that are straight at pixel scale.
/// The output is premultiplied (see <see cref="BakedImage"/>).
/// </summary>
public static class VectorRasterizer
{
    public const int DefaultMaxSide = 2048;

    /// <summary>Pixel size for <paramref name="art"/> at a pixel density, each side in [1, maxSide], aspect kept.</summary>
    public static (int width, int height) PixelSize(VectorArt art, float pixelsPerUnit, int maxSide = DefaultMaxSide)
    {
        float w = art.size.X * pixelsPerUnit, h = art.size.Y * pixelsPerUnit;
        float longest = MathF.Max(w, h);
        if (longest > maxSide)
        {
            w *= maxSide / longest;
            h *= maxSide / longest;
        }
        return (Math.Max(1, (int)MathF.Ceiling(w)), Math.Max(1, (int)MathF.Ceiling(h)));
    }

    /// <param name="scratch">Working memory a run of bakes on one thread shares; null for a bake of its own.</param>
    public static BakedImage Bake(VectorArt art, float pixelsPerUnit, int maxSide = DefaultMaxSide, BakeScratch? scratch = null)
    {
        var (w, h) = PixelSize(art, pixelsPerUnit, maxSide);
        return Bake(art, w, h, skipKnown: true, scratch);
    }

    public static BakedImage Bake(VectorArt art, int width, int height) => Bake(art, width, height, skipKnown: true);

    /// <summary><paramref name="skipKnown"/> false measures every pixel: the reference the shortcut is tested against.</summary>
    internal static BakedImage Bake(VectorArt art, int width, int height, bool skipKnown, BakeScratch? scratch = null)
    {
        var image = new BakedImage(width, height);
        BakeRows(art, image, 0, height, skipKnown, scratch ?? new BakeScratch());
        return image;
    }

    /// <summary>Rows a band of a side-by-side bake holds: about a megabyte of working memory each.</summary>
    const int BandPixels = 1 << 16;

    // each thread's memory for bands, kept: a megabyte for every band of every large picture was
    // enough garbage to start a full collection or two in a first frame
    [ThreadStatic] static BakeScratch? bandScratch;

    /// <summary>
    /// The same picture as <see cref="Bake(VectorArt, int, int)"/>, its rows baked in bands on
    /// every core: a large picture alone held up a start that waited for it. Each pixel is measured
    /// exactly as in one pass, so the result is the same.
    /// </summary>
    public static BakedImage BakeInBands(VectorArt art, int width, int height)
    {
        var image = new BakedImage(width, height);
        int rows = Math.Max(1, BandPixels / width);
        int bands = (height + rows - 1) / rows;
        Parallel.For(0, bands, band =>
        {
            int y0 = band * rows;
            BakeRows(art, image, y0, Math.Min(height, y0 + rows), skipKnown: true, bandScratch ??= new BakeScratch());
        });
        return image;
    }

    // rows [rowStart, rowEnd) of the picture; a pixel depends on no other row
    static void BakeRows(VectorArt art, BakedImage image, int rowStart, int rowEnd, bool skipKnown, BakeScratch scratch)
    {
        int width = image.width, height = image.height;
        // premultiplied rgba, the band's rows only
        Span<Vector4> accum = scratch.Take(width * (rowEnd - rowStart));
        Vector2 min = art.BoundsMin, max = art.BoundsMax;
        float unitsPerPixelX = (max.X - min.X) / width, unitsPerPixelY = (max.Y - min.Y) / height;
        float unitsPerPixel = 0.5f * (unitsPerPixelX + unitsPerPixelY);

        foreach (VectorLayer layer in art.layers)
        {
            float reach = layer.strokeWidth * 0.5f + layer.feather + unitsPerPixel * 2f;
            Vector2 lo = Vector2.Max(layer.shape.BoundsMin, layer.clip?.BoundsMin ?? layer.shape.BoundsMin) - new Vector2(reach);
            Vector2 hi = Vector2.Min(layer.shape.BoundsMax, layer.clip?.BoundsMax ?? layer.shape.BoundsMax) + new Vector2(reach);
            int x0 = Math.Max(0, (int)MathF.Floor((lo.X - min.X) / unitsPerPixelX));
            int x1 = Math.Min(width - 1, (int)MathF.Ceiling((hi.X - min.X) / unitsPerPixelX));
            int y0 = Math.Max(rowStart, (int)MathF.Floor((max.Y - hi.Y) / unitsPerPixelY));
            int y1 = Math.Min(rowEnd - 1, (int)MathF.Ceiling((max.Y - lo.Y) / unitsPerPixelY));
            float edge = unitsPerPixel + layer.feather;

            float half = layer.strokeWidth * 0.5f;
            for (int y = y0; y <= y1; y++)
            {
                float py = max.Y - (y + 0.5f) * unitsPerPixelY;
                var shapeKnown = new KnownDistance();
                var clipKnown = new KnownDistance();
                for (int x = x0; x <= x1; x++)
                {
                    if (!skipKnown) shapeKnown = clipKnown = default;
                    var p = new Vector2(min.X + (x + 0.5f) * unitsPerPixelX, py);
                    float clip = 1f;
                    if (layer.clip != null)
                    {
                        float clipEdge = unitsPerPixel + layer.clipFeather;
                        if (!clipKnown.FillCoverage(p.X, clipEdge, out clip))
                        {
                            float cd = layer.clip.SignedDistance(p);
                            clipKnown.Set(p.X, layer.clip.DistanceBound(p, cd));
                            clip = Coverage(cd, clipEdge);
                        }
                        if (clip <= 0f) continue;
                    }

                    float fillCoverage = 0f, strokeCoverage = 0f;
                    bool known = (layer.fill == null || shapeKnown.FillCoverage(p.X, edge, out fillCoverage))
                        && (layer.strokeWidth <= 0f || shapeKnown.StrokeClear(p.X, half, edge));
                    if (!known)
                    {
                        float d = layer.shape.SignedDistance(p);
                        shapeKnown.Set(p.X, layer.shape.DistanceBound(p, d));
                        fillCoverage = layer.fill == null ? 0f : Coverage(d, edge);
                        strokeCoverage = layer.strokeWidth <= 0f ? 0f : Coverage(MathF.Abs(d) - half, edge);
                    }

                    ref Vector4 dst = ref accum[(y - rowStart) * width + x];
                    if (fillCoverage > 0f && layer.fill is Paint fill) Over(ref dst, fill.At(p), fillCoverage * clip * layer.opacity);
                    if (strokeCoverage > 0f) Over(ref dst, layer.strokeColor, strokeCoverage * clip * layer.opacity);
                }
            }
        }

        Span<byte> px = image.pixels.AsSpan(rowStart * width * 4, accum.Length * 4);
        for (int i = 0; i < accum.Length; i++)
        {
            Vector4 v = Vector4.Clamp(accum[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            px[i * 4] = (byte)v.X;
            px[i * 4 + 1] = (byte)v.Y;
            px[i * 4 + 2] = (byte)v.Z;
            px[i * 4 + 3] = (byte)v.W;
        }
    }

    /// <summary>
    /// The last distance bound measured along a row. Since the bound changes no faster than the
    /// point moves, it brackets the distance at the next pixels, and where the bracket is wholly
    /// inside or outside an edge the coverage is 0 or 1 without measuring.
    /// </summary>
    struct KnownDistance
    {
        float x, bound;
        bool valid;

        public void Set(float atX, float distanceBound)
        {
            x = atX;
            bound = distanceBound;
            valid = true;
        }

        readonly bool Bracket(float atX, out float lo, out float hi)
        {
            float moved = atX - x;
            lo = bound - moved;
            hi = bound + moved;
            return valid;
        }

        public readonly bool FillCoverage(float atX, float edge, out float coverage)
        {
            coverage = 0f;
            if (!Bracket(atX, out float lo, out float hi)) return false;
            if (hi <= -edge * 0.5f) { coverage = 1f; return true; }
            return lo >= edge * 0.5f;
        }

        public readonly bool StrokeClear(float atX, float halfWidth, float edge)
        {
            if (!Bracket(atX, out float lo, out float hi)) return false;
            // only the clear side is known: a bound is no upper limit on the distance, and lines are thin anyway
            float nearest = lo > 0f ? lo : hi < 0f ? -hi : 0f;
            return nearest >= halfWidth + edge * 0.5f;
        }
    }

    static float Coverage(float signedDistance, float edgeWidth) =>
        Math.Clamp(0.5f - signedDistance / edgeWidth, 0f, 1f);

    static void Over(ref Vector4 dst, Color color, float coverage)
    {
        float a = color.a * coverage;
        if (a <= 0f) return;
        var src = new Vector4(color.r * a, color.g * a, color.b * a, a);
        dst = src + dst * (1f - a);
    }
}

/// <summary>
/// A bake's working memory (16 bytes a pixel), kept for the next bake on the same thread: fresh
/// for every picture, the start-up's bakes page-faulted 1.4 GB in, which cost the cores more
/// than the drawing itself. Not for two threads at once.
/// </summary>
public sealed class BakeScratch
{
    Vector4[] buffer = [];

    internal Span<Vector4> Take(int length)
    {
        if (buffer.Length < length) buffer = new Vector4[length];
        Span<Vector4> span = buffer.AsSpan(0, length);
        span.Clear();
        return span;
    }
}
