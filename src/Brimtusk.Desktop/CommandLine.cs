using System.Globalization;
using System.Reflection;
using System.Text;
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
    public bool help { get; init; }
    public bool version { get; init; }
    /// <summary>Development keys that would clash with play (W: the shark back to its rest pose).</summary>
    public bool dev { get; init; }
    /// <summary>An animated PNG of the window to write, a frame every few.</summary>
    public string? record { get; init; }
    /// <summary>The folder to write the program's icon files into, then exit.</summary>
    public string? writeIcons { get; init; }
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

    // a window beyond this is a typo, not a monitor
    const int MaxWindowSide = 16384;
    const int MaxValueShown = 60;

    /// <summary>Every flag there is, in the order the help lists them: the parser, the usage line and the help all read this table.</summary>
    public static readonly IReadOnlyList<CommandLineFlag> flags =
    [
        // name, value, one line of help, an example that runs as it is, what it sets
        new("--help", null, "print this help and exit",
            "brimtusk --help", (o, _, _) => o with { help = true }),
        new("--version", null, "print the name and version and exit",
            "brimtusk --version", (o, _, _) => o with { version = true }),
        new("--scene", "NAME", "start in a scene (listed below), skipping the boot's screens",
            "brimtusk --scene Survival", (o, f, v) => o with { scene = SceneName(f, v) }),
        new("--seed", "N", "seed the random generator (default 0): a seed plays the same run again",
            "brimtusk --seed 42", (o, f, v) => o with { seed = Integer(f, v, allowNegative: true) }),
        new("--data-dir", "DIR", "keep settings, save, log and caches in DIR, not the user's folders",
            "brimtusk --data-dir /tmp/brimtusk", (o, _, v) => o with { dataDir = v }),
        new("--window", "WxH", "window size in pixels (default: the size it had last time, else 1280x720)",
            "brimtusk --window 1920x1080", WithWindow),
        new("--fullscreen", null, "start in fullscreen (F11 switches while playing)",
            "brimtusk --fullscreen", (o, _, _) => o with { fullscreen = true }),
        new("--headless", null, "no window, sound or vsync: fixed 1/60 s frames as fast as the machine goes",
            "brimtusk --headless --seconds 60 --report run.json", (o, _, _) => o with { headless = true }),
        new("--autopilot", null, "a bot plays the shark and clicks through the screens",
            "brimtusk --autopilot --scene TimeAttack", (o, _, _) => o with { autopilot = true }),
        new("--frames", "N", "stop after N frames",
            "brimtusk --headless --frames 600", (o, f, v) => o with { frames = Integer(f, v, allowNegative: false) }),
        new("--seconds", "S", "stop after S seconds of frame time, paused or not (headless: S x 60 frames)",
            "brimtusk --autopilot --seconds 30", (o, f, v) => o with { seconds = Seconds(f, v) }),
        new("--report", "FILE.json", "write what the run did (frames, timings, rounds, errors) as JSON at exit",
            "brimtusk --headless --autopilot --seconds 170 --report run.json", (o, f, v) => o with { report = FileName(f, v, ".json") }),
        new("--screenshot", "FILE.png", "save the window as PNG after the last frame (with --frames or --seconds)",
            "brimtusk --scene MainMenu --seconds 3 --screenshot menu.png", (o, f, v) => o with { screenshot = FileName(f, v, ".png") }),
        new("--analyze-rounds", "N", "tune the computer sharks: N Brawl rounds per lineage, results in --data-dir",
            "brimtusk --headless --analyze-rounds 32 --parallel 8 --data-dir tuning", (o, f, v) => o with { analyzeRounds = Integer(f, v, allowNegative: false) }),
        new("--rounds", "N", "play N rounds of --seconds (default 60), seeds from --seed up: a benchmark",
            "brimtusk --headless --autopilot --rounds 30 --seconds 170", (o, f, v) => o with { rounds = Integer(f, v, allowNegative: false) }),
        new("--parallel", "K", "lineages (--analyze-rounds) or rounds at a time (--rounds), a thread each",
            "brimtusk --headless --rounds 30 --parallel 15", (o, f, v) => o with { parallel = Integer(f, v, allowNegative: false) }),
        new("--print-save", null, "print the data directory's save file as indented JSON and exit",
            "brimtusk --print-save --data-dir /tmp/brimtusk", (o, _, _) => o with { printSave = true }),
        new("--dev", null, "development keys that clash with play (W: the shark back to its rest pose)",
            "brimtusk --dev --scene ArtSheet", (o, _, _) => o with { dev = true }),
        new("--record", "FILE.png", "record the window as an animated PNG (10 frames a second, at most 640 wide)",
            "brimtusk --scene TimeAttack --autopilot --seconds 8 --record round.png", (o, f, v) => o with { record = FileName(f, v, ".png") }),
        new("--write-icons", "DIR", "write the program's icon files (.png, .ico, .icns) into DIR and exit",
            "brimtusk --write-icons icons", (o, _, v) => o with { writeIcons = v }),
        new("--soak", "MINUTES", "the autopilot's whole flow for MINUTES, then checks (needs --data-dir)",
            "brimtusk --soak 35 --data-dir /tmp/soak --report soak.json", (o, f, v) => o with { soak = Integer(f, v, allowNegative: false) }),
    ];

    /// <summary>Every flag in one line, the way a terminal shows a program's synopsis.</summary>
    public static readonly string usage = "usage: brimtusk " + string.Join(" ", flags.Select(f => $"[{f.synopsis}]"));

    // the help's lines stay readable in an ordinary terminal
    const int HelpWidth = 100;

    /// <summary>What --version prints: the product and its version, with the commit it was built from when known.</summary>
    public static string VersionText
    {
        get
        {
            Assembly assembly = typeof(CommandLine).Assembly;
            string product = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Brimtusk";
            string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
            // "1.0.0+<commit>": the short form of the commit, as git shows it
            int plus = version.IndexOf('+');
            if (plus >= 0) version = $"{version[..plus]} ({version[(plus + 1)..Math.Min(version.Length, plus + 8)]})";
            return $"{product} {version}";
        }
    }

    /// <summary>What --help prints: the version, the usage line, then a line and an example per flag.</summary>
    public static string HelpText
    {
        get
        {
            var text = new StringBuilder();
            text.AppendLine($"{VersionText}: a shark in a small water planet leaps and slams what flies around it.");
            text.AppendLine();
            // the usage line wrapped under its own start
            const string lead = "usage: brimtusk ";
            int column = lead.Length;
            text.Append(lead);
            for (int i = 0; i < flags.Count; i++)
            {
                string word = $"[{flags[i].synopsis}]";
                if (i > 0 && column + 1 + word.Length > HelpWidth)
                {
                    text.AppendLine().Append(' ', lead.Length);
                    column = lead.Length;
                }
                else if (i > 0)
                {
                    text.Append(' ');
                    column++;
                }
                text.Append(word);
                column += word.Length;
            }
            text.AppendLine().AppendLine();
            int width = flags.Max(f => f.synopsis.Length) + 4;
            foreach (CommandLineFlag f in flags)
            {
                text.AppendLine($"  {f.synopsis.PadRight(width - 2)}{f.help}");
                text.AppendLine($"{new string(' ', width + 2)}{f.example}");
            }
            text.AppendLine();
            text.AppendLine($"Scenes: {string.Join(", ", SceneCatalog.all.Where(e => !e.view).Select(e => e.name))}.");
            text.AppendLine($"Views: {string.Join(", ", SceneCatalog.all.Where(e => e.view).Select(e => e.name))}.");
            text.Append($"A bad flag or value exits with code {UsageExitCode} and one line naming the flag.");
            return text.ToString();
        }
    }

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
            CommandLineFlag known = Find(flag) ?? throw new CommandLineException($"{Quote(flag)} is not a flag brimtusk knows");
            options = known.read(options, flag, known.value == null ? "" : Value(args, ref i, flag));
        }

        // a question about the program is answered whatever else is on the line
        if (options.help || options.version) return options;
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
            string? windowOnly = options.windowWidth != null ? "--window" : options.fullscreen ? "--fullscreen" : options.screenshot != null ? "--screenshot"
                : options.record != null ? "--record" : null;
            if (windowOnly != null) throw new CommandLineException($"{windowOnly} needs a window: it cannot go with --headless");
        }
        return options;
    }

    static CommandLineFlag? Find(string name)
    {
        foreach (CommandLineFlag f in flags)
            if (f.name == name) return f;
        return null;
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
