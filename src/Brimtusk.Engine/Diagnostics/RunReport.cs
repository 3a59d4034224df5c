using System.Buffers;
using System.Diagnostics;
using System.Text.Json;
using Brimtusk.Engine.Storage;

namespace Brimtusk.Engine.Diagnostics;

/// <summary>
/// What a run did, written as JSON at exit for scripts and CI to read. Field names are a
/// contract: later work may add fields, none is renamed or removed.
/// </summary>
public sealed class RunReport
{
    public sealed class PlayerFigures
    {
        public long points;
        public int kills;
        public int deaths;
        /// <summary>The game's own work per frame (fixed steps, updates, draw-list build), 99th percentile.</summary>
        public double updateMsP99;
    }

    /// <summary>One finished round: its mode, the player's points and its length in game seconds from the scene's load.</summary>
    public sealed record RoundFigures(string mode, long points, double seconds);

    /// <summary>One shark of a Brawl round at its end: its name, points and place.</summary>
    public sealed record SharkFigures(string name, long points, int placing);

    public string scene = "";
    public long frames;
    public long fixedSteps;
    /// <summary>Sum of unscaled frame time.</summary>
    public double simulatedSeconds;
    /// <summary>Sum of scaled frame time.</summary>
    public double gameTimeSeconds;
    public double wallSeconds;
    /// <summary>CPU time of the thread that ran the world, first frame to last: the figure that holds on a busy machine.</summary>
    public double cpuSeconds;
    public bool gameOver;
    /// <summary>Simulated seconds when the round's game over ran; null when it did not.</summary>
    public double? gameOverAtSeconds;
    /// <summary>Bytes allocated on the loop's thread over the whole run, start-up included.</summary>
    public long allocatedBytes;
    /// <summary>
    /// Bytes allocated per frame in steady play (after frame <see cref="SteadyAllocationMeter.SteadyFromFrame"/>);
    /// null for a run that never got there: nothing was measured, which is not the same as nothing allocated.
    /// </summary>
    public double? allocatedBytesPerFrame;
    /// <summary>Garbage collections in the same steady window; null with it.</summary>
    public int? gen0, gen1, gen2;
    public int errorsLogged;
    public int enemiesAlive;
    public int fishAlive;
    public readonly PlayerFigures player = new();
    /// <summary>Windowed runs only; left out of the JSON when null.</summary>
    public double? frameMsP50, frameMsP99, frameMsMax;
    /// <summary>From the process's start to its first frame (a window's first shown one); left out when null.</summary>
    public double? startupSeconds;
    /// <summary>The game's statistics at exit by name, in the game's order; left out of the JSON when null.</summary>
    public IReadOnlyDictionary<string, float>? stats;
    /// <summary>Every round that ended in the run, in order.</summary>
    public IReadOnlyList<RoundFigures> rounds = [];
    /// <summary>The first Brawl round's sharks at its end, the player's first; empty without one.</summary>
    public IReadOnlyList<SharkFigures> sharks = [];
    /// <summary>Sharks knocked out by a computer shark's slam, over the run.</summary>
    public int rivalSlams;
    /// <summary>Ads that reached the screen, written as <c>adsShown</c>.</summary>
    public int interstitialsShown, rewardedShown;
    /// <summary>Every scene loaded in the run, in load order, the first included.</summary>
    public IReadOnlyList<string> scenesVisited = [];

    /// <summary>Copies the allocation and collection figures of a finished run.</summary>
    public void TakeAllocations(SteadyAllocationMeter meter)
    {
        allocatedBytes = meter.totalBytes;
        allocatedBytesPerFrame = meter.steadyBytesPerFrame;
        gen0 = meter.SteadyCollections(0);
        gen1 = meter.SteadyCollections(1);
        gen2 = meter.SteadyCollections(2);
    }

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", scene);
            json.WriteNumber("frames", frames);
            json.WriteNumber("fixedSteps", fixedSteps);
            Number(json, "simulatedSeconds", simulatedSeconds);
            Number(json, "gameTimeSeconds", gameTimeSeconds);
            Number(json, "wallSeconds", wallSeconds);
            Number(json, "cpuSeconds", cpuSeconds);
            json.WriteBoolean("gameOver", gameOver);
            Number(json, "gameOverAtSeconds", gameOverAtSeconds);
            json.WriteNumber("allocatedBytes", allocatedBytes);
            Number(json, "allocatedBytesPerFrame", allocatedBytesPerFrame);
            Count(json, "gen0", gen0);
            Count(json, "gen1", gen1);
            Count(json, "gen2", gen2);
            json.WriteNumber("errorsLogged", errorsLogged);
            json.WriteNumber("enemiesAlive", enemiesAlive);
            json.WriteNumber("fishAlive", fishAlive);
            json.WriteStartObject("player");
            json.WriteNumber("points", player.points);
            json.WriteNumber("kills", player.kills);
            json.WriteNumber("deaths", player.deaths);
            Milliseconds(json, "updateMsP99", player.updateMsP99);
            json.WriteEndObject();
            if (frameMsP50 != null) Milliseconds(json, "frameMsP50", frameMsP50);
            if (frameMsP99 != null) Milliseconds(json, "frameMsP99", frameMsP99);
            if (frameMsMax != null) Milliseconds(json, "frameMsMax", frameMsMax);
            if (startupSeconds is { } startup) Number(json, "startupSeconds", Math.Round(startup, 3));
            json.WriteStartArray("rounds");
            foreach (RoundFigures round in rounds)
            {
                json.WriteStartObject();
                json.WriteString("mode", round.mode);
                json.WriteNumber("points", round.points);
                Number(json, "seconds", Math.Round(round.seconds, 3));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("sharks");
            foreach (SharkFigures shark in sharks)
            {
                json.WriteStartObject();
                json.WriteString("name", shark.name);
                json.WriteNumber("points", shark.points);
                json.WriteNumber("placing", shark.placing);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteNumber("rivalSlams", rivalSlams);
            json.WriteStartObject("adsShown");
            json.WriteNumber("interstitial", interstitialsShown);
            json.WriteNumber("rewarded", rewardedShown);
            json.WriteEndObject();
            json.WriteStartArray("scenesVisited");
            foreach (string name in scenesVisited) json.WriteStringValue(name);
            json.WriteEndArray();
            if (stats != null)
            {
                json.WriteStartObject("stats");
                foreach (KeyValuePair<string, float> stat in stats)
                {
                    // as a float, so 0.1 reads 0.1 and not its double widening
                    if (float.IsFinite(stat.Value)) json.WriteNumber(stat.Key, stat.Value);
                    else json.WriteNull(stat.Key);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>Writes the report atomically, creating its folder.</summary>
    public void Write(string path) => AtomicFile.WriteAllText(path, ToJson());

    // a NaN from an empty run must not cost the whole report at exit: JSON has no NaN, so null
    static void Number(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } v && double.IsFinite(v)) json.WriteNumber(name, v);
        else json.WriteNull(name);
    }

    // a microsecond is finer than any timing here: further digits are only float noise (8.040000000000001)
    static void Milliseconds(Utf8JsonWriter json, string name, double? ms) => Number(json, name, ms is { } v ? Math.Round(v, 3) : null);

    static void Count(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v) json.WriteNumber(name, v);
        else json.WriteNull(name);
    }
}

/// <summary>
/// Frame times for percentiles over a whole run in fixed memory: 0.01 ms buckets up to
/// 100 ms, 1 ms buckets up to 10 s, one bucket above. Recording allocates nothing.
/// </summary>
public sealed class FrameTimeRecorder
{
    const double FineStepMs = 0.01;
    const double FineLimitMs = 100;
    const double CoarseStepMs = 1;
    const double CoarseLimitMs = 10_000;
    const int FineBuckets = (int)(FineLimitMs / FineStepMs);
    const int CoarseBuckets = (int)((CoarseLimitMs - FineLimitMs) / CoarseStepMs);

    readonly int[] buckets = new int[FineBuckets + CoarseBuckets + 1];

    public long count { get; private set; }
    public double maxMs { get; private set; }

    public void Record(double ms)
    {
        if (double.IsNaN(ms)) return;
        if (ms < 0) ms = 0;
        buckets[Bucket(ms)]++;
        count++;
        if (ms > maxMs) maxMs = ms;
    }

    /// <summary>Records the time since <paramref name="startTimestamp"/> (a <see cref="Stopwatch.GetTimestamp"/> value).</summary>
    public void RecordSince(long startTimestamp) => Record(Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds);

    /// <summary>
    /// The smallest bucket edge with at least <paramref name="percent"/>% of the frames at or
    /// under it (never above the slowest frame); 0 when nothing was recorded.
    /// </summary>
    public double Percentile(double percent)
    {
        if (count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100 * count));
        long seen = 0;
        for (int i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return Math.Min(UpperEdge(i), maxMs);
        }
        return maxMs;
    }

    public void Clear()
    {
        Array.Clear(buckets);
        count = 0;
        maxMs = 0;
    }

    static int Bucket(double ms) =>
        ms < FineLimitMs ? (int)(ms / FineStepMs)
        : ms < CoarseLimitMs ? FineBuckets + (int)((ms - FineLimitMs) / CoarseStepMs)
        : FineBuckets + CoarseBuckets;

    static double UpperEdge(int bucket) =>
        bucket < FineBuckets ? (bucket + 1) * FineStepMs
        : bucket < FineBuckets + CoarseBuckets ? FineLimitMs + (bucket - FineBuckets + 1) * CoarseStepMs
        : double.PositiveInfinity;
}

/// <summary>
/// Allocation and collection counts of the loop's thread: over the whole run, and over steady
/// play once the first <see cref="SteadyFromFrame"/> frames of start-up and warm-up are done.
/// Call <see cref="Start"/> before the first frame and <see cref="EndFrame"/> after each, on the loop's thread.
/// </summary>
public sealed class SteadyAllocationMeter
{
    public const int SteadyFromFrame = 300;

    long startBytes;
    long steadyStartBytes;
    long lastBytes;
    int gen0AtSteady, gen1AtSteady, gen2AtSteady;
    int gen0Last, gen1Last, gen2Last;

    public long frames { get; private set; }

    public void Start()
    {
        frames = 0;
        startBytes = lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame()
    {
        frames++;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        gen0Last = GC.CollectionCount(0);
        gen1Last = GC.CollectionCount(1);
        gen2Last = GC.CollectionCount(2);
        if (frames == SteadyFromFrame)
        {
            steadyStartBytes = lastBytes;
            gen0AtSteady = gen0Last;
            gen1AtSteady = gen1Last;
            gen2AtSteady = gen2Last;
        }
    }

    public long steadyFrames => Math.Max(0, frames - SteadyFromFrame);

    public long totalBytes => lastBytes - startBytes;

    public long steadyBytes => steadyFrames > 0 ? lastBytes - steadyStartBytes : 0;

    /// <summary>Null for a run too short to have a steady window.</summary>
    public double? steadyBytesPerFrame => steadyFrames > 0 ? (double)steadyBytes / steadyFrames : null;

    /// <summary>Collections of <paramref name="generation"/> in steady play; null for a run too short to have a steady window.</summary>
    public int? SteadyCollections(int generation)
    {
        if (steadyFrames == 0) return null;
        return generation switch
        {
            0 => gen0Last - gen0AtSteady,
            1 => gen1Last - gen1AtSteady,
            2 => gen2Last - gen2AtSteady,
            _ => throw new ArgumentOutOfRangeException(nameof(generation)),
        };
    }
}
