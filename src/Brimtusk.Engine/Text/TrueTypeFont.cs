/*
 * Turns the bytes of a font file into metrics, glyph indices, kerning values and outlines. Loading
 * walks the table directory, notes where the tables start and checks the sizes later reads lean
 * on, then picks one character map, copies one kerning subtable into sorted arrays and fills a
 * direct lookup for low code points. Later queries compute offsets into the same byte array and
 * read big-endian numbers on demand. A code point becomes a glyph index first, and that index
 * feeds the advance, kerning, bounds and outline queries. Outlines gather in a RawOutline,
 * composites recursing into their components, and are flattened last.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;

namespace Brimtusk.Engine.Text;

/// <summary>
/// One face of a TrueType font, read from its file: metrics, advances, kerning pairs and glyph
/// outlines. Reads the tables head, hhea, maxp, cmap (formats 4 and 12), hmtx, loca, glyf
/// (composites included) and kern (format 0). Every read is bounds-checked; a broken file throws
/// <see cref="FontFormatException"/> naming what is wrong. Immutable once loaded, so one face can
/// serve every world at once.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// Ends the recursion with an exception when a composite names itself, directly or through
    /// others.
    /// </summary>
    const int MaxCompositeDepth = 8;
    const int DirectCodePoints = 0x250; // Latin-1 and Latin Extended-A/B: what the game writes

    /// <summary>
    /// Kept by reference, not copied: the caller must leave the array unchanged after Load, because
    /// queries go on reading it.
    /// </summary>
    readonly byte[] data;
    /// <summary>
    /// Table starts are absolute offsets into data, so a table's own offsets must be added to them.
    /// </summary>
    readonly int hmtx, numberOfHMetrics, loca, glyf, glyfLength;
    readonly bool longLoca;
    /// <summary>
    /// Holds the cmap table's start while loading, then the start of the chosen subtable, which is
    /// what the lookups expect.
    /// </summary>
    readonly int cmap, cmapFormat;
    /// <summary>
    /// Each key is the left glyph in the high 16 bits and the right glyph in the low 16, in
    /// ascending order; kernValues runs parallel to it.
    /// </summary>
    readonly uint[] kernKeys;
    readonly short[] kernValues;
    readonly ushort[] direct = new ushort[DirectCodePoints];

    public readonly string name;
    public readonly int unitsPerEm, glyphCount;
    /// <summary>hhea metrics in font units: ascender above the baseline, descender below it (negative), extra gap between lines.</summary>
    public readonly int ascender, descender, lineGap;

    TrueTypeFont(byte[] data, string name)
    {
        this.data = data;
        this.name = name;
        // Besides guarding the header, this keeps the subtractions from data.Length in U16, S16
        // and U32 from going negative.
        if (data.Length < 12) throw Broken("the file is shorter than a font header");
        uint version = U32(0);
        if (version == 0x4F54544F) throw Broken("it holds PostScript (CFF) outlines; only TrueType outlines are read");
        if (version != 0x00010000 && version != 0x74727565) throw Broken($"it is not a TrueType font (version 0x{version:X8})");

        int tableCount = U16(4);
        int head = 0, hhea = 0, maxp = 0, kern = 0, kernLength = 0;
        int hmtxLength = 0, locaLength = 0, cmapLength = 0;
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            uint tag = U32(record);
            // Values too large for an int are capped, so the cast succeeds and the range check
            // below rejects them with the table's name.
            int offset = checked((int)Math.Min(U32(record + 8), int.MaxValue));
            int length = checked((int)Math.Min(U32(record + 12), int.MaxValue));
            if ((long)offset + length > data.Length) throw Broken($"table '{TagName(tag)}' runs past the end of the file");
            switch (tag)
            {
                case 0x68656164: head = offset; Need(head, 54, "head"); break;
                case 0x68686561: hhea = offset; Need(hhea, 36, "hhea"); break;
                case 0x6D617870: maxp = offset; Need(maxp, 6, "maxp"); break;
                case 0x686D7478: hmtx = offset; hmtxLength = length; break;
                case 0x6C6F6361: loca = offset; locaLength = length; break;
                case 0x676C7966: glyf = offset; glyfLength = length; break;
                case 0x636D6170: cmap = offset; cmapLength = length; break;
                case 0x6B65726E: kern = offset; kernLength = length; break;
            }
        }
        // The file header occupies offset 0, so no table can start there and 0 can mean "not
        // found".
        if (head == 0 || hhea == 0 || maxp == 0 || hmtx == 0 || loca == 0 || glyf == 0 || cmap == 0)
            throw Broken("a required table (head, hhea, maxp, hmtx, loca, glyf, cmap) is missing");

        if (U32(head + 12) != 0x5F0F3CF5) throw Broken("the head table's magic number is wrong");
        unitsPerEm = U16(head + 18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) throw Broken($"units per em {unitsPerEm} is outside 16–16384");
        longLoca = S16(head + 50) != 0;

        ascender = S16(hhea + 4);
        descender = S16(hhea + 6);
        lineGap = S16(hhea + 8);
        numberOfHMetrics = U16(hhea + 34);
        glyphCount = U16(maxp + 4);
        if (glyphCount == 0) throw Broken("it has no glyphs");
        if (numberOfHMetrics == 0 || numberOfHMetrics > glyphCount) throw Broken("hhea's count of metrics does not fit the glyph count");
        // The first numberOfHMetrics glyphs take 4 bytes each (advance and bearing), the rest 2
        // (bearing only): 100 glyphs with 98 metrics need 98 * 4 + 2 * 2 = 396 bytes.
        if (hmtxLength < numberOfHMetrics * 4 + (glyphCount - numberOfHMetrics) * 2) throw Broken("hmtx is shorter than the glyph count needs");
        // One entry more than there are glyphs, because a glyph ends where the next entry starts.
        if (locaLength < (glyphCount + 1) * (longLoca ? 4 : 2)) throw Broken("loca is shorter than the glyph count needs");

        (cmap, cmapFormat) = PickCharacterMap(cmap, cmapLength);
        (kernKeys, kernValues) = kern == 0 ? ([], []) : ReadKerning(kern, kernLength);
        // Must come last: LookUp needs glyphCount and the chosen subtable. The cast loses nothing,
        // since LookUp returns an index below glyphCount, itself a 16-bit number.
        for (int c = 0; c < DirectCodePoints; c++) direct[c] = (ushort)LookUp(c);
    }

    /// <summary>Reads a face from the bytes of a .ttf file.</summary>
    public static TrueTypeFont Load(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new TrueTypeFont(data, name);
    }

    /// <summary>The hash of the face's file: what a baked glyph's key names the face by.</summary>
    internal byte[] ContentHash => contentHash ??= SHA256.HashData(data);
    /// <summary>
    /// Filled on first use; two threads asking at once may both compute it, with equal results.
    /// </summary>
    byte[]? contentHash;

    public bool HasKerning => kernKeys.Length > 0;
    public int KerningPairCount => kernKeys.Length;

    /// <summary>The glyph for a Unicode code point; 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codePoint) =>
        (uint)codePoint < DirectCodePoints ? direct[codePoint] : LookUp(codePoint);

    /// <summary>
    /// Glyphs past the last full record share its advance: with 98 metrics, glyph 99 reads record
    /// 97. An index out of range counts as glyph 0.
    /// </summary>
    public int AdvanceWidth(int glyph)
    {
        glyph = Clamp(glyph);
        return U16(hmtx + Math.Min(glyph, numberOfHMetrics - 1) * 4);
    }

    /// <summary>
    /// Past the full records the bearings are packed 2 bytes apart: with 98 metrics, glyph 99 is
    /// read at hmtx + 392 + 2.
    /// </summary>
    public int LeftSideBearing(int glyph)
    {
        glyph = Clamp(glyph);
        return glyph < numberOfHMetrics
            ? S16(hmtx + glyph * 4 + 2)
            : S16(hmtx + numberOfHMetrics * 4 + (glyph - numberOfHMetrics) * 2);
    }

    /// <summary>Horizontal adjustment in font units between two glyphs set side by side (usually negative).</summary>
    public int Kerning(int leftGlyph, int rightGlyph)
    {
        if (kernKeys.Length == 0) return 0;
        // Builds the key as the file stores it: left 3 and right 5 give 0x00030005. A pair that is
        // not listed needs no adjustment.
        int i = Array.BinarySearch(kernKeys, ((uint)leftGlyph << 16) | (uint)(rightGlyph & 0xFFFF));
        return i >= 0 ? kernValues[i] : 0;
    }

    /// <summary>The glyph's box in font units from its header, without reading its outline; false for an empty glyph.</summary>
    public bool TryGetBounds(int glyph, out int xMin, out int yMin, out int xMax, out int yMax)
    {
        // A box without width or height also returns false, but the out values then still hold the
        // header's numbers.
        xMin = yMin = xMax = yMax = 0;
        var (start, length) = GlyphRange(Clamp(glyph));
        if (length == 0) return false;
        if (length < 10) throw Broken($"glyph {glyph} is shorter than its header");
        xMin = S16(start + 2);
        yMin = S16(start + 4);
        xMax = S16(start + 6);
        yMax = S16(start + 8);
        return xMax > xMin && yMax > yMin;
    }

    /// <summary>
    /// The glyph's contours in font units, curves cut into lines no farther than
    /// <paramref name="tolerance"/> font units from the true curve.
    /// </summary>
    public GlyphOutline Outline(int glyph, float tolerance)
    {
        // Written as a negation so that NaN is refused too.
        if (!(tolerance > 0f)) throw new ArgumentOutOfRangeException(nameof(tolerance), "a flattening tolerance above zero");
        var raw = new RawOutline();
        AppendGlyph(raw, Clamp(glyph), Matrix3x2.Identity, 0);
        return raw.count == 0 ? GlyphOutline.empty : raw.Flatten(tolerance);
    }

    // ---- glyf

    (int start, int length) GlyphRange(int glyph)
    {
        // The short form stores half the byte offset, so an entry of 150 means byte 300; the long
        // form stores it whole.
        long a = longLoca ? U32(loca + glyph * 4) : U16(loca + glyph * 2) * 2L;
        long b = longLoca ? U32(loca + glyph * 4 + 4) : U16(loca + glyph * 2 + 2) * 2L;
        // With both ends ordered and inside glyf, the casts below cannot overflow.
        if (b < a || b > glyfLength) throw Broken($"glyph {glyph}'s place in loca lies outside glyf");
        return (glyf + (int)a, (int)(b - a));
    }

    /// <summary>
    /// A negative contour count marks a composite. The transform takes this glyph's units to those
    /// of the outermost glyph, and end confines the reads to this glyph's own bytes.
    /// </summary>
    void AppendGlyph(RawOutline raw, int glyph, Matrix3x2 transform, int depth)
    {
        var (start, length) = GlyphRange(glyph);
        if (length == 0) return;
        if (length < 10) throw Broken($"glyph {glyph} is shorter than its header");
        int end = start + length;
        int contours = S16(start);
        if (contours >= 0) AppendSimple(raw, glyph, start + 10, end, contours, transform);
        else AppendComposite(raw, glyph, start + 10, end, transform, depth);
    }

    /// <summary>
    /// The parts follow one another without stored offsets: contour ends, instructions, flags, all
    /// x, all y. Each step must therefore leave "at" exactly where the next part begins.
    /// </summary>
    void AppendSimple(RawOutline raw, int glyph, int at, int end, int contours, Matrix3x2 transform)
    {
        if (contours == 0) return;
        int firstPoint = raw.count;
        int pointCount = 0;
        for (int c = 0; c < contours; c++)
        {
            int last = InGlyph(at + c * 2, 2, end, glyph) ? U16(at + c * 2) : 0;
            // Each entry is the index of a contour's last point, so ends of 3 and 7 give counts of
            // 4 and 8. A repeated or falling index would mean an empty or negative contour.
            if (last + 1 <= pointCount) throw Broken($"glyph {glyph}'s contours do not run in order");
            pointCount = last + 1;
            // Ends are exclusive and counted over the whole outline: 4 points added after 8
            // existing ones end at 12.
            raw.EndContourAt(firstPoint + pointCount);
        }
        at += contours * 2;
        InGlyph(at, 2, end, glyph);
        // The jump is not checked here; the first flag read below throws if it went past the
        // glyph's end.
        at += 2 + U16(at); // skip the hinting instructions

        var flags = new byte[pointCount];
        for (int i = 0; i < pointCount;)
        {
            InGlyph(at, 1, end, glyph);
            byte f = data[at++];
            flags[i++] = f;
            // The next byte says how many further points share this flag, so a repeat of 3 fills
            // four entries in all.
            if ((f & 8) != 0)
            {
                InGlyph(at, 1, end, glyph);
                int repeat = data[at++];
                if (i + repeat > pointCount) throw Broken($"glyph {glyph}'s flags repeat past its last point");
                for (int r = 0; r < repeat; r++) flags[i++] = f;
            }
        }

        // Coordinates are stored as differences from the previous point. Bit 2 means one byte of
        // magnitude with bit 16 as its sign (set for plus); without bit 2, a set bit 16 means
        // "same as before" with no bytes stored, and a clear one means a signed 16-bit difference.
        var xs = new int[pointCount];
        int v = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            if ((f & 2) != 0) { InGlyph(at, 1, end, glyph); v += (f & 16) != 0 ? data[at] : -data[at]; at++; }
            else if ((f & 16) == 0) { InGlyph(at, 2, end, glyph); v += S16(at); at += 2; }
            xs[i] = v;
        }
        // Y starts again from 0 and follows the same scheme with bits 4 and 32. Points are added
        // only now because all x values precede the first y; bit 1 tells points on the curve from
        // control points.
        v = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0) { InGlyph(at, 1, end, glyph); v += (f & 32) != 0 ? data[at] : -data[at]; at++; }
            else if ((f & 32) == 0) { InGlyph(at, 2, end, glyph); v += S16(at); at += 2; }
            raw.Add(Vector2.Transform(new Vector2(xs[i], v), transform), (flags[i] & 1) != 0);
        }
    }

    /// <summary>
    /// Component records follow one another as long as bit 0x20 is set. Each component is appended
    /// through AppendGlyph, so it may itself be a composite.
    /// </summary>
    void AppendComposite(RawOutline raw, int glyph, int at, int end, Matrix3x2 transform, int depth)
    {
        if (depth >= MaxCompositeDepth) throw Broken($"composite glyph {glyph} nests deeper than {MaxCompositeDepth} levels");
        int first = raw.count;
        int flags;
        do
        {
            InGlyph(at, 4, end, glyph);
            flags = U16(at);
            int component = U16(at + 2);
            at += 4;
            // Checked before recursing, because GlyphRange indexes loca without a check of its
            // own.
            if (component >= glyphCount) throw Broken($"composite glyph {glyph} names glyph {component}, past the last one");
            int arg1, arg2;
            // Bit 1 chooses 16-bit arguments over bytes. Bit 2 says they are a signed offset;
            // without it they are unsigned point numbers.
            if ((flags & 1) != 0)
            {
                InGlyph(at, 4, end, glyph);
                bool signed = (flags & 2) != 0;
                arg1 = signed ? S16(at) : U16(at);
                arg2 = signed ? S16(at + 2) : U16(at + 2);
                at += 4;
            }
            else
            {
                InGlyph(at, 2, end, glyph);
                bool signed = (flags & 2) != 0;
                arg1 = signed ? (sbyte)data[at] : data[at];
                arg2 = signed ? (sbyte)data[at + 1] : data[at + 1];
                at += 2;
            }

            // At most one form of scale is read: one factor for both axes, one for each axis, or a
            // full 2×2 matrix. With none of the bits set the component keeps its size.
            float a = 1f, b = 0f, c = 0f, d = 1f;
            if ((flags & 8) != 0) { InGlyph(at, 2, end, glyph); a = d = F2Dot14(at); at += 2; }
            else if ((flags & 0x40) != 0) { InGlyph(at, 4, end, glyph); a = F2Dot14(at); d = F2Dot14(at + 2); at += 4; }
            else if ((flags & 0x80) != 0)
            {
                InGlyph(at, 8, end, glyph);
                a = F2Dot14(at); b = F2Dot14(at + 2); c = F2Dot14(at + 4); d = F2Dot14(at + 6);
                at += 8;
            }

            var local = new Matrix3x2(a, b, c, d, 0f, 0f);
            int before = raw.count;
            if ((flags & 2) != 0)
            {
                Vector2 offset = new(arg1, arg2);
                // Here the offset is measured in the component's scaled units: at scale 0.5 an
                // offset of 100 moves it by 50. Without the flag it moves by 100.
                if ((flags & 0x800) != 0) offset = Vector2.Transform(offset, local);
                local.Translation = offset;
                // Vectors are rows, so the left factor applies first: the component's own
                // placement, then the parent's transform.
                AppendGlyph(raw, component, local * transform, depth + 1);
            }
            else
            {
                // the component is placed so that its point arg2 lands on the parent's point arg1
                AppendGlyph(raw, component, local * transform, depth + 1);
                // arg1 counts from this composite's first point and arg2 from the component's:
                // with first 10, before 18, arg1 3 and arg2 0, point 18 is moved onto point 13.
                // The parent's point must come from an earlier component. Both are already
                // transformed, so the shift needs no transform.
                int parentPoint = first + arg1, childPoint = before + arg2;
                if (parentPoint >= before || childPoint >= raw.count) throw Broken($"composite glyph {glyph} matches a point it does not have");
                raw.Shift(before, raw.PointAt(parentPoint) - raw.PointAt(childPoint));
            }
        } while ((flags & 0x20) != 0);
    }

    // ---- cmap

    (int offset, int format) PickCharacterMap(int table, int length)
    {
        // Ranks the subtables: Unicode format 12 beats format 4, and the rest rank 0 and can never
        // win. Between equals the first one stays, because only a higher rank replaces it.
        int count = U16(table + 2);
        int best = -1, bestFormat = 0, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int record = table + 4 + i * 8;
            int platform = U16(record), encoding = U16(record + 2);
            long offset = U32(record + 4);
            if (offset + 4 > length) throw Broken("a cmap subtable lies outside the cmap table");
            int sub = table + (int)offset;
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank)
            {
                best = sub;
                bestFormat = format;
                bestRank = rank;
            }
        }
        if (best < 0) throw Broken("it has no Unicode character map of format 4 or 12");
        if (bestFormat == 4)
        {
            // The field holds twice the segment count. Four 2-byte arrays plus 16 fixed bytes make
            // 96 bytes for 10 segments; glyph ids stored after them are left to U16's own check.
            int segments = U16(best + 6) / 2;
            if (segments == 0) throw Broken("its character map has no segments");
            Need(best, 16 + segments * 8, "cmap format 4");
        }
        else
        {
            long groups = U32(best + 12);
            // Groups take 12 bytes each after a 16-byte header. This bound also keeps the offset
            // arithmetic in LookUpFormat12 within an int.
            if (groups > (data.Length - best - 16) / 12) throw Broken("its character map has more groups than bytes");
        }
        return (best, bestFormat);
    }

    /// <summary>
    /// An index past the last glyph becomes 0, so what comes out can index the metric tables
    /// directly.
    /// </summary>
    int LookUp(int codePoint)
    {
        if (codePoint < 0) return 0;
        int glyph = cmapFormat == 4 ? LookUpFormat4(codePoint) : LookUpFormat12(codePoint);
        return glyph < glyphCount ? glyph : 0;
    }

    /// <summary>
    /// Four parallel arrays describe the segments, with 2 unused bytes after the ends. The binary
    /// search finds the first segment whose end is not below c, which relies on ascending ends.
    /// </summary>
    int LookUpFormat4(int c)
    {
        if (c > 0xFFFF) return 0;
        int segments = U16(cmap + 6) / 2;
        int ends = cmap + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (U16(ends + mid * 2) < c) lo = mid + 1;
            else hi = mid;
        }
        // The search also stops on the last segment when c lies beyond all of them.
        if (U16(ends + lo * 2) < c) return 0;
        int start = U16(starts + lo * 2);
        // c falls in the gap between two segments.
        if (start > c) return 0;
        int delta = S16(deltas + lo * 2);
        int rangeAt = ranges + lo * 2;
        int range = U16(rangeAt);
        // The sum wraps at 16 bits: code 65 with a delta of -36 gives glyph 29.
        if (range == 0) return (c + delta) & 0xFFFF;
        // The range counts bytes from its own position in the file: with a range of 8 and c three
        // past the start, the glyph id is 8 + 6 = 14 bytes further on.
        int g = U16(rangeAt + range + (c - start) * 2);
        // A stored 0 means no glyph and must stay 0, so the delta is not added to it.
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    /// <summary>
    /// Groups are inclusive ranges sorted by code point. With no groups hi starts at -1 and the
    /// result is 0.
    /// </summary>
    int LookUpFormat12(int c)
    {
        long groups = U32(cmap + 12);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) >> 1;
            int group = cmap + 16 + (int)mid * 12;
            uint first = U32(group), last = U32(group + 4);
            if (c < first) hi = mid - 1;
            else if (c > last) lo = mid + 1;
            else
            {
                // Glyphs run in step with the codes: a group from 0x1F600 starting at glyph 900
                // maps 0x1F603 to 903. The sum is a long, so it cannot wrap.
                long g = U32(group + 8) + (c - first);
                return g < glyphCount ? (int)g : 0;
            }
        }
        return 0;
    }

    // ---- kern

    (uint[] keys, short[] values) ReadKerning(int table, int length)
    {
        if (length < 4 || U16(table) != 0) return ([], []); // Apple's newer kern layout: not read, no kerning
        int count = U16(table + 2);
        int at = table + 4;
        for (int i = 0; i < count; i++)
        {
            Need(at, 6, "kern");
            int subLength = U16(at + 2), coverage = U16(at + 4);
            bool horizontal = (coverage & 1) != 0, minimum = (coverage & 2) != 0, crossStream = (coverage & 4) != 0;
            // Only the first plain horizontal format 0 subtable is used; later ones are not merged
            // in.
            if ((coverage >> 8) == 0 && horizontal && !minimum && !crossStream)
            {
                Need(at, 14, "kern");
                int pairs = U16(at + 6);
                // the 16-bit subtable length overflows in big fonts, so the pair count decides
                Need(at + 14, pairs * 6, "kern pairs");
                var keys = new uint[pairs];
                var values = new short[pairs];
                for (int p = 0; p < pairs; p++)
                {
                    int pair = at + 14 + p * 6;
                    // Left and right glyph lie next to each other in the file, so one 32-bit read
                    // yields the finished key.
                    keys[p] = U32(pair);
                    values[p] = (short)S16(pair + 4);
                }
                // Moves the values along with their keys; Kerning's binary search needs this
                // order.
                Array.Sort(keys, values);
                return (keys, values);
            }
            // A length shorter than the subtable's own header cannot lead to the next one, so the
            // search ends without kerning.
            if (subLength < 6) break;
            at += subLength;
        }
        return ([], []);
    }

    // ---- bounds-checked reading

    int Clamp(int glyph) => (uint)glyph < (uint)glyphCount ? glyph : 0;

    /// <summary>
    /// Checks against the end of the file, not of the table; the sum is a long so that it cannot
    /// overflow.
    /// </summary>
    void Need(int offset, int length, string what)
    {
        if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw Broken($"{what} runs past the end of the file");
    }

    /// <summary>
    /// Throws on failure and otherwise returns true, so it can stand in a condition as well as
    /// alone.
    /// </summary>
    bool InGlyph(int offset, int length, int end, int glyph)
    {
        if (offset + length > end) throw Broken($"glyph {glyph} runs past its end in glyf");
        return true;
    }

    /// <summary>
    /// A negative offset becomes a huge unsigned number, so one comparison covers both ends.
    /// </summary>
    int U16(int offset)
    {
        if ((uint)offset > (uint)(data.Length - 2)) throw Broken($"a read at byte {offset} lies past the end of the file");
        return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));
    }

    int S16(int offset)
    {
        if ((uint)offset > (uint)(data.Length - 2)) throw Broken($"a read at byte {offset} lies past the end of the file");
        return BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset, 2));
    }

    uint U32(int offset)
    {
        if ((uint)offset > (uint)(data.Length - 4)) throw Broken($"a read at byte {offset} lies past the end of the file");
        return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4));
    }

    /// <summary>
    /// A signed number with 14 fraction bits: 0x4000 is 1, 0x2000 is 0.5, and the range runs from
    /// -2 to just under 2.
    /// </summary>
    float F2Dot14(int offset) => S16(offset) / 16384f;

    /// <summary>
    /// Only builds the exception; the caller must throw it.
    /// </summary>
    FontFormatException Broken(string why) => new($"font \"{name}\" cannot be read: {why}");

    /// <summary>
    /// Unpacks four characters from the highest byte down: 0x68656164 gives "head".
    /// </summary>
    static string TagName(uint tag) =>
        new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);
}
