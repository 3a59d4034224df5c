/*
 * Checks when an objective counts as completed, what its reward pays and what reaches the save
 * file. Each test adds objectives to a fresh ObjectiveWorld, completes them by moving the tracked
 * statistic or writes a progress entry by hand, then asks RewardsGoldCoins or calls CollectReward.
 * The results are read from the live player data, from PlayerPrefs and from the file at savePath.
 * xUnit builds a new instance for each test and disposes it afterwards, so the save folder is not
 * shared between tests.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

public sealed class ObjectiveTests : IDisposable
{
    readonly ObjectiveWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Returns an objective that is completed but not yet paid: the statistic goes to 6 against a
    /// target of 5, and CheckObjectives is called directly, with no frame stepped.
    /// </summary>
    Objective Completed(string reward, string replacement = Objective.DefaultReplacement, bool daily = false)
    {
        Objective o = w.Add("33", GameStats.LongestFishChain, 5f, reward, daily);
        o.boughtRewardReplacement = replacement;
        w.gs.SetVal(GameStats.LongestFishChain, 6f);
        o.targetStat.CheckObjectives();
        return o;
    }

    [Fact]
    public void A_gold_reward_pays_once_and_saves()
    {
        Objective o = Completed("GoldCoins.30", daily: true);
        int gold = w.data.gold;

        o.CollectReward();
        // The second call must add nothing: the total rises by 30, not 60.
        o.CollectReward();

        Assert.Equal(gold + 30, w.data.gold);
        Assert.True(w.data.dailiesProgress["33"].rewarded);
        Assert.True(w.om.IsRewarded(o));
        Assert.Equal(Objective.DefaultReplacement, o.boughtRewardReplacement);
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.TryRead(w.savePath, out PlayerData? saved, out _));
        Assert.Equal(gold + 30, saved!.gold);
        Assert.True(saved.dailiesProgress["33"].rewarded);
    }

    [Fact]
    public void An_objective_not_yet_completed_pays_nothing()
    {
        Objective o = w.Add("1", GameStats.TotalEnemiesKilled, 5f, "GoldCoins.30");
        int gold = w.data.gold;
        // An entry with progress 4 of 5 exists, so the refusal has to come from the missing point
        // and not from a missing entry.
        w.data.achievementProgress["1"] = new AchivementProgress(4, false);

        o.CollectReward();

        Assert.Equal(gold, w.data.gold);
        Assert.False(w.data.achievementProgress["1"].rewarded);
        Assert.False(File.Exists(w.savePath));
    }

    [Theory]
    // replacement, gold paid
    [InlineData(Objective.DefaultReplacement, 99)]
    [InlineData("GoldCoins.45", 45)]
    public void An_item_reward_already_owned_pays_its_replacement_gold_and_leaves_the_owned_items_alone(string replacement, int paid)
    {
        // The item must be owned before the reward is collected, as ownership is what turns an
        // item reward into gold.
        w.data.collectedIAPs.Add("Hats.Crown");
        Objective o = Completed("Hats.Crown", replacement);
        int gold = w.data.gold, owned = w.data.collectedIAPs.Count;

        Assert.True(o.RewardsGoldCoins(out int amount));
        Assert.Equal(paid, amount);
        o.CollectReward();

        Assert.Equal(gold + paid, w.data.gold);
        Assert.Equal(owned, w.data.collectedIAPs.Count);
        Assert.False(PlayerPrefs.HasKey("Hats.Crown.New"));
        // once collected, an item reward no longer reports gold
        Assert.False(o.RewardsGoldCoins(out amount));
        Assert.Equal(0, amount);
    }

    [Fact]
    public void An_item_reward_not_owned_gives_the_item_marked_new_and_no_gold()
    {
        Objective o = Completed("Trails.Fire");
        int gold = w.data.gold;

        Assert.False(o.RewardsGoldCoins(out _));
        o.CollectReward();

        Assert.Contains("Trails.Fire", w.data.collectedIAPs);
        Assert.Equal(1, PlayerPrefs.GetInt("Trails.Fire.New", 0));
        Assert.Equal(gold, w.data.gold);
        Assert.True(w.data.achievementProgress["33"].rewarded);
    }

    [Fact]
    public void A_gold_reward_without_a_whole_number_pays_nothing_and_says_so()
    {
        Objective o = Completed("GoldCoins.lots");
        // The reward still counts as gold although its amount cannot be read, so the answer is
        // true with an amount of 0, and the logged error names the reward text.
        Assert.True(o.RewardsGoldCoins(out int amount));
        Assert.Equal(0, amount);
        Assert.Contains(w.log.lines, l => l.level == LogLevel.Error && l.message.Contains("GoldCoins.lots"));
    }

    [Fact]
    public void Alert_records_the_rounded_value_in_the_dailies_map_for_a_daily_and_replaces_an_older_entry()
    {
        Objective o = w.Add("1000", GameStats.LongestSlamChain, 4f, daily: true);
        w.data.dailiesProgress["1000"] = new AchivementProgress(1, false);
        // 4.6 passes the target of 4 and is stored as 5, in place of the older entry's 1.
        w.gs.SetVal(GameStats.LongestSlamChain, 4.6f);

        o.targetStat.CheckObjectives();

        Assert.Equal(5, w.data.GetObjectiveProgress("1000", daily: true));
        Assert.Equal(0, w.data.GetObjectiveProgress("1000", daily: false));
        Assert.Empty(w.data.achievementProgress);
        Assert.True(w.data.GetObjectiveCompleted(o));
        Assert.False(w.data.GetObjectiveRewardCollected(o));
    }
}
