using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>Fades, locks or lets clicks through a whole subtree (a popup's fade, a disabled panel).</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    /// <summary>False makes every widget below take no input (they draw as disabled).</summary>
    public bool interactable = true;
    /// <summary>False lets the pointer pass through everything below.</summary>
    public bool blocksRaycasts = true;
}
