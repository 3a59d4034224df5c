/*
 * Builds the shop scene in code: a camera with the scenery and background, a canvas drawn among
 * the world's layers, and a second canvas for the purchase confirmations. Each helper creates one
 * region, places it in reference units around the screen's centre, and hands the parts that change
 * at run time to one shared CustomizationScript, whose methods the buttons call. The order in
 * Build matters. The shark and the palette come before that script, the palette is raised only
 * once the grid exists, and the buy buttons get their listeners only when both they and the
 * confirmation views have been made.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;
using Brimtusk.Game.shark;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The shop's scene: the player's shark on its stage at the left, swimming through the worn
/// background as the camera pans, the back-light palette under it on the colours tab; the five
/// tabs, the sideways grid with its arrows and bar, and the buy area at the right; the gold and
/// the way back at the top. Laid out on the 1920 × 1080 reference, whole in any window shape.
/// </summary>
public static class CustomizationScene
{
    // the right arrow's outer edge stays 16 units inside the reference width, where a 16:9 or narrower window ends
    const float GridX = 340f, GridY = 40f, GridW = 1000f, GridH = 500f;

    /// <summary>Where leaving the shop goes: the main menu once there is one, until then the shop again, as saved.</summary>
    public static string ExitScene => Runtime.Current.HasScene(SceneNames.MainMenu) ? SceneNames.MainMenu : SceneNames.Customization;

    public static void Build()
    {
        // The camera has to exist first, because the scenery is built on its transform and the
        // shark is later parented to it.
        Camera camera = BuildCamera();
        ShopScenery.Build(camera.transform);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        // among the world's layers: over the backdrop, under the shark on its stage
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.sortingLayerName = SortingLayers.Default;
        // Expand only adds room at the edges: a window wider than 16:9 gets more than 1920 units
        // across, a taller one more than 1080 up. Anything placed within ±960 and ±540 therefore
        // stays on screen.
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        // ExitScene is read once, here, and passed on as a plain string. The main menu has to be
        // known to the runtime before this scene is built, or leaving leads back to the shop.
        canvasObject.AddComponent<UINavigation>().LoadSceneOn(CustomizationScript.ExitStoreEvent, ExitScene);

        Transform t = canvas.transform;
        // the model and the palette start before the screen: the palette hides itself on its
        // start, and the screen then shows it on the colours tab only
        (RectTransform stage, Label tabName, Label itemName) = Stage(t);
        // The same model goes to the palette and to the script's playerEq, so a back light picked
        // in the palette and an item picked in the grid act on one shark.
        PlayerAccessoryManager model = Model(camera.transform, stage);
        GameObject palette = BackLightPanel(t, model);

        CustomizationScript cs = canvasObject.AddComponent<CustomizationScript>();
        cs.bgMusic = SoundNames.ShopMusic;
        cs.mainCamera = camera;
        cs.selectedTabName = tabName;
        cs.selectedEqName = itemName;
        cs.playerEq = model;
        cs.backLightOptions = palette;
        TopBar(t, cs);
        Tabs(t, cs);
        Grid(t, cs);
        BuyArea(t, cs);
        // over the grid's frame and viewport, which would take its presses
        palette.transform.SetAsLastSibling();

        // the confirmation views over everything but the popups
        var viewsObject = new GameObject("Confirmation Canvas");
        viewsObject.AddComponent<RectTransform>();
        Canvas views = viewsObject.AddComponent<Canvas>();
        views.screenMatchMode = ScreenMatchMode.Expand;
        // Both views are built alike and differ in useGold, which says the currency the purchase
        // is made in.
        cs.goldPurchaseView = ShopScreen.BuildConfirmation(views.transform, cs, useGold: true);
        cs.moneyPurchaseView = ShopScreen.BuildConfirmation(views.transform, cs, useGold: false);
        // This needs the button from BuyArea and the view from just above: the null-forgiving mark
        // only silences the compiler, so moving these lines before either one fails when the scene
        // is built.
        cs.GoldBuyButton!.onClick.AddListener(cs.goldPurchaseView.Open);
        cs.RealMoneyBuyButton!.onClick.AddListener(cs.moneyPurchaseView.Open);
        PopupCanvas.Ensure();
    }

    static Camera BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, CameraController.Depth);
        Camera camera = cameraObject.AddComponent<Camera>();
        // Half the view's height: 540 up and 540 down make the 1080 of the reference, so one world
        // unit matches one layout unit at that size.
        camera.orthographicSize = 540f;
        camera.backgroundColor = Palette.WaterDeep;
        cameraObject.AddComponent<ReferenceView>();
        // the worn background rides the camera, as in a round
        var container = new GameObject("Background Container", cameraObject.transform);
        // 1000 in front of the camera, while the shark stands at 150, which keeps the background
        // behind it. Being a child, the container follows the camera as it pans.
        container.transform.localPosition = new Vector3(0f, 0f, 1000f);
        container.AddComponent<CameraAttached>();
        CameraController controller = cameraObject.AddComponent<CameraController>();
        controller.isCustomizationCamera = true;
        controller.bgContainer = container;
        return camera;
    }

    /// <summary>
    /// The drawing is passed as a function and not as a finished picture, so ShopScreen.Art decides
    /// whether and when it runs.
    /// </summary>
    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ShopScreen.Art(name, draw);

    static Label Text(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, Color color, FontStyle style = FontStyle.Bold,
        TextAnchor alignment = TextAnchor.MiddleCenter) => UiBuild.Caption(parent, text, at, size, fontSize, color, style, alignment);

    // ---- the top: the way back, the title, the gold

    static void TopBar(Transform t, CustomizationScript cs)
    {
        Sprite back = Art("Back", () => UiArt.Button(240f, 90f, "UiShopBack"));
        // 240 wide around -810, the button covers -930 to -690. The title's box then runs from
        // -670 to -170, which leaves 20 units between them.
        UiBuild.Button(t, back, "Back", new Vector2(-810f, 470f)).onClick.AddListener(cs.OnExit);
        Label title = Text(t, "SHOP", new Vector2(-420f, 470f), new Vector2(500f, 100f), 80f, Palette.Sun);
        title.gameObject.name = "Title";

        Sprite pill = Art("Purse", () => UiArt.GlassCard(330f, 96f, "UiShopPurse"));
        Image purse = UiBuild.Picture(t, pill, new Vector2(770f, 470f), pill.size);
        purse.gameObject.name = "Gold";
        // Pictures that only decorate give up their raycasts, so that they don't take presses
        // meant for what lies under them.
        purse.raycastTarget = false;
        Sprite coin = Art("PurseCoin", () => UiArt.Coin(72f));
        // the coin stands apart from the number: an animation can take its place
        cs.goldIcon = UiBuild.Picture(purse.transform, coin, new Vector2(-110f, 0f), coin.size);
        cs.goldIcon.gameObject.name = "Gold Icon";
        cs.goldIcon.raycastTarget = false;
        // Left aligned, so the number grows away from the coin. The coin covers -146 to -74 within
        // the purse and this box starts at -70.
        cs.gold = Text(purse.transform, "0", new Vector2(40f, 0f), new Vector2(220f, 80f), 54f, Palette.Cream, FontStyle.Bold, TextAnchor.MiddleLeft);
    }

    // ---- the shark's stage and what is selected

    static (RectTransform stage, Label tabName, Label itemName) Stage(Transform t)
    {
        Sprite glow = Art("Stage", () => DressingArt.BackdropGlow());
        Image stage = UiBuild.Picture(t, glow, new Vector2(-620f, 70f), new Vector2(600f, 600f));
        stage.gameObject.name = "Stage";
        stage.color = Palette.WaterRim.WithAlpha(0.35f);
        stage.raycastTarget = false;
        Sprite plate = Art("NamePlate", () => UiArt.GlassCard(560f, 150f, "UiShopNamePlate"));
        Image name = UiBuild.Picture(t, plate, new Vector2(-620f, -290f), plate.size);
        name.raycastTarget = false;
        // Both labels start empty and are returned for the script to fill. Their boxes meet
        // without overlapping: this one covers 13 to 63 above the plate's centre, the item's name
        // -57 to 13.
        Label tabName = Text(name.transform, "", new Vector2(0f, 38f), new Vector2(520f, 50f), 32f, Palette.Glass, FontStyle.Italic);
        Label itemName = Text(name.transform, "", new Vector2(0f, -22f), new Vector2(520f, 70f), 50f, Palette.Snow);
        return (stage.rectTransform, tabName, itemName);
    }

    /// <summary>
    /// Builds the display shark as a child of the camera, so panning doesn't carry it off its
    /// place, and ties it through WorldOverUi to the stage's rectangle. The stage must already
    /// exist, as its rectangle is the anchor.
    /// </summary>
    static PlayerAccessoryManager Model(Transform camera, RectTransform stage)
    {
        PlayerAccessoryManager shark = SharkDisplayModel.Build("Shop Shark", Vector3.Zero, 1f, Palette.Glass.WithAlpha(0.6f), 0);
        // the player's own look, loaded at its start and after every tab change
        shark.isPlayer = true;
        shark.copyingEq = false;
        // The script sits on the shark's own object, so it is given that object as the body to
        // dress.
        shark.shark = shark.gameObject;
        shark.transform.SetParent(camera, false);
        shark.transform.localPosition = new Vector3(0f, 0f, 150f);
        shark.gameObject.AddComponent<CameraAttached>();
        WorldOverUi stand = shark.gameObject.AddComponent<WorldOverUi>();
        stand.anchor = stage;
        // room above for a hat
        stand.pivot = new Vector2(0.5f, 0.42f);
        stand.widthAtScaleOne = 320f;
        shark.tag = Tags.PlayerModel;
        return shark;
    }

    /// <summary>
    /// Makes the palette's frame, caption and spawn point. The colour buttons are not made here:
    /// the spawner gets the point to start from and the shark to light. The returned object lets
    /// the script show or hide all of it at once.
    /// </summary>
    static GameObject BackLightPanel(Transform t, PlayerAccessoryManager model)
    {
        RectTransform panel = RectTransform.Create("Back Light", t);
        // in the grid's frame under the colours' single row
        panel.anchoredPosition = new Vector2(GridX, GridY - 130f);
        panel.sizeDelta = new Vector2(420f, 70f);
        // the palette's buttons sit 40 apart: shown larger, so a finger finds them
        panel.transform.localScale = new Vector3(1.8f, 1.8f, 1f);
        Text(panel.transform, "BACK LIGHT", new Vector2(0f, 40f), new Vector2(400f, 36f), 22f, Palette.Glass);
        var spawnPoint = RectTransform.Create("Spawn Point", panel.transform);
        // Measured before the panel's scale of 1.8: -120 here is 216 layout units left of the
        // panel's centre, and buttons 40 apart end up 72 apart.
        spawnPoint.anchoredPosition = new Vector2(-120f, 0f);
        BackLightColorSpawnerScript spawner = panel.gameObject.AddComponent<BackLightColorSpawnerScript>();
        spawner.spawnPoint = spawnPoint.gameObject;
        spawner.pam = model;
        return panel.gameObject;
    }

    // ---- the tabs

    static readonly string[] tabCaptions = ["HATS", "ACCESSORIES", "TRAILS", "BACKGROUNDS", "COLOURS"];

    /// <summary>
    /// Creates one button for each caption, so a tab's place in the caption array fixes both its
    /// position in the row and its number.
    /// </summary>
    static void Tabs(Transform t, CustomizationScript cs)
    {
        Sprite tabSprite = Art("Tab", () => UiArt.Button(228f, 84f, "UiShopTab"));
        Sprite badgeArt = Art("TabBadge", () => ShopArt.Badge(64f, 36f));
        for (int i = 0; i < tabCaptions.Length; i++)
        {
            // Tabs are numbered from 1: HATS is 1 and COLOURS is 5. The copy is needed because the
            // listener keeps the variable and not its value. With i itself, every button would
            // select 5, the value the loop ends on.
            int tab = i + 1;
            // The row is centred on the grid: 464 is two steps of 232, so the centres fall at
            // -124, 108, 340, 572 and 804. Tabs 228 wide leave 4 units between neighbours. Another
            // tab would need a new offset or step.
            Button button = UiBuild.Button(t, tabSprite, tabCaptions[i], new Vector2(GridX - 464f + i * 232f, 340f));
            Label caption = button.GetComponentInChildren<Label>()!;
            caption.fontSize = 21f;
            button.onClick.AddListener(() => cs.SelectTab(tab));
            TabButtonScript script = button.gameObject.AddComponent<TabButtonScript>();
            script.tab = button.GetComponent<Image>();
            script.displacement = new Vector3(0f, -12f, 0f);
            Image badge = UiBuild.Picture(button.transform, badgeArt, new Vector2(96f, 34f), badgeArt.size);
            badge.raycastTarget = false;
            Label text = Text(badge.transform, "!", new Vector2(0f, 1f), badgeArt.size, 26f, Palette.White);
            text.gameObject.name = "New";
            // The badge starts hidden, and the tab's script keeps a reference to it so that it can
            // be shown later. Its label is a child and disappears with it.
            badge.gameObject.SetActive(false);
            script.newIndicator = badge.gameObject;
            // Added in caption order, so the script for tab n is at index n - 1, provided the list
            // was empty before.
            cs.tabs.Add(script);
        }
    }

    // ---- the grid, its arrows and its bar

    static void Grid(Transform t, CustomizationScript cs)
    {
        // 40 larger than the viewport both ways, which leaves a 20-unit rim visible around the
        // items.
        Sprite frame = Art("GridBack", () => UiArt.GlassCard(GridW + 40f, GridH + 40f, "UiShopGrid"));
        UiBuild.Picture(t, frame, new Vector2(GridX, GridY), frame.size).raycastTarget = false;

        RectTransform view = RectTransform.Create("Items", t);
        view.anchoredPosition = new Vector2(GridX, GridY);
        view.sizeDelta = new Vector2(GridW, GridH);
        // An invisible image that still takes raycasts, so a drag that begins in a gap between two
        // cells reaches the scroll view.
        view.gameObject.AddComponent<Image>().color = Color.clear;
        view.gameObject.AddComponent<RectMask2D>();

        RectTransform content = RectTransform.Create("Grid", view.transform);
        // Pinned to the viewport's left edge and stretched over its height. With the pivot on the
        // left too, the content grows only to the right as items are added. Its width starts at
        // zero and is left to the layout's fitContent.
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(ShopScreen.CellWidth, ShopScreen.CellHeight);
        grid.spacing = new Vector2(20f, 12f);
        grid.padding = new Vector4(20f, 20f, 8f, 8f);
        // Two fixed rows filled column by column: the first two items share the first column, the
        // third opens the second. More items add columns, which is why only sideways scrolling is
        // left on.
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 2;
        grid.startAxis = GridAxis.Vertical;
        grid.fitContent = true;
        cs.iapParent = content.transform;
        cs.gridLayout = grid;

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;

        Sprite track = Art("Bar", () => UiArt.Track(GridW, 28f));
        Sprite handle = Art("BarHandle", () => UiArt.Fill(GridW * 0.3f, 28f));
        // The centre is at 40 - 250 - 44 = -254. With a height of 28 the bar's top is at -240, 10
        // units under the frame's lower edge at -230.
        Image barBack = UiBuild.Picture(t, track, new Vector2(GridX, GridY - GridH * 0.5f - 44f), track.size);
        // Made with no size of its own, because the scrollbar spreads its handle according to how
        // much of the content is in view.
        Image barHandle = UiBuild.Picture(barBack.transform, handle, Vector2.Zero, Vector2.Zero);
        barHandle.raycastTarget = false;
        var bar = barBack.gameObject.AddComponent<Scrollbar>();
        bar.direction = SliderDirection.LeftToRight;
        bar.handleRect = barHandle.rectTransform;
        UiBuild.FocusRing(bar, new Vector2(GridW - 8f, 20f), 10f, margin: 8f);
        scroll.horizontalScrollbar = bar;

        // The scroller must exist before the arrows, whose listeners are its own ShiftLeft and
        // ShiftRight. It gets the same bar and layout as the scroll view, so arrows, bar and
        // dragging move one content.
        CustomizationScrollScript scroller = view.gameObject.AddComponent<CustomizationScrollScript>();
        scroller.scrollView = scroll;
        scroller.horizontalScrollBar = bar;
        scroller.gridLayout = grid;
        Sprite arrow = Art("Arrow", () => ShopArt.Arrow());
        (scroller.leftButton, scroller.leftArrow) = Arrow(t, arrow, new Vector2(GridX - GridW * 0.5f - 62f, GridY), 180f, scroller.ShiftLeft);
        (scroller.rightButton, scroller.rightArrow) = Arrow(t, arrow, new Vector2(GridX + GridW * 0.5f + 62f, GridY), 0f, scroller.ShiftRight);
        cs.scrollViewScript = scroller;
    }

    /// <summary>
    /// Makes either arrow from one sprite that points right. The turn also picks the name: 0 gives
    /// the right arrow, any other angle the left.
    /// </summary>
    static (Button, Image) Arrow(Transform t, Sprite sprite, Vector2 at, float turn, Action onClick)
    {
        Image image = UiBuild.Picture(t, sprite, at, sprite.size);
        image.gameObject.name = turn == 0f ? "Right Arrow" : "Left Arrow";
        image.transform.localRotation = Quaternion.Euler(0f, 0f, turn);
        Button button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // The corner radius, 0.42 of the width, is half of the ring's 0.84, so the ring is a
        // circle on a square sprite.
        UiBuild.FocusRing(button, sprite.size * 0.84f, sprite.size.X * 0.42f);
        return (button, image);
    }

    // ---- what the selected item costs, or how it is earned

    static void BuyArea(Transform t, CustomizationScript cs)
    {
        const float y = -400f;
        Sprite gold = Art("BuyGold", () => UiArt.Button(400f, 104f, "UiShopBuyGold"));
        // The trailing spaces are part of the layout: in a centred caption they push the words
        // left, which clears room for the coin at 140. A caption set later needs them as well.
        cs.GoldBuyButton = UiBuild.Button(t, gold, "Buy for 0     ", new Vector2(GridX - 260f, y));
        cs.GoldBuyButton.GetComponentInChildren<Label>()!.fontSize = 36f;
        Image coin = UiBuild.Picture(cs.GoldBuyButton.transform, ShopScreen.Coin, new Vector2(140f, 4f), ShopScreen.Coin.size * 0.8f);
        coin.raycastTarget = false;

        Sprite money = Art("BuyMoney", () => UiArt.Button(380f, 104f, "UiShopBuyMoney"));
        cs.RealMoneyBuyButton = UiBuild.Button(t, money, "Buy", new Vector2(GridX + 310f, y));
        cs.RealMoneyBuyButton.GetComponentInChildren<Label>()!.fontSize = 30f;
        // Stands exactly where the real-money button stands, so the two would cover each other if
        // shown together. It can't be pressed and only carries its message.
        cs.UnavailableButton = UiBuild.Button(t, money, "Store unavailable", new Vector2(GridX + 310f, y));
        cs.UnavailableButton.GetComponentInChildren<Label>()!.fontSize = 30f;
        cs.UnavailableButton.interactable = false;

        Sprite owned = Art("Owned", () => UiArt.Button(420f, 104f, "UiShopOwned"));
        // Centred under the grid, it covers 130 to 550. That overlaps the gold button, which ends
        // at 280, and the money button, which starts at 460, so it is meant to replace them and
        // not to join them.
        cs.ObtainedButton = UiBuild.Button(t, owned, "Owned", new Vector2(GridX, y));
        // owned says so in full colour: nothing to press, nothing greyed
        cs.ObtainedButton.interactable = false;
        cs.ObtainedButton.disabledColor = Color.white;

        // The panel shares the buy buttons' strip, 10 units higher, and is scaled to 0.78 to fit
        // there. It takes their place for an item that is earned.
        IAPAchievementScript earn = RewardPopups.BuildEarnPanel(t, new Vector2(GridX - 215f, y + 10f));
        earn.transform.localScale = new Vector3(0.78f, 0.78f, 1f);
        cs.iAPAchievementContainer = earn;
    }
}
