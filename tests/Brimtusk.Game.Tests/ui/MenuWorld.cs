using Brimtusk.Engine.Input;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.content;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.Tests.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.ui;

/// <summary>
/// The game started as the host starts it, on a data folder of its own (catalogs, objectives,
/// the save, a sandbox store), with the main menu loaded. Input is scripted through the world's
/// own input state; <see cref="Step"/> pumps the services as the host does.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-menu-" + Guid.NewGuid().ToString("N"));
    public readonly World world = new(5);
    public readonly LocalGameServices services;
    public readonly LocalStore store;
    public readonly LocalAnalytics analytics = new(null);

    public MenuWorld(Action? beforeMenu = null)
    {
        Directory.CreateDirectory(dir);
        world.runtime.UseDataDirectories(DataDirectories.In(dir));
        GameContent.Install(world.runtime);
        services = new LocalGameServices(null);
        store = new LocalStore(dir);
        Platform.Install(new Platform(services, analytics, new RecordingAttribution(), purchasing: store));
        PlayerPrefs.SetInt(StoredSettingKeys.GoogleAutoLoginDenied, 1);
        PopupCanvas.Ensure();
        AchievementReader._.Init();
        ObjectiveManager._.Init();
        GameManager._.Init();
        AchievementReader._.LoadProgress();
        store.Initialize();
        beforeMenu?.Invoke();
        LoadMenu();
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    public GameManager gm => GameManager._;
    public MainMenuScript menu => (MainMenuScript)gm.mode!;
    public InputState input => world.runtime.input;

    public void LoadMenu()
    {
        world.LoadScene(SceneNames.MainMenu, MainMenuScene.Build);
        Step(2);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            services.Pump(world.frameDelta);
            store.Pump(world.frameDelta);
            world.Step();
        }
    }

    public void Seconds(float s) => Step(world.Frames(s));

    /// <summary><see cref="World.StepUntil"/> with the services pumped between frames.</summary>
    public void StepUntil(string what, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Step();
        Assert.True(condition(), what + $": not within {maxFrames} frames");
    }

    /// <summary>A key pressed for one frame and let go the next.</summary>
    public void Press(KeyCode key)
    {
        input.SetKey(key, true);
        Step();
        input.SetKey(key, false);
        Step();
    }

    /// <summary>Opens a popup through the game's own opener and waits until it stands open.</summary>
    public Popup OpenPopup(Action open, string name)
    {
        open();
        Popup? p = null;
        world.StepUntil(name + " opens", () => (p = PopupManager.instance!.topmostOpen) is { popupName: var n, state: PopupState.Open } && n == name, 120);
        return p!;
    }
}
