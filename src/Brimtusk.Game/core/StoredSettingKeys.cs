namespace Brimtusk.Game.core;

/// <summary>
/// The keys of the stored settings. They are read back from players' stored settings, so each
/// stays exactly as written here.
/// </summary>
public static class StoredSettingKeys
{
    public const string TapSwipe = "TapSwipe";
    public const string VibrationsActive = "VibrationsActive";
    public const string BgVolume = "BgVolume";
    public const string FxVolume = "FxVolume";
    public const string BasicTutorialWatched = "BasicTutorialWatched";
    public const string SurvivalTutorialWatched = "SurvivalTutorialWatched";
    public const string TimeAttackTutorialWatched = "TimeAttackTutorialWatched";
    public const string BrawlTutorialWatched = "BrawlTutorialWatched";
    public const string GamesPlayed = "Games Played";
    public const string GoogleAutoLoginDenied = "GoogleAutoLoginDenied";
    public const string FirstLoginDate = "First Login Date";
    public const string DailiesDate = "Dailies Date";
    public const string BackLight = "BackLight";
    public const string AdRemoved = "AdRemoved";
    public const string PurchasedItemWithMoney = "PurchasedItemWithMoney";
    public const string TermsAgreement = "T&SAgreement";

    /// <summary>A control's key, by the action's name: "Keys.JumpSlam", and "Keys.JumpSlam.Alt" for its second key.</summary>
    public static string ControlKey(string action, bool second) => "Keys." + action + (second ? ".Alt" : "");

    /// <summary>An item id followed by this, set to 1, marks the item as newly obtained.</summary>
    public const string NewItemSuffix = ".New";

    /// <summary>The key that marks the item <paramref name="itemId"/> as newly obtained.</summary>
    public static string NewItem(string itemId) => itemId + NewItemSuffix;
}
