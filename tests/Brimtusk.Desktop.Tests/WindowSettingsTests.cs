/*
 * Pins how the start-up window is chosen: WindowSettings goes through a SettingsStore and back, an
 * absent or unusable stored size gives way to 1280x720, and ForStart lays the command line over
 * the remembered window. Tests that store values build their own store, so none sees another's.
 */
using Brimtusk.Desktop.Rendering;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Engine.Storage;

namespace Brimtusk.Desktop.Tests;

public class WindowSettingsTests
{
    static SettingsStore Store() => new(null, new Log());

    [Fact]
    public void A_window_written_at_one_run_opens_the_next_as_it_was_left()
    {
        SettingsStore settings = Store();
        new WindowSettings(1600, 900, true).Write(settings);
        Assert.Equal(new WindowSettings(1600, 900, true), WindowSettings.Read(settings));
    }

    [Theory]
    // stored width, height (0: none), what the run opens at
    [InlineData(0, 0, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(800, 600, 800, 600)]
    [InlineData(640, 480, 1280, 720)]
    [InlineData(1920, 0, 1280, 720)]
    [InlineData(-5, 900, 1280, 720)]
    [InlineData(100000, 900, 1280, 720)]
    public void A_missing_or_senseless_size_opens_the_standard_window(int storedWidth, int storedHeight, int width, int height)
    {
        SettingsStore settings = Store();
        // A zero in the table leaves the key unset, so those rows test an absent value, not a
        // stored 0.
        if (storedWidth != 0) settings.SetInt(WindowSettings.WidthKey, storedWidth);
        if (storedHeight != 0) settings.SetInt(WindowSettings.HeightKey, storedHeight);
        WindowSettings read = WindowSettings.Read(settings);
        // The size falls back as a pair: 1920 without a height gives 1280x720, not 1920x720.
        Assert.Equal((width, height), (read.width, read.height));
    }

    [Theory]
    // command line, what the run opens at (the remembered window is 1600x900 fullscreen)
    [InlineData("", 1600, 900, true)]
    [InlineData("--window 1024x768", 1024, 768, false)]
    [InlineData("--window 1024x768 --fullscreen", 1024, 768, true)]
    [InlineData("--fullscreen", 1600, 900, true)]
    public void The_command_line_wins_over_the_remembered_window(string line, int width, int height, bool fullscreen)
    {
        // Splitting "" would give one empty argument, so an empty line is passed as no arguments.
        CommandLineOptions options = CommandLine.Parse(line.Length == 0 ? [] : line.Split(' '));
        // A size on the command line also drops the remembered fullscreen unless --fullscreen is
        // given with it.
        Assert.Equal(new WindowSettings(width, height, fullscreen), WindowSettings.ForStart(options, new WindowSettings(1600, 900, true)));
    }
}
