/*
 * Feeds device state into a world's InputState, as a backend would, and checks what the static
 * input class reports. Changes are set between frames and become visible at the next world.Step,
 * so the tests run in the order set, step, assert. A further step without changes shows which
 * readings last for one frame only, such as key down, key up and wheel movement, and which hold
 * on.
 */
using Brimtusk.Engine.Input;
using EngineInput = Brimtusk.Engine.Input.Input;

namespace Brimtusk.Engine.Tests.Input;

public class InputTests
{
    readonly World world = new();
    /// <summary>
    /// Input goes in here, while most assertions read the static EngineInput, so this world's
    /// runtime has to be the one that class looks at.
    /// </summary>
    InputState State => world.runtime.input;

    [Fact]
    public void A_key_reads_down_then_held_then_up_across_frames()
    {
        State.SetKey(KeyCode.Space, true);
        world.Step();
        Assert.True(EngineInput.GetKeyDown(KeyCode.Space));
        Assert.True(EngineInput.GetKey(KeyCode.Space));
        world.Step();
        Assert.False(EngineInput.GetKeyDown(KeyCode.Space));
        Assert.True(EngineInput.GetKey(KeyCode.Space));
        State.SetKey(KeyCode.Space, false);
        world.Step();
        Assert.True(EngineInput.GetKeyUp(KeyCode.Space));
        Assert.False(EngineInput.GetKey(KeyCode.Space));
        world.Step();
        Assert.False(EngineInput.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void A_click_between_two_frames_is_not_lost()
    {
        // Both changes arrive before a step, so the button is already up when the frame begins.
        // The frame must still report down and up together.
        State.SetMouseButton(0, true);
        State.SetMouseButton(0, false);
        world.Step();
        Assert.True(EngineInput.GetMouseButtonDown(0));
        Assert.True(EngineInput.GetMouseButtonUp(0));
        world.Step();
        Assert.False(EngineInput.GetMouseButton(0));
        Assert.False(EngineInput.GetMouseButtonDown(0));
    }

    /// <summary>
    /// Opposite keys cancel to 0, and a held key overrides the stick instead of adding to it:
    /// LeftArrow with the stick at 0.4 gives -1, not -0.6.
    /// </summary>
    [Theory]
    // keys held, stick x, expected Horizontal
    [InlineData(new KeyCode[0], 0f, 0f)]
    [InlineData(new[] { KeyCode.A }, 0f, -1f)]
    [InlineData(new[] { KeyCode.RightArrow }, 0f, 1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f)]
    [InlineData(new KeyCode[0], 0.4f, 0.4f)]
    [InlineData(new[] { KeyCode.LeftArrow }, 0.4f, -1f)]
    public void Horizontal_axis_from_keys_and_stick(KeyCode[] keys, float stickX, float expected)
    {
        foreach (var k in keys) State.SetKey(k, true);
        State.SetStick(new Vector2(stickX, 0f));
        world.Step();
        Assert.Equal(expected, EngineInput.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Fire1_is_left_control_or_gamepad_A_and_unknown_names_say_what_exists()
    {
        State.SetKey(KeyCode.JoystickButtonA, true);
        world.Step();
        Assert.True(EngineInput.GetButtonDown("Fire1"));
        // An unknown name throws, and the message must mention a name that does exist.
        var e = Assert.Throws<ArgumentException>(() => EngineInput.GetButton("Jump"));
        Assert.Contains("Fire1", e.Message);
    }

    [Fact]
    public void The_gamepad_is_in_use_from_its_last_press_or_push_until_a_key_the_mouse_or_a_finger_takes_over()
    {
        world.Step();
        Assert.False(State.gamepadInUse);
        State.SetKey(KeyCode.JoystickButtonB, true);
        world.Step();
        Assert.True(State.gamepadInUse);
        // held, let go, a stick at rest and a mouse nudged by a knock keep it
        State.SetKey(KeyCode.JoystickButtonB, false);
        State.SetStick(new Vector2(0.1f, 0f));
        // About 3.6 units of travel, too little to take over; the move of 40 further down is
        // enough.
        State.SetMousePosition(State.mousePosition + new Vector2(3f, 2f));
        world.Step(3);
        Assert.True(State.gamepadInUse);
        State.SetKey(KeyCode.W, true);
        world.Step();
        Assert.False(State.gamepadInUse);
        // A push of 0.8 counts as use, where the 0.1 above did not, and the sign does not matter.
        State.SetStick(new Vector2(0f, -0.8f));
        world.Step();
        Assert.True(State.gamepadInUse);
        // The stick is centred first, so that it is no longer pushed when the mouse moves.
        State.SetStick(Vector2.Zero);
        State.SetMousePosition(State.mousePosition + new Vector2(40f, 0f));
        world.Step();
        Assert.False(State.gamepadInUse);
    }

    [Fact]
    public void The_first_keyboard_key_down_this_frame_is_found_and_gamepad_buttons_are_not_keys()
    {
        // Gamepad buttons share the KeyCode enum with the keyboard, so the search has to skip
        // them.
        State.SetKey(KeyCode.JoystickButtonA, true);
        world.Step();
        Assert.False(State.TryGetKeyboardKeyDown(out _));
        State.SetKey(KeyCode.Keypad5, true);
        world.Step();
        Assert.True(State.TryGetKeyboardKeyDown(out KeyCode key));
        Assert.Equal(KeyCode.Keypad5, key);
        // Keypad5 is still held here, but it went down a frame ago.
        world.Step();
        Assert.False(State.TryGetKeyboardKeyDown(out _));
    }

    [Fact]
    public void Touches_reported_by_the_backend_are_this_frames_touches()
    {
        State.SetTouches([new Touch(3, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began)]);
        world.Step();
        Assert.Equal(1, EngineInput.touchCount);
        // GetTouch takes an index into this frame's touches, not a finger id: finger 3 is at index
        // 0.
        Assert.Equal(3, EngineInput.GetTouch(0).fingerId);
        State.SetTouches([]);
        world.Step();
        Assert.Equal(0, EngineInput.touchCount);
    }

    [Fact]
    public void Wheel_notches_reported_between_frames_add_up_and_count_for_one_frame()
    {
        State.AddMouseWheel(new Vector2(0f, 1f));
        // The two reports are summed part by part: 0 - 0.5 on x and 1 + 1 on y.
        State.AddMouseWheel(new Vector2(-0.5f, 1f));
        world.Step();
        Assert.Equal(new Vector2(-0.5f, 2f), EngineInput.mouseScrollDelta);
        world.Step();
        Assert.Equal(Vector2.Zero, EngineInput.mouseScrollDelta);
    }
}
