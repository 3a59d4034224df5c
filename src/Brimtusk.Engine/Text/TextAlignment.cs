namespace Brimtusk.Engine.Text;

/// <summary>How lines line up within the text block.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
