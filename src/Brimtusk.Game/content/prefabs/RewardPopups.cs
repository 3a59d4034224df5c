/*
 * Builds UI object trees in code and hands each tree's script the parts it drives; the scripts'
 * own logic lives elsewhere. Register gives the popup manager one builder per name. A reward popup
 * goes through BuildCelebration for the common parts, adds its two texts, then uses Wire to attach
 * its script. The objectives window goes through ObjectivesCard to BuildPanel, which uses Tab and
 * List and keeps the rows' containers on its script. BuildRow makes the row those lists are sized
 * for, and BuildEarnPanel reuses the same bar art. Sprites come through Art by name, and the
 * layout is fixed arithmetic on shared sizes, so a changed size moves its neighbours' margins.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.progression;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The popups of rewards and objectives as a scene editor would hold them: the reward celebration
/// behind the four reward popups, the "Dailies" window with its two tabs, one objective's row, and
/// the shop's "To obtain" panel. Laid out on the 1920 × 1080 popup canvas.
/// </summary>
public static class RewardPopups
{
    const string Folder = "Art/Rewards/";
    /// <summary>
    /// The row's card and the list's grid cells both use these two sizes, so a row fills its cell
    /// exactly; change them here rather than in either place.
    /// </summary>
    public const float RowWidth = 1240f, RowHeight = 128f;
    const float PanelWidth = 1400f, PanelHeight = 960f;

    /// <summary>The four reward popups share one layout; their initialisers tell them apart.</summary>
    public static readonly string[] rewardPopupNames =
        [PopupNames.RewardGold, PopupNames.RewardItem, PopupNames.RewardItemShop, PopupNames.RewardGoldAds];

    public static void Register(PopupManager popups)
    {
        // The loop variable is new in each pass, so every builder keeps its own name. Nothing is
        // built here: a popup's tree is made when its builder is called.
        foreach (string name in rewardPopupNames) popups.Register(name, () => BuildReward(name));
        popups.Register(PopupNames.Dailies, BuildDailies);
    }

    /// <summary>
    /// The name becomes part of the catalogue key, so "Track" is asked for as "Art/Rewards/Track".
    /// Give a drawing of another shape or size a name of its own.
    /// </summary>
    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    /// <summary>
    /// These are properties, not fields: the catalogue is asked at each read, and touching the
    /// class for its constants or popup names draws nothing.
    /// </summary>
    static Sprite Rays => Art("Rays", () => UiArt.RewardRays());
    static Sprite GoldPile => Art("GoldPile", () => UiArt.GoldPile());
    static Sprite Coin => Art("Coin", () => UiArt.Coin());
    static Sprite Track => Art("Track", () => UiArt.Track(760f, 36f));
    static Sprite Bar => Art("Bar", () => UiArt.LightFill(760f, 36f));

    // ---- the reward celebration

    /// <summary>A celebration's common parts: the dimmed screen that is its button, the title, the light and the prize.</summary>
    public readonly record struct Celebration(GameObject go, Popup popup, Button tap, Image light, Image prize, Label hint);

    /// <summary>The full-screen celebration every reward and promotion popup shows, its texts left to each.</summary>
    public static Celebration BuildCelebration(string name, string title, Sprite prizeSprite)
    {
        var go = new GameObject(name);
        RectTransform root = go.AddComponent<RectTransform>();
        root.Stretch();
        Popup popup = go.AddComponent<Popup>();

        // the whole screen is the button: a tap anywhere goes on, once the prize has been seen
        RectTransform shade = RectTransform.Create("Tap Anywhere", go.transform);
        // The shade is the first child and covers the whole popup. What is added after it has
        // raycasts turned off, so that a tap on the title, the prize or the hint still reaches
        // this button.
        shade.Stretch();
        Image dim = shade.gameObject.AddComponent<Image>();
        dim.color = Palette.Ink.WithAlpha(0.78f);
        Button tap = shade.gameObject.AddComponent<Button>();

        Label heading = UiBuild.Label(go.transform, title, new Vector2(0f, 410f), new Vector2(1500f, 130f), 100f, FontStyle.Bold);
        heading.color = Palette.Sun;
        heading.raycastTarget = false;

        // The light and the prize share the centre (0, 130): 620 of rays round a 300 box leaves
        // 160 of light showing on each side.
        Image light = UiBuild.Picture(go.transform, Rays, new Vector2(0f, 130f), new Vector2(620f, 620f));
        light.color = Palette.Sun.WithAlpha(0.8f);
        light.raycastTarget = false;
        Image prize = UiBuild.Picture(go.transform, prizeSprite, new Vector2(0f, 130f), new Vector2(300f, 300f));
        // The box is square, and a script may put a picture of another shape in it; this keeps
        // that picture from being stretched.
        prize.preserveAspect = true;
        prize.raycastTarget = false;

        Label hint = UiBuild.Label(go.transform, CelebrationScript.TapHint, new Vector2(0f, -440f), new Vector2(1000f, 60f), 38f);
        hint.color = Palette.Glass;
        hint.raycastTarget = false;
        return new Celebration(go, popup, tap, light, prize, hint);
    }

    /// <summary>Wires a celebration's common parts into its script.</summary>
    public static T Wire<T>(Celebration c) where T : CelebrationScript, new()
    {
        // The script joins the popup on the same object. Only the common parts are set here: the
        // prize is left out, so a caller whose script needs it must pass it on, as BuildReward
        // does.
        T script = c.go.AddComponent<T>();
        script.popup = c.popup;
        script.tapAnywhere = c.tap;
        script.backLightImage = c.light;
        script.tapAnywhereText = c.hint;
        return script;
    }

    /// <summary>
    /// The name is the only difference between the four popups built here. The gold pile is a
    /// starting picture, and both texts start empty for the script to fill through the references
    /// it gets.
    /// </summary>
    static GameObject BuildReward(string name)
    {
        Celebration c = BuildCelebration(name, "CONGRATULATIONS!", GoldPile);
        // The texts stack without touching: the description spans -95 to -265, the achievement
        // line -280 to -370, and the hint below starts at -410. A taller box here needs the others
        // moved.
        Label description = UiBuild.Label(c.go.transform, "", new Vector2(0f, -180f), new Vector2(1500f, 170f), 50f);
        description.color = Palette.White;
        Label achievement = UiBuild.Label(c.go.transform, "", new Vector2(0f, -325f), new Vector2(1500f, 90f), 46f, FontStyle.Italic);
        achievement.color = Palette.Cream;
        // A text added to a celebration must give up its raycasts too, or it would block the tap
        // on the shade behind it.
        description.raycastTarget = achievement.raycastTarget = false;
        RewardScript script = Wire<RewardScript>(c);
        script.rewardImage = c.prize;
        script.descriptionText = description;
        script.achievementText = achievement;
        return c.go;
    }

    // ---- the objectives window

    static GameObject BuildDailies()
    {
        var go = new GameObject(PopupNames.Dailies);
        // This must come before ObjectivesCard, which fetches the RectTransform from the object
        // and does not add one itself.
        go.AddComponent<RectTransform>();
        Popup popup = go.AddComponent<Popup>();
        DailiesScript dailies = ObjectivesCard(go);
        Sprite close = Art("Close", () => UiArt.Button(260f, 96f, "UiButtonClose"));
        // The button's centre is at -480 + 70 = -410. The achievements list ends at -320 on the
        // card, so a button 96 high, with its top at -362, stays 42 clear of it.
        UiBuild.Button(go.transform, close, "Close", new Vector2(0f, -PanelHeight * 0.5f + 70f)).onClick.AddListener(() => popup.Hide());
        go.AddComponent<DailiesContainerScript>().dailies = dailies;
        return go;
    }

    /// <summary>Makes <paramref name="go"/> the objectives window's card: its panel, its heading and the objectives panel in it.</summary>
    public static DailiesScript ObjectivesCard(GameObject go)
    {
        Sprite panelSprite = Art("Panel", () => UiArt.Panel(PanelWidth, PanelHeight, "UiDailiesPanel"));
        // The card takes its size from the sprite, so the picture is shown unstretched. The object
        // must already have a RectTransform.
        go.GetComponent<RectTransform>()!.sizeDelta = panelSprite.size;
        go.AddComponent<Image>().sprite = panelSprite;
        Label heading = UiBuild.Label(go.transform, "OBJECTIVES", new Vector2(0f, PanelHeight * 0.5f - 50f), new Vector2(900f, 70f), 46f, FontStyle.Bold);
        heading.color = Palette.White;
        return BuildPanel(go.transform, new Vector2(0f, -20f));
    }

    /// <summary>
    /// The objectives panel, 1300 × 760 round <paramref name="at"/>: the two tabs, the dailies with
    /// their refresh time, the achievements in a scrolling list. The end-of-round screen shows it too.
    /// </summary>
    public static DailiesScript BuildPanel(Transform parent, Vector2 at)
    {
        RectTransform area = RectTransform.Create("Objectives", parent);
        area.anchoredPosition = at;
        area.sizeDelta = new Vector2(1300f, 760f);
        // Added before the tabs, because their clicks are bound to this instance's methods.
        DailiesScript script = area.gameObject.AddComponent<DailiesScript>();

        Sprite tabSprite = Art("Tab", () => UiArt.Button(560f, 92f, "UiTab"));
        // Tabs 560 wide centred at -310 and 310 span -590 to -30 and 30 to 590, which leaves a gap
        // of 60 between them.
        script.dailiesButton = Tab(area.transform, tabSprite, "DAILIES", new Vector2(-310f, 340f), script.SwapToDailies);
        script.achievementButton = Tab(area.transform, tabSprite, "ACHIEVEMENTS", new Vector2(310f, 340f), script.SwapToAchievements);

        RectTransform dailiesPanel = RectTransform.Create("Dailies", area.transform);
        dailiesPanel.Stretch();
        // The line sits between the tabs and the list: it spans 263 to 207, under tabs that end at
        // 294 and over a list that starts at 200.
        Label refresh = UiBuild.Label(dailiesPanel.transform, DailiesScript.RefreshPrefix + "00:00:00", new Vector2(0f, 235f), new Vector2(1200f, 56f), 36f, FontStyle.Italic);
        refresh.color = Palette.InkSoft;
        script.refreshText = refresh;
        // three rows always fit: no bar
        script.dailiesScrollViewContent = List(dailiesPanel.transform, new Vector2(0f, -40f), 480f, withBar: false);
        script.dailiesPanel = dailiesPanel.gameObject;

        // Both panels stretch over the same area and neither is hidden here; the script gets both
        // objects so that it can switch between them.
        RectTransform achievementPanel = RectTransform.Create("Achievements", area.transform);
        achievementPanel.Stretch();
        script.achievementScrollViewContent = List(achievementPanel.transform, new Vector2(0f, -20f), 560f, withBar: true);
        script.achievementPanel = achievementPanel.gameObject;
        return script;
    }

    static TabButtonScript Tab(Transform parent, Sprite sprite, string caption, Vector2 at, Action onClick)
    {
        Button button = UiBuild.Button(parent, sprite, caption, at);
        button.onClick.AddListener(onClick);
        TabButtonScript tab = button.gameObject.AddComponent<TabButtonScript>();
        tab.tab = button.GetComponent<Image>();
        // an unselected tab sits back a little, dimmed
        tab.displacement = new Vector3(0f, -10f, 0f);
        return tab;
    }

    // a scroll view of rows, one column, with its bar on the right; returns the rows' container
    static Transform List(Transform parent, Vector2 at, float height, bool withBar)
    {
        RectTransform view = RectTransform.Create("List", parent);
        view.anchoredPosition = at;
        // The extra 24 is the grid's padding of 12 on the left and right, so a row of 1240 fits
        // the view of 1264 exactly.
        view.sizeDelta = new Vector2(RowWidth + 24f, height);
        view.gameObject.AddComponent<Image>().color = Palette.Ink.WithAlpha(0.12f);
        view.gameObject.AddComponent<RectMask2D>();

        RectTransform content = RectTransform.Create("Rows", view.transform);
        // Anchored across the view's top edge with the pivot at the top, the container hangs from
        // there and grows downward, so the first row starts in sight. A zero size delta makes it
        // as wide as the view and leaves the height to the grid.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        // n rows need 128n + 12(n - 1) + 24: three take 432 and fit the dailies' 480, while four
        // take 572 and already overflow the achievements' 560.
        grid.cellSize = new Vector2(RowWidth, RowHeight);
        grid.spacing = new Vector2(0f, 12f);
        grid.padding = new Vector4(12f, 12f, 12f, 12f);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 1;
        grid.fitContent = true;

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        // A list without a bar still has its ScrollRect; only the track, the handle and the focus
        // ring are left out.
        if (!withBar) return content.transform;

        // These names carry no height. The one list with a bar is 560 high; a barred list of
        // another height needs names of its own.
        Sprite track = Art("ListTrack", () => UiArt.Track(28f, height));
        Sprite handle = Art("ListHandle", () => UiArt.ScrollHandle(28f, height));
        // The bar is a child of the view's parent, not of the view, whose mask would cut it off:
        // its centre is 660 to the right of the view's centre, and the view ends at 632.
        Image barBack = UiBuild.Picture(parent, track, at + new Vector2(RowWidth * 0.5f + 40f, 0f), track.size);
        Image barHandle = UiBuild.Picture(barBack.transform, handle, Vector2.Zero, Vector2.Zero);
        barHandle.raycastTarget = false;
        var bar = barBack.gameObject.AddComponent<Scrollbar>();
        bar.direction = SliderDirection.BottomToTop;
        bar.handleRect = barHandle.rectTransform;
        UiBuild.FocusRing(bar, new Vector2(20f, height - 8f), 10f, margin: 8f);
        scroll.verticalScrollbar = bar;
        return content.transform;
    }

    // ---- one objective's row

    /// <summary>The row template the objectives panel clones for each objective.</summary>
    public static GameObject BuildRow()
    {
        Sprite card = Art("Row", () => UiArt.ObjectiveRow(RowWidth, RowHeight));
        Sprite tile = Art("Tile", () => UiArt.RewardTile());
        // The row has no parent: whoever clones it places it under a list's container, where the
        // grid sets its position and size.
        RectTransform rt = RectTransform.Create("Objective Row", null);
        rt.sizeDelta = card.size;
        rt.gameObject.AddComponent<Image>().sprite = card;

        Image rewardBG = UiBuild.Picture(rt.transform, tile, new Vector2(-RowWidth * 0.5f + 80f, 0f), tile.size);
        Image reward = UiBuild.Picture(rewardBG.transform, Coin, new Vector2(0f, 10f), new Vector2(72f, 72f));
        reward.preserveAspect = true;
        Label gold = UiBuild.Label(rewardBG.transform, "x0", new Vector2(0f, -34f), new Vector2(104f, 36f), 28f, FontStyle.Bold);
        gold.color = Palette.White;

        Label name = UiBuild.Label(rt.transform, "", new Vector2(90f, 26f), new Vector2(RowWidth - 240f, 60f), 36f, FontStyle.Bold, TextAnchor.MiddleLeft);
        name.color = Palette.Snow;

        // The bar's left edge is 160 in from the card's: -620 + 160 + 380 puts its centre at -80,
        // so 760 of bar spans -460 to 300. The progress text is placed from the same point and
        // starts at 310.
        var barAt = new Vector2(-RowWidth * 0.5f + 160f + 380f, -30f);
        Image back = UiBuild.Picture(rt.transform, Track, barAt, Track.size);
        Image fill = UiBuild.Picture(rt.transform, Bar, barAt, Bar.size);
        // The fill has the same place and size as the track, and as a filled image it shows only
        // the share of itself that the script sets.
        fill.type = ImageType.Filled;
        fill.color = Palette.Gold;
        Label progress = UiBuild.Label(rt.transform, "", barAt + new Vector2(520f, 0f), new Vector2(260f, 44f), 32f, FontStyle.Bold, TextAnchor.MiddleLeft);
        progress.color = Palette.Sun;
        // The card's own image is not in this list, so it alone can still be hit, and a touch on
        // any part of the row lands on the card.
        foreach (Graphic g in new Graphic[] { rewardBG, reward, gold, name, back, fill, progress }) g.raycastTarget = false;

        AchievementScript row = rt.gameObject.AddComponent<AchievementScript>();
        row.rewardBG = rewardBG;
        row.rewardImage = reward;
        row.goldText = gold;
        row.nameText = name;
        row.fillProgress = fill;
        row.progressText = progress;
        return rt.gameObject;
    }

    // ---- the shop's earn panel

    /// <summary>The "To obtain" panel under <paramref name="parent"/>: which objective earns the selected item, and how far along it is.</summary>
    public static IAPAchievementScript BuildEarnPanel(Transform parent, Vector2 at)
    {
        Sprite card = Art("EarnPanel", () => UiArt.ObjectiveRow(860f, 220f));
        Image panel = UiBuild.Picture(parent, card, at, card.size);
        panel.gameObject.name = "To Obtain";
        Label title = UiBuild.Label(panel.transform, "", new Vector2(0f, 66f), new Vector2(800f, 50f), 36f, FontStyle.Bold);
        title.color = Palette.Sun;
        Label description = UiBuild.Label(panel.transform, "", new Vector2(0f, 10f), new Vector2(800f, 56f), 32f);
        description.color = Palette.Snow;
        // The row's bar art, drawn 760 wide, is shown here at 600. Track and fill must keep the
        // same position and size, or the progress would not line up with its groove.
        Image back = UiBuild.Picture(panel.transform, Track, new Vector2(-60f, -60f), new Vector2(600f, 36f));
        Image fill = UiBuild.Picture(panel.transform, Bar, new Vector2(-60f, -60f), new Vector2(600f, 36f));
        fill.type = ImageType.Filled;
        fill.color = Palette.Gold;
        Label progress = UiBuild.Label(panel.transform, "", new Vector2(330f, -60f), new Vector2(200f, 44f), 30f, FontStyle.Bold, TextAnchor.MiddleLeft);
        progress.color = Palette.Sun;
        // Unlike in a row, the panel itself is in this list, so no part of it takes a touch.
        foreach (Graphic g in new Graphic[] { panel, title, description, back, fill, progress }) g.raycastTarget = false;

        IAPAchievementScript script = panel.gameObject.AddComponent<IAPAchievementScript>();
        script.toObtainText = title;
        script.description = description;
        script.progression = fill;
        script.progressText = progress;
        return script;
    }
}
