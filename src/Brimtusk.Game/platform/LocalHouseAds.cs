using System.Globalization;

namespace Brimtusk.Game.platform;

/// <summary>The two full-screen formats.</summary>
public enum AdFormat
{
    INTERSTITIAL,
    REWARDED,
}

/// <summary>One full-screen house ad on screen: what it shows and how far it has run.</summary>
public sealed class HouseAdShow
{
    public readonly AdFormat format;
    public readonly HouseAdCreative creative;
    /// <summary>Seconds on screen before the close button works (interstitials) or the reward is earned (videos).</summary>
    public readonly float length;
    public float elapsed { get; internal set; }
    public bool rewardEarned { get; internal set; }
    internal bool closing;

    internal HouseAdShow(AdFormat format, HouseAdCreative creative, float length)
    {
        this.format = format;
        this.creative = creative;
        this.length = length;
    }

    /// <summary>A video can be closed at any time (early, for nothing); an interstitial once its wait is over.</summary>
    public bool canClose => format == AdFormat.REWARDED || elapsed >= length;

    /// <summary>Seconds until the close button works or the reward is earned; 0 after.</summary>
    public float secondsLeft => MathF.Max(0f, length - elapsed);
}

/// <summary>
/// The ad network offline, as house ads: the game's own modes, shop items and the makers' other
/// game, taking turns. A load is ready after <see cref="loadSeconds"/> (the first
/// <see cref="failLoads"/> loads fail, for trying the retries); a shown ad is drawn by whoever
/// listens to <see cref="showRequested"/> (the game's ad screen), which calls <see cref="Close"/>.
/// Nothing touches the network; the SDK key must be set, the ad unit ids are not used.
/// </summary>
public sealed class LocalHouseAds : IAdMediation
{
    public const string ConfigPath = "config/ads";

    enum Slot
    {
        EMPTY,
        LOADING,
        READY,
        SHOWING,
    }

    enum Answer
    {
        LOAD_FAILED,
        LOADED,
        DISPLAY_FAILED,
        DISPLAYED,
        REWARD,
        HIDDEN,
    }

    readonly IReadOnlyList<HouseAdCreative> creatives;
    readonly Slot[] slots = new Slot[2];
    readonly float[] loadLeft = new float[2];
    readonly List<(Answer answer, AdFormat format)> answers = new();
    readonly List<(Answer answer, AdFormat format)> delivering = new();
    int nextCreative;
    string sdkKey = "";
    float connectLeft = -1f;

    public float loadSeconds = 1.5f;
    /// <summary>This many loads fail before one succeeds.</summary>
    public int failLoads;
    public float interstitialCloseAfter = 3f;
    public float rewardedSeconds = 5f;
    public float connectSeconds = 0.2f;
    /// <summary>Seconds each house ad stays on the banner before the next takes its turn.</summary>
    public float bannerTurnSeconds = 12f;

    /// <summary>The ad on screen, if any.</summary>
    public HouseAdShow? showing { get; private set; }

    /// <summary>An ad is to be shown: the handler puts it on screen. Without one an ad fails to display.</summary>
    public event Action<HouseAdShow>? showRequested;

    public bool bannerCreated { get; private set; }
    public bool bannerVisible { get; private set; }
    public Color bannerBackground { get; private set; } = Color.clear;
    /// <summary>The house ad the banner shows now.</summary>
    public HouseAdCreative bannerCreative => creatives[bannerTurn % creatives.Count];
    int bannerTurn;
    float bannerClock;

    public bool ageRestrictedUser { get; private set; }

    public bool isInitialized { get; private set; }
    public event Action? initialized;
    public event Action<string>? interstitialLoadFailed;
    public event Action<string>? interstitialDisplayFailed;
    public event Action<string>? interstitialDisplayed;
    public event Action<string>? interstitialHidden;
    public event Action<string>? rewardedLoaded;
    public event Action<string>? rewardedLoadFailed;
    public event Action<string>? rewardedDisplayFailed;
    public event Action<string>? rewardedDisplayed;
    public event Action<string>? rewardedHidden;
    public event Action<string, AdReward>? rewardReceived;

    /// <param name="config">The configuration's names and values; null reads "config/ads".</param>
    public LocalHouseAds(IReadOnlyDictionary<string, string>? config = null)
    {
        config ??= ConfigIds.Read(ConfigPath);
        creatives = HouseAdCreative.All(config);
        loadSeconds = Seconds(config, "LoadSeconds", loadSeconds);
        interstitialCloseAfter = Seconds(config, "InterstitialCloseAfter", interstitialCloseAfter);
        rewardedSeconds = Seconds(config, "RewardedSeconds", rewardedSeconds);
        if (config.TryGetValue("FailFirstLoads", out string? fails) && int.TryParse(fails, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) failLoads = n;
    }

    static float Seconds(IReadOnlyDictionary<string, string> config, string name, float fallback)
    {
        if (!config.TryGetValue(name, out string? text)) return fallback;
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s)) return s;
        Debug.LogError($"house ads: {name}={text} in {ConfigPath} is not a number of seconds; {fallback.ToString(CultureInfo.InvariantCulture)} is used");
        return fallback;
    }

    public void SetSdkKey(string key) => sdkKey = key ?? "";

    public void Initialize()
    {
        if (isInitialized || connectLeft >= 0f) return;
        // as the real service does: no key, no ads
        if (sdkKey.Length == 0)
        {
            Debug.LogError("house ads: initialised without an SDK key: set SdkKey in " + ConfigPath);
            return;
        }
        connectLeft = connectSeconds;
    }

    public void SetIsAgeRestrictedUser(bool restricted) => ageRestrictedUser = restricted;

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.INTERSTITIAL);
    public bool IsInterstitialReady(string adUnitId) => slots[(int)AdFormat.INTERSTITIAL] == Slot.READY;
    public void ShowInterstitial(string adUnitId) => Show(AdFormat.INTERSTITIAL);
    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.REWARDED);
    public bool IsRewardedAdReady(string adUnitId) => slots[(int)AdFormat.REWARDED] == Slot.READY;
    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.REWARDED);

    void Load(AdFormat format)
    {
        int i = (int)format;
        // asked every frame by a waiting screen: one load at a time
        if (slots[i] != Slot.EMPTY) return;
        if (!isInitialized)
        {
            answers.Add((Answer.LOAD_FAILED, format));
            return;
        }
        slots[i] = Slot.LOADING;
        loadLeft[i] = loadSeconds;
    }

    void Show(AdFormat format)
    {
        int i = (int)format;
        if (slots[i] != Slot.READY || showing != null)
        {
            answers.Add((Answer.DISPLAY_FAILED, format));
            return;
        }
        slots[i] = Slot.SHOWING;
        HouseAdCreative creative = creatives[nextCreative++ % creatives.Count];
        showing = new HouseAdShow(format, creative, format == AdFormat.REWARDED ? rewardedSeconds : interstitialCloseAfter);
        if (showRequested == null)
        {
            // nobody to draw it: as a network whose view cannot attach
            Finish(Answer.DISPLAY_FAILED);
            return;
        }
        answers.Add((Answer.DISPLAYED, format));
        showRequested(showing);
    }

    /// <summary>The player closes the ad on screen; nothing while it cannot be closed yet. "Hidden" follows at the next pump.</summary>
    public void Close()
    {
        if (showing is not { closing: false, canClose: true } ad) return;
        ad.closing = true;
    }

    /// <summary>The ad's view went away without a close (a scene cleared it): it is hidden all the same, never left on.</summary>
    public void ViewGone()
    {
        if (showing is HouseAdShow ad) ad.closing = true;
    }

    void Finish(Answer last)
    {
        if (showing is not HouseAdShow ad) return;
        slots[(int)ad.format] = Slot.EMPTY;
        showing = null;
        answers.Add((last, ad.format));
    }

    public void CreateBanner(string adUnitId) => bannerCreated = true;

    public void SetBannerBackgroundColor(string adUnitId, Color color) => bannerBackground = color;

    public void ShowBanner(string adUnitId) => bannerVisible = bannerCreated;

    public void HideBanner(string adUnitId) => bannerVisible = false;

    public void Pump(float unscaledDeltaTime)
    {
        if (connectLeft >= 0f)
        {
            connectLeft -= unscaledDeltaTime;
            if (connectLeft < 0f)
            {
                isInitialized = true;
                initialized?.Invoke();
            }
        }
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] != Slot.LOADING) continue;
            loadLeft[i] -= unscaledDeltaTime;
            if (loadLeft[i] > 0f) continue;
            bool fails = failLoads > 0;
            if (fails) failLoads--;
            slots[i] = fails ? Slot.EMPTY : Slot.READY;
            answers.Add((fails ? Answer.LOAD_FAILED : Answer.LOADED, (AdFormat)i));
        }
        RunShowing(unscaledDeltaTime);
        TurnBanner(unscaledDeltaTime);
        Deliver();
    }

    void RunShowing(float dt)
    {
        if (showing is not HouseAdShow ad) return;
        ad.elapsed += dt;
        if (ad.format == AdFormat.REWARDED && !ad.rewardEarned && !ad.closing && ad.elapsed >= ad.length)
        {
            ad.rewardEarned = true;
            answers.Add((Answer.REWARD, ad.format));
        }
        if (ad.closing) Finish(Answer.HIDDEN);
    }

    void TurnBanner(float dt)
    {
        if (!bannerVisible) return;
        bannerClock += dt;
        if (bannerClock < bannerTurnSeconds) return;
        bannerClock = 0f;
        bannerTurn++;
    }

    void Deliver()
    {
        if (answers.Count == 0) return;
        // taken off the list first: a handler may load or show again
        delivering.AddRange(answers);
        answers.Clear();
        foreach ((Answer answer, AdFormat format) in delivering)
        {
            try
            {
                bool video = format == AdFormat.REWARDED;
                const string unit = "house";
                switch (answer)
                {
                    case Answer.LOADED:
                        if (video) rewardedLoaded?.Invoke(unit);
                        break;
                    case Answer.LOAD_FAILED:
                        (video ? rewardedLoadFailed : interstitialLoadFailed)?.Invoke(unit);
                        break;
                    case Answer.DISPLAY_FAILED:
                        (video ? rewardedDisplayFailed : interstitialDisplayFailed)?.Invoke(unit);
                        break;
                    case Answer.DISPLAYED:
                        (video ? rewardedDisplayed : interstitialDisplayed)?.Invoke(unit);
                        break;
                    case Answer.REWARD:
                        rewardReceived?.Invoke(unit, new AdReward("gold", 1));
                        break;
                    case Answer.HIDDEN:
                        (video ? rewardedHidden : interstitialHidden)?.Invoke(unit);
                        break;
                }
            }
            catch (Exception e) { ServiceAnswers.Failed(e, "the ads"); }
        }
        delivering.Clear();
    }
}
