/*
 * Builds three valid saves, damages a randomly picked one for each input, and feeds the result to
 * `SaveFileCodec.TryRead`. An input passes if it is rejected with a non-empty, one-line reason, or
 * accepted and then written back without an exception. The first input that does neither ends the
 * run through `Fail`, whose 1 becomes the exit code. One seeded generator drives both the pick and
 * the damage, so the order of draws decides which inputs a seed produces.
 */
using System.Diagnostics;
using System.Globalization;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Game.progression;

namespace Brimtusk.SaveFuzz;

/// <summary>
/// Seeded mutation fuzzing of the save reader: good saves are damaged in many small ways and fed
/// to the reader, which must answer every one of them without an exception escaping.
/// <c>dotnet run -c Release --project tests/Brimtusk.SaveFuzz -- [inputs] [seed]</c>
/// </summary>
public static class Program
{
    static readonly int[] interesting = [0, 1, -1, 2, 127, 128, 255, 256, 0x7FFF, 0xFFFF, int.MaxValue, int.MinValue, 0x10000, 11, 12];

    /// <summary>
    /// Both arguments are parsed outside the try, so a malformed number ends the program with an
    /// exception and is not reported as a failing input.
    /// </summary>
    public static int Main(string[] args)
    {
        long inputs = args.Length > 0 ? long.Parse(args[0], CultureInfo.InvariantCulture) : 1_000_000;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        // Adding, removing or reordering a draw anywhere in the loop or in `Mutate` changes the
        // later inputs, and a known seed and input number then no longer lead to the same bytes.
        var random = new RandomGenerator(seed);
        byte[][] seeds = Seeds();
        long accepted = 0;
        var clock = Stopwatch.StartNew();

        for (long n = 0; n < inputs; n++)
        {
            byte[] input = Mutate(seeds[random.Range(0, seeds.Length)], random);
            try
            {
                if (SaveFileCodec.TryRead(input, out PlayerData? data, out string error))
                {
                    accepted++;
                    // what is accepted must also write back out
                    SaveFileCodec.Write(data!);
                }
                else if (error.Length == 0 || error.Contains('\n', StringComparison.Ordinal))
                {
                    // The exception is created but not thrown, so the report for this case carries
                    // no stack trace.
                    return Fail(n, input, new InvalidOperationException("rejected without a one-line reason"));
                }
            }
            catch (Exception e)
            {
                return Fail(n, input, e);
            }
        }

        Print(string.Create(CultureInfo.InvariantCulture,
            $"{inputs} inputs (seed {seed}) in {clock.Elapsed.TotalSeconds:F1} s, {accepted} accepted, no exception escaped"));
        return 0;
    }

    static byte[][] Seeds()
    {
        var fresh = new PlayerData();
        var full = new PlayerData();
        // Gives Hat0 to Hat11, so the hat worn below is one of those collected.
        for (int i = 0; i < 12; i++) full.collectedIAPs.Add("Hats.Hat" + i);
        for (int i = 0; i < 6; i++) full.achievementProgress.Add(i.ToString(CultureInfo.InvariantCulture), new AchivementProgress(i, i % 2 == 0));
        full.dailiesProgress.Add("1000", new AchivementProgress(2, true));
        full.hat = "Hats.Hat3";
        var empty = new PlayerData();
        empty.collectedIAPs.Clear();
        return [Stream(fresh), Stream(full), Stream(empty)];
    }

    // the stream without its padding, so mutations land where the decoder looks
    static byte[] Stream(PlayerData data)
    {
        byte[] buffer = SaveFileCodec.Write(data);
        // Cuts after the last non-zero byte: 5 0 7 0 0 has it at index 2 and keeps three bytes.
        return buffer.AsSpan(0, buffer.AsSpan().LastIndexOfAnyExcept((byte)0) + 1).ToArray();
    }

    static byte[] Mutate(byte[] source, RandomGenerator random)
    {
        var bytes = new List<byte>(source);
        int edits = 1 + random.Range(0, 4);
        // An earlier edit may have removed everything, and an empty list has no position left to
        // pick.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Range(0, bytes.Count);
            switch (random.Range(0, 8))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Range(0, 8)); break;
                case 1: bytes[at] = (byte)random.NextUInt(); break;
                case 2:
                    int value = interesting[random.Range(0, interesting.Length)];
                    // Low byte first, so 0x7FFF lands as FF 7F 00 00; near the end, only the bytes
                    // that fit are overwritten.
                    for (int i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = (byte)(value >> (8 * i));
                    break;
                case 3: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Range(1, 32))); break;
                case 4:
                    for (int i = random.Range(1, 16); i > 0; i--) bytes.Insert(at, (byte)random.NextUInt());
                    break;
                case 5:
                    // copy a chunk elsewhere: records and names reappear where they do not belong
                    int from = random.Range(0, bytes.Count);
                    int length = Math.Min(bytes.Count - from, random.Range(1, 64));
                    // `GetRange` copies the chunk before the insert shifts anything, so source and
                    // target may overlap.
                    bytes.InsertRange(at, bytes.GetRange(from, length));
                    break;
                // Truncates at the chosen position; position 0 leaves nothing and ends the edits.
                case 6: bytes.RemoveRange(at, bytes.Count - at); break;
                default: bytes[at] = (byte)random.Range(0, 18); break; // a record or type kind
            }
        }
        return [.. bytes];
    }

    static int Fail(long n, byte[] input, Exception e)
    {
        Print(string.Create(CultureInfo.InvariantCulture, $"input {n} escaped with {e.GetType().Name}: {e.Message}"));
        // The whole input is printed, so a failure can be replayed without running the inputs
        // before it.
        Print(Convert.ToBase64String(input));
        Print(e.ToString());
        return 1;
    }

#pragma warning disable RS0030 // a command-line tool: the console is its output
    static void Print(string line) => Console.WriteLine(line);
#pragma warning restore RS0030
}
