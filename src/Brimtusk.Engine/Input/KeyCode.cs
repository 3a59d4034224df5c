namespace Brimtusk.Engine.Input;

/// <summary>The keys the game and its menus read.</summary>
public enum KeyCode
{
    None,
    Space, Return, Escape, Tab, Backspace,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    LeftControl, RightControl, LeftShift, RightShift,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftAlt, RightAlt,
    Comma, Period, Slash, Semicolon, Quote, Minus, Equals, LeftBracket, RightBracket, Backslash, BackQuote,
    Insert, Delete, Home, End, PageUp, PageDown,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9, KeypadEnter,

    // gamepad buttons, read like keys; everything from here on is the gamepad's
    JoystickButtonA, JoystickButtonB, JoystickButtonX, JoystickButtonY,
    JoystickStart, JoystickBack,
    JoystickDpadLeft, JoystickDpadRight, JoystickDpadUp, JoystickDpadDown,
    JoystickLeftBumper, JoystickRightBumper,
}
