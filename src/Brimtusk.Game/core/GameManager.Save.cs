using Brimtusk.Engine.UI;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.core;

// the player record on disk and the game-services sign-in
public sealed partial class GameManager
{
    public static readonly string localSaveDataName = "SaveData";

    const string UnreadableSaveMessage = "Your saved game could not be read. It was kept aside and a new game was started.";
    const string SavingOffMessage = "Your saved game could not be read. A new game was started, and saving is off so that the old save is not written over.";
    public const string AchievementUnlockedPrefix = "Achievement unlocked: ";
    const string NotSavingMessage = "Your progress cannot be saved. You can play on, but what you win will be lost when the game closes.";

    public Popup? signInProcessingOverlay;

    readonly Action onLoginSucceeded, onLoginFailed;
    readonly Action<string> onAchievementUnlocked;
    IGameServices? subscribedServices;
    // set for the run when the folder cannot be written or a save that could not be read is
    // still in place: nothing is written over it
    bool savingOff;
    bool toldNotSaving;

    static string? SavePath =>
        Runtime.Current.dataDirectories is DataDirectories dirs ? Path.Combine(dirs.dataDirectory, localSaveDataName) : null;

    /// <summary>
    /// Start-up, once: game services unless a failed login refused them before, then the save.
    /// Without <paramref name="signIn"/> (the sheets for looking at art) the services are not started.
    /// </summary>
    public void Init(bool signIn = true)
    {
        SubscribeServices();
        attemptedLogin = false;
        if (!signIn || PlayerPrefs.GetInt(StoredSettingKeys.GoogleAutoLoginDenied, 0) != 0) attemptedLogin = true;
        else Platform.Current.gameServices.Initialize();
        loaded = false;
        ReadFromLocalData();
    }

    /// <summary>
    /// Puts <paramref name="record"/> in place of the player's for the rest of the run, with saving
    /// off: the sheets show popups with sample progress and must never write it over a real save.
    /// </summary>
    public void UseSampleRecord(PlayerData record)
    {
        playerData = record;
        savingOff = true;
    }

    /// <summary>Stamps the record with now and writes it over the save file, atomically; the stored settings go with it.</summary>
    public void WriteSavedGame()
    {
        // the moments the record is saved are the ones that matter for the settings too: a round's
        // "Games Played" must not wait for the scene to unload
        PlayerPrefs.Save();
        if (playerData == null) return;
        string? path = SavePath;
        if (path == null)
        {
            Debug.LogError("cannot save: this world has no data folder");
            return;
        }
        playerData.lastLoginDate = WallClock.Now;
        if (savingOff) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SaveFile.Write(path, playerData);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"could not write the save {path}: {e.Message}");
            TellNotSaving(NotSavingMessage);
        }
    }

    /// <summary>
    /// Reads the save into <see cref="playerData"/> (writing the current record first on a fresh
    /// install). A file that cannot be decoded is moved aside and a fresh record goes on, so start-up
    /// never waits on it; the player is told once. One that cannot be moved aside, or not even
    /// opened, stays as it is: the fresh record plays on with saving off.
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
        DataDirectories dirs = Runtime.Current.dataDirectories!;
        if (dirs.dataUnwritable != null && !savingOff)
        {
            savingOff = true;
            Debug.Log($"progress is not being saved: the data folder {dirs.dataDirectory} cannot be written ({dirs.dataUnwritable})");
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
                playerData = new PlayerData();
                if (!savingOff && TryMoveAside(path))
                {
                    WriteSavedGame();
                    ShowInfoPopup(UnreadableSaveMessage);
                }
                else StopSavingOver(path);
                break;
            default:
                // present but unreadable (permissions, a failing disk)
                Debug.LogError($"save {path}: {error}");
                playerData = new PlayerData();
                StopSavingOver(path);
                break;
        }
        if (savingOff) TellNotSaving(NotSavingMessage);
        loaded = true;
    }

    static bool TryMoveAside(string path)
    {
        try
        {
            SaveFile.MoveAside(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"could not move the bad save aside: {e.Message}");
            return false;
        }
    }

    void StopSavingOver(string path)
    {
        savingOff = true;
        Debug.Log($"saving is off this run: {path} could not be read and is not written over");
        TellNotSaving(SavingOffMessage);
    }

    // one message a run, whichever way saving failed first
    void TellNotSaving(string message)
    {
        if (toldNotSaving) return;
        toldNotSaving = true;
        ShowInfoPopup(message);
    }

    public void DeleteLocalData()
    {
        string? path = SavePath;
        if (path == null) return;
        try
        {
            // the file that must not be written over is gone: saving can go on, where the folder allows
            if (SaveFile.Delete(path) && Runtime.Current.dataDirectories?.dataUnwritable == null) savingOff = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"could not delete the save {path}: {e.Message}");
        }
    }

    /// <summary>Signs in from the options screen, behind the processing overlay; nothing when already signed in.</summary>
    public void SignIn()
    {
        IGameServices services = Platform.Current.gameServices;
        if (services.isInitialized) return;
        Popup? overlay = PopupManager.instance?.GetPopup(PopupNames.ProcessingPurchase);
        if (overlay == null) return;
        signInProcessingOverlay = overlay;
        overlay.Show(true);
        services.Initialize();
    }

    void OnLoginSucceeded()
    {
        attemptedLogin = true;
        ShowInfoPopup("Login Successfully to Game Services");
        PlayerPrefs.SetInt(StoredSettingKeys.GoogleAutoLoginDenied, 0);
        CloseSignInOverlay();
    }

    void OnLoginFailed()
    {
        attemptedLogin = true;
        ShowInfoPopup("Failed to login to Game Services");
        PlayerPrefs.SetInt(StoredSettingKeys.GoogleAutoLoginDenied, 1);
        CloseSignInOverlay();
    }

    // the small notice at the foot of the screen, in a round or not: a card would cover the reward popup that unlocked it
    void OnAchievementUnlocked(string name) => PopupCanvas.notice?.Show(AchievementUnlockedPrefix + name);

    void CloseSignInOverlay()
    {
        if (signInProcessingOverlay.IsAlive()) signInProcessingOverlay.GetComponent<ProcessingPurchaseScript>()?.Close();
        signInProcessingOverlay = null;
    }

    void SubscribeServices()
    {
        SubscribeStore(Platform.Current.purchasing);
        IGameServices services = Platform.Current.gameServices;
        if (subscribedServices == services) return;
        UnsubscribeServices();
        services.loginSucceeded += onLoginSucceeded;
        services.loginFailed += onLoginFailed;
        services.achievementUnlocked += onAchievementUnlocked;
        subscribedServices = services;
    }

    void UnsubscribeServices()
    {
        UnsubscribeStore();
        if (subscribedServices == null) return;
        subscribedServices.loginSucceeded -= onLoginSucceeded;
        subscribedServices.loginFailed -= onLoginFailed;
        subscribedServices.achievementUnlocked -= onAchievementUnlocked;
        subscribedServices = null;
    }
}
