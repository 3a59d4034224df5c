using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The back-light palette's button: a light knob tinted with its colour, a check mark on the chosen one.</summary>
public static class BackLightButtonPrefab
{
    /// <summary>Across, on the 1920×1080 canvas: the palette's buttons sit 40 apart, so a small gap stays between them.</summary>
    public const float Size = 36f;

    public static Prefab Create()
    {
        // made on the first button, then shared by all seven
        Sprite? knob = null, mark = null;
        return new Prefab("BackLightButton", () => Build(knob ??= new Sprite(UiArt.Knob()), mark ??= new Sprite(UiArt.CheckMark())));
    }

    static GameObject Build(Sprite knob, Sprite mark)
    {
        RectTransform rt = RectTransform.Create("BackLightButton", null);
        rt.sizeDelta = new Vector2(Size, Size);
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = knob;
        Button button = rt.gameObject.AddComponent<Button>();
        BackLightButtonScript script = rt.gameObject.AddComponent<BackLightButtonScript>();
        script.image = image;
        button.onClick.AddListener(script.OnClick);

        RectTransform tick = RectTransform.Create("Selected", rt.transform);
        tick.sizeDelta = new Vector2(Size * 0.7f, Size * 0.7f);
        Image tickImage = tick.gameObject.AddComponent<Image>();
        tickImage.sprite = mark;
        tickImage.raycastTarget = false;
        script.selectedIndicator = tick.gameObject;
        return rt.gameObject;
    }
}
