using Brimtusk.Engine.Input;
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>Three columns, two rows of buttons named by row and column: "r0c0" top left.</summary>
    static (UIRig rig, Dictionary<string, Button> buttons) MakeMenu()
    {
        var rig = new UIRig();
        var buttons = new Dictionary<string, Button>();
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 3; c++)
            {
                string name = $"r{r}c{c}";
                buttons[name] = rig.AddButton(name, rig.root, new Vector2(200f, 80f), new Vector2(-300f + c * 300f, 100f - r * 200f));
            }
        rig.world.Step();
        return (rig, buttons);
    }

    [Theory]
    // keys pressed in order, the button focused after each (the first press picks the top-left one)
    [InlineData("Right Right Right Down Left", "r0c0 r0c1 r0c2 r1c2 r1c1")]
    [InlineData("PadDown PadUp PadRight PadDown", "r0c0 r0c0 r0c1 r1c1")]
    [InlineData("Up Left Down Down", "r0c0 r0c0 r1c0 r1c0")]
    // the bumpers step in the order the screen was built, as Tab and Shift+Tab do
    [InlineData("RB RB RB LB", "r0c0 r0c1 r0c2 r0c1")]
    public void Arrows_and_the_D_pad_move_focus_to_the_neighbour_in_that_direction(string keys, string expected)
    {
        var (rig, _) = MakeMenu();
        var seen = new List<string>();
        foreach (string k in keys.Split(' '))
        {
            rig.Tap(Key(k));
            seen.Add(rig.ui.selected?.name ?? "none");
        }
        Assert.Equal(expected.Split(' '), seen);
    }

    static KeyCode Key(string k) => k switch
    {
        "Right" => KeyCode.RightArrow,
        "Left" => KeyCode.LeftArrow,
        "Up" => KeyCode.UpArrow,
        "Down" => KeyCode.DownArrow,
        "PadDown" => KeyCode.JoystickDpadDown,
        "PadUp" => KeyCode.JoystickDpadUp,
        "RB" => KeyCode.JoystickRightBumper,
        "LB" => KeyCode.JoystickLeftBumper,
        _ => KeyCode.JoystickDpadRight,
    };

    [Fact]
    public void A_push_of_the_stick_moves_the_focus_once_until_the_stick_comes_back_to_the_middle()
    {
        var (rig, _) = MakeMenu();
        InputState input = rig.world.runtime.input;
        void Hold(float x, float y, int frames = 4)
        {
            input.SetStick(new Vector2(x, y));
            rig.world.Step(frames);
        }
        // from nothing the first push picks the top left; held over, it moves no further
        Hold(0.9f, 0f);
        Assert.Equal("r0c0", rig.ui.selected?.name);
        Hold(0f, 0f);
        Hold(0.9f, 0.1f);
        Assert.Equal("r0c1", rig.ui.selected?.name);
        // swung round to down without passing the middle: still one push
        Hold(0.1f, -0.95f);
        Assert.Equal("r0c1", rig.ui.selected?.name);
        // a half push is not a push; y runs up, so a full one down goes to the lower row
        Hold(0f, 0f);
        Hold(0f, -0.5f);
        Assert.Equal("r0c1", rig.ui.selected?.name);
        Hold(0f, -0.9f);
        Assert.Equal("r1c1", rig.ui.selected?.name);
    }

    [Fact]
    public void Enter_and_the_A_button_press_the_focused_button_and_disabled_ones_are_skipped()
    {
        var (rig, buttons) = MakeMenu();
        buttons["r0c1"].interactable = false;
        string pressed = "";
        foreach (var (name, b) in buttons) b.onClick.AddListener(() => pressed = name);

        rig.Tap(KeyCode.RightArrow);
        rig.Tap(KeyCode.RightArrow);
        Assert.Equal("r0c2", rig.ui.selected!.name);
        rig.Tap(KeyCode.Return);
        Assert.Equal("r0c2", pressed);
        rig.Tap(KeyCode.DownArrow);
        rig.Tap(KeyCode.JoystickButtonA);
        Assert.Equal("r1c2", pressed);
    }

    [Fact]
    public void Explicit_neighbours_override_the_layout()
    {
        var (rig, buttons) = MakeMenu();
        buttons["r0c0"].navigation = NavigationMode.Explicit;
        buttons["r0c0"].selectOnRight = buttons["r1c2"];
        buttons["r0c0"].Select();
        rig.Tap(KeyCode.RightArrow);
        Assert.Equal("r1c2", rig.ui.selected!.name);
    }

    [Fact]
    public void With_navigation_off_the_arrows_and_enter_are_left_to_the_game()
    {
        var (rig, buttons) = MakeMenu();
        int pressed = 0;
        buttons["r0c0"].onClick.AddListener(() => pressed++);
        buttons["r0c0"].Select();
        rig.ui.navigationEnabled = false;
        rig.Tap(KeyCode.RightArrow);
        rig.Tap(KeyCode.Return);
        Assert.Equal("r0c0", rig.ui.selected!.name);
        Assert.Equal(0, pressed);
    }
}
