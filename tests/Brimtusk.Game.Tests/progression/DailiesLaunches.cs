using System.Text;
using Brimtusk.Engine.Assets;
using Brimtusk.Engine.Storage;
using Brimtusk.Game.content;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

/// <summary>
/// Launches of the game on one data folder at chosen local times, each a fresh world started as
/// the boot does: the catalog and the dailies, the objectives, then the save read.
/// </summary>
internal sealed class DailiesLaunches : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-dailies-" + Guid.NewGuid().ToString("N"));

    public World world = null!;
    public MemoryLogSink log = null!;
    public readonly List<string> attributionEvents = [];

    sealed class RecordingAttribution(List<string> events) : IAttributionAnalytics
    {
        public bool isEnabled => true;
        public void Start(AttributionConfig config) { }
        public void TrackEvent(string eventToken) => events.Add(eventToken);
    }

    public DailiesLaunches() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    public GameManager gm => GameManager._;
    public ObjectiveManager om => ObjectiveManager._;
    public AchievementReader reader => AchievementReader._;
    public PlayerData data => gm.playerData!;
    public string savePath => Path.Combine(dir, "SaveData");
    public List<Objective> dailies => om.objectives.Where(o => o.daily).ToList();

    /// <summary>Starts the game at <paramref name="localNow"/>; <paramref name="catalog"/> replaces the shipped one.</summary>
    public void Launch(DateTime localNow, string? catalog = null, int seed = 5)
    {
        world = new World(seed);
        log = new MemoryLogSink();
        world.runtime.log.AddSink(log);
        world.runtime.UseDataDirectories(DataDirectories.In(dir));
        world.runtime.wallClock = new WallClock(DateTime.SpecifyKind(localNow, DateTimeKind.Utc));
        GameContent.Install(world.runtime);
        Platform.Install(new Platform(new LocalGameServices(null), new LocalAnalytics(null), new RecordingAttribution(attributionEvents)));
        world.LoadScene("empty", () => { });
        if (catalog != null) reader.textAsset = new TextAsset("Objectives", Encoding.UTF8.GetBytes(catalog));
        reader.Init();
        om.Init();
        gm.Init(signIn: false);
        world.Step();
    }

    /// <summary>What the game has written by the time it is closed: the save and the settings.</summary>
    public void Quit()
    {
        gm.WriteSavedGame();
        PlayerPrefs.Save();
    }

    public void SetClock(DateTime localNow) => world.runtime.wallClock!.Set(DateTime.SpecifyKind(localNow, DateTimeKind.Utc));

    public PlayerData ReadSave()
    {
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.TryRead(savePath, out PlayerData? read, out string error));
        Assert.True(read != null, error);
        return read!;
    }
}
