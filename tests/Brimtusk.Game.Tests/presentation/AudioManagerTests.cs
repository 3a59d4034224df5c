/*
 * Checks AudioManager through the real mixer: volumes, distance fading, pitch, loudness, and music
 * that is still being made. The clips hold constant levels, so a single mixed value shows the gain
 * each one plays at. Time moves in two separate ways: world.Step runs frames, in which the manager
 * eases the pitch, measures loudness and takes up finished music, while audioMixer.Advance moves
 * the playback position. Two Gated clips hold their worker back until a test releases them, which
 * makes the moment of completion predictable.
 */
using System.Diagnostics;
using System.Threading;
using Brimtusk.Engine.Assets;
using Brimtusk.Engine.Audio;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Storage;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.presentation;

public class AudioManagerTests : IDisposable
{
    const int Rate = AudioMixer.DefaultSampleRate;
    /// <summary>
    /// Tone and music have different levels, so their sum shows which of them is off. The loudest
    /// mix expected is 0.2 × 0.5 + 0.4 × 1.5 = 0.7, still below full scale.
    /// </summary>
    const float ToneLevel = 0.4f;
    const float FlatMusicLevel = 0.2f;

    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-audio-" + Guid.NewGuid().ToString("N"));
    readonly World world = new();
    // music made on a worker only once the test lets it: a first round's loop on an empty cache
    readonly Gated late = new("Background Music/Late", 0.3f);
    readonly Gated later = new("Background Music/Later", 0.25f);

    public AudioManagerTests()
    {
        ResourceRegistry resources = world.runtime.resources;
        // flat clips at the mixer's own rate: the mix then reads back exactly the gain each one plays at
        resources.Register("Audio/Tone", Filled("Tone", Rate / 10, _ => ToneLevel));
        // The music loops after Rate frames, so the positions the tests compare, up to 10,000,
        // have to stay below that length.
        resources.Register("Audio/Background Music/Flat", Filled("Background Music/Flat", Rate, _ => FlatMusicLevel));
        resources.Register("Audio/Background Music/Other", Filled("Background Music/Other", Rate, _ => 0.1f));
        // loud for the first 1,024 frames, quiet after: the measurement shows where it read
        resources.Register("Audio/Background Music/Steps", Filled("Background Music/Steps", 4096, i => i < 1024 ? 0.5f : -0.1f));
        late.Register(resources);
        later.Register(resources);
    }

    public void Dispose()
    {
        late.Dispose();
        later.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    static AudioClip Filled(string name, int frames, Func<int, float> sample)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = sample(i);
        // One channel, so a frame is one sample and the array length is the clip's length in
        // frames.
        return new AudioClip(name, data, 1, Rate);
    }

    /// <summary>A deferred music clip whose maker waits for <see cref="Release"/>, and notes the thread it ran on.</summary>
    sealed class Gated(string name, float level) : IDisposable
    {
        public readonly string name = name;
        readonly ManualResetEventSlim gate = new();
        public int madeOnThread;

        public void Register(ResourceRegistry resources) => resources.RegisterDeferred("Audio/" + name, () =>
        {
            // Noted before the wait, so a test can read it while the clip is still held back.
            madeOnThread = Environment.CurrentManagedThreadId;
            // bounded, so that a regression that makes it on the asking thread fails instead of hanging
            gate.Wait(TimeSpan.FromSeconds(10));
            return Filled(name, Rate, _ => level);
        });

        public void Release() => gate.Set();

        /// <summary>Releases the maker and waits until the clip is made.</summary>
        public void ReleaseAndWait(ResourceRegistry resources)
        {
            // Prepare is then asked until its task is complete. That means only that the clip
            // exists; the manager still needs a frame to switch to it.
            Release();
            while (!resources.Prepare<AudioClip>("Audio/" + name).IsCompleted) Thread.Sleep(1);
        }

        public void Dispose()
        {
            // Opened before it is disposed, so a maker that a test left waiting can go on instead
            // of sitting out its ten seconds.
            gate.Set();
            gate.Dispose();
        }
    }

    /// <summary>Steps until the music is <paramref name="name"/> (null: none), giving the worker's task time to end.</summary>
    void StepUntilMusic(string? name)
    {
        var wall = Stopwatch.StartNew();
        // Sleeping gives the worker time and stepping lets the manager pick up the result. The 30
        // seconds outlast the maker's own limit of ten, and the assertion after the loop reports a
        // timeout.
        while (AudioManager._.bgSource.clip?.name != name && wall.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(1);
            world.Step();
        }
        Assert.Equal(name, AudioManager._.bgSource.clip?.name);
    }

    /// <summary>A few frames with the workers given time: whatever was going to start has started.</summary>
    void Settle()
    {
        // Meant for cases where nothing should change, and so no condition exists to wait for.
        for (int i = 0; i < 20; i++)
        {
            Thread.Sleep(1);
            world.Step();
        }
    }

    /// <summary>The left value of the next mixed frame: the sum of every clip's level × the gain it plays at.</summary>
    float MixedLevel()
    {
        // Left and right values alternate, so index 0 is the left value of the first frame.
        var block = new float[128];
        world.runtime.audioMixer.Mix(block);
        return block[0];
    }

    void Scene(Vector2? player = null)
    {
        world.LoadScene("round", () =>
        {
            var cameraObject = new GameObject("Main Camera");
            // The camera stands 600 back, yet an effect at the origin must play at full gain, so
            // depth may not count in the distance. With it, an effect at x = 750 would be about
            // 960 away and keep 0.36 of its gain instead of 0.5.
            cameraObject.transform.position = new Vector3(0f, 0f, -600f);
            cameraObject.AddComponent<Camera>();
            if (player is { } at)
            {
                // A tagged player takes the camera's place as the listener.
                var shark = new GameObject("Shark") { tag = Tags.Player };
                shark.transform.position = new Vector3(at, 0f);
            }
        });
    }

    [Fact]
    public void The_manager_plays_effects_on_its_own_object_and_loops_music_on_its_child_across_scene_loads()
    {
        Scene();
        AudioManager m = AudioManager.Init();

        Assert.Same(m.audioSource, m.GetComponent<AudioSource>());
        Assert.Equal(1f, m.audioSource.volume);
        Assert.False(m.audioSource.loop);
        Assert.Equal(AudioManager.MusicObjectName, m.bgSource.gameObject.name);
        Assert.Same(m.transform, m.bgSource.transform.parent);
        Assert.True(m.bgSource.loop);
        Assert.Equal(AudioGroup.Music, m.bgSource.group);
        Assert.Equal(m.sampleDataLength, m.clipSampleData.Length);

        AudioManager.SetBgMusic("Background Music/Flat");
        // Loading a scene again must spare the manager: the same instance stays current and its
        // music goes on.
        Scene();
        Assert.Same(m, AudioManager._);
        Assert.True(m.bgSource.isPlaying);
    }

    [Fact]
    public void Volumes_are_stored_as_one_half_on_first_launch_and_what_the_options_stored_is_kept_on_the_next()
    {
        // Set before Init, which reads the stored volumes and writes the defaults for missing
        // ones.
        world.runtime.UseDataDirectories(DataDirectories.Resolve(dir));
        Scene();
        Assert.False(PlayerPrefs.HasKey(StoredSettingKeys.BgVolume));
        AudioManager first = AudioManager.Init();
        // The fallback of -1 can't be mistaken for a stored volume, so a key that was not written
        // would show.
        Assert.Equal(0.5f, PlayerPrefs.GetFloat(StoredSettingKeys.BgVolume, -1f));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat(StoredSettingKeys.FxVolume, -1f));
        Assert.Equal(0.5f, first.bgMusicVolume);
        Assert.Equal(0.5f, first.fxVolume);
        AudioManager.SetBgMusicVolume(0.2f);
        AudioManager.SetFxVolume(0.9f);
        world.runtime.Shutdown();

        // A new World on the same directory knows only what the first run left on disk.
        var next = new World();
        next.runtime.UseDataDirectories(DataDirectories.Resolve(dir));
        next.LoadScene("menu", () => { });
        AudioManager second = AudioManager.Init();

        Assert.NotSame(first, second);
        Assert.Equal(0.2f, second.bgMusicVolume);
        // The stored volume has to reach the source as well, not just the manager's property.
        Assert.Equal(0.2f, second.bgSource.volume);
        Assert.Equal(0.9f, second.fxVolume);
    }

    /// <summary>
    /// The two volumes are multiplied and the result may pass 1: 0.5 × 3 gives a gain of 1.5.
    /// </summary>
    [Theory]
    // effects volume, volume asked for, gain the effect plays at
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 3f, 1.5f)]
    [InlineData(1f, 0.4f, 0.4f)]
    [InlineData(0f, 3f, 0f)]
    public void Effects_play_at_the_effects_volume_times_their_own_while_the_music_keeps_its_volume(float fx, float volume, float gain)
    {
        Scene();
        // Init is not called here: the static methods create the manager when it is first needed.
        AudioManager.SetBgMusicVolume(0.5f);
        AudioManager.SetBgMusic("Background Music/Flat");
        AudioManager.SetFxVolume(fx);

        AudioManager.PlayOneShot("Tone", volume, 1f);

        Assert.Equal(0.5f, AudioManager._.bgSource.volume);
        Assert.Equal(FlatMusicLevel * 0.5f + ToneLevel * gain, MixedLevel(), 5);
    }

    [Fact]
    public void A_name_the_build_lacks_plays_nothing_and_leaves_the_music_playing()
    {
        Scene();
        AudioManager.SetBgMusic("Background Music/Flat");
        AudioManager.PlayOneShot("Nope", 1f, 1f);
        AudioManager.SetBgMusic("Background Music/Nope");

        Assert.Null(AudioManager.GetAudioClip("Nope"));
        // The one voice is the music, so neither missing name took a voice of its own.
        Assert.Equal(1, world.runtime.audioMixer.activeVoices);
        Assert.Equal("Background Music/Flat", AudioManager._.bgSource.clip!.name);
        Assert.True(AudioManager._.bgSource.isPlaying);
    }

    /// <summary>
    /// The gain falls in a straight line, 1 − distance / 1500: 1125 away leaves 0.25, and a player
    /// at 1000 hears an effect at 0 with 1 − 1000 / 1500 = 1/3. From 1500 on it stays at 0 and does
    /// not turn negative.
    /// </summary>
    [Theory]
    // listener (the player's shark at x, or the camera at the origin when null), effect's x, share of the full gain
    [InlineData(null, 0f, 1f)]
    [InlineData(null, 750f, 0.5f)]
    [InlineData(null, -1125f, 0.25f)]
    [InlineData(null, 1500f, 0f)]
    [InlineData(null, 2500f, 0f)]
    [InlineData(1000f, 1750f, 0.5f)]
    [InlineData(1000f, 0f, 1f / 3f)]
    [InlineData(1000f, -500f, 0f)]
    public void Environmental_effects_fade_with_their_distance_from_the_listener(float? playerX, float effectX, float share)
    {
        Scene(playerX is { } x ? new Vector2(x, 0f) : null);
        AudioManager.SetFxVolume(0.5f);

        AudioManager.PlayOneShotEnvironmental("Tone", new Vector2(effectX, 0f), 2f, 1f, 1500f);

        // The volume of 2 and the effects volume of 0.5 cancel out, so the mix is simply 0.4 ×
        // share.
        Assert.Equal(ToneLevel * share * 2f * 0.5f, MixedLevel(), 5);
        // An effect out of earshot must not even take up a voice.
        Assert.Equal(share > 0f ? 1 : 0, world.runtime.audioMixer.activeVoices);
    }

    [Fact]
    public void The_same_music_again_plays_on_undisturbed_another_starts_from_the_top_and_the_empty_name_stops_it()
    {
        Scene();
        AudioSource bg = AudioManager.Init().bgSource;
        AudioManager.SetBgMusic("Background Music/Flat");
        world.runtime.audioMixer.Advance(10_000);

        AudioManager.SetBgMusic("Background Music/Flat");
        Assert.Equal(10_000, bg.timeSamples);
        Assert.True(bg.isPlaying);

        // Moves the position on to 15,000, so that the 0 checked below can only come from the
        // change of music.
        world.runtime.audioMixer.Advance(5_000);
        AudioManager.SetBgMusic("Background Music/Other");
        Assert.Equal("Background Music/Other", bg.clip!.name);
        Assert.Equal(0, bg.timeSamples);

        // Stopping also clears the clip, and a null clip is how the other tests recognise that no
        // music is set.
        AudioManager.SetBgMusic("");
        Assert.Null(bg.clip);
        Assert.False(bg.isPlaying);
    }

    [Fact]
    public void Pausing_the_music_holds_it_where_it_stands_and_resuming_goes_on_from_there()
    {
        Scene();
        AudioSource bg = AudioManager.Init().bgSource;
        AudioManager.SetBgMusic("Background Music/Flat");
        world.runtime.audioMixer.Advance(3_000);

        AudioManager.PauseBGMusic();
        // These 3,000 frames pass while paused and must not count: the position stays at 3,000 and
        // ends at 3,000 + 1,000 after resuming.
        world.runtime.audioMixer.Advance(3_000);
        Assert.False(bg.isPlaying);
        Assert.Equal(3_000, bg.timeSamples);

        AudioManager.UnPauseBGMusic();
        world.runtime.audioMixer.Advance(1_000);
        Assert.True(bg.isPlaying);
        Assert.Equal(4_000, bg.timeSamples);
    }

    [Fact]
    public void Slowing_down_eases_the_music_pitch_toward_0_7_and_releasing_returns_it_to_1_five_times_faster()
    {
        Scene();
        AudioSource bg = AudioManager.Init().bgSource;
        AudioManager.SetBgMusic("Background Music/Flat");
        float dt = world.frameDelta;

        AudioManager.SlowDownBgMusic(true);
        float previous = bg.pitch;
        for (int frame = 0; frame < 30; frame++)
        {
            // A frame leaves 1 − 2 × dt of the gap to 0.7. With frames of 1/60 s the first one
            // takes the pitch from 1 to 0.7 + 0.3 × 58/60 = 0.99.
            world.Step();
            // each frame closes the same share of the gap: a smooth glide, not a jump
            Assert.Equal((previous - 0.7f) * (1f - 2f * dt), bg.pitch - 0.7f, 5);
            previous = bg.pitch;
        }
        // The gap only shrinks and never quite closes, so after 300 frames in all the pitch is
        // compared to three decimals.
        world.Step(270);
        Assert.Equal(0.7f, bg.pitch, 3);

        AudioManager.SlowDownBgMusic(false);
        previous = bg.pitch;
        world.Step();
        // On release the rate is 10 instead of 2, and the gap is now measured up to 1.
        Assert.Equal((1f - previous) * (1f - 10f * dt), 1f - bg.pitch, 5);
        world.Step(60);
        Assert.Equal(1f, bg.pitch, 3);
    }

    /// <summary>
    /// The window is 1,024 samples long. From 512 it covers 512 loud and 512 quiet ones, (0.5 +
    /// 0.1) / 2 = 0.3; from 3584 it reads the last 512 quiet ones and then 512 from the start,
    /// again 0.3. The quiet samples are negative, so a mean without absolute values would give 0.2.
    /// </summary>
    [Theory]
    // frames the music has played, loudness measured there (the clip is 0.5 for its first 1,024 frames, 0.1 after)
    [InlineData(0, 0.5f)]
    [InlineData(512, 0.3f)]
    [InlineData(2000, 0.1f)]
    // near the end the window wraps round onto the loud start
    [InlineData(3584, 0.3f)]
    public void Loudness_is_the_mean_absolute_sample_from_where_the_music_stands(int played, float loudness)
    {
        Scene();
        AudioManager m = AudioManager.Init();
        AudioManager.SetBgMusic("Background Music/Steps");
        world.runtime.audioMixer.Advance(played);

        // Loudness is 0 until it is first measured, and each case expects more than 0, so any
        // other value means a measurement took place.
        world.StepUntil("a loudness measurement", () => m.clipLoudness != 0f, 10);

        Assert.Equal(loudness, m.clipLoudness, 5);
    }

    [Fact]
    public void Loudness_is_measured_once_per_update_step_and_kept_once_the_music_stops()
    {
        Scene();
        AudioManager m = AudioManager.Init();
        // With frames of 1/60 s a step of 0.1 s is about six frames: none measured after five, one
        // after seven. The next falls after ten and by fourteen, which leaves a frame or so for
        // rounding.
        m.updateStep = 0.1f;
        AudioManager.SetBgMusic("Background Music/Steps");
        world.Step(5);
        Assert.Equal(0f, m.clipLoudness);
        world.Step(2);
        Assert.Equal(0.5f, m.clipLoudness, 5);

        world.runtime.audioMixer.Advance(2000);
        world.Step(3);
        Assert.Equal(0.5f, m.clipLoudness, 5);
        world.Step(4);
        Assert.Equal(0.1f, m.clipLoudness, 5);

        // Without music nothing is measured, and the last value stays instead of dropping to 0.
        AudioManager.SetBgMusic("");
        world.Step(20);
        Assert.Equal(0.1f, m.clipLoudness, 5);
    }

    [Fact]
    public void Music_not_made_yet_is_made_on_a_worker_while_the_old_plays_on_and_starts_from_its_top_once_made()
    {
        Scene();
        AudioSource bg = AudioManager.Init().bgSource;
        AudioManager.SetBgMusic("Background Music/Flat");

        AudioManager.SetBgMusic(late.name);
        // Changed while the late clip is still being made, so it has to apply to the music that
        // arrives: 0.3 × 0.5 in the final check.
        AudioManager.SetBgMusicVolume(0.5f);
        // The gate is closed throughout these ten frames, so the old music must still be playing
        // after them.
        world.Step(10);
        Assert.Equal("Background Music/Flat", bg.clip!.name);
        Assert.True(bg.isPlaying);
        Assert.NotEqual(Environment.CurrentManagedThreadId, late.madeOnThread);

        late.Release();
        StepUntilMusic(late.name);
        Assert.True(bg.isPlaying);
        Assert.Equal(0, bg.timeSamples);
        Assert.Equal(0.3f * 0.5f, MixedLevel(), 5);
    }

    /// <summary>
    /// The latest valid request wins. The empty name stops the music and drops the late clip, and
    /// asking for Flat, which is already playing, drops it too. An unknown name changes nothing, so
    /// Late still arrives. Later replaces Late, so Flat plays on until Later is made.
    /// </summary>
    [Theory]
    // asked for while the late music is being made (Flat playing); music once the late one is made; music once every clip is made
    [InlineData("Background Music/Other", "Background Music/Other", "Background Music/Other")]
    [InlineData("", null, null)]
    [InlineData("Background Music/Flat", "Background Music/Flat", "Background Music/Flat")]
    [InlineData("Background Music/Nope", "Background Music/Late", "Background Music/Late")]
    [InlineData("Background Music/Later", "Background Music/Flat", "Background Music/Later")]
    public void A_request_while_music_is_being_made_wins_over_it_unless_the_build_lacks_that_music(string second, string? onceMade, string? atLast)
    {
        Scene();
        AudioManager.Init();
        AudioManager.SetBgMusic("Background Music/Flat");
        AudioManager.SetBgMusic(late.name);
        AudioManager.SetBgMusic(second);

        // Once this returns the late clip is certainly finished, so if it doesn't start, it was
        // dropped and is not merely slow.
        late.ReleaseAndWait(world.runtime.resources);
        // Where Flat or no music is expected, that is already the state, and StepUntilMusic would
        // return at once without proving anything. Settle gives a wrong switch time to happen.
        if (onceMade == "Background Music/Flat" || onceMade == null) Settle();
        else StepUntilMusic(onceMade);
        Assert.Equal(onceMade, AudioManager._.bgSource.clip?.name);

        // Opened in every case, though only the last one asked for this clip.
        later.Release();
        if (atLast == onceMade) Settle();
        else StepUntilMusic(atLast);
        Assert.Equal(atLast, AudioManager._.bgSource.clip?.name);
        Assert.Equal(atLast != null, AudioManager._.bgSource.isPlaying);
    }

    [Fact]
    public void Music_paused_while_being_made_arrives_held_at_its_top_and_plays_on_resuming()
    {
        Scene();
        AudioSource bg = AudioManager.Init().bgSource;
        AudioManager.SetBgMusic(late.name);
        // No clip is set yet, so the pause has to be remembered and applied when the music
        // arrives.
        AudioManager.PauseBGMusic();

        late.Release();
        StepUntilMusic(late.name);
        // A clip that had started by itself would have moved on to 2,000 here.
        world.runtime.audioMixer.Advance(2_000);
        Assert.False(bg.isPlaying);
        Assert.Equal(0, bg.timeSamples);

        AudioManager.UnPauseBGMusic();
        world.runtime.audioMixer.Advance(1_000);
        Assert.True(bg.isPlaying);
        Assert.Equal(1_000, bg.timeSamples);
    }
}
