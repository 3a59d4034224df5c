using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;
using Brimtusk.Game.services;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.ui;

/// <summary>
/// The options screen: the two volumes, vibration, tap or swipe steering, the game-services
/// sign-in, the restore of purchases and the remove-ads button, the credits, terms and
/// tutorials, and the two ways to start afresh (the local data, the stored settings).
/// </summary>
public sealed class OptionsUI : MonoBehaviour
{
    public const string SignInText = "Sign in", SignOutText = "Sign out";
    public const string LoggedOutMessage = "Successfully logged out.";
    public const string AdsRemovedText = "Ads Removed", RemoveAdsText = "Remove Ads";

    public Slider? bgMusicSlider, soundFxSlider;
    public Label? musicText, fxText;
    public Toggle? vibration;
    public Image? tapButton, swipeButton;
    public GameObject? gameCenter, gameServices;
    public Label? signedIn;
    public Button? signInButton;
    /// <summary>The remove-ads button's place; usable only while ads are on.</summary>
    public Button? removeAdsButton;
    public Label? removeAdsText;

    static readonly Color selected = Color.white, unselected = new(0.55f, 0.58f, 0.65f);

    readonly Action onLoginSucceeded;
    IGameServices? listening;

    public OptionsUI() => onLoginSucceeded = () => SetSignInText(SignOutText);

    public override void OnEnable()
    {
        listening = Platform.Current.gameServices;
        listening.loginSucceeded += onLoginSucceeded;
    }

    public override void OnDisable()
    {
        if (listening != null) listening.loginSucceeded -= onLoginSucceeded;
        listening = null;
    }

    public override void Start()
    {
        // set without their change events: opening the screen stores nothing
        bgMusicSlider?.SetValueWithoutNotify(PlayerPrefs.GetFloat(StoredSettingKeys.BgVolume, AudioManager.DefaultVolume));
        soundFxSlider?.SetValueWithoutNotify(PlayerPrefs.GetFloat(StoredSettingKeys.FxVolume, AudioManager.DefaultVolume));
        vibration?.SetIsOnWithoutNotify(PlayerPrefs.GetInt(StoredSettingKeys.VibrationsActive, 0) != 0);
        bool swipe = PlayerPrefs.GetInt(StoredSettingKeys.TapSwipe, 0) != 0;
        Choose(swipe ? swipeButton : tapButton, swipe ? tapButton : swipeButton);
        AudioManager audio = AudioManager._;
        if (fxText != null) fxText.text = Percent(audio.fxVolume);
        if (musicText != null) musicText.text = Percent(audio.bgMusicVolume);
        gameServices?.SetActive(true);
        gameCenter?.SetActive(false);
        SetSignInText(Platform.Current.gameServices.isInitialized ? SignOutText : SignInText);
        ShowAdRemoval();
    }

    /// <summary>A volume as the screen shows it: to the nearest percent, so 0.57 reads "57%".</summary>
    public static string Percent(float volume) => (int)MathF.Round(volume * 100f) + "%";

    public void ChangeMusicVolume(float volume)
    {
        if (musicText != null) musicText.text = Percent(volume);
        AudioManager.SetBgMusicVolume(volume);
    }

    public void ChangFxVolume(float volume)
    {
        if (fxText != null) fxText.text = Percent(volume);
        AudioManager.SetFxVolume(volume);
    }

    public void ChangeVibration()
    {
        bool on = vibration?.isOn == true;
        PlayerPrefs.SetInt(StoredSettingKeys.VibrationsActive, on ? 1 : 0);
        // a buzz as it goes on, so the player knows what it feels like (a gamepad rumbles)
        if (on) Handheld.Vibrate();
    }

    public void TapPressed()
    {
        if (PlayerPrefs.GetInt(StoredSettingKeys.TapSwipe, 0) == 0) return;
        PlayerPrefs.SetInt(StoredSettingKeys.TapSwipe, 0);
        Choose(tapButton, swipeButton);
    }

    public void SwipePressed()
    {
        if (PlayerPrefs.GetInt(StoredSettingKeys.TapSwipe, 0) == 1) return;
        PlayerPrefs.SetInt(StoredSettingKeys.TapSwipe, 1);
        Choose(swipeButton, tapButton);
    }

    // the chosen one white and in front, where the two overlap; the other grey
    static void Choose(Image? chosen, Image? other)
    {
        if (other != null) other.color = unselected;
        if (chosen == null) return;
        chosen.color = selected;
        Transform t = chosen.transform;
        Vector3 position = t.localPosition, scale = t.localScale;
        t.SetAsLastSibling();
        t.localPosition = position;
        t.localScale = scale;
        t.localRotation = Quaternion.Identity;
    }

    public void OnClose() =>
        Platform.Current.offerwall.SendEvent("Tap Swipe Settings", PlayerPrefs.GetInt(StoredSettingKeys.TapSwipe, 0) != 0 ? "Swipe selected" : "Tap selected", 1f);

    public void SignInOut()
    {
        if (!Platform.Current.gameServices.isInitialized)
        {
            GameManager._.SignIn();
            return;
        }
        Popup? confirm = PopupManager.instance?.GetPopup(PopupNames.LogoutConfirmation);
        if (confirm == null) return;
        if (confirm.GetComponent<LogInOutConfirmation>() is LogInOutConfirmation c) c.optionMenu = this;
        confirm.Show(false);
    }

    /// <summary>Told by the logout confirmation once the player is signed out.</summary>
    public void OnLogout()
    {
        SetSignInText(SignInText);
        ShowAdRemoval();
        GameManager._.ShowInfoPopup(LoggedOutMessage);
    }

    void SetSignInText(string text)
    {
        if (signedIn != null) signedIn.text = text;
    }

    public void RestoreIAPs()
    {
        GameManager._.RestorePurchases();
        ShowAdRemoval();
    }

    /// <summary>Buys the ad remover through the store's purchase path.</summary>
    public void PurchaseAdRemover() => GameManager._.Purchase(GameManager.AdRemovalProduct);

    /// <summary>The remove-ads button as the ads stand: pressable while they are on, "Ads Removed" once they are off.</summary>
    public void ShowAdRemoval()
    {
        bool removed = AdsManager._.adRemover;
        if (removeAdsButton != null) removeAdsButton.interactable = !removed;
        if (removeAdsText != null) removeAdsText.text = removed ? AdsRemovedText : RemoveAdsText;
    }

    public override void Update()
    {
        // a purchase answered while the screen is open
        if (removeAdsButton != null && removeAdsButton.interactable == AdsManager._.adRemover) ShowAdRemoval();
    }

    public void ShowControlsPanel() => PopupManager.instance?.ShowPopup(PopupNames.Controls);
    public void ShowTutorialPanel() => PopupManager.instance?.ShowPopup(PopupNames.TutorialPage);
    public void ShowCreditsPanel() => PopupManager.instance?.ShowPopup(PopupNames.Credits);
    public void ShowTermsOfAgreementPanel() => PopupManager.instance?.ShowPopup(PopupNames.TermsAndAgreementPage);

    /// <summary>A fresh record, every statistic at 0, no save file, and ads back on until a start-up finds the remover owned.</summary>
    public void DeleteLocalData()
    {
        GameManager gm = GameManager._;
        (gm.playerData ??= new PlayerData()).ResetToDefault();
        ObjectiveManager._.gs.HardClear();
        gm.DeleteLocalData();
        AdsManager._.adRemover = false;
        ShowAdRemoval();
    }

    /// <summary>
    /// Every stored setting gone but the dailies' two date codes: without them the next start
    /// would count as the first and yesterday's quests would never be replaced.
    /// </summary>
    public void DeleteStoredSettings()
    {
        bool hadFirst = PlayerPrefs.HasKey(StoredSettingKeys.FirstLoginDate), hadDailies = PlayerPrefs.HasKey(StoredSettingKeys.DailiesDate);
        int first = PlayerPrefs.GetInt(StoredSettingKeys.FirstLoginDate), dailies = PlayerPrefs.GetInt(StoredSettingKeys.DailiesDate);
        PlayerPrefs.DeleteAll();
        if (hadFirst) PlayerPrefs.SetInt(StoredSettingKeys.FirstLoginDate, first);
        if (hadDailies) PlayerPrefs.SetInt(StoredSettingKeys.DailiesDate, dailies);
        ControlBindings.Current.Load();
        ChangeMusicVolume(0.5f);
        ChangFxVolume(0.5f);
        bgMusicSlider?.SetValueWithoutNotify(0.5f);
        soundFxSlider?.SetValueWithoutNotify(0.5f);
    }

    /// <summary>A developer's shortcut: every statistic far past every target, and each reward queued.</summary>
    public void UnlockAllAchievements()
    {
        ObjectiveManager om = ObjectiveManager._;
        IReadOnlyList<Stat> all = om.gs.all;
        for (int i = 0; i < all.Count; i++)
        {
            all[i].val = 100000000f;
            all[i].CheckObjectives();
        }
        om.ShowCompletedObjectives();
    }
}
