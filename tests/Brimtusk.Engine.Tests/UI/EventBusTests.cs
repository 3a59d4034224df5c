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

        Assert.Equal(2, UIEvents.Send("GameOver"));
        Assert.Equal(["panel", "sound"], heard);
        Assert.Equal(0, UIEvents.Send("Nobody"));
        Assert.Equal("Nobody", bus.lastEvent);
    }

    [Fact]
    public void A_handler_may_send_another_event_and_unsubscribe_itself_while_one_is_delivered()
    {
        var world = new World();
        UIEventBus bus = world.runtime.ui.events;
        var heard = new List<string>();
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
        Assert.Equal(1, pm.visibleCount + pm.queuedCount);
        UIEvents.Send("LoadingComplete");
        world.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);

        // the loading screen's table went with its scene
        world.Step();
        UIEvents.Send("T&SRefused");
        Assert.Equal(0, UIEvents.Send("LoadingComplete"));
    }
}
