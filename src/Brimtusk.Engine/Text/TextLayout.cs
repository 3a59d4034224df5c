using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Text;

/// <summary>
/// A string laid out: rich-text runs, glyphs placed with kerning, lines wrapped at spaces (a word
/// longer than the width breaks where it must), aligned and anchored, in text space with y up and
/// the origin at the anchor. <see cref="Update"/> does the work only when the string or a setting
/// changed, so a text redrawn every frame is laid out once. Arrays grow and are reused.
/// </summary>
public sealed class TextLayout
{
    const int TabSpaces = 4;

    Font fontValue;
    string? text;
    TextSettings settings;
    bool dirty = true;

    readonly List<TextRun> runs = new();
    // most texts are a few characters (a "+5", a clock): start small, grow once for the long ones
    LayoutGlyph[] glyphs = new LayoutGlyph[8];
    LayoutLine[] lines = new LayoutLine[4];
    int glyphCount, lineCount;

    // the atlas cells of the glyphs, looked up again only when the layout or the atlas changes
    AtlasGlyph[] cells = new AtlasGlyph[8];
    GlyphAtlas? cellsAtlas;
    int cellsVersion = -1;

    public TextLayout(Font? font = null)
    {
        fontValue = font ?? Font.Bundled;
    }

    public Font font
    {
        get => fontValue;
        set
        {
            if (ReferenceEquals(value, fontValue)) return;
            fontValue = value;
            dirty = true;
        }
    }

    /// <summary>Counts layouts done; a cache keyed on it knows when to refresh.</summary>
    public int version { get; private set; }
    public TextBounds bounds { get; private set; }
    public ReadOnlySpan<LayoutGlyph> Glyphs => new(glyphs, 0, glyphCount);
    public ReadOnlySpan<LayoutLine> Lines => new(lines, 0, lineCount);
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Lays <paramref name="value"/> out unless it and the settings are what was laid out last; true when it did.</summary>
    public bool Update(string value, in TextSettings with)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!dirty && settings.LaysOutLike(with) && string.Equals(text, value, StringComparison.Ordinal))
        {
            if (settings.color != with.color)
            {
                settings.color = with.color;
                for (int g = 0; g < glyphCount; g++) glyphs[g].color = Resolve(glyphs[g].colorTagged, glyphs[g].tagColor);
            }
            return false;
        }
        text = value;
        settings = with;
        dirty = false;
        Layout();
        version++;
        return true;
    }

    /// <summary>Tagged colours keep their hue but fade with the text's own alpha.</summary>
    Color Resolve(bool tagged, Color tagColor) => tagged ? tagColor.WithAlpha(tagColor.a * settings.color.a) : settings.color;

    void Layout()
    {
        string s = text!;
        float baseSize = settings.fontSize;
        RichText.Parse(s, settings.color, settings.fontStyle, baseSize, settings.richText, runs);
        glyphCount = 0;
        lineCount = 0;
        int upem = fontValue.unitsPerEm;

        int lineStart = 0, breakAt = -1;
        float penX = 0f, lineScale = 1f;
        bool lastWasSpace = false, lineHasInk = false;
        int previousGlyph = -1;
        FontStyle previousStyle = FontStyle.Normal;
        float previousScale = 0f;

        foreach (TextRun run in runs)
        {
            TrueTypeFont face = fontValue.Face(run.style);
            float size = baseSize * run.scale, unit = size / upem;
            lineScale = run.scale;
            for (int i = run.start; i < run.start + run.length; i++)
            {
                char c = s[i];
                int codePoint = c;
                if (c == '\r') continue;
                if (c == '\n')
                {
                    EndLine(lineStart, glyphCount, lineScale);
                    lineStart = glyphCount;
                    penX = 0f;
                    breakAt = -1;
                    lastWasSpace = lineHasInk = false;
                    previousGlyph = -1;
                    continue;
                }
                if (char.IsHighSurrogate(c) && i + 1 < run.start + run.length && char.IsLowSurrogate(s[i + 1]))
                    codePoint = char.ConvertToUtf32(c, s[++i]);
                bool space = c is ' ' or '\t'; // a no-break space is no place to break
                int glyph = face.GlyphIndex(c == '\t' ? ' ' : codePoint);
                float advance = face.AdvanceWidth(glyph) * unit * (c == '\t' ? TabSpaces : 1);

                if (settings.kerning && previousGlyph >= 0 && previousStyle == run.style && previousScale == run.scale)
                    penX += face.Kerning(previousGlyph, glyph) * unit;

                if (!space && lastWasSpace && lineHasInk) breakAt = glyphCount;
                if (!space && settings.wrapWidth > 0f && lineHasInk && penX + advance > settings.wrapWidth + 1e-4f * baseSize)
                {
                    if (breakAt > lineStart)
                    {
                        // the words after the last space move down; the spaces stay behind as trailing
                        EndLine(lineStart, breakAt, lineScale);
                        float shift = breakAt < glyphCount ? glyphs[breakAt].origin.X : penX;
                        for (int g = breakAt; g < glyphCount; g++) glyphs[g].origin.X -= shift;
                        penX -= shift;
                        lineStart = breakAt;
                    }
                    else
                    {
                        EndLine(lineStart, glyphCount, lineScale);
                        lineStart = glyphCount;
                        penX = 0f;
                    }
                    breakAt = -1;
                }

                ref LayoutGlyph g0 = ref NextGlyph();
                g0.codePoint = codePoint;
                g0.glyph = glyph;
                g0.sourceIndex = i;
                g0.style = run.style;
                g0.origin = new Vector2(penX, run.raise * baseSize);
                g0.size = size;
                g0.advance = advance;
                g0.colorTagged = run.colorTagged;
                g0.tagColor = run.color;
                g0.color = Resolve(run.colorTagged, run.color);
                g0.superscript = run.superscript;
                int x0 = 0, y0 = 0, x1 = 0, y1 = 0;
                g0.visible = !space && face.TryGetBounds(glyph, out x0, out y0, out x1, out y1);
                if (g0.visible)
                {
                    g0.min = new Vector2(x0 * unit, y0 * unit);
                    g0.max = new Vector2(x1 * unit, y1 * unit);
                }
                else g0.min = g0.max = Vector2.Zero;

                penX += advance;
                lastWasSpace = space;
                lineHasInk |= !space;
                previousGlyph = glyph;
                previousStyle = run.style;
                previousScale = run.scale;
            }
        }
        EndLine(lineStart, glyphCount, lineScale);
        Place();
    }

    /// <summary>Closes the line of glyphs [first, end): width without trailing spaces, ascent and descent from its largest glyphs.</summary>
    void EndLine(int first, int end, float emptyScale)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lineCount * 2);
        float width = 0f, ascent = 0f, descent = 0f;
        float upem = fontValue.unitsPerEm;
        TrueTypeFont regular = fontValue.Face(FontStyle.Normal);
        for (int g = first; g < end; g++)
        {
            ref LayoutGlyph glyph = ref glyphs[g];
            glyph.line = lineCount;
            if (glyph.visible || glyph.codePoint > ' ') width = MathF.Max(width, glyph.origin.X + glyph.advance);
            TrueTypeFont face = fontValue.Face(glyph.style);
            ascent = MathF.Max(ascent, face.ascender / upem * glyph.size + glyph.origin.Y);
            descent = MathF.Max(descent, -face.descender / upem * glyph.size - glyph.origin.Y);
        }
        if (end == first)
        {
            float size = settings.fontSize * emptyScale;
            ascent = regular.ascender / upem * size;
            descent = -regular.descender / upem * size;
        }
        lines[lineCount++] = new LayoutLine { firstGlyph = first, glyphCount = end - first, width = width, ascent = ascent, descent = descent };
    }

    void Place()
    {
        TrueTypeFont regular = fontValue.Face(FontStyle.Normal);
        float gap = regular.lineGap / (float)fontValue.unitsPerEm * settings.fontSize;
        float baseline = 0f, widest = 0f;
        for (int l = 0; l < lineCount; l++)
        {
            ref LayoutLine line = ref lines[l];
            baseline -= l == 0 ? line.ascent : settings.lineSpacing * (lines[l - 1].descent + gap + line.ascent);
            line.baseline = baseline;
            widest = MathF.Max(widest, line.width);
        }
        float height = -(baseline - lines[lineCount - 1].descent);
        float blockWidth = settings.wrapWidth > 0f ? settings.wrapWidth : widest;

        int anchor = (int)settings.anchor;
        float blockX = (anchor % 3) switch { 0 => 0f, 1 => -blockWidth * 0.5f, _ => -blockWidth };
        float blockTop = (anchor / 3) switch { 0 => 0f, 1 => height * 0.5f, _ => height };

        float left = float.MaxValue, right = float.MinValue;
        for (int l = 0; l < lineCount; l++)
        {
            ref LayoutLine line = ref lines[l];
            float free = blockWidth - line.width;
            line.left = blockX + settings.alignment switch { TextAlignment.Center => free * 0.5f, TextAlignment.Right => free, _ => 0f };
            line.baseline += blockTop;
            left = MathF.Min(left, line.left);
            right = MathF.Max(right, line.left + line.width);
            for (int g = line.firstGlyph; g < line.firstGlyph + line.glyphCount; g++)
            {
                ref LayoutGlyph glyph = ref glyphs[g];
                glyph.origin += new Vector2(line.left, line.baseline);
                glyph.min += glyph.origin;
                glyph.max += glyph.origin;
            }
        }
        bounds = new TextBounds(new Vector2(left, blockTop - height), new Vector2(right, blockTop));
    }

    ref LayoutGlyph NextGlyph()
    {
        if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphCount * 2);
        ref LayoutGlyph g = ref glyphs[glyphCount++];
        g = default;
        return ref g;
    }

    /// <summary>
    /// Adds one textured quad per visible glyph to <paramref name="list"/>, mapped by
    /// <paramref name="textToScreen"/> (text space, y up → screen pixels, y down), coloured by
    /// each glyph's colour times <paramref name="tint"/>. Glyphs new to <paramref name="atlas"/>
    /// are placed and, when <paramref name="backend"/> is a real one, baked and uploaded first.
    /// </summary>
    public void AppendTo(DrawList list, in Matrix3x2 textToScreen, GlyphAtlas atlas, IRenderBackend? backend,
        Color tint, int sortingLayer, int order, float depth)
    {
        if (!ReferenceEquals(atlas.font, fontValue)) throw new ArgumentException($"the atlas holds font \"{atlas.font.name}\", the text is set in \"{fontValue.name}\"", nameof(atlas));
        if (cellsVersion != version || !ReferenceEquals(cellsAtlas, atlas))
        {
            if (cells.Length < glyphCount) cells = new AtlasGlyph[glyphs.Length];
            for (int g = 0; g < glyphCount; g++)
                cells[g] = glyphs[g].visible ? atlas.Require(glyphs[g].style, glyphs[g].glyph) : default;
            cellsVersion = version;
            cellsAtlas = atlas;
        }
        if (atlas.PendingCount > 0) atlas.Upload(backend);

        for (int g = 0; g < glyphCount; g++)
        {
            ref LayoutGlyph glyph = ref glyphs[g];
            if (!glyph.visible) continue;
            ref AtlasGlyph cell = ref cells[g];
            Vector2 lo = glyph.origin + cell.offset * glyph.size, hi = lo + cell.size * glyph.size;
            list.AddQuad(atlas.TextureId(cell.page),
                Vector2.Transform(new Vector2(lo.X, hi.Y), textToScreen),
                Vector2.Transform(hi, textToScreen),
                Vector2.Transform(new Vector2(hi.X, lo.Y), textToScreen),
                Vector2.Transform(lo, textToScreen),
                glyph.color * tint, sortingLayer, order, depth);
            list.SetLastUv(cell.uvMin, cell.uvMax);
        }
    }
}
