/*
 * Feeds fingers, mouse, keys and gamepad into the runtime's input state and checks what the input
 * manager makes of them: steering, jumps, slams and touch rings. A test sets the raw state first
 * and then steps the world, because the manager reads it during a step; the outcome is read from
 * the shark's location, slamming flag and steering target, or from the manager's own tracking
 * fields. Input stays as set until the test changes it, so a finger or key has to be lifted
 * explicitly. Touches are judged under two schemes, tap and swipe, chosen by swipeControls.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.UI;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;
using static Brimtusk.Game.shark.PlayerController;

namespace Brimtusk.Game.Tests.shark;

public class InputManagerTests
{
    /// <summary>
    /// What a gesture led to, as judged by Seen. It is public because a public theory method takes
    /// it as a parameter.
    /// </summary>
    public enum Outcome { Nothing, Jump, Slam }

    readonly RoundFixture f = new();
    readonly InputManager im;
    readonly InputState input;
    static readonly Vector2 start = new(400f, 300f);

    public InputManagerTests()
    {
        im = EngineObject.FindObjectOfType<InputManager>()!;
        input = f.world.runtime.input;
    }

    PlayerController pc => f.pc;

    /// <summary>
    /// Callers list every finger on the screen in each call; a call without arguments leaves none.
    /// </summary>
    void Touches(params Touch[] touches) => input.SetTouches(touches);

    /// <summary>
    /// The third value stays zero, so a drag shows only as a change of position from one frame to
    /// the next.
    /// </summary>
    static Touch Finger(int id, Vector2 at, TouchPhase phase) => new(id, at, Vector2.Zero, phase);

    /// <summary>One finger down at <paramref name="from"/>, dragged evenly for <paramref name="seconds"/>, lifted at <paramref name="to"/>.</summary>
    void Gesture(Vector2 from, Vector2 to, float seconds, int finger = 0)
    {
        // The lift comes this many steps after the touch: 0.1 s at 60 frames a second gives 6, so
        // one step for Began, five for Moved and a sixth after Began for Ended.
        int frames = (int)MathF.Round(seconds / f.world.frameDelta);
        Touches(Finger(finger, from, TouchPhase.Began));
        f.world.Step();
        for (int i = 1; i < frames; i++)
        {
            Touches(Finger(finger, Vector2.Lerp(from, to, i / (float)frames), TouchPhase.Moved));
            f.world.Step();
        }
        Touches(Finger(finger, to, TouchPhase.Ended));
        f.world.Step();
        // Cleared without another step, so the caller sees the world just as the lift left it and
        // the ended touch is not fed in again.
        Touches();
    }

    void IntoTheAir()
    {
        pc.JumpFromInput(1f);
        // past the slam's 0.4 s refusal, still well before the apex
        f.world.StepSeconds(0.45f);
        Assert.Equal(LOCATION.IN_AIR, pc.currLocState);
    }

    /// <summary>
    /// Slamming is tested first, since a slam starts in the air and the location alone would not
    /// tell it apart. A shark put in the air by the setup and still there counts as Nothing; only
    /// going from the surface into the air is a Jump.
    /// </summary>
    Outcome Seen(bool wasInAir)
    {
        if (pc.slamming) return Outcome.Slam;
        if (!wasInAir && pc.currLocState == LOCATION.IN_AIR) return Outcome.Jump;
        return Outcome.Nothing;
    }

    /// <summary>
    /// The rows sit on either side of the limits. In the tap scheme a 0.1 s touch counts with 9 px
    /// of drag but not with 12, and a still one of 0.25 s is too long. In the swipe scheme 50 px in
    /// 0.3 s counts and in 0.55 s does not; (20, 45) is about 24° from straight up and still jumps.
    /// Direction has to fit the place as well: up does nothing in the air, down nothing on the
    /// surface.
    /// </summary>
    [Theory]
    // swipe scheme, shark in the air, seconds held, drag x and y in pixels, what happens
    [InlineData(false, false, 0.25f, 0f, 0f, Outcome.Nothing)]
    [InlineData(false, false, 0.1f, 12f, 0f, Outcome.Nothing)]
    [InlineData(false, false, 0.1f, 9f, 0f, Outcome.Jump)]
    [InlineData(false, true, 0.1f, 0f, -9f, Outcome.Slam)]
    [InlineData(false, true, 0.25f, 0f, 0f, Outcome.Nothing)]
    // 50 px, 45° from straight down
    [InlineData(true, true, 0.3f, 35.36f, -35.36f, Outcome.Slam)]
    // 50 px, 70° from straight down
    [InlineData(true, true, 0.3f, 46.98f, -17.1f, Outcome.Nothing)]
    [InlineData(true, true, 0.3f, 0f, 50f, Outcome.Nothing)]
    [InlineData(true, false, 0.3f, 0f, -50f, Outcome.Nothing)]
    [InlineData(true, false, 0.3f, 20f, 45f, Outcome.Jump)]
    // too slow, and too short (3 px: 9 px² under the 20 needed)
    [InlineData(true, false, 0.55f, 0f, 50f, Outcome.Nothing)]
    [InlineData(true, false, 0.1f, 0f, 3f, Outcome.Nothing)]
    public void A_lifted_finger_is_judged_by_the_scheme_time_and_drag(bool swipe, bool inAir, float seconds, float dx, float dy, Outcome expected)
    {
        im.swipeControls = swipe;
        if (inAir) IntoTheAir();
        Gesture(start, start + new Vector2(dx, dy), seconds);
        Assert.Equal(expected, Seen(inAir));
    }

    [Fact]
    public void In_the_tap_scheme_a_second_finger_going_down_jumps_at_once_while_the_first_steers()
    {
        Touches(Finger(0, start, TouchPhase.Began));
        f.world.Step();
        Touches(Finger(0, start + new Vector2(30f, 0f), TouchPhase.Moved));
        // Held for half a second, the first finger is too old to be a tap, so the jump below can
        // only come from the second.
        f.world.StepSeconds(0.5f);
        Assert.Equal(1f, pc.targetMovement.X);

        Touches(Finger(0, start + new Vector2(30f, 0f), TouchPhase.Stationary), Finger(1, new Vector2(900f, 200f), TouchPhase.Began));
        f.world.Step();
        Assert.Equal(LOCATION.IN_AIR, pc.currLocState);
        // the first finger still steers
        Assert.Equal(1f, pc.targetMovement.X);
        // The second finger was used up as a tap when it went down and is not tracked beside the
        // steering one.
        Assert.Single(im.touches);
    }

    [Fact]
    public void In_the_swipe_scheme_a_second_finger_flicked_down_slams_while_the_first_steers()
    {
        im.swipeControls = true;
        IntoTheAir();
        Touches(Finger(0, start, TouchPhase.Began));
        f.world.Step();
        Touches(Finger(0, start - new Vector2(30f, 0f), TouchPhase.Moved), Finger(1, new Vector2(900f, 400f), TouchPhase.Began));
        f.world.Step();
        // Y grows upward, so going from 400 to 340 is a flick of 60 px straight down.
        Touches(Finger(0, start - new Vector2(30f, 0f), TouchPhase.Stationary), Finger(1, new Vector2(900f, 340f), TouchPhase.Ended));
        f.world.Step();
        Assert.True(pc.slamming);
        Assert.Equal(-1f, pc.targetMovement.X);
        // The steering finger keeps its id here; -1 stands for no finger.
        Assert.Equal(0, im.swipeMovementID);
    }

    /// <summary>
    /// The button spans 0 to 100, so the first row starts on it and ends beside it, and the second
    /// does the reverse. The drags of 8 and 7 px are short enough for a tap, which leaves the
    /// button as the only reason for no jump; the tap 40 px to the left shows that the timing is
    /// fine.
    /// </summary>
    [Theory]
    // where the tap goes down and where it is lifted, in pixels from the lower left corner of the 100-pixel button
    [InlineData(96f, 20f, 104f, 20f)]
    [InlineData(-4f, 20f, 3f, 20f)]
    public void A_tap_that_starts_or_ends_on_the_pause_button_is_not_a_gesture(float x0, float y0, float x1, float y1)
    {
        Vector2 corner = PauseButton();
        Gesture(corner + new Vector2(x0, y0), corner + new Vector2(x1, y1), 0.05f);
        Assert.Equal(LOCATION.ON_SURFACE, pc.currLocState);

        // the same tap beside it jumps
        Gesture(corner + new Vector2(-40f, y0), corner + new Vector2(-40f, y1), 0.05f);
        Assert.Equal(LOCATION.IN_AIR, pc.currLocState);
    }

    /// <summary>A 100 × 100 button on a screen canvas; its lower left corner in screen pixels (origin bottom-left).</summary>
    Vector2 PauseButton()
    {
        var canvasObject = new GameObject("HUD");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        RectTransform rt = RectTransform.Create("Pause", canvasObject.transform);
        // With anchors and pivot at zero, the anchored position is the button's lower left corner
        // measured from that of the canvas. Position and size are in canvas units: at a scale of
        // two thirds, 150 units become 100 pixels and the corner lies at (1000, 400).
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(1500f, 600f);
        rt.sizeDelta = new Vector2(150f, 150f);
        rt.gameObject.AddComponent<Image>();
        im.pauseButton = rt.gameObject.AddComponent<Button>();
        // The new canvas goes through a frame before its scale is read.
        f.world.Step();
        float s = canvasObject.GetComponent<Canvas>()!.scaleFactor;
        return new Vector2(1500f, 600f) * s;
    }

    /// <summary>
    /// Only the sign of the sideways drag counts: 5 px to the left already gives a full -1, and a
    /// vertical drag gives 0.
    /// </summary>
    [Theory]
    // drag x and y in pixels, steering target
    [InlineData(20f, 0f, 1f)]
    [InlineData(0f, 20f, 0f)]
    [InlineData(-5f, 0f, -1f)]
    [InlineData(0f, 0f, 0f)]
    public void A_mouse_drag_steers_by_its_direction(float dx, float dy, float target)
    {
        input.SetMousePosition(start);
        input.SetMouseButton(0, true);
        // The press needs a frame of its own at the start point, or there would be nothing to
        // measure the drag from.
        f.world.Step();
        input.SetMousePosition(start + new Vector2(dx, dy));
        f.world.Step(3);
        Assert.Equal(target, pc.targetMovement.X, 4);
        Assert.True(im.cursorImage!.enabled);
    }

    [Fact]
    public void The_stick_value_is_full_past_40_pixels_and_in_proportion_below()
    {
        // Set by hand and read without a step, so no mouse handling comes between. 20 of 40 px
        // gives 0.5; 120 px would give 3 and is held to 1.
        im.cursorVel = new Vector3(20f, 0f, 0f);
        Assert.Equal(new Vector2(0.5f, 0f), im.StickValue());
        im.cursorVel = new Vector3(0f, -120f, 0f);
        Assert.Equal(new Vector2(0f, -1f), im.StickValue());
    }

    [Fact]
    public void A_quick_still_click_jumps_and_a_released_drag_stops_the_steering()
    {
        input.SetMousePosition(start);
        input.SetMouseButton(0, true);
        f.world.Step(2);
        input.SetMouseButton(0, false);
        f.world.Step();
        Assert.Equal(LOCATION.IN_AIR, pc.currLocState);

        input.SetMouseButton(0, true);
        f.world.Step();
        input.SetMousePosition(start + new Vector2(50f, 0f));
        f.world.Step(20);
        Assert.Equal(1f, pc.targetMovement.X);
        input.SetMouseButton(0, false);
        f.world.Step(2);
        Assert.Equal(0f, pc.targetMovement.X);
        Assert.Equal(Vector3.Zero, im.cursorVel);
        Assert.False(im.cursorImage!.enabled);
    }

    [Fact]
    public void The_arrows_steer_and_space_jumps_then_slams()
    {
        input.SetKey(KeyCode.RightArrow, true);
        f.world.Step();
        Assert.Equal(1f, pc.targetMovement.X);
        input.SetKey(KeyCode.RightArrow, false);

        input.SetKey(KeyCode.Space, true);
        f.world.Step();
        input.SetKey(KeyCode.Space, false);
        Assert.Equal(LOCATION.IN_AIR, pc.currLocState);
        f.world.StepSeconds(0.45f);
        input.SetKey(KeyCode.LeftControl, true);
        f.world.Step();
        input.SetKey(KeyCode.LeftControl, false);
        Assert.True(pc.slamming);
    }

    /// <summary>
    /// Holds the key down for one step; the release is first seen in the next step the caller
    /// makes.
    /// </summary>
    void Tap(KeyCode key)
    {
        input.SetKey(key, true);
        f.world.Step();
        input.SetKey(key, false);
    }

    [Fact]
    public void Remapped_keys_steer_jump_and_slam_and_the_keys_they_replaced_do_nothing()
    {
        ControlBindings keys = ControlBindings.Current;
        // Slot 0 of steering right held D, which L replaces; both slots of jump and slam are
        // changed, so neither Space nor Left Ctrl is left on it.
        keys.Bind(GameAction.SteerRight, 0, KeyCode.L, out _);
        keys.Bind(GameAction.JumpSlam, 0, KeyCode.K, out _);
        keys.Bind(GameAction.JumpSlam, 1, KeyCode.Keypad0, out _);

        input.SetKey(KeyCode.D, true);
        f.world.Step();
        Assert.Equal(0f, pc.targetMovement.X);
        input.SetKey(KeyCode.D, false);
        input.SetKey(KeyCode.L, true);
        f.world.Step();
        Assert.Equal(1f, pc.targetMovement.X);
        input.SetKey(KeyCode.L, false);

        Tap(KeyCode.Space);
        Tap(KeyCode.LeftControl);
        f.world.Step();
        Assert.Equal(LOCATION.ON_SURFACE, pc.currLocState);
        Tap(KeyCode.K);
        Assert.Equal(LOCATION.IN_AIR, pc.currLocState);
        f.world.StepSeconds(0.45f);
        Tap(KeyCode.Keypad0);
        Assert.True(pc.slamming);
    }

    [Fact]
    public void The_gamepads_D_pad_and_stick_steer_and_A_jumps()
    {
        input.SetKey(KeyCode.JoystickDpadLeft, true);
        f.world.Step();
        Assert.Equal(-1f, pc.targetMovement.X);
        input.SetKey(KeyCode.JoystickDpadLeft, false);
        // A stick pushed only 0.6 of the way still steers at the full 1.
        input.SetStick(new Vector2(0.6f, 0f));
        f.world.Step();
        Assert.Equal(1f, pc.targetMovement.X);
        input.SetStick(Vector2.Zero);
        Tap(KeyCode.JoystickButtonA);
        Assert.Equal(LOCATION.IN_AIR, pc.currLocState);
    }

    [Fact]
    public void While_paused_no_input_is_read_and_the_steering_keeps_its_last_value()
    {
        input.SetKey(KeyCode.LeftArrow, true);
        f.world.Step();
        Assert.Equal(-1f, pc.targetMovement.X);
        f.gm.Pause(false);
        // The arrow is let go during the pause; had that been read, the target would fall back to
        // 0.
        input.SetKey(KeyCode.LeftArrow, false);
        input.SetKey(KeyCode.Space, true);
        f.world.Step(3);
        Assert.Equal(-1f, pc.targetMovement.X);
        Assert.Equal(LOCATION.ON_SURFACE, pc.currLocState);
        Assert.False(im.cursorImage!.enabled);
    }

    [Fact]
    public void A_click_on_the_UI_does_not_reach_the_shark()
    {
        Vector2 corner = PauseButton();
        input.SetMousePosition(corner + new Vector2(30f, 30f));
        input.SetMouseButton(0, true);
        f.world.Step();
        input.SetMouseButton(0, false);
        f.world.Step();
        Assert.Equal(LOCATION.ON_SURFACE, pc.currLocState);
        Assert.False(im.cursorImage!.enabled);
        Assert.Empty(Rings());
    }

    /// <summary>Where the touch rings on the input's canvas sit, in screen pixels.</summary>
    List<Vector2> Rings()
    {
        // The positions come in child order, which callers compare with the order the touches went
        // down, and are scaled from canvas units to pixels.
        var at = new List<Vector2>();
        Transform canvas = im.canvas!.transform;
        for (int i = 0; i < canvas.childCount; i++)
            // a ring gone back to the pool sleeps on the canvas
            if (canvas.GetChild(i).GetComponent<TapParticleScript>() != null && canvas.GetChild(i).gameObject.activeSelf)
                at.Add(canvas.GetChild(i).GetComponent<RectTransform>()!.anchoredPosition * im.canvas.scaleFactor);
        return at;
    }

    [Fact]
    public void Every_click_or_finger_going_down_leaves_a_touch_ring_there_that_is_gone_after_3_s()
    {
        input.SetMousePosition(start);
        input.SetMouseButton(0, true);
        // held and dragged: still the one ring where it went down
        f.world.Step(2);
        input.SetMousePosition(start + new Vector2(60f, 0f));
        f.world.Step(2);
        input.SetMouseButton(0, false);
        f.world.Step();
        Touches(Finger(0, new Vector2(700f, 200f), TouchPhase.Began));
        f.world.Step();
        // the second finger is a tap at once in the tap scheme
        Touches(Finger(0, new Vector2(700f, 200f), TouchPhase.Stationary), Finger(1, new Vector2(900f, 500f), TouchPhase.Began));
        f.world.Step();

        List<Vector2> rings = Rings();
        // One ring for the click and one for each finger; holding, dragging and letting go add
        // none.
        Assert.Equal(3, rings.Count);
        Vector2[] wentDown = [start, new(700f, 200f), new(900f, 500f)];
        for (int i = 0; i < wentDown.Length; i++) Assert.InRange(Vector2.Distance(wentDown[i], rings[i]), 0f, 0.01f);
        Touches();
        f.world.StepSeconds(3.1f);
        Assert.Empty(Rings());
    }

    [Fact]
    public void A_ring_back_from_the_pool_starts_small_and_bright_where_the_new_touch_went_down()
    {
        Touches(Finger(0, new Vector2(700f, 200f), TouchPhase.Began));
        f.world.Step();
        Touches();
        // Taken while the ring is showing, so that the test can later tell whether the same object
        // was used again.
        TapParticleScript first = im.canvas!.GetComponentsInChildren<TapParticleScript>()[0];
        f.world.StepSeconds(3.1f);
        Assert.Empty(Rings());

        Touches(Finger(0, new Vector2(300f, 500f), TouchPhase.Began));
        f.world.Step();
        Touches();
        Assert.True(first.gameObject.activeSelf);
        // drawn this frame as a new ring is: where the finger went down, at its first size and brightness
        Vector2 at = Assert.Single(Rings());
        Assert.InRange(Vector2.Distance(new Vector2(300f, 500f), at), 0f, 0.01f);
        // Ranges leave room for what the ring grows and fades in its first step.
        Assert.InRange(first.sizeRatio, 1f, 1.2f);
        Assert.InRange(first.image!.color.a, 0.8f, 0.9f);
    }

    [Fact]
    public void Fire1_leaves_a_touch_ring_right_of_the_middle_of_the_screen()
    {
        input.SetKey(KeyCode.LeftControl, true);
        f.world.Step();
        Vector2 ring = Assert.Single(Rings());
        // Checked as shares of the screen: 1920 pixels across would put the ring between 1344 and
        // 1536.
        Assert.InRange(ring.X / f.world.runtime.rendering.screenWidth, 0.7f, 0.8f);
        Assert.InRange(ring.Y / f.world.runtime.rendering.screenHeight, 0.35f, 0.4f);
    }

    [Fact]
    public void RefreshInputs_forgets_every_tracked_finger()
    {
        im.swipeControls = true;
        Touches(Finger(0, start, TouchPhase.Began), Finger(1, start + new Vector2(300f, 0f), TouchPhase.Began));
        f.world.Step();
        Assert.Equal(2, im.touches.Count);
        im.RefreshInputs();
        // Checked without a step, since both fingers are still in the input state and the next
        // frame would read them again.
        Assert.Empty(im.touches);
        Assert.Equal(-1, im.swipeMovementID);
    }
}
