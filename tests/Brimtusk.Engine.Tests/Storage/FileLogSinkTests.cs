/*
 * Checks the log file on disk: the format of its lines, the handover from one run to the next, the
 * size cap and a failed open. A sink is driven either through a Log or directly, and is disposed
 * before the file is read back, which the nested using blocks ensure.
 */
namespace Brimtusk.Engine.Tests.Storage;

public class FileLogSinkTests
{
    [Fact]
    public void Lines_carry_time_and_level_and_the_previous_run_is_kept_once()
    {
        using var temp = new TempDirectory();
        string path = temp.File("brimtusk.log");
        // Opening the sink has to drop this older ".1" file and put "last run" in its place, so
        // one earlier run is kept and not two.
        File.WriteAllText(path + ".1", "two runs ago");
        File.WriteAllText(path, "last run");

        using (var sink = new FileLogSink(path))
        {
            var log = new Log();
            log.AddSink(sink);
            log.Write(LogLevel.Info, "hello");
            log.Write(LogLevel.Error, "boom");
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The level is padded to five characters, so INFO is followed by two spaces and ERROR by
        // one.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO  hello$", lines[0]);
        Assert.EndsWith(" ERROR boom", lines[1]);
        Assert.Equal("last run", File.ReadAllText(path + ".1"));
        Assert.Equal(["brimtusk.log", "brimtusk.log.1"], temp.Names());
    }

    [Fact]
    public void A_runaway_log_stops_at_its_size_cap_with_one_closing_line()
    {
        using var temp = new TempDirectory();
        string path = temp.File("brimtusk.log");

        using (var sink = new FileLogSink(path, maxBytes: 1000))
        {
            // The message has 26 characters, so a thousand of them come to 26,000 bytes before any
            // time or level, far past the cap.
            for (int i = 0; i < 1000; i++) sink.Write(LogLevel.Error, "the same error every frame");
        }

        string[] lines = File.ReadAllLines(path);
        // The closing line may carry the length a little over the cap, hence the room up to 1100.
        Assert.InRange(new FileInfo(path).Length, 900, 1100);
        Assert.StartsWith("log reached 1000 bytes", lines[^1]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_made_gives_no_sink_and_says_why()
    {
        using var temp = new TempDirectory();
        File.WriteAllText(temp.File("file"), "");

        // The parent of this path is a regular file, so the log can't be created there.
        FileLogSink? sink = FileLogSink.TryOpen(Path.Combine(temp.File("file"), "brimtusk.log"), out string error);

        Assert.Null(sink);
        Assert.NotEmpty(error);
    }
}
