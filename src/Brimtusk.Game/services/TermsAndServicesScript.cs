using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;

namespace Brimtusk.Game.services;

/// <summary>The terms-of-use gate: reports whether the player agreed, stores the agreement, and opens the makers' pages.</summary>
public sealed class TermsAndServicesScript : MonoBehaviour
{
    public const string PagesConfigPath = "config/pages";

    public string gameEventOnSuccess = "";
    public string gameEventOnFail = "";
    public Button? agreeButton;

    /// <summary>Sends the success event once the terms were agreed to, else the fail event.</summary>
    public void CheckAgreement() => UIEvents.Send(PlayerPrefs.HasKey(StoredSettingKeys.TermsAgreement) ? gameEventOnSuccess : gameEventOnFail);

    public void AgreeToTerms()
    {
        PlayerPrefs.SetInt(StoredSettingKeys.TermsAgreement, 1);
        PlayerPrefs.Save();
        GameManager._.WriteSavedGame();
    }

    public void EnableAgreeButton() => SetAgreeButton(true);

    public void DisableAgreeButton() => SetAgreeButton(false);

    void SetAgreeButton(bool on)
    {
        if (agreeButton != null) agreeButton.interactable = on;
    }

    /// <summary>The pages' names in the configuration.</summary>
    public const string TermsOfUsePage = "TermsOfUse", PrivacyPolicyPage = "PrivacyPolicy", ConsentPage = "Consent";

    public void ShowTermsOfUse() => OpenPage(TermsOfUsePage);

    public void ShowPrivacyPolicy() => OpenPage(PrivacyPolicyPage);

    public void ShowConsent() => OpenPage(ConsentPage);

    /// <summary>Opens the configured page of that name in the browser.</summary>
    public static void OpenPage(string name)
    {
        if (ConfigIds.Read(PagesConfigPath).TryGetValue(name, out string? address)) Platform.Current.browser.Open(address);
        else Debug.LogError($"terms: no address configured for the page \"{name}\"");
    }
}
