/*
 * Works the key binding screen as a player does, with focus, key presses and clicks, and compares
 * the bindings with what the screen shows. The constructor opens the options popup from the menu
 * and the controls popup from that one, so each test starts with the screen open. Pressing a slot
 * makes the screen listen, and the next key is bound, refused or taken as a cancel; menu
 * navigation stays off meanwhile and has to come back afterwards.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.UI;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;
using static Brimtusk.Game.shark.GameAction;

namespace Brimtusk.Game.Tests.ui;

public sealed class ControlsUITests : IDisposable
{
    readonly MenuWorld game = new();
    readonly Popup popup;
    readonly ControlsUI screen;

    public ControlsUITests()
    {
        Popup options = game.OpenPopup(game.menu.GetComponent<UIOptionsPopupScript>()!.ShowPopup, PopupNames.Options);
        popup = game.OpenPopup(options.GetComponent<OptionsUI>()!.ShowControlsPanel, PopupNames.Controls);
        screen = popup.GetComponent<ControlsUI>()!;
    }

    public void Dispose() => game.Dispose();

    static ControlBindings keys => ControlBindings.Current;
    UISystem ui => game.world.runtime.ui;

    (Button button, Image cap, Label name) Slot(GameAction action, int slot) => screen.slots[(int)action * ControlBindings.Slots + slot];

    [Fact]
    public void Each_slot_shows_its_key_and_pressed_with_Enter_it_takes_the_next_key_not_the_Enter()
    {
        // Slot relies on this count: the list runs action by action, so with two slots to an
        // action, slot 1 of action 3 is entry 3 * 2 + 1 = 7.
        Assert.Equal(ControlBindings.actionCount * ControlBindings.Slots, screen.slots.Count);
        Assert.Equal("Space", Slot(JumpSlam, 0).name.text);
        Assert.Equal("—", Slot(Pause, 1).name.text);

        // Focus and a real Enter are used instead of onClick, because the risk is that the Enter
        // which opens the slot is also taken as its new key.
        Slot(JumpSlam, 0).button.Select();
        game.Press(KeyCode.Return);
        Assert.True(screen.isListening);
        // the arrows are keys like any other while it waits: the focus stays
        Assert.False(ui.navigationEnabled);
        Assert.Equal(KeyCode.Space, keys.Get(JumpSlam, 0));
        game.Press(KeyCode.DownArrow);
        Assert.False(screen.isListening);
        Assert.True(ui.navigationEnabled);
        Assert.Equal(KeyCode.DownArrow, keys.Get(JumpSlam, 0));
        Assert.Equal("↓", Slot(JumpSlam, 0).name.text);
        // The down arrow was bound without moving the focus off the slot.
        Assert.Same(Slot(JumpSlam, 0).button, ui.selected);
        Assert.Equal("Jump / slam: ↓.", screen.status!.text);
    }

    [Fact]
    public void A_key_held_elsewhere_swaps_and_the_status_line_says_so()
    {
        // D belongs to steering right, so taking it for the pause hands P over in exchange and
        // neither action is left without a key.
        Slot(Pause, 0).button.onClick.Invoke();
        game.Press(KeyCode.D);
        Assert.Equal("D", Slot(Pause, 0).name.text);
        Assert.Equal("P", Slot(SteerRight, 0).name.text);
        Assert.Equal("Pause: D. Steer right takes P in exchange.", screen.status!.text);
    }

    [Fact]
    public void Escape_or_B_keeps_the_old_key_a_reserved_key_is_refused_and_the_screen_stays_open()
    {
        foreach (KeyCode cancel in new[] { KeyCode.Escape, KeyCode.JoystickButtonB })
        {
            Slot(SteerLeft, 1).button.onClick.Invoke();
            // A refused key does not end the wait, so the cancel that follows still reaches the
            // listening slot.
            game.Press(KeyCode.F11);
            Assert.True(screen.isListening);
            Assert.StartsWith("F11 is kept by the game", screen.status!.text);
            game.Press(cancel);
            Assert.False(screen.isListening);
            Assert.Equal(KeyCode.LeftArrow, keys.Get(SteerLeft, 1));
            Assert.Equal("Kept ←.", screen.status.text);
            // The cancel key was used up by the slot; it must not close the popup in the same
            // press.
            Assert.True(popup.isOpen);
        }
        // once it waits no more, Escape closes the screen as any other
        game.Press(KeyCode.Escape);
        game.world.StepUntil("the screen closes", () => !popup.IsAlive(), 60);
    }

    [Fact]
    public void Reset_puts_every_key_back_and_closing_while_waiting_lets_the_menus_keys_work_again()
    {
        // Changes the binding behind the screen's back; the frame after it lets the label catch
        // up.
        keys.Bind(JumpSlam, 0, KeyCode.W, out _);
        game.Step();
        Assert.Equal("W", Slot(JumpSlam, 0).name.text);
        screen.ResetToDefaults();
        game.Step();
        Assert.Equal("Space", Slot(JumpSlam, 0).name.text);
        Assert.Equal(ControlsUI.ResetText, screen.status!.text);

        Slot(JumpSlam, 1).button.onClick.Invoke();
        game.Step();
        // The popup goes away while a slot still waits for a key. Navigation has to be handed back
        // at that point, or the menus would stay deaf to the keys.
        popup.Hide(instant: true);
        game.Step();
        Assert.True(ui.navigationEnabled);
    }
}
