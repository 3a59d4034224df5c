namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Pixels baked from art: RGBA8, premultiplied alpha, rows from the top of the picture down.
/// Premultiplied so that bilinear filtering and mipmaps never bleed dark fringes into edges.
/// </summary>
public sealed class BakedImage
{
    public readonly int width, height;
    public readonly byte[] pixels;

    public BakedImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a width and a height above zero");
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public byte R(int x, int y) => pixels[(y * width + x) * 4];
    public byte G(int x, int y) => pixels[(y * width + x) * 4 + 1];
    public byte B(int x, int y) => pixels[(y * width + x) * 4 + 2];
    public byte A(int x, int y) => pixels[(y * width + x) * 4 + 3];
}
