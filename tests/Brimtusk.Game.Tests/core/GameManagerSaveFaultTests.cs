using Brimtusk.Engine.Storage;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.Tests.ui;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.core;

/// <summary>Saves that cannot be read, moved aside or written: the game plays on and says so once.</summary>
public class GameManagerSaveFaultTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "brimtusk-savefault-" + Guid.NewGuid().ToString("N"));
    readonly World world = new();
    readonly MemoryLogSink log = new();

    public GameManagerSaveFaultTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    GameManager Boot(string dataDir)
    {
        world.runtime.log.AddSink(log);
        world.runtime.UseDataDirectories(DataDirectories.In(dataDir).Prepare());
        Platform.Install(new Platform(new LocalGameServices(null), new LocalAnalytics(null)));
        world.LoadScene("menu", () => new GameObject("Main Camera") { tag = Brimtusk.Engine.Rendering.Camera.MainCameraTag }.AddComponent<Brimtusk.Engine.Rendering.Camera>());
        PopupCanvas.Ensure();
        GameManager gm = GameManager._;
        gm.Init();
        world.Step(2);
        return gm;
    }

    int Errors() => log.lines.Count(l => l.level == LogLevel.Error);

    /// <summary>
    /// A folder so deep that "SaveData" and the writer's temp file still fit in a path, but the
    /// moved-aside name does not: the move fails while a write would succeed, for root too.
    /// </summary>
    string FolderWhereNothingCanBeMovedAside()
    {
        const int length = 4064; // + "/SaveData.corrupt-yyyyMMddTHHmmssZ" is past the 4095 a path may be
        string dir = root;
        while (dir.Length < length - 250) dir = Path.Combine(dir, new string('d', 240));
        dir = Path.Combine(dir, new string('e', length - dir.Length - 1));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void A_save_that_can_be_neither_read_nor_moved_aside_is_never_written_over()
    {
        string dir = FolderWhereNothingCanBeMovedAside();
        string save = Path.Combine(dir, SaveFile.FileName);
        File.WriteAllText(save, "the player's save, damaged");

        GameManager gm = Boot(dir);
        gm.playerData!.AddGold(500);
        gm.WriteSavedGame();

        Assert.True(gm.loaded);
        Assert.Equal(2500, gm.playerData.gold);
        Assert.Equal("the player's save, damaged", File.ReadAllText(save));
        Assert.Equal([SaveFile.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
        string told = Assert.Single(InfoPopupTexts.Shown());
        Assert.Contains("saving is off", told);
    }

    [Fact]
    public void A_folder_where_the_save_belongs_tells_the_player_once_that_progress_cannot_be_saved()
    {
        Directory.CreateDirectory(Path.Combine(root, SaveFile.FileName));

        GameManager gm = Boot(root);
        gm.WriteSavedGame();
        gm.WriteSavedGame();
        world.Step(2);

        Assert.True(gm.loaded);
        Assert.Equal(2000, gm.playerData!.gold);
        Assert.Contains("cannot be saved", Assert.Single(InfoPopupTexts.Shown()));
        Assert.Contains(log.lines, l => l.level == LogLevel.Error && l.message.Contains("could not write the save"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_plays_on_and_says_once_that_progress_is_not_saved()
    {
        // a regular file where the folder should be: no write under it succeeds, for root too
        string file = Path.Combine(root, "not-a-folder");
        File.WriteAllText(file, "");

        GameManager gm = Boot(file);
        gm.playerData!.AddGold(10);
        gm.WriteSavedGame();
        world.Step(2);

        Assert.True(gm.loaded);
        Assert.Equal(2010, gm.playerData.gold);
        Assert.Equal(0, Errors());
        Assert.Single(log.lines, l => l.message.StartsWith("progress is not being saved", StringComparison.Ordinal));
        Assert.Contains("cannot be saved", Assert.Single(InfoPopupTexts.Shown()));
        Assert.Equal("", File.ReadAllText(file));
    }
}
