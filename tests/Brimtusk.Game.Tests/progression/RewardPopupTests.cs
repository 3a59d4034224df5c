/*
 * Checks the reward popups, the objectives panel and the shop's earn panel against a launched game
 * with a small catalog, and then one whole round played by the autopilot. Popup tests write a
 * completed progress entry, queue the objective with ShowRewardPopup and step a frame, after which
 * both the popup's text and the payment can be checked. Panel tests must set up progress and owned
 * items before OpenPanel, since they read the rows as built at that point. Player data, the clock
 * and the popup manager belong to the launched game and are shared by the helpers.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.progression;

public sealed class RewardPopupTests : IDisposable
{
    // a small catalog: gold, an item the player can own, an item the shop lacks, a target of 0, a tier
    const string Catalog =
        "1,Kill <target> enemies,GoldCoins.20,totalEnemiesKilledPersistent,10,\n" +
        "33,Chain <target> enemies,Trails.Fire,longestChainAboveWater,5,\n" +
        "34,Slam <target> in one go,Hats.NoSuchHat,longestSlamChain,3,GoldCoins.75\n" +
        "35,Just play,GoldCoins.10,totalFishKilledPersistent,0,\n" +
        "62,Reach the <rank> tier,Hats.RoyalCrown,currentRankPersistent,1,\n";

    readonly DailiesLaunches game = new();

    public RewardPopupTests()
    {
        // The launch is on the evening of the 25th, so the countdown test can move the clock
        // forward within the same day and then over midnight.
        game.Launch(new DateTime(2026, 12, 25, 20, 0, 0), Catalog);
        PopupCanvas.Ensure();
        game.world.Step();
    }

    public void Dispose() => game.Dispose();

    Objective Get(string id) => game.om.objectives.First(o => o.id == id);

    /// <summary>
    /// Writes the progress entry directly, without touching the statistic. The daily flag picks the
    /// map, and rewarded: true makes the objective one that was already paid.
    /// </summary>
    void Complete(Objective o, bool rewarded = false) =>
        game.data.ProgressMap(o.daily)[o.id] = new AchivementProgress(Stat.Rounded(o.targetVal), rewarded);

    /// <summary>
    /// Queues the objective, steps the one frame in which its popup comes up, and returns the
    /// popup's view. The reward has been paid by the time this returns, so a test must note the
    /// gold and item count before calling it.
    /// </summary>
    RewardScript ShowQueued(Objective o, string popupName)
    {
        game.gm.ShowRewardPopup(o);
        game.world.Step();
        Popup popup = game.gm.currentPopup!;
        Assert.Equal(popupName, popup.popupName);
        return popup.GetComponent<RewardScript>()!;
    }

    void CloseCurrent()
    {
        // The popup is held in a local because the wait must follow this one object, whatever
        // currentPopup refers to later. Even an instant hide is given up to 60 frames for the
        // object to go away.
        Popup shown = game.gm.currentPopup!;
        shown.Hide(instant: true);
        game.world.StepUntil("the popup is gone", () => !shown.IsAlive(), 60);
    }

    [Fact]
    public void A_daily_gold_reward_says_what_it_pays_pays_once_saves_and_sends_the_daily_event()
    {
        Objective daily = game.dailies[0];
        // The amount is asked for before the popup is shown, because the text and the payment are
        // both compared with it.
        Assert.True(daily.RewardsGoldCoins(out int amount));
        Complete(daily);
        int gold = game.data.gold;

        RewardScript view = ShowQueued(daily, PopupNames.RewardGold);

        Assert.Equal($"You obtain <color=yellow><size=140%><b>{amount}</b></size></color> gold for completing the Daily Quest", view.descriptionText!.text);
        Assert.Equal("\"" + daily.name + "\"", view.achievementText!.text);
        Assert.Equal(gold + amount, game.data.gold);
        // Read back from disk, so the payment must have been saved by the popup itself, with no
        // further call from the test.
        Assert.True(game.ReadSave().dailiesProgress[daily.id].rewarded);
        var analytics = (LocalAnalytics)Platform.Current.offerwall;
        Assert.Single(analytics.sent, l => l.Contains("\"Daily Quest Completed\"") && l.Contains("\"parameter2\":null"));

        // queued again: already paid, so no popup and no gold
        CloseCurrent();
        game.gm.ShowRewardPopup(daily);
        // Three frames give a wrongly queued popup time to appear before its absence is checked.
        game.world.Step(3);
        Assert.False(game.gm.currentPopup.IsAlive());
        Assert.Equal(gold + amount, game.data.gold);
    }

    [Fact]
    public void An_item_reward_gives_the_item_and_objective_33_unlocks_its_app_achievement()
    {
        Objective o = Get("33");
        Complete(o);
        RewardScript view = ShowQueued(o, PopupNames.RewardItem);

        Assert.Equal("You have obtained a trail:  <size=140%>Fire Trail</size> for completing the Achievement", view.descriptionText!.text);
        Assert.Contains("Trails.Fire", game.data.collectedIAPs);
        Assert.Equal(1, PlayerPrefs.GetInt("Trails.Fire.New", 0));
        Assert.Same(IAPReader.GetData("Trails.Fire")!.image, view.rewardImage!.sprite);

        var services = (LocalGameServices)Platform.Current.gameServices;
        // The unlock is looked up only after the local service has been pumped for 30 frames'
        // worth of time, as the test does not expect it at once.
        for (int i = 0; i < 30; i++) services.Pump(game.world.frameDelta);
        Assert.True(services.IsAchievementUnlocked("Acrobat"));
    }

    [Theory]
    // owned already: the replacement, 99 unless the row names another amount
    [InlineData("33", true, 99)]
    // the catalog has no such item: the row's replacement instead of a reward that cannot be shown
    [InlineData("34", false, 75)]
    public void An_item_reward_that_cannot_be_given_pays_its_replacement_gold(string id, bool owned, int replacement)
    {
        // Row 33 names no replacement and so falls back to 99, while the last column of row 34
        // gives GoldCoins.75. In both cases the gold popup is expected in place of the item popup.
        Objective o = Get(id);
        if (owned) game.data.collectedIAPs.Add(o.reward);
        Complete(o);
        int gold = game.data.gold, items = game.data.collectedIAPs.Count;

        RewardScript view = ShowQueued(o, PopupNames.RewardGold);

        Assert.Contains($"<b>{replacement}</b>", view.descriptionText!.text);
        Assert.Equal(gold + replacement, game.data.gold);
        // The count must stay the same: an owned item is not added twice, and an unknown one is
        // not added at all.
        Assert.Equal(items, game.data.collectedIAPs.Count);
    }

    [Fact]
    public void The_tap_anywhere_hint_comes_up_over_a_paused_round_and_only_then_does_a_tap_close()
    {
        Objective o = Get("1");
        Complete(o);
        // The game is paused before the popup is queued, so the hint must come up even though the
        // round is standing still.
        game.gm.Pause(false);
        RewardScript view = ShowQueued(o, PopupNames.RewardGold);
        // The button cannot be pressed at first, so a tap made as the popup appears does not close
        // it before the hint is up.
        Assert.False(view.tapAnywhere!.IsInteractable());

        game.world.Step(game.world.Frames(2f));

        Assert.True(view.tapAnywhere.IsInteractable());
        Assert.True(view.tapAnywhereText!.color.a > 0.9f);
        view.tapAnywhere.onClick.Invoke();
        game.world.StepUntil("the popup is gone", () => !view.IsAlive(), 60);
    }

    [Fact]
    public void A_watched_videos_gold_is_paid_and_saved_by_its_popup_or_without_one()
    {
        // Both payments are measured from this amount: 40 with a popup, then 40 more without one,
        // which gives the 80 checked at the end.
        int gold = game.data.gold;
        RewardScript.GiveAdGold(40);
        game.world.Step();
        // This popup is looked up through the manager's topmost open popup, not through
        // currentPopup as for queued rewards.
        Popup shown = PopupManager.instance!.topmostOpen!;
        Assert.Equal(PopupNames.RewardGoldAds, shown.popupName);
        Assert.Equal("You receive <color=yellow><size=140%><b>40</b></size></color> gold as a reward!", shown.GetComponent<RewardScript>()!.descriptionText!.text);
        Assert.Equal(gold + 40, game.ReadSave().gold);

        // no popup to be had: the player watched, so the gold still comes
        EngineObject.Destroy(PopupManager.instance!.gameObject);
        // The step lets the destruction take effect, so the second call really finds no popup
        // manager.
        game.world.Step();
        RewardScript.GiveAdGold(40);
        Assert.Equal(gold + 80, game.ReadSave().gold);
    }

    /// <summary>
    /// The part of the id before the dot picks the words. A prefix without words of its own, such
    /// as Boats, gives an empty string, so the sentence can still be built around it.
    /// </summary>
    [Theory]
    [InlineData("a hat: ", "Hats.Viking")]
    [InlineData("an accessory: ", "Accessories.Monocle")]
    [InlineData("a background: ", "BGs.Aurora")]
    [InlineData("a color material: ", "Colors.Gold")]
    [InlineData("a trail: ", "Trails.Fire")]
    [InlineData("", "Boats.Dinghy")]
    public void An_items_kind_is_named_by_its_id(string words, string id) => Assert.Equal(words, RewardScript.KindWord(id));

    // ---- the objectives panel

    DailiesScript OpenPanel()
    {
        // Init runs before Show, and the step afterwards lets the panel run a frame before a test
        // reads its rows.
        Popup popup = PopupManager.instance!.GetPopup(PopupNames.Dailies)!;
        popup.GetComponent<DailiesContainerScript>()!.Init();
        popup.Show(instant: true);
        game.world.Step();
        return popup.GetComponentInChildren<DailiesScript>()!;
    }

    /// <summary>
    /// Reads the rows in child order, which is the order on screen, so a test can check sorting by
    /// comparing ids.
    /// </summary>
    static List<AchievementScript> Rows(Transform container) =>
        [.. Enumerable.Range(0, container.childCount).Select(i => container.GetChild(i).GetComponent<AchievementScript>()!)];

    [Fact]
    public void The_panel_opens_on_the_dailies_and_lists_achievements_to_do_above_those_done()
    {
        // One objective is done and paid, the other done but unpaid. Both belong below the open
        // ones, and each group keeps the catalog order: 34, 35, 62, then 1, 33.
        Complete(Get("1"), rewarded: true);
        Complete(Get("33"));
        DailiesScript panel = OpenPanel();

        Assert.Equal(DailiesScript.TAB.DAILIES, panel.currentTab);
        Assert.True(panel.dailiesPanel!.activeSelf);
        Assert.False(panel.achievementPanel!.activeSelf);
        Assert.Equal(3, panel.dailiesScrollViewContent!.childCount);
        Assert.Equal(["34", "35", "62", "1", "33"], Rows(panel.achievementScrollViewContent!).Select(r => r.objective!.id));

        // Only the visible panel and the selected button are checked after the swap; the rows were
        // already filled while the achievements were hidden.
        panel.SwapToAchievements();
        Assert.True(panel.achievementPanel.activeSelf);
        Assert.True(panel.achievementButton!.isSelected);
        Assert.False(panel.dailiesButton!.isSelected);
    }

    [Fact]
    public void A_row_shows_its_reward_and_its_stored_progress()
    {
        // The item is owned before the panel opens, so row 33 must offer its replacement gold
        // instead of a picture of the trail.
        game.data.collectedIAPs.Add("Trails.Fire");
        Complete(Get("1"));
        // A progress of 2 against row 34's target of 3 should give the text 2/3 and a bar filled
        // to two thirds.
        game.data.achievementProgress["34"] = new AchivementProgress(2, false);
        DailiesScript panel = OpenPanel();
        Dictionary<string, AchievementScript> rows = Rows(panel.achievementScrollViewContent!).ToDictionary(r => r.objective!.id);

        AchievementScript done = rows["1"];
        Assert.Equal(AchievementScript.CompletedText, done.progressText!.text);
        Assert.Equal(1f, done.fillProgress!.fillAmount);
        Assert.Equal(AchievementScript.completedBar, done.fillProgress.color);
        Assert.Equal(AchievementScript.completedName, done.nameText!.color);
        Assert.Equal("x20", done.goldText!.text);

        // an owned item is shown as the gold it will pay
        Assert.True(rows["33"].goldText!.gameObject.activeSelf);
        Assert.Equal("x99", rows["33"].goldText!.text);
        Assert.Equal("0/5", rows["33"].progressText!.text);

        Assert.Equal("2/3", rows["34"].progressText!.text);
        Assert.Equal(2f / 3f, rows["34"].fillProgress!.fillAmount, 4);

        // a tier is reached or not, whatever the points toward it
        Assert.Equal("0/1", rows["62"].progressText!.text);
        Assert.Equal(0f, rows["62"].fillProgress!.fillAmount);
        Assert.False(rows["62"].goldText!.gameObject.activeSelf);
        // The tier's reward is not owned, so the row shows the item's picture from the shop
        // catalog and hides the gold text.
        Assert.Same(IAPReader.GetData("Hats.RoyalCrown")!.image, rows["62"].rewardImage!.sprite);
    }

    [Fact]
    public void The_refresh_text_counts_down_to_midnight_and_a_new_day_rebuilds_the_dailies()
    {
        DateTime end = game.reader.endOfDay;
        Assert.Equal("01:02:03", DailiesScript.TimeLeft(end - new TimeSpan(1, 2, 3), end));
        // One second past the end is shown as zero, never as a negative time.
        Assert.Equal("00:00:00", DailiesScript.TimeLeft(end.AddSeconds(1), end));

        DailiesScript panel = OpenPanel();
        // 22:57:56 is 01:02:04 before midnight, yet the text is expected to show one second less.
        // In the same way 00:00:05 on the next day gives 23:59:54, not 23:59:55.
        game.SetClock(new DateTime(2026, 12, 25, 22, 57, 56));
        game.world.Step();
        Assert.Equal("Refreshing in 01:02:03", panel.refreshText!.text);

        game.SetClock(new DateTime(2026, 12, 26, 0, 0, 5));
        // The wait ends when the reader has moved to the new day; two more frames then let the
        // panel rebuild its rows and the dayChanged flag be cleared.
        game.world.StepUntil("the new day's dailies", () => game.reader.endOfDay.Day == 26, 60);
        game.world.Step(2);
        Assert.False(game.reader.dayChanged);
        Assert.Equal(3, panel.dailiesScrollViewContent!.childCount);
        // The count alone would also pass with yesterday's rows, so each row's objective must be
        // one of the new dailies.
        Assert.All(Rows(panel.dailiesScrollViewContent), r => Assert.Contains(r.objective!, game.dailies));
        Assert.Equal("Refreshing in 23:59:54", panel.refreshText.text);
    }

    [Fact]
    public void The_earn_panel_names_the_objective_of_an_item_and_reads_the_live_statistic()
    {
        // The earn panel needs a parent transform, so a bare object stands in for the shop.
        var go = new GameObject("Shop", null);
        go.AddComponent<RectTransform>();
        IAPAchievementScript earn = RewardPopups.BuildEarnPanel(go.transform, Vector2.Zero);
        game.world.Step();

        // 3.7 is shown as 3/5, so this panel cuts the fraction off the live value and does not
        // round it up.
        game.om.gs.SetVal(GameStats.LongestChainAboveWater, 3.7f);
        Assert.Same(Get("33"), earn.ShowAchievement(IAPReader.GetData("Trails.Fire")));
        Assert.Equal("To obtain Fire Trail:", earn.toObtainText!.text);
        Assert.Equal("3/5", earn.progressText!.text);
        // No catalog row has this item as its reward, so there is no objective to show and the
        // result is null.
        Assert.Null(earn.ShowAchievement(IAPReader.GetData("Colors.Gold")));

        // The statistic still stands at 3.7, so the completed text and the full bar must come from
        // the stored progress entry.
        Complete(Get("33"));
        earn.ShowAchievement(IAPReader.GetData("Trails.Fire"));
        Assert.Equal(AchievementScript.CompletedText, earn.progressText.text);
        Assert.Equal(1f, earn.progression!.fillAmount);
    }
}

/// <summary>A whole round on a fresh folder: what it completes is paid, through the popups the autopilot taps away.</summary>
public sealed class RoundRewardTests : IDisposable
{
    /// <summary>
    /// The unique name keeps the test from picking up an earlier run's save, which could already
    /// hold the paid achievement.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-round-rewards-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_time_attack_round_that_completes_an_objective_pays_it_through_its_popup()
    {
        var host = new GameHost(SceneNames.TimeAttack, 3, dir, logToFile: false, autopilot: true);
        // Marked before the first frame is run, so tutorials count as watched for the whole round.
        TutorialContainerScript.MarkAllWatched();
        GameManager gm = GameManager._;
        int gold = gm.playerData!.gold;
        TimeAttackMode? mode = null;
        // Runs at most 3600 frames. The loop goes on while the mode has not been seen, even if
        // gameOver is set, so the round that ends is the one prepared below.
        for (int i = 0; i < 60 * 60 && (mode == null || !gm.gameOver); i++)
        {
            host.Frame(GameHost.HeadlessFrame);
            // The round is prepared once, on the first frame where the time attack mode exists;
            // later passes only run frames.
            if (mode != null || gm.mode is not TimeAttackMode m) continue;
            mode = m;
            // a short round, and a lifetime kill count one short of the first kills achievement
            mode.timeLimit = 8f;
            ObjectiveManager._.gs.SetVal(GameStats.TotalEnemiesKilledPersistent, 9f);
        }
        Assert.True(gm.gameOver);
        // Both conditions are needed: the queue can be empty while the last popup is still open,
        // and a popup can be gone while others still wait. The limit is 1800 frames.
        for (int i = 0; i < 60 * 30 && (gm.rewardPopupsObjectives.Count > 0 || gm.currentPopup.IsAlive()); i++) host.Frame(GameHost.HeadlessFrame);

        Objective first = ObjectiveManager._.objectives.First(o => o.id == "1");
        Assert.True(ObjectiveManager._.IsRewarded(first));
        // Only a rise is checked, not an exact sum, since the round may complete other objectives
        // that pay gold as well.
        Assert.True(gm.playerData.gold > gold);
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.TryRead(Path.Combine(dir, GameManager.localSaveDataName), out PlayerData? saved, out _));
        Assert.Equal(gm.playerData.gold, saved!.gold);
        Assert.True(saved.achievementProgress["1"].rewarded);
        Assert.Equal(0, host.runtime.log.errorCount);
        host.Shutdown();
    }
}
