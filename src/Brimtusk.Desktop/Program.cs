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
        if (options.headless) return HeadlessRun.Run(options);
        Console.Error.WriteLine("--headless is needed until the window arrives");
        return CommandLine.UsageExitCode;
    }
}
