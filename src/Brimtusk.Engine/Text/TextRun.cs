using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Text;

/// <summary>
/// A stretch of text drawn one way: characters [start, start + length) of the source string
/// (tags left out), with their colour, size as a factor of the text's font size, face, and how
/// far the baseline is raised, in ems of the text's font size.
/// </summary>
public struct TextRun
{
    public int start, length;
    public Color color;
    public float scale;
    public FontStyle style;
    public float raise;
    public bool superscript;
    /// <summary>The colour came from a colour tag, not from the text's own colour.</summary>
    public bool colorTagged;

    public override readonly string ToString() => $"[{start}+{length}] {color} ×{scale:0.###} {style}{(superscript ? " sup" : "")} ↑{raise:0.###}";
}
