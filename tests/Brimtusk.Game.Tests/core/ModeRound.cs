using Brimtusk.Engine.Audio;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.content;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.core;

/// <summary>Attribution that only remembers what it was told.</summary>
internal sealed class RecordingAttribution : IAttributionAnalytics
{
    public readonly List<string> tokens = new();
    /// <summary>Whether a start turns it on; off, it stays off however often it is started.</summary>
    public bool startsEnabled = true;
    public int starts;
    public bool isEnabled { get; private set; }

    public void Start(AttributionConfig config)
    {
        starts++;
        isEnabled = startsEnabled;
    }

    public void TrackEvent(string eventToken) => tokens.Add(eventToken);
}

/// <summary>
/// A headless world with the game's resources, configuration and popups, offline services that
/// keep their events in memory, and long silent countdown clips so the mixer's voices count them.
/// </summary>
internal sealed class ModeRound
{
    public readonly World world;
    public readonly LocalAnalytics analytics = new(null);
    public readonly RecordingAttribution attribution = new();

    public ModeRound(int seed = 7)
    {
        world = new World(seed);
        var resources = world.runtime.resources;
        GameContent.Install(world.runtime);
        for (int i = 1; i <= 3; i++)
        {
            string name = "Countdown" + i;
            resources.Register("Audio/" + name, new AudioClip(name, new float[48000 * 10], 1, 48000));
        }
        Platform.Install(new Platform(new LocalGameServices(null), analytics, attribution));
        PopupCanvas.Ensure();
    }

    public GameManager gm => GameManager._;

    public int voices => world.runtime.audioMixer.activeVoices;

    public SurvivalMode LoadSurvival()
    {
        // the first-time tutorials are not what these rounds are about
        PlayerPrefs.SetInt(StoredSettingKeys.BasicTutorialWatched, 1);
        PlayerPrefs.SetInt(StoredSettingKeys.SurvivalTutorialWatched, 1);
        world.LoadScene(SceneNames.Survival, RoundScene.BuildSurvival);
        return (SurvivalMode)gm.mode!;
    }

    public TimeAttackMode LoadTimeAttack()
    {
        PlayerPrefs.SetInt(StoredSettingKeys.BasicTutorialWatched, 1);
        PlayerPrefs.SetInt(StoredSettingKeys.TimeAttackTutorialWatched, 1);
        world.LoadScene(SceneNames.TimeAttack, RoundScene.BuildTimeAttack);
        return (TimeAttackMode)gm.mode!;
    }

    public Game.brawl.PvPMode LoadBrawl()
    {
        PlayerPrefs.SetInt(StoredSettingKeys.BasicTutorialWatched, 1);
        PlayerPrefs.SetInt(StoredSettingKeys.BrawlTutorialWatched, 1);
        world.LoadScene(SceneNames.Brawl, RoundScene.BuildBrawl);
        return (Game.brawl.PvPMode)gm.mode!;
    }

    public int PopupsShowing(string name)
    {
        int n = 0;
        foreach (Popup p in EngineObject.FindObjectsOfType<Popup>())
            if (p.popupName == name && p.isOpen) n++;
        return n;
    }
}
