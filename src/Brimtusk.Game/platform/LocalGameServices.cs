using System.Buffers;
using System.Text.Json;

namespace Brimtusk.Game.platform;

/// <summary>
/// Game services offline: a local profile that signs in after a short wait, as a real service
/// would, or fails when told to, the achievements configured for the account, unlocked after a
/// short wait too, and the configured leaderboards. The profile (name and id), the unlocked
/// names and the boards each keep a file in the data folder.
/// </summary>
public sealed partial class LocalGameServices : IGameServices
{
    public const string ProfileFile = "profile.json";
    public const string AchievementsFile = "achievements.json";

    string? profilePath;
    string? achievementsPath;
    float signInLeft = -1f;
    string? localIdThisRun;

    IReadOnlyCollection<string>? knownAchievements;
    HashSet<string>? unlocked;
    readonly List<(string name, Action<bool>? done, float left)> unlocks = new();
    readonly List<(string name, Action<bool>? done)> answering = new();
    bool writeFailureReported, profileWriteFailureReported;

    /// <summary>How long a sign-in takes; the overlay shows meanwhile.</summary>
    public float signInSeconds = 0.5f;

    /// <summary>Makes every sign-in fail, for trying the failure path.</summary>
    public bool failSignIn;

    /// <summary>How long an achievement unlock takes to answer.</summary>
    public float unlockSeconds = 0.2f;

    /// <summary>Makes every unlock fail, for trying the failure path.</summary>
    public bool failUnlocks;

    /// <param name="dataDirectory">Where the state is kept; null keeps it in memory only.</param>
    /// <param name="knownAchievements">The account's achievement names; null reads them from the configuration when first needed.</param>
    /// <param name="knownLeaderboards">The account's board names; null reads them from the configuration when first needed.</param>
    public LocalGameServices(string? dataDirectory, IReadOnlyCollection<string>? knownAchievements = null, IReadOnlyCollection<string>? knownLeaderboards = null)
    {
        profilePath = dataDirectory == null ? null : Path.Combine(dataDirectory, ProfileFile);
        achievementsPath = dataDirectory == null ? null : Path.Combine(dataDirectory, AchievementsFile);
        leaderboards = new LeaderboardStore(dataDirectory == null ? null : Path.Combine(dataDirectory, LeaderboardsFile));
        this.knownAchievements = knownAchievements;
        this.knownLeaderboards = knownLeaderboards;
    }

    public bool isInitialized { get; private set; }
    public string? localUserName { get; private set; }
    public string? localUserId { get; private set; }

    public event Action? loginSucceeded;
    public event Action? loginFailed;
    public event Action<string>? achievementUnlocked;

    public void Initialize()
    {
        if (isInitialized || signInLeft >= 0f) return;
        signInLeft = signInSeconds;
    }

    public void SignOut()
    {
        isInitialized = false;
        localUserName = null;
        localUserId = null;
        signInLeft = -1f;
    }

    public void UnlockAchievement(string name, Action<bool>? done = null)
    {
        knownAchievements ??= AchievementIds.Read().Keys;
        // said at once, where the caller can be found; the refusal itself still comes through the pump
        if (!knownAchievements.Contains(name)) Runtime.Current.log.WarnUnregistered("achievement", name, $"add it to {AchievementIds.ConfigPath}");
        unlocks.Add((name, done, unlockSeconds));
    }

    public bool IsAchievementUnlocked(string name) => Unlocked().Contains(name);

    public void Pump(float unscaledDeltaTime)
    {
        PumpSignIn(unscaledDeltaTime);
        if (unlocks.Count > 0) PumpUnlocks(unscaledDeltaTime);
        if (requests.Count > 0) PumpLeaderboards(unscaledDeltaTime);
    }

    void PumpUnlocks(float dt)
    {
        // taken off the queue before answering: an answer may ask for another unlock
        for (int i = 0; i < unlocks.Count; i++)
        {
            var (name, done, left) = unlocks[i];
            left -= dt;
            if (left > 0f) unlocks[i] = (name, done, left);
            else
            {
                answering.Add((name, done));
                unlocks.RemoveAt(i--);
            }
        }
        foreach (var (name, done) in answering)
        {
            try
            {
                bool ok = !failUnlocks && knownAchievements!.Contains(name);
                if (ok && Unlocked().Add(name))
                {
                    WriteUnlocked();
                    achievementUnlocked?.Invoke(name);
                }
                done?.Invoke(ok);
            }
            catch (Exception e) { ServiceAnswers.Failed(e, "the game services"); }
        }
        answering.Clear();
    }

    void PumpSignIn(float unscaledDeltaTime)
    {
        if (signInLeft < 0f) return;
        signInLeft -= unscaledDeltaTime;
        if (signInLeft > 0f) return;
        signInLeft = -1f;
        if (failSignIn)
        {
            loginFailed?.Invoke();
            return;
        }
        isInitialized = true;
        (localUserId, localUserName) = ReadOrCreateProfile();
        loginSucceeded?.Invoke();
    }

    // the id is made once and kept, so the player's scores stay theirs from one run to the next
    (string id, string name) ReadOrCreateProfile()
    {
        string name = "Player";
        // kept for the services' life: signing out and in again is the same player
        string id = localIdThisRun ??= "local-" + Guid.NewGuid().ToString("N");
        if (profilePath == null) return (id, name);
        string? storedName = null, storedId = null;
        try
        {
            if (File.Exists(profilePath)) (storedName, storedId) = ReadProfile(File.ReadAllBytes(profilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or InvalidDataException)
        {
            // a profile that cannot be read is kept aside and a new one made; if it cannot be moved
            // this run's id is not written over it
            profilePath = ServiceFile.SetAside(profilePath, "the local profile", e, "the player's name and id");
            if (profilePath == null) return (id, name);
        }
        if (storedName != null) name = storedName;
        if (storedId != null) id = localIdThisRun = storedId;
        if (storedName != null && storedId != null) return (id, name);
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteString("id", id);
            json.WriteEndObject();
        }
        ServiceFile.Write(profilePath, buffer.WrittenSpan, "the local profile", ref profileWriteFailureReported);
        return (id, name);
    }

    // a field that is missing or empty is null, filled in and written back; one of another kind makes the file unreadable
    static (string? name, string? id) ReadProfile(byte[] bytes)
    {
        using JsonDocument doc = ServiceFile.ParseJson(bytes);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the profile is not a JSON object");
        return (Text(root, "name"), Text(root, "id"));

        static string? Text(JsonElement root, string property) =>
            root.TryGetProperty(property, out JsonElement value) && value.GetString() is { Length: > 0 } text ? text : null;
    }

    HashSet<string> Unlocked()
    {
        if (unlocked != null) return unlocked;
        unlocked = new HashSet<string>(StringComparer.Ordinal);
        if (achievementsPath == null || !File.Exists(achievementsPath)) return unlocked;
        try
        {
            using JsonDocument doc = ServiceFile.ParseJson(File.ReadAllBytes(achievementsPath));
            // anything but a list of names would be lost by the next unlock's write: unreadable
            if (doc.RootElement.TryGetProperty("unlocked", out JsonElement names))
                foreach (JsonElement n in names.EnumerateArray())
                    if (n.GetString() is string name) unlocked.Add(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            // a file that cannot be read is kept aside, never written over; if it cannot be moved, the set lives in memory
            unlocked.Clear();
            achievementsPath = ServiceFile.SetAside(achievementsPath, "the unlocked achievements", e, "unlocks");
        }
        return unlocked;
    }

    void WriteUnlocked()
    {
        if (achievementsPath == null) return;
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("unlocked");
            foreach (string name in unlocked!.Order(StringComparer.Ordinal)) json.WriteStringValue(name);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // the set stays in memory for this run when it cannot be written
        ServiceFile.Write(achievementsPath, buffer.WrittenSpan, "the unlocked achievements", ref writeFailureReported);
    }
}
