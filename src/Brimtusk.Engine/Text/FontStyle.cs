namespace Brimtusk.Engine.Text;

/// <summary>Which face of a family: the bits combine, so bold inside italic is <see cref="BoldAndItalic"/>.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
