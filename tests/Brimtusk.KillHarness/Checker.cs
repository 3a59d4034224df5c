using System.Globalization;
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
        DataDirectories.LogFileName, DataDirectories.LogFileName + ".1", Brimtusk.Desktop.DataDirectoryLock.FileName,
    };

    string? profileId;

    /// <summary>The cached clips read whole after the last kill.</summary>
    public int clips { get; private set; }

    /// <summary>The temp files found after the last kill.</summary>
    public int temps { get; private set; }

    /// <summary>What is wrong, or null.</summary>
    /// <param name="done">The last generation finished, or one less than the folder's first when none was.</param>
    /// <param name="begun">The last generation begun.</param>
    /// <param name="killed">The process id of the child just killed.</param>
    public string? Check(long done, long begun, int killed)
    {
        // no count of clips is required: children killed one after another between a clip's
        // deletion and its new write may leave none
        return Strays(killed) ?? OnCopy(copy => Files(copy, done, begun)) ?? Sounds(Generations.sounds);
    }

    /// <summary>
    /// After a kill of the game itself, which writes as it plays: every file reads with the
    /// game's own readers, and nothing it held before is gone (gold, unlocks and bests only grow).
    /// </summary>
    public string? CheckGame() => Strays(null) ?? OnCopy(Held) ?? Sounds(SoundLibrary.Shared.names);

    // the readers may write (a board seeded, a profile made): they read a copy, in a fresh world
    string? OnCopy(Func<string, string?> check)
    {
        string copy = Path.Combine(Path.GetTempPath(), "brimtusk-killcheck-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            var runtime = new Runtime(1).MakeCurrent();
            return check(copy) ?? (runtime.log.errorCount > 0 ? "a reader logged an error" : null);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    int gold = -1;
    long best = -1;
    readonly HashSet<string> unlocked = new(StringComparer.Ordinal);

    string? Held(string copy)
    {
        new SettingsStore(Path.Combine(copy, DataDirectories.SettingsFileName), Runtime.Current.log).HasKey(Generations.SettingsKey);
        SaveReadStatus status = SaveFile.TryRead(Path.Combine(copy, SaveFile.FileName), out PlayerData? save, out string error);
        if (status != SaveReadStatus.Loaded && (status != SaveReadStatus.Missing || gold >= 0)) return "the save does not read: " + error;
        if (save != null)
        {
            if (save.gold < gold) return $"the save's gold went from {gold} to {save.gold}";
            gold = save.gold;
        }
        string? wrong = Profile(copy);
        if (wrong != null) return wrong;
        if (profileId != null && File.Exists(Path.Combine(copy, LocalGameServices.LeaderboardsFile)))
        {
            LeaderboardScore[] own = new LeaderboardStore(Path.Combine(copy, LocalGameServices.LeaderboardsFile)).Around(LeaderboardIds.Survival, profileId, 1);
            long now = own.Length == 1 ? own[0].value : -1;
            if (now < best) return $"the player's best went from {best} to {now}";
            best = now;
        }
        var services = new LocalGameServices(copy, [], []);
        foreach (string name in unlocked)
            if (!services.IsAchievementUnlocked(name)) return $"the achievement {name} is gone";
        string achievements = Path.Combine(copy, LocalGameServices.AchievementsFile);
        if (File.Exists(achievements))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(achievements));
            foreach (JsonElement name in doc.RootElement.GetProperty("unlocked").EnumerateArray()) unlocked.Add(name.GetString()!);
        }
        new LocalStore(copy, []).IsOwned(Game.core.GameManager.AdRemovalProduct);
        return Analytics(Path.Combine(copy, LocalAnalytics.LogFile), (_, _) => null);
    }

    string? Profile(string copy)
    {
        string profile = Path.Combine(copy, LocalGameServices.ProfileFile);
        if (File.Exists(profile))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(profile));
            string id = doc.RootElement.GetProperty("id").GetString()!;
            if (profileId != null && id != profileId) return $"the player's id changed from {profileId} to {id}";
            profileId = id;
        }
        else if (profileId != null) return "the profile is gone";
        return null;
    }

    // the temp files of the writes the kill cut short are left for the next start to clear: the
    // writer starts again before each check, so only those of the child just killed may be there;
    // the game may be killed before it clears them, so there they must merely stay few
    string? Strays(int? killed)
    {
        temps = 0;
        string sounds = Path.Combine(folder, SoundLibrary.CacheFolderName);
        var entries = Directory.EnumerateFileSystemEntries(folder).Select(e => (e, cache: false));
        if (Directory.Exists(sounds)) entries = entries.Concat(Directory.EnumerateFileSystemEntries(sounds).Select(e => (e, cache: true)));
        foreach ((string entry, bool cache) in entries)
        {
            string name = Path.GetFileName(entry);
            if (IsTemp(name))
            {
                temps++;
                if (killed is int pid && name.Split('.')[^3] != pid.ToString(CultureInfo.InvariantCulture))
                    return $"{name} is left from a run before the last: a start did not clear it";
            }
            else if (cache ? !name.EndsWith(".clip", StringComparison.Ordinal) : !known.Contains(name))
                return $"a file the game would neither read nor clear: {name}";
        }
        return temps > 64 ? $"{temps} temp files left: the starts do not clear those of the runs before" : null;
    }

    static bool IsTemp(string name) => name.StartsWith('.') && name.EndsWith(".tmp", StringComparison.Ordinal);

    string? Files(string copy, long done, long begun)
    {
        bool any = done >= firstOfFolder;
        string? InRange(string what, long? value) =>
            value is long v ? (v >= Math.Max(done, firstOfFolder) && v <= begun ? null : $"{what} holds generation {v}, not one of {done}..{begun}")
            : any ? $"{what} is missing after generation {done} was done" : null;

        var settings = new SettingsStore(Path.Combine(copy, DataDirectories.SettingsFileName), Runtime.Current.log);
        string? wrong = InRange("the settings", settings.HasKey(Generations.SettingsKey) ? settings.GetInt(Generations.SettingsKey) : null);
        if (wrong != null) return wrong;

        SaveReadStatus status = SaveFile.TryRead(Path.Combine(copy, SaveFile.FileName), out PlayerData? save, out string error);
        if (status is SaveReadStatus.Corrupt or SaveReadStatus.Unreadable) return "the save does not read: " + error;
        if ((wrong = InRange("the save", save?.gold)) != null) return wrong;

        if ((wrong = Profile(copy)) != null) return wrong;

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

    string? Sounds(IEnumerable<string> clips)
    {
        string sounds = Path.Combine(folder, SoundLibrary.CacheFolderName);
        var library = new SoundLibrary();
        this.clips = 0;
        foreach (string clip in clips)
        {
            if (!File.Exists(library.CacheFile(sounds, clip))) continue;
            if (library.ReadCached(sounds, clip) == null) return $"the cached clip {clip} is torn";
            this.clips++;
        }
        return null;
    }
}
