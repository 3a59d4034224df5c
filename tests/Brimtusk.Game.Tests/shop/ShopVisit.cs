using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.content;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.shop;
using Brimtusk.Game.Tests.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.shop;

/// <summary>
/// The shop opened as the game opens it, on a data folder of its own: the catalogs and the save
/// read at start, the sandbox store kept in that folder, then the Customization scene. Each
/// launch is a fresh world on the same folder, as a closed and reopened game is.
/// </summary>
internal sealed class ShopVisit : IDisposable
{
    public readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-shop-" + Guid.NewGuid().ToString("N"));
    public World world = null!;
    public LocalStore store = null!;
    public LocalAnalytics analytics = null!;
    public RecordingAttribution attribution = null!;

    public ShopVisit() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    public GameManager gm => GameManager._;
    public PlayerData data => gm.playerData!;
    public CustomizationScript cs => (CustomizationScript)gm.mode!;
    public string savePath => Path.Combine(dir, GameManager.localSaveDataName);

    /// <summary>Starts the game; <paramref name="before"/> runs once the save is read, before the shop opens; <paramref name="storeReady"/> connects the store first.</summary>
    public ShopVisit Launch(Action? before = null, bool storeReady = true, bool openShop = true)
    {
        world = new World(3);
        world.runtime.UseDataDirectories(DataDirectories.In(dir));
        GameContent.Install(world.runtime);
        analytics = new LocalAnalytics(null);
        attribution = new RecordingAttribution();
        store = new LocalStore(dir);
        Platform.Install(new Platform(new LocalGameServices(null), analytics, attribution, purchasing: store));
        PlayerPrefs.SetInt(StoredSettingKeys.BasicTutorialWatched, 1);
        PopupCanvas.Ensure();
        AchievementReader._.Init();
        ObjectiveManager._.Init();
        gm.Init(signIn: false);
        // as at start-up: the ads manager looks for a bought ad remover before any purchase
        Game.services.AdsManager.Init();
        AchievementReader._.LoadProgress();
        if (storeReady)
        {
            store.Initialize();
            store.Pump(1f);
        }
        before?.Invoke();
        if (openShop) Open();
        return this;
    }

    /// <summary>Opens the shop (again): the scene loads and runs its first frames.</summary>
    public void Open()
    {
        world.LoadScene(SceneNames.Customization, CustomizationScene.Build);
        Step(2);
    }

    /// <summary>Frames with the store answering between them, as the host pumps it.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            store.Pump(world.frameDelta);
            world.Step();
        }
    }

    public IAPContainerScript Button(string id)
    {
        foreach (var list in new[] { cs.hats, cs.accessories, cs.trails, cs.bgs, cs.colors })
            foreach (IAPContainerScript b in list)
                if (b.dataObj.id == id) return b;
        throw new InvalidOperationException("no button for " + id);
    }

    /// <summary>Opens <paramref name="id"/>'s tab and clicks its button.</summary>
    public IAPContainerScript Select(string id)
    {
        int tab = Array.FindIndex(CustomizationScript.categories, c => id.StartsWith(c, StringComparison.Ordinal)) + 1;
        cs.SelectTab(tab);
        IAPContainerScript b = Button(id);
        b.OnClick();
        Step();
        return b;
    }

    public static bool Shown(Selectable? b) => b != null && b.gameObject.activeInHierarchy;

    /// <summary>The texts the info card was opened with, in order.</summary>
    public List<string> InfoTexts()
    {
        var texts = new List<string>();
        foreach (Popup p in Popups())
            if (p.popupName == PopupNames.InfoPopup && p.labels.Count > 0) texts.Add(p.labels[0]);
        return texts;
    }

    /// <summary>Every popup made and not yet gone, those waiting in the queue (hidden) too.</summary>
    public static Popup[] Popups() => PopupManager.instance!.GetComponentsInChildren<Popup>(true);

    /// <summary>How many popups of that name are open or waiting to open.</summary>
    public int Open(string popupName) => Popups().Count(p => p.popupName == popupName && p.state != PopupState.Closed);

    public PlayerData ReadSave()
    {
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.TryRead(savePath, out PlayerData? read, out string error));
        Assert.True(read != null, error);
        return read!;
    }
}
