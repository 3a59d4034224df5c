using System.Diagnostics;
using System.Globalization;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Game;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;

namespace Brimtusk.Bench.Round;

/// <summary>
/// The whole-round benchmark: one round played headless by the autopilot with a fixed seed,
/// through the same loop as <c>brimtusk --headless</c>. It is one long run, so it is timed
/// plainly rather than by BenchmarkDotNet. <c>--draw</c> builds the draw list each frame as a window
/// would (the headless runner does not), to time that too.
/// <code>round [SCENE] [--seed N] [--seconds S] [--report FILE.json] [--allocations] [--draw]</code>
/// </summary>
public static class RoundRun
{
    public static int Play(IReadOnlyList<string> args)
    {
        string scene = SceneNames.TimeAttack;
        int seed = 2;
        double seconds = 170;
        string? reportPath = null;
        bool sampleAllocations = false, draw = false;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--report": reportPath = args[++i]; break;
                case "--allocations": sampleAllocations = true; break;
                case "--draw": draw = true; break;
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
            return Run(scene, seed, seconds, reportPath, dataDir, sampler, draw);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    static int Run(string scene, int seed, double seconds, string? reportPath, string dataDir, AllocationSampler? sampler, bool draw)
    {
        int frames = (int)Math.Round(seconds * 60.0);
        long start = Stopwatch.GetTimestamp();
        var host = new GameHost(scene, seed, dataDir, logToFile: false, autopilot: true);
        host.runtime.rendering.buildsDrawList = draw;
        double hostMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // the scene is built on the first frame and the first wave dealt when the spawner starts
        long sceneStart = Stopwatch.GetTimestamp();
        double firstWaveMs = double.NaN;
        int firstWaveFrame = 0;
        RunReport report = host.RunHeadless(frames, frame =>
        {
            if (firstWaveFrame == 0 && GameManager._?.numberOfEnemies > 0)
            {
                firstWaveMs = Stopwatch.GetElapsedTime(sceneStart).TotalMilliseconds;
                firstWaveFrame = frame;
            }
            if (sampler != null && frame == SteadyAllocationMeter.SteadyFromFrame) sampler.counting = true;
        });
        host.Shutdown();
        if (sampler != null) sampler.counting = false;
        if (reportPath != null) report.Write(reportPath);

        long steadyFrames = Math.Max(0, report.frames - SteadyAllocationMeter.SteadyFromFrame);
        double steadyMinutes = steadyFrames / 60.0 / 60.0;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{report.scene}, seed {seed}: {report.frames} frames, {report.fixedSteps} fixed steps, {report.errorsLogged} errors"));
        Console.WriteLine(string.Create(c, $"  speed                 {report.simulatedSeconds / report.wallSeconds,10:0.0} simulated s per wall s ({report.simulatedSeconds:0.#} s in {report.wallSeconds:0.000} s)"));
        Console.WriteLine(string.Create(c, $"  allocated per frame   {report.allocatedBytesPerFrame,10:0.0} B in steady play (from frame {SteadyAllocationMeter.SteadyFromFrame})"));
        Console.WriteLine(string.Create(c, $"  gen0 per minute       {(steadyMinutes > 0 ? report.gen0 / steadyMinutes : 0),10:0.00} (gen0 {report.gen0}, gen1 {report.gen1}, gen2 {report.gen2} in steady play)"));
        Console.WriteLine(string.Create(c, $"  update p99            {report.player.updateMsP99,10:0.00} ms (fixed steps, updates{(draw ? ", draw-list build" : "")})"));
        Console.WriteLine(string.Create(c, $"  host start-up         {hostMs,10:0.0} ms (resources, art, sounds)"));
        Console.WriteLine(string.Create(c, $"  scene and first wave  {firstWaveMs,10:0.0} ms ({firstWaveFrame} frames)"));
        if (sampler != null)
        {
            Console.WriteLine("  sampled allocations in steady play (the sampler's own included):");
            foreach (KeyValuePair<string, long> kv in sampler.Top(25))
                Console.WriteLine(string.Create(c, $"    {kv.Value / 1024.0,10:0} KB  {kv.Key}"));
        }
        return report.errorsLogged == 0 ? 0 : 1;
    }
}
