/*
 * Pulls frames from a world's audio mixer by hand and checks the samples and play state that
 * result. The constructor adds one audio source to a loaded scene; each test gives it a clip of
 * constant value, calls Play and advances playback with Mix. Frame counts therefore stand in for
 * time, and no sound device is involved in the assertions.
 */
using Brimtusk.Engine.Audio;

namespace Brimtusk.Engine.Tests.Audio;

public class AudioSourceTests
{
    readonly World world = new();
    readonly AudioSource source;

    public AudioSourceTests()
    {
        AudioSource made = null!;
        world.LoadScene("s", () => made = new GameObject("speaker").AddComponent<AudioSource>());
        source = made;
    }

    AudioMixer Mixer => world.runtime.audioMixer;

    static AudioClip Constant(float value, int frames) =>
        new("dc", Enumerable.Repeat(value, frames).ToArray(), channels: 1, frequency: AudioMixer.DefaultSampleRate);

    float[] Mix(int frames)
    {
        // Two floats per frame: frame f has its samples at 2 * f and 2 * f + 1.
        var buffer = new float[frames * 2];
        Mixer.Mix(buffer);
        return buffer;
    }

    [Fact]
    public void A_clip_plays_at_the_source_volume_once_the_fade_in_is_done()
    {
        source.volume = 0.5f;
        source.clip = Constant(0.5f, 4000);
        source.Play();
        float[] output = Mix(1000);
        // Read late, at frame 900, because the start is still fading in. Clip 0.5 × volume 0.5
        // gives 0.25 on both channels.
        Assert.Equal(0.25f, output[2 * 900], 3);
        Assert.Equal(0.25f, output[2 * 900 + 1], 3);
        Assert.True(source.isPlaying);
        Assert.InRange(source.timeSamples, 999, 1001);
    }

    [Fact]
    public void Pitch_two_plays_the_clip_in_half_the_frames()
    {
        source.pitch = 2f;
        source.clip = Constant(0.1f, 2000);
        source.Play();
        // At two clip frames per output frame, 900 frames use 1800 of the 2000, and the next 400
        // run past the end.
        Mix(900);
        Assert.True(source.isPlaying);
        Mix(400);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_adds_to_the_main_clip_and_follows_the_source_volume()
    {
        source.volume = 0.5f;
        source.loop = true;
        // Only 500 frames long, so it must loop to be heard at frame 800.
        source.clip = Constant(0.2f, 500);
        source.Play();
        source.PlayOneShot(Constant(0.4f, 3000), volumeScale: 0.5f);
        float[] output = Mix(1000);
        // main 0.2 × 0.5 plus one-shot 0.4 × 0.5 × 0.5
        Assert.Equal(0.2f, output[2 * 800], 3);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Pause_keeps_the_position_and_disabling_stops()
    {
        source.clip = Constant(0.1f, 48000);
        source.Play();
        Mix(1000);
        source.Pause();
        int held = source.timeSamples;
        Mix(2000);
        Assert.Equal(held, source.timeSamples);
        source.UnPause();
        Mix(500);
        Assert.InRange(source.timeSamples, held + 499, held + 501);
        source.enabled = false;
        Assert.False(source.isPlaying);
    }
}
