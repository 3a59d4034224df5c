using Brimtusk.Engine.UI;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.core;

// the player record on disk and the game-services sign-in
public sealed partial class GameManager
{
    public static readonly string localSaveDataName = "SaveData";

    const string AutoLoginDenied = "GoogleAutoLoginDenied";
    const string UnreadableSaveMessage = "Your saved game could not be read. It was kept aside and a new game was started.";

    public Popup? signInProcessingOverlay;

    readonly Action onLoginSucceeded, onLoginFailed;
    IGameServices? subscribedServices;

    static string? SavePath =>
        Runtime.Current.dataDirectories is DataDirectories dirs ? Path.Combine(dirs.dataDirectory, localSaveDataName) : null;

    /// <summary>Start-up, once: game services unless a failed login refused them before, then the save.</summary>
    public void Init()
    {
        SubscribeServices();
        attemptedLogin = false;
        if (PlayerPrefs.GetInt(AutoLoginDenied, 0) != 0) attemptedLogin = true;
        else Platform.Current.gameServices.Initialize();
        loaded = false;
        ReadFromLocalData();
    }

    /// <summary>Stamps the record with now and writes it over the save file, atomically.</summary>
    public void WriteSavedGame()
    {
        if (playerData == null) return;
        string? path = SavePath;
        if (path == null)
        {
            Debug.LogError("cannot save: this world has no data folder");
            return;
        }
        playerData.lastLoginDate = WallClock.Now;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SaveFile.Write(path, playerData);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"could not write the save {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Reads the save into <see cref="playerData"/> (writing the current record first on a fresh
    /// install). A file that cannot be decoded is moved aside and a fresh record goes on, so start-up
    /// never waits on it; the player is told once.
    /// </summary>
    public void ReadFromLocalData()
    {
        string? path = SavePath;
        if (path == null)
        {
            Debug.LogError("cannot read the save: this world has no data folder");
            loaded = true;
            return;
        }
        if (!File.Exists(path)) WriteSavedGame();
        switch (SaveFile.TryRead(path, out PlayerData? data, out string error))
        {
            case SaveReadStatus.Loaded:
                playerData = data;
                break;
            case SaveReadStatus.Missing:
                break;
            case SaveReadStatus.Corrupt:
                Debug.LogError($"save {path}: {error}");
                try
                {
                    SaveFile.MoveAside(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogError($"could not move the bad save aside: {e.Message}");
                }
                playerData = new PlayerData();
                WriteSavedGame();
                ShowInfoPopup(UnreadableSaveMessage);
                break;
            default:
                // present but unreadable (permissions, a failing disk): play on without overwriting it
                Debug.LogError($"save {path}: {error}");
                playerData = new PlayerData();
                ShowInfoPopup(UnreadableSaveMessage);
                break;
        }
        loaded = true;
    }

    public void DeleteLocalData()
    {
        string? path = SavePath;
        if (path != null) SaveFile.Delete(path);
    }

    /// <summary>Signs in from the options screen, behind the processing overlay; nothing when already signed in.</summary>
    public void SignIn()
    {
        IGameServices services = Platform.Current.gameServices;
        if (services.isInitialized) return;
        Popup? overlay = PopupManager.instance?.GetPopup("ProcessingPurchase");
        if (overlay == null) return;
        signInProcessingOverlay = overlay;
        overlay.Show(true);
        services.Initialize();
    }

    void OnLoginSucceeded()
    {
        attemptedLogin = true;
        ShowInfoPopup("Login Successfully to Game Services");
        PlayerPrefs.SetInt(AutoLoginDenied, 0);
        CloseSignInOverlay();
    }

    void OnLoginFailed()
    {
        attemptedLogin = true;
        ShowInfoPopup("Failed to login to Game Services");
        PlayerPrefs.SetInt(AutoLoginDenied, 1);
        CloseSignInOverlay();
    }

    void CloseSignInOverlay()
    {
        if (signInProcessingOverlay.IsAlive()) signInProcessingOverlay.GetComponent<ProcessingPurchaseScript>()?.Close();
        signInProcessingOverlay = null;
    }

    void SubscribeServices()
    {
        IGameServices services = Platform.Current.gameServices;
        if (subscribedServices == services) return;
        UnsubscribeServices();
        services.loginSucceeded += onLoginSucceeded;
        services.loginFailed += onLoginFailed;
        subscribedServices = services;
    }

    void UnsubscribeServices()
    {
        if (subscribedServices == null) return;
        subscribedServices.loginSucceeded -= onLoginSucceeded;
        subscribedServices.loginFailed -= onLoginFailed;
        subscribedServices = null;
    }
}
