using System.Numerics;

namespace Brimtusk.Engine.Input;

/// <summary>
/// One world's input. A backend (the window, or a test script) reports raw events at any time;
/// at the start of each frame they become this frame's state, so a press and release between two
/// frames still reads as down and up in the next one.
/// </summary>
public sealed class InputState
{
    public const int MouseButtons = 3;
    const int KeyCount = (int)KeyCode.JoystickRightBumper + 1;
    const int FirstGamepadKey = (int)KeyCode.JoystickButtonA;
    const float StickInUse = 0.5f, MouseInUse = 6f;

    // raw, as reported since the last frame
    readonly bool[] rawHeld = new bool[KeyCount];
    readonly bool[] rawPressed = new bool[KeyCount];
    readonly bool[] rawReleased = new bool[KeyCount];
    readonly bool[] rawMouseHeld = new bool[MouseButtons];
    readonly bool[] rawMousePressed = new bool[MouseButtons];
    readonly bool[] rawMouseReleased = new bool[MouseButtons];
    Vector2 rawMouse;
    Vector2 rawStick;
    Vector2 rawWheel;
    readonly List<Touch> rawTouches = new();

    // this frame
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[MouseButtons];
    readonly bool[] mousePressed = new bool[MouseButtons];
    readonly bool[] mouseReleased = new bool[MouseButtons];
    readonly List<Touch> frameTouches = new();

    public Vector2 mousePosition { get; private set; }
    public Vector2 stick { get; private set; }

    /// <summary>
    /// The last input came from a gamepad (a button, or the stick pushed well over), not from the
    /// keyboard, the mouse or a finger: screens show the gamepad's buttons while it holds.
    /// </summary>
    public bool gamepadInUse { get; private set; }

    /// <summary>
    /// The mouse wheel's turn this frame, in notches: y positive turned away from the player (what
    /// is above should come into view), x positive tilted left.
    /// </summary>
    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Vibration requests the backend has not yet played (it clears them).</summary>
    public int pendingVibrations;

    public IReadOnlyList<Touch> touches => frameTouches;

    // ---- what backends and test scripts report

    public void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if (down && !rawHeld[k]) rawPressed[k] = true;
        if (!down && rawHeld[k]) rawReleased[k] = true;
        rawHeld[k] = down;
    }

    public void SetMouseButton(int button, bool down)
    {
        if (down && !rawMouseHeld[button]) rawMousePressed[button] = true;
        if (!down && rawMouseHeld[button]) rawMouseReleased[button] = true;
        rawMouseHeld[button] = down;
    }

    public void SetMousePosition(Vector2 screenPosition) => rawMouse = screenPosition;

    /// <summary>Wheel notches turned since the last report (see <see cref="mouseScrollDelta"/>); they add up until the next frame.</summary>
    public void AddMouseWheel(Vector2 delta) => rawWheel += delta;

    /// <summary>The gamepad's left stick, x right and y up, each in [-1, 1].</summary>
    public void SetStick(Vector2 value) => rawStick = Vector2.Clamp(value, -Vector2.One, Vector2.One);

    /// <summary>Replaces the touches the next frame will see (the backend reports every finger each frame).</summary>
    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        rawTouches.Clear();
        for (int i = 0; i < current.Length; i++) rawTouches.Add(current[i]);
    }

    // ---- the frame

    internal void BeginFrame()
    {
        bool fromPad = false, fromOthers = false;
        for (int k = 0; k < KeyCount; k++)
        {
            held[k] = rawHeld[k] || rawPressed[k];
            pressed[k] = rawPressed[k];
            released[k] = rawReleased[k];
            rawPressed[k] = rawReleased[k] = false;
            if (!pressed[k]) continue;
            if (k >= FirstGamepadKey) fromPad = true;
            else fromOthers = true;
        }
        for (int b = 0; b < MouseButtons; b++)
        {
            mouseHeld[b] = rawMouseHeld[b] || rawMousePressed[b];
            mousePressed[b] = rawMousePressed[b];
            mouseReleased[b] = rawMouseReleased[b];
            rawMousePressed[b] = rawMouseReleased[b] = false;
            fromOthers |= mousePressed[b];
        }
        fromPad |= rawStick.LengthSquared() > StickInUse * StickInUse;
        // a mouse nudged a few pixels by a knock on the desk is not a change of hands
        fromOthers |= Vector2.DistanceSquared(rawMouse, mousePosition) > MouseInUse * MouseInUse || rawWheel != Vector2.Zero || rawTouches.Count > 0;
        if (fromPad) gamepadInUse = true;
        else if (fromOthers) gamepadInUse = false;
        mousePosition = rawMouse;
        stick = rawStick;
        mouseScrollDelta = rawWheel;
        rawWheel = Vector2.Zero;
        frameTouches.Clear();
        frameTouches.AddRange(rawTouches);
    }

    // ---- what the game reads

    public bool GetKey(KeyCode key) => held[(int)key];
    public bool GetKeyDown(KeyCode key) => pressed[(int)key];
    public bool GetKeyUp(KeyCode key) => released[(int)key];
    public bool GetMouseButton(int button) => mouseHeld[button];

    /// <summary>The first keyboard key pressed this frame (gamepad buttons are not keys here).</summary>
    public bool TryGetKeyboardKeyDown(out KeyCode key)
    {
        for (int k = 1; k < FirstGamepadKey; k++)
        {
            if (!pressed[k]) continue;
            key = (KeyCode)k;
            return true;
        }
        key = KeyCode.None;
        return false;
    }
    public bool GetMouseButtonDown(int button) => mousePressed[button];
    public bool GetMouseButtonUp(int button) => mouseReleased[button];

    public bool anyKeyDown
    {
        get
        {
            for (int k = 1; k < KeyCount; k++)
                if (pressed[k]) return true;
            for (int b = 0; b < MouseButtons; b++)
                if (mousePressed[b]) return true;
            return false;
        }
    }

    /// <summary>"Horizontal" and "Vertical": keys give -1, 0 or 1, a stick anything between; the larger wins.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Combine(Keys(KeyCode.A, KeyCode.LeftArrow, KeyCode.D, KeyCode.RightArrow), stick.X),
        "Vertical" => Combine(Keys(KeyCode.S, KeyCode.DownArrow, KeyCode.W, KeyCode.UpArrow), stick.Y),
        _ => throw new ArgumentException($"unknown input axis \"{axis}\": use \"Horizontal\" or \"Vertical\"", nameof(axis)),
    };

    /// <summary>"Fire1": left Ctrl or the gamepad's A button.</summary>
    public bool GetButton(string button) => button == "Fire1"
        ? GetKey(KeyCode.LeftControl) || GetKey(KeyCode.JoystickButtonA)
        : throw UnknownButton(button);

    public bool GetButtonDown(string button) => button == "Fire1"
        ? GetKeyDown(KeyCode.LeftControl) || GetKeyDown(KeyCode.JoystickButtonA)
        : throw UnknownButton(button);

    public bool GetButtonUp(string button) => button == "Fire1"
        ? GetKeyUp(KeyCode.LeftControl) || GetKeyUp(KeyCode.JoystickButtonA)
        : throw UnknownButton(button);

    static ArgumentException UnknownButton(string button) =>
        new($"unknown input button \"{button}\": use \"Fire1\"", nameof(button));

    float Keys(KeyCode negA, KeyCode negB, KeyCode posA, KeyCode posB)
    {
        float v = 0f;
        if (held[(int)negA] || held[(int)negB]) v -= 1f;
        if (held[(int)posA] || held[(int)posB]) v += 1f;
        return v;
    }

    static float Combine(float keys, float stickValue) => MathF.Abs(stickValue) > MathF.Abs(keys) ? stickValue : keys;
}
