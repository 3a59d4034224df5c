namespace Brimtusk.Game.ui;

/// <summary>The popups the game asks the popup manager for, by name; the popup canvas registers them.</summary>
public static class PopupNames
{
    // the message card the game manager tells the player through
    public const string InfoPopup = "InfoPopup";
    public const string ProcessingPurchase = "ProcessingPurchase";
    // the sandbox store's payment dialog
    public const string StoreSandbox = "StoreSandbox";
    public const string GamePause = "GamePause";
    public const string GamePausedConfirmation = "GamePausedConfirmation";
    public const string Promoted = "Promoted";
    // every brawl tier with the player's marked
    public const string BrawlTiers = "BrawlTiers";
    public const string RewardItemShop = "RewardItemShop";
    public const string RewardGold = "RewardGold";
    public const string RewardItem = "RewardItem";
    public const string RewardGoldAds = "RewardGoldAds";
    // the objectives window: the daily quests and the achievements
    public const string Dailies = "Dailies";
    public const string Options = "Options";
    /// <summary>The options' key remapping screen.</summary>
    public const string Controls = "Controls";
    // the list of tutorials the options screen opens
    public const string TutorialPage = "TutorialPage";
    public const string Credits = "Credits";
    public const string TermsAndAgreementPage = "TermsAndAgreementPage";
    /// <summary>The boot's short versions of the terms of use, the privacy policy and the consent, each with a way to the full page.</summary>
    public const string TermsOfUsePage = "TermsOfUsePage", PrivacyPage = "PrivacyPage", ConsentPage = "ConsentPage";
    public const string LogoutConfirmation = "LogoutConfirmation";
    public const string TutorialControls = "TutorialControls";
    public const string TutorialSurvival = "TutorialSurvival";
    public const string TutorialTimeAttack = "TutorialTimeAttack";
    public const string TutorialBrawl = "TutorialBrawl";
}
