namespace Brimtusk.Game.core;

/// <summary>The renderers' sorting layers, by name, and their draw order.</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Enemies = "Enemies";
    public const string Player = "Player";
    public const string Foreground = "Foreground";
    public const string UI = "UI";

    /// <summary>Back to front, as the renderer is given them.</summary>
    public static readonly string[] all = [Background, Default, Enemies, Player, Foreground, UI];
}
