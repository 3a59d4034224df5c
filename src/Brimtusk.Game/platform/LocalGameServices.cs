using System.Text.Json;

namespace Brimtusk.Game.platform;

/// <summary>
/// Game services offline: a local profile that signs in after a short wait, as a real service
/// would, or fails when told to. The profile's name is kept in the data folder.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string ProfileFile = "profile.json";

    readonly string? profilePath;
    float signInLeft = -1f;

    /// <summary>How long a sign-in takes; the overlay shows meanwhile.</summary>
    public float signInSeconds = 0.5f;

    /// <summary>Makes every sign-in fail, for trying the failure path.</summary>
    public bool failSignIn;

    public LocalGameServices(string? dataDirectory)
    {
        profilePath = dataDirectory == null ? null : Path.Combine(dataDirectory, ProfileFile);
    }

    public bool isInitialized { get; private set; }
    public string? localUserName { get; private set; }

    public event Action? loginSucceeded;
    public event Action? loginFailed;

    public void Initialize()
    {
        if (isInitialized || signInLeft >= 0f) return;
        signInLeft = signInSeconds;
    }

    public void SignOut()
    {
        isInitialized = false;
        localUserName = null;
        signInLeft = -1f;
    }

    public void Pump(float unscaledDeltaTime)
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
        localUserName = ReadOrCreateName();
        loginSucceeded?.Invoke();
    }

    string ReadOrCreateName()
    {
        const string fallback = "Player";
        if (profilePath == null) return fallback;
        try
        {
            if (File.Exists(profilePath))
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(profilePath));
                if (doc.RootElement.TryGetProperty("name", out JsonElement name) && name.GetString() is string n && n.Length > 0) return n;
            }
            AtomicFile.WriteAllText(profilePath, JsonSerializer.Serialize(new Dictionary<string, string> { ["name"] = fallback }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogError($"game services: could not use the local profile {profilePath}: {e.Message}");
        }
        return fallback;
    }
}
