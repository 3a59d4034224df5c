/*
 * Drives the loaded main menu frame by frame and checks its labels, reward queue, new-item badge
 * and keyboard focus. A test builds a MenuWorld, optionally with a callback that prepares the
 * player before the menu loads, then steps frames and reads the live menu through game.menu.
 * Reachable and TabRound work as a pair: one collects the widgets that should take focus, the
 * other those that Tab really lands on.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.ui;

public class MainMenuTests : IDisposable
{
    /// <summary>
    /// Dispose uses this without a null check, so a test has to assign it, and does so itself
    /// because the callback passed to the constructor differs.
    /// </summary>
    MenuWorld game = null!;

    public void Dispose() => game.Dispose();

    static Objective PersistentGoldObjective()
    {
        // Takes the first objective in catalog order that pays gold, is not a daily and counts on
        // a persistent statistic.
        foreach (Objective o in ObjectiveManager._.objectives)
            if (o.targetStat.persistent && !o.daily && o.RewardsGoldCoins(out _)) return o;
        throw new InvalidOperationException("the catalog has no gold achievement on a lasting statistic");
    }

    [Fact]
    public void The_menu_shows_the_gold_and_brawl_points_and_says_it_is_no_round()
    {
        // The callback runs after the managers are initialised and before the menu scene loads, so
        // the menu starts with these values.
        game = new MenuWorld(() =>
        {
            GameManager._.playerData!.gold = 4321;
            GameManager._.playerData.brawlPoints = 650;
        });
        Assert.Equal(GameMode.UNKNOWN, game.gm.gameMode);
        Assert.False(ObjectiveManager._.enabled);
        Assert.Equal("4321", game.menu.gold!.text);
        Assert.Equal("650 BP", game.menu.brawlPts!.text);
        Assert.Same(Game.results.BrawlTierListScript._.GetBrawlButton(650), game.menu.brawlButtonImage!.sprite);
        game.Seconds(1.5f);
        Assert.False(game.menu.transition!.gameObject.activeSelf);
    }

    [Fact]
    public void A_reward_earned_but_not_collected_is_queued_once_per_menu_start_and_paid_once()
    {
        Objective o = null!;
        int amount = 0, gold = 0;
        game = new MenuWorld(() =>
        {
            gold = GameManager._.playerData!.gold;
            o = PersistentGoldObjective();
            o.RewardsGoldCoins(out amount);
            // Reaching the target before the menu exists makes the reward already earned when the
            // menu starts.
            ObjectiveManager._.gs.SetVal(o.targetStat.name, o.targetVal);
        });
        GameManager gm = game.gm;
        Popup? reward = null;
        // The condition also stores the popup it matched, so the lines below have it in hand.
        game.world.StepUntil("the reward shows", () => (reward = gm.currentPopup) is { popupName: PopupNames.RewardGold }, 120);
        // An empty queue while the popup is up shows that the objective was queued once; a second
        // entry would still be waiting here. The gold is already paid at this point, before the
        // popup is hidden.
        Assert.Empty(gm.rewardPopupsObjectives);
        Assert.Equal(gold + amount, gm.playerData!.gold);
        reward!.Hide(instant: true);
        game.Step(3);

        // A second menu start must neither queue the collected reward nor pay it again, so the
        // total stays at gold + amount.
        game.LoadMenu();
        game.Seconds(1f);
        Assert.Empty(gm.rewardPopupsObjectives);
        Assert.False(gm.currentPopup.IsAlive());
        Assert.Equal(gold + amount, gm.playerData.gold);
    }

    [Fact]
    public void The_new_item_badge_stays_once_shown_until_the_menu_loads_again()
    {
        game = new MenuWorld();
        GameObject badge = game.menu.customizationNew!;
        Assert.False(badge.activeSelf);
        string key = StoredSettingKeys.NewItem("Hats.Party");
        PlayerPrefs.SetInt(key, 1);
        game.Seconds(2.5f);
        Assert.True(badge.activeSelf);

        // Clearing the flag must not hide a badge already up. The wait of 4.5 seconds is longer
        // than the 2.5 that were enough to show it.
        PlayerPrefs.SetInt(key, 0);
        game.Seconds(4.5f);
        Assert.True(badge.activeSelf);
        game.LoadMenu();
        // The badge is read anew through game.menu, because the local variable was taken from the
        // menu before the reload.
        Assert.False(game.menu.customizationNew!.activeSelf);
    }

    [Fact]
    public void An_item_reward_collected_in_the_menu_shows_the_shop_badge_at_once()
    {
        game = new MenuWorld();
        Objective earnsItem = ObjectiveManager._.objectives.First(o => !o.RewardsGoldCoins(out _));
        ObjectiveManager._.gs.SetVal(earnsItem.targetStat.name, earnsItem.targetVal);
        earnsItem.targetStat.CheckObjectives();
        game.gm.ShowRewardPopup(earnsItem);
        // Three frames are far fewer than the 2.5 seconds the other badge test allows, which is
        // what "at once" means here.
        game.Step(3);
        Assert.Equal(PopupNames.RewardItem, game.gm.currentPopup!.popupName);
        Assert.True(game.menu.customizationNew!.activeSelf);
    }

    [Fact]
    public void Tab_reaches_every_button_of_the_menu_and_of_the_options_and_Escape_closes_them()
    {
        game = new MenuWorld();
        UISystem ui = game.world.runtime.ui;
        Assert.Equal(Reachable(game.menu.transform), TabRound(ui));

        Popup options = game.OpenPopup(game.menu.GetComponent<UIOptionsPopupScript>()!.ShowPopup, PopupNames.Options);
        HashSet<Selectable> inOptions = Reachable(options.transform);
        // Guards the comparison below: two empty or nearly empty sets would be equal as well.
        Assert.True(inOptions.Count >= 14, $"only {inOptions.Count} controls on the options");
        // Set equality fails both on a widget Tab misses and on one outside the options, so focus
        // must not slip to the menu behind.
        Assert.Equal(inOptions, TabRound(ui));

        game.Press(KeyCode.Escape);
        game.world.StepUntil("the options close", () => !options.IsAlive(), 60);
    }

    // what a player can press there: every live widget
    static HashSet<Selectable> Reachable(Transform root)
    {
        var all = new HashSet<Selectable>();
        foreach (Selectable s in root.gameObject.GetComponentsInChildren<Selectable>())
            if (s.IsInteractable()) all.Add(s);
        return all;
    }

    // Tab from nothing until the focus comes round again
    HashSet<Selectable> TabRound(UISystem ui)
    {
        var seen = new HashSet<Selectable>();
        ui.SetSelected(null);
        // Stops at the first widget seen before: with A, B and C the fourth press returns to A and
        // ends the round. The limit of 60 presses keeps the loop finite, so a screen with more
        // widgets would be cut short.
        for (int i = 0; i < 60; i++)
        {
            game.Press(KeyCode.Tab);
            Selectable s = ui.selected!;
            Assert.NotNull(s.focusGraphic);
            Assert.True(s.focusGraphic!.enabled, s.name + " shows no focus");
            if (!seen.Add(s)) break;
        }
        return seen;
    }
}
