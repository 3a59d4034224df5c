using System.Diagnostics;

namespace Brimtusk.Desktop.Tests;

/// <summary>Runs the built game as a player's shell would.</summary>
static class BrimtuskProcess
{
    public static (int exitCode, string stdout, string stderr) Run(TimeSpan hangLimit, params string[] args)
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
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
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
