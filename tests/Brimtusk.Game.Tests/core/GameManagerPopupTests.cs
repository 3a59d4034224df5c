using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.UI;
using Brimtusk.Game.content;
using Brimtusk.Game.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.core;

public class GameManagerPopupTests
{
    readonly World world = new();
    readonly PopupManager popups;

    public GameManagerPopupTests()
    {
        GameContent.Install(world.runtime);
        world.LoadScene("round", () => new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>());
        popups = PopupCanvas.Ensure();
        // the reward popups are the game's own; these stand in for tutorials and the promotion
        foreach (string name in new[] { "TutA", "TutB", PopupNames.Promoted })
            popups.Register(name, () =>
            {
                var go = new GameObject(name);
                go.AddComponent<RectTransform>();
                go.AddComponent<Popup>();
                return go;
            });
        _ = GameManager._;
        world.Step();
    }

    void CloseCurrent()
    {
        Popup shown = GameManager._.currentPopup!;
        // Kept in a local because the manager may let go of its current popup while the loop below
        // still waits for this very object to be destroyed.
        shown.Hide(instant: true);
        world.StepUntil("the popup's object is gone", () => !shown.IsAlive(), 120);
    }

    [Fact]
    public void The_info_card_carries_the_message_and_survives_a_scene_load()
    {
        GameManager._.ShowInfoPopup("Login Successfully to Game Services");
        world.Step();
        Popup info = popups.topmostOpen!;
        Assert.Equal(PopupNames.InfoPopup, info.popupName);
        Assert.Equal("Login Successfully to Game Services", info.labels[0]);
        // Loading a scene destroys the objects of the old one, so the popup only lives on if it is
        // kept outside the scene.
        SceneManager.LoadScene("round");
        world.Step();
        Assert.True(info.IsAlive());
    }

    [Fact]
    public void Tutorials_show_one_at_a_time_pause_the_game_and_skip_missing_ones()
    {
        GameManager gm = GameManager._;
        gm.ShowTutorial("Missing");
        gm.ShowTutorial("TutA");
        gm.ShowTutorial("TutB");
        // This step is spent on "Missing", which has no registered popup: it leaves the queue with
        // nothing shown, and two remain. The next step shows TutA.
        world.Step();
        Assert.Null(gm.currentPopup);
        Assert.Equal(2, gm.tutorialPopup.Count);
        world.Step();
        Assert.Equal("TutA", gm.currentPopup!.popupName);
        Assert.True(gm.gamePaused);
        // Further steps with TutA still open must not move the queue on.
        world.Step(3);
        Assert.Equal("TutA", gm.currentPopup!.popupName);
        CloseCurrent();
        world.Step();
        Assert.Equal("TutB", gm.currentPopup!.popupName);
    }

    [Fact]
    public void A_promotion_goes_first_then_new_items_then_tutorials_one_at_a_time()
    {
        GameManager gm = GameManager._;
        // Requested in the reverse of the expected order, so the result can only come from the
        // priority between the kinds of popup.
        gm.ShowTutorial("TutA");
        gm.itemPopups.Enqueue(new Brimtusk.Game.shop.IAPData { id = "Colors.Gold" });
        gm.ShowPromotedPopup();
        var order = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            world.Step();
            order.Add(gm.currentPopup!.popupName);
            CloseCurrent();
        }
        Assert.Equal(new[] { PopupNames.Promoted, PopupNames.RewardItemShop, "TutA" }, order);
    }

    [Fact]
    public void Objective_rewards_pick_their_popup_and_an_already_paid_one_is_dropped()
    {
        GameManager gm = GameManager._;
        var stats = new Brimtusk.Game.progression.GameStats();
        var paid = new Brimtusk.Game.progression.Objective("1", "Paid", "GoldCoins.20", "totalEnemiesKilled", 1f, stats);
        // Marks objective "1" as already rewarded before its popup is asked for, which is what
        // makes the manager drop it.
        gm.playerData!.achievementProgress["1"] = new Brimtusk.Game.progression.AchivementProgress { progress = 1, rewarded = true };
        var gold = new Brimtusk.Game.progression.Objective("2", "Gold", "GoldCoins.50", "totalEnemiesKilled", 1f, stats);
        var item = new Brimtusk.Game.progression.Objective("3", "Item", "Colors.Gold", "totalEnemiesKilled", 1f, stats);
        gm.ShowRewardPopup(paid);
        gm.ShowRewardPopup(gold);
        gm.ShowRewardPopup(item);
        // The first step uses up the paid reward and shows nothing; the second reaches the gold
        // one. "GoldCoins.50" leads to the gold popup and "Colors.Gold" to the item popup.
        world.Step();
        Assert.Null(gm.currentPopup);
        world.Step();
        Assert.Equal(PopupNames.RewardGold, gm.currentPopup!.popupName);
        CloseCurrent();
        world.Step();
        Assert.Equal(PopupNames.RewardItem, gm.currentPopup!.popupName);
    }

    [Fact]
    public void A_promotion_that_cannot_be_shown_keeps_its_flag_and_holds_the_queue()
    {
        // A second world, hiding the field of the same name, because the constructor's canvas
        // already has a "Promoted" popup registered.
        var world = new World();
        world.LoadScene("round", () => { });
        // a popup canvas of its own that has no "Promoted" popup
        var canvas = new GameObject("Popups");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<PopupManager>().Register("TutA", () => new GameObject("TutA"));
        GameManager gm = GameManager._;
        gm.ShowPromotedPopup();
        gm.ShowTutorial("TutA");
        // Five steps would be ample for TutA to show. It stays queued because the promotion comes
        // first and its flag is still set.
        world.Step(5);
        Assert.True(gm.showPromoted);
        Assert.Null(gm.currentPopup);
        Assert.Single(gm.tutorialPopup);
    }
}
