/*
 * Drives the sound board by simulated keys and judges the result by the mixer's count of active
 * voices and the state of the audio manager's music source. The clips must be registered before
 * the scene with the board is loaded.
 */
using System.Diagnostics;
using System.Threading;
using Brimtusk.Engine.Input;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.content.scenes;

public class SoundBoardTests
{
    [Fact]
    public void A_number_key_plays_an_effect_and_M_toggles_the_music_through_the_audio_manager()
    {
        var world = new World();
        SoundLibrary.Shared.Register(world.runtime.resources);
        world.LoadScene("sheet", () => new GameObject("board").AddComponent<SoundBoard>());
        var mixer = world.runtime.audioMixer;
        Assert.Equal(0, mixer.activeVoices);

        world.runtime.input.SetKey(KeyCode.Alpha1, true);
        world.Step();
        Assert.Equal(1, mixer.activeVoices);

        world.runtime.input.SetKey(KeyCode.M, true);
        world.Step();
        // a loop not made yet is made on a worker and starts a frame after
        var wall = Stopwatch.StartNew();
        // The worker runs in real time, not in world steps, so the wait is bounded by a wall
        // clock; after 30 s the loop gives up and the asserts below fail.
        while (!AudioManager._.bgSource.isPlaying && wall.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(1);
            world.Step();
        }
        // The effect and the music: key 1 is still held, yet adds no further voice.
        Assert.Equal(2, mixer.activeVoices);
        Assert.Equal(SoundNames.MusicFolder + SoundNames.MenuMusic, AudioManager._.bgSource.clip!.name);
        Assert.True(AudioManager._.bgSource.isPlaying);
        // M has to be let go for a step before it can count as pressed anew.
        world.runtime.input.SetKey(KeyCode.M, false);
        world.Step();
        world.runtime.input.SetKey(KeyCode.M, true);
        world.Step();
        // One second's worth of samples, for fading or ending voices to finish.
        mixer.Advance(mixer.sampleRate);
        Assert.True(mixer.activeVoices <= 1);
    }
}
