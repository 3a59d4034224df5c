using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.results;

namespace Brimtusk.Game.services;

/// <summary>
/// The game's one way to the ad network: it keeps an interstitial and a rewarded video loaded,
/// decides when an interstitial may follow a round, holds the game and its sound while an ad is
/// on screen, tells the end-of-round screen about rewarded videos, and remembers whether the
/// player bought the ads away.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    /// <summary>Rounds finished before the first interstitial may show.</summary>
    public const int GamesBeforeAds = 6;
    /// <summary>A failed load is tried again after this many seconds of game time.</summary>
    public const float RetrySeconds = 3f;

    public string sdkKey = "";
    public string androidBannerAdUnitId = "", androidRewardedAdUnitId = "", androidInterstitialAdUnitId = "";
    public string iosBannerAdUnitId = "", iosRewardedAdUnitId = "", iosInterstitialAdUnitId = "";
    public string bannerAdUnitId = "", rewardedAdUnitId = "", interstitialAdUnitId = "";

    /// <summary>Told when a rewarded video is ready and when its reward was earned.</summary>
    public EndOfGameScript? endGameMenu;
    public bool adRemover;
    public int totalGamesTilAd = 3;
    public float timeTilAd = 600f;
    public int gamesLeftTilAd;
    public float lastWatchAdTime;
    /// <summary>An interstitial is on screen: the modes hold their per-frame work meanwhile.</summary>
    public bool adIsOn;
    public bool gameWasPaused;
    public float oldSoundFXVol, oldMusicVol;

    /// <summary>Ads of each format that reached the screen this run, for the run report.</summary>
    public int interstitialsShown, rewardedShown;

    // once per ad: a second "displayed" must not save the zeros, nor take the ad's own pause for the player's
    bool volumesSaved, holding;
    IAdMediation? service;
    IPurchasing? store;
    bool interstitialSubscribed, rewardedSubscribed;
    readonly Action onServiceReady, onStoreReady, loadInterstitial, loadRewarded;
    readonly Action<string> onInterstitialLoadFailed, onInterstitialDisplayFailed, onInterstitialDisplayed, onInterstitialHidden;
    readonly Action<string> onRewardedLoaded, onRewardedLoadFailed, onRewardedDisplayFailed, onRewardedDisplayed, onRewardedHidden;
    readonly Action<string, AdReward> onReward;

    public AdsManager()
    {
        onServiceReady = ServiceReady;
        onStoreReady = CheckAdRemovalOwned;
        loadInterstitial = LoadInterstitial;
        loadRewarded = LoadRewardedAd;
        onInterstitialLoadFailed = _ => Invoke(loadInterstitial, RetrySeconds);
        onInterstitialDisplayFailed = _ => LoadInterstitial();
        onInterstitialDisplayed = InterstitialDisplayed;
        onInterstitialHidden = InterstitialHidden;
        onRewardedLoaded = _ => TellEndGameMenu(ready: true);
        onRewardedLoadFailed = _ => Invoke(loadRewarded, RetrySeconds);
        onRewardedDisplayFailed = _ => LoadRewardedAd();
        onRewardedDisplayed = RewardedDisplayed;
        onRewardedHidden = RewardedHidden;
        onReward = (_, _) => TellEndGameMenu(ready: false);
    }

    /// <summary>Nothing of its own: reaching the manager creates it and starts the ad service.</summary>
    public static AdsManager Init() => _;

    public override void Awake()
    {
        Dictionary<string, string> config = ConfigIds.Read(LocalHouseAds.ConfigPath);
        sdkKey = config.GetValueOrDefault("SdkKey", "");
        androidBannerAdUnitId = config.GetValueOrDefault("AndroidBannerAdUnitId", "");
        androidRewardedAdUnitId = config.GetValueOrDefault("AndroidRewardedAdUnitId", "");
        androidInterstitialAdUnitId = config.GetValueOrDefault("AndroidInterstitialAdUnitId", "");
        iosBannerAdUnitId = config.GetValueOrDefault("IosBannerAdUnitId", "");
        iosRewardedAdUnitId = config.GetValueOrDefault("IosRewardedAdUnitId", "");
        iosInterstitialAdUnitId = config.GetValueOrDefault("IosInterstitialAdUnitId", "");
        bannerAdUnitId = iosBannerAdUnitId;
        rewardedAdUnitId = iosRewardedAdUnitId;
        interstitialAdUnitId = iosInterstitialAdUnitId;
    }

    public override void OnEnable()
    {
        service = Platform.Current.ads;
        if (service.isInitialized)
        {
            // enabled again: the handlers come back, the loads were kept
            InitializeInterstitialAds();
            InitializeRewardedAds();
            return;
        }
        CheckAdRemoval();
        bannerAdUnitId = androidBannerAdUnitId;
        rewardedAdUnitId = androidRewardedAdUnitId;
        interstitialAdUnitId = androidInterstitialAdUnitId;
        service.initialized -= onServiceReady;
        service.initialized += onServiceReady;
        service.SetSdkKey(sdkKey);
        service.Initialize();
    }

    public override void OnDisable()
    {
        if (store != null) store.initialized -= onStoreReady;
        store = null;
        if (service == null) return;
        service.initialized -= onServiceReady;
        UnsubscribeInterstitial();
        UnsubscribeRewarded();
    }

    // bought before: stored, or owned in the store, also when the store answers only later
    void CheckAdRemoval()
    {
        if (PlayerPrefs.GetInt(StoredSettingKeys.AdRemoved, 0) == 1)
        {
            RemoveAd();
            return;
        }
        store = Platform.Current.purchasing;
        if (!store.isInitialized) store.Initialize();
        if (store.isInitialized) CheckAdRemovalOwned();
        else store.initialized += onStoreReady;
    }

    void CheckAdRemovalOwned()
    {
        if (store != null) store.initialized -= onStoreReady;
        if (!adRemover && Platform.Current.purchasing.IsOwned(GameManager.AdRemovalProduct)) RemoveAd();
    }

    void ServiceReady()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        service?.SetIsAgeRestrictedUser(false);
    }

    public void InitializeInterstitialAds()
    {
        if (service == null) return;
        if (!interstitialSubscribed)
        {
            service.interstitialLoadFailed += onInterstitialLoadFailed;
            service.interstitialDisplayFailed += onInterstitialDisplayFailed;
            service.interstitialDisplayed += onInterstitialDisplayed;
            service.interstitialHidden += onInterstitialHidden;
            interstitialSubscribed = true;
        }
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        if (service == null) return;
        if (!rewardedSubscribed)
        {
            service.rewardedLoaded += onRewardedLoaded;
            service.rewardedLoadFailed += onRewardedLoadFailed;
            service.rewardedDisplayFailed += onRewardedDisplayFailed;
            service.rewardedDisplayed += onRewardedDisplayed;
            service.rewardedHidden += onRewardedHidden;
            service.rewardReceived += onReward;
            rewardedSubscribed = true;
        }
        LoadRewardedAd();
    }

    void UnsubscribeInterstitial()
    {
        if (service == null || !interstitialSubscribed) return;
        service.interstitialLoadFailed -= onInterstitialLoadFailed;
        service.interstitialDisplayFailed -= onInterstitialDisplayFailed;
        service.interstitialDisplayed -= onInterstitialDisplayed;
        service.interstitialHidden -= onInterstitialHidden;
        interstitialSubscribed = false;
    }

    void UnsubscribeRewarded()
    {
        if (service == null || !rewardedSubscribed) return;
        service.rewardedLoaded -= onRewardedLoaded;
        service.rewardedLoadFailed -= onRewardedLoadFailed;
        service.rewardedDisplayFailed -= onRewardedDisplayFailed;
        service.rewardedDisplayed -= onRewardedDisplayed;
        service.rewardedHidden -= onRewardedHidden;
        service.rewardReceived -= onReward;
        rewardedSubscribed = false;
    }

    /// <summary>The banner at the bottom centre, on a clear background; hidden until <see cref="ShowBannerAds"/>.</summary>
    public void InitializeBannerAds()
    {
        if (service == null) return;
        service.CreateBanner(bannerAdUnitId);
        service.SetBannerBackgroundColor(bannerAdUnitId, Color.clear);
    }

    void LoadInterstitial() => service?.LoadInterstitial(interstitialAdUnitId);

    public void LoadRewardedAd() => service?.LoadRewardedAd(rewardedAdUnitId);

    public bool IsRewardAdLoaded() => service != null && service.IsRewardedAdReady(rewardedAdUnitId);

    /// <summary>
    /// After a round: an interstitial from the sixth finished round on, the first time at once,
    /// then every <see cref="totalGamesTilAd"/> calls or once <see cref="timeTilAd"/> seconds have passed.
    /// </summary>
    public void ShowInterstitialAds()
    {
        // counted on every call, also when nothing shows
        gamesLeftTilAd--;
        if (service == null || PlayerPrefs.GetInt(StoredSettingKeys.GamesPlayed, 0) < GamesBeforeAds || adRemover
            || !service.IsInterstitialReady(interstitialAdUnitId)) return;
        if (gamesLeftTilAd > 0 && !(Time.time - lastWatchAdTime > timeTilAd)) return;
        service.ShowInterstitial(interstitialAdUnitId);
        lastWatchAdTime = Time.time;
        gamesLeftTilAd = totalGamesTilAd;
    }

    public void ShowRewardedAds()
    {
        if (IsRewardAdLoaded()) service!.ShowRewardedAd(rewardedAdUnitId);
    }

    public void SetEndGameMenu(EndOfGameScript? es) => endGameMenu = es;

    /// <summary>Called when that screen goes: a late ad event must not reach it.</summary>
    public void ForgetEndGameMenu(EndOfGameScript es)
    {
        if (endGameMenu == es) endGameMenu = null;
    }

    void TellEndGameMenu(bool ready)
    {
        if (!endGameMenu.IsAlive()) return;
        if (ready) endGameMenu!.RewardAdIsReady();
        else endGameMenu!.RewardWatched();
    }

    public void ShowBannerAds()
    {
        if (!adRemover) service?.ShowBanner(bannerAdUnitId);
    }

    public void HideBannerAds() => service?.HideBanner(bannerAdUnitId);

    /// <summary>Ads off for good: bought or restored. Remembered in the stored settings.</summary>
    public void RemoveAd()
    {
        adRemover = true;
        HideBannerAds();
        PlayerPrefs.SetInt(StoredSettingKeys.AdRemoved, 1);
    }

    /// <summary>Ads back on (a sign-out): until a later start finds the ad remover owned again.</summary>
    public void AllowAds()
    {
        adRemover = false;
        ShowBannerAds();
        PlayerPrefs.SetInt(StoredSettingKeys.AdRemoved, 0);
    }

    public bool GetAdsRemover() => adRemover;

    // ---- while an ad is on screen

    void InterstitialDisplayed(string _)
    {
        adIsOn = true;
        interstitialsShown++;
        HoldGame();
        AudioManager.PauseBGMusic();
    }

    void InterstitialHidden(string _)
    {
        ReleaseGame();
        adIsOn = false;
        AudioManager.UnPauseBGMusic();
        LoadInterstitial();
    }

    void RewardedDisplayed(string _)
    {
        rewardedShown++;
        HoldGame();
        if (volumesSaved) return;
        AudioManager audio = AudioManager._;
        oldSoundFXVol = audio.fxVolume;
        oldMusicVol = audio.bgMusicVolume;
        volumesSaved = true;
        // not through the setters: a game closed during the video must not store the zeros
        audio.fxVolume = 0f;
        audio.bgMusicVolume = 0f;
        audio.bgSource.volume = 0f;
    }

    void RewardedHidden(string _)
    {
        LoadRewardedAd();
        ReleaseGame();
        adIsOn = false;
        if (!volumesSaved) return;
        AudioManager audio = AudioManager._;
        audio.fxVolume = oldSoundFXVol;
        audio.bgMusicVolume = oldMusicVol;
        audio.bgSource.volume = oldMusicVol;
        volumesSaved = false;
    }

    // a game already paused (a menu, time up) stays as the player left it
    void HoldGame()
    {
        if (holding) return;
        holding = true;
        GameManager gm = GameManager._;
        gameWasPaused = gm.gamePaused && !gm.unpausing;
        if (!gameWasPaused) gm.Pause(false);
    }

    void ReleaseGame()
    {
        if (!holding) return;
        holding = false;
        if (!gameWasPaused) GameManager._.UnPause();
        gameWasPaused = false;
    }
}
