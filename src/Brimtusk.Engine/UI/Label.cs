using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Text;

namespace Brimtusk.Engine.UI;

/// <summary>
/// UI text: laid out with the engine's rich text (colour, size, bold, italic, superscript tags)
/// at <see cref="fontSize"/> canvas units per em, placed in the rectangle by <see cref="alignment"/>
/// (which also lines the lines up), wrapped to the rectangle's width when <see cref="wrap"/> is on.
/// The layout is redone only when the text or a setting changes. Takes no pointer by default.
/// </summary>
public sealed class Label : Graphic, ITextLabel
{
    string value = "";
    public float fontSize = 36f;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public float lineSpacing = 1f;
    public bool wrap = true;
    public bool richText = true;
    public Font font = Font.Bundled;

    readonly TextLayout layoutValue = new();
    AtlasGlyph[] cells = [];
    int cellsVersion = -1;
    GlyphAtlas? cellsAtlas;

    public Label()
    {
        raycastTarget = false;
    }

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>The layout for the rectangle as of the last canvas layout.</summary>
    public TextLayout layout
    {
        get
        {
            layoutValue.font = font;
            layoutValue.Update(value, Settings(rectTransform.rect.width));
            return layoutValue;
        }
    }

    /// <summary>The laid-out text's box in the rectangle's space, origin at the alignment point.</summary>
    public TextBounds textBounds => layout.bounds;

    TextSettings Settings(float width) => new()
    {
        fontSize = fontSize,
        color = color,
        fontStyle = fontStyle,
        alignment = LineAlignment(alignment),
        anchor = alignment,
        lineSpacing = lineSpacing,
        wrapWidth = wrap ? MathF.Max(0f, width) : 0f,
        richText = richText,
    };

    static TextAlignment LineAlignment(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => TextAlignment.Left,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => TextAlignment.Right,
        _ => TextAlignment.Center,
    };

    static Vector2 AnchorPoint(Rect r, TextAnchor a)
    {
        int i = (int)a;
        float fx = (i % 3) * 0.5f, fy = 1f - (i / 3) * 0.5f;
        return new Vector2(r.x + r.width * fx, r.y + r.height * fy);
    }

    protected internal override void Draw(in UIDrawContext context)
    {
        TextLayout l = layout;
        ReadOnlySpan<LayoutGlyph> glyphs = l.Glyphs;
        if (glyphs.Length == 0) return;
        GlyphAtlas atlas = runtime.GlyphAtlasFor(font);
        if (cellsVersion != l.version || !ReferenceEquals(cellsAtlas, atlas))
        {
            if (cells.Length < glyphs.Length) cells = new AtlasGlyph[Math.Max(glyphs.Length, cells.Length * 2)];
            for (int g = 0; g < glyphs.Length; g++)
                cells[g] = glyphs[g].visible ? atlas.Require(glyphs[g].style, glyphs[g].glyph) : default;
            cellsVersion = l.version;
            cellsAtlas = atlas;
        }
        if (atlas.PendingCount > 0) atlas.Upload(context.system.backend);

        Vector2 at = AnchorPoint(context.rectTransform.rect, alignment);
        Color tint = stateTint;
        for (int g = 0; g < glyphs.Length; g++)
        {
            ref readonly LayoutGlyph glyph = ref glyphs[g];
            if (!glyph.visible) continue;
            ref readonly AtlasGlyph cell = ref cells[g];
            if (cell.IsBlank) continue;
            Vector2 lo = at + glyph.origin + cell.offset * glyph.size;
            Vector2 size = cell.size * glyph.size;
            context.DrawRect(new Rect(lo.X, lo.Y, size.X, size.Y), true, atlas.TextureId(cell.page), cell.uvMin, cell.uvMax, glyph.color * tint);
        }
    }
}
