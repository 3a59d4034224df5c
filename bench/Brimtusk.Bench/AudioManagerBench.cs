using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Scenes;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.presentation;

namespace Brimtusk.Bench;

/// <summary>A frame of the audio manager with music playing (pitch ease, loudness every 0.05 s), and the effect calls a round makes.</summary>
[MemoryDiagnoser]
public class AudioManagerBench
{
    World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        SoundLibrary.Shared.Register(world.runtime.resources);
        world.LoadScene("bench", () => new GameObject("Main Camera").AddComponent<Brimtusk.Engine.Rendering.Camera>());
        // made now, so that the music starts at once rather than a few frames into the run
        SoundLibrary.Shared.Get(SoundNames.MusicFolder + SoundNames.BrawlMusic);
        AudioManager.SetBgMusic(SoundNames.MusicFolder + SoundNames.BrawlMusic);
        AudioManager.SlowDownBgMusic(true);
        world.Step(10);
    }

    // three frames: one of them measures the loudness
    [Benchmark]
    public void Three_frames_with_music()
    {
        world.runtime.Frame(1f / 60f);
        world.runtime.Frame(1f / 60f);
        world.runtime.Frame(1f / 60f);
        world.runtime.audioMixer.Advance(2400);
    }

    [Benchmark]
    public void Effect_and_environmental_effect()
    {
        AudioManager.PlayOneShot(SoundNames.Slam, 2f, 1f);
        AudioManager.PlayOneShotEnvironmental(SoundNames.Slam, new System.Numerics.Vector2(600f, 0f), 2f, 1f, 1500f);
        world.runtime.audioMixer.Advance(48000);
    }
}
