/*
 * Runs the real program through BrimtuskProcess and checks its exit code and which of the two
 * output streams its text lands on. The expected text comes from CommandLine, so these tests prove
 * that the process prints what the parser's tests already cover. The last test starts no process
 * and works on BakeCache in a temporary folder.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content.scenes;

namespace Brimtusk.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void Help_goes_to_standard_output_with_every_flag_and_exits_0()
    {
        var (exitCode, stdout, stderr) = BrimtuskProcess.RunApart("--help");
        Assert.Equal(0, exitCode);
        Assert.Equal("", stderr);
        foreach (CommandLineFlag flag in CommandLine.flags)
        {
            Assert.Contains($"  {flag.synopsis} ", stdout);
            Assert.Contains(flag.example, stdout);
        }
    }

    [Fact]
    public void Version_is_one_line_on_standard_output_and_exits_0()
    {
        var (exitCode, stdout, stderr) = BrimtuskProcess.RunApart("--version");
        Assert.Equal(0, exitCode);
        Assert.Equal("", stderr);
        // Only the closing line break is trimmed, so further text would fail the comparison.
        Assert.Equal(CommandLine.VersionText, stdout.TrimEnd('\n', '\r'));
    }

    [Theory]
    // argument line
    [InlineData("--sene Survival")]
    [InlineData("--window 12x")]
    [InlineData("--help --bogus")]
    public void A_bad_command_line_exits_2_with_one_line_on_standard_error(string line)
    {
        var (exitCode, stdout, stderr) = BrimtuskProcess.RunApart(line.Split(' '));
        Assert.Equal(CommandLine.UsageExitCode, exitCode);
        Assert.Equal("", stdout);
        string[] lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // The one line must also point the player to --help.
        Assert.Contains("--help", lines[0]);
    }

    [Fact]
    public void Every_scene_a_window_can_start_in_names_a_read_ahead_list_of_its_own()
    {
        // a window keeps its first frame's pictures under the start scene's name
        DirectoryInfo folder = Directory.CreateTempSubdirectory("brimtusk-art-");
        try
        {
            foreach (SceneCatalog.Entry scene in SceneCatalog.all)
                new BakeCache(folder.FullName).KeepStartList(scene.name);
            // Two scenes whose names led to the same file would leave fewer files than scenes.
            Assert.Equal(SceneCatalog.all.Length, folder.GetFiles("*.keys").Length);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
