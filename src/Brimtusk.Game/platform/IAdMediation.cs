namespace Brimtusk.Game.platform;

/// <summary>What a rewarded video pays, as the network names it; the game pays its own reward instead.</summary>
public readonly record struct AdReward(string label, int amount);

/// <summary>
/// The ad-mediation service: started with its SDK key, it loads one interstitial and one rewarded
/// video at a time, shows them full screen and a banner at the bottom centre. Every answer comes
/// later, on the main thread, through <see cref="Pump"/>; a shown ad always reports "displayed"
/// and then "hidden", or "failed to display" alone.
/// </summary>
public interface IAdMediation
{
    bool isInitialized { get; }

    /// <summary>The service answered <see cref="Initialize"/>: ads can be loaded.</summary>
    event Action? initialized;

    event Action<string>? interstitialLoadFailed;
    event Action<string>? interstitialDisplayFailed;
    event Action<string>? interstitialDisplayed;
    event Action<string>? interstitialHidden;

    event Action<string>? rewardedLoaded;
    event Action<string>? rewardedLoadFailed;
    event Action<string>? rewardedDisplayFailed;
    event Action<string>? rewardedDisplayed;
    event Action<string>? rewardedHidden;
    /// <summary>The video was watched to its end; comes before its "hidden".</summary>
    event Action<string, AdReward>? rewardReceived;

    void SetSdkKey(string sdkKey);

    /// <summary>Connects with the key set before; nothing while it connects or once connected.</summary>
    void Initialize();

    void SetIsAgeRestrictedUser(bool restricted);

    /// <summary>Asks for an interstitial; nothing while one is loading, ready or on screen.</summary>
    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    /// <summary>Asks for a rewarded video; nothing while one is loading, ready or on screen.</summary>
    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    /// <summary>Makes the banner at the bottom centre of the screen, hidden.</summary>
    void CreateBanner(string adUnitId);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    void Pump(float unscaledDeltaTime);
}
