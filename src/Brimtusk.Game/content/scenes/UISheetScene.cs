using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.platform;
using Brimtusk.Game.services;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// A page of every UI widget on a 1920 × 1080 canvas: buttons (one focused, one disabled), toggles,
/// a slider, filled bars, a shop-like scroll view of item cells with its bar, a popup that
/// opens and closes in a loop, and the ads (the remove-ads button, the house ads, the banner), so the widgets can be judged without the menus.
/// </summary>
public static class UISheetScene
{
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -600f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 540f;
        camera.backgroundColor = new Color(0.1f, 0.16f, 0.3f);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        // the sheet is laid out on the whole 1920 × 1080: a narrow or tall window shows it all, smaller
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        Transform root = canvas.transform;

        UiBuild.Label(root, "UI sheet", new Vector2(0f, 470f), new Vector2(1200f, 90f), 64f, FontStyle.Bold);

        var button = new Sprite(UiArt.Button());
        var track = new Sprite(UiArt.Track());
        var fill = new Sprite(UiArt.Fill());
        var knob = new Sprite(UiArt.Knob());
        var box = new Sprite(UiArt.CheckBox());
        var mark = new Sprite(UiArt.CheckMark());
        var cell = new Sprite(UiArt.Cell());

        // left column: the controls
        UiBuild.Label(root, "Buttons", new Vector2(-730f, 360f), new Vector2(400f, 50f), 34f, FontStyle.Bold);
        Button play = UiBuild.Button(root, button, "Play", new Vector2(-730f, 270f));
        UiBuild.Button(root, button, "Focused", new Vector2(-730f, 160f)).Select();
        // open as a keyboard player finds it, focus drawn; Tab and the arrows move it from there
        Runtime.Current.ui.keyboardNavigation = true;
        UiBuild.Button(root, button, "Disabled", new Vector2(-730f, 50f)).interactable = false;
        play.onClick.AddListener(static () => UIEvents.Send("Play"));

        UiBuild.Label(root, "Toggles", new Vector2(-730f, -60f), new Vector2(400f, 50f), 34f, FontStyle.Bold);
        UiBuild.Toggle(root, box, mark, "Vibration", new Vector2(-810f, -140f), true);
        UiBuild.Toggle(root, box, mark, "Swipe", new Vector2(-810f, -230f), false);

        UiBuild.Label(root, "Slider", new Vector2(-730f, -320f), new Vector2(400f, 50f), 34f, FontStyle.Bold);
        UiBuild.Slider(root, track, fill, knob, new Vector2(-730f, -390f)).value = 0.35f;

        // middle: filled bars
        UiBuild.Label(root, "Filled images", new Vector2(-100f, 360f), new Vector2(500f, 50f), 34f, FontStyle.Bold);
        float[] amounts = [0.25f, 0.6f, 1f];
        for (int i = 0; i < amounts.Length; i++)
        {
            UiBuild.Picture(root, track, new Vector2(-100f, 280f - i * 60f), new Vector2(420f, 36f));
            Image f = UiBuild.Picture(root, fill, new Vector2(-100f, 280f - i * 60f), new Vector2(420f, 36f));
            f.type = ImageType.Filled;
            f.fillAmount = amounts[i];
            UiBuild.Label(root, $"{amounts[i] * 100f:0}%", new Vector2(160f, 280f - i * 60f), new Vector2(100f, 40f), 28f, FontStyle.Normal, TextAnchor.MiddleLeft);
        }

        // bottom: a scroll view with a grid of item cells, like the shop
        UiBuild.Label(root, "Scroll view with a grid", new Vector2(-100f, 60f), new Vector2(700f, 50f), 34f, FontStyle.Bold);
        ScrollRect scroll = MakeShop(root, cell, track, fill);

        // right: a popup that opens and closes
        UiBuild.Label(root, "Popup", new Vector2(620f, 360f), new Vector2(400f, 50f), 34f, FontStyle.Bold);
        // the game's own popup canvas and its info card, shown in a loop
        PopupCanvas.Ensure();

        // right, below: the ads, to be tried without playing six rounds
        UiBuild.Label(root, "Ads", new Vector2(620f, 90f), new Vector2(400f, 50f), 34f, FontStyle.Bold);
        RemoveAdsButtonPrefab.Build(root, new Vector2(620f, -10f));
        Button interstitial = UiBuild.Button(root, button, "Interstitial", new Vector2(620f, -140f));
        interstitial.onClick.AddListener(static () => Platform.Current.ads.ShowInterstitial(AdsManager._.interstitialAdUnitId));
        Button video = UiBuild.Button(root, button, "Rewarded video", new Vector2(620f, -250f));
        video.GetComponentInChildren<Label>()!.fontSize = 32f;
        video.onClick.AddListener(static () => AdsManager._.ShowRewardedAds());
        Button banner = UiBuild.Button(root, button, "Banner", new Vector2(620f, -360f));
        banner.onClick.AddListener(static () =>
        {
            if (Platform.Current.ads is LocalHouseAds { bannerVisible: true }) AdsManager._.HideBannerAds();
            else AdsManager._.ShowBannerAds();
        });

        var driver = canvasObject.AddComponent<UISheetDriver>();
        driver.scroll = scroll;
    }

    static ScrollRect MakeShop(Transform parent, Sprite cell, Sprite track, Sprite fill)
    {
        RectTransform view = RectTransform.Create("Shop View", parent);
        view.anchoredPosition = new Vector2(-100f, -200f);
        view.sizeDelta = new Vector2(820f, 400f);
        var viewImage = view.gameObject.AddComponent<Image>();
        viewImage.color = new Color(0.05f, 0.09f, 0.2f, 0.8f);
        view.gameObject.AddComponent<RectMask2D>();

        RectTransform content = RectTransform.Create("Grid", view.transform);
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 1f);
        content.sizeDelta = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(180f, 180f);
        grid.spacing = new Vector2(16f, 16f);
        grid.padding = new Vector4(16f, 16f, 12f, 12f);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 2;
        grid.startAxis = GridAxis.Vertical;
        grid.fitContent = true;
        string[] items = ["Shark", "Fish", "PointSphere", "Ufo", "Bird", "Helicopter", "Ship", "Shot", "PlanetCore", "Burst", "Droplet", "Ring"];
        foreach (string item in items)
        {
            Image tile = UiBuild.Picture(content.transform, cell, Vector2.Zero, cell.size);
            // a tighter ring: the view's mask leaves only the grid's padding above and below a cell
            UiBuild.FocusRing(tile.gameObject.AddComponent<Button>(), cell.size - new Vector2(10f, 10f), 26f, margin: 7f);
            Image icon = UiBuild.Picture(tile.transform, ArtCatalog.Load(item), new Vector2(0f, 8f), new Vector2(130f, 130f));
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            Label name = UiBuild.Label(tile.transform, item, new Vector2(0f, -66f), new Vector2(170f, 34f), 24f, FontStyle.Bold);
            name.color = Palette.Ink;
        }

        Image barBack = UiBuild.Picture(parent, track, new Vector2(-100f, -430f), new Vector2(820f, 36f));
        Image handle = UiBuild.Picture(barBack.transform, fill, Vector2.Zero, Vector2.Zero);
        var bar = barBack.gameObject.AddComponent<Scrollbar>();
        UiBuild.FocusRing(bar, new Vector2(812f, 28f), 14f, margin: 10f);
        bar.handleRect = handle.rectTransform;

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        scroll.horizontalScrollbar = bar;
        return scroll;
    }
}
