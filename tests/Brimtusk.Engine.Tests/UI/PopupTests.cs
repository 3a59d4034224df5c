/*
 * Checks the life of a popup, from its creation by a named factory through waiting, opening and
 * closing to the destruction of its object, and the manager that queues popups and outlives scene
 * loads. Each test makes a UIRig first and then a manager with the same four factories, which
 * differ in whether the popup queues and whether it carries the persistent marker. State changes
 * and animations advance with world steps, so a test steps a fixed number of frames or until a
 * condition holds.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.Timing;
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Tests.UI;

public class PopupTests
{
    /// <summary>
    /// Keeps the text it is given, so a test can read back what a popup wrote without drawing any
    /// text.
    /// </summary>
    sealed class FakeLabel : Behaviour, ITextLabel
    {
        public string text { get; set; } = "";
    }

    /// <summary>A full-screen dim with a window holding two labels and an OK button that hides the popup.</summary>
    static GameObject BuildPopup(bool queued = true, bool persistent = false)
    {
        var go = new GameObject("popup");
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        var popup = go.AddComponent<Popup>();
        popup.addToPopupQueue = queued;
        // The scene load test relies on this marker to tell the popup that survives from those
        // that are cleared.
        if (persistent) go.AddComponent<PersistentPopup>();
        RectTransform window = UIRig.Rect("window", go.transform, new Vector2(600f, 400f), Vector2.Zero);
        window.gameObject.AddComponent<Image>();
        // The title is made before the body, and SetLabels fills labels in that hierarchy order.
        UIRig.Rect("title", window.transform, new Vector2(500f, 60f), new Vector2(0f, 120f)).gameObject.AddComponent<FakeLabel>();
        UIRig.Rect("body", window.transform, new Vector2(500f, 60f), Vector2.Zero).gameObject.AddComponent<FakeLabel>();
        RectTransform ok = UIRig.Rect("ok", window.transform, new Vector2(200f, 80f), new Vector2(0f, -130f));
        ok.gameObject.AddComponent<Image>();
        // Hide without the instant flag plays the closing animation, so a click leaves the popup
        // in Closing before its object goes.
        ok.gameObject.AddComponent<Button>().onClick.AddListener(() => popup.Hide());
        return go;
    }

    static PopupManager MakeManager()
    {
        var go = new GameObject("popups");
        go.AddComponent<RectTransform>();
        var pm = go.AddComponent<PopupManager>();
        // The manager gets a factory, not an object, so nothing is built until a popup is asked
        // for by name.
        pm.Register("Info", () => BuildPopup());
        pm.Register("Reward", () => BuildPopup());
        pm.Register("Overlay", () => BuildPopup(queued: false));
        pm.Register("InfoPopup", () => BuildPopup(persistent: true));
        return pm;
    }

    [Fact]
    public void Getting_a_popup_makes_its_object_hidden_and_an_unknown_name_gives_none()
    {
        var rig = new UIRig();
        PopupManager pm = MakeManager();
        Popup? p = pm.GetPopup("Info");
        Assert.NotNull(p);
        Assert.True(p.IsAlive());
        Assert.False(p.gameObject.activeSelf);
        Assert.Equal(PopupState.Created, p.state);
        Assert.Equal("Info", p.popupName);
        Assert.Null(pm.GetPopup("Nope"));
        rig.world.Step();
        // The popup's dim covers the whole screen, but while its object is inactive it must not
        // count as UI under the pointer.
        Assert.False(UIInput.pointerOverUI);
    }

    [Fact]
    public void A_shown_popup_animates_open_on_unscaled_time_and_its_object_is_destroyed_once_hidden()
    {
        var rig = new UIRig();
        PopupManager pm = MakeManager();
        Popup p = pm.GetPopup("Info")!;
        // Scaled time stands still from here on, so any progress of the animation must come from
        // unscaled time.
        Time.timeScale = 0f;
        p.Show();
        rig.world.Step();
        Assert.Equal(PopupState.Opening, p.state);
        // After one frame the alpha is strictly between its ends, which rules out both a jump to
        // open and an animation that has not begun.
        Assert.InRange(p.canvasGroup.alpha, 0.01f, 0.99f);
        Assert.True(p.transform.localScale.X < 1f);
        rig.world.StepUntil("the popup is open", () => p.state == PopupState.Open, maxFrames: 120);
        Assert.Equal(1f, p.transform.localScale.X, 3);

        bool heard = false;
        p.onHidden.AddListener(() => heard = true);
        p.Hide();
        rig.world.Step();
        // Hiding takes time: one frame later the object still exists, and it goes when the closing
        // is over.
        Assert.True(p.IsAlive());
        Assert.Equal(PopupState.Closing, p.state);
        rig.world.StepUntil("the popup is gone", () => !p.IsAlive(), maxFrames: 60);
        Assert.True(heard);
        Assert.Equal(0, pm.visibleCount);
    }

    [Fact]
    public void An_instant_show_is_fully_open_at_once_and_its_button_closes_it()
    {
        var rig = new UIRig();
        PopupManager pm = MakeManager();
        Popup p = pm.ShowPopup("Info", instant: true)!;
        Assert.Equal(1f, p.canvasGroup.alpha);
        Assert.Equal(1f, p.transform.localScale.X);
        rig.world.Step();

        // The OK button sits 130 below the centre of the window, which is itself centred on the
        // canvas.
        rig.ClickAt(new Vector2(0f, -130f));
        Assert.Equal(PopupState.Closing, p.state);
        rig.world.StepUntil("the popup is gone", () => !p.IsAlive(), maxFrames: 60);
    }

    [Fact]
    public void Queued_popups_wait_for_the_current_one_and_popups_outside_the_queue_do_not()
    {
        var rig = new UIRig();
        PopupManager pm = MakeManager();
        Popup first = pm.ShowPopup("Info")!;
        Popup second = pm.ShowPopup("Reward")!;
        Popup overlay = pm.ShowPopup("Overlay")!;
        // All three were asked for at once. The first takes the queue, Reward waits inactive
        // behind it, and Overlay opens beside it because it is not queued.
        rig.world.Step(3);
        Assert.Same(first, pm.current);
        Assert.Equal(PopupState.Waiting, second.state);
        Assert.False(second.gameObject.activeSelf);
        Assert.True(overlay.isOpen);
        Assert.Equal(1, pm.queuedCount);

        first.Hide(instant: true);
        rig.world.Step();
        Assert.False(first.IsAlive());
        // The first step removes the hidden popup, and the second gives the queue its turn to show
        // the next one.
        rig.world.Step();
        Assert.Same(second, pm.current);
        Assert.True(second.isOpen);
    }

    [Fact]
    public void A_scene_load_clears_every_popup_but_the_marked_ones_and_the_first_manager_stays_in_charge()
    {
        var rig = new UIRig();
        // Catches the manager that scene B builds, so the test can tell it from the one made in
        // scene A.
        PopupManager? built = null;
        rig.world.runtime.RegisterScene("B", () => built = MakeManager());
        rig.world.LoadScene("A", () => MakeManager());
        PopupManager pm = PopupManager.instance!;
        Popup info = pm.ShowPopup("InfoPopup")!;
        Popup reward = pm.ShowPopup("Reward")!;
        // InfoPopup takes the queue while Reward and this one wait, so the load has to clear the
        // queue as well as spare the marked popup.
        Popup waiting = pm.ShowPopup("Info")!;
        rig.world.Step();

        SceneManager.LoadScene("B");
        rig.world.Step(2);
        Assert.Same(pm, PopupManager.instance);
        Assert.True(pm.IsAlive());
        // The newcomer gives way: the manager from A remains the instance, and the one B made is
        // destroyed.
        Assert.False(built.IsAlive());
        Assert.True(info.IsAlive());
        Assert.True(info.isOpen);
        Assert.False(reward.IsAlive());
        Assert.False(waiting.IsAlive());
        Assert.Equal(0, pm.queuedCount);
    }

    [Fact]
    public void Labels_are_written_in_hierarchy_order()
    {
        var rig = new UIRig();
        PopupManager pm = MakeManager();
        Popup p = pm.GetPopup("Info")!;
        // One text for two labels fills the title and leaves the body as it was.
        p.SetLabels(["Successfully logged out."]);
        // The popup has not been shown, so the search must include inactive objects.
        FakeLabel[] labels = p.GetComponentsInChildren<FakeLabel>(true);
        Assert.Equal("Successfully logged out.", labels[0].text);
        Assert.Equal("", labels[1].text);
        p.SetLabels(["Title", "Body", "extra"]);
        Assert.Equal(["Title", "Body"], [labels[0].text, labels[1].text]);
        // The third text has no label to go to, but the popup still keeps it in its list.
        Assert.Equal(3, p.labels.Count);
        rig.world.Step();
    }

    [Fact]
    public void While_a_popup_is_open_focus_stays_inside_it_and_escape_closes_it()
    {
        var rig = new UIRig();
        Button behind = rig.AddButton("play", rig.root, new Vector2(200f, 80f), new Vector2(0f, 300f));
        PopupManager pm = MakeManager();
        rig.world.Step();
        rig.Tap(KeyCode.DownArrow);
        Assert.Same(behind, rig.ui.selected);

        Popup p = pm.ShowPopup("Info", instant: true)!;
        rig.world.Step(2);
        // Focus moved into the popup without a key press.
        Assert.Equal("ok", rig.ui.selected!.name);
        // The button behind lies straight above, so Up would reach it if the popup did not confine
        // the focus.
        rig.Tap(KeyCode.UpArrow);
        Assert.Equal("ok", rig.ui.selected!.name);

        rig.Tap(KeyCode.Escape);
        rig.world.StepUntil("the popup is gone", () => !p.IsAlive(), maxFrames: 60);
        // Once the popup is gone, the focus returns to the widget that had it before.
        Assert.Same(behind, rig.ui.selected);
    }
}
