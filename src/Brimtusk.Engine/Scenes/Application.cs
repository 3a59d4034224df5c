namespace Brimtusk.Engine.Scenes;

/// <summary>The program around the current world.</summary>
public static class Application
{
    /// <summary>Whether the window has the keyboard and the player's eyes (see <see cref="Runtime.isFocused"/>).</summary>
    public static bool isFocused => Runtime.Current.isFocused;
}
