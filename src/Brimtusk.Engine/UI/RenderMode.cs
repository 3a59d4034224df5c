namespace Brimtusk.Engine.UI;

public enum RenderMode
{
    /// <summary>Over the whole window, after the world, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,
    /// <summary>
    /// Laid out over the whole window like the overlay, but sorted among the world's renderers by the
    /// canvas's own sorting layer and order: a HUD piece drawn behind the play. Overlays take the pointer first.
    /// </summary>
    ScreenSpaceCamera,
    /// <summary>A plane in the world (labels over sharks), seen through the main camera; takes no pointer input.</summary>
    WorldSpace,
}
