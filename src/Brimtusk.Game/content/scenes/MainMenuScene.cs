using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.results;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The main menu: the water planet at the left with the player's shark swimming laps in it and
/// leaping out now and then, fish circling deeper down, gulls in the sky; the title and the three
/// modes at the right, the shop, quests and tiers under them, the gold and brawl points at the top
/// left and the options at the top right. Laid out on the 1920 × 1080 reference.
/// </summary>
public static class MainMenuScene
{
    const string Folder = "Art/MainMenu/";
    /// <summary>The column of the title and the modes.</summary>
    const float ModesX = 500f;

    /// <summary>The UI events the mode buttons send; the scene's navigation loads the round.</summary>
    public const string PlaySurvivalEvent = "PlaySurvival", PlayTimeAttackEvent = "PlayTimeAttack", PlayBrawlEvent = "PlayBrawl", OpenShopEvent = "OpenShop";

    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    public static void Build()
    {
        BuildCamera();
        BuildPlanet();

        Canvas canvas = MenuScenery.Canvas();
        GameObject canvasObject = canvas.gameObject;
        canvasObject.AddComponent<UINavigation>()
            .LoadSceneOn(PlaySurvivalEvent, SceneNames.Survival)
            .LoadSceneOn(PlayTimeAttackEvent, SceneNames.TimeAttack)
            .LoadSceneOn(PlayBrawlEvent, SceneNames.Brawl)
            .LoadSceneOn(OpenShopEvent, SceneNames.Customization);
        Transform t = canvas.transform;

        MainMenuScript menu = canvasObject.AddComponent<MainMenuScript>();
        menu.bgMusic = SoundNames.MenuMusic;
        MenuScenery.Title(t, new Vector2(ModesX - 40f, 395f), 820f, 150f, 136f, 90f, 32f);
        Modes(t, menu);
        Purse(t, menu);
        MenuRow(t, canvasObject, menu);
        // the corner the planet leaves free, clear of the banner
        SisterAppPromo.Build(t, new Vector2(-800f, -420f));

        // over everything, fading out as the menu opens
        RectTransform fade = RectTransform.Create("Transition", t);
        fade.Stretch();
        Image veil = fade.gameObject.AddComponent<Image>();
        veil.color = Palette.Ink;
        veil.raycastTarget = false;
        menu.transition = veil;
        PopupCanvas.Ensure();
    }

    // ---- the world behind

    static void BuildCamera()
    {
        // the planet sits left of the middle and a little low: the modes' column and the leaps have room
        Transform cameraObject = MenuScenery.Camera(new Vector2(330f, 60f));
        RoundSceneDressing.Backdrop(cameraObject).transform.parent!.localPosition = new Vector3(-330f, -60f, BGScript.Distance);
        RoundSceneDressing.Gulls(cameraObject);
    }

    static void BuildPlanet()
    {
        // a small shoal deeper down, the other way round
        MenuScenery.Planet(Vector2.Zero, [(170f, -34f, 10f), (185f, -34f, 22f), (160f, -34f, 30f), (300f, -22f, 200f), (315f, -22f, 214f)]);

        // the player's own shark, in what it wears
        PlayerAccessoryManager shark = SharkDisplayModel.Build("Menu Shark", Vector3.Zero, 1f, Palette.Glass.WithAlpha(0.22f), 0);
        shark.isPlayer = true;
        shark.copyingEq = false;
        shark.shark = shark.gameObject;
        shark.tag = Tags.PlayerModel;
        MenuSwim swim = shark.gameObject.AddComponent<MenuSwim>();
        swim.radius = 250f;
        swim.degreesPerSecond = 26f;
        swim.angle = 120f;
        // a leap every 7 s clears the surface by ~200: the sky sees the shark, the title never does
        swim.leapEvery = 7f;
        swim.leapTop = RoundScene.PlanetRadius + 200f;
    }

    // ---- the screen

    static Label Text(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, Color color, FontStyle style = FontStyle.Bold,
        TextAnchor alignment = TextAnchor.MiddleCenter) => UiBuild.Caption(parent, text, at, size, fontSize, color, style, alignment);

    static void Modes(Transform t, MainMenuScript menu)
    {
        Sprite survival = Art("Survival", () => MenuArt.ModeButton("MenuSurvival", Palette.Mint, Art2("#1E9C74"), Art2("#0D4D3A"), MenuArt.LifeRing()));
        Sprite timeAttack = Art("TimeAttack", () => MenuArt.ModeButton("MenuTimeAttack", Palette.Sun, Art2("#E07A1E"), Art2("#7A3A0A"), MenuArt.Stopwatch()));
        menu.survivalButton = ModeButton(t, survival, "SURVIVAL", "Last as long as you can", new Vector2(ModesX, 170f), PlaySurvivalEvent);
        menu.timeAttackButton = ModeButton(t, timeAttack, "TIME ATTACK", "Three minutes, top score", new Vector2(ModesX, 20f), PlayTimeAttackEvent);
        // a key or the D-pad starts on the first mode
        Runtime.Current.ui.firstSelected = menu.survivalButton;
        Sprite brawl = BrawlTierListScript._.GetBrawlButton(0) ?? survival;
        Button b = ModeButton(t, brawl, "BRAWL", "Beat three rival sharks", new Vector2(ModesX, -130f), PlayBrawlEvent);
        menu.brawlButtonImage = b.GetComponent<Image>();
        menu.brawlButton = b;
    }

    static Color Art2(string hex) => Color.TryParseHex(hex, out Color c) ? c : Palette.Ink;

    static Button ModeButton(Transform t, Sprite sprite, string caption, string line, Vector2 at, string uiEvent)
    {
        Button button = UiBuild.Button(t, sprite, caption, at);
        Label label = button.GetComponentInChildren<Label>()!;
        // clear of the mark at the left end
        label.rectTransform.anchoredPosition = new Vector2(75f, 14f);
        label.rectTransform.sizeDelta = new Vector2(310f, 60f);
        label.fontSize = 40f;
        Text(button.transform, line, new Vector2(75f, -30f), new Vector2(310f, 36f), 24f, Palette.Cream, FontStyle.Italic);
        FollowPos report = button.gameObject.AddComponent<FollowPos>();
        report.buttonType = caption;
        button.onClick.AddListener(report.OnClick);
        button.onClick.AddListener(() => UIEvents.Send(uiEvent));
        return button;
    }

    static void Purse(Transform t, MainMenuScript menu)
    {
        Sprite pill = Art("Purse", () => UiArt.GlassCard(330f, 96f, "UiMenuPurse"));
        Image purse = UiBuild.Picture(t, pill, new Vector2(-770f, 470f), pill.size);
        purse.gameObject.name = "Gold";
        purse.raycastTarget = false;
        Sprite coin = Art("Coin", () => UiArt.Coin(72f));
        UiBuild.Picture(purse.transform, coin, new Vector2(-110f, 0f), coin.size).raycastTarget = false;
        menu.gold = Text(purse.transform, "0", new Vector2(40f, 0f), new Vector2(220f, 80f), 54f, Palette.Cream, FontStyle.Bold, TextAnchor.MiddleLeft);

        Image points = UiBuild.Picture(t, pill, new Vector2(-420f, 470f), pill.size);
        points.gameObject.name = "Brawl Points";
        points.raycastTarget = false;
        Sprite trophy = Art("Trophy", () => MenuArt.Trophy(72f));
        UiBuild.Picture(points.transform, trophy, new Vector2(-110f, 0f), trophy.size).raycastTarget = false;
        menu.brawlPts = Text(points.transform, "0 BP", new Vector2(40f, 0f), new Vector2(220f, 80f), 46f, Palette.Cream, FontStyle.Bold, TextAnchor.MiddleLeft);
    }

    // the shop, the quests, the tiers and the options: round buttons with a caption under each
    static void MenuRow(Transform t, GameObject canvas, MainMenuScript menu)
    {
        UIAchievementPopupScript dailies = canvas.AddComponent<UIAchievementPopupScript>();
        UIOptionsPopupScript options = canvas.AddComponent<UIOptionsPopupScript>();
        Sprite plate = Art("Round", () => MenuArt.RoundPlate(150f, "MenuRoundPlate"));
        Button shop = Round(t, plate, Art("Bag", () => MenuArt.Bag(80f)), "Shop", new Vector2(ModesX - 190f, -300f), () => UIEvents.Send(OpenShopEvent));
        Round(t, plate, Art("Scroll", () => MenuArt.Scroll(80f)), "Quests", new Vector2(ModesX, -300f), dailies.ShowPopup);
        Round(t, plate, Art("Tiers", () => MenuArt.Trophy(80f)), "Tiers", new Vector2(ModesX + 190f, -300f), menu.ShowBrawlTierPopup);
        Sprite small = Art("SmallRound", () => MenuArt.RoundPlate(120f, "MenuSmallRoundPlate"));
        // the cog says what it is: no caption in the corner
        Round(t, small, Art("Cog", () => MenuArt.Cog(72f)), "", new Vector2(870f, 475f), options.ShowPopup).gameObject.name = "Options";

        Sprite badgeArt = Art("Badge", () => ShopArt.Badge(110f, 50f));
        Image badge = UiBuild.Picture(shop.transform, badgeArt, new Vector2(52f, 56f), badgeArt.size);
        badge.raycastTarget = false;
        Text(badge.transform, "NEW", new Vector2(0f, 1f), badgeArt.size, 26f, Palette.White);
        menu.customizationNew = badge.gameObject;
        menu.shopButton = shop;
    }

    static Button Round(Transform t, Sprite plate, Sprite icon, string caption, Vector2 at, Action onClick)
    {
        Image back = UiBuild.Picture(t, plate, at, plate.size);
        back.gameObject.name = caption;
        Button button = back.gameObject.AddComponent<Button>();
        UiBuild.FocusRing(button, plate.size - new Vector2(16f, 16f), (plate.size.X - 16f) * 0.5f);
        UiBuild.Picture(back.transform, icon, new Vector2(0f, 4f), icon.size).raycastTarget = false;
        if (caption.Length > 0) Text(back.transform, caption, new Vector2(0f, -98f), new Vector2(220f, 44f), 32f, Palette.Snow);
        button.onClick.AddListener(onClick);
        return button;
    }
}
