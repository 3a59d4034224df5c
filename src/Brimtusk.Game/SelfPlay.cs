using System.Diagnostics;
using Brimtusk.Game.content.scenes;

namespace Brimtusk.Game;

/// <summary>What a batch of headless rounds plays: round i is the scene with seed + i.</summary>
/// <param name="scene">The scene, by its canonical name; null for the catalog's default start.</param>
/// <param name="seconds">Each round's unscaled frame time, at the fixed headless frame.</param>
/// <param name="sounds">Installs the process's one sound library in every world, as a player's run does.</param>
public sealed record SelfPlaySettings(string? scene, int rounds, int seed = 0, double seconds = 60.0, bool autopilot = true, bool sounds = true);

/// <summary>A batch's outcome: each round's report by index, and the batch's own wall time.</summary>
public sealed record SelfPlayResult(RunReport[] rounds, double wallSeconds)
{
    public double roundsPerSecond => wallSeconds > 0 ? rounds.Length / wallSeconds : 0;

    /// <summary>Simulated seconds of every round together per wall second of the batch.</summary>
    public double aggregateSpeed => wallSeconds > 0 ? rounds.Sum(r => r.simulatedSeconds) / wallSeconds : 0;
}

/// <summary>Headless rounds played side by side through a <see cref="RoundQueue"/>, each in a world and a scratch folder of its own.</summary>
public static class SelfPlay
{
    public static SelfPlayResult Run(SelfPlaySettings settings, int threads, Action? roundDone = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        long start = Stopwatch.GetTimestamp();
        RunReport[] reports = RoundQueue.Run(settings.rounds, threads, i => PlayRound(settings, settings.seed + i), roundDone);
        return new SelfPlayResult(reports, Stopwatch.GetElapsedTime(start).TotalSeconds);
    }

    /// <summary>One round on the calling thread; its folder is deleted afterwards.</summary>
    public static RunReport PlayRound(SelfPlaySettings settings, int seed)
    {
        ArgumentNullException.ThrowIfNull(settings);
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("brimtusk-round-");
        try
        {
            var host = new GameHost(settings.scene ?? SceneCatalog.Default, seed, scratch.FullName, logToFile: false, autopilot: settings.autopilot, sounds: settings.sounds);
            host.runtime.rendering.buildsDrawList = false;
            RunReport report = host.RunHeadless((int)Math.Round(settings.seconds / GameHost.HeadlessFrame));
            host.Shutdown();
            return report;
        }
        finally
        {
            TryDelete(scratch);
        }
    }

    internal static void TryDelete(DirectoryInfo folder)
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
