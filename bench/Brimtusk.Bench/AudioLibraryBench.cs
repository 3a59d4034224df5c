using BenchmarkDotNet.Attributes;
using Brimtusk.Game.content.sound;

namespace Brimtusk.Bench;

/// <summary>Start-up cost of synthesising every clip, and of the longest single job (one music loop).</summary>
[MemoryDiagnoser]
public class AudioLibraryBench
{
    [Benchmark]
    public SoundLibrary BuildAll() => SoundLibrary.Build();

    [Benchmark]
    public float[] EffectsOnly()
    {
        float[] last = [];
        last = SoundEffects.Jump();
        last = SoundEffects.Splash();
        last = SoundEffects.Slam();
        last = SoundEffects.Congratulations(3);
        return last;
    }
}
