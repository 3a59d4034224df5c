namespace Brimtusk.Engine.Storage;

/// <summary>
/// Where the game keeps its files: settings in one folder, the save file, logs and local
/// services in another. Linux follows the XDG base directories; Windows and macOS use their own
/// per-user folders; <c>--data-dir</c> puts both in one folder.
/// </summary>
public sealed record DataDirectories(string settingsDirectory, string dataDirectory)
{
    public const string AppFolder = "brimtusk";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "brimtusk.log";

    /// <summary>Why the settings folder cannot be written this run, or null when it can (see <see cref="Prepare"/>).</summary>
    public string? settingsUnwritable { get; init; }

    /// <summary>Why the data folder cannot be written this run, or null when it can (see <see cref="Prepare"/>).</summary>
    public string? dataUnwritable { get; init; }

    public string settingsFile => Path.Combine(settingsDirectory, SettingsFileName);

    public string logFile => Path.Combine(dataDirectory, LogFileName);

    /// <summary>A file in the data directory (the save file, service records).</summary>
    public string DataFile(string name) => Path.Combine(dataDirectory, name);

    /// <summary>Everything in one folder: the <c>--data-dir</c> override and tests.</summary>
    public static DataDirectories In(string directory)
    {
        string full = Path.GetFullPath(directory);
        return new DataDirectories(full, full);
    }

    /// <summary>The folders for this machine and user, or <paramref name="dataDirOverride"/> for both.</summary>
    public static DataDirectories Resolve(string? dataDirOverride = null) =>
        Resolve(dataDirOverride, Environment.GetEnvironmentVariable, CurrentPlatform());

    /// <summary>The same rules with the environment and platform given, so each platform can be checked anywhere.</summary>
    public static DataDirectories Resolve(string? dataDirOverride, Func<string, string?> environment, DataPlatform platform)
    {
        if (!string.IsNullOrEmpty(dataDirOverride)) return In(dataDirOverride);

        switch (platform)
        {
            case DataPlatform.Windows:
                {
                    string roaming = Required(environment, "APPDATA");
                    string local = environment("LOCALAPPDATA") is { Length: > 0 } l ? l : roaming;
                    return new DataDirectories(Path.Combine(roaming, "Brimtusk"), Path.Combine(local, "Brimtusk"));
                }
            case DataPlatform.MacOS:
                {
                    string support = Path.Combine(Required(environment, "HOME"), "Library", "Application Support", "Brimtusk");
                    return new DataDirectories(support, support);
                }
            default:
                return new DataDirectories(
                    Path.Combine(XdgBase(environment, "XDG_CONFIG_HOME", ".config"), AppFolder),
                    Path.Combine(XdgBase(environment, "XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolder));
        }
    }

    /// <summary>Creates both folders if they are missing.</summary>
    public void Create()
    {
        Directory.CreateDirectory(settingsDirectory);
        Directory.CreateDirectory(dataDirectory);
    }

    /// <summary>
    /// Creates both folders, tries a write in each and clears the temp files a killed run left
    /// there. A folder that cannot be written (a read-only or full disk, a regular file in the way) does
    /// not stop start-up: the copy returned says why, and the game keeps what it would have
    /// written there for this run only.
    /// </summary>
    public DataDirectories Prepare()
    {
        string? settings = WhyUnwritable(settingsDirectory);
        string? data = settingsDirectory == dataDirectory ? settings : WhyUnwritable(dataDirectory);
        if (settings == null) AtomicFile.DeleteStaleTemps(settingsDirectory);
        if (data == null && dataDirectory != settingsDirectory) AtomicFile.DeleteStaleTemps(dataDirectory);
        return this with { settingsUnwritable = settings, dataUnwritable = data };
    }

    static string? WhyUnwritable(string directory)
    {
        if (File.Exists(directory)) return $"{directory} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(directory);
            // creating the folder proves nothing on a read-only disk where it is already there,
            // nor an empty file on a full one
            string probe = Path.Combine(directory, $".write-test-{Guid.NewGuid():N}");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush();
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    static string XdgBase(Func<string, string?> environment, string variable, string homeRelative)
    {
        // the base-directory rules say a relative value is invalid and must be ignored
        string? value = environment(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Required(environment, "HOME"), homeRelative);
    }

    static string Required(Func<string, string?> environment, string variable)
    {
        string? value = environment(variable);
        if (!string.IsNullOrEmpty(value)) return value;
        if (variable == "HOME")
        {
            string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (profile.Length > 0) return profile;
        }
        throw new InvalidOperationException($"${variable} is not set, so there is nowhere to keep settings: set it or pass --data-dir DIR");
    }

    static DataPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
        : DataPlatform.Unix;
}
