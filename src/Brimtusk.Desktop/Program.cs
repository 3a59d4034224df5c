namespace Brimtusk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out CommandLineOptions options, out string error))
        {
            Console.Error.WriteLine(error);
            return CommandLine.UsageExitCode;
        }
        string? missing = NotAvailableYet(options);
        if (missing != null)
        {
            Console.Error.WriteLine($"{missing}: not available yet");
            return CommandLine.UsageExitCode;
        }
        return HeadlessRun.Run(options);
    }

    // flags that parse but whose feature has not been built yet
    static string? NotAvailableYet(CommandLineOptions options) =>
        options.autopilot ? "--autopilot"
        : options.analyzeRounds != null ? "--analyze-rounds"
        : options.printSave ? "--print-save"
        : !options.headless ? "the window (run with --headless)"
        : null;
}
