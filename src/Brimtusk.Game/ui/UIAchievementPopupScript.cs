/*
 * Looks the popup up by name, runs its Init before showing it, and remembers it so that closing
 * hides that same one.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.ui;

/// <summary>Opens the "Dailies" popup with its objectives filled in.</summary>
public sealed class UIAchievementPopupScript : MonoBehaviour
{
    /// <summary>
    /// Null until a lookup first succeeds, so ClosePopup does nothing before then; a later failed
    /// lookup leaves the earlier popup here.
    /// </summary>
    Popup? shown;

    public void ShowPopup()
    {
        Popup? popup = PopupManager.instance?.GetPopup(PopupNames.Dailies);
        if (popup == null) return;
        popup.GetComponent<DailiesContainerScript>()?.Init();
        shown = popup;
        popup.Show(false);
    }

    public void ClosePopup() => shown?.Hide();
}
