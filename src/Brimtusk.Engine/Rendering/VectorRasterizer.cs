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

    public static BakedImage Bake(VectorArt art, float pixelsPerUnit, int maxSide = DefaultMaxSide)
    {
        var (w, h) = PixelSize(art, pixelsPerUnit, maxSide);
        return Bake(art, w, h);
    }

    public static BakedImage Bake(VectorArt art, int width, int height)
    {
        var image = new BakedImage(width, height);
        var accum = new Vector4[width * height]; // premultiplied rgba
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
            int y0 = Math.Max(0, (int)MathF.Floor((max.Y - hi.Y) / unitsPerPixelY));
            int y1 = Math.Min(height - 1, (int)MathF.Ceiling((max.Y - lo.Y) / unitsPerPixelY));
            float edge = unitsPerPixel + layer.feather;

            for (int y = y0; y <= y1; y++)
            {
                float py = max.Y - (y + 0.5f) * unitsPerPixelY;
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(min.X + (x + 0.5f) * unitsPerPixelX, py);
                    float clip = layer.clip == null ? 1f : Coverage(layer.clip.SignedDistance(p), unitsPerPixel + layer.clipFeather);
                    if (clip <= 0f) continue;
                    float d = layer.shape.SignedDistance(p);
                    ref Vector4 dst = ref accum[y * width + x];
                    if (layer.fill is Paint fill)
                    {
                        float c = Coverage(d, edge);
                        if (c > 0f) Over(ref dst, fill.At(p), c * clip * layer.opacity);
                    }
                    if (layer.strokeWidth > 0f)
                    {
                        float c = Coverage(MathF.Abs(d) - layer.strokeWidth * 0.5f, edge);
                        if (c > 0f) Over(ref dst, layer.strokeColor, c * clip * layer.opacity);
                    }
                }
            }
        }

        byte[] px = image.pixels;
        for (int i = 0; i < accum.Length; i++)
        {
            Vector4 v = Vector4.Clamp(accum[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            px[i * 4] = (byte)v.X;
            px[i * 4 + 1] = (byte)v.Y;
            px[i * 4 + 2] = (byte)v.Z;
            px[i * 4 + 3] = (byte)v.W;
        }
        return image;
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
