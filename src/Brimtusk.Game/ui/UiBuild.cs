using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;

namespace Brimtusk.Game.ui;

/// <summary>Builds the game's common widgets on a 1920 × 1080 canvas: labels, pictures, buttons, toggles, sliders.</summary>
public static class UiBuild
{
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
        return image.gameObject.AddComponent<Button>();
    }

    public static Toggle Toggle(Transform parent, Sprite box, Sprite mark, string caption, Vector2 at, bool on)
    {
        Image background = Picture(parent, box, at, box.size);
        Image check = Picture(background.transform, mark, Vector2.Zero, mark.size);
        check.raycastTarget = false;
        var toggle = background.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.isOn = on;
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
        // the fill image shows the value by its fill, so the bar's picture is never squeezed
        slider.onValueChanged.AddListener(v => bar.fillAmount = v);
        return slider;
    }
}
