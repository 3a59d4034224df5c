/*
 * Checks how UI events travel from a sender to subscribers, navigation tables and handler
 * components, and what happens when one of them throws. A test builds a World or a UIRig first,
 * because the static UIEvents.Send is expected to reach the bus of that world's runtime. Scene
 * loads and key presses take effect when the world is stepped, so the Step calls between an action
 * and its asserts matter. Failures are read back from the runtime's log, since a throwing handler
 * must not stop the test or the later handlers.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.UI;

namespace Brimtusk.Engine.Tests.UI;

public class EventBusTests
{
    [Fact]
    public void Send_reaches_the_subscribers_of_that_name_only_in_subscription_order()
    {
        var world = new World();
        var heard = new List<string>();
        UIEventBus bus = world.runtime.ui.events;
        bus.Subscribe("GameOver", () => heard.Add("panel"));
        bus.Subscribe("GameOver", () => heard.Add("sound"));
        bus.Subscribe("ExitStore", () => heard.Add("store"));

        // Send returns how many handlers it reached: the two GameOver ones here, without the
        // ExitStore one, and 0 for a name with no subscriber.
        Assert.Equal(2, UIEvents.Send("GameOver"));
        Assert.Equal(["panel", "sound"], heard);
        Assert.Equal(0, UIEvents.Send("Nobody"));
        // An event that nobody hears is still recorded as the last one.
        Assert.Equal("Nobody", bus.lastEvent);
    }

    [Fact]
    public void A_handler_may_send_another_event_and_unsubscribe_itself_while_one_is_delivered()
    {
        var world = new World();
        UIEventBus bus = world.runtime.ui.events;
        var heard = new List<string>();
        // Declared before it is assigned so that the lambda can pass its own delegate to
        // Unsubscribe.
        Action? once = null;
        once = () =>
        {
            heard.Add("purchase");
            bus.Unsubscribe("PurchaseSuccess", once!);
            bus.Send("ExitStore");
        };
        bus.Subscribe("PurchaseSuccess", once);
        bus.Subscribe("PurchaseSuccess", () => heard.Add("sound"));
        bus.Subscribe("ExitStore", () => heard.Add("exit"));

        bus.Send("PurchaseSuccess");
        bus.Send("PurchaseSuccess");
        // The first send gives purchase, then exit from the nested send, then sound: removing the
        // running handler must not skip the next one. The second send gives sound alone.
        Assert.Equal(["purchase", "exit", "sound", "sound"], heard);
    }

    [Fact]
    public void A_navigation_table_loads_scenes_and_shows_popups_for_its_events_while_its_scene_is_loaded()
    {
        var rig = new UIRig();
        World world = rig.world;
        var pm = new GameObject("popups").AddComponent<PopupManager>();
        pm.Register("ConsentPopup", () => new GameObject("consent"));
        world.runtime.RegisterScene("MainMenu", () => { });
        world.LoadScene("Loading", () => new GameObject("flow").AddComponent<UINavigation>()
            .LoadSceneOn("LoadingComplete", "MainMenu")
            .ShowPopupOn("T&SRefused", "ConsentPopup"));

        UIEvents.Send("T&SRefused");
        // The sum accepts the popup whether it is already showing or still queued.
        Assert.Equal(1, pm.visibleCount + pm.queuedCount);
        UIEvents.Send("LoadingComplete");
        world.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);

        // the loading screen's table went with its scene
        world.Step();
        UIEvents.Send("T&SRefused");
        // A count of 0 shows that the table no longer listens once MainMenu has replaced its
        // scene.
        Assert.Equal(0, UIEvents.Send("LoadingComplete"));
    }

    sealed class ThrowingTable : Behaviour, IUIEventHandler
    {
        public override void OnEnable() => runtime.ui.events.AddHandler(this);
        public void OnUIEvent(string eventName) => throw new InvalidOperationException("table broke");
    }

    [Fact]
    public void Escape_with_a_throwing_Back_handler_logs_it_counts_it_and_the_later_handlers_still_hear_Back()
    {
        var world = new World();
        var sink = new MemoryLogSink();
        world.runtime.log.AddSink(sink);
        var heard = new List<string>();
        world.LoadScene("Menu", () => new GameObject("menu").AddComponent<ThrowingTable>());
        UIEventBus bus = world.runtime.ui.events;
        bus.Subscribe(UISystem.BackEvent, () => throw new InvalidOperationException("back broke"));
        bus.Subscribe(UISystem.BackEvent, () => heard.Add("second"));

        world.runtime.input.SetKey(KeyCode.Escape, true);
        world.Step();
        world.runtime.input.SetKey(KeyCode.Escape, false);
        world.Step();

        Assert.Equal(["second"], heard);
        // One error comes from the lambda and one from the table, both for a single Back. The step
        // after the key is released must add no third.
        Assert.Equal(2, world.runtime.log.errorCount);
        Assert.Contains(sink.lines, l => l.message.Contains("back broke") && l.message.Contains("UI event \"Back\""));
        Assert.Contains(sink.lines, l => l.message.Contains("table broke") && l.message.Contains("\"menu\" ThrowingTable.OnUIEvent"));
    }

    [Fact]
    public void A_throwing_click_listener_is_logged_and_the_later_listeners_still_run()
    {
        var rig = new UIRig();
        Button button = rig.AddButton("play", rig.root, new Vector2(200, 80), Vector2.Zero);
        var heard = new List<string>();
        // Added first, so "second" is heard only if the click carries on past the exception.
        button.onClick.AddListener(() => throw new InvalidOperationException("click broke"));
        button.onClick.AddListener(() => heard.Add("second"));
        rig.world.Step();

        rig.ClickAt(Vector2.Zero);

        Assert.Equal(["second"], heard);
        Assert.Equal(1, rig.world.runtime.log.errorCount);
    }
}
