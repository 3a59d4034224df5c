using Brimtusk.Engine.Storage;

namespace Brimtusk.Desktop.Rendering;

/// <summary>
/// The window as the player leaves it, kept in the settings between runs: its size in a window
/// (also while fullscreen, for coming back to) and whether it is fullscreen.
/// </summary>
public readonly record struct WindowSettings(int width, int height, bool fullscreen)
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    public static readonly WindowSettings standard = new(1280, 720, false);

    /// <summary>The smallest window every screen is laid out for; the player cannot drag it smaller.</summary>
    public const int MinWidth = 800, MinHeight = 600;
    // the remembered size of a monitor no one makes: a mangled file, not a window
    const int MaxSide = 16384;

    /// <summary>The remembered window, or <see cref="standard"/> where nothing sensible is stored.</summary>
    public static WindowSettings Read(SettingsStore settings)
    {
        int w = settings.GetInt(WidthKey), h = settings.GetInt(HeightKey);
        bool sizeOk = w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide;
        return new WindowSettings(sizeOk ? w : standard.width, sizeOk ? h : standard.height, settings.GetInt(FullscreenKey) == 1);
    }

    /// <summary>How this run opens: the command line's size and fullscreen over the remembered ones.</summary>
    public static WindowSettings ForStart(CommandLineOptions options, WindowSettings remembered) => new(
        options.windowWidth ?? remembered.width,
        options.windowHeight ?? remembered.height,
        options.fullscreen || (options.windowWidth == null && remembered.fullscreen));

    public void Write(SettingsStore settings)
    {
        settings.SetInt(WidthKey, width);
        settings.SetInt(HeightKey, height);
        settings.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }
}
