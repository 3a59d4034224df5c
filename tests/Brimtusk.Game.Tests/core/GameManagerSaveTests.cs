/*
 * Runs the game manager against a real save file in a temporary folder and checks writing, reading
 * back, recovery from an unreadable save, sign-in and deletion. The constructor sets the data
 * folder and installs the platform before any test touches the manager, so that Init reads and
 * writes there. Tests call Init themselves, which lets them first place a damaged file or a stored
 * setting. PumpFrames advances the services along with the world, which the sign-in needs to
 * finish.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.core;

public class GameManagerSaveTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-save-" + Guid.NewGuid().ToString("N"));
    readonly World world = new();
    readonly LocalGameServices services;
    readonly LocalAnalytics analytics = new(null);

    public GameManagerSaveTests()
    {
        world.runtime.UseDataDirectories(DataDirectories.In(dir));
        Directory.CreateDirectory(dir);
        // A short sign-in, so that it is over within the few frames the sign-in test pumps.
        services = new LocalGameServices(dir) { signInSeconds = 0.1f };
        Platform.Install(new Platform(services, analytics));
        world.LoadScene("menu", () => new GameObject("Main Camera") { tag = Brimtusk.Engine.Rendering.Camera.MainCameraTag }.AddComponent<Brimtusk.Engine.Rendering.Camera>());
        PopupCanvas.Ensure();
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string SavePath => Path.Combine(dir, "SaveData");

    void PumpFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            services.Pump(world.frameDelta);
            world.Step();
        }
    }

    [Fact]
    public void A_fresh_install_writes_the_default_record_and_reads_it_back()
    {
        GameManager gm = GameManager._;
        gm.Init();
        Assert.True(gm.loaded);
        Assert.True(File.Exists(SavePath));
        // Reads the file separately from the manager, so the test sees what reached the disk and
        // not only what is in memory.
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.TryRead(SavePath, out PlayerData? onDisk, out _));
        Assert.Equal(2000, onDisk!.gold);
        Assert.Equal(11, onDisk.collectedIAPs.Count);
        Assert.Equal(2000, gm.playerData!.gold);
    }

    [Fact]
    public void A_record_written_is_what_the_next_start_reads()
    {
        GameManager gm = GameManager._;
        gm.Init();
        gm.playerData!.AddGold(150);
        gm.playerData.brawlPoints = 7;
        gm.WriteSavedGame();
        // Replaces the record in memory with a blank one, so the values checked below can only
        // have come from the file: 2000 at the start + 150 = 2150 gold.
        gm.playerData = new PlayerData();
        gm.ReadFromLocalData();
        Assert.Equal(2150, gm.playerData!.gold);
        Assert.Equal(7, gm.playerData.brawlPoints);
        Assert.Contains(analytics.sent, l => l.Contains("\"Gold Earned\"") && l.Contains("150"));
    }

    [Fact]
    public void A_save_that_cannot_be_decoded_is_moved_aside_and_the_game_goes_on_telling_the_player_once()
    {
        File.WriteAllText(SavePath, "this is not base64 of anything!");
        GameManager gm = GameManager._;
        gm.Init();
        world.Step(2);
        Assert.True(gm.loaded);
        Assert.Equal(2000, gm.playerData!.gold);
        // The damaged file is kept under a new name, and the next line finds a readable save in
        // its old place, so the player's data is not simply overwritten.
        Assert.Single(Directory.GetFiles(dir, "SaveData.corrupt-*"));
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.TryRead(SavePath, out _, out _));
        Popup info = PopupManager.instance!.topmostOpen!;
        Assert.Equal(PopupNames.InfoPopup, info.popupName);
        Assert.Contains("could not be read", info.labels[0]);
    }

    [Theory]
    // sign-in fails, message, stored refusal
    [InlineData(false, "Login Successfully to Game Services", 0)]
    [InlineData(true, "Failed to login to Game Services", 1)]
    public void Sign_in_shows_the_overlay_then_the_result_and_stores_the_refusal(bool fails, string message, int denied)
    {
        // With the refusal stored, Init does not sign in by itself, as the check before SignIn
        // confirms. It also gives the successful case something to clear: 1 has to become 0.
        PlayerPrefs.SetInt(StoredSettingKeys.GoogleAutoLoginDenied, 1);
        GameManager gm = GameManager._;
        gm.Init();
        Assert.False(services.isInitialized);
        services.failSignIn = fails;
        gm.SignIn();
        Assert.NotNull(gm.signInProcessingOverlay);
        // Long enough for the 0.1 s sign-in to end and the overlay to go. The further 40 frames
        // give the result's popup time to open.
        PumpFrames(12);
        Assert.Null(gm.signInProcessingOverlay);
        Assert.Equal(denied, PlayerPrefs.GetInt(StoredSettingKeys.GoogleAutoLoginDenied));
        Assert.Equal(!fails, services.isInitialized);
        PumpFrames(40);
        Popup info = PopupManager.instance!.topmostOpen!;
        Assert.Equal(message, info.labels[0]);
    }

    [Fact]
    public void Deleting_local_data_removes_the_file()
    {
        GameManager gm = GameManager._;
        gm.Init();
        // Init has just written the default save, so there is a file to remove.
        gm.DeleteLocalData();
        Assert.False(File.Exists(SavePath));
    }
}
