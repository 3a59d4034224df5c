using System.Diagnostics;
using Brimtusk.Desktop.Audio;
using Brimtusk.Desktop.Input;
using Brimtusk.Desktop.Rendering;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Storage;
using Brimtusk.Game;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.progression;
using Raylib_cs;

namespace Brimtusk.Desktop;

public static class Program
{
    const float FirstFrame = 1f / 60f;

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out CommandLineOptions options, out string error))
            return Fail(error, CommandLine.UsageExitCode);
        string? missing = NotAvailableYet(options);
        if (missing != null) return Fail($"{missing}: not available yet", CommandLine.UsageExitCode);
        if (options.printSave) return PrintSave(options);
        return options.headless ? HeadlessRun.Run(options) : RunWindow(options);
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

    static int RunWindow(CommandLineOptions options)
    {
        // the clips synthesise while the window opens
        SoundLibrary.BuildInBackground();
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(options.windowWidth ?? 1280, options.windowHeight ?? 720, options.fullscreen);
        }
        catch (InvalidOperationException e)
        {
            return Fail(e.Message, 1);
        }
        using var window = backend;
        // until the menus exist, a window opens on the art sheet
        // until the menus exist a window opens straight on a round
        var host = new GameHost(options.scene ?? RoundScene.SurvivalName, options.seed ?? 0, options.dataDir, autopilot: options.autopilot);
        RenderSystem rendering = host.runtime.rendering;
        rendering.AttachBackend(backend);
        rendering.SetScreenSize(backend.ScreenWidth, backend.ScreenHeight);
        rendering.Bake(host.sprites);
        using var audio = AudioDevice.Open(host.runtime.audioMixer);
        if (!audio.isOpen)
        {
            const string silent = "no audio device: the game runs silent";
            host.runtime.log.Write(LogLevel.Info, silent);
            Console.Error.WriteLine($"brimtusk: {silent}");
        }
        var input = new RaylibInput();
        string screenshots = Path.Combine(DataDirectories.Resolve(options.dataDir).dataDirectory, "screenshots");

        var frameTimes = new FrameTimeRecorder();
        var meter = new SteadyAllocationMeter();
        long wallStart = Stopwatch.GetTimestamp(), last = wallStart;
        double simulated = 0;
        long frame = 0;
        meter.Start();
        while (!backend.ShouldClose)
        {
            if (options.frames is int n && frame >= n) break;
            if (options.seconds is double s && simulated >= s) break;

            long now = Stopwatch.GetTimestamp();
            float dt = frame == 0 ? FirstFrame : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            if (frame > 0) frameTimes.Record(dt * 1000.0);

            // a fault that escapes a frame is logged and counted; the window stays and the next frame runs
            try
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) backend.ToggleFullscreen();
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) backend.SaveScreenshot(NextScreenshot(screenshots));
                bool lastFrame = options.frames is int total ? frame == total - 1 : options.seconds is double limit && simulated + dt >= limit;
                if (lastFrame && options.screenshot != null) backend.SaveScreenshot(options.screenshot);

                // with the autopilot on, the bot alone gives the input
                if (host.autopilot == null) input.Poll(host.runtime.input, dt);
                rendering.SetScreenSize(backend.ScreenWidth, backend.ScreenHeight);
                host.Frame(dt);
            }
            catch (Exception e)
            {
                host.runtime.ReportFrameException(e, "the frame loop");
            }
            Present(backend, audio, host.runtime, dt);

            simulated += dt;
            frame++;
            meter.EndFrame();
        }

        RunReport report = host.Report(frame, simulated, Stopwatch.GetElapsedTime(wallStart).TotalSeconds);
        report.TakeAllocations(meter);
        report.frameMsP50 = frameTimes.Percentile(50);
        report.frameMsP99 = frameTimes.Percentile(99);
        host.Shutdown();
        if (options.report != null) report.Write(options.report);
        return report.errorsLogged == 0 ? 0 : 1;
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
        options.analyzeRounds != null ? "--analyze-rounds"
        : options.scene != null && Array.IndexOf(SceneCatalog.names, options.scene) < 0 ? $"--scene {options.scene}"
        : !options.headless && options.screenshot != null && options.frames == null && options.seconds == null ? "--screenshot without --frames or --seconds"
        : null;

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"brimtusk: {message}");
        return code;
    }
}
