/*
 * Checks file writes that either take full effect or leave the old content, plus the clean-up
 * around them. Each test works in its own temporary directory and checks both the content and the
 * names left there, since a leftover temp file is a failure too. The last test covers temp files
 * abandoned by earlier writers.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Writing_replaces_the_old_content_and_leaves_no_temp_file()
    {
        using var temp = new TempDirectory();
        string path = temp.File("nested/save.txt");

        AtomicFile.WriteAllText(path, "a long first version of the file");
        // The second text is shorter, so writing over the old bytes in place would leave the tail
        // of the first.
        AtomicFile.WriteAllText(path, "short");

        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal(["save.txt"], Directory.GetFiles(temp.File("nested")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_must_be_new_leaves_a_taken_name_alone()
    {
        using var temp = new TempDirectory();
        string path = temp.File("shot.txt");

        Assert.True(AtomicFile.TryWriteNew(path, "first"u8));
        // A taken name is reported by returning false, not by an exception, and the first content
        // stays.
        Assert.False(AtomicFile.TryWriteNew(path, "second"u8));

        Assert.Equal("first", File.ReadAllText(path));
        Assert.Equal(["shot.txt"], temp.Names());
    }

    [Fact]
    public void Moving_aside_twice_in_the_same_second_keeps_both_files()
    {
        using var temp = new TempDirectory();
        // The fixed clock puts both moves in the same second, so their time stamps match and the
        // second name needs the "-1" to stay apart.
        new Runtime().MakeCurrent().wallClock = new WallClock(new DateTime(2026, 12, 23, 10, 5, 21));
        string path = temp.File("settings.json");

        File.WriteAllText(path, "first");
        string first = AtomicFile.MoveAside(path);
        File.WriteAllText(path, "second");
        string second = AtomicFile.MoveAside(path);

        Assert.Equal(path + ".corrupt-20261223T100521Z", first);
        Assert.Equal(path + ".corrupt-20261223T100521Z-1", second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_new_file_that_does_not_read_back_leaves_the_old_one_and_no_temp_file()
    {
        using var temp = new TempDirectory();
        string path = temp.File("save");
        AtomicFile.WriteAllText(path, "old");

        // The callback gets the bytes that were written and decides whether they are good. Here it
        // compares them with other text, so the write fails before the old file is replaced.
        var refused = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, "new"u8, written => written.AsSpan().SequenceEqual("other"u8)));

        Assert.Contains("did not read back", refused.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["save"], temp.Names());
    }

    [Fact]
    public void Only_the_temp_files_of_writers_that_are_gone_are_cleared()
    {
        using var temp = new TempDirectory();
        // A process that has already exited supplies an id whose writer is gone.
        using var child = System.Diagnostics.Process.Start("true")!;
        child.WaitForExit();
        int gone = child.Id;
        string[] names =
        [
            $".settings.json.{gone}.3.tmp",                          // a killed writer's: cleared
            $".settings.json.{Environment.ProcessId}.9.tmp",        // this process may be mid-write: kept
            ".hidden.tmp",                                          // not a temp of ours: kept
            "SaveData",
        ];
        foreach (string name in names) File.WriteAllText(temp.File(name), "x");
        // This temp carries the id of the running test process, so only its age can get it
        // cleared.
        string old = temp.File($".SaveData.{Environment.ProcessId}.1.tmp");
        File.WriteAllText(old, "x");
        File.SetLastWriteTimeUtc(old, DateTime.UnixEpoch);         // older than any write takes: cleared

        AtomicFile.DeleteStaleTemps(temp.path);

        // Everything but the first name stays. The old temp is not in names, so the comparison
        // also proves that it is gone.
        Assert.Equal(names[1..].Order(StringComparer.Ordinal), temp.Names());
    }
}
