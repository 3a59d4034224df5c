using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Audio;

namespace Brimtusk.Bench;

/// <summary>One device block (1024 stereo frames) with a crowd of looping voices at assorted pitches.</summary>
[MemoryDiagnoser]
public class AudioMixerBench
{
    readonly float[] block = new float[2048];
    AudioMixer mixer = null!;

    [Params(1, 16, 64)]
    public int voices;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Brimtusk.Engine.Mathematics.RandomGenerator(7);
        var samples = new float[44100 * 4];
        for (int i = 0; i < samples.Length; i++) samples[i] = random.Range(-0.2f, 0.2f);
        var clip = new AudioClip("noise", samples, 1, 44100);
        mixer = new AudioMixer();
        // looping channels keep the crowd the same size however long the benchmark runs
        for (int i = 0; i < voices; i++)
        {
            var channel = mixer.CreateChannel(i == 0 ? AudioGroup.Music : AudioGroup.Effects);
            mixer.SetLoop(channel, true);
            mixer.SetPitch(channel, 0.7f + 0.05f * i);
            mixer.Play(channel, clip);
        }
    }

    [Benchmark]
    public void MixBlock() => mixer.Mix(block);
}
