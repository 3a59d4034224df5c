using Brimtusk.Engine.UI;

namespace Brimtusk.Game.services;

/// <summary>The consent screen's in-game pages: the short terms, privacy policy and consent, by the popup names the scene gives.</summary>
public sealed class TermsOfUseScript : MonoBehaviour
{
    public Button? agreeButton;
#pragma warning disable IDE1006 // the documented names
    public string TermsOfUsePopupName = "";
    public string PrivacyPopupName = "";
    public string ConsentPopupName = "";
#pragma warning restore IDE1006

    public void EnableAgreeButton() => SetAgreeButton(true);

    public void DisableAgreeButton() => SetAgreeButton(false);

    void SetAgreeButton(bool on)
    {
        if (agreeButton != null) agreeButton.interactable = on;
    }

    public void ShowTermsOfUsePopup() => Show(TermsOfUsePopupName);

    public void ShowPrivacyPopup() => Show(PrivacyPopupName);

    public void ShowConsentPopup() => Show(ConsentPopupName);

    // a name that names no popup does nothing
    static void Show(string popupName) => PopupManager.instance?.GetPopup(popupName)?.Show();
}
