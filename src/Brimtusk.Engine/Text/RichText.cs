using System.Globalization;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Text;

/// <summary>
/// Splits rich text into <see cref="TextRun"/>s. Tags: <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=name&gt;</c>, <c>&lt;size=N%&gt;</c> (of the
/// enclosing size), <c>&lt;size=N&gt;</c> (in the text's own units), <c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c>, <c>&lt;sup&gt;</c>, each closed by its <c>&lt;/name&gt;</c>. Tags nest; a
/// closing tag closes the latest open tag of its name (so a mis-nested close still ends only its
/// own tag); tags left open run to the end. Anything else in angle brackets, and a closing tag
/// with nothing to close, is shown as written. No allocation: runs go into the caller's list.
/// </summary>
public static class RichText
{
    /// <summary>A superscript is this much of the enclosing size, raised by <see cref="SuperscriptRaise"/> of it.</summary>
    public const float SuperscriptScale = 0.6f, SuperscriptRaise = 0.4f;
    const int MaxDepth = 32, MaxTagLength = 64;

    enum TagKind : byte { None, Color, Size, Bold, Italic, Superscript }

    struct Tag
    {
        public TagKind kind;
        public Color color;
        public float size;
        public bool percent;
    }

    struct State
    {
        public Color color;
        public float scale, raise;
        public FontStyle style;
        public int superscripts;
        public bool colorTagged;
    }

    static readonly (string name, Color color)[] names =
    [
        ("white", new Color(1f, 1f, 1f)), ("black", new Color(0f, 0f, 0f)),
        ("red", new Color(1f, 0f, 0f)), ("green", Hex(0x008000)), ("blue", new Color(0f, 0f, 1f)),
        ("yellow", new Color(1f, 1f, 0f)), ("orange", Hex(0xFFA500)), ("cyan", new Color(0f, 1f, 1f)),
        ("aqua", new Color(0f, 1f, 1f)), ("magenta", new Color(1f, 0f, 1f)), ("fuchsia", new Color(1f, 0f, 1f)),
        ("grey", Hex(0x808080)), ("gray", Hex(0x808080)), ("silver", Hex(0xC0C0C0)),
        ("purple", Hex(0x800080)), ("brown", Hex(0xA52A2A)), ("pink", Hex(0xFFC0CB)),
        ("lime", new Color(0f, 1f, 0f)), ("teal", Hex(0x008080)), ("navy", Hex(0x000080)),
        ("maroon", Hex(0x800000)), ("olive", Hex(0x808000)), ("lightblue", Hex(0xADD8E6)),
        ("darkblue", Hex(0x0000A0)), ("clear", new Color(0f, 0f, 0f, 0f)),
    ];

    static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The named colour (any case), as <c>&lt;color=name&gt;</c> reads it.</summary>
    public static bool TryGetNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (n, c) in names)
        {
            if (name.Equals(n, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }
        color = default;
        return false;
    }

    /// <summary>
    /// Clears <paramref name="runs"/> and fills it. <paramref name="baseSize"/> is the text's font
    /// size, which an absolute <c>&lt;size=N&gt;</c> is measured against.
    /// </summary>
    public static void Parse(string text, Color baseColor, FontStyle baseStyle, float baseSize, bool rich, List<TextRun> runs)
    {
        runs.Clear();
        var state = new State { color = baseColor, scale = 1f, style = baseStyle };
        // most texts carry no tag: one run, without setting up the tag stacks
        if (!rich || !text.Contains('<'))
        {
            Emit(runs, 0, text.Length, state);
            return;
        }

        Span<Tag> open = stackalloc Tag[MaxDepth];
        Span<State> states = stackalloc State[MaxDepth + 1];
        states[0] = state;
        int depth = 0, runStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '<' || !TryReadTag(text, i, baseSize, out Tag tag, out bool closing, out int end)) continue;
            if (closing)
            {
                int at = depth - 1;
                while (at >= 0 && open[at].kind != tag.kind) at--;
                if (at < 0) continue; // nothing to close: shown as written
                Emit(runs, runStart, i - runStart, states[depth]);
                open[(at + 1)..depth].CopyTo(open[at..]);
                depth--;
                // the tags above the closed one keep their own effect over what is left below
                for (int k = at; k < depth; k++) states[k + 1] = Apply(states[k], open[k]);
            }
            else
            {
                if (depth == MaxDepth) continue;
                Emit(runs, runStart, i - runStart, states[depth]);
                open[depth] = tag;
                states[depth + 1] = Apply(states[depth], tag);
                depth++;
            }
            runStart = end;
            i = end - 1;
        }
        Emit(runs, runStart, text.Length - runStart, states[depth]);
    }

    static State Apply(State s, in Tag tag)
    {
        switch (tag.kind)
        {
            case TagKind.Color: s.color = tag.color; s.colorTagged = true; break;
            case TagKind.Size: s.scale = tag.percent ? s.scale * tag.size : tag.size; break;
            case TagKind.Bold: s.style |= FontStyle.Bold; break;
            case TagKind.Italic: s.style |= FontStyle.Italic; break;
            case TagKind.Superscript:
                s.raise += SuperscriptRaise * s.scale;
                s.scale *= SuperscriptScale;
                s.superscripts++;
                break;
        }
        return s;
    }

    static void Emit(List<TextRun> runs, int start, int length, in State s)
    {
        if (length <= 0) return;
        runs.Add(new TextRun { start = start, length = length, color = s.color, scale = s.scale, style = s.style, raise = s.raise, superscript = s.superscripts > 0, colorTagged = s.colorTagged });
    }

    /// <summary>A well-formed tag we know at <paramref name="at"/>; <paramref name="end"/> is one past its '>'.</summary>
    static bool TryReadTag(string text, int at, float baseSize, out Tag tag, out bool closing, out int end)
    {
        tag = default;
        end = 0;
        int i = at + 1;
        closing = i < text.Length && text[i] == '/';
        if (closing) i++;
        int nameStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i])) i++;
        ReadOnlySpan<char> name = text.AsSpan(nameStart, i - nameStart);
        ReadOnlySpan<char> value = default;
        bool hasValue = false;
        if (i < text.Length && text[i] == '=' && !closing)
        {
            int valueStart = ++i;
            while (i < text.Length && text[i] != '>' && text[i] != '<' && text[i] != '\n' && i - at < MaxTagLength) i++;
            value = text.AsSpan(valueStart, i - valueStart).Trim();
            if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
            hasValue = true;
        }
        if (i >= text.Length || text[i] != '>') return false;
        end = i + 1;

        tag.kind = Kind(name);
        switch (tag.kind)
        {
            case TagKind.None:
                return false;
            case TagKind.Color:
                if (closing) return true;
                return hasValue && ((value.Length > 0 && value[0] == '#' && Color.TryParseHex(value, out tag.color)) || TryGetNamedColor(value, out tag.color));
            case TagKind.Size:
                if (closing) return true;
                return hasValue && TryReadSize(value, baseSize, out tag.size, out tag.percent);
            default:
                return !hasValue; // <b>, <i>, <sup> take no value
        }
    }

    static TagKind Kind(ReadOnlySpan<char> name)
    {
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) return TagKind.Color;
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) return TagKind.Size;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) return TagKind.Bold;
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) return TagKind.Italic;
        if (name.Equals("sup", StringComparison.OrdinalIgnoreCase)) return TagKind.Superscript;
        return TagKind.None;
    }

    static bool TryReadSize(ReadOnlySpan<char> value, float baseSize, out float size, out bool percent)
    {
        percent = value.Length > 0 && value[^1] == '%';
        if (percent) value = value[..^1];
        size = 0f;
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n) || n <= 0f) return false;
        size = percent ? n / 100f : n / baseSize;
        return float.IsFinite(size) && size > 0f && size <= 100f;
    }
}
