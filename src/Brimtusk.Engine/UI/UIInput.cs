using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>What the UI took of this frame's pointer: game input code ignores clicks and taps over the UI.</summary>
public static class UIInput
{
    static UISystem System => Runtime.Current.ui;

    /// <summary>The mouse or any finger is over a UI graphic that takes the pointer.</summary>
    public static bool pointerOverUI => System.pointerOverUI;

    /// <summary>The mouse is over the UI.</summary>
    public static bool IsPointerOverGameObject() => System.mouseOverUI;

    /// <summary>That finger is over the UI.</summary>
    public static bool IsPointerOverGameObject(int fingerId) => System.IsPointerOverUI(fingerId);
}
