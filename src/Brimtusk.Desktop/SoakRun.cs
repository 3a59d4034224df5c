/*
 * Runs one soak through Soak.Run and turns its single result into console text, an optional JSON
 * report and the exit code. Run drives the rest: Text builds the table and check lines with Line,
 * and Json builds the report with Samples. The helpers only read the result and keep no state, so
 * both outputs describe the same run.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Threading;
using Brimtusk.Engine.Storage;
using Brimtusk.Game;

namespace Brimtusk.Desktop;

/// <summary>`--soak MINUTES --data-dir DIR`: the autopilot's long run, its curves a line a minute, then the end checks; exit 1 when one fails.</summary>
public static class SoakRun
{
    public static int Run(CommandLineOptions options, CancellationToken stop)
    {
        // Both dataDir and soak must be set before this is called: a missing soak value throws at
        // .Value below.
        string dir = options.dataDir!;
        GameHost.PrepareSounds(dir);
        Soak.Result result = Soak.Run(options.soak!.Value, options.seed ?? 0, dir, stop);
        Console.Write(Text(result));
        // Written after the console text, so a report that cannot be written still leaves the
        // figures on screen.
        if (options.report != null) AtomicFile.WriteAllText(options.report, Json(result));
        return result.passed ? 0 : 1;
    }

    static string Text(Soak.Result result)
    {
        var text = new StringBuilder();
        // Line prints its values in this order, so a column added here needs its value there too.
        text.Append("minute  scene         managed MiB  working set MiB  objects  pooled  invokes  errors  rounds\n");
        foreach (Soak.Sample s in result.samples)
            Line(text, s);
        text.Append("in the menu after each round:\n");
        foreach (Soak.Sample s in result.menuVisits)
            Line(text, s);
        var r = result.report;
        text.Append(CultureInfo.InvariantCulture,
            $"{r.frames} frames, {r.simulatedSeconds / 60:0.#} simulated minutes ({r.gameTimeSeconds / 60:0.#} of game time) in {r.wallSeconds:0.#} s, {r.rounds.Count} rounds, {r.allocatedBytesPerFrame:0} bytes per steady frame\n");
        // An empty detail drops the colon as well; "ok" is padded to four characters so that the
        // names line up with those after "FAIL".
        foreach (Soak.Check c in result.checks)
            text.Append(CultureInfo.InvariantCulture, $"{(c.passed ? "ok  " : "FAIL")}  {c.name}{(c.detail.Length > 0 ? ": " + c.detail : "")}\n");
        return text.ToString();
    }

    /// <summary>
    /// The widths are minimums: a scene name over 13 characters is printed whole and pushes its row
    /// right. Dividing by a double keeps the fraction, so 1572864 bytes print as 1.5.
    /// </summary>
    static void Line(StringBuilder text, Soak.Sample s) =>
        text.Append(CultureInfo.InvariantCulture,
            $"{s.minute,6}  {s.scene,-13}  {s.managedBytes / 1048576.0,11:0.0}  {s.workingSetBytes / 1048576.0,15:0.0}  {s.liveObjects,7}  {s.pooledObjects,6}  {s.pendingInvokes,7}  {s.errorsLogged,6}  {s.roundsFinished,6}\n");

    static string Json(Soak.Result result)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds back output until it is flushed; disposing it at the end of this block
        // completes the buffer before it is read below.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteBoolean("passed", result.passed);
            Samples(json, "samples", result.samples);
            Samples(json, "menuVisits", result.menuVisits);
            json.WriteStartArray("checks");
            foreach (Soak.Check c in result.checks)
            {
                json.WriteStartObject();
                json.WriteString("name", c.name);
                json.WriteBoolean("passed", c.passed);
                json.WriteString("detail", c.detail);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WritePropertyName("run");
            // The report is already JSON, so it goes in as it stands; written as a string it would
            // be quoted and escaped.
            json.WriteRawValue(result.report.ToJson());
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>
    /// Needs an object open in the writer, since it adds a named property. Memory stays in bytes
    /// here, unlike the table's MiB.
    /// </summary>
    static void Samples(Utf8JsonWriter json, string name, IReadOnlyList<Soak.Sample> samples)
    {
        json.WriteStartArray(name);
        foreach (Soak.Sample s in samples)
        {
            json.WriteStartObject();
            json.WriteNumber("minute", s.minute);
            json.WriteString("scene", s.scene);
            json.WriteNumber("managedBytes", s.managedBytes);
            json.WriteNumber("workingSetBytes", s.workingSetBytes);
            json.WriteNumber("liveObjects", s.liveObjects);
            json.WriteNumber("pooledObjects", s.pooledObjects);
            json.WriteNumber("pendingInvokes", s.pendingInvokes);
            json.WriteNumber("errorsLogged", s.errorsLogged);
            json.WriteNumber("roundsFinished", s.roundsFinished);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
