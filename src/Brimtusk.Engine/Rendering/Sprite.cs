using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Art ready to draw: its size in world units (so bounds are known headless), its pivot, and the
/// id of its baked texture once a backend holds it (−1 before).
/// </summary>
public sealed class Sprite
{
    public readonly VectorArt art;
    public Vector2 size;
    public Vector2 pivot;
    public int textureId = -1;
    public int pixelWidth, pixelHeight;
    internal bool bakeQueued, bakeWaiting;
    // the longest side of the smaller picture it shows until its full one replaces it; 0 once whole
    internal int standInSide;

    public Sprite(VectorArt art)
    {
        this.art = art;
        size = art.size;
        pivot = art.pivot;
    }

    public string name => art.name;

    public bool IsBaked => textureId >= 0;

    /// <summary>Lower-left corner of the sprite in its own space (origin at the pivot, y up).</summary>
    public Vector2 BoundsMin => -pivot * size;
    public Vector2 BoundsMax => (Vector2.One - pivot) * size;

    /// <summary>Bakes the art at a pixel density and hands it to the backend; once is enough.</summary>
    public void Bake(IRenderBackend backend, float pixelsPerUnit, int maxSide = VectorRasterizer.DefaultMaxSide)
    {
        if (IsBaked) return;
        BakedImage image = VectorRasterizer.Bake(art, pixelsPerUnit, maxSide);
        pixelWidth = image.width;
        pixelHeight = image.height;
        textureId = backend.UploadTexture(image);
    }
}
