using Brimtusk.Engine.UI;
using Brimtusk.Game.services;

namespace Brimtusk.Game.ui;

/// <summary>Opens the "Options" popup, its second button (the remove-ads one) usable only while ads are on.</summary>
public sealed class UIOptionsPopupScript : MonoBehaviour
{
    readonly List<Button> buttons = new();
    Popup? shown;

    public void ShowPopup()
    {
        Popup? popup = PopupManager.instance?.GetPopup(PopupNames.Options);
        if (popup == null) return;
        popup.GetComponentsInChildren(true, buttons);
        if (buttons.Count > 1) buttons[1].interactable = !AdsManager._.adRemover;
        shown = popup;
        popup.Show(false);
    }

    public void ClosePopup() => shown?.Hide();
}
