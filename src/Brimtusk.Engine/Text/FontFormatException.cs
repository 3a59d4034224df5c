namespace Brimtusk.Engine.Text;

/// <summary>A font file that cannot be read: truncated, out of bounds or of a kind we do not read.</summary>
public sealed class FontFormatException : Exception
{
    public FontFormatException(string message) : base(message) { }
}
