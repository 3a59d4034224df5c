using System.Globalization;
using Brimtusk.Game.content.scenes;

namespace Brimtusk.Desktop;

/// <summary>What the command line asked for. Absent values are null (or false).</summary>
public sealed record CommandLineOptions
{
    /// <summary>The scene to start in, by its canonical name; null for the normal start.</summary>
    public string? scene { get; init; }
    public int? seed { get; init; }
    public string? dataDir { get; init; }
    public int? windowWidth { get; init; }
    public int? windowHeight { get; init; }
    public bool fullscreen { get; init; }
    public bool headless { get; init; }
    public bool autopilot { get; init; }
    public int? frames { get; init; }
    /// <summary>Seconds of unscaled frame time to run.</summary>
    public double? seconds { get; init; }
    public string? report { get; init; }
    public string? screenshot { get; init; }
    /// <summary>Brawl rounds each tuning lineage plays headless with the analyzer.</summary>
    public int? analyzeRounds { get; init; }
    /// <summary>Headless rounds to play side by side, seeds from --seed up: a self-play benchmark.</summary>
    public int? rounds { get; init; }
    /// <summary>Tuning lineages, or threads for --rounds, a world on a thread each.</summary>
    public int? parallel { get; init; }
    public bool printSave { get; init; }
    /// <summary>Development keys that would clash with play (W: the shark back to its rest pose).</summary>
    public bool dev { get; init; }
    /// <summary>Simulated minutes the autopilot plays the whole flow headless, sampled each minute and checked at the end.</summary>
    public int? soak { get; init; }
}

/// <summary>
/// Reads the command line. Anything it does not understand is refused with a one-line message
/// that names the flag; the caller prints it and exits with <see cref="UsageExitCode"/>.
/// </summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    public const string Usage =
        "usage: brimtusk [--scene NAME] [--seed N] [--data-dir DIR] [--window WxH] [--fullscreen] " +
        "[--headless] [--autopilot] [--frames N | --seconds S] [--report FILE.json] " +
        "[--screenshot FILE.png] [--analyze-rounds N [--parallel K]] [--rounds N [--parallel K]] [--print-save] [--dev] [--soak MINUTES --data-dir DIR]";

    // a window beyond this is a typo, not a monitor
    const int MaxWindowSide = 16384;
    const int MaxValueShown = 60;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> is one line naming the flag.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        try
        {
            options = Parse(args);
            error = "";
            return true;
        }
        catch (CommandLineException e)
        {
            options = new CommandLineOptions();
            error = e.Message;
            return false;
        }
    }

    /// <summary>Parses <paramref name="args"/> or throws <see cref="CommandLineException"/>.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (!flag.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"unexpected argument {Quote(flag)}: flags start with --");
            if (!seen.Add(flag)) throw new CommandLineException($"{flag} given twice");

            options = flag switch
            {
                "--scene" => options with { scene = SceneName(flag, Value(args, ref i, flag)) },
                "--seed" => options with { seed = Integer(flag, Value(args, ref i, flag), allowNegative: true) },
                "--data-dir" => options with { dataDir = Value(args, ref i, flag) },
                "--window" => WithWindow(options, flag, Value(args, ref i, flag)),
                "--fullscreen" => options with { fullscreen = true },
                "--headless" => options with { headless = true },
                "--autopilot" => options with { autopilot = true },
                "--frames" => options with { frames = Integer(flag, Value(args, ref i, flag), allowNegative: false) },
                "--seconds" => options with { seconds = Seconds(flag, Value(args, ref i, flag)) },
                "--report" => options with { report = FileName(flag, Value(args, ref i, flag), ".json") },
                "--screenshot" => options with { screenshot = FileName(flag, Value(args, ref i, flag), ".png") },
                "--analyze-rounds" => options with { analyzeRounds = Integer(flag, Value(args, ref i, flag), allowNegative: false) },
                "--rounds" => options with { rounds = Integer(flag, Value(args, ref i, flag), allowNegative: false) },
                "--parallel" => options with { parallel = Integer(flag, Value(args, ref i, flag), allowNegative: false) },
                "--print-save" => options with { printSave = true },
                "--dev" => options with { dev = true },
                "--soak" => options with { soak = Integer(flag, Value(args, ref i, flag), allowNegative: false) },
                _ => throw new CommandLineException($"{Quote(flag)} is not a flag brimtusk knows"),
            };
        }

        if (options.frames != null && options.seconds != null)
            throw new CommandLineException("--frames and --seconds both say when to stop: give one");
        if (options.parallel != null && options.analyzeRounds == null && options.rounds == null)
            throw new CommandLineException("--parallel runs tuning lineages or rounds side by side: it needs --analyze-rounds or --rounds");
        if (options.rounds != null && (!options.headless || options.analyzeRounds != null || options.frames != null))
            throw new CommandLineException("--rounds plays headless rounds of --seconds each: it needs --headless, and goes with neither --analyze-rounds nor --frames");
        if (options.soak != null && (options.dataDir == null || options.scene != null || options.frames != null || options.seconds != null || options.rounds != null || options.analyzeRounds != null))
            throw new CommandLineException("--soak plays the whole flow headless for its minutes over the save in --data-dir: it needs --data-dir and goes with none of --scene, --frames, --seconds, --rounds, --analyze-rounds");
        if (options.headless)
        {
            // each of these needs a window that a headless run does not open
            string? windowOnly = options.windowWidth != null ? "--window" : options.fullscreen ? "--fullscreen" : options.screenshot != null ? "--screenshot" : null;
            if (windowOnly != null) throw new CommandLineException($"{windowOnly} needs a window: it cannot go with --headless");
        }
        return options;
    }

    static string Value(IReadOnlyList<string> args, ref int i, string flag)
    {
        // "--data-dir --headless" is a forgotten value, not a folder named --headless
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{flag} needs a value");
        string value = args[++i];
        if (value.Length == 0) throw new CommandLineException($"{flag} needs a value, got an empty one");
        return value;
    }

    static string SceneName(string flag, string value) =>
        SceneCatalog.Find(value)?.name
        ?? throw new CommandLineException($"{flag}: no scene named {Quote(value)} (scenes: {string.Join(", ", SceneCatalog.all.Select(e => e.name))})");

    static int Integer(string flag, string value, bool allowNegative)
    {
        NumberStyles style = allowNegative ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        if (!int.TryParse(value, style, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"{flag} needs {(allowNegative ? "an integer" : "a positive whole number")}, got {Quote(value)}");
        if (!allowNegative && n <= 0) throw new CommandLineException($"{flag} needs a positive whole number, got {Quote(value)}");
        return n;
    }

    static double Seconds(string flag, string value)
    {
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s <= 0)
            throw new CommandLineException($"{flag} needs a positive number of seconds, got {Quote(value)}");
        return s;
    }

    static CommandLineOptions WithWindow(CommandLineOptions options, string flag, string value)
    {
        int x = value.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is > 0 and <= MaxWindowSide && h is > 0 and <= MaxWindowSide)
            return options with { windowWidth = w, windowHeight = h };
        throw new CommandLineException($"{flag} needs WIDTHxHEIGHT with each side from 1 to {MaxWindowSide}, got {Quote(value)}");
    }

    static string FileName(string flag, string value, string extension)
    {
        if (!value.EndsWith(extension, StringComparison.OrdinalIgnoreCase) || value.Length == extension.Length
            || value.EndsWith('/') || value.EndsWith('\\'))
            throw new CommandLineException($"{flag} needs a file name ending in {extension}, got {Quote(value)}");
        return value;
    }

    // keeps the message on one line whatever was typed
    static string Quote(string value)
    {
        string shown = value.Length > MaxValueShown ? value[..MaxValueShown] + "…" : value;
        return "'" + shown.Replace("\r", "\\r").Replace("\n", "\\n") + "'";
    }
}

/// <summary>A command line that cannot be run; the message is one line naming the flag.</summary>
public sealed class CommandLineException(string message) : Exception(message);
