/*
 * Checks the TrueType reader on the bundled fonts: metrics, character mapping, kerning, outlines
 * and the errors given for damaged files. Outlines are also turned into GlyphShape objects, whose
 * signed distances are compared with a plain loop written here. The damage tests load the regular
 * font's bytes afresh, use TableOffset to find the field to spoil, and expect FontFormatException
 * either from Load or, for glyph data, from Outline.
 */
using System.Buffers.Binary;
using Brimtusk.Engine.Text;

namespace Brimtusk.Engine.Tests.Text;

public class TrueTypeFontTests
{
    static TrueTypeFont Regular => Font.Bundled.Face(FontStyle.Normal);

    [Theory]
    // style, glyphs, units per em
    [InlineData(FontStyle.Normal, 3026, 2000)]
    [InlineData(FontStyle.Bold, 3026, 2000)]
    [InlineData(FontStyle.Italic, 3026, 2000)]
    [InlineData(FontStyle.BoldAndItalic, 3026, 2000)]
    public void Every_bundled_face_reads_with_its_glyph_count_and_kerning(FontStyle style, int glyphs, int unitsPerEm)
    {
        TrueTypeFont face = Font.Bundled.Face(style);
        Assert.Equal(glyphs, face.glyphCount);
        Assert.Equal(unitsPerEm, face.unitsPerEm);
        Assert.True(face.HasKerning);
        // The layout tests build their line height from these same numbers: 1974 + 426 = 2400,
        // with no gap to add.
        Assert.Equal((1974, -426, 0), (face.ascender, face.descender, face.lineGap));
    }

    [Theory]
    // style, character, glyph index, advance in font units
    [InlineData(FontStyle.Normal, 'A', 3, 1354)]
    [InlineData(FontStyle.Normal, 'o', 51, 1134)]
    [InlineData(FontStyle.Normal, ' ', 2, 512)]
    [InlineData(FontStyle.Normal, 'é', 204, 1056)]
    [InlineData(FontStyle.Normal, '€', 129, -1)]
    [InlineData(FontStyle.Bold, 'A', 3, 1389)]
    [InlineData(FontStyle.Bold, ' ', 2, 486)]
    public void Characters_map_to_their_glyphs_and_advances(FontStyle style, char c, int glyph, int advance)
    {
        TrueTypeFont face = Font.Bundled.Face(style);
        Assert.Equal(glyph, face.GlyphIndex(c));
        // A negative advance in the data means only the glyph index is checked for that character.
        if (advance >= 0) Assert.Equal(advance, face.AdvanceWidth(glyph));
    }

    [Theory]
    // left, right, kerning in font units
    [InlineData('A', 'V', -108)]
    [InlineData('T', 'o', -244)]
    [InlineData('L', 'T', -188)]
    [InlineData('o', 'o', 0)]
    public void Kerning_pairs_come_from_the_kern_table(char left, char right, int expected)
    {
        // Kerning is looked up by glyph index, not by character, so both letters are mapped first.
        Assert.Equal(expected, Regular.Kerning(Regular.GlyphIndex(left), Regular.GlyphIndex(right)));
    }

    [Fact]
    public void A_character_the_font_lacks_maps_to_the_missing_glyph()
    {
        Assert.Equal(0, Regular.GlyphIndex(0x1F988)); // an emoji shark: not in a Latin font
        Assert.Equal(0, Regular.GlyphIndex(-5));
        // An index beyond the 3026 glyphs gives the same advance as glyph 0 instead of throwing.
        Assert.Equal(0, Regular.AdvanceWidth(99999) - Regular.AdvanceWidth(0));
    }

    [Fact]
    public void The_letter_o_is_a_ring_with_a_hole()
    {
        int glyph = Regular.GlyphIndex('o');
        GlyphOutline outline = Regular.Outline(glyph, 1f);
        Assert.Equal(2, outline.ContourCount);
        var shape = new GlyphShape(outline, 1f, Vector2.Zero);
        Vector2 centre = (outline.min + outline.max) * 0.5f;
        // Distances are positive outside the filled area and negative inside it, so the hole
        // counts as outside.
        Assert.True(shape.SignedDistance(centre) > 0f, "the middle of an o is empty");
        // 40 units in from the leftmost point at mid height lands within the stroke.
        var onRing = new Vector2(outline.min.X + 40f, centre.Y);
        Assert.True(shape.SignedDistance(onRing) < 0f, "the stroke of an o is filled");
    }

    [Theory]
    [InlineData('o')] // a hole
    [InlineData('é')] // overlapping contours
    [InlineData('%')] // contours side by side, edges not a whole number of vectors
    [InlineData('.')]
    public void Distances_measured_several_edges_at_a_time_are_the_edge_by_edge_ones(char c)
    {
        GlyphOutline outline = Regular.Outline(Regular.GlyphIndex(c), 2f);
        const float scale = 0.04f;
        var shift = new Vector2(3f, 5f);
        var shape = new GlyphShape(outline, scale, shift);
        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new System.Random(7);
        Vector2 lo = shape.BoundsMin - new Vector2(4f), hi = shape.BoundsMax + new Vector2(4f);
        for (int i = 0; i < 2000; i++)
        {
            // points anywhere round the glyph, and exactly on its corners' rows
            var p = new Vector2(lo.X + (hi.X - lo.X) * random.NextSingle(), lo.Y + (hi.Y - lo.Y) * random.NextSingle());
            // Every fourth point gets exactly the y of a scaled corner, computed with the same
            // expression as the edges, to hit the equal case in the winding test.
            if (i % 4 == 0) p.Y = outline.points[random.Next(outline.points.Length)].Y * scale + shift.Y;
            // There is no tolerance here: a change to the order of float operations in either
            // version can make this fail.
            Assert.Equal(EdgeByEdge(outline, scale, shift, p), shape.SignedDistance(p));
        }
    }

    // the plain loop over every edge: nearest distance, and inside by the non-zero winding rule
    static float EdgeByEdge(GlyphOutline outline, float scale, Vector2 offset, Vector2 p)
    {
        float best = float.MaxValue;
        int winding = 0;
        for (int c = 0; c < outline.ContourCount; c++)
        {
            ReadOnlySpan<Vector2> contour = outline.Contour(c);
            for (int i = 0; i < contour.Length; i++)
            {
                // The remainder joins the last point back to the first, closing the contour.
                Vector2 a = contour[i] * scale + offset, b = contour[(i + 1) % contour.Length] * scale + offset;
                Vector2 e = b - a, w = p - a;
                float len2 = e.X * e.X + e.Y * e.Y;
                // t is how far along the edge the nearest point lies, held to 0..1 so that it
                // stays on the segment. An edge of zero length uses its start point, which avoids
                // dividing by zero.
                float t = len2 > 0f ? Math.Clamp((w.X * e.X + w.Y * e.Y) / len2, 0f, 1f) : 0f;
                float dx = w.X - e.X * t, dy = w.Y - e.Y * t;
                best = MathF.Min(best, dx * dx + dy * dy);
                // Positive when p lies to the left of the direction from a to b. For a = (0,0), b
                // = (0,2) and p = (-1,1) it is 0·1 - 2·(-1) = 2, so this upward edge adds one to
                // the winding.
                float side = e.X * w.Y - e.Y * w.X;
                // One end is compared with <= and the other with a strict >, so a corner exactly
                // on p's row is not counted twice where two rising edges meet, and level edges are
                // not counted at all.
                if (a.Y <= p.Y) { if (b.Y > p.Y && side > 0f) winding++; }
                else if (b.Y <= p.Y && side < 0f) winding--;
            }
        }
        // Squared distances are enough for finding the nearest edge, so the root is taken once at
        // the end.
        float d = MathF.Sqrt(best);
        return winding != 0 ? -d : d;
    }

    [Fact]
    public void A_composite_glyph_gathers_its_parts()
    {
        // é is an e with an acute accent placed above it
        GlyphOutline accented = Regular.Outline(Regular.GlyphIndex('é'), 1f);
        GlyphOutline plain = Regular.Outline(Regular.GlyphIndex('e'), 1f);
        Assert.True(accented.ContourCount > plain.ContourCount);
        Assert.True(accented.max.Y > plain.max.Y + 200f);
        Assert.Equal(plain.min.Y, accented.min.Y, 1f);
    }

    [Fact]
    public void Curves_are_flattened_within_the_tolerance()
    {
        int glyph = Regular.GlyphIndex('o');
        GlyphOutline coarse = Regular.Outline(glyph, 8f), fine = Regular.Outline(glyph, 0.5f);
        Assert.True(fine.points.Length > coarse.points.Length * 2);
        // every fine point lies near the coarse outline's edge
        var coarseShape = new GlyphShape(coarse, 1f, Vector2.Zero);
        // The limit is the sum of the two tolerances, 8 + 0.5: both outlines may stray from the
        // true curve by their own amount.
        foreach (Vector2 p in fine.points) Assert.InRange(coarseShape.SignedDistance(p), -8.5f, 8.5f);
    }

    [Fact]
    public void A_space_has_no_outline_but_an_advance()
    {
        int glyph = Regular.GlyphIndex(' ');
        Assert.True(Regular.Outline(glyph, 1f).IsEmpty);
        // With no outline there is no box either, so the call reports false and its out values are
        // ignored.
        Assert.False(Regular.TryGetBounds(glyph, out _, out _, out _, out _));
    }

    /// <summary>
    /// Returns a new array on each call, so a test can overwrite bytes without affecting another.
    /// </summary>
    static byte[] BundledBytes()
    {
        using Stream s = typeof(Font).Assembly.GetManifestResourceStream("Brimtusk.Engine.Text.Fonts/Lato-Regular.ttf")!;
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Returns the position of the table's 16-byte directory record, not of the table itself. The
    /// records start after the 12-byte header and hold the tag at 0 and the table's offset at 8,
    /// which is why callers read or write at the result plus 8.
    /// </summary>
    static int TableOffset(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag) return record;
        }
        throw new InvalidOperationException(tag);
    }

    /// <summary>
    /// The functions change the array they are given or return a shorter one. Nested reads follow a
    /// directory record to its table: the byte 12 into head belongs to its magic number, and the
    /// field 34 into hhea is the metric count, set to 60000 against 3026 glyphs.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BrokenFiles => new()
    {
        // what, how the file is broken, words the message holds
        { "empty", _ => [], "shorter than a font header" },
        { "cut after the header", f => f[..200], "runs past the end" },
        { "CFF outlines", f => { BinaryPrimitives.WriteUInt32BigEndian(f, 0x4F54544F); return f; }, "CFF" },
        { "not a font", f => { BinaryPrimitives.WriteUInt32BigEndian(f, 0x12345678); return f; }, "not a TrueType font" },
        { "glyf table far away", f => { BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(TableOffset(f, "glyf") + 8), 0x7FFFFF00); return f; }, "'glyf' runs past" },
        { "head table missing", f => { f[TableOffset(f, "head")] = (byte)'x'; return f; }, "required table" },
        { "head magic wrong", f => { f[BinaryPrimitives.ReadInt32BigEndian(f.AsSpan(TableOffset(f, "head") + 8)) + 12] ^= 0xFF; return f; }, "magic" },
        { "more metrics than glyphs", f => { BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(BinaryPrimitives.ReadInt32BigEndian(f.AsSpan(TableOffset(f, "hhea") + 8)) + 34), 60000); return f; }, "metrics" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_throws_a_clear_font_format_error(string what, Func<byte[], byte[]> breakIt, string message)
    {
        var e = Assert.Throws<FontFormatException>(() => TrueTypeFont.Load(breakIt(BundledBytes()), what));
        Assert.Contains(message, e.Message);
        // The name passed to Load must appear in the message, so that an error tells which font
        // failed.
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void A_glyph_whose_loca_entry_points_past_glyf_throws_when_read_not_when_loaded()
    {
        byte[] f = BundledBytes();
        int loca = BinaryPrimitives.ReadInt32BigEndian(f.AsSpan(TableOffset(f, "loca") + 8));
        int glyph = 51; // o
        // Entries are 4 bytes here and a glyph's data ends where the next one begins, so entry 52
        // is the end of glyph 51. Loading and mapping 'A' still work because this range is looked
        // at only when the outline is read.
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(loca + (glyph + 1) * 4), 0x7FFFFFF0);
        TrueTypeFont face = TrueTypeFont.Load(f, "bad loca");
        Assert.Equal(3, face.GlyphIndex('A'));
        Assert.Throws<FontFormatException>(() => face.Outline(glyph, 1f));
    }

    [Fact]
    public void Garbage_glyph_data_throws_a_font_format_error_and_nothing_else()
    {
        // every glyph of the font read over scrambled glyf bytes: bounds checks, not index errors
        byte[] f = BundledBytes();
        int glyf = BinaryPrimitives.ReadInt32BigEndian(f.AsSpan(TableOffset(f, "glyf") + 8));
        var random = new RandomGenerator(7);
        // Positions may repeat, so at most 4000 bytes change, near the start of glyf where the
        // low-numbered glyphs read below are expected.
        for (int i = 0; i < 4000; i++) f[glyf + random.Range(0, 60000)] = (byte)random.Range(0, 256);
        TrueTypeFont face = TrueTypeFont.Load(f, "scrambled");
        for (int g = 0; g < 120; g++)
        {
            // A glyph that still reads is fine too; any other type of exception escapes the catch
            // and fails the test.
            try { face.Outline(g, 4f); }
            catch (FontFormatException) { }
        }
    }
}
