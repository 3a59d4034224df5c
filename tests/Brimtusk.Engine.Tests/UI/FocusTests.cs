/*
 * Checks which widget holds the keyboard focus and how that focus is shown: by a separate ring
 * graphic, or by a tint when the button has none. Tests lay out buttons through UIRig, step the
 * world once so that positions are known, then tap keys and read the selected widget, its colours
 * or the frame's draw list. Arrow keys move by position on screen, while Tab follows the
 * hierarchy, so the helper form is built with those two orders in conflict.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Tests.UI;

public class FocusTests
{
    /// <summary>A button with a flat image and a wider gold ring as its focus graphic.</summary>
    static Button RingedButton(UIRig rig, string name, Vector2 position)
    {
        Button b = rig.AddButton(name, rig.root, new Vector2(200f, 80f), position);
        // With no fade the tint reaches its target at once, so the tests can compare colours
        // exactly.
        b.fadeDuration = 0f;
        // The ring is a child, 40 units larger than the button both ways, so it follows the button
        // and sticks out 20 units on each side.
        RectTransform ring = UIRig.Rect(name + " focus", b.transform, new Vector2(240f, 120f), Vector2.Zero);
        Image image = ring.gameObject.AddComponent<Image>();
        image.color = Color.yellow;
        // Keeps the part of the ring outside the button from catching the pointer.
        image.raycastTarget = false;
        b.focusGraphic = image;
        return b;
    }

    /// <summary>
    /// Counts the draw commands whose tint equals the given colour exactly. A ring that is disabled
    /// adds none, so the result for yellow is the number of rings on screen.
    /// </summary>
    static int Drawn(UIRig rig, Color tint)
    {
        DrawList list = rig.world.runtime.rendering.drawList;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].tint == tint) n++;
        return n;
    }

    [Fact]
    public void The_focus_ring_draws_only_while_the_keys_drive_the_focus_and_the_widget_keeps_its_own_colour()
    {
        var rig = new UIRig(1920, 1080);
        Button play = RingedButton(rig, "play", new Vector2(0f, 100f));
        Button quit = RingedButton(rig, "quit", new Vector2(0f, -100f));
        rig.world.Step();
        Assert.Equal(0, Drawn(rig, Color.yellow));

        // Nothing is selected yet, so the first press picks the top button instead of moving down
        // from one.
        rig.Tap(KeyCode.DownArrow);
        Assert.Same(play, rig.ui.selected);
        Assert.Equal(1, Drawn(rig, Color.yellow));
        Assert.True(play.focusGraphic!.enabled);
        Assert.False(quit.focusGraphic!.enabled);
        // the ring marks it: no dimming tint on top
        Assert.Equal(play.normalColor, play.targetGraphic!.drawColor);

        // Moving the focus has to switch one ring off and the other on.
        rig.Tap(KeyCode.DownArrow);
        Assert.False(play.focusGraphic.enabled);
        Assert.True(quit.focusGraphic.enabled);

        // a mouse press takes over: the press shows its own tint, and no ring is left behind
        rig.Press(rig.ToPixels(new Vector2(0f, 100f)));
        rig.world.Step();
        Assert.Equal(play.pressedColor, play.targetGraphic.drawColor);
        Assert.Equal(0, Drawn(rig, Color.yellow));
        rig.Release();
        // The mouse leaves play selected, yet its ring stays hidden because the keys no longer
        // drive the focus.
        Assert.Same(play, rig.ui.selected);
        Assert.Equal(0, Drawn(rig, Color.yellow));
    }

    [Fact]
    public void A_focused_widget_that_turns_disabled_loses_its_ring_and_one_without_a_ring_shows_the_focus_tint()
    {
        var rig = new UIRig(1920, 1080);
        Button ringed = RingedButton(rig, "ringed", new Vector2(0f, 100f));
        Button plain = rig.AddButton("plain", rig.root, new Vector2(200f, 80f), new Vector2(0f, -100f));
        plain.fadeDuration = 0f;
        rig.world.Step();
        rig.Tap(KeyCode.DownArrow);
        // The focus is on this button when it is disabled, so the ring has to go without another
        // key press.
        ringed.interactable = false;
        rig.world.Step();
        Assert.False(ringed.focusGraphic!.enabled);

        // Focus goes on to the plain button below, which has no focus graphic and so must show
        // selectedColor itself.
        rig.Tap(KeyCode.DownArrow);
        Assert.Same(plain, rig.ui.selected);
        Assert.Equal(plain.selectedColor, plain.targetGraphic!.drawColor);
    }

    /// <summary>
    /// Built out of screen order: "late" sits on top but is made last, and the panel's button is
    /// made after "outside" yet comes before it in the hierarchy.
    /// </summary>
    static (UIRig rig, Button off) MakeForm()
    {
        var rig = new UIRig();
        // The panel is the root's first child, so a walk down the hierarchy gives inner, off,
        // outside, late. On screen late is the highest at y 300, and inner sits at (200, -200) in
        // root units, below outside.
        RectTransform panel = UIRig.Rect("panel", rig.root, new Vector2(600f, 400f), new Vector2(0f, -100f));
        rig.AddButton("outside", rig.root, new Vector2(100f, 50f), new Vector2(-400f, 0f));
        rig.AddButton("inner", panel.transform, new Vector2(100f, 50f), new Vector2(200f, -100f));
        Button off = rig.AddButton("off", panel.transform, new Vector2(100f, 50f), new Vector2(0f, 0f));
        off.interactable = false;
        rig.AddButton("late", rig.root, new Vector2(100f, 50f), new Vector2(0f, 300f));
        rig.world.Step();
        return (rig, off);
    }

    /// <summary>
    /// In the third row two Tabs reach inner and then outside, Shift+Tab returns to inner, and one
    /// more wraps backwards to late. The disabled "off" is passed over in both directions.
    /// </summary>
    [Theory]
    // keys pressed in order ("Tab", "Back" for Shift+Tab), the button focused after each
    [InlineData("Tab Tab Tab Tab", "inner outside late inner")]
    [InlineData("Back Back Back", "late outside inner")]
    [InlineData("Tab Tab Back Back", "inner outside inner late")]
    public void Tab_walks_the_widgets_in_the_order_the_screen_was_built_skipping_disabled_ones_and_wraps(string keys, string expected)
    {
        var (rig, _) = MakeForm();
        var seen = new List<string>();
        foreach (string k in keys.Split(' '))
        {
            bool back = k == "Back";
            // Shift must be down before Tab is tapped. It is released after every tap, so the next
            // plain Tab does not walk backwards.
            if (back) rig.input.SetKey(KeyCode.LeftShift, true);
            rig.Tap(KeyCode.Tab);
            rig.input.SetKey(KeyCode.LeftShift, false);
            seen.Add(rig.ui.selected?.name ?? "none");
        }
        Assert.Equal(expected.Split(' '), seen);
        Assert.True(rig.ui.keyboardNavigation);
    }

    [Fact]
    public void Tab_keeps_to_the_open_popup()
    {
        var (rig, _) = MakeForm();
        var pm = new GameObject("popups").AddComponent<PopupManager>();
        pm.Register("Ask", () =>
        {
            RectTransform root = RectTransform.Create("Ask", null);
            root.sizeDelta = new Vector2(400f, 300f);
            rig.AddButton("yes", root.transform, new Vector2(100f, 50f), new Vector2(-100f, 0f));
            rig.AddButton("no", root.transform, new Vector2(100f, 50f), new Vector2(100f, 0f));
            return root.gameObject;
        });
        pm.ShowPopup("Ask");
        // Gives the popup frames to open before the first Tab.
        rig.world.Step(30);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            rig.Tap(KeyCode.Tab);
            seen.Add(rig.ui.selected?.name ?? "none");
        }
        // The third Tab wraps to yes, although the form behind still has enabled buttons.
        Assert.Equal(["yes", "no", "yes"], seen);
    }

    [Fact]
    public void A_widget_scrolled_out_of_its_masked_view_takes_no_focus()
    {
        var rig = new UIRig(1920, 1080);
        // The view spans -200 to 200 across. The first button covers -175 to -25 and is inside;
        // the second covers 325 to 475 and is wholly cut away.
        RectTransform view = UIRig.Rect("view", rig.root, new Vector2(400f, 200f), Vector2.Zero);
        view.gameObject.AddComponent<RectMask2D>();
        rig.AddButton("shown", view.transform, new Vector2(150f, 150f), new Vector2(-100f, 0f));
        rig.AddButton("hidden", view.transform, new Vector2(150f, 150f), new Vector2(400f, 0f));
        rig.world.Step();
        rig.Tap(KeyCode.Tab);
        // The second Tab would land on the hidden button if it counted; with one candidate left,
        // the walk wraps to the same button.
        rig.Tap(KeyCode.Tab);
        Assert.Equal("shown", rig.ui.selected!.name);
        // The arrows find their target by direction instead of order, so they need the same check.
        rig.Tap(KeyCode.RightArrow);
        Assert.Equal("shown", rig.ui.selected!.name);
    }
}
