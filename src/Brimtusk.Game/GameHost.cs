using System.Diagnostics;
using System.Threading;
using Brimtusk.Game.brawl;
using Brimtusk.Game.content;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.services;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;

namespace Brimtusk.Game;

/// <summary>
/// One running game: its world, files, resources and scenes, stepped by the desktop window or, at a
/// fixed 1/60 s frame, by a headless run that reports what happened.
/// </summary>
public sealed class GameHost
{
    public const float HeadlessFrame = 1f / 60f;

    public readonly Runtime runtime;
    public readonly string startScene;
    /// <summary>Every sprite of the game's art, registered under "Art/", for a window to bake up front.</summary>
    public readonly Sprite[] sprites;

    /// <summary>Plays the player's shark through the input when the run asked for it; null otherwise.</summary>
    public readonly Autopilot? autopilot;
    // start-up frames (first scene build, code warming up) are kept apart from steady play
    readonly FrameTimeRecorder updateTimes = new();
    readonly FrameTimeRecorder steadyUpdateTimes = new();
    long framesRun;
    double simulatedSeconds;
    /// <summary>The first round's end, in simulated seconds.</summary>
    double? gameOverAtSeconds;
    bool roundEndNoted;
    readonly List<RunReport.RoundFigures> rounds = new();
    readonly List<RunReport.SharkFigures> sharks = new();
    int rivalSlams;
    readonly List<string> scenesVisited = new();
    double audioFramesOwed;

    /// <param name="scene">The scene to start in; null for the catalog's default start.</param>
    /// <param name="dataDir">Everything on disk goes here; null uses the platform's folders.</param>
    /// <param name="logToFile">Whether the log also goes to the data folder's log file.</param>
    /// <param name="autopilot">A bot plays the player's shark; the window's own pointer and keys are then not read.</param>
    /// <param name="logFallback">Where the log goes when its file cannot be written (the desktop: standard error).</param>
    /// <param name="sounds">Whether the sound library is installed; a silent run without it never synthesises a clip.</param>
    /// <param name="browser">Opens the makers' pages; null records them without a browser (headless, tests).</param>
    public GameHost(string? scene, int seed, string? dataDir, bool logToFile = true, bool autopilot = false, ILogSink? logFallback = null, bool sounds = true, UrlOpener? browser = null)
    {
        if (autopilot) this.autopilot = new Autopilot(seed);
        runtime = new Runtime(seed).MakeCurrent();
        // a folder that cannot be written is played without, never a reason not to start
        DataDirectories dirs = DataDirectories.Resolve(dataDir).Prepare();
        if (logToFile) AddLogFile(dirs, logFallback);
        runtime.UseDataDirectories(dirs);
        sprites = GameContent.Install(runtime, sounds);
        // a point frenzy over a full round draws about 6,000 commands: sized once, not grown mid-round
        runtime.rendering.Reserve(commands: 8192, vertices: 16384, interpolated: 256);
        // a slam through a row of enemies at a high combo: up to a thousand sparks for each
        runtime.ReserveParticleBuffers(count: 8, length: 1000);
        // in a folder they cannot write, the local services read what is there and keep changes in memory
        string servicesDirectory = dirs.dataDirectory;
        Platform.Install(new Platform(new LocalGameServices(servicesDirectory), new LocalAnalytics(dirs.dataUnwritable == null ? servicesDirectory : null),
            share: new LocalShare(SharesFolder(dataDir, dirs)), purchasing: new LocalStore(servicesDirectory), ads: new LocalHouseAds()));
        if (browser != null) Platform.Current.browser = browser;
        PopupCanvas.Ensure();
        startScene = scene ?? SceneCatalog.Default;
        // the boot scene runs the start-up behind its screens; any other scene gets it here first
        if (startScene != SceneNames.Boot) LogoScript.StartUp(AttributionSettings.FromConfig(), signIn: !SceneCatalog.IsView(startScene));
        SceneManager.sceneLoaded += scene => scenesVisited.Add(scene.name);
        SceneManager.LoadScene(startScene);
    }

    /// <summary>
    /// Points the process's sound library at the data directory's cache and starts making every
    /// clip on the thread pool (once <paramref name="makeAfter"/> is done, when given): nothing
    /// waits for it, and a clip asked for first is made first.
    /// </summary>
    public static void PrepareSounds(string? dataDir, Task? makeAfter = null)
    {
        SoundLibrary.Shared.UseCache(DataDirectories.Resolve(dataDir).DataFile(SoundLibrary.CacheFolderName));
        _ = SoundLibrary.Shared.PrepareInBackground(makeAfter);
    }

    // --data-dir keeps everything a run writes in that folder, shares too: a test or a portable
    // copy never writes into the user's pictures
    static string SharesFolder(string? dataDirOverride, DataDirectories dirs)
    {
        if (!string.IsNullOrEmpty(dataDirOverride)) return dirs.dataDirectory;
        string? home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return LocalShare.PicturesFolder(Environment.GetEnvironmentVariable, home.Length > 0 ? home : null, dirs.dataDirectory);
    }

    void AddLogFile(DataDirectories dirs, ILogSink? fallback)
    {
        string error = dirs.dataUnwritable ?? "";
        FileLogSink? file = dirs.dataUnwritable == null ? FileLogSink.TryOpen(dirs.logFile, out error) : null;
        if (file != null)
        {
            runtime.log.AddSink(file);
            return;
        }
        if (fallback != null) runtime.log.AddSink(fallback);
        runtime.log.Write(LogLevel.Info, $"log: cannot write {dirs.logFile} ({error}); this run keeps no log file");
    }

    /// <summary>Rounds that ended so far in this run.</summary>
    public int roundsFinished => rounds.Count;

    /// <summary>The game's own work for one frame (fixed steps, updates, the draw list), timed.</summary>
    public void Frame(float unscaledDelta)
    {
        long start = Stopwatch.GetTimestamp();
        PumpServices(unscaledDelta);
        autopilot?.Drive(runtime.input, runtime.rendering.screenWidth, runtime.rendering.screenHeight);
        runtime.Frame(unscaledDelta);
        simulatedSeconds += unscaledDelta;
        NoteRoundEnd();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        updateTimes.Record(ms);
        if (++framesRun > SteadyAllocationMeter.SteadyFromFrame) steadyUpdateTimes.Record(ms);
    }

    // the services answer through their pumps, into the game's handlers: one that throws costs
    // its own pump's answers this frame, never the frame itself
    void PumpServices(float unscaledDelta)
    {
        Platform platform = Platform.Current;
        try { platform.gameServices.Pump(unscaledDelta); }
        catch (Exception e) { runtime.ReportFrameException(e, "the game services' pump"); }
        try { platform.share.Pump(unscaledDelta); }
        catch (Exception e) { runtime.ReportFrameException(e, "the share pump"); }
        try { platform.purchasing.Pump(unscaledDelta); }
        catch (Exception e) { runtime.ReportFrameException(e, "the store's pump"); }
        try { platform.ads.Pump(unscaledDelta); }
        catch (Exception e) { runtime.ReportFrameException(e, "the ads' pump"); }
    }

    // each round's end, once: a restart clears the game over, and the next round's end is noted again
    void NoteRoundEnd()
    {
        GameManager? gm = GameManager._;
        bool over = gm?.gameOver == true;
        if (over && !roundEndNoted)
        {
            gameOverAtSeconds ??= simulatedSeconds;
            long points = gm!.playerObj?.GetComponent<PlayerController>()?.points ?? 0;
            rounds.Add(new RunReport.RoundFigures(gm.gameMode.ToString(), points, Time.timeSinceLevelLoad));
            if (gm.mode is PvPMode brawl)
            {
                if (sharks.Count == 0) NoteSharks(brawl);
                rivalSlams += RivalSlams(brawl);
            }
        }
        roundEndNoted = over;
    }

    // the first Brawl round's field at its end, the player first
    void NoteSharks(PvPMode brawl)
    {
        foreach (PlayerController shark in brawl.pcs)
        {
            string name = shark.enemyShark ? shark.nickname : Platform.Current.gameServices.localUserName ?? "Player";
            sharks.Add(new RunReport.SharkFigures(name, shark.points, brawl.GetRankOfPlayer(shark)));
        }
    }

    static int RivalSlams(PvPMode brawl)
    {
        int n = 0;
        foreach (PlayerController shark in brawl.pcs)
            if (shark.enemyShark) n += shark.sharkKnockouts;
        return n;
    }

    /// <summary>Runs <paramref name="frames"/> headless frames as fast as the machine allows and reports them.</summary>
    /// <param name="afterFrame">Told the count of frames run after each one; for a benchmark's own timings.</param>
    /// <param name="stop">Ends the run early (a signal); the report covers the frames that ran.</param>
    public RunReport RunHeadless(int frames, Action<int>? afterFrame = null, CancellationToken stop = default)
    {
        var meter = new SteadyAllocationMeter();
        long wallStart = Stopwatch.GetTimestamp();
        double cpuStart = ThreadCpuClock.Seconds();
        meter.Start();
        int run = 0;
        while (run < frames && !stop.IsCancellationRequested)
        {
            HeadlessStep();
            meter.EndFrame();
            run++;
            afterFrame?.Invoke(run);
        }
        RunReport report = Report(run, run / 60.0, Stopwatch.GetElapsedTime(wallStart).TotalSeconds);
        report.cpuSeconds = ThreadCpuClock.Seconds() - cpuStart;
        report.TakeAllocations(meter);
        return report;
    }

    /// <summary>One fixed headless frame: a fault that escapes it is counted and the run goes on, as in a window.</summary>
    public void HeadlessStep()
    {
        try
        {
            Frame(HeadlessFrame);
        }
        catch (Exception e)
        {
            runtime.ReportFrameException(e, "the frame loop");
        }
        AdvanceSilentAudio(HeadlessFrame);
    }

    // without a device nothing pulls the mix, so sounds would never end: move their clock on instead
    void AdvanceSilentAudio(float unscaledDelta)
    {
        audioFramesOwed += unscaledDelta * runtime.audioMixer.sampleRate;
        int whole = (int)audioFramesOwed;
        audioFramesOwed -= whole;
        runtime.audioMixer.Advance(whole);
    }

    /// <summary>The report's fields that the world itself knows.</summary>
    public RunReport Report(long frames, double simulatedSeconds, double wallSeconds)
    {
        var report = new RunReport
        {
            scene = SceneManager.GetActiveScene().name,
            frames = frames,
            fixedSteps = runtime.fixedStepCount,
            simulatedSeconds = simulatedSeconds,
            gameTimeSeconds = runtime.clock.frameTime,
            wallSeconds = wallSeconds,
            errorsLogged = runtime.log.errorCount,
            gameOver = gameOverAtSeconds != null,
            gameOverAtSeconds = gameOverAtSeconds,
            stats = ObjectiveManager._.StatValues(),
            rounds = [.. rounds],
            sharks = [.. sharks],
            scenesVisited = [.. scenesVisited],
            // the round under way counts too
            rivalSlams = rivalSlams + (!roundEndNoted && GameManager._?.mode is PvPMode live ? RivalSlams(live) : 0),
            interstitialsShown = AdsManager._.interstitialsShown,
            rewardedShown = AdsManager._.rewardedShown,
        };
        GameManager? gm = GameManager._;
        report.enemiesAlive = gm?.numberOfEnemies ?? 0;
        report.fishAlive = gm != null && gm.enemySpawner.IsAlive() ? gm.enemySpawner.fishAlive : 0;
        PlayerController? player = gm?.playerObj?.GetComponent<PlayerController>();
        if (player != null)
        {
            report.player.points = player.points;
            report.player.kills = player.kills;
            report.player.deaths = player.deaths;
        }
        report.player.updateMsP99 = (steadyUpdateTimes.count > 0 ? steadyUpdateTimes : updateTimes).Percentile(99);
        return report;
    }

    /// <summary>
    /// Ends the session: the record as it stands (a shop's equips are only written on leaving it)
    /// and the stored settings go to disk.
    /// </summary>
    public void Shutdown()
    {
        runtime.MakeCurrent();
        if (GameManager.existing is { loaded: true } gm) gm.WriteSavedGame();
        runtime.Shutdown();
    }
}
