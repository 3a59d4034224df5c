using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Audio;

namespace Brimtusk.Bench;

/// <summary>One device block (1024 stereo frames) with a looping music track and a crowd of one-shots.</summary>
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
        var music = mixer.CreateChannel(AudioGroup.Music);
        mixer.SetLoop(music, true);
        mixer.Play(music, clip);
        var effects = mixer.CreateChannel();
        mixer.SetPitch(effects, 1.3f);
        for (int i = 1; i < voices; i++) mixer.PlayOneShot(effects, clip, 0.5f);
        mixer.SetLoop(effects, true);
    }

    [Benchmark]
    public void MixBlock()
    {
        mixer.Mix(block);
        // keep the one-shots sounding so every run mixes the same crowd
        if (mixer.activeVoices < voices) Setup();
    }
}
