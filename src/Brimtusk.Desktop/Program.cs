using Brimtusk.Desktop.Rendering;

namespace Brimtusk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // stand-in for the command line parser: --window WxH, --fullscreen, --frames N, --screenshot FILE.png
        int width = 1280, height = 720, frames = -1;
        bool fullscreen = false;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            string next = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--window" when TryParseSize(next, out width, out height): i++; break;
                case "--fullscreen": fullscreen = true; break;
                case "--frames" when int.TryParse(next, out frames) && frames > 0: i++; break;
                case "--screenshot" when next.Length > 0 && !next.StartsWith("--", StringComparison.Ordinal): screenshot = next; i++; break;
                default: return Fail($"bad or unknown argument: {args[i]}");
            }
        }
        if (screenshot != null && frames < 0) return Fail("--screenshot needs --frames N");

        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(width, height, fullscreen);
        }
        catch (InvalidOperationException e)
        {
            Fail(e.Message);
            return 1;
        }
        using var window = backend;
        var sheet = new ArtSheetView(backend);
        for (int frame = 0; frames < 0 ? !backend.ShouldClose : frame < frames; frame++)
        {
            if (screenshot != null && frame == frames - 1) backend.SaveScreenshot(screenshot);
            sheet.DrawFrame(frame);
        }
        return 0;
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOf('x');
        return x > 0 && int.TryParse(text.AsSpan(0, x), out width) && int.TryParse(text.AsSpan(x + 1), out height)
            && width >= 64 && height >= 64;
    }

    static int Fail(string message)
    {
#pragma warning disable RS0030 // the command line is where console output belongs
        Console.Error.WriteLine($"brimtusk: {message}");
#pragma warning restore RS0030
        return 2;
    }
}
