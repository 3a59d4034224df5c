/*
 * Plays out the ends of a game process against a real data directory: a signal in mid-run, a
 * second start on a directory in use, and a start beside a leftover lock file. StartLongRun
 * launches a game that will not finish by itself, WaitFor polls the files it writes until it has
 * got far enough, and only then does the test act. Exit codes, printed text and the files left in
 * the directory are the evidence.
 */
using System.Text.Json;
using System.Threading;

namespace Brimtusk.Desktop.Tests;

/// <summary>How the game ends as a process: on a signal, and when its data directory is taken.</summary>
public sealed class ShutdownTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a directory of its own and no lock or
    /// save carries over.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-exit-" + Guid.NewGuid().ToString("N"));

    public ShutdownTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Runs after the test method, whose using has by then ended the game, so its files are no
    /// longer held open.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    string settingsFile => Path.Combine(dir, "settings.json");

    // ten hours of play: far longer than any test waits, headless runs a few hundred times real time
    const int LongRunSeconds = 36_000;

    BrimtuskProcess StartLongRun(string scene) =>
        new("--headless", "--autopilot", "--scene", scene, "--seconds", LongRunSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir, "--report", Path.Combine(dir, "report.json"));

    // named waits on what the running game writes; never a fixed sleep
    static void WaitFor(string what, Func<bool> done, BrimtuskProcess game)
    {
        var until = DateTime.UtcNow + BrimtuskProcess.HangLimit;
        while (!done())
        {
            // Checked on each turn, so a game that crashes fails the test at once with its output
            // instead of using up the whole limit.
            if (game.hasExited) Assert.Fail($"brimtusk exited before {what}: {game.WaitForExit().output}");
            Assert.True(DateTime.UtcNow < until, $"brimtusk did not get to {what} within {BrimtuskProcess.HangLimit.TotalSeconds} s");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Reading can collide with the game's own writing; an IOException then means not yet, and
    /// WaitFor asks again.
    /// </summary>
    static bool FileHas(string path, string text)
    {
        try
        {
            return File.Exists(path) && File.ReadAllText(path).Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    [Fact]
    public void SIGTERM_after_rounds_ended_exits_cleanly_with_every_finished_round_counted_on_disk()
    {
        // Terminate runs the kill command, so there is nothing to run on Windows.
        if (OperatingSystem.IsWindows()) return;
        using BrimtuskProcess game = StartLongRun("Survival");
        // Makes sure at least one round has been saved before the signal, or the counts below
        // could agree at zero.
        WaitFor("a finished round", () => FileHas(settingsFile, "\"Games Played\""), game);

        game.Terminate();
        var (exitCode, output) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit {exitCode} on SIGTERM:\n{output}");
        using JsonDocument report = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "report.json")));
        int rounds = report.RootElement.GetProperty("rounds").GetArrayLength();
        // At 60 frames a second the full run would be 2,160,000 frames.
        Assert.True(report.RootElement.GetProperty("frames").GetInt64() < LongRunSeconds * 60, "the run was not cut short by the signal");
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(settingsFile));
        // More rounds may end between the wait and the signal, so the count is compared with the
        // report, not with a fixed number.
        Assert.Equal(rounds, settings.RootElement.GetProperty("ints").GetProperty("Games Played").GetInt32());
        var (printed, save) = BrimtuskProcess.Run("--print-save", "--data-dir", dir);
        Assert.True(printed == 0, save);
        Assert.Contains("\"gold\"", save);
    }

    [Fact]
    public void A_second_game_on_the_same_data_directory_is_refused_and_leaves_the_first_ones_log_alone()
    {
        using BrimtuskProcess first = StartLongRun("MainMenu");
        string log = Path.Combine(dir, "brimtusk.log");
        // The second start must come after the first game has its log, or there would be no live
        // log to protect.
        WaitFor("its log", () => File.Exists(log), first);

        var (exitCode, output) = BrimtuskProcess.Run("--headless", "--frames", "10", "--data-dir", dir);

        // Differs from the usage code 2, so a refused directory can be told from a bad command
        // line.
        Assert.Equal(3, exitCode);
        Assert.Equal($"brimtusk: another Brimtusk is already running with data directory {dir}: close it first, or start this one with --data-dir pointing elsewhere", output.Trim());
        Assert.False(File.Exists(log + ".1"), "the second game rotated the first one's live log");
        Assert.False(first.hasExited);
    }

    [Fact]
    public void A_lock_file_left_by_a_game_that_died_does_not_block_the_next_start()
    {
        // The file exists but no process holds it, so its mere presence must not count as a
        // running game.
        File.WriteAllText(Path.Combine(dir, "brimtusk.lock"), "12345\n");

        var (exitCode, output) = BrimtuskProcess.Run("--headless", "--frames", "10", "--data-dir", dir);

        Assert.True(exitCode == 0, output);
    }
}
