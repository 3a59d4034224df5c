using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Scenes;

public sealed partial class Runtime
{
    UISystem? uiValue;

    /// <summary>This world's canvases, pointer and focus routing, popups and UI event bus.</summary>
    public UISystem ui => uiValue ??= new UISystem(this);

    // the UI reads the frame's pointer and keys before any game code does
    partial void UIPhase() => uiValue?.ProcessInput();
}
