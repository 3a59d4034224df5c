using System.Globalization;

namespace Brimtusk.FileFuzz;

/// <summary>
/// Seeded mutation fuzzing of the files the game reads from its data folder, one at a time:
/// <c>dotnet run -c Release --project tests/Brimtusk.FileFuzz -- FILE [inputs] [seed]</c>, FILE one of
/// settings, leaderboards, store, achievements, profile, sounds, art, art-list (or all). The save has its own
/// fuzzer, tests/Brimtusk.SaveFuzz.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || (args[0] != "all" && !FileTarget.names.Contains(args[0])))
        {
            Print($"usage: FILE [inputs] [seed], FILE one of {string.Join(", ", FileTarget.names)}, all");
            return 2;
        }
        long inputs = args.Length > 1 ? long.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        int exit = 0;
        foreach (string name in args[0] == "all" ? FileTarget.names : [args[0]])
        {
            FuzzResult result = FileFuzzer.Run(FileTarget.For(name), inputs, seed);
            Print(result.ToString());
            if (result.failure != null) exit = 1;
        }
        return exit;
    }

#pragma warning disable RS0030 // a command-line tool: the console is its output
    static void Print(string line) => Console.WriteLine(line);
#pragma warning restore RS0030
}
