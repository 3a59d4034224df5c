/*
 * Tests the synthesiser's building blocks one by one with inputs small enough to work out by hand:
 * folding a loop's tail, envelope levels, the placing of a tone in a buffer, and the low-pass
 * filter. The last two write a tone into a buffer with Synth.Add and then measure the samples.
 */
using Brimtusk.Game.content.sound;

namespace Brimtusk.Game.Tests.content.sound;

public class SynthTests
{
    [Fact]
    public void What_rings_past_the_loop_end_is_wrapped_onto_its_start()
    {
        float[] rendered = [1, 2, 3, 4, 5, 6, 7];

        float[] loop = Synth.FoldLoop(rendered, 3);

        // 1+4+7, 2+5, 3+6
        Assert.Equal([12f, 7f, 9f], loop);
    }

    /// <summary>
    /// Row one is halfway up the attack. Row three is halfway through the release: 0.5 * 0.5
    /// squared = 0.125, so the fall is curved, not straight. The last row has no sustain, and its
    /// decay runs on past the gate: 0.5 squared = 0.25 at 0.5 s, though gate and release are over
    /// by 0.02 s.
    /// </summary>
    [Theory]
    // attack, decay, sustain, release, gate, time, expected level
    [InlineData(0.1f, 0.2f, 0.5f, 0.1f, 1f, 0.05f, 0.5f)]
    [InlineData(0.1f, 0.2f, 0.5f, 0.1f, 1f, 0.5f, 0.5f)]
    [InlineData(0.1f, 0.2f, 0.5f, 0.1f, 1f, 1.05f, 0.125f)]
    [InlineData(0.1f, 0.2f, 0.5f, 0.1f, 1f, 1.2f, 0f)]
    [InlineData(0f, 1f, 0f, 0.01f, 0.01f, 0.5f, 0.25f)]
    public void Envelopes_rise_decay_hold_and_release(float a, float d, float s, float r, float gate, float t, float expected)
    {
        Assert.Equal(expected, new Envelope(a, d, s, r).Level(t, gate), 4);
    }

    [Fact]
    public void A_tone_sounds_for_its_envelope_and_stays_within_its_gain()
    {
        var buffer = Synth.Buffer(1f);
        var tone = new Tone { wave = Waveform.Square, frequency = 440f, envelope = new Envelope(0.01f, 0.05f, 0.5f, 0.1f), gain = 0.4f };

        Synth.Add(buffer, 0.2f, 0.3f, tone);

        int first = Array.FindIndex(buffer, x => x != 0f);
        int last = Array.FindLastIndex(buffer, x => x != 0f);
        Assert.InRange(first, Synth.Samples(0.2f), Synth.Samples(0.201f));
        // Start 0.2 + gate 0.3 + release 0.1 = 0.6 s. The lower bound allows for the faint end of
        // the release.
        Assert.InRange(last, Synth.Samples(0.58f), Synth.Samples(0.6f));
        Assert.All(buffer, x => Assert.InRange(x, -0.45f, 0.45f));
    }

    [Theory]
    // cutoff, test frequency, lowest and highest gain after the low-pass
    [InlineData(1000f, 100f, 0.95f, 1.05f)]
    [InlineData(1000f, 8000f, 0f, 0.03f)]
    public void The_low_pass_keeps_lows_and_takes_out_highs(float cutoff, float frequency, float min, float max)
    {
        var buffer = Synth.Buffer(0.5f);
        Synth.Add(buffer, 0f, 0.5f, new Tone { wave = Waveform.Sine, frequency = frequency, envelope = new Envelope(0.001f, 0.01f, 1f, 0f), gain = 1f });
        var filter = Biquad.LowPass(Synth.Rate, cutoff);

        filter.Process(buffer);

        float peak = 0f;
        // Skips the first half, where the filter is still settling, and the last 100 samples, near
        // the tone's end. The tone has gain 1 and full sustain, so the peak left is the filter's
        // gain.
        for (int i = buffer.Length / 2; i < buffer.Length - 100; i++) peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        Assert.InRange(peak, min, max);
    }
}
