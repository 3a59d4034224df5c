/*
 * Copies the state of raylib's devices into an InputState each time Poll is called, translating
 * raylib's keys and buttons through two static tables and flipping y so that it grows upwards.
 * Keys, mouse and stick are plain readings of the moment, but touches need memory: PollTouches
 * compares this frame's fingers with those kept from the previous call to work out phases and
 * movement. Poll therefore has to run once per frame on the same instance, or touch deltas and
 * endings no longer match the frames.
 */
using System.Numerics;
using Brimtusk.Engine.Input;
using Raylib_cs;

namespace Brimtusk.Desktop.Input;

/// <summary>Reports the window's keyboard, mouse, gamepad and touch screen to a world's input, once per frame.</summary>
public sealed class RaylibInput
{
    static readonly (KeyCode engine, KeyboardKey raylib)[] keys = BuildKeyTable();

    static readonly (KeyCode engine, GamepadButton raylib)[] padButtons =
    [
        (KeyCode.JoystickButtonA, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButtonB, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButtonX, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButtonY, GamepadButton.RightFaceUp),
        (KeyCode.JoystickStart, GamepadButton.MiddleRight),
        (KeyCode.JoystickBack, GamepadButton.MiddleLeft),
        (KeyCode.JoystickDpadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.JoystickDpadRight, GamepadButton.LeftFaceRight),
        (KeyCode.JoystickDpadUp, GamepadButton.LeftFaceUp),
        (KeyCode.JoystickDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.JoystickLeftBumper, GamepadButton.LeftTrigger1),
        (KeyCode.JoystickRightBumper, GamepadButton.RightTrigger1),
    ];

    const int MaxTouches = 10;
    /// <summary>
    /// Measured on the stick's length, not per axis: (0.15, 0.15) has length 0.21 and passes, while
    /// (0.1, 0.1) counts as centred.
    /// </summary>
    const float StickDeadZone = 0.2f;
    readonly Touch[] touches = new Touch[MaxTouches];
    /// <summary>
    /// Positions here are already flipped to y up, and share their index with lastTouchIds; only
    /// the first lastTouchCount entries of both are valid.
    /// </summary>
    readonly Vector2[] lastTouchPositions = new Vector2[MaxTouches];
    readonly int[] lastTouchIds = new int[MaxTouches];
    int lastTouchCount;
    const float RumbleSeconds = 0.4f;

    public void Poll(InputState state)
    {
        int height = Raylib.GetScreenHeight();
        foreach (var (engine, raylib) in keys) state.SetKey(engine, Raylib.IsKeyDown(raylib));

        // screen y grows upwards in the engine
        Vector2 mouse = Raylib.GetMousePosition();
        // In a window 720 high, a raylib y of 100 becomes 620.
        state.SetMousePosition(new Vector2(mouse.X, height - mouse.Y));
        state.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        // already in the engine's sense: y positive away from the player, x positive to the left
        state.AddMouseWheel(Raylib.GetMouseWheelMoveV());

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (engine, raylib) in padButtons) state.SetKey(engine, Raylib.IsGamepadButtonDown(0, raylib));
            // The y axis is negated because raylib reports a stick pushed up as negative.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            state.SetStick(stick.Length() < StickDeadZone ? Vector2.Zero : stick);
        }
        else state.SetStick(Vector2.Zero);

        PollTouches(state, height);
        Rumble(state);
    }

    /// <summary>
    /// Builds the frame's touch list in two passes, fingers now down and then fingers that left,
    /// and only afterwards replaces the remembered ones, since both passes read them.
    /// </summary>
    void PollTouches(InputState state, int height)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            Vector2 p = Raylib.GetTouchPosition(i);
            p = new Vector2(p.X, height - p.Y);
            int before = IndexOfLast(id);
            // An id not remembered from the last call has just begun. A known one is stationary
            // only if its position is exactly equal: from (100, 300) to (104, 300) it has moved,
            // with a delta of (4, 0).
            TouchPhase phase = before < 0 ? TouchPhase.Began
                : lastTouchPositions[before] == p ? TouchPhase.Stationary : TouchPhase.Moved;
            Vector2 delta = before < 0 ? Vector2.Zero : p - lastTouchPositions[before];
            touches[n++] = new Touch(id, p, delta, phase);
        }
        // fingers that were down last frame and are gone now end once
        for (int j = 0; j < lastTouchCount && n < MaxTouches; j++)
        {
            bool still = false;
            // Matches by id, not index, because a finger's index can shift when another one lifts.
            for (int i = 0; i < count; i++) still |= Raylib.GetTouchPointId(i) == lastTouchIds[j];
            // A lifted finger has no current position, so it ends where it was last seen.
            if (!still) touches[n++] = new Touch(lastTouchIds[j], lastTouchPositions[j], Vector2.Zero, TouchPhase.Ended);
        }
        // The array is reused between frames, so only its first n entries belong to this one.
        state.SetTouches(touches.AsSpan(0, n));

        lastTouchCount = 0;
        for (int i = 0; i < n; i++)
        {
            // Ended touches are not remembered; otherwise the next call would find them missing
            // and end them again.
            if (touches[i].phase == TouchPhase.Ended) continue;
            lastTouchIds[lastTouchCount] = touches[i].fingerId;
            lastTouchPositions[lastTouchCount] = touches[i].position;
            lastTouchCount++;
        }
    }

    /// <summary>
    /// Returns the finger's index in the remembered arrays, or -1 if it was not down at the last
    /// call.
    /// </summary>
    int IndexOfLast(int id)
    {
        for (int j = 0; j < lastTouchCount; j++)
            if (lastTouchIds[j] == id) return j;
        return -1;
    }

    // a vibration becomes a short rumble on the first gamepad; none present, it is dropped. The
    // raylib shipped with Raylib-cs drives rumble only where its platform layer can (not through
    // GLFW, the desktop's): there it logs a warning and the pad stays still
    static void Rumble(InputState state)
    {
        if (state.pendingVibrations == 0) return;
        // Cleared before the gamepad check, so requests made without a pad do not wait for one to
        // be connected. Several pending requests give a single rumble.
        state.pendingVibrations = 0;
        if (Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 0.8f, 0.8f, RumbleSeconds);
    }

    static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        };
        // These loops rely on both enums numbering each run consecutively and in the same order: i
        // = 2 pairs A + 2 with A + 2. A gap in either would shift the keys after it.
        for (int i = 0; i < 26; i++) table.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) table.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        return table.ToArray();
    }
}
