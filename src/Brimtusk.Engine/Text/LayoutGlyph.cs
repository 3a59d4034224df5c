using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Text;

/// <summary>One placed glyph in text space (y up): pen position on its baseline, ink box, colour and face.</summary>
public struct LayoutGlyph
{
    public int codePoint, glyph, sourceIndex, line;
    public FontStyle style;
    /// <summary>Pen position on the (raised, for superscripts) baseline.</summary>
    public Vector2 origin;
    /// <summary>Em size in text units.</summary>
    public float size;
    public float advance;
    public Color color;
    /// <summary>The outline's box; empty (min = max = origin) for spaces.</summary>
    public Vector2 min, max;
    public bool visible;
    public bool superscript;
    /// <summary>Coloured by a tag; otherwise it follows the text's colour.</summary>
    public bool colorTagged;
    internal Color tagColor;
}
