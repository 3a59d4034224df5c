/*
 * Renders a kick, a snare and a hat as separate buffers that MusicComposer mixes in at many steps.
 * Each method layers enveloped tones or noise, filters where needed, and fades the edges last so
 * the hit starts and stops without a click. Fixed noise seeds make repeated renders identical.
 */
namespace Brimtusk.Game.content.sound;

/// <summary>Single drum hits, rendered once per track and stamped onto its beat grid.</summary>
public static class DrumKit
{
    public static float[] Kick()
    {
        var b = Synth.Buffer(0.35f);
        Synth.Add(b, 0f, 0.01f, new Tone { wave = Waveform.Sine, frequency = 170f, endFrequency = 45f, sweep = 0.08f, envelope = Envelope.Pluck(0.32f, 0.001f), gain = 1f });
        Synth.AddNoise(b, 0f, 0.001f, Envelope.Pluck(0.006f, 0.0005f), 0.25f, 3);
        Synth.FadeEdges(b, 0.0005f, 0.01f);
        return b;
    }

    public static float[] Snare()
    {
        var b = Synth.Buffer(0.25f);
        Synth.AddNoise(b, 0f, 0.005f, Envelope.Pluck(0.18f, 0.001f), 0.7f, 5);
        // Filter the noise before adding the triangle, whose 220 to 160 Hz body lies far below
        // this cutoff and would be mostly lost.
        var band = Biquad.HighPass(Synth.Rate, 1200f);
        band.Process(b);
        Synth.Add(b, 0f, 0.005f, new Tone { wave = Waveform.Triangle, frequency = 220f, endFrequency = 160f, envelope = Envelope.Pluck(0.08f, 0.001f), gain = 0.5f });
        Synth.FadeEdges(b, 0.0005f, 0.01f);
        return b;
    }

    public static float[] Hat(bool open)
    {
        var b = Synth.Buffer(open ? 0.3f : 0.06f);
        Synth.AddNoise(b, 0f, 0.002f, Envelope.Pluck(open ? 0.25f : 0.045f, 0.0005f), 0.6f, open ? 9u : 7u);
        var high = Biquad.HighPass(Synth.Rate, 7000f);
        high.Process(b);
        Synth.FadeEdges(b, 0.0005f, 0.005f);
        return b;
    }
}
