using System.Numerics;

namespace Brimtusk.Engine.Text;

/// <summary>
/// Where one glyph sits in a <see cref="GlyphAtlas"/>: its page and texture rectangle, and the
/// quad that shows it, in ems relative to the pen on the baseline (y up), padding included.
/// </summary>
public readonly struct AtlasGlyph
{
    public readonly int page;
    public readonly Vector2 uvMin, uvMax;
    /// <summary>Lower-left corner of the quad from the pen position, in ems.</summary>
    public readonly Vector2 offset;
    /// <summary>Quad size in ems.</summary>
    public readonly Vector2 size;
    internal readonly int x, y, width, height;

    internal AtlasGlyph(int page, int x, int y, int width, int height, int pageSize, Vector2 offset, Vector2 size)
    {
        this.page = page;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        uvMin = new Vector2(x, y) / pageSize;
        uvMax = new Vector2(x + width, y + height) / pageSize;
        this.offset = offset;
        this.size = size;
    }

    /// <summary>Nothing to draw (a space): no page, no pixels.</summary>
    public bool IsBlank => width == 0;
}
