/*
 * Runs the whole game through BrimtuskProcess with command-line arguments and judges it by its
 * exit code, its output and the files it leaves behind. Each test works in a temp folder from
 * InTempDir, which holds the screenshot, report or clip and, where one is needed, a settings.json
 * written before the run. AssertPicture then checks that a screenshot has the right size and shows
 * more than a flat fill. Tests marked WindowFact are skipped without a display.
 */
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
    public void Without_a_size_on_the_command_line_the_window_opens_at_the_size_it_was_left() =>
        InTempDir(dir =>
        {
            // The file must be in place before the run, which finds it through --data-dir.
            // 1024x640 differs from the standard 1280x720, so a run that ignored the stored size
            // would fail the picture check.
            File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"ints\":{\"WindowWidth\":1024,\"WindowHeight\":640,\"WindowFullscreen\":0}}");
            string shot = Path.Combine(dir, "shot.png");
            var (exitCode, output) = Run("--scene", "ArtSheet", "--frames", "60", "--data-dir", dir, "--screenshot", shot);
            AssertPicture(exitCode, output, shot, 1024, 640);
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
            // These are plain text searches, so they depend on the report's exact spacing, with
            // one space after the colon.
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
            // 30 s at 60 frames a second is 1800 frames, an exact count that holds only if the
            // headless run steps by a fixed time and not by the clock.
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
            // 960x540 halves to 480x270, and (240, 135) below is the centre of that picture. The
            // lowest byte of a pixel is its alpha, so 0xFF means opaque.
            Assert.Equal((480, 270), (first.Width, first.Height));
            Assert.Equal(0xFFu, first.PixelAt(240, 135) & 0xFF);
            // 2 s at a fixed 1/60 s, every sixth frame, give or take the one the time limit falls on
            int frames = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(png.AsSpan().IndexOf("acTL"u8) + 4));
            // In an animated PNG the acTL chunk's type is followed by its frame count as a
            // big-endian 32-bit number, hence the + 4. 2 s make 120 frames, and 120 / 6 = 20.
            Assert.InRange(frames, 19, 21);
            Assert.False(File.Exists(clip + ".partial"));
        });

    /// <summary>
    /// The folder is deleted even when an assertion in the body throws, so a failure message has to
    /// carry what is needed to understand it, such as the game's output.
    /// </summary>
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

    /// <summary>
    /// The exit code is checked before the file, so a crashed run is reported as a crash with its
    /// output and not just as a missing screenshot.
    /// </summary>
    static void AssertPicture(int exitCode, string output, string shot, int width, int height)
    {
        Assert.True(exitCode == 0, $"brimtusk exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");

        PngImage image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));

        var counts = new Dictionary<uint, int>();
        // Every third pixel both ways is enough to judge the picture: 960x540 gives 320 × 180 =
        // 57600 samples.
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
            {
                uint c = image.PixelAt(x, y);
                // a window has no see-through pixels; anything else means the file did not decode
                Assert.Equal(0xFFu, c & 0xFF);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        // Rounds up as the loops do: a height of 640 is sampled at 0, 3, ... 639, which is 642 / 3
        // = 214 rows.
        int samples = ((image.Height + 2) / 3) * ((image.Width + 2) / 3);
        int commonest = counts.Values.Max();
        Assert.True(counts.Count >= 200, $"only {counts.Count} distinct colours: the picture looks blank");
        Assert.True(commonest < samples / 2, $"one colour fills {commonest} of {samples} samples: the picture looks like a flat fill");
    }

    // with a sound card nothing is said; without one (as under Xvfb), one line and no driver chatter
    static void AssertSaysAtMostOneLineOnSound(string output)
    {
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // A line counts if it has "audio" in it in any case, or starts with "ALSA" in capitals.
        string[] sound = Array.FindAll(lines, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.StartsWith("ALSA", StringComparison.Ordinal));
        Assert.True(sound.Length <= 1, $"{sound.Length} lines on sound:\n{string.Join('\n', sound)}");
    }

    static (int exitCode, string output) Run(params string[] args) => BrimtuskProcess.Run(args);
}
