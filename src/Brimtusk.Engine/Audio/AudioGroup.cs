namespace Brimtusk.Engine.Audio;

/// <summary>The two volume groups the player can set apart.</summary>
public enum AudioGroup
{
    Effects = 0,
    Music = 1,
}
