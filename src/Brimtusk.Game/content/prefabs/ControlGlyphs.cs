using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The controls as the screens draw them: key caps sized to their key's name, and the gamepad's buttons.</summary>
public static class ControlGlyphs
{
    const string Folder = "Art/Controls/";
    public const float CapHeight = 96f;

    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    /// <summary>A key cap wide enough for <paramref name="keyName"/>: a letter, a short word, or a two-word name.</summary>
    public static Sprite CapFor(string keyName) => keyName.Length switch
    {
        <= 2 => Art("Key", () => MenuArt.KeyCap()),
        <= 5 => Art("KeyWide", () => MenuArt.KeyCap(140f, CapHeight, "MenuKeyCapWide")),
        _ => Art("KeyWidest", () => MenuArt.KeyCap(210f, CapHeight, "MenuKeyCapWidest")),
    };

    /// <summary>The name's size on a cap of <see cref="CapFor"/>.</summary>
    public static float CapFontSize(string keyName) => keyName.Length switch { <= 2 => 40f, <= 5 => 32f, _ => 28f };

    /// <summary>A key cap with its name on it, at <paramref name="scale"/> of its full size.</summary>
    public static (Image cap, Label name) KeyCap(Transform parent, string keyName, Vector2 at, float scale = 1f)
    {
        Sprite s = CapFor(keyName);
        Image cap = UiBuild.Picture(parent, s, at, s.size * scale);
        cap.raycastTarget = false;
        Label name = UiBuild.Caption(cap.transform, keyName, new Vector2(0f, 6f * scale), (s.size - new Vector2(16f, 26f)) * scale,
            CapFontSize(keyName) * scale, Palette.Ink, FontStyle.Bold);
        return (cap, name);
    }

    /// <summary>Puts a key's name on a cap made by <see cref="KeyCap"/>, resizing the cap to it.</summary>
    public static void Relabel(Image cap, Label name, string keyName, float scale = 1f)
    {
        Sprite s = CapFor(keyName);
        cap.sprite = s;
        cap.rectTransform.sizeDelta = s.size * scale;
        name.rectTransform.sizeDelta = (s.size - new Vector2(16f, 26f)) * scale;
        name.fontSize = CapFontSize(keyName) * scale;
        name.text = keyName;
    }

    /// <summary>The gamepad's glyph for a button: A, B, X and Y with their letters, the D-pad's arms, start, the bumpers.</summary>
    public static Image Pad(Transform parent, KeyCode button, Vector2 at, float scale = 1f)
    {
        (Sprite sprite, string letter) = button switch
        {
            KeyCode.JoystickButtonA => (Art("PadA", PadArt.FaceA), "A"),
            KeyCode.JoystickButtonB => (Art("PadB", PadArt.FaceB), "B"),
            KeyCode.JoystickButtonX => (Art("PadX", PadArt.FaceX), "X"),
            KeyCode.JoystickButtonY => (Art("PadY", PadArt.FaceY), "Y"),
            KeyCode.JoystickDpadLeft => (Art("PadDPadLeft", () => PadArt.DPad("PadDPadLeft", left: true, right: false)), ""),
            KeyCode.JoystickDpadRight => (Art("PadDPadRight", () => PadArt.DPad("PadDPadRight", left: false, right: true)), ""),
            KeyCode.JoystickDpadUp or KeyCode.JoystickDpadDown => (Art("PadDPadUpDown", () => PadArt.DPad("PadDPadUpDown", false, false, up: true, down: true)), ""),
            KeyCode.JoystickStart or KeyCode.JoystickBack => (Art("PadStart", () => PadArt.Start()), ""),
            KeyCode.JoystickLeftBumper => (Art("PadBumper", () => PadArt.Bumper()), "LB"),
            KeyCode.JoystickRightBumper => (Art("PadBumper", () => PadArt.Bumper()), "RB"),
            _ => throw new ArgumentException($"{button} is not a gamepad button: pass a Joystick key", nameof(button)),
        };
        Image glyph = UiBuild.Picture(parent, sprite, at, sprite.size * scale);
        glyph.raycastTarget = false;
        if (letter.Length > 0)
            UiBuild.Caption(glyph.transform, letter, new Vector2(0f, 4f * scale), sprite.size * scale, (letter.Length > 1 ? 30f : 44f) * scale, Palette.Ink, FontStyle.Bold);
        return glyph;
    }

    /// <summary>The left stick, pushed sideways.</summary>
    public static Image Stick(Transform parent, Vector2 at, float scale = 1f)
    {
        Sprite s = Art("PadStick", () => PadArt.Stick());
        Image glyph = UiBuild.Picture(parent, s, at, s.size * scale);
        glyph.raycastTarget = false;
        return glyph;
    }

    /// <summary>Both steering D-pad arms lit, for a line that names steering as one.</summary>
    public static Image DPadSideways(Transform parent, Vector2 at, float scale = 1f)
    {
        Sprite s = Art("PadDPadSideways", PadArt.DPadSideways);
        Image glyph = UiBuild.Picture(parent, s, at, s.size * scale);
        glyph.raycastTarget = false;
        return glyph;
    }

    /// <summary>
    /// A <see cref="ControlHint"/> for the actions at <paramref name="at"/>: a cap per key (in
    /// <paramref name="rows"/> rows, at <paramref name="scale"/>), and the gamepad's glyphs (at
    /// <paramref name="padScale"/>) in their place while a gamepad is in use.
    /// </summary>
    public static ControlHint Hint(Transform parent, Vector2 at, int rows, float scale, float padScale, params GameAction[] actions)
    {
        RectTransform root = RectTransform.Create("Control Hint", parent);
        root.anchoredPosition = at;
        RectTransform keys = RectTransform.Create("Keys", root.transform);
        RectTransform pad = RectTransform.Create("Gamepad", root.transform);
        ControlHint hint = root.gameObject.AddComponent<ControlHint>();
        hint.actions = actions;
        hint.rows = rows;
        hint.scale = scale;
        hint.keysGroup = keys.gameObject;
        hint.padGroup = pad.gameObject;
        foreach (GameAction action in actions)
            for (int slot = 0; slot < ControlBindings.Slots; slot++)
                hint.caps.Add(KeyCap(keys.transform, ControlBindings.KeyName(ControlBindings.Default(action, slot)), Vector2.Zero, scale));
        bool steering = Array.IndexOf(actions, GameAction.SteerLeft) >= 0 || Array.IndexOf(actions, GameAction.SteerRight) >= 0;
        float step = (PadArt.Size + 14f) * padScale;
        if (steering)
        {
            DPadSideways(pad.transform, new Vector2(-step * 0.5f, 0f), padScale);
            Stick(pad.transform, new Vector2(step * 0.5f, 0f), padScale);
        }
        else
        {
            for (int i = 0; i < actions.Length; i++)
                Pad(pad.transform, ControlBindings.PadButton(actions[i]), new Vector2((i - (actions.Length - 1) * 0.5f) * step, 0f), padScale);
        }
        return hint;
    }
}
