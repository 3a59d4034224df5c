namespace Brimtusk.Engine.UI;

/// <summary>How a screen-space canvas turns the window's size into its scale.</summary>
public enum ScreenMatchMode
{
    /// <summary>Follows the window's width, its height or a blend, by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller of the two ratios: the whole reference area stays in view in any window shape, the canvas grows along the other axis.</summary>
    Expand,
}
