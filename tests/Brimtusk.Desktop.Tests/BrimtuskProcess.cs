using System.Diagnostics;

namespace Brimtusk.Desktop.Tests;

/// <summary>The game started as a process of its own, as a player's shell would, its output collected.</summary>
sealed class BrimtuskProcess : IDisposable
{
    // a guard against a hung game, not a speed check: a healthy run takes a few seconds
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    readonly Process process;
    readonly Task<string> stdout, stderr;

    public BrimtuskProcess(params string[] args)
    {
        string program = FindExecutable();
        // a published folder's launcher runs by itself; a build's brimtusk.dll through dotnet
        bool managed = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        // run from outside the repository, as a player would, which also keeps raylib's own F12 shots out of it
        var start = new ProcessStartInfo(managed ? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (managed) start.ArgumentList.Add(program);
        foreach (string a in args) start.ArgumentList.Add(a);
        process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    public bool hasExited => process.HasExited;

    /// <summary>Runs the game to its end: its exit code and everything it printed.</summary>
    public static (int exitCode, string output) Run(params string[] args)
    {
        var (exitCode, output, errors) = RunApart(args);
        return (exitCode, output + errors);
    }

    /// <summary>Runs the game to its end: its exit code, what it printed on stdout and on stderr.</summary>
    public static (int exitCode, string stdout, string stderr) RunApart(params string[] args)
    {
        using var p = new BrimtuskProcess(args);
        return p.WaitForExitApart();
    }

    public (int exitCode, string output) WaitForExit()
    {
        var (exitCode, output, errors) = WaitForExitApart();
        return (exitCode, output + errors);
    }

    (int exitCode, string stdout, string stderr) WaitForExitApart()
    {
        if (!process.WaitForExit(HangLimit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"brimtusk did not exit within {HangLimit.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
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

    /// <summary>
    /// The program under test: the one named by BRIMTUSK_EXECUTABLE (CI points it at the published
    /// folder's launcher), else the built brimtusk.dll next to this test (the project reference
    /// copies it), else in the desktop project's output.
    /// </summary>
    static string FindExecutable()
    {
        string? named = Environment.GetEnvironmentVariable("BRIMTUSK_EXECUTABLE");
        if (!string.IsNullOrEmpty(named))
            return File.Exists(named) ? Path.GetFullPath(named) : throw new FileNotFoundException($"BRIMTUSK_EXECUTABLE names {named}, which is not there: publish first");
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
