/*
 * Examines the synthesised clips as data: their names, level, length, loop seam, rhythm and pitch,
 * and at the end their sum in the mixer. The tests take clips from one shared library and only
 * read the samples; a test that wrote to them could upset the others. Theories fed by EffectNames
 * and MusicNames take their cases from the library's own lists, so a clip added there is checked
 * without a change here. The limits are measured from the samples, not compared with stored
 * recordings, so a sound may be retuned as long as it stays within them.
 */
using Brimtusk.Engine.Audio;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.content.sound;

public class SoundLibraryTests
{
    static SoundLibrary Library => SoundLibrary.Shared;

    public static TheoryData<string> EffectNames => new(SoundLibrary.effectNames);

    public static TheoryData<string> MusicNames => new(SoundLibrary.musicNames);

    [Theory]
    // every effect name the game plays
    [InlineData("Jump")]
    [InlineData("Splash")]
    [InlineData("Slam")]
    [InlineData("damaged")]
    [InlineData("FishGet")]
    [InlineData("Hit")]
    [InlineData("endgame")]
    [InlineData("button3")]
    [InlineData("Countdown1")]
    [InlineData("Countdown2")]
    [InlineData("Countdown3")]
    [InlineData("Event Alert 2")]
    [InlineData("Bonus Points")]
    [InlineData("congratulations")]
    [InlineData("congratulations2")]
    [InlineData("congratulations3")]
    public void Every_effect_the_game_plays_is_in_the_library_under_its_exact_name(string name)
    {
        Assert.Equal(name, Library.Get(name)?.name);
        // Both spellings must lead to the same clip object, so a caller that passes the "Audio/"
        // path does not get a second copy.
        Assert.Same(Library.Get(name), Library.Get("Audio/" + name));
    }

    [Theory]
    // music name of a scene
    [InlineData(SoundNames.MenuMusic)]
    [InlineData(SoundNames.SurvivalMusic)]
    [InlineData(SoundNames.TimeAttackMusic)]
    [InlineData(SoundNames.BrawlMusic)]
    [InlineData(SoundNames.ShopMusic)]
    public void Each_scene_music_lies_in_the_background_music_folder(string music)
    {
        Assert.NotNull(Library.Get("Audio/" + SoundNames.MusicFolder + music));
    }

    [Fact]
    public void A_name_the_library_does_not_know_gives_no_clip()
    {
        // Differs from the known "Jump" only in its first letter's case, so lookup has to be
        // case-sensitive. The next name is the music folder with no clip after it.
        Assert.Null(Library.Get("jump"));
        Assert.Null(Library.Get("Background Music/"));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    [MemberData(nameof(MusicNames))]
    public void Every_clip_is_finite_mono_and_below_full_scale(string name)
    {
        var clip = Library.Get(name)!;

        Assert.Equal(1, clip.channels);
        Assert.Equal(Synth.Rate, clip.frequency);
        Assert.True(clip.samples > 0);
        // Summed in double because adding a great many small floats to a growing float total would
        // lose digits and blur the tiny mean tested below.
        double sum = 0;
        foreach (float s in clip.data)
        {
            Assert.True(float.IsFinite(s), $"{name} holds a non-finite sample");
            Assert.InRange(s, -0.99f, 0.99f);
            sum += s;
        }
        Assert.True(Math.Abs(sum / clip.samples) < 0.002, $"{name} has a DC offset of {sum / clip.samples}");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_start_and_end_on_silence_and_are_short(string name)
    {
        var data = Library.Get(name)!.data;

        Assert.InRange(data.Length, Synth.Samples(0.05f), Synth.Samples(3f));
        // no click: the first and last millisecond rise from and fall to nothing
        for (int i = 0; i < 10; i++)
        {
            // The bound widens with the distance from the edge: 0.05 for the outermost sample,
            // 0.10 for the next, 0.50 for the tenth. The line below mirrors it from the end, where
            // ^1 is the last sample.
            Assert.True(MathF.Abs(data[i]) < 0.05f * (i + 1), $"{name} jumps in at sample {i}");
            Assert.True(MathF.Abs(data[^(i + 1)]) < 0.05f * (i + 1), $"{name} is cut off {i} samples before its end");
        }
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loops_round_without_a_step_at_the_loop_point(string name)
    {
        var clip = Library.Get(name)!;
        var data = clip.data;

        Assert.InRange(clip.length, 16f, 32f);
        var steps = new float[data.Length - 1];
        double energy = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(data[i + 1] - data[i]);
            energy += data[i] * data[i];
        }
        Array.Sort(steps);
        // Ninety-nine in a hundred neighbouring samples differ by no more than this. Taking the
        // largest step instead would let one sharp drum hit excuse an audible click at the seam.
        float usual = steps[(int)(steps.Length * 0.99)];
        // When the clip loops, its last sample is followed by its first, so this is the one step
        // the array of differences leaves out.
        float seam = MathF.Abs(data[0] - data[^1]);
        Assert.True(seam <= usual, $"{name}: the loop point steps by {seam}, more than the music's own steps ({usual})");
        // Root mean square level. Without it a silent loop would pass, since its seam and its
        // usual step are both 0.
        Assert.True(Math.Sqrt(energy / data.Length) > 0.05, $"{name} is nearly silent");
    }

    [Theory]
    // music, beats per minute
    [InlineData(SoundNames.MenuMusic, 100)]
    [InlineData(SoundNames.SurvivalMusic, 128)]
    [InlineData(SoundNames.TimeAttackMusic, 140)]
    [InlineData(SoundNames.BrawlMusic, 150)]
    [InlineData(SoundNames.ShopMusic, 108)]
    public void Music_loudness_read_as_the_backdrop_reads_it_swings_with_the_rhythm(string music, int bpm)
    {
        var clip = Library.Get(SoundNames.MusicFolder + music)!;
        var window = new float[1024];
        // Twenty readings a second: at a rate of 44100 that is one each 2205 samples, each
        // averaging a window of 1024.
        int step = clip.frequency / 20;
        var loudness = new List<float>();
        // mean loudness at each sixteenth of the bar, over the whole loop: a syncopated kick counts too
        var phaseSum = new double[16];
        var phaseCount = new int[16];
        // Seconds in a bar of four beats: 2.4 at 100 beats per minute, 1.6 at 150.
        double bar = 4 * 60.0 / bpm;
        for (int at = 0; at < clip.samples; at += step)
        {
            clip.GetData(window, at);
            float sum = 0f;
            foreach (float v in window) sum += MathF.Abs(v);
            float l = sum / window.Length;
            loudness.Add(l);
            // The remainder after whole bars, scaled to 0 to 15. At 3 s and 100 beats per minute,
            // 3 / 2.4 = 1.25 bars, the remainder is 0.25, and the phase is 4, the start of the
            // second beat.
            int phase = (int)(at / (double)clip.frequency / bar % 1.0 * 16.0);
            phaseSum[phase] += l;
            phaseCount[phase]++;
        }
        loudness.Sort();
        // Compares the 90th with the 10th percentile, so one stray peak or gap does not decide it.
        // With 400 readings these are entries 360 and 40 of the sorted list.
        float spread = loudness[loudness.Count * 9 / 10] - loudness[loudness.Count / 10];
        double loudest = 0, quietest = double.MaxValue;
        for (int i = 0; i < 16; i++)
        {
            // A phase without readings would give 0 / 0, which is NaN, and fail the test. Readings
            // come 0.05 s apart and the shortest sixteenth, at 150 beats per minute, lasts 0.1 s,
            // so each phase is reached.
            double mean = phaseSum[i] / phaseCount[i];
            loudest = Math.Max(loudest, mean);
            quietest = Math.Min(quietest, mean);
        }

        Assert.True(spread > 0.1f, $"{music}: loudness only spans {spread} between its quiet and loud tenth");
        Assert.True(loudest > 2 * quietest, $"{music}: the bar's loudest sixteenth ({loudest}) hardly stands out from its quietest ({quietest})");
    }

    [Theory]
    // clip, lowest and highest zero crossings per second: a slam is a low thud, a splash bright spray
    [InlineData(SoundNames.Slam, 0, 400)]
    [InlineData(SoundNames.Splash, 5000, 44100)]
    [InlineData(SoundNames.Countdown1, 1000, 2000)]
    [InlineData(SoundNames.Countdown3, 2200, 3600)]
    public void Clips_sit_in_the_register_their_name_promises(string name, int min, int max)
    {
        var clip = Library.Get(name)!;
        var data = clip.data;
        // Sign changes stand in for pitch: a plain tone crosses zero twice per cycle, so 1000 to
        // 2000 crossings a second mean about 500 to 1000 Hz. Zero counts as positive, so a silent
        // stretch adds none.
        int crossings = 0;
        for (int i = 1; i < data.Length; i++)
            if ((data[i] >= 0f) != (data[i - 1] >= 0f)) crossings++;

        Assert.InRange(crossings / clip.length, min, max);
    }

    [Fact]
    public void Each_countdown_beep_sounds_higher_than_the_one_before()
    {
        // zero crossings over the first 0.1 s, all of it held tone: two per cycle
        float[] pitch = new float[3];
        for (int i = 0; i < 3; i++)
        {
            var data = Library.Get($"Countdown{i + 1}")!.data[..Synth.Samples(0.1f)];
            int crossings = 0;
            for (int k = 1; k < data.Length; k++)
                if ((data[k] >= 0f) != (data[k - 1] >= 0f)) crossings++;
            // For example, 100 crossings are 50 cycles in 0.1 s, or 500 Hz. One crossing more or
            // less moves the result by 5 Hz, well inside the margin asked for below at such
            // pitches.
            pitch[i] = crossings / 2f / 0.1f;
        }

        // at least a whole tone (2^(2/12) = 1.12) between one count and the next
        Assert.True(pitch[1] > 1.12f * pitch[0], $"Countdown2 ({pitch[1]} Hz) does not rise over Countdown1 ({pitch[0]} Hz)");
        Assert.True(pitch[2] > 1.12f * pitch[1], $"Countdown3 ({pitch[2]} Hz) does not rise over Countdown2 ({pitch[1]} Hz)");
    }

    [Fact]
    public void Clips_play_through_the_mixer_without_exceeding_full_scale()
    {
        var mixer = new AudioMixer(48000);
        var music = mixer.CreateChannel(AudioGroup.Music);
        mixer.SetLoop(music, true);
        mixer.Play(music, Library.Get(SoundNames.MusicFolder + SoundNames.BrawlMusic));
        var effects = mixer.CreateChannel();
        // All effects start at once at three times their volume on top of the music. Clips that
        // are each within full scale can add up far beyond it, so the mixer itself has to keep its
        // output in range.
        foreach (string name in SoundLibrary.effectNames) mixer.PlayOneShot(effects, Library.Get(name), 3f);

        var block = new float[4096];
        for (int i = 0; i < 30; i++)
        {
            mixer.Mix(block);
            Assert.All(block, s => Assert.InRange(s, -1f, 1f));
        }
    }
}
