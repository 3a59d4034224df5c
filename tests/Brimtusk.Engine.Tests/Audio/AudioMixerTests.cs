/*
 * Drives AudioMixer by hand, without a sound device: a test creates a channel, sets it up, starts
 * a clip and pulls stereo blocks with Mix, so levels and positions can be checked to the frame. A
 * channel has one main sound, started by Play, and can have one-shots on top of it; sounds take
 * voices from a pool of limited size, counted by activeVoices. In these tests time moves on only
 * through Mix and Advance. One test runs Mix on a second thread while the first changes channels,
 * as a device thread and a frame loop would.
 */
using System.Threading;
using Brimtusk.Engine.Audio;

namespace Brimtusk.Engine.Tests.Audio;

public class AudioMixerTests
{
    const int Rate = 48000;

    /// <summary>
    /// A level that never changes lets the output show the gain directly, and shows how many sounds
    /// are adding up.
    /// </summary>
    static AudioClip Constant(int frames, float value = 0.5f, int frequency = Rate) =>
        new("constant", Enumerable.Repeat(value, frames).ToArray(), 1, frequency);

    /// <summary>
    /// Frame i holds i / frames, so an output value tells which clip position was read.
    /// </summary>
    static AudioClip Ramp(int frames) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray(), 1, Rate);

    /// <summary>
    /// A frame is two floats, left then right, so frame f starts at index 2 * f. Each call goes on
    /// from where the last one ended.
    /// </summary>
    static float[] MixFrames(AudioMixer mixer, int frames)
    {
        var block = new float[frames * 2];
        mixer.Mix(block);
        return block;
    }

    /// <summary>
    /// Gives the number of frames up to the last one whose left side is not zero, or 0 for silence.
    /// Gaps before that frame are counted too.
    /// </summary>
    static int SoundingFrames(float[] stereo)
    {
        int last = -1;
        for (int f = 0; f < stereo.Length / 2; f++)
            if (stereo[2 * f] != 0f) last = f;
        return last + 1;
    }

    [Theory]
    // pitch, clip sample rate, frames the 1000-frame clip lasts at 48 kHz
    [InlineData(1f, Rate, 1000)]
    [InlineData(2f, Rate, 500)]
    [InlineData(0.5f, Rate, 2000)]
    [InlineData(1f, Rate / 2, 2000)]
    [InlineData(2f, Rate / 2, 1000)]
    public void A_clip_lasts_its_length_divided_by_pitch_and_rate_ratio(float pitch, int clipRate, int expectedFrames)
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.SetPitch(channel, pitch);
        // Each output frame moves the clip on by pitch × clip rate / mixer rate: pitch 2 with a
        // 24000 Hz clip moves it by 2 × 0.5 = 1, so 1000 frames last 1000.
        mixer.Play(channel, Constant(1000, 0.5f, clipRate));

        var output = MixFrames(mixer, 5000);

        Assert.Equal(expectedFrames, SoundingFrames(output));
        Assert.False(mixer.IsPlaying(channel));
        // The 5000-frame block outlasts the longest case, 2000, so the sound must end and free its
        // voice within that one Mix.
        Assert.Equal(0, mixer.activeVoices);
    }

    [Fact]
    public void Half_pitch_interpolates_between_neighbouring_samples()
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.SetPitch(channel, 0.5f);
        mixer.Play(channel, Ramp(1000));

        var output = MixFrames(mixer, 400);

        // Output frame f reads clip position f / 2, whose value is f / 2000. Odd frames fall
        // between two samples: f = 3 lies midway between 0.001 and 0.002, so 0.0015.
        for (int f = 0; f < 400; f++)
            Assert.Equal(f / 2000f, output[2 * f], 5);
    }

    [Fact]
    public void A_looping_clip_wraps_to_its_start_and_keeps_playing()
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.SetLoop(channel, true);
        var clip = Ramp(100);
        mixer.Play(channel, clip);

        var output = MixFrames(mixer, 250);

        // After two rounds of 100 frames, output frame 230 is clip frame 30, and the position
        // after 250 frames is 50.
        Assert.Equal(clip.data[30], output[2 * 230], 5);
        Assert.True(mixer.IsPlaying(channel));
        Assert.Equal(50, mixer.GetTimeSamples(channel));
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_from_it()
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.Play(channel, Ramp(10000));
        MixFrames(mixer, 1000);

        mixer.Pause(channel);
        // The channel reports the pause at once, though the next block still carries a short fade.
        Assert.False(mixer.IsPlaying(channel));
        var faded = MixFrames(mixer, 1000);
        var silent = MixFrames(mixer, 1000);
        // Neither the fade nor Advance may move a paused sound, so the position below is still
        // 1000.
        mixer.Advance(1000);

        Assert.Equal(1000, mixer.GetTimeSamples(channel));
        Assert.Equal(0f, faded[2 * (AudioMixer.RampFrames + 10)]);
        Assert.All(silent, s => Assert.Equal(0f, s));

        mixer.UnPause(channel);
        MixFrames(mixer, 500);
        Assert.Equal(1500, mixer.GetTimeSamples(channel));
    }

    [Fact]
    public void A_one_shot_follows_the_channel_pitch_and_leaves_the_main_sound_playing()
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.SetLoop(channel, true);
        mixer.Play(channel, Constant(100, 0.1f));
        mixer.SetPitch(channel, 2f);
        mixer.PlayOneShot(channel, Constant(1000, 0.2f), 1f);

        var output = MixFrames(mixer, 1000);

        // the one-shot sounds on top of the loop for 1000 / 2 frames
        Assert.Equal(0.3f, output[2 * 499], 5);
        // Until frame 499 the levels add up to 0.1 + 0.2 = 0.3; from frame 500 only the loop's 0.1
        // is left, and its voice is the one still counted.
        Assert.Equal(0.1f, output[2 * 500], 5);
        Assert.True(mixer.IsPlaying(channel));
        Assert.Equal(1, mixer.activeVoices);
    }

    [Fact]
    public void Pitch_changed_while_a_one_shot_sounds_applies_to_it()
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.PlayOneShot(channel, Constant(1000), 1f);
        MixFrames(mixer, 200);
        mixer.SetPitch(channel, 4f);

        var output = MixFrames(mixer, 1000);

        // The first 200 frames ran at pitch 1 and left 800 of the clip; at pitch 4 those last 800
        // / 4 = 200 frames.
        Assert.Equal(200, SoundingFrames(output));
    }

    [Theory]
    // first value, second value
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 0.9f)]
    public void Two_full_scale_voices_never_exceed_full_scale(float a, float b)
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.PlayOneShot(channel, Constant(1000, a), 1f);
        mixer.PlayOneShot(channel, Constant(1000, b), 1f);

        var output = MixFrames(mixer, 500);

        // Plain addition would reach 2 or -2 here, so this fails if the mix is not limited.
        Assert.All(output, s => Assert.InRange(s, -1f, 1f));
        Assert.True(MathF.Abs(output[100]) > 0.95f, "the limiter bends loud mixes, it does not squash them");
    }

    [Theory]
    // master, group volume, channel volume, one-shot scale, expected output of a 0.5 clip
    [InlineData(1f, 1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 1f, 0.25f)]
    [InlineData(1f, 0.5f, 0.5f, 1f, 0.125f)]
    [InlineData(1f, 1f, 0.5f, 1.5f, 0.375f)]
    [InlineData(1f, 0f, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 2f, 1f, 0.5f)]
    public void Gains_multiply_and_quiet_mixes_pass_untouched(float master, float group, float volume, float scale, float expected)
    {
        var mixer = new AudioMixer(Rate) { masterVolume = master };
        mixer.SetGroupVolume(AudioGroup.Music, group);
        var channel = mixer.CreateChannel(AudioGroup.Music);
        mixer.SetVolume(channel, volume);
        // The gains multiply: 0.5 × 0.5 × 1.5 = 0.375 in the fourth row, so a one-shot scale above
        // 1 counts in full. The last row sets a channel volume of 2 and still expects 0.5, so that
        // volume stops at 1.
        mixer.PlayOneShot(channel, Constant(1000), scale);

        var output = MixFrames(mixer, 100);

        // The very first frame already has the full level: a new sound starts at its gain, with no
        // fade in.
        Assert.Equal(expected, output[0], 6);
        Assert.Equal(expected, output[1], 6);
    }

    [Fact]
    public void Music_group_volume_leaves_effects_alone()
    {
        var mixer = new AudioMixer(Rate);
        mixer.SetGroupVolume(AudioGroup.Music, 0f);
        mixer.Play(mixer.CreateChannel(AudioGroup.Music), Constant(1000, 0.25f));
        // The two clips have different levels, so an output of 0.125 shows that the effect alone
        // is heard.
        mixer.Play(mixer.CreateChannel(AudioGroup.Effects), Constant(1000, 0.125f));

        Assert.Equal(0.125f, MixFrames(mixer, 10)[0], 6);
    }

    [Fact]
    public void Volume_changes_and_stops_fade_instead_of_clicking()
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.SetLoop(channel, true);
        mixer.Play(channel, Constant(100, 0.5f));
        MixFrames(mixer, 100);

        mixer.SetVolume(channel, 0.2f);
        var lowered = MixFrames(mixer, 1000);
        mixer.Stop(channel);
        Assert.False(mixer.IsPlaying(channel));
        var stopped = MixFrames(mixer, 1000);

        // The change starts from the old level, 0.5, and ends at 0.5 × 0.2 = 0.1. Three decimals
        // leave room for the ramp's first step.
        Assert.Equal(0.5f, lowered[0], 3);
        Assert.Equal(0.1f, lowered[2 * 999], 5);
        Assert.Equal(0.1f, stopped[0], 3);
        // IsPlaying is false as soon as Stop returns, but the voice lives on for a fade from 0.1,
        // is silent from RampFrames on and is then freed.
        Assert.Equal(0f, stopped[2 * AudioMixer.RampFrames]);
        Assert.Equal(0, mixer.activeVoices);
    }

    [Theory]
    // pitch that holds the sound
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Pitch_at_or_below_zero_holds_the_sound_silent_in_place(float pitch)
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.Play(channel, Constant(10000));
        MixFrames(mixer, 1000);

        mixer.SetPitch(channel, pitch);
        // This block takes up any fade, so only the next one is checked for silence.
        MixFrames(mixer, 1000);
        var held = MixFrames(mixer, 1000);

        Assert.All(held, s => Assert.Equal(0f, s));
        // Unlike Pause, a held pitch leaves the sound playing: IsPlaying stays true, and a pitch
        // of 1 carries on from frame 1000.
        Assert.True(mixer.IsPlaying(channel));
        Assert.Equal(1000, mixer.GetTimeSamples(channel));
        mixer.SetPitch(channel, 1f);
        MixFrames(mixer, 100);
        Assert.Equal(1100, mixer.GetTimeSamples(channel));
    }

    [Theory]
    // channel volume, one-shot scale, effects group volume: audible first, then each way of muting it
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 1f, 0f)]
    public void A_muted_one_shot_frees_its_voice_when_an_audible_one_would(float volume, float scale, float group)
    {
        var mixer = new AudioMixer(Rate);
        mixer.SetGroupVolume(AudioGroup.Effects, group);
        var channel = mixer.CreateChannel();
        mixer.SetVolume(channel, volume);
        mixer.PlayOneShot(channel, Constant(10000), scale);

        // in 512-frame device requests the 10000-frame clip ends during the 20th
        for (int i = 0; i < 19; i++) MixFrames(mixer, 512);
        // 19 × 512 = 9728 frames leave the clip unfinished, and 20 × 512 = 10240 pass its end. A
        // muted voice has to keep the same time, or it would hold its place in the pool for too
        // long or too short.
        Assert.Equal(1, mixer.activeVoices);
        MixFrames(mixer, 512);
        Assert.Equal(0, mixer.activeVoices);
    }

    [Theory]
    // channel volume for the first block, then for the nine after it
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void A_muted_main_sound_reports_the_position_an_audible_one_would(float first, float after)
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.SetLoop(channel, true);
        mixer.SetVolume(channel, first);
        mixer.Play(channel, Constant(15000));
        MixFrames(mixer, 2048);

        // The switch between blocks makes the position carry over from audible to muted mixing and
        // back, so a step that differs between the two shows up as drift.
        mixer.SetVolume(channel, after);
        for (int i = 0; i < 9; i++) MixFrames(mixer, 2048);

        // 10 × 2048 = 20480 frames, wrapped once round the 15000-frame loop
        Assert.Equal(5480, mixer.GetTimeSamples(channel));
        Assert.True(mixer.IsPlaying(channel));
    }

    [Fact]
    public void The_device_thread_mixing_while_the_game_plays_and_stops_sounds_stays_consistent()
    {
        // Up to 40 channels share eight voices, so new sounds often have to steal one.
        var mixer = new AudioMixer(Rate, voiceCount: 8);
        // Eight voices at 0.01 add up to only 0.08, so loudness alone does not explain a sample
        // beyond 1 in the check below.
        var clip = Constant(300, 0.01f);
        var block = new float[2 * 64];
        Exception? fault = null;
        var device = new Thread(() =>
        {
            try
            {
                for (int i = 0; i < 50000; i++)
                {
                    mixer.Mix(block);
                    foreach (float s in block)
                        if (!float.IsFinite(s) || MathF.Abs(s) > 1f) throw new InvalidOperationException($"sample {s} in block {i}");
                }
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the test process, so it is kept
                // here and checked after Join.
                fault = e;
            }
        });
        device.Start();

        // the frame loop's side: channels come and go (the table grows), sounds start, stop and steal voices
        var live = new List<ChannelHandle>();
        // Goes on for as long as the device thread is mixing, with a cap on the number of steps.
        for (int i = 0; i < 500000 && device.IsAlive; i++)
        {
            // Adding before choosing means the list is never empty at live.Count, so the remainder
            // below cannot divide by zero.
            if (live.Count < 40) live.Add(mixer.CreateChannel());
            ChannelHandle c = live[i % live.Count];
            switch (i % 5)
            {
                case 0: mixer.PlayOneShot(c, clip, 1f); break;
                case 1: mixer.Play(c, clip); break;
                case 2: mixer.SetPitch(c, 0.5f + i % 3); break;
                case 3: mixer.Stop(c); break;
                default:
                    mixer.ReleaseChannel(c);
                    live.Remove(c);
                    break;
            }
            Assert.InRange(mixer.activeVoices, 0, 8);
        }
        device.Join();

        Assert.Null(fault);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_channel_that_reuses_its_slot()
    {
        var mixer = new AudioMixer(Rate);
        var old = mixer.CreateChannel();
        mixer.ReleaseChannel(old);
        // Takes the slot just freed, yet the old handle must not count as valid for it.
        var fresh = mixer.CreateChannel();
        mixer.Play(fresh, Constant(10000));

        mixer.Stop(old);
        mixer.Pause(old);
        mixer.SetVolume(old, 0f);
        mixer.Play(old, Constant(10000, 1f));
        mixer.PlayOneShot(old, Constant(10000, 1f), 1f);

        Assert.False(mixer.IsValid(old));
        Assert.False(mixer.IsPlaying(old));
        Assert.True(mixer.IsPlaying(fresh));
        Assert.Equal(1, mixer.activeVoices);
        // 0.5 shows that the calls through the old handle did nothing: its volume of 0 would
        // silence the sound, and its clips at 1 would make it louder.
        Assert.Equal(0.5f, MixFrames(mixer, 10)[0], 6);
        Assert.False(mixer.IsPlaying(ChannelHandle.None));
    }

    [Fact]
    public void Releasing_a_channel_silences_everything_it_played()
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.Play(channel, Constant(10000));
        mixer.PlayOneShot(channel, Constant(10000), 1f);
        MixFrames(mixer, 10);

        mixer.ReleaseChannel(channel);
        // Gives the released sounds time to fade; after that neither the main sound nor the
        // one-shot may hold a voice.
        MixFrames(mixer, 1000);

        Assert.Equal(0, mixer.activeVoices);
    }

    [Fact]
    public void A_full_pool_steals_the_oldest_one_shot_and_keeps_the_main_sounds()
    {
        var mixer = new AudioMixer(Rate, voiceCount: 4);
        var music = mixer.CreateChannel(AudioGroup.Music);
        mixer.SetLoop(music, true);
        mixer.Play(music, Constant(100, 0.01f));
        var effects = mixer.CreateChannel();
        // The looping music and these three, of 1000, 2000 and 3000 frames, fill all four voices,
        // so the next one-shot has to take one over.
        for (int i = 1; i <= 3; i++) mixer.PlayOneShot(effects, Constant(1000 * i, 0.01f), 1f);

        mixer.PlayOneShot(effects, Constant(500, 0.01f), 1f);
        var output = MixFrames(mixer, 3000);

        Assert.True(mixer.IsPlaying(music));
        // the 1000-frame one-shot was the oldest: the 500-frame newcomer replaced it
        Assert.Equal(0.04f, output[2 * 499], 5);
        // Music, the 2000-frame and the 3000-frame one-shot are left, 3 × 0.01. The same level at
        // frame 1999, the last of the 2000-frame one, shows that neither was cut short.
        Assert.Equal(0.03f, output[2 * 500], 5);
        Assert.Equal(0.03f, output[2 * 1999], 5);
    }

    [Fact]
    public void Time_samples_set_while_stopped_is_where_play_starts_and_play_again_restarts()
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        var clip = Ramp(10000);
        mixer.SetTimeSamples(channel, 4000);
        mixer.Play(channel, clip);
        Assert.Equal(4000, mixer.GetTimeSamples(channel));
        MixFrames(mixer, 100);

        // The position set earlier served the first Play only: this one starts at 0, not at 4000.
        mixer.Play(channel, clip);

        Assert.Equal(0, mixer.GetTimeSamples(channel));
    }

    [Fact]
    public void Advance_moves_time_on_without_rendering()
    {
        var mixer = new AudioMixer(Rate);
        var loop = mixer.CreateChannel();
        mixer.SetLoop(loop, true);
        mixer.Play(loop, Constant(300));
        var once = mixer.CreateChannel();
        mixer.Play(once, Constant(1000));

        mixer.Advance(1000);

        // 1000 frames wrap three times round the 300-frame loop and leave 100. The other clip is
        // exactly 1000 frames long, so it ends and frees its voice although nothing was mixed.
        Assert.Equal(100, mixer.GetTimeSamples(loop));
        Assert.False(mixer.IsPlaying(once));
        Assert.Equal(1, mixer.activeVoices);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides()
    {
        var mixer = new AudioMixer(Rate);
        var channel = mixer.CreateChannel();
        mixer.Play(channel, new AudioClip("sides", [0.25f, -0.5f, 0.25f, -0.5f, 0.25f, -0.5f], 2, Rate));

        var output = MixFrames(mixer, 4);

        // The clip has three frames, so the fourth is silent. The sides do not mix, and the last
        // frame keeps its full level, so a clip's natural end has no fade.
        Assert.Equal([0.25f, -0.5f, 0.25f, -0.5f, 0.25f, -0.5f, 0f, 0f], output);
    }
}
