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
        var variables = environment.Split(';').Select(pair => pair.Split('=')).ToDictionary(kv => kv[0], kv => kv[1]);

        var dirs = DataDirectories.Resolve(null, name => variables.GetValueOrDefault(name), platform);

        Assert.Equal(settings, dirs.settingsDirectory);
        Assert.Equal(data, dirs.dataDirectory);
        Assert.Equal(Path.Combine(settings, "settings.json"), dirs.settingsFile);
    }

    [Fact]
    public void Data_dir_override_puts_everything_in_one_folder_whatever_the_environment()
    {
        using var temp = new TempDirectory();

        var dirs = DataDirectories.Resolve(temp.path, _ => "/elsewhere", DataPlatform.Unix);

        Assert.Equal(temp.path, dirs.settingsDirectory);
        Assert.Equal(temp.path, dirs.dataDirectory);
        Assert.Equal(Path.Combine(temp.path, "brimtusk.log"), dirs.logFile);
    }
}
