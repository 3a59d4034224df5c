using Brimtusk.Game.content.scenes;
using Brimtusk.Game.ui;
using Attribute = Brimtusk.Game.brawl.EnemyPlayerController.Attribute;

namespace Brimtusk.Game.brawl;

/// <summary>What a self-play tuning run plays: rounds per lineage, the first seed, who steers the player's shark, the round's length.</summary>
/// <param name="rounds">Rounds each lineage plays.</param>
/// <param name="seed">Lineage i plays with seed + i, so a lineage replays the same whatever runs beside it.</param>
/// <param name="autopilot">The bot plays the player's shark; otherwise it idles.</param>
/// <param name="roundSeconds">The round clock for the analyzer's rounds; null keeps the scene's 180 s.</param>
/// <param name="logFolder">Where each lineage's development log goes (analyzer-N.log); null keeps none.</param>
public sealed record AnalyzerSettings(int rounds, int seed = 0, bool autopilot = false, float? roundSeconds = 60f, string? logFolder = null);

/// <summary>One lineage's outcome: each round's points per shark and the personalities it ended with.</summary>
public sealed class LineageResult
{
    public int lineage;
    public int seed;
    /// <summary>The sharks' nicknames in the analyzer's order (the first round's).</summary>
    public List<string> sharks = new();
    /// <summary>Per round, each shark's points, by position in <see cref="sharks"/>.</summary>
    public List<int[]> points = new();
    public List<(string nickname, float average)> averages = new();
    /// <summary>Each shark's personality after the last round's tuning: what it would play next.</summary>
    public List<(string nickname, Attribute[] values)> tuned = new();
    public int errorsLogged;
    /// <summary>The lineage's game time, every round and load together (the analyzer plays at its own time scale).</summary>
    public double gameSeconds;
}

/// <summary>
/// Runs the Brawl analyzer headless: each lineage in a world of its own on a thread of the
/// <see cref="RoundQueue"/>, in a scratch folder so no lineage reads another's save or the player's.
/// </summary>
public static class AnalyzerRun
{
    // a round that never ends is a fault, not a reason to run for ever
    const float SpareSecondsPerRound = 120f;

    /// <summary>
    /// Plays <paramref name="lineages"/> lineages, up to <paramref name="threads"/> at once (more
    /// than the machine's cores only queue up); <paramref name="roundDone"/> is told of every
    /// finished round, from the lineage's thread.
    /// </summary>
    public static LineageResult[] Run(AnalyzerSettings settings, int lineages, int threads, Action? roundDone = null)
    {
        return RoundQueue.Run(lineages, threads, i => RunLineage(i, settings, roundDone));
    }

    /// <summary>One lineage on the calling thread, in a world of its own.</summary>
    public static LineageResult RunLineage(int lineage, AnalyzerSettings settings, Action? roundDone = null)
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("brimtusk-analyzer-");
        FileLogSink? devLog = null;
        try
        {
            int seed = settings.seed + lineage;
            var host = new GameHost(SceneNames.Brawl, seed, scratch.FullName, logToFile: false, autopilot: settings.autopilot, sounds: false);
            // self-play has nobody to read a tutorial: one would hold the round for ever
            TutorialContainerScript.MarkAllWatched();
            if (settings.logFolder != null)
            {
                devLog = new FileLogSink(Path.Combine(settings.logFolder, $"analyzer-{lineage}.log"));
                host.runtime.log.AddSink(devLog);
            }
            host.runtime.rendering.buildsDrawList = false;
            // made before the first scene: it persists and meets every load, the first too
            PvPAnalyzer analyzer = new GameObject("PvP Analyzer").AddComponent<PvPAnalyzer>();
            analyzer.roundSeconds = settings.roundSeconds;

            float roundSeconds = (settings.roundSeconds ?? 180f) + SpareSecondsPerRound;
            int cap = (int)(roundSeconds / GameHost.HeadlessFrame);
            for (int round = 0; round < settings.rounds; round++)
            {
                int frames = 0;
                while (analyzer.roundDatas.Count <= round)
                {
                    if (++frames > cap) throw new InvalidOperationException($"lineage {lineage}: round {round + 1} did not end within {roundSeconds} s");
                    host.HeadlessStep();
                }
                roundDone?.Invoke();
            }
            // the next scene's load is what tunes the sharks from the last round
            PvPMode? last = analyzer.pvpMode;
            for (int i = 0; i < 10 && analyzer.pvpMode == last; i++) host.HeadlessStep();

            var result = new LineageResult { lineage = lineage, seed = seed, averages = analyzer.Averages() };
            if (analyzer.roundDatas.Count > 0)
                foreach (SharkStats s in analyzer.roundDatas[0].stats) result.sharks.Add(s.nickname);
            foreach (RoundData r in analyzer.roundDatas)
            {
                var row = new int[result.sharks.Count];
                foreach (SharkStats s in r.stats)
                {
                    int at = result.sharks.IndexOf(s.nickname);
                    if (at >= 0) row[at] = s.points;
                }
                result.points.Add(row);
            }
            foreach (GameObject shark in analyzer.enemySharks)
            {
                if (shark.GetComponent<EnemyPlayerController>() is not EnemyPlayerController c) continue;
                string name = shark.GetComponent<shark.PlayerController>()?.nickname ?? shark.name;
                result.tuned.Add((name, [.. c.attributes.Select(a => new Attribute(a.prop, a.value))]));
            }
            result.errorsLogged = host.runtime.log.errorCount;
            result.gameSeconds = host.runtime.clock.frameTime;
            host.Shutdown();
            return result;
        }
        finally
        {
            devLog?.Dispose();
            SelfPlay.TryDelete(scratch);
        }
    }
}
