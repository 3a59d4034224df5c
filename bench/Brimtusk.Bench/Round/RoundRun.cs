using System.Diagnostics;
using System.Globalization;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Game;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Bench.Round;

/// <summary>
/// The whole-round benchmark: one round played headless by the autopilot with a fixed seed,
/// through the same loop as <c>brimtusk --headless</c>. It is one long run, so it is timed
/// plainly rather than by BenchmarkDotNet. <c>--draw</c> builds the draw list each frame as a window
/// would (the headless runner does not), to time that too. A first round of the same scene warms
/// the code in the same process, so the measured one runs as steady play does (<c>--cold</c> skips it).
/// <code>round [SCENE] [--seed N] [--seconds S] [--report FILE.json] [--allocations] [--draw] [--cold]</code>
/// </summary>
public static class RoundRun
{
    public static int Play(IReadOnlyList<string> args)
    {
        string scene = SceneNames.TimeAttack;
        int seed = 2;
        double seconds = 170;
        string? reportPath = null;
        bool sampleAllocations = false, draw = false, cold = false;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--report": reportPath = args[++i]; break;
                case "--allocations": sampleAllocations = true; break;
                case "--draw": draw = true; break;
                case "--cold": cold = true; break;
                default:
                    if (args[i].StartsWith('-'))
                    {
                        Console.Error.WriteLine($"round: unknown flag {args[i]}");
                        return 2;
                    }
                    scene = args[i];
                    break;
            }
        }

        string dataDir = Path.Combine(Path.GetTempPath(), "brimtusk-round-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        using AllocationSampler? sampler = sampleAllocations ? new AllocationSampler() : null;
        try
        {
            // the warm-up round's own figures are not shown: it is there for the JIT and the caches
            if (!cold) Measure(scene, seed + 1, seconds, dataDir + "-warm", null, draw);
            return Run(scene, seed, seconds, reportPath, dataDir, sampler, draw);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
            if (Directory.Exists(dataDir + "-warm")) Directory.Delete(dataDir + "-warm", recursive: true);
        }
    }

    /// <summary>One measured round: its report, its start-up, and its steady frames' CPU and wall time each.</summary>
    readonly record struct Measured(RunReport report, double hostMs, double firstWaveMs, int firstWaveFrame, double cpuMicros, double wallMicros);

    static Measured Measure(string scene, int seed, double seconds, string dataDir, AllocationSampler? sampler, bool draw)
    {
        int frames = (int)Math.Round(seconds * 60.0);
        long start = Stopwatch.GetTimestamp();
        var host = new GameHost(scene, seed, dataDir, logToFile: false, autopilot: true);
        // rounds measured as a returning player plays them: no tutorial holds the start
        TutorialContainerScript.MarkAllWatched();
        host.runtime.rendering.buildsDrawList = draw;
        double hostMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // the scene is built on the first frame and the first wave dealt when the spawner starts
        long sceneStart = Stopwatch.GetTimestamp();
        double firstWaveMs = double.NaN;
        int firstWaveFrame = 0;
        double steadyCpu = 0;
        long steadyWall = 0;
        RunReport report = host.RunHeadless(frames, frame =>
        {
            if (firstWaveFrame == 0 && GameManager._?.numberOfEnemies > 0)
            {
                firstWaveMs = Stopwatch.GetElapsedTime(sceneStart).TotalMilliseconds;
                firstWaveFrame = frame;
            }
            if (frame == SteadyAllocationMeter.SteadyFromFrame)
            {
                if (sampler != null) sampler.counting = true;
                steadyCpu = ThreadCpuClock.Seconds();
                steadyWall = Stopwatch.GetTimestamp();
            }
        });
        double cpuEnd = ThreadCpuClock.Seconds();
        double wallEnd = Stopwatch.GetElapsedTime(steadyWall).TotalSeconds;
        host.Shutdown();
        if (sampler != null) sampler.counting = false;
        long steadyFrames = Math.Max(1, report.frames - SteadyAllocationMeter.SteadyFromFrame);
        return new Measured(report, hostMs, firstWaveMs, firstWaveFrame,
            (cpuEnd - steadyCpu) * 1e6 / steadyFrames, wallEnd * 1e6 / steadyFrames);
    }

    static int Run(string scene, int seed, double seconds, string? reportPath, string dataDir, AllocationSampler? sampler, bool draw)
    {
        Measured m = Measure(scene, seed, seconds, dataDir, sampler, draw);
        RunReport report = m.report;
        if (reportPath != null) report.Write(reportPath);

        long steadyFrames = Math.Max(0, report.frames - SteadyAllocationMeter.SteadyFromFrame);
        double steadyMinutes = steadyFrames / 60.0 / 60.0;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{report.scene}, seed {seed}: {report.frames} frames, {report.fixedSteps} fixed steps, {report.errorsLogged} errors"));
        Console.WriteLine(string.Create(c, $"  speed                 {report.simulatedSeconds / report.wallSeconds,10:0.0} simulated s per wall s ({report.simulatedSeconds:0.#} s in {report.wallSeconds:0.000} s)"));
        Console.WriteLine(string.Create(c, $"  speed on the CPU      {report.simulatedSeconds / report.cpuSeconds,10:0.0} simulated s per CPU s ({report.cpuSeconds:0.000} s of the world's thread)"));
        Console.WriteLine(string.Create(c, $"  steady frame          {m.cpuMicros,10:0.0} µs of CPU, {m.wallMicros:0.0} µs of wall time (from frame {SteadyAllocationMeter.SteadyFromFrame})"));
        Console.WriteLine(string.Create(c, $"  allocated per frame   {report.allocatedBytesPerFrame,10:0.0} B in steady play (from frame {SteadyAllocationMeter.SteadyFromFrame})"));
        Console.WriteLine(string.Create(c, $"  gen0 per minute       {(steadyMinutes > 0 ? report.gen0 / steadyMinutes : 0),10:0.00} (gen0 {report.gen0}, gen1 {report.gen1}, gen2 {report.gen2} in steady play)"));
        Console.WriteLine(string.Create(c, $"  update p99            {report.player.updateMsP99,10:0.00} ms (fixed steps, updates{(draw ? ", draw-list build" : "")})"));
        Console.WriteLine(string.Create(c, $"  host start-up         {m.hostMs,10:0.0} ms (resources, art, sounds)"));
        Console.WriteLine(string.Create(c, $"  scene and first wave  {m.firstWaveMs,10:0.0} ms ({m.firstWaveFrame} frames)"));
        if (sampler != null)
        {
            Console.WriteLine("  sampled allocations in steady play (the sampler's own included):");
            foreach (KeyValuePair<string, long> kv in sampler.Top(25))
                Console.WriteLine(string.Create(c, $"    {kv.Value / 1024.0,10:0} KB  {kv.Key}"));
        }
        return report.errorsLogged == 0 ? 0 : 1;
    }
}
