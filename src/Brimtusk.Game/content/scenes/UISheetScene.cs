using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Text;
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// A page of every UI widget on a 1920 × 1080 canvas: buttons (one focused, one disabled), toggles,
/// a slider, filled bars, a shop-like scroll view of item cells with its bar, and a popup that
/// opens and closes in a loop, so the widgets can be judged without the menus.
/// </summary>
public static class UISheetScene
{
    public const string Name = "UISheet";

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -600f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 540f;
        camera.backgroundColor = new Color(0.1f, 0.16f, 0.3f);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Transform root = canvasObject.AddComponent<Canvas>().transform;

        Text(root, "UI sheet", new Vector2(0f, 470f), new Vector2(1200f, 90f), 64f, FontStyle.Bold);

        var button = new Sprite(UiArt.Button());
        var track = new Sprite(UiArt.Track());
        var fill = new Sprite(UiArt.Fill());
        var knob = new Sprite(UiArt.Knob());
        var box = new Sprite(UiArt.CheckBox());
        var mark = new Sprite(UiArt.CheckMark());
        var cell = new Sprite(UiArt.Cell());

        // left column: the controls
        Text(root, "Buttons", new Vector2(-700f, 360f), new Vector2(400f, 50f), 34f, FontStyle.Bold);
        Button play = MakeButton(root, button, "Play", new Vector2(-700f, 270f));
        MakeButton(root, button, "Focused", new Vector2(-700f, 160f)).Select();
        MakeButton(root, button, "Disabled", new Vector2(-700f, 50f)).interactable = false;
        play.onClick.AddListener(static () => UIEvents.Send("Play"));

        Text(root, "Toggles", new Vector2(-700f, -60f), new Vector2(400f, 50f), 34f, FontStyle.Bold);
        MakeToggle(root, box, mark, "Vibration", new Vector2(-780f, -140f), true);
        MakeToggle(root, box, mark, "Swipe", new Vector2(-780f, -230f), false);

        Text(root, "Slider", new Vector2(-700f, -320f), new Vector2(400f, 50f), 34f, FontStyle.Bold);
        MakeSlider(root, track, fill, knob, new Vector2(-700f, -390f)).value = 0.35f;

        // middle: filled bars
        Text(root, "Filled images", new Vector2(-100f, 360f), new Vector2(500f, 50f), 34f, FontStyle.Bold);
        float[] amounts = [0.25f, 0.6f, 1f];
        for (int i = 0; i < amounts.Length; i++)
        {
            Picture(root, track, new Vector2(-100f, 280f - i * 60f), new Vector2(420f, 36f));
            Image f = Picture(root, fill, new Vector2(-100f, 280f - i * 60f), new Vector2(420f, 36f));
            f.type = ImageType.Filled;
            f.fillAmount = amounts[i];
            Text(root, $"{amounts[i] * 100f:0}%", new Vector2(160f, 280f - i * 60f), new Vector2(100f, 40f), 28f, FontStyle.Normal, TextAnchor.MiddleLeft);
        }

        // bottom: a scroll view with a grid of item cells, like the shop
        Text(root, "Scroll view with a grid", new Vector2(-100f, 60f), new Vector2(700f, 50f), 34f, FontStyle.Bold);
        ScrollRect scroll = MakeShop(root, cell, track, fill);

        // right: a popup that opens and closes
        Text(root, "Popup", new Vector2(620f, 360f), new Vector2(400f, 50f), 34f, FontStyle.Bold);
        var popupObject = new GameObject("Popups");
        popupObject.AddComponent<RectTransform>();
        var popups = popupObject.AddComponent<PopupManager>();
        var panel = new Sprite(UiArt.Panel(560f, 400f));
        popups.Register("InfoPopup", () => MakeInfoPopup(panel, button));

        var driver = canvasObject.AddComponent<UISheetDriver>();
        driver.scroll = scroll;
    }

    static Label Text(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, FontStyle style = FontStyle.Normal,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform rt = RectTransform.Create(text, parent);
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.fontStyle = style;
        label.alignment = alignment;
        label.color = Palette.Snow;
        return label;
    }

    static Image Picture(Transform parent, Sprite sprite, Vector2 at, Vector2 size)
    {
        RectTransform rt = RectTransform.Create(sprite.name, parent);
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    static Button MakeButton(Transform parent, Sprite sprite, string caption, Vector2 at)
    {
        Image image = Picture(parent, sprite, at, sprite.size);
        image.gameObject.name = caption;
        Label label = Text(image.transform, caption, new Vector2(0f, 4f), sprite.size - new Vector2(40f, 20f), 38f, FontStyle.Bold);
        label.color = Palette.White;
        return image.gameObject.AddComponent<Button>();
    }

    static void MakeToggle(Transform parent, Sprite box, Sprite mark, string caption, Vector2 at, bool on)
    {
        Image background = Picture(parent, box, at, box.size);
        Image check = Picture(background.transform, mark, Vector2.Zero, mark.size);
        check.raycastTarget = false;
        var toggle = background.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.isOn = on;
        Text(parent, caption, at + new Vector2(200f, 0f), new Vector2(280f, 60f), 34f, FontStyle.Normal, TextAnchor.MiddleLeft);
    }

    static Slider MakeSlider(Transform parent, Sprite track, Sprite fill, Sprite knob, Vector2 at)
    {
        Image back = Picture(parent, track, at, new Vector2(360f, 36f));
        Image bar = Picture(back.transform, fill, Vector2.Zero, Vector2.Zero);
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.rectTransform.Stretch();
        Image handle = Picture(back.transform, knob, Vector2.Zero, new Vector2(64f, 0f));
        var slider = back.gameObject.AddComponent<Slider>();
        slider.handleRect = handle.rectTransform;
        // the fill image shows the value by its fill, so the bar's picture is never squeezed
        slider.onValueChanged.AddListener(v => bar.fillAmount = v);
        return slider;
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
            Image tile = Picture(content.transform, cell, Vector2.Zero, cell.size);
            tile.gameObject.AddComponent<Button>();
            Image icon = Picture(tile.transform, ArtCatalog.Load(item), new Vector2(0f, 8f), new Vector2(130f, 130f));
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            Label name = Text(tile.transform, item, new Vector2(0f, -66f), new Vector2(170f, 34f), 24f, FontStyle.Bold);
            name.color = Palette.Ink;
        }

        Image barBack = Picture(parent, track, new Vector2(-100f, -430f), new Vector2(820f, 36f));
        Image handle = Picture(barBack.transform, fill, Vector2.Zero, Vector2.Zero);
        var bar = barBack.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle.rectTransform;

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        scroll.horizontalScrollbar = bar;
        return scroll;
    }

    static GameObject MakeInfoPopup(Sprite panel, Sprite button)
    {
        var go = new GameObject("InfoPopup");
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = new Vector2(620f, 130f);
        rt.sizeDelta = panel.size;
        go.AddComponent<Image>().sprite = panel;
        go.AddComponent<Popup>();
        Label title = Text(go.transform, "Info", new Vector2(0f, 150f), new Vector2(480f, 60f), 40f, FontStyle.Bold);
        title.color = Palette.White;
        Label body = Text(go.transform, "", new Vector2(0f, 10f), new Vector2(470f, 180f), 32f);
        body.color = Palette.Ink;
        Button ok = MakeButton(go.transform, button, "OK", new Vector2(0f, -130f));
        Popup popup = go.GetComponent<Popup>()!;
        ok.onClick.AddListener(() => popup.Hide());
        return go;
    }
}
