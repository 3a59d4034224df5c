using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.content.scenes;

/// <summary>The round's controls: the input manager and its stick on a screen canvas of their own.</summary>
public static class RoundSceneControls
{
    public static InputManager Build()
    {
        var go = new GameObject("Controls Canvas");
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        // under the popups and the HUD: the stick is never in the way of a button
        canvas.sortingOrder = -10;

        InputManager input = go.AddComponent<InputManager>();
        input.canvas = canvas;
        // ring, base and bar first, so the knob is drawn on top of them; made ahead, as they wait
        // hidden for the first touch
        input.cursorSurrounding = StickImage(go.transform, RoundSceneArt.StickRing, 200f);
        input.baseCursorImage = StickImage(go.transform, RoundSceneArt.StickBase, 120f);
        input.cursorTrailImage = StickImage(go.transform, RoundSceneArt.StickBar, 35f);
        input.cursorImage = StickImage(go.transform, RoundSceneArt.StickKnob, 84f);
        input.startColor = Palette.Glass;
        input.endColor = Palette.Mint;
        return input;
    }

    static Image StickImage(Transform parent, Sprite sprite, float size)
    {
        RectTransform rt = RectTransform.Create(sprite.name, parent);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = new Vector2(size, size);
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        // the stick follows the pointer: taking it would make every click a click on the UI
        image.raycastTarget = false;
        image.enabled = false;
        return image;
    }
}
