using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Text;

/// <summary>Everything besides the string that decides a layout. Sizes are in the text's own units (world or canvas).</summary>
public struct TextSettings : IEquatable<TextSettings>
{
    /// <summary>The em size: a line of plain text is about 1.2 of it tall.</summary>
    public float fontSize = 1f;
    /// <summary>Colour of text outside colour tags.</summary>
    public Color color = Color.white;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAlignment alignment = TextAlignment.Left;
    public TextAnchor anchor = TextAnchor.UpperLeft;
    /// <summary>Factor on the distance between baselines.</summary>
    public float lineSpacing = 1f;
    /// <summary>Lines break at spaces to stay within this width; 0 for no wrapping.</summary>
    public float wrapWidth = 0f;
    public bool richText = true;
    public bool kerning = true;

    public TextSettings() { }

    public readonly bool Equals(TextSettings o) => LaysOutLike(o) && color == o.color;

    /// <summary>Same layout; the colours may differ (a fade recolours, it does not lay out again).</summary>
    public readonly bool LaysOutLike(in TextSettings o) =>
        fontSize == o.fontSize && fontStyle == o.fontStyle && alignment == o.alignment && anchor == o.anchor
        && lineSpacing == o.lineSpacing && wrapWidth == o.wrapWidth && richText == o.richText && kerning == o.kerning;

    public override readonly bool Equals(object? obj) => obj is TextSettings s && Equals(s);
    public override readonly int GetHashCode() => HashCode.Combine(fontSize, fontStyle, alignment, anchor, lineSpacing, wrapWidth, richText, kerning);
    public static bool operator ==(TextSettings x, TextSettings y) => x.Equals(y);
    public static bool operator !=(TextSettings x, TextSettings y) => !x.Equals(y);
}
