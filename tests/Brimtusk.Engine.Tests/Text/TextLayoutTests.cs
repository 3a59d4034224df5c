/*
 * Checks text layout against numbers taken from the bundled font. The helpers build settings with
 * the font size equal to the units per em, lay the text out in a fresh TextLayout and read back
 * its bounds, lines or glyphs, so expected values can be written as plain sums of advances. Wrap
 * widths are measured by laying out a sample string instead of being typed in. The later tests
 * cover what a second Update on one layout recomputes, and how glyphs turn into quads in a draw
 * list.
 */
using System.Text;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Text;

namespace Brimtusk.Engine.Tests.Text;

public class TextLayoutTests
{
    // at 2000 units per em the bundled font's numbers come out in text units as they are
    const float Em = 2000f, LineHeight = 1974f + 426f;

    /// <summary>
    /// Defaults give one unwrapped, left-aligned block hanging from its upper left corner, so the
    /// text's top is y = 0 and lines run downwards into negative y. A wrap of 0 means no wrapping.
    /// </summary>
    static TextSettings At(float wrap = 0f, TextAlignment alignment = TextAlignment.Left, TextAnchor anchor = TextAnchor.UpperLeft,
        float spacing = 1f, bool kerning = true) =>
        new() { fontSize = Em, wrapWidth = wrap, alignment = alignment, anchor = anchor, lineSpacing = spacing, kerning = kerning };

    static TextLayout Lay(string text, TextSettings settings)
    {
        var layout = new TextLayout();
        layout.Update(text, settings);
        return layout;
    }

    /// <summary>
    /// Measured unwrapped and with kerning on, the same settings the wrapping tests use, so a line
    /// holding exactly this text just fits.
    /// </summary>
    static float Width(string text) => Lay(text, At()).bounds.size.X;

    /// <summary>
    /// Rebuilds the lines from the glyphs, going back to the source through sourceIndex. Markup
    /// tags have no glyphs and so drop out of the result.
    /// </summary>
    static string LinesOf(TextLayout layout, string source)
    {
        var sb = new StringBuilder();
        foreach (LayoutLine line in layout.Lines)
        {
            // The bar goes in only once something has been written, so a blank line in the middle
            // shows as "a||b" but a blank first line would leave no trace.
            if (sb.Length > 0) sb.Append('|');
            var part = new StringBuilder();
            for (int g = line.firstGlyph; g < line.firstGlyph + line.glyphCount; g++) part.Append(source[layout.Glyphs[g].sourceIndex]);
            // Spaces at a break may still belong to the line as glyphs; trimming them keeps the
            // expected strings readable.
            sb.Append(part.ToString().TrimEnd(' '));
        }
        return sb.ToString();
    }

    /// <summary>
    /// "AV" is 1354 + 1354 = 2708 without kerning and 2708 - 108 = 2600 with it. A trailing space
    /// adds nothing to the width, while a leading one counts its full 512. Both size tags halve the
    /// text, since 1000 is half of the 2000 font size.
    /// </summary>
    [Theory]
    // text, kerning on, width in font units
    [InlineData("A", true, 1354f)]
    [InlineData("AV", false, 2708f)]
    [InlineData("AV", true, 2600f)]
    [InlineData("A ", true, 1354f)]
    [InlineData(" A", false, 512f + 1354f)]
    [InlineData("<size=50%>A", true, 677f)]
    [InlineData("<size=1000>A", true, 677f)]
    [InlineData("<b>A</b>", true, 1389f)]
    public void Widths_follow_advances_kerning_and_sizes(string text, bool kerning, float width)
    {
        Assert.Equal(width, Lay(text, At(kerning: kerning)).bounds.size.X, 0.01f);
    }

    [Theory]
    // text, wrap at the width of this text (none when empty), lines
    [InlineData("aa bb cc", "aa bb", "aa bb|cc")]
    [InlineData("aa bb cc", "aa b", "aa|bb|cc")]
    [InlineData("aa bb cc", "aa bb cc", "aa bb cc")]
    [InlineData("aa  bb", "bb", "aa|bb")]
    [InlineData("aaaaaa", "aaa", "aaa|aaa")]
    [InlineData("x aaaaaa", "aaa", "x|aaa|aaa")]
    [InlineData("aa\nbb cc", "aa bb", "aa|bb cc")]
    [InlineData("a\n\nb", "", "a||b")]
    [InlineData("a\r\nb", "", "a|b")]
    [InlineData("<b>aa</b> <i>bb</i>", "bbb", "aa|bb")]
    [InlineData("", "", "")]
    public void Lines_break_at_spaces_newlines_and_inside_words_too_long(string text, string wrapAt, string lines)
    {
        float wrap = wrapAt.Length == 0 ? 0f : Width(wrapAt);
        TextLayout layout = Lay(text, At(wrap));
        Assert.Equal(lines, LinesOf(layout, text));
        // Only wrapped cases have a limit to check. "aa bb cc" wrapped at "aa bb" passes only if
        // the space at the break is left out of the line's width.
        if (wrap > 0f)
        {
            foreach (LayoutLine line in layout.Lines) Assert.True(line.width <= wrap + 0.01f, $"line of {line.width} over {wrap}");
        }
    }

    [Fact]
    public void A_wrapped_line_starts_at_the_left_edge()
    {
        TextLayout layout = Lay("aa bb", At(Width("aa")));
        // Index 3 is the first b: the space where the line broke keeps its own glyph at index 2.
        LayoutGlyph b = layout.Glyphs[3];
        Assert.Equal(1, b.line);
        Assert.Equal(0f, b.origin.X, 0.01f);
    }

    /// <summary>
    /// The anchor moves the whole block and the alignment moves a line within it. For Center with
    /// MiddleCenter the block starts at -0.5 of the wide line, and the short line sits half the
    /// width difference further right. Two lines are 4800 high, so the top is at 2400 and the
    /// bottom at -2400.
    /// </summary>
    [Theory]
    // alignment, anchor, second line's left as a share of the width difference, block shift as a share of the widest line, top as a share of the height
    [InlineData(TextAlignment.Left, TextAnchor.UpperLeft, 0f, 0f, 0f)]
    [InlineData(TextAlignment.Center, TextAnchor.UpperLeft, 0.5f, 0f, 0f)]
    [InlineData(TextAlignment.Right, TextAnchor.UpperLeft, 1f, 0f, 0f)]
    [InlineData(TextAlignment.Left, TextAnchor.MiddleCenter, 0f, -0.5f, 0.5f)]
    [InlineData(TextAlignment.Center, TextAnchor.MiddleCenter, 0.5f, -0.5f, 0.5f)]
    [InlineData(TextAlignment.Right, TextAnchor.LowerRight, 1f, -1f, 1f)]
    [InlineData(TextAlignment.Left, TextAnchor.LowerLeft, 0f, 0f, 1f)]
    public void Alignment_places_lines_and_the_anchor_places_the_block(TextAlignment alignment, TextAnchor anchor, float lineShare, float blockShare, float topShare)
    {
        float wide = Width("AAAA"), narrow = Width("A");
        TextLayout layout = Lay("AAAA\nA", At(alignment: alignment, anchor: anchor));
        float height = 2f * LineHeight;
        Assert.Equal(blockShare * wide, layout.Lines[0].left, 0.01f);
        Assert.Equal(blockShare * wide + lineShare * (wide - narrow), layout.Lines[1].left, 0.01f);
        Assert.Equal(topShare * height, layout.bounds.max.Y, 0.01f);
        Assert.Equal(topShare * height - height, layout.bounds.min.Y, 0.01f);
        Assert.Equal(wide, layout.bounds.size.X, 0.01f);
    }

    [Fact]
    public void With_a_wrap_width_lines_align_within_that_width()
    {
        // The wrap width is three times the widest text here, so aligning to the text's own width
        // would put the line at 0 and fail.
        float wrap = 3f * Width("AAAA");
        TextLayout layout = Lay("A", At(wrap, TextAlignment.Right));
        Assert.Equal(wrap - Width("A"), layout.Lines[0].left, 0.01f);
        Assert.Equal(wrap, layout.bounds.max.X, 0.01f);
    }

    [Theory]
    // line spacing, distance between baselines in line heights
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.8f, 0.8f)]
    public void Line_spacing_scales_the_distance_between_baselines(float spacing, float lines)
    {
        TextLayout layout = Lay("A\nA", At(spacing: spacing));
        // The first baseline lies one ascender below the top whatever the spacing; only the step
        // to the next line is scaled, for example to 3600 at 1.5.
        Assert.Equal(-1974f, layout.Lines[0].baseline, 0.01f);
        Assert.Equal(lines * LineHeight, layout.Lines[0].baseline - layout.Lines[1].baseline, 0.01f);
    }

    [Fact]
    public void A_line_with_bigger_text_pushes_its_baseline_down()
    {
        TextLayout layout = Lay("A\n<size=200%>A</size>", At());
        // The step is the upper line's descent plus the lower line's doubled ascent, 426 + 3948 =
        // 4374. The whole block is 2400 + 4800 = 7200 high.
        Assert.Equal(426f + 2f * 1974f, layout.Lines[0].baseline - layout.Lines[1].baseline, 0.01f);
        Assert.Equal(1974f + 426f + 2f * 1974f + 2f * 426f, layout.bounds.size.Y, 0.01f);
    }

    [Fact]
    public void A_superscript_is_smaller_and_raised()
    {
        TextLayout layout = Lay("x<sup>2</sup>", At());
        LayoutGlyph x = layout.Glyphs[0], two = layout.Glyphs[1];
        Assert.True(two.superscript);
        Assert.Equal(Em * RichText.SuperscriptScale, two.size, 0.01f);
        Assert.Equal(x.origin.Y + Em * RichText.SuperscriptRaise, two.origin.Y, 0.01f);
        // The raised glyph starts where the advance of x ends, so the change of size leaves no gap
        // or overlap in pen position.
        Assert.Equal(x.origin.X + x.advance, two.origin.X, 0.01f);
        Assert.True(two.max.Y > x.max.Y);
    }

    [Fact]
    public void Glyph_boxes_come_from_the_outline_boxes()
    {
        TrueTypeFont face = Font.Bundled.Face(FontStyle.Normal);
        face.TryGetBounds(face.GlyphIndex('H'), out int x0, out int y0, out int x1, out int y1);
        LayoutGlyph h = Lay("H", At()).Glyphs[0];
        // Outline boxes are measured from the baseline, which lies at -1974 with the upper left
        // anchor. At this font size the scale is 1, so the values can be compared exactly.
        Assert.Equal(new Vector2(x0, y0 - 1974f), h.min);
        Assert.Equal(new Vector2(x1, y1 - 1974f), h.max);
        Assert.False(Lay(" ", At()).Glyphs[0].visible);
    }

    [Fact]
    public void An_unchanged_text_is_not_laid_out_again_and_a_colour_change_only_recolours()
    {
        var layout = new TextLayout();
        TextSettings s = At();
        Assert.True(layout.Update("<color=red>a</color>b", s));
        int version = layout.version;
        Assert.False(layout.Update("<color=red>a</color>" + "b", s));
        // Colour is the one setting that may change without a new layout: Update returns false and
        // the version stays, yet the glyph colours are refreshed. The tagged glyph keeps its red
        // but takes the new alpha of 0.5.
        s.color = new Color(0f, 0f, 1f, 0.5f);
        Assert.False(layout.Update("<color=red>a</color>b", s));
        Assert.Equal(version, layout.version);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), layout.Glyphs[0].color);
        Assert.Equal(s.color, layout.Glyphs[1].color);
        s.fontSize = 10f;
        Assert.True(layout.Update("<color=red>a</color>b", s));
    }

    [Fact]
    public void Measurement_is_the_same_in_every_layout()
    {
        const string text = "<b>Score</b> 12,345 <size=60%><color=yellow>×2</color></size>\nBest <i>run</i>!";
        TextBounds first = Lay(text, At(Width("Score 12,3"))).bounds;
        for (int i = 0; i < 3; i++)
        {
            TextBounds again = Lay(text, At(Width("Score 12,3"))).bounds;
            Assert.Equal(first.min, again.min);
            Assert.Equal(first.max, again.max);
        }
    }

    [Fact]
    public void Glyph_quads_go_to_the_draw_list_through_the_transform()
    {
        var atlas = new GlyphAtlas(Font.Bundled);
        var list = new DrawList();
        var settings = new TextSettings { fontSize = 10f, color = Color.red };
        TextLayout layout = Lay("Hi !", settings);
        // text space (y up) to pixels (y down), origin at (100, 50)
        var toScreen = new Matrix3x2(1f, 0f, 0f, -1f, 100f, 50f);
        layout.AppendTo(list, toScreen, atlas, null, new Color(1f, 1f, 1f, 0.5f), 3, 7, 2f);
        Assert.Equal(3, list.Count); // the space draws nothing
        LayoutGlyph h = layout.Glyphs[0];
        AtlasGlyph cell = atlas.Require(FontStyle.Normal, h.glyph);
        ref readonly DrawCommand c = ref list.Added(0);
        // The atlas cell's offset and size are in ems, so they are multiplied by the font size of
        // 10.
        Vector2 lo = h.origin + cell.offset * 10f, hi = lo + cell.size * 10f;
        // The transform flips y, so the quad's upper edge in text space, hi.Y, becomes the smaller
        // pixel y and belongs to topLeft.
        Assert.Equal(new Vector2(100f + lo.X, 50f - hi.Y), c.topLeft);
        Assert.Equal(new Vector2(100f + hi.X, 50f - lo.Y), c.bottomRight);
        Assert.Equal(cell.uvMin, c.uvMin);
        Assert.Equal(cell.uvMax, c.uvMax);
        // The red of the text is multiplied by the half-transparent white passed to AppendTo.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), c.tint);
        Assert.Equal((3, 7, 2f, -1), (c.sortingLayer, c.order, c.depth, c.textureId));
        // the ink box sits inside the quad
        Assert.True(lo.X <= h.min.X && lo.Y <= h.min.Y && hi.X >= h.max.X && hi.Y >= h.max.Y);
    }
}
