namespace Brimtusk.Engine.Audio;

public enum WavFormat
{
    /// <summary>16-bit integer PCM: what every tool reads.</summary>
    Pcm16,

    /// <summary>32-bit IEEE float: exact copy of the mixer's values.</summary>
    Float32,
}
