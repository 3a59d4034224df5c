namespace Brimtusk.Engine.UI;

/// <summary>The direction a grid fills first.</summary>
public enum GridAxis
{
    /// <summary>Along rows: left to right, then the next row down.</summary>
    Horizontal,
    /// <summary>Down columns: top to bottom, then the next column right.</summary>
    Vertical,
}
