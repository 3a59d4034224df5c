namespace Brimtusk.Engine.UI;

public enum RenderMode
{
    /// <summary>Over the whole window, after the world, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,
    /// <summary>A plane in the world (labels over sharks), seen through the main camera; takes no pointer input.</summary>
    WorldSpace,
}
