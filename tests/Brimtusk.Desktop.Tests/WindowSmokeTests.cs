using System.Diagnostics;

namespace Brimtusk.Desktop.Tests;

public class WindowSmokeTests
{
    // a guard against a hung window, not a speed check: a healthy run takes a few seconds
    static readonly TimeSpan hangLimit = TimeSpan.FromMinutes(2);

    [WindowFact]
    public void The_art_sheet_runs_120_frames_in_a_window_and_saves_a_screenshot_that_is_not_blank() =>
        InTempDir(dir =>
        {
            string shot = Path.Combine(dir, "shot.png");
            var (exitCode, output) = Run("--scene", "ArtSheet", "--window", "960x540", "--frames", "120", "--screenshot", shot);
            AssertPicture(exitCode, output, shot, 960, 540);
        });

    [WindowFact]
    public void The_autopilot_plays_a_Survival_round_in_a_window_and_the_screenshot_shows_it() => PlayRound("Survival");

    [WindowFact]
    public void The_autopilot_plays_a_Time_Attack_round_in_a_window_and_the_screenshot_shows_it() => PlayRound("TimeAttack");

    static void PlayRound(string scene)
    {
        InTempDir(dir =>
        {
            // no sign-in card over the round: the offline sign-in is refused up front
            File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"ints\":{\"GoogleAutoLoginDenied\":1}}");
            string shot = Path.Combine(dir, "round.png"), report = Path.Combine(dir, "report.json");
            var (exitCode, output) = Run("--scene", scene, "--autopilot", "--seconds", "4", "--window", "960x540",
                "--data-dir", dir, "--screenshot", shot, "--report", report);
            AssertPicture(exitCode, output, shot, 960, 540);
            AssertSaysAtMostOneLineOnSound(output);
            string json = File.ReadAllText(report);
            Assert.Contains($"\"scene\": \"{scene}\"", json);
            Assert.Contains("\"errorsLogged\": 0", json);
        });
    }

    // no window: runs everywhere, and in CI once more against the published folder
    [Fact]
    public void The_autopilot_plays_30_seconds_of_Time_Attack_headless_without_an_error() =>
        InTempDir(dir =>
        {
            string report = Path.Combine(dir, "report.json");
            var (exitCode, output) = Run("--headless", "--autopilot", "--scene", "TimeAttack", "--seconds", "30", "--data-dir", dir, "--report", report);

            Assert.True(exitCode == 0, $"brimtusk exited with {exitCode}:\n{output}");
            string json = File.ReadAllText(report);
            Assert.Contains("\"frames\": 1800", json);
            Assert.Contains("\"errorsLogged\": 0", json);
        });

    [WindowFact]
    public void A_recorded_round_is_an_animated_png_with_a_frame_for_every_tenth_of_a_second() =>
        InTempDir(dir =>
        {
            File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"ints\":{\"GoogleAutoLoginDenied\":1}}");
            string clip = Path.Combine(dir, "clip.png");
            var (exitCode, output) = Run("--scene", "Survival", "--autopilot", "--seconds", "2", "--window", "960x540", "--data-dir", dir, "--record", clip);

            Assert.True(exitCode == 0, $"brimtusk exited with {exitCode}:\n{output}");
            byte[] png = File.ReadAllBytes(clip);
            // the first frame shows as a still picture of half the window's size
            PngImage first = PngImage.Load(png);
            Assert.Equal((480, 270), (first.Width, first.Height));
            Assert.Equal(0xFFu, first.PixelAt(240, 135) & 0xFF);
            // 2 s at a fixed 1/60 s, every sixth frame, give or take the one the time limit falls on
            int frames = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(png.AsSpan().IndexOf("acTL"u8) + 4));
            Assert.InRange(frames, 19, 21);
            Assert.False(File.Exists(clip + ".partial"));
        });

    static void InTempDir(Action<string> body)
    {
        string dir = Path.Combine(Path.GetTempPath(), "brimtusk-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            body(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static void AssertPicture(int exitCode, string output, string shot, int width, int height)
    {
        Assert.True(exitCode == 0, $"brimtusk exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");

        PngImage image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));

        var counts = new Dictionary<uint, int>();
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
            {
                uint c = image.PixelAt(x, y);
                // a window has no see-through pixels; anything else means the file did not decode
                Assert.Equal(0xFFu, c & 0xFF);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        int samples = ((image.Height + 2) / 3) * ((image.Width + 2) / 3);
        int commonest = counts.Values.Max();
        Assert.True(counts.Count >= 200, $"only {counts.Count} distinct colours: the picture looks blank");
        Assert.True(commonest < samples / 2, $"one colour fills {commonest} of {samples} samples: the picture looks like a flat fill");
    }

    // with a sound card nothing is said; without one (as under Xvfb), one line and no driver chatter
    static void AssertSaysAtMostOneLineOnSound(string output)
    {
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string[] sound = Array.FindAll(lines, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.StartsWith("ALSA", StringComparison.Ordinal));
        Assert.True(sound.Length <= 1, $"{sound.Length} lines on sound:\n{string.Join('\n', sound)}");
    }

    static (int exitCode, string output) Run(params string[] args)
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
        return (process.ExitCode, stdout.Result + stderr.Result);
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
