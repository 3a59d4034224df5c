namespace Brimtusk.Desktop.Tests;

public class WindowSmokeTests
{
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

    static (int exitCode, string output) Run(params string[] args) => BrimtuskProcess.Run(args);
}
