using System.Diagnostics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.FileFuzz;

/// <summary>What a run found: the first input that broke a rule, or none.</summary>
public sealed record FuzzResult(string target, long inputs, int seed, long taken, long setAside, TimeSpan time, string? failure)
{
    public override string ToString() => failure ?? FormattableString.Invariant(
        $"{target}: {inputs} inputs (seed {seed}) in {time.TotalSeconds:F1} s, {taken} taken, {setAside} set aside, no exception escaped, nothing unreadable left to be written over");
}

/// <summary>
/// Seeded mutation fuzzing of one file the game reads: good files damaged in many small ways are
/// put in a folder and read by the game's own code. No exception may escape; a file the game does
/// not take must be kept aside whole (a cache's left as it was), never left where the next write
/// goes; a file it takes must take a change written over it and read that back.
/// </summary>
public static class FileFuzzer
{
    public static FuzzResult Run(FileTarget target, long inputs, int seed)
    {
        var runtime = new Runtime(seed).MakeCurrent();
        var random = new RandomGenerator(seed);
        string root = Path.Combine(ScratchRoot(), "brimtusk-filefuzz-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, "data");
        long taken = 0, setAside = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            Directory.CreateDirectory(folder);
            byte[][] seeds = target.Seeds(Directory.CreateDirectory(Path.Combine(root, "seeds")).FullName);
            string path = Path.Combine(folder, target.fileName);
            for (long n = 0; n < inputs; n++)
            {
                byte[] input = Mutator.Mutate(seeds[random.Range(0, seeds.Length)], random);
                File.WriteAllBytes(path, input);
                int errors = runtime.log.errorCount;
                string? broken;
                try
                {
                    bool took = target.Read(folder);
                    broken = Check(target, folder, path, input, took, runtime.log.errorCount > errors);
                    if (broken == null && took) broken = target.WriteAndReadBack(folder);
                    if (took) taken++;
                    else if (!target.isCache) setAside++;
                }
                catch (Exception e)
                {
                    broken = $"{e.GetType().Name} escaped: {e}";
                }
                if (broken != null)
                    return new FuzzResult(target.name, n + 1, seed, taken, setAside, clock.Elapsed,
                        $"{target.name}: input {n} (seed {seed}): {broken}\n{Convert.ToBase64String(input)}");
                foreach (string file in Directory.EnumerateFiles(folder)) File.Delete(file);
            }
            return new FuzzResult(target.name, inputs, seed, taken, setAside, clock.Elapsed, null);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    static string? Check(FileTarget target, string folder, string path, byte[] input, bool took, bool logged)
    {
        string[] aside = Directory.GetFiles(folder, target.fileName + ".corrupt-*");
        bool inPlace = File.Exists(path);
        if (target.isCache)
        {
            if (aside.Length > 0 || logged) return "a cache file was set aside or logged: it is made again instead";
            return inPlace && File.ReadAllBytes(path).AsSpan().SequenceEqual(input) ? null : "a cache file was changed by reading it";
        }
        if (took)
        {
            if (aside.Length > 0) return "the file was taken and a copy set aside";
            if (logged) return "the file was said to be unreadable but left where the next write goes";
            if (!inPlace) return "the file taken is gone";
            if (!target.fillsIn && !File.ReadAllBytes(path).AsSpan().SequenceEqual(input)) return "the file was changed by reading it";
            return null;
        }
        if (aside.Length != 1) return $"a file not taken left {aside.Length} copies aside, not one";
        if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(input)) return "the copy set aside is not the file as it was";
        if (!logged) return "a file was set aside without a word in the log";
        return null;
    }

    // every input is a file written and read: a folder in memory where the machine has one
    static string ScratchRoot() => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
}
