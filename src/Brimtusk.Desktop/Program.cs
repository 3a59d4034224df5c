using Brimtusk.Desktop.Rendering;

namespace Brimtusk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out CommandLineOptions options, out string error))
            return Fail(error, CommandLine.UsageExitCode);
        string? missing = NotAvailableYet(options);
        if (missing != null) return Fail($"{missing}: not available yet", CommandLine.UsageExitCode);
        return options.headless ? HeadlessRun.Run(options) : RunWindow(options);
    }

    static int RunWindow(CommandLineOptions options)
    {
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(options.windowWidth ?? 1280, options.windowHeight ?? 720, options.fullscreen);
        }
        catch (InvalidOperationException e)
        {
            return Fail(e.Message, 1);
        }
        using var window = backend;
        var sheet = new ArtSheetView(backend);
        int? frames = options.frames ?? (options.seconds is double s ? (int)Math.Round(s * 60.0) : null);
        for (int frame = 0; frames == null ? !backend.ShouldClose : frame < frames; frame++)
        {
            if (options.screenshot != null && frame == frames - 1) backend.SaveScreenshot(options.screenshot);
            sheet.DrawFrame(frame);
        }
        return 0;
    }

    // flags that parse but whose feature has not been built yet
    static string? NotAvailableYet(CommandLineOptions options) =>
        options.autopilot ? "--autopilot"
        : options.analyzeRounds != null ? "--analyze-rounds"
        : options.printSave ? "--print-save"
        : !options.headless && options.scene != null && options.scene != "ArtSheet" ? $"--scene {options.scene} in a window (run it with --headless)"
        : !options.headless && options.screenshot != null && options.frames == null && options.seconds == null ? "--screenshot without --frames or --seconds"
        : null;

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"brimtusk: {message}");
        return code;
    }
}
