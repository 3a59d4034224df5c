using System.Diagnostics;

namespace Brimtusk.Desktop.Tests;

/// <summary>Runs the built game as a player's shell would.</summary>
static class BrimtuskProcess
{
    public static (int exitCode, string stdout, string stderr) Run(TimeSpan hangLimit, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(FindExecutable());
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(hangLimit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"brimtusk did not exit within {hangLimit.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The built brimtusk.dll: next to this test (the project reference copies it), else in the desktop project's output.</summary>
    static string FindExecutable()
    {
        string here = Path.Combine(AppContext.BaseDirectory, "brimtusk.dll");
        if (File.Exists(here)) return here;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Brimtusk.slnx"))) continue;
            foreach (string config in new[] { "Release", "Debug" })
            {
                string built = Path.Combine(dir.FullName, "src", "Brimtusk.Desktop", "bin", config, "net10.0", "brimtusk.dll");
                if (File.Exists(built)) return built;
            }
        }
        throw new FileNotFoundException("brimtusk.dll not found: build src/Brimtusk.Desktop first");
    }
}
