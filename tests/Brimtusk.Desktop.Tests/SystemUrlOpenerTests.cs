/*
 * Checks SystemUrlOpener.FindOnPath against real folders under a temp root that is unique to each
 * test instance, as xUnit builds a new instance for each test and disposes it afterwards.
 */
namespace Brimtusk.Desktop.Tests;

public sealed class SystemUrlOpenerTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "brimtusk-path-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Delete throws when the folder is missing, so a test in this class must call Folder
    /// at least once.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    string Folder(string name, bool withOpener)
    {
        string folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        if (withOpener) File.WriteAllText(Path.Combine(folder, "xdg-open"), "#!/bin/sh\n");
        return folder;
    }

    [Fact]
    public void The_opener_is_found_only_in_the_PATHs_full_folders_never_through_a_relative_entry()
    {
        string empty = Folder("empty", withOpener: false), system = Folder("bin", withOpener: true);
        char sep = Path.PathSeparator;
        // ".", "" and "downloads" all name folders relative to wherever the game was started
        string relative = $".{sep}{sep}downloads";

        // The empty folder stands before the one with the file, so the search has to go on past a
        // full folder without a match.
        Assert.Equal(Path.Combine(system, "xdg-open"), SystemUrlOpener.FindOnPath("xdg-open", $"{relative}{sep}{empty}{sep}{system}"));
        Assert.Null(SystemUrlOpener.FindOnPath("xdg-open", $"{relative}{sep}{empty}"));
        Assert.Null(SystemUrlOpener.FindOnPath("xdg-open", null));
    }
}
