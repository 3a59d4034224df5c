using System.Diagnostics;
using System.Globalization;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.KillHarness;

/// <summary>
/// Kills a process that writes every file the game keeps, with SIGKILL at random moments, and
/// checks every file after each kill:
/// <c>dotnet run -c Release --project tests/Brimtusk.KillHarness -- [kills] [seed] [lanes] [writer|game]</c>.
/// Each lane kills its own writer in its own folder; a folder is started afresh every
/// <see cref="KillsPerFolder"/> kills so the files stay the size of a player's. With "game" last,
/// the lanes kill the game itself instead, playing Survival rounds headless one after another, and
/// check that every file reads and nothing it held is lost.
/// </summary>
public static class Program
{
    const int KillsPerFolder = 100;
    // from the child's "ready": its first writes, and a few dozen generations at most
    const int LongestWaitMs = 250;
    // from the game's start: its boot and first writes, then a few rounds at headless speed
    const int LongestGameWaitMs = 3000;

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "writer")
#pragma warning disable RS0030 // the writer tells its parent how far it got through its standard output
            return Writer.Run(args[1], long.Parse(args[2], CultureInfo.InvariantCulture), Console.Out);
#pragma warning restore RS0030

        int kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        int lanes = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 4;
        string? game = args.Length > 3 && args[3] == "game" ? Path.Combine(AppContext.BaseDirectory, "brimtusk.dll") : null;
        string root = Path.Combine(Path.GetTempPath(), "brimtusk-kills-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        var results = new LaneResult[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            string laneRoot = Path.Combine(root, "lane" + lane);
            int laneKills = kills / lanes + (lane < kills % lanes ? 1 : 0);
            results[lane] = game == null ? Lane(laneRoot, laneKills, seed * 1000 + lane) : GameLane(game, laneRoot, laneKills, seed * 1000 + lane);
        });

        long generations = 0, midWrite = 0, clips = 0;
        int survived = 0;
        string? failure = null;
        foreach (LaneResult r in results)
        {
            survived += r.kills;
            generations += r.generations;
            midWrite += r.midWrite;
            clips += r.clips;
            failure ??= r.failure;
        }
        if (failure == null) Directory.Delete(root, recursive: true);
        Print(failure ?? string.Create(CultureInfo.InvariantCulture,
            $"{survived} kills of the {(game == null ? "writer" : "game")} (seed {seed}, {lanes} lanes) in {clock.Elapsed.TotalSeconds:F0} s: {generations} generations written, {midWrite} kills left a write cut short, every file read whole after each kill ({clips} cached clips among them)"));
        return failure == null ? 0 : 1;
    }

    sealed record LaneResult(int kills, long generations, long midWrite, string? failure, long clips = 0);

    static LaneResult Lane(string laneRoot, int kills, int seed)
    {
        var random = new RandomGenerator(seed);
        string self = typeof(Program).Assembly.Location;
        long next = 0, generations = 0, midWrite = 0, clips = 0;
        Checker? checker = null;
        string folder = "";
        long firstOfFolder = 0, done = -1, begun = -1;
        for (int k = 0; k < kills; k++)
        {
            if (k % KillsPerFolder == 0)
            {
                folder = Path.Combine(laneRoot, "folder" + k / KillsPerFolder);
                Directory.CreateDirectory(folder);
                firstOfFolder = next;
                done = begun = firstOfFolder - 1;
                checker = new Checker(folder, firstOfFolder);
            }
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { self, "writer", folder, next.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
            using Process child = Process.Start(start)!;
            Task<string> errors = child.StandardError.ReadToEndAsync();
            string? line = child.StandardOutput.ReadLine();
            if (line != "ready") return new LaneResult(k, generations, midWrite, $"kill {k}: the writer did not start: {line} {errors.Result}");
            System.Threading.Thread.Sleep(random.Range(0, LongestWaitMs));
            child.Kill();
            child.WaitForExit();
            // a generation begun by a child killed before it was done is never finished: the
            // files may hold it, or the one before, until a later generation is done
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                long g = long.Parse(line.AsSpan(line.IndexOf(' ') + 1), CultureInfo.InvariantCulture);
                if (line.StartsWith("begin", StringComparison.Ordinal)) begun = g;
                else done = g;
            }
            if (errors.Result.Length > 0) return new LaneResult(k, generations, midWrite, $"kill {k}: the writer failed: {errors.Result}");
            string? wrong = checker!.Check(done, begun, child.Id);
            if (wrong != null) return new LaneResult(k, generations, midWrite, $"kill {k} in {folder} (done {done}, begun {begun}): {wrong}");
            if (checker.temps > 0) midWrite++;
            clips += checker.clips;
            generations += begun + 1 - next;
            next = begun + 1;
        }
        return new LaneResult(kills, generations, midWrite, null, clips);
    }

    // the game from its start, killed anywhere in its boot or in the rounds after: nothing to say when it is ready
    static LaneResult GameLane(string game, string laneRoot, int kills, int seed)
    {
        var random = new RandomGenerator(seed);
        long midWrite = 0, clips = 0;
        Checker? checker = null;
        string folder = "";
        for (int k = 0; k < kills; k++)
        {
            if (k % KillsPerFolder == 0)
            {
                folder = Path.Combine(laneRoot, "folder" + k / KillsPerFolder);
                Directory.CreateDirectory(folder);
                checker = new Checker(folder, 0);
            }
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { game, "--headless", "--autopilot", "--scene", "Survival", "--seed", k.ToString(CultureInfo.InvariantCulture), "--seconds", "100000", "--data-dir", folder })
                start.ArgumentList.Add(a);
            using Process child = Process.Start(start)!;
            Task<string> output = child.StandardOutput.ReadToEndAsync();
            Task<string> errors = child.StandardError.ReadToEndAsync();
            System.Threading.Thread.Sleep(random.Range(0, LongestGameWaitMs));
            if (child.HasExited) return new LaneResult(k, 0, midWrite, $"kill {k}: the game ended by itself: {output.Result} {errors.Result}");
            child.Kill();
            child.WaitForExit();
            string? wrong = checker!.CheckGame();
            if (wrong != null) return new LaneResult(k, 0, midWrite, $"kill {k} of the game in {folder}: {wrong}");
            if (checker.temps > 0) midWrite++;
            clips += checker.clips;
        }
        return new LaneResult(kills, 0, midWrite, null, clips);
    }

#pragma warning disable RS0030 // a command-line tool: the console is its output
    static void Print(string line) => Console.WriteLine(line);
#pragma warning restore RS0030
}
