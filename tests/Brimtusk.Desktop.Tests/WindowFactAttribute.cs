namespace Brimtusk.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, not failed, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: run under xvfb-run -a -s \"-screen 0 1280x720x24\"";
    }
}
