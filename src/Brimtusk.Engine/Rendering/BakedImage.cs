using System.Buffers;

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

    /// <summary>
    /// The picture and its mipmaps one after another, as a texture upload takes them (see
    /// <see cref="Mipmaps"/>), once <see cref="MakeMipmaps"/> has run; null before and after
    /// <see cref="ReleaseMipmaps"/>. Pooled: a fresh chain per texture left half a gigabyte of
    /// garbage behind a start.
    /// </summary>
    public byte[]? mipChain { get; private set; }
    public int mipLevels { get; private set; }

    /// <summary>Makes the chain unless it is made; safe on a worker thread, so the window's thread only copies it.</summary>
    public void MakeMipmaps()
    {
        if (mipChain != null) return;
        byte[] chain = ArrayPool<byte>.Shared.Rent(Mipmaps.Size(width, height, out _));
        mipLevels = Mipmaps.Chain(this, chain);
        mipChain = chain;
    }

    /// <summary>Gives the chain back to the pool once the device holds its copy.</summary>
    public void ReleaseMipmaps()
    {
        if (mipChain == null) return;
        ArrayPool<byte>.Shared.Return(mipChain);
        mipChain = null;
    }

    public byte R(int x, int y) => pixels[(y * width + x) * 4];
    public byte G(int x, int y) => pixels[(y * width + x) * 4 + 1];
    public byte B(int x, int y) => pixels[(y * width + x) * 4 + 2];
    public byte A(int x, int y) => pixels[(y * width + x) * 4 + 3];
}
