namespace Brimtusk.Engine.Text;

/// <summary>One laid-out line: its glyphs, left edge and width (trailing spaces left out), baseline and extent.</summary>
public struct LayoutLine
{
    public int firstGlyph, glyphCount;
    public float left, width;
    public float baseline, ascent, descent;
}
