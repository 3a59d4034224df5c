using System.Numerics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Input;

/// <summary>The current world's input for this frame. Screen positions are pixels, origin bottom-left.</summary>
public static class Input
{
    static InputState State => Runtime.Current.input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static Vector3 mousePosition => new(State.mousePosition, 0f);
    /// <summary>The wheel's turn this frame in notches: y positive away from the player, x positive to the left.</summary>
    public static Vector2 mouseScrollDelta => State.mouseScrollDelta;
    public static bool anyKeyDown => State.anyKeyDown;
    /// <summary>The gamepad's left stick, x right and y up.</summary>
    public static Vector2 gamepadStick => State.stick;
    /// <summary>The last input came from a gamepad: show its buttons rather than keys.</summary>
    public static bool gamepadInUse => State.gamepadInUse;
    public static float GetAxisRaw(string axis) => State.GetAxisRaw(axis);
    public static float GetAxis(string axis) => State.GetAxisRaw(axis);
    public static bool GetButton(string button) => State.GetButton(button);
    public static bool GetButtonDown(string button) => State.GetButtonDown(button);
    public static bool GetButtonUp(string button) => State.GetButtonUp(button);
    public static int touchCount => State.touches.Count;
    public static Touch GetTouch(int index) => State.touches[index];
    public static IReadOnlyList<Touch> touches => State.touches;
}
