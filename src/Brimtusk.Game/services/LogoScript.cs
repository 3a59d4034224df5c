using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.services;

/// <summary>
/// The boot: starts the game's managers and the analytics services once per launch, in the one
/// order that works (the save before the ads, which look at it; the dailies before the save's progress).
/// </summary>
public sealed class LogoScript : MonoBehaviour
{
    /// <summary>A service that stays off after this many starts is done without.</summary>
    public const int AttributionStarts = 6;

    public AttributionSettings? attributionSettings;

    readonly Action onConnected = () => Debug.Log("offerwall: connected");
    readonly Action<string> onConnectFailed = reason => Debug.Log($"offerwall: not connected ({reason}); tried again next launch");
    IOfferwallAnalytics? listening;

    public override void OnEnable()
    {
        listening = Platform.Current.offerwall;
        listening.connectSucceeded += onConnected;
        listening.connectFailed += onConnectFailed;
    }

    public override void OnDisable()
    {
        if (listening == null) return;
        listening.connectSucceeded -= onConnected;
        listening.connectFailed -= onConnectFailed;
        listening = null;
    }

    public override void Start()
    {
        AudioManager.SetBgMusic("");
        StartUp(attributionSettings ?? AttributionSettings.FromConfig());
        // the boot screen has no objectives to track; the menu and the modes turn them back on
        ObjectiveManager._.enabled = false;
    }

    /// <summary>
    /// The start-up itself; a run started straight in a scene runs it without the boot's screens.
    /// Without <paramref name="signIn"/> (the sheets for looking at art) the game services stay off.
    /// </summary>
    public static void StartUp(AttributionSettings settings, bool signIn = true)
    {
        Platform platform = Platform.Current;
        if (!platform.offerwall.isConnected) platform.offerwall.Connect();
        AchievementReader._.Init();
        ObjectiveManager._.Init();
        GameManager gm = GameManager._;
        gm.Init(signIn);
        gm.mode = null;
        gm.gameMode = GameMode.UNKNOWN;
        // the shop's first visit finds the store ready
        platform.purchasing.Initialize();
        AdsManager.Init();
        // before the first scene's reset, so a round started straight away snapshots the lifetime
        // statistics restored and starts its own at 0
        AchievementReader._.LoadProgress();
        StartAttribution(platform.attribution, settings);
        if (!platform.offerwall.isConnected) platform.offerwall.Connect();
    }

    /// <summary>Starts the attribution service, again at once while it stays off; the game goes on without it after the last try.</summary>
    public static void StartAttribution(IAttributionAnalytics attribution, AttributionSettings settings)
    {
        if (attribution.isEnabled && !settings.startManually) return;
        AttributionConfig config = settings.ToConfig();
        // what the service reports of each event is of no use to the game
        config.eventSuccessCallback = _ => { };
        config.eventFailureCallback = _ => { };
        for (int i = 0; i < AttributionStarts; i++)
        {
            attribution.Start(config);
            if (attribution.isEnabled) return;
        }
    }
}
