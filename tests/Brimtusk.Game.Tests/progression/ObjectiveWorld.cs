using Brimtusk.Engine.Storage;
using Brimtusk.Game.content;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

/// <summary>An empty headless world with a data folder (rewards save) and the data files, its objective manager and objectives built by hand.</summary>
internal sealed class ObjectiveWorld : IDisposable
{
    public readonly World world = new(seed: 5);
    public readonly MemoryLogSink log = new();
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-objectives-" + Guid.NewGuid().ToString("N"));

    public ObjectiveWorld(GameMode mode = GameMode.SURVIVAL)
    {
        world.runtime.log.AddSink(log);
        world.runtime.UseDataDirectories(DataDirectories.In(dir));
        // the data files, the item catalog among them: an item reward must name a real item
        world.runtime.resources.RegisterEmbedded(typeof(GameContent).Assembly, "content/data/");
        Directory.CreateDirectory(dir);
        world.LoadScene("empty", () => { });
        gm.gameMode = mode;
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    public GameManager gm => GameManager._;
    public ObjectiveManager om => ObjectiveManager._;
    public PlayerData data => gm.playerData!;
    public GameStats gs => om.gs;
    public string savePath => Path.Combine(dir, "SaveData");

    /// <summary>Lists an objective on the live statistics, as the catalog will.</summary>
    public Objective Add(string id, string stat, float target, string reward = "GoldCoins.30", bool daily = false)
    {
        var o = new Objective(id, "text of " + id, reward, stat, target, om.gs) { daily = daily };
        om.objectives.Add(o);
        return o;
    }
}
