using Brimtusk.Engine.Assets;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Scenes;

// the world's files, settings, resources and calendar clock
public sealed partial class Runtime
{
    SettingsStore? settingsStore;

    /// <summary>This world's build resources by path.</summary>
    public readonly ResourceRegistry resources = new();

    /// <summary>Pins this world's calendar clock (tests); null reads the machine's clock.</summary>
    public WallClock? wallClock;

    /// <summary>Where this world keeps its files; null (tests) keeps settings in memory and has no data folder.</summary>
    public DataDirectories? dataDirectories { get; private set; }

    /// <summary>This world's settings, read from the settings file on first use.</summary>
    public SettingsStore settings => settingsStore ??=
        new SettingsStore(dataDirectories?.settingsFile, log, writable: dataDirectories?.settingsUnwritable == null);

    /// <summary>The data folder for the save file and local services; throws when none was set.</summary>
    public string persistentDataPath =>
        dataDirectories?.dataDirectory
        ?? throw new InvalidOperationException("this runtime has no data folder: call UseDataDirectories first (tests: a temp folder)");

    /// <summary>Sets the folders; before the settings are first touched, so they come from the right file.</summary>
    public void UseDataDirectories(DataDirectories directories)
    {
        if (settingsStore != null)
            throw new InvalidOperationException("settings were already read: set the data directories before the first settings call");
        dataDirectories = directories;
        if (directories.settingsUnwritable is string why)
            log.Write(Diagnostics.LogLevel.Info, $"settings: {directories.settingsDirectory} cannot be written ({why}); changes to them last only this run");
    }

    // settings reach the disk at every scene change and at exit, so a crash loses little
    partial void SceneWillUnload() => settingsStore?.Save();

    /// <summary>Ends the world's session: stored settings are written.</summary>
    public void Shutdown() => settingsStore?.Save();
}
