/*
 * Plays the game for a fixed number of frames through GameHost, writes the optional report and a
 * console summary, and turns logged errors into the exit code.
 */
using System.Threading;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Game;

namespace Brimtusk.Desktop;

/// <summary>The game without window, audio device or vsync, at a fixed 1/60 s frame.</summary>
public static class HeadlessRun
{
    public static int Run(CommandLineOptions options, CancellationToken stop)
    {
        // An explicit frame count wins; otherwise seconds become frames at 60 a second, so 0.5
        // gives 30 and neither option gives 600.
        int frames = options.frames ?? (int)Math.Round((options.seconds ?? 10.0) * 60.0);
        GameHost.PrepareSounds(options.dataDir);
        var host = new GameHost(options.scene, options.seed ?? 0, options.dataDir, autopilot: options.autopilot, logFallback: new TextLogSink(Console.Error));
        // nothing draws a headless run's frames
        host.runtime.rendering.buildsDrawList = false;
        double? startup = null;
        // The ??= keeps only the first callback's time, so later frames cannot overwrite the
        // startup figure.
        var report = host.RunHeadless(frames, n => startup ??= Program.SinceProcessStart(), stop);
        report.startupSeconds = startup;
        host.Shutdown();
        if (options.report != null) report.Write(options.report);
        Console.WriteLine($"{report.scene}: {report.frames} frames, {report.simulatedSeconds:0.##} s simulated in {report.wallSeconds:0.###} s ({report.cpuSeconds:0.###} s of CPU), {report.errorsLogged} errors logged");
        return report.errorsLogged == 0 ? 0 : 1;
    }
}
