/*
 * Checks how the settings and data folders are chosen and made ready. Resolve picks the folders
 * from an override, a lookup of environment variables and a platform, all passed in, so the cases
 * do not depend on the machine's own variables. Prepare then works on the real disk: it creates
 * the folders, and where it can't it records a reason in settingsUnwritable or dataUnwritable
 * rather than throwing. The disk cases run inside a TempDirectory.
 */
using Brimtusk.Engine.Storage;

namespace Brimtusk.Engine.Tests.Storage;

public class DataDirectoriesTests
{
    [Theory]
    // platform, environment (NAME=value;...), settings folder, data folder
    [InlineData(DataPlatform.Unix, "HOME=/home/ana", "/home/ana/.config/brimtusk", "/home/ana/.local/share/brimtusk")]
    [InlineData(DataPlatform.Unix, "HOME=/home/ana;XDG_CONFIG_HOME=/cfg;XDG_DATA_HOME=/dat", "/cfg/brimtusk", "/dat/brimtusk")]
    [InlineData(DataPlatform.Unix, "HOME=/home/ana;XDG_CONFIG_HOME=;XDG_DATA_HOME=", "/home/ana/.config/brimtusk", "/home/ana/.local/share/brimtusk")]
    [InlineData(DataPlatform.Unix, "HOME=/home/ana;XDG_CONFIG_HOME=rel/cfg", "/home/ana/.config/brimtusk", "/home/ana/.local/share/brimtusk")]
    [InlineData(DataPlatform.MacOS, "HOME=/Users/ana", "/Users/ana/Library/Application Support/Brimtusk", "/Users/ana/Library/Application Support/Brimtusk")]
    [InlineData(DataPlatform.Windows, "APPDATA=/r;LOCALAPPDATA=/l", "/r/Brimtusk", "/l/Brimtusk")]
    public void Folders_follow_the_platform_convention(DataPlatform platform, string environment, string settings, string data)
    {
        // "XDG_CONFIG_HOME=" splits into the name and an empty string, so that variable is set but
        // empty, which is a different case from one left out. A value can't hold '=' or ';' here,
        // and a repeated name would throw.
        var variables = environment.Split(';').Select(pair => pair.Split('=')).ToDictionary(kv => kv[0], kv => kv[1]);

        // The null override sends Resolve to the variables; a name missing from the row reads as
        // null.
        var dirs = DataDirectories.Resolve(null, name => variables.GetValueOrDefault(name), platform);

        Assert.Equal(settings, dirs.settingsDirectory);
        Assert.Equal(data, dirs.dataDirectory);
        Assert.Equal(Path.Combine(settings, "settings.json"), dirs.settingsFile);
    }

    [Theory]
    // case: a regular file where a folder must be, which no one can write under (root neither)
    [InlineData("--data-dir names a regular file")]
    [InlineData("home is a regular file")]
    public void A_folder_that_cannot_be_written_is_marked_with_the_reason_instead_of_failing(string @case)
    {
        using var temp = new TempDirectory();
        string file = temp.File("file");
        File.WriteAllText(file, "");

        // With HOME set to a regular file, the folders would have to be made beneath it; with In,
        // the file itself stands where the folder should be. Both must fail to prepare.
        DataDirectories dirs = @case.StartsWith("home", StringComparison.Ordinal)
            ? DataDirectories.Resolve(null, name => name == "HOME" ? file : null, DataPlatform.Unix).Prepare()
            : DataDirectories.In(file).Prepare();

        Assert.False(string.IsNullOrEmpty(dirs.settingsUnwritable), @case);
        Assert.False(string.IsNullOrEmpty(dirs.dataUnwritable), @case);
        // The file must still be there and still empty, so Prepare may neither replace it nor
        // write to it.
        Assert.Equal("", File.ReadAllText(file));
    }

    [Fact]
    public void Preparing_writable_folders_creates_them_and_leaves_nothing_in_them()
    {
        using var temp = new TempDirectory();
        var dirs = new DataDirectories(temp.File("config"), temp.File("data")).Prepare();

        Assert.Null(dirs.settingsUnwritable);
        Assert.Null(dirs.dataUnwritable);
        // Names lists the top of the temp folder, so anything left beside the two folders would
        // show up here.
        Assert.Equal(["config", "data"], temp.Names());
        Assert.Empty(Directory.GetFileSystemEntries(dirs.dataDirectory));
    }

    [Fact]
    public void Data_dir_override_puts_everything_in_one_folder_whatever_the_environment()
    {
        using var temp = new TempDirectory();

        // The lookup answers "/elsewhere" to whatever name is asked, so a folder taken from the
        // environment would show in the asserts.
        var dirs = DataDirectories.Resolve(temp.path, _ => "/elsewhere", DataPlatform.Unix);

        Assert.Equal(temp.path, dirs.settingsDirectory);
        Assert.Equal(temp.path, dirs.dataDirectory);
        Assert.Equal(Path.Combine(temp.path, "brimtusk.log"), dirs.logFile);
    }
}
