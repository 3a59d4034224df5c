using System.Diagnostics;

namespace Brimtusk.Desktop.Tests;

/// <summary>The built game started as a process of its own, its output collected.</summary>
sealed class BrimtuskProcess : IDisposable
{
    // a guard against a hung game, not a speed check: a healthy run takes a few seconds
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    readonly Process process;
    readonly Task<string> stdout, stderr;

    public BrimtuskProcess(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(FindExecutable());
        foreach (string a in args) start.ArgumentList.Add(a);
        process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    public bool hasExited => process.HasExited;

    /// <summary>Runs the game to its end: its exit code and everything it printed.</summary>
    public static (int exitCode, string output) Run(params string[] args)
    {
        using var p = new BrimtuskProcess(args);
        return p.WaitForExit();
    }

    public (int exitCode, string output) WaitForExit()
    {
        if (!process.WaitForExit(HangLimit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"brimtusk did not exit within {HangLimit.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Sends SIGTERM, as a service manager or a shutting-down session does.</summary>
    public void Terminate()
    {
        using Process kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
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
