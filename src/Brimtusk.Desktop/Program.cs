using System.Diagnostics;
using System.Threading;
using Brimtusk.Desktop.Audio;
using Brimtusk.Desktop.Input;
using Brimtusk.Desktop.Packaging;
using Brimtusk.Desktop.Rendering;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.Timing;
using Brimtusk.Game;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.frame;
using Brimtusk.Game.progression;
using Raylib_cs;

namespace Brimtusk.Desktop;

public static class Program
{
    const float FirstFrame = 1f / 60f;
    /// <summary>Frames run behind the loading screen: the scene's build, then its starts and the first wave.</summary>
    const int WarmUpFrames = 2;

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out CommandLineOptions options, out string error))
            return Fail($"{error} (brimtusk --help lists the flags)", CommandLine.UsageExitCode);
        if (options.help || options.version)
        {
            Console.WriteLine(options.help ? CommandLine.HelpText : CommandLine.VersionText);
            return 0;
        }
        string? missing = NotAvailableYet(options);
        if (missing != null) return Fail($"{missing}: not available yet", CommandLine.UsageExitCode);
        if (options.printSave) return PrintSave(options);
        if (options.writeIcons != null) return WriteIcons(options.writeIcons);
        if (options.analyzeRounds != null) return AnalyzeRun.Run(options);
        if (options.rounds != null) return SelfPlayRun.Run(options);
        // taken before anything is read or written there, the log's rotation included
        string dataDirectory = DataDirectories.Resolve(options.dataDir).dataDirectory;
        if (!DataDirectoryLock.TryTake(dataDirectory, out DataDirectoryLock owned))
            return Fail(DataDirectoryLock.AlreadyRunning(dataDirectory), DataDirectoryLock.AlreadyRunningExitCode);
        using DataDirectoryLock dataLock = owned;
        using var signals = new StopSignals();
        if (options.soak != null) return SoakRun.Run(options, signals.token);
        return options.headless ? HeadlessRun.Run(options, signals.token) : RunWindow(options, signals.token);
    }

    // the save of the data directory as indented JSON; a bad or missing file is one line and exit 1
    static int PrintSave(CommandLineOptions options)
    {
        string path = SaveFile.PathIn(DataDirectories.Resolve(options.dataDir));
        int code = SaveJson.Print(path, out string output);
        if (code == 0) Console.WriteLine(output);
        else Console.Error.WriteLine($"brimtusk: {output}");
        return code;
    }

    static int WriteIcons(string folder)
    {
        AppIcon.WriteFiles(folder);
        Console.WriteLine($"brimtusk: icons written to {Path.GetFullPath(folder)}");
        return 0;
    }

    static int RunWindow(CommandLineOptions options, CancellationToken stop)
    {
        // the window opens as the player left it; the settings are read again, properly, by the game
        WindowSettings remembered = WindowSettings.Read(SettingsStore.Peek(DataDirectories.Resolve(options.dataDir).settingsFile));
        WindowSettings start = WindowSettings.ForStart(options, remembered);
        WindowRecorder? recording = null;
        try
        {
            if (options.record != null) recording = new WindowRecorder(options.record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"--record: cannot write {options.record}: {e.Message}", 1);
        }
        using WindowRecorder? recorder = recording;
        // the host is built while the window opens: neither needs the other before the first frame;
        // the clips not in the cache are made once it is open, so the synthesis leaves it the cores
        var windowOpen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<GameHost> hosting = Task.Factory.StartNew(() => NewHost(options, windowOpen.Task), TaskCreationOptions.LongRunning);
        // and the pictures the last such start showed first are read meanwhile, so its first frame only uploads them
        var art = new BakeCache(DataDirectories.Resolve(options.dataDir).DataFile(BakeCache.FolderName));
        string startName = options.scene ?? SceneCatalog.Default;
        Task readingAhead = Task.Run(() => art.ReadAhead(startName));
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(start.width, start.height, start.fullscreen);
        }
        catch (InvalidOperationException e)
        {
            return Fail(e.Message, 1);
        }
        finally
        {
            windowOpen.SetResult();
        }
        using var window = backend;
        if (options.windowWidth == null) backend.FitOnMonitor();
        GameHost host = StartUp(backend, options, hosting, art, readingAhead, out AudioDevice device);
        art.KeepStartList(startName);
        backend.recorder = recorder;
        using var audio = device;
        RenderSystem rendering = host.runtime.rendering;
        var input = new RaylibInput();
        var pointer = new PointerVisibility();
        WindowSettings shown = backend.Settings;
        string screenshots = Path.Combine(DataDirectories.Resolve(options.dataDir).dataDirectory, "screenshots");

        var frameTimes = new FrameTimeRecorder();
        var meter = new SteadyAllocationMeter();
        long wallStart = Stopwatch.GetTimestamp(), last = wallStart;
        double cpuStart = ThreadCpuClock.Seconds();
        // the warm-up frames count as played: they moved the game on
        double simulated = WarmUpFrames * FirstFrame;
        long frame = WarmUpFrames;
        double? startup = null;
        meter.Start();
        while (!backend.ShouldClose && !stop.IsCancellationRequested)
        {
            if (options.frames is int n && frame >= n) break;
            if (options.seconds is double s && simulated >= s) break;

            long now = Stopwatch.GetTimestamp();
            float measured = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            frameTimes.Record(measured * 1000.0);
            // a recording moves the game on by even steps, so it plays smoothly however slowly frames are drawn and saved
            float dt = recorder != null ? FirstFrame : measured;

            // a fault that escapes a frame is logged and counted; the window stays and the next frame runs
            try
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) backend.ToggleFullscreen();
                // what the player makes of the window is kept for the next run; what the command line asked is not
                if (!backend.IsMinimized && backend.Settings != shown)
                {
                    shown = backend.Settings;
                    shown.Write(host.runtime.settings);
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) backend.SaveScreenshot(NextScreenshot(screenshots));
                bool lastFrame = options.frames is int total ? frame == total - 1 : options.seconds is double limit && simulated + dt >= limit;
                if (lastFrame && options.screenshot != null) backend.SaveScreenshot(options.screenshot);

                // with the autopilot on, the bot alone gives the input, and a window in the background must not pause its play
                if (host.autopilot == null)
                {
                    input.Poll(host.runtime.input);
                    host.runtime.isFocused = Raylib.IsWindowFocused();
                    pointer.Update();
                }
                rendering.SetScreenSize(backend.ScreenWidth, backend.ScreenHeight);
                host.Frame(dt);
            }
            catch (Exception e)
            {
                host.runtime.ReportFrameException(e, "the frame loop");
            }
            Present(backend, audio, host.runtime, dt);
            startup ??= SinceProcessStart();

            simulated += dt;
            frame++;
            meter.EndFrame();
        }

        RunReport report = host.Report(frame, simulated, Stopwatch.GetElapsedTime(wallStart).TotalSeconds);
        report.cpuSeconds = ThreadCpuClock.Seconds() - cpuStart;
        report.TakeAllocations(meter);
        report.frameMsP50 = frameTimes.Percentile(50);
        report.frameMsP99 = frameTimes.Percentile(99);
        report.frameMsMax = frameTimes.maxMs;
        report.startupSeconds = startup;
        host.Shutdown();
        // the first frame's pictures, for the next start to read
        art.WaitForWrites();
        if (options.report != null) report.Write(options.report);
        return report.errorsLogged == 0 ? 0 : 1;
    }

    /// <summary>
    /// Everything before the first shown frame, behind the loading screen: the game's name at once,
    /// then the bar while the host finishes starting and the first scene is built, started and baked. Only
    /// the art that frame shows is baked before it (read back from the data directory's cache
    /// when it holds it, ahead while the window opened when the last such start listed it); the
    /// rest is made in the background and uploaded a little each frame.
    /// The clips are read from the cache or synthesised meanwhile on the pool; the first scene's
    /// own are made as soon as it asks for them.
    /// </summary>
    static GameHost StartUp(RaylibBackend backend, CommandLineOptions options, Task<GameHost> hosting, BakeCache art, Task readingAhead, out AudioDevice device)
    {
        using var loading = new LoadingScreen();
        loading.Draw(0f);
        // a frame of the bar while the host and the read-ahead finish, and not a moment's wait after
        Task[] starting = [hosting, readingAhead];
        while (!Task.WaitAll(starting, LoadingScreen.frameTime)) loading.Draw(0.3f);
        GameHost host = hosting.GetAwaiter().GetResult();
        // the world is this thread's from here on
        host.runtime.MakeCurrent();
        DevMode.on = options.dev;
        RenderSystem rendering = host.runtime.rendering;
        rendering.AttachBackend(backend);
        rendering.SetScreenSize(backend.ScreenWidth, backend.ScreenHeight);
        rendering.UseBakeCache(art);
        device = AudioDevice.Open(host.runtime.audioMixer);
        if (!device.isOpen)
        {
            const string silent = "no audio device: the game runs silent";
            host.runtime.log.Write(LogLevel.Info, silent);
            Console.Error.WriteLine($"brimtusk: {silent}");
        }
        // the scene's build, its starts and its art are the long first frames: run behind the bar,
        // the scene's clock (a round's countdown) goes on at an even pace from its first shown frame
        for (int i = 0; i < WarmUpFrames; i++)
        {
            host.Frame(FirstFrame);
            loading.Draw(0.6f + 0.4f * (i + 1) / WarmUpFrames);
        }
        rendering.BakeInBackground(host.sprites);
        loading.Draw(1f, () => backend.DrawUnseen(rendering.drawList));
        return host;
    }

    // on a thread of its own, which ends with it: nothing else runs with its world as the current one
    static GameHost NewHost(CommandLineOptions options, Task windowOpen)
    {
        GameHost.PrepareSounds(options.dataDir, windowOpen);
        return new GameHost(options.scene, options.seed ?? 0, options.dataDir, autopilot: options.autopilot, logFallback: new TextLogSink(Console.Error),
            browser: options.autopilot ? null : new SystemUrlOpener());
    }

    /// <summary>Draws the frame's draw list and pumps the audio device; a fault in either is logged and counted.</summary>
    static void Present(RaylibBackend backend, AudioDevice audio, Runtime runtime, float dt)
    {
        DrawList drawList = runtime.rendering.drawList;
        try
        {
            backend.BeginFrame(drawList.clearColor);
            try
            {
                backend.Draw(drawList);
            }
            finally
            {
                backend.EndFrame();
            }
        }
        catch (Exception e)
        {
            runtime.ReportFrameException(e, "drawing the frame");
        }
        try
        {
            audio.Pump(dt);
        }
        catch (Exception e)
        {
            runtime.ReportFrameException(e, "the audio pump");
        }
    }

    /// <summary>Seconds since the process started, for the report's start-up figure.</summary>
    public static double SinceProcessStart() => (WallClock.MachineUtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;

    /// <summary>The first free screenshot-N.png in the folder.</summary>
    static string NextScreenshot(string folder)
    {
        for (int i = 1; ; i++)
        {
            string path = Path.Combine(folder, $"screenshot-{i}.png");
            if (!File.Exists(path)) return path;
        }
    }

    // flags that parse but whose feature has not been built yet
    static string? NotAvailableYet(CommandLineOptions options) =>
        options.scene != null && SceneCatalog.Find(options.scene) is { build: null } ? $"--scene {options.scene}"
        : !options.headless && options.screenshot != null && options.frames == null && options.seconds == null ? "--screenshot without --frames or --seconds"
        : null;

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"brimtusk: {message}");
        return code;
    }
}
