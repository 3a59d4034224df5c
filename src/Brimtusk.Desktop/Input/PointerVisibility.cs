using System.Numerics;
using Raylib_cs;

namespace Brimtusk.Desktop.Input;

/// <summary>
/// Hides the mouse pointer once the player turns to the keyboard or a gamepad, so it does not sit
/// over the play, and shows it again as soon as the mouse moves, clicks or scrolls.
/// </summary>
public sealed class PointerVisibility
{
    // a resting stick drifts a little; a push the player means goes well past this
    const float StickPush = 0.5f;

    static readonly KeyboardKey[] keys = Array.FindAll(Enum.GetValues<KeyboardKey>(), k => k != KeyboardKey.Null);
    static readonly GamepadButton[] padButtons = Array.FindAll(Enum.GetValues<GamepadButton>(), b => b != GamepadButton.Unknown);
    static readonly GamepadAxis[] sticks = [GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY];

    bool hidden;

    public void Update()
    {
        if (hidden)
        {
            if (!MouseUsed()) return;
            Raylib.ShowCursor();
            hidden = false;
        }
        else if (KeysOrPadUsed())
        {
            Raylib.HideCursor();
            hidden = true;
        }
    }

    static bool MouseUsed() =>
        Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMoveV() != Vector2.Zero
        || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right)
        || Raylib.IsMouseButtonPressed(MouseButton.Middle);

    static bool KeysOrPadUsed()
    {
        foreach (KeyboardKey k in keys)
            if (Raylib.IsKeyPressed(k)) return true;
        if (!Raylib.IsGamepadAvailable(0)) return false;
        foreach (GamepadButton b in padButtons)
            if (Raylib.IsGamepadButtonPressed(0, b)) return true;
        foreach (GamepadAxis a in sticks)
            if (MathF.Abs(Raylib.GetGamepadAxisMovement(0, a)) > StickPush) return true;
        return false;
    }
}
