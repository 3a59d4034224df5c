/*
 * Pins down how pointer input is shared between UI controls and game code, for the mouse and for
 * touches. Each test builds its own UIRig, adds controls and listeners, steps the world once, then
 * plays input through the rig and checks what the listeners counted. Where the game's side
 * matters, a GameClicks behaviour in the same world counts the presses the UI did not claim, so
 * one click can be checked from both ends.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.UI;
using EngineInput = Brimtusk.Engine.Input.Input;

namespace Brimtusk.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>Game input code as the game writes it: a click counts unless the UI took it.</summary>
    sealed class GameClicks : Behaviour
    {
        public int clicks;

        public override void Update()
        {
            // The UI's answer has to be settled before Update runs in the frame of the press. Were
            // the pointer looked at later in the step, a click on a button would be counted here
            // as well.
            if (EngineInput.GetMouseButtonDown(0) && !UIInput.IsPointerOverGameObject()) clicks++;
        }
    }

    [Fact]
    public void A_click_on_a_button_runs_its_click_and_does_not_reach_the_game()
    {
        var rig = new UIRig();
        Button button = rig.AddButton("play", rig.root, new Vector2(300f, 100f), new Vector2(0f, 0f));
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);
        GameClicks game = new GameObject("game").AddComponent<GameClicks>();
        rig.world.Step();

        // The button spans -150..150 by -50..50 about the centre, so (140, 40) lies just inside a
        // corner, while x = 160 in the second click is 10 past the right edge.
        rig.ClickAt(new Vector2(140f, 40f));
        Assert.Equal(1, clicked);
        Assert.Equal(0, game.clicks);

        // just outside the button: the game gets it
        rig.ClickAt(new Vector2(160f, 0f));
        Assert.Equal(1, clicked);
        Assert.Equal(1, game.clicks);
        // The flag must follow the pointer: it may not stay up from the earlier click on the
        // button.
        Assert.False(UIInput.pointerOverUI);
    }

    [Theory]
    // how the button is switched off
    [InlineData("interactable")]
    [InlineData("canvas group")]
    [InlineData("component disabled")]
    public void A_disabled_button_takes_no_click_but_still_shields_the_game(string how)
    {
        var rig = new UIRig();
        Button button = rig.AddButton("buy", rig.root, new Vector2(300f, 100f), Vector2.Zero);
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);
        GameClicks game = new GameObject("game").AddComponent<GameClicks>();
        switch (how)
        {
            case "interactable": button.interactable = false; break;
            // The group sits on the canvas and the button's own flag is untouched, so
            // IsInteractable has to take account of groups above the button.
            case "canvas group": rig.canvas.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            // Takes the "component disabled" row. As in the other two cases the button's Image
            // stays enabled, which leaves a graphic to stop the click.
            default: button.enabled = false; break;
        }
        rig.world.Step();

        rig.ClickAt(Vector2.Zero);
        Assert.Equal(0, clicked);
        Assert.Equal(0, game.clicks);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_a_graphic_without_raycast_target_lets_the_click_through()
    {
        var rig = new UIRig();
        Button under = rig.AddButton("under", rig.root, new Vector2(300f, 100f), Vector2.Zero);
        Button over = rig.AddButton("over", rig.root, new Vector2(300f, 100f), new Vector2(100f, 0f));
        // Added last and spanning -200..200, the label lies over both click points; if it took
        // raycasts, neither button would be clicked.
        RectTransform label = UIRig.Rect("label", rig.root, new Vector2(400f, 100f), Vector2.Zero);
        label.gameObject.AddComponent<Image>().raycastTarget = false;
        string last = "";
        under.onClick.AddListener(() => last = "under");
        over.onClick.AddListener(() => last = "over");
        rig.world.Step();

        // "under" spans -150..150 and "over" -50..250, so x = 50 is on both and sibling order
        // decides, while x = -100 is on "under" alone.
        rig.ClickAt(new Vector2(50f, 0f));
        Assert.Equal("over", last);
        rig.ClickAt(new Vector2(-100f, 0f));
        Assert.Equal("under", last);
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_release_is_not_a_click()
    {
        var rig = new UIRig();
        Button button = rig.AddButton("play", rig.root, new Vector2(300f, 100f), Vector2.Zero);
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);
        rig.world.Step();

        rig.Press(rig.ToPixels(Vector2.Zero));
        Assert.True(button.isPressed);
        // x = 400 is well past the button's edge at 150. The pressed state must drop while the
        // mouse button is still held, before the release is seen.
        rig.DragTo(rig.ToPixels(new Vector2(400f, 0f)));
        Assert.False(button.isPressed);
        rig.Release();
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_and_marks_that_finger_as_over_the_UI()
    {
        var rig = new UIRig();
        Button button = rig.AddButton("play", rig.root, new Vector2(300f, 100f), Vector2.Zero);
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);
        rig.world.Step();
        // The middle of the rig's default 1280 × 720 window, where the button is centred; being
        // the middle, it is the same point whether y runs up or down.
        var at = new Vector2(640f, 360f);

        rig.input.SetTouches([new Touch(3, at, Vector2.Zero, TouchPhase.Began), new Touch(4, new Vector2(10f, 10f), Vector2.Zero, TouchPhase.Began)]);
        rig.world.Step();
        Assert.True(UIInput.IsPointerOverGameObject(3));
        Assert.False(UIInput.IsPointerOverGameObject(4));
        // Finger 3 ends where it began, which makes the tap a click. Finger 4, which began in a
        // corner away from the button, is simply absent from this list.
        rig.input.SetTouches([new Touch(3, at, Vector2.Zero, TouchPhase.Ended)]);
        rig.world.Step();
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_only_while_on()
    {
        var rig = new UIRig();
        RectTransform rt = UIRig.Rect("vibration", rig.root, new Vector2(80f, 80f), Vector2.Zero);
        rt.gameObject.AddComponent<Image>();
        RectTransform check = UIRig.Rect("check", rt.transform, new Vector2(60f, 60f), Vector2.Zero);
        var mark = check.gameObject.AddComponent<Image>();
        // Keeps the mark from taking the click, which then lands on the toggle's own Image beneath
        // it.
        mark.raycastTarget = false;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        rig.world.Step();

        rig.ClickAt(Vector2.Zero);
        rig.ClickAt(Vector2.Zero);
        rig.ClickAt(Vector2.Zero);
        // The first value heard is false, so the toggle starts out on; three flips leave it off,
        // with the mark's Image disabled.
        Assert.Equal([false, true, false], seen);
        Assert.False(mark.enabled);
    }
}
