namespace Brimtusk.Game.content.sound;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random values held for one period: white at high rates, a crunchy rumble at low ones.</summary>
    Noise,
}
