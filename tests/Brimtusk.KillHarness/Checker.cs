using System.Text.Json;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Storage;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;

namespace Brimtusk.KillHarness;

/// <summary>
/// After a kill: every file the game keeps must read with the game's own readers and hold a
/// generation between the last one the child finished and the last one it began; nothing may have
/// been set aside, and the only strays allowed are the temp files of writes the kill cut short.
/// </summary>
sealed class Checker(string folder, long firstOfFolder)
{
    static readonly HashSet<string> known = new(StringComparer.Ordinal)
    {
        DataDirectories.SettingsFileName, SaveFile.FileName, LocalGameServices.LeaderboardsFile, LocalGameServices.AchievementsFile,
        LocalGameServices.ProfileFile, LocalStore.StoreFile, LocalAnalytics.LogFile, SoundLibrary.CacheFolderName,
    };

    string? profileId;

    /// <summary>The temp files found after the last kill, at most one per folder.</summary>
    public int temps { get; private set; }

    /// <summary>What is wrong, or null.</summary>
    /// <param name="done">The last generation finished, or one less than the folder's first when none was.</param>
    /// <param name="begun">The last generation begun.</param>
    public string? Check(long done, long begun)
    {
        string? stray = Strays();
        if (stray != null) return stray;
        // the readers may write (a board seeded, a profile made): they read a copy
        string copy = Path.Combine(Path.GetTempPath(), "brimtusk-killcheck-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            var runtime = new Runtime(1).MakeCurrent();
            return Files(copy, runtime, done, begun) ?? (runtime.log.errorCount > 0 ? "a reader logged an error" : null) ?? Sounds(done);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    string? Strays()
    {
        temps = 0;
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder))
        {
            string name = Path.GetFileName(entry);
            if (known.Contains(name)) continue;
            if (IsTemp(name)) temps++;
            else return $"a file the game would neither read nor clear: {name}";
        }
        foreach (string entry in Directory.EnumerateFileSystemEntries(Path.Combine(folder, SoundLibrary.CacheFolderName)))
        {
            string name = Path.GetFileName(entry);
            if (IsTemp(name)) temps++;
            else if (!name.EndsWith(".clip", StringComparison.Ordinal)) return $"a file in the sound cache that is not a clip: {name}";
        }
        // a start clears what a killed run left: one write cut short per folder at most
        return temps > 2 ? $"{temps} temp files left: a start did not clear those of the runs before" : null;
    }

    static bool IsTemp(string name) => name.StartsWith('.') && name.EndsWith(".tmp", StringComparison.Ordinal);

    string? Files(string copy, Runtime runtime, long done, long begun)
    {
        bool any = done >= firstOfFolder;
        string? InRange(string what, long? value) =>
            value is long v ? (v >= Math.Max(done, firstOfFolder) && v <= begun ? null : $"{what} holds generation {v}, not one of {done}..{begun}")
            : any ? $"{what} is missing after generation {done} was done" : null;

        var settings = new SettingsStore(Path.Combine(copy, DataDirectories.SettingsFileName), runtime.log);
        string? wrong = InRange("the settings", settings.HasKey(Generations.SettingsKey) ? settings.GetInt(Generations.SettingsKey) : null);
        if (wrong != null) return wrong;

        SaveReadStatus status = SaveFile.TryRead(Path.Combine(copy, SaveFile.FileName), out PlayerData? save, out string error);
        if (status is SaveReadStatus.Corrupt or SaveReadStatus.Unreadable) return "the save does not read: " + error;
        if ((wrong = InRange("the save", save?.gold)) != null) return wrong;

        string profile = Path.Combine(copy, LocalGameServices.ProfileFile);
        if (File.Exists(profile))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(profile));
            string id = doc.RootElement.GetProperty("id").GetString()!;
            if (profileId != null && id != profileId) return $"the player's id changed from {profileId} to {id}";
            profileId = id;
        }
        else if (profileId != null) return "the profile is gone";

        if (any || File.Exists(Path.Combine(copy, LocalGameServices.LeaderboardsFile)))
        {
            var boards = new LeaderboardStore(Path.Combine(copy, LocalGameServices.LeaderboardsFile));
            LeaderboardScore[] own = profileId == null ? [] : boards.Around(Generations.boards[0], profileId, 1);
            if ((wrong = InRange("the leaderboard", own.Length == 1 ? own[0].value : null)) != null) return wrong;
        }

        var services = new LocalGameServices(copy, [], []);
        var store = new LocalStore(copy, []);
        if (any && !(services.IsAchievementUnlocked(Generations.Name(done)) && store.IsOwned(Generations.Name(done))))
            return $"generation {done} was done but its achievement or purchase is not there";
        if (services.IsAchievementUnlocked(Generations.Name(begun + 1)) || store.IsOwned(Generations.Name(begun + 1)))
            return $"an achievement or purchase of generation {begun + 1}, never begun";

        return Analytics(Path.Combine(copy, LocalAnalytics.LogFile), InRange);
    }

    // every whole line reads; only the last may be cut short; the last whole one is of this generation
    static string? Analytics(string path, Func<string, long?, string?> inRange)
    {
        long? last = null;
        if (File.Exists(path))
        {
            string text = File.ReadAllText(path);
            string[] lines = text.Split('\n');
            for (int i = 0; i < lines.Length - 1; i++)
            {
                try
                {
                    using JsonDocument doc = JsonDocument.Parse(lines[i]);
                    last = (long)doc.RootElement.GetProperty("value").GetSingle();
                }
                catch (JsonException)
                {
                    return $"line {i + 1} of the analytics log is torn";
                }
            }
        }
        return inRange("the analytics log", last);
    }

    string? Sounds(long done)
    {
        string sounds = Path.Combine(folder, SoundLibrary.CacheFolderName);
        var library = new SoundLibrary();
        foreach (string clip in Generations.sounds)
        {
            if (File.Exists(library.CacheFile(sounds, clip)) && library.ReadCached(sounds, clip) == null)
                return $"the cached clip {clip} is torn";
        }
        return done >= firstOfFolder && Directory.GetFiles(sounds, "*.clip").Length == 0 ? "no clip was cached" : null;
    }
}
