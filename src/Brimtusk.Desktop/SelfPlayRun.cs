using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Engine.Storage;
using Brimtusk.Game;

namespace Brimtusk.Desktop;

/// <summary>
/// `--headless --rounds N [--parallel K]`: N rounds of the scene, seeds from --seed up, K at a time in
/// this one process; prints each round's outcome and the batch's rounds per second and speed.
/// </summary>
public static class SelfPlayRun
{
    public static int Run(CommandLineOptions options)
    {
        int threads = options.parallel ?? 1;
        var settings = new SelfPlaySettings(options.scene, options.rounds ?? 1, options.seed ?? 0, options.seconds ?? 60.0, options.autopilot);
        // every round's world plays the one library, cached in the data directory and not the rounds' scratch folders
        GameHost.PrepareSounds(options.dataDir);
        SelfPlayResult result;
        try
        {
            result = SelfPlay.Run(settings, threads);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"brimtusk: {e.Message}");
            return 1;
        }
        var text = new StringBuilder();
        for (int i = 0; i < result.rounds.Length; i++)
        {
            RunReport r = result.rounds[i];
            text.Append(CultureInfo.InvariantCulture,
                $"seed {settings.seed + i}: {r.scene}, {r.frames} frames, points {r.player.points}, kills {r.player.kills}, deaths {r.player.deaths}, {r.errorsLogged} errors logged\n");
        }
        text.Append(CultureInfo.InvariantCulture,
            $"{result.rounds.Length} rounds on {Math.Min(threads, result.rounds.Length)} thread(s) in {result.wallSeconds:0.00} s: {result.roundsPerSecond:0.00} rounds per second, {result.aggregateSpeed:0}x real time together\n");
        Console.Write(text);
        if (options.report != null) AtomicFile.WriteAllText(options.report, Json(result));
        return result.rounds.Any(r => r.errorsLogged > 0) ? 1 : 0;
    }

    // the batch's figures, then every round's own report as a headless run writes it
    static string Json(SelfPlayResult result)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("wallSeconds", Math.Round(result.wallSeconds, 3));
            json.WriteNumber("roundsPerSecond", Math.Round(result.roundsPerSecond, 3));
            json.WriteNumber("aggregateSpeed", Math.Round(result.aggregateSpeed, 1));
            json.WriteStartArray("rounds");
            foreach (RunReport round in result.rounds) json.WriteRawValue(round.ToJson());
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }
}
