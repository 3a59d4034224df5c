using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;

namespace Brimtusk.Game.ui;

/// <summary>Builds the game's common widgets on a 1920 × 1080 canvas: labels, pictures, buttons, toggles, sliders.</summary>
public static class UiBuild
{
    const string FocusFolder = "Art/UI/";

    public static Label Label(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, FontStyle style = FontStyle.Normal,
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

    /// <summary>A label in <paramref name="color"/> that lets clicks through to what lies under it.</summary>
    public static Label Caption(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, Color color, FontStyle style = FontStyle.Normal,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Label label = Label(parent, text, at, size, fontSize, style, alignment);
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    public static Image Picture(Transform parent, Sprite sprite, Vector2 at, Vector2 size)
    {
        RectTransform rt = RectTransform.Create(sprite.name, parent);
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    public static Button Button(Transform parent, Sprite sprite, string caption, Vector2 at)
    {
        Image image = Picture(parent, sprite, at, sprite.size);
        image.gameObject.name = caption;
        Label label = Label(image.transform, caption, new Vector2(0f, 4f), sprite.size - new Vector2(40f, 20f), 38f, FontStyle.Bold);
        label.color = Palette.White;
        Button button = image.gameObject.AddComponent<Button>();
        // round the pill and its drop shadow, which hangs a few units below
        Vector2 pill = sprite.size - new Vector2(10f, 8f);
        FocusRing(button, pill, pill.Y * 0.5f, new Vector2(0f, -1f));
        return button;
    }

    /// <summary>
    /// Gives a widget its focus ring, round a rounded shape of the given size centred at
    /// <paramref name="offset"/> in the widget; the ring takes no pointer, so the widget's hit area stays its own.
    /// </summary>
    public static Image FocusRing(Selectable widget, Vector2 shape, float radius, Vector2 offset = default, float margin = 12f)
    {
        // one ring per shape in the world, baked ahead in the background: it waits hidden until the first key press
        string name = $"UiFocus{shape.X:0}x{shape.Y:0}r{radius:0}m{margin:0}";
        if (Resources.Load<Sprite>(FocusFolder + name) is not Sprite sprite)
        {
            sprite = new Sprite(UiArt.FocusRing(shape, radius, name, margin));
            Resources.Register(FocusFolder + name, sprite);
            Runtime.Current.rendering.Prepare(sprite);
        }
        Image ring = Picture(widget.transform, sprite, offset, sprite.size);
        ring.gameObject.name = "Focus";
        ring.raycastTarget = false;
        ring.enabled = false;
        widget.focusGraphic = ring;
        return ring;
    }

    public static Toggle Toggle(Transform parent, Sprite box, Sprite mark, string caption, Vector2 at, bool on)
    {
        Image background = Picture(parent, box, at, box.size);
        background.gameObject.name = caption;
        Image check = Picture(background.transform, mark, Vector2.Zero, mark.size);
        check.raycastTarget = false;
        var toggle = background.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.isOn = on;
        FocusRing(toggle, box.size - new Vector2(10f, 10f), 14f);
        Label(parent, caption, at + new Vector2(200f, 0f), new Vector2(280f, 60f), 34f, FontStyle.Normal, TextAnchor.MiddleLeft);
        return toggle;
    }

    public static Slider Slider(Transform parent, Sprite track, Sprite fill, Sprite knob, Vector2 at)
    {
        Image back = Picture(parent, track, at, new Vector2(360f, 36f));
        Image bar = Picture(back.transform, fill, Vector2.Zero, Vector2.Zero);
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.rectTransform.Stretch();
        Image handle = Picture(back.transform, knob, Vector2.Zero, new Vector2(64f, 0f));
        var slider = back.gameObject.AddComponent<Slider>();
        slider.handleRect = handle.rectTransform;
        // round the track, clear of the knob's height; under the fill and the knob, which cover it at the ends
        FocusRing(slider, new Vector2(360f, 52f), 26f, margin: 10f).transform.SetAsFirstSibling();
        // the fill image shows the value by its fill, so the bar's picture is never squeezed
        slider.onValueChanged.AddListener(v => bar.fillAmount = v);
        return slider;
    }
}
