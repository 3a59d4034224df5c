/*
 * Runs whole game worlds without a window on a temporary data folder, then checks the run report,
 * the log and what was left on disk. A host is built first, faults or services are swapped in
 * next, and frames are stepped after that, 60 to a simulated second. The managers,
 * Platform.Current and Runtime.Current are reached through statics, so a test with two hosts shuts
 * the first down before building the second and reads the statics afterwards. Several tests check
 * files only after Shutdown, because it writes too.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.Tests.ui;

namespace Brimtusk.Game.Tests;

public class GameHostTests : IDisposable
{
    /// <summary>
    /// Only a name is made here, unique to each test instance so that runs do not share files. The
    /// folder appears when a host or a test creates it, which is why Dispose checks for it first.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_short_headless_run_reports_its_frames_time_and_a_clean_log()
    {
        // logToFile keeps its default here, which is what puts brimtusk.log in the folder for the
        // last check.
        var host = new GameHost(SceneNames.Placeholder, seed: 1, dataDir: dir);
        RunReport report = host.RunHeadless(120);
        host.Shutdown();

        Assert.Equal("Placeholder", report.scene);
        Assert.Equal(120, report.frames);
        // 120 frames of 1/60 s make 2 s. Steps of 0.03 s would fit 66 whole times into that and
        // steps of 0.02 s 100 times, which gives the bounds for the fixed steps below.
        Assert.Equal(2.0, report.simulatedSeconds, 9);
        Assert.Equal(2.0, report.gameTimeSeconds, 3);
        // the game's fixed step glides from the engine's 0.02 s to its own 0.03 s
        Assert.InRange(report.fixedSteps, 66, 100);
        Assert.Equal(0, report.errorsLogged);
        Assert.False(report.gameOver);
        Assert.Null(report.gameOverAtSeconds);
        Assert.True(report.player.updateMsP99 > 0);
        Assert.True(File.Exists(Path.Combine(dir, "brimtusk.log")));
    }

    [Fact]
    public void A_round_started_straight_away_gets_the_stored_lifetime_counters_back_and_starts_its_own_at_0()
    {
        // The first host only stores values: both counters are set, registered as progress and
        // saved before it shuts down, so the second can get them from the shared folder alone. The
        // persistent 57 must come back, the single-round 40 must not.
        var first = new GameHost(SceneNames.Placeholder, seed: 1, dataDir: dir, logToFile: false);
        ObjectiveManager._.gs.SetVal(GameStats.TotalEnemiesKilledPersistent, 57);
        ObjectiveManager._.gs.SetVal(GameStats.TotalEnemiesKilled, 40);
        ObjectiveManager._.RegisterAchievementProgress();
        GameManager._.WriteSavedGame();
        first.Shutdown();

        var second = new GameHost(SceneNames.Survival, seed: 1, dataDir: dir, logToFile: false);
        second.RunHeadless(1);
        // Fetched after the second host has run a frame, so the values come from its world and not
        // from the first one's.
        ObjectiveManager om = ObjectiveManager._;

        Assert.Equal(57f, om.GetVal(GameStats.TotalEnemiesKilledPersistent));
        // the round's start snapshot has them too, so abandoning it does not lose them
        Assert.Equal(57f, om.oldGS.GetVal(GameStats.TotalEnemiesKilledPersistent));
        // a single-round counter is the round's own, whatever an earlier round stored for it
        Assert.Equal(0f, om.GetVal(GameStats.TotalEnemiesKilled));
        second.Shutdown();
    }

    [Fact]
    public void A_share_from_a_run_with_its_own_data_folder_lands_there_answered_by_the_frames()
    {
        var host = new GameHost(SceneNames.Placeholder, seed: 1, dataDir: dir, logToFile: false);
        Assert.True(Platform.Current.reachable);
        string? answer = null;
        Platform.Current.share.Share("Brimtusk.png", "Brimtusk", "I am playing Brimtusk!", folder => answer = folder);
        // The share has only been asked for; its callback waits for frames to run, so an answer
        // before RunHeadless would be wrong.
        Assert.Null(answer);

        host.RunHeadless(30);
        host.Shutdown();

        Assert.Equal(Path.GetFullPath(dir), answer);
        Assert.True(File.Exists(Path.Combine(dir, "Brimtusk.txt")));
    }

    /// <summary>
    /// Does nothing in every member except Pump, which throws each time. The events have empty
    /// accessors, so subscribing works but no handler is kept.
    /// </summary>
    sealed class BrokenServices : IGameServices
    {
        public bool isInitialized => false;
        public string? localUserName => null;
        public string? localUserId => null;
        public event Action? loginSucceeded { add { } remove { } }
        public event Action? loginFailed { add { } remove { } }
        public event Action<string>? achievementUnlocked { add { } remove { } }
        public void Initialize() { }
        public void SignOut() { }
        public void UnlockAchievement(string name, Action<bool>? done = null) { }
        public bool IsAchievementUnlocked(string name) => false;
        public void ReportScore(string leaderboard, long score, Action<bool>? done = null) { }
        public void LoadPlayerCenteredScores(string leaderboard, int rows, Action<IReadOnlyList<LeaderboardScore>?> done) { }
        public void LoadTopScores(string leaderboard, int rows, Action<IReadOnlyList<LeaderboardScore>?> done) { }
        public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> done) { }
        public void Pump(float unscaledDeltaTime) => throw new InvalidOperationException("services broke");
    }

    [Fact]
    public void A_service_pump_that_throws_every_frame_is_counted_each_frame_and_the_game_goes_on_without_flooding_the_log()
    {
        var host = new GameHost(SceneNames.Placeholder, seed: 1, dataDir: dir, logToFile: false);
        var sink = new MemoryLogSink();
        host.runtime.log.AddSink(sink);
        // Replaced after the host is built and before any frame runs, so all 300 frames pump the
        // broken services.
        Platform.Current.gameServices = new BrokenServices();

        RunReport report = host.RunHeadless(300);

        Assert.Equal(300, report.frames);
        Assert.Equal(300, report.errorsLogged);
        // the world itself went on each frame, the other services with it
        Assert.Equal(5.0, report.gameTimeSeconds, 3);
        // in full once, then noted at its 11th and 101st time
        Assert.Equal(3, sink.lines.Count(l => l.message.Contains("the game services' pump")));
        // The entry has to carry the exception's own message, not just the name of the place that
        // failed.
        Assert.Contains(sink.lines, l => l.message.Contains("services broke"));
    }

    [Fact]
    public void A_finished_rounds_games_played_is_on_disk_before_its_scene_unloads_and_the_record_is_written_at_shutdown()
    {
        var host = new GameHost(SceneNames.Survival, seed: 1, dataDir: dir, logToFile: false, autopilot: true);
        string settings = Path.Combine(dir, DataDirectories.SettingsFileName);
        // Stepped frame by frame so that it stops on the frame the round ends, with the scene
        // still loaded. The bound of 36,000 frames is 600 s of play and keeps a round that never
        // ends from hanging the test.
        for (int i = 0; i < 60 * 600 && GameManager._.gameOver != true; i++) host.HeadlessStep();
        Assert.True(GameManager._.gameOver, "the autopilot's Survival round did not end within 600 s");

        Assert.Equal(1, Runtime.Current.settings.GetInt(StoredSettingKeys.GamesPlayed));
        // The line above asks the settings in memory; this one reads the file, before Shutdown
        // could have written it.
        Assert.Contains("\"Games Played\": 1", File.ReadAllText(settings));

        string save = SaveFile.PathIn(DataDirectories.In(dir));
        // With the earlier save gone, the one loaded below can only have been written by Shutdown.
        File.Delete(save);
        host.Shutdown();
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.TryRead(save, out _, out _));
    }

    [Fact]
    public void The_same_seed_builds_the_same_round()
    {
        // Builds a fresh world and returns the orbiter's angle after one frame. The function is
        // static and cannot capture dir, so the folder is passed in.
        static float FirstAngle(int seed, string dir)
        {
            var host = new GameHost(SceneNames.Placeholder, seed, dir, logToFile: false);
            host.RunHeadless(1);
            return EngineObject.FindObjectOfType<Brimtusk.Game.content.scenes.Orbiter>()!.angle;
        }
        Assert.Equal(FirstAngle(7, dir), FirstAngle(7, dir));
        // Guards the check above: an angle that ignored the seed would pass that one but fail
        // here.
        Assert.NotEqual(FirstAngle(7, dir), FirstAngle(8, dir));
    }

    [Theory]
    // a regular file where the data folder, or the folder above it, should be: nothing under it can be written, for root too
    [InlineData("not-a-folder")]
    [InlineData("not-a-folder/brimtusk")]
    public void A_data_dir_that_cannot_be_made_plays_the_round_and_tells_the_player_once_that_progress_is_not_saved(string dataDir)
    {
        // The parent has to exist for the blocking file to be placed in it; no host creates it in
        // this test.
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "");

        var host = new GameHost(SceneNames.Survival, seed: 1, dataDir: Path.Combine(dir, dataDir));
        RunReport report = host.RunHeadless(300);
        host.Shutdown();

        Assert.Equal(300, report.frames);
        Assert.Equal(0, report.errorsLogged);
        // the sign-in's own message comes after it
        Assert.Single(InfoPopupTexts.Shown(), text => text.Contains("cannot be saved"));
        // The file in the way must still be there and empty, neither replaced by a folder nor
        // written to.
        Assert.Equal("", File.ReadAllText(file));
    }

    [TmpfsTheory]
    // how the data folder refuses writes
    [InlineData("read-only")]
    [InlineData("full")]
    public void A_data_dir_that_takes_no_writes_plays_the_round_on_what_it_holds_and_changes_nothing(string refusal)
    {
        // The small size lets the "full" case fill up quickly. The mount is disposed when the
        // method ends, before Dispose deletes the folder around it.
        using var mount = new TmpfsMount(Path.Combine(dir, refusal), size: "64k");
        // The save and the purchase go in while the folder still accepts writes; it is filled or
        // made read-only only afterwards.
        SaveFile.Write(SaveFile.PathIn(DataDirectories.In(mount.path)), new PlayerData { gold = 4321 });
        var store = new LocalStore(mount.path, [new StoreProduct(GameManager.AdRemovalProduct, "ads", "$1.99", "USD", 1.99m)]) { autoAnswer = SandboxAnswer.BUY };
        store.Initialize();
        store.Pump(1f);
        store.Purchase(GameManager.AdRemovalProduct);
        store.Pump(1f);
        if (refusal == "full") Fill(Path.Combine(mount.path, "filler"));
        else mount.MakeReadOnly();
        // Taken after the refusal is in place, so the filler file is part of what must stay
        // unchanged.
        Dictionary<string, byte[]> before = Directory.GetFiles(mount.path).ToDictionary(f => f, File.ReadAllBytes);

        var host = new GameHost(SceneNames.Survival, seed: 1, dataDir: mount.path);
        RunReport report = host.RunHeadless(300);
        GameManager._.playerData!.AddGold(10);
        GameManager._.WriteSavedGame();
        host.Shutdown();

        Assert.Equal(300, report.frames);
        Assert.Equal(0, report.errorsLogged);
        // The 4321 read from the save plus the 10 added: the gold stays in memory though the save
        // cannot be written.
        Assert.Equal(4331, GameManager._.playerData!.gold);
        Assert.True(Platform.Current.purchasing.IsOwned(GameManager.AdRemovalProduct));
        // the sign-in's own message comes after it
        Assert.Single(InfoPopupTexts.Shown(), text => text.Contains("cannot be saved"));
        // Listing all entries, folders included, catches leftovers such as a temporary file; the
        // byte comparison after it catches a file cut short or overwritten.
        Assert.Equal(before.Keys.Order(), Directory.GetFileSystemEntries(mount.path).Order());
        foreach ((string file, byte[] bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    /// <summary>
    /// Writes 4096-byte blocks until the disk refuses one; at most 16 fit in 64k. The IOException
    /// is the expected way out of the loop. Opening the file is outside the try, so a failure there
    /// still reaches the test.
    /// </summary>
    static void Fill(string file)
    {
        using var filler = new FileStream(file, FileMode.CreateNew);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                // Hands each block to the system at once, so that running out of space shows
                // inside the try and not when the stream is disposed.
                filler.Flush();
            }
        }
        catch (IOException)
        {
        }
    }
}
