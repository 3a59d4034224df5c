/*
 * Setup fills one PlayerData and encodes it once, so Decode has a valid text to read and neither
 * benchmark's figures carry the cost of filling the save.
 */
using BenchmarkDotNet.Attributes;
using Brimtusk.Game.progression;

namespace Brimtusk.Bench;

/// <summary>Writing and reading a well-filled save (saves happen at round ends and menu changes, not per frame).</summary>
[MemoryDiagnoser]
public class SaveBench
{
    readonly PlayerData data = new();
    string text = "";

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 60; i++) data.collectedIAPs.Add("Hats.Hat" + i);
        // Even i sets the flag true and odd i false, 20 of each; the invariant culture keeps the
        // keys alike on every machine.
        for (int i = 0; i < 40; i++) data.achievementProgress.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture), new AchivementProgress(i, i % 2 == 0));
        data.dailiesProgress.Add("1000", new AchivementProgress(1, false));
        text = SaveFileCodec.Encode(data);
    }

    [Benchmark]
    public string Encode() => SaveFileCodec.Encode(data);

    [Benchmark]
    public PlayerData? Decode()
    {
        SaveFileCodec.TryDecode(text, out PlayerData? back, out _);
        return back;
    }
}
