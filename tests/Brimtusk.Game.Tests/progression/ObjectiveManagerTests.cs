/*
 * Covers ObjectiveManager: chain counters, progress lookup, resets and round snapshots, removal of
 * dailies, recording of a round and the search for rewards. Each test has its own ObjectiveWorld,
 * where w.gs is the live statistics set, w.data the stored progress, and w.Add creates an
 * objective whose alerter sits on a live statistic. Reset or RevertToOldGs followed by Init
 * replaces the objectives, and a revert also replaces the statistics set. The tests therefore read
 * om.objectives and w.gs again afterwards instead of using what they held before.
 */
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

public sealed class ObjectiveManagerTests : IDisposable
{
    readonly ObjectiveWorld w = new();

    public void Dispose() => w.Dispose();

    ObjectiveManager om => w.om;

    /// <summary>
    /// Sums over the whole set, so an alerter left behind on an unexpected statistic is noticed
    /// too.
    /// </summary>
    static int Alerters(GameStats gs) => gs.all.Sum(s => s.statAlerters.Count);

    [Fact]
    public void The_longest_slam_chain_keeps_its_best_across_water_crossings()
    {
        for (int i = 0; i < 5; i++) om.SlammedEnemy();
        om.HitWater();
        Assert.Equal(0f, w.gs.GetVal(GameStats.CurrentSlamChain));
        for (int i = 0; i < 3; i++) om.SlammedEnemy();
        // The water crossing stored 5 as the longest chain and set the current one to 0.
        // CheckExceed now compares the new 3 with 5 and keeps 5. Unlike HitWater it leaves the
        // current chain running, which is why 3 is still there below.
        om.CheckExceed();

        Assert.Equal(5f, w.gs.GetVal(GameStats.LongestSlamChain));
        Assert.Equal(3f, w.gs.GetVal(GameStats.CurrentSlamChain));
    }

    [Fact]
    public void A_water_crossing_ends_all_four_chains_after_the_longest_ones_took_them()
    {
        om.Chained();
        om.Chained();
        om.FishKilled();
        w.gs.SetVal(GameStats.CurrentTimeChainAboveWater, 1.25f);
        om.SlammedEnemy();

        om.HitWater();

        // The first four values are the longest chains and the last four the current ones. The 2
        // comes from the two Chained calls alone: neither FishKilled nor SlammedEnemy adds to the
        // chain above water. If the current chains were zeroed first, the longest ones would stay
        // at 0.
        Assert.Equal(
            [2f, 1f, 1.25f, 1f, 0f, 0f, 0f, 0f],
            new[]
            {
                GameStats.LongestChainAboveWater, GameStats.LongestFishChain, GameStats.LongestTimeChainAboveWater, GameStats.LongestSlamChain,
                GameStats.CurrentChainAboveWater, GameStats.CurrentFishChain, GameStats.CurrentTimeChainAboveWater, GameStats.CurrentSlamChain,
            }.Select(w.gs.GetVal));
        // per-round and lifetime fish counts are not chains
        Assert.Equal(1f, w.gs.GetVal(GameStats.TotalFishKilled));
        Assert.Equal(1f, w.gs.GetVal(GameStats.TotalFishKilledPersistent));
    }

    /// <summary>
    /// The rows fit a kill pitch of 1 plus 0.05 per link and a fish pitch of 0.8 plus 0.1 per fish.
    /// A chain of 30 would give 2.5, so that row shows the ceiling of 2, while 12 fish arrive at 2
    /// exactly.
    /// </summary>
    [Theory]
    // chain above water, fish chain, kill pitch, fish pitch
    [InlineData(0, 0, 1f, 0.8f)]
    [InlineData(10, 3, 1.5f, 1.1f)]
    [InlineData(30, 12, 2f, 2f)]
    public void The_kill_and_fish_sounds_rise_with_the_current_chains(int chain, int fish, float killPitch, float fishPitch)
    {
        for (int i = 0; i < chain; i++) om.Chained();
        w.gs.SetVal(GameStats.CurrentFishChain, fish);

        w.gm.KilledEnemy();
        // Both sounds go through the same audioSource, so the kill pitch has to be read before
        // FishGet overwrites it.
        Assert.Equal(killPitch, AudioManager._.audioSource.pitch, 4);
        w.gm.FishGet();
        Assert.Equal(fishPitch, AudioManager._.audioSource.pitch, 4);
    }

    [Fact]
    public void GetProgress_answers_the_stored_progress_and_target_of_the_first_objective_with_the_id_and_0_0_for_an_unknown_id()
    {
        w.Add("60", GameStats.TotalEnemiesKilledPersistent, 500f);
        // The second "60" has another target, so the 500 expected below shows that the earlier one
        // in the list answers.
        w.Add("60", GameStats.TotalFishKilled, 9f);
        w.Add("1001", GameStats.TimeSurvived, 40f, daily: true);
        w.data.achievementProgress["60"] = new AchivementProgress(120, false);
        w.data.dailiesProgress["1001"] = new AchivementProgress(12, false);
        // an achievement entry with a daily's id is not the daily's
        w.data.achievementProgress["1001"] = new AchivementProgress(99, false);

        Assert.Equal((120f, 500f), om.GetProgress("60"));
        Assert.Equal((12f, 40f), om.GetProgress("1001"));
        // An unknown id gives zeros and no exception, so a caller that divides progress by target
        // has to allow for a target of 0.
        Assert.Equal((0f, 0f), om.GetProgress("404"));
    }

    [Fact]
    public void Reset_rebuilds_every_objective_on_the_live_set_with_exactly_one_alerter_and_its_flags()
    {
        Objective first = w.Add("44", GameStats.LongestTimeChainAboveWater, 8f, "Hats.Crown");
        // These two values are set after construction, so a rebuild that only passed on the
        // constructor's arguments would lose them.
        first.isRankedAchievement = true;
        first.boughtRewardReplacement = "GoldCoins.12";
        w.Add("1002", GameStats.LongestTimeChainAboveWater, 12f, daily: true);

        om.Reset();
        om.Init();

        // Two objectives watch the same statistic, so two alerters are right. A higher count would
        // mean that alerters of the replaced objectives were still there and could fire as well.
        Assert.Equal(2, Alerters(w.gs));
        Objective rebuilt = om.objectives[0];
        Assert.NotSame(first, rebuilt);
        Assert.Same(w.gs.Get(GameStats.LongestTimeChainAboveWater), rebuilt.targetStat);
        Assert.Equal(("44", "Hats.Crown", 8f, true, "GoldCoins.12", false), (rebuilt.id, rebuilt.reward, rebuilt.targetVal, rebuilt.isRankedAchievement, rebuilt.boughtRewardReplacement, rebuilt.daily));
        Assert.True(om.objectives[1].daily);
    }

    [Fact]
    public void A_scene_load_clears_the_round_keeps_the_lifetime_counters_and_takes_the_round_start_snapshot()
    {
        w.gs.SetVal(GameStats.TotalEnemiesKilled, 7f);
        w.gs.SetVal(GameStats.TotalEnemiesKilledPersistent, 70f);

        // The manager is not called directly here: loading a scene is enough to bring about the
        // reset and the snapshot.
        w.world.LoadScene("next", () => { });

        Assert.Equal(0f, w.gs.GetVal(GameStats.TotalEnemiesKilled));
        Assert.Equal(70f, w.gs.GetVal(GameStats.TotalEnemiesKilledPersistent));
        Assert.Equal(70f, om.oldGS.GetVal(GameStats.TotalEnemiesKilledPersistent));
    }

    [Fact]
    public void Outside_a_round_a_reset_takes_no_snapshot()
    {
        w.gm.gameMode = GameMode.UNKNOWN;
        w.gs.SetVal(GameStats.TotalUfosKilledPersistent, 3f);
        om.Reset();
        // The snapshot still holds 0 although the live set had 3, so a revert from here would
        // bring back values from before this reset.
        Assert.Equal(0f, om.oldGS.GetVal(GameStats.TotalUfosKilledPersistent));
    }

    [Fact]
    public void Abandoning_a_round_and_starting_again_leaves_the_lifetime_counters_as_they_were_at_its_start()
    {
        w.Add("3", GameStats.TotalEnemiesKilledPersistent, 100f);
        w.gs.SetVal(GameStats.TotalEnemiesKilledPersistent, 40f);
        w.gs.SetVal(GameStats.RedEnemiesSlammed, 2f);
        // Init takes the round-start snapshot, so it has to follow the values set above. From here
        // the lifetime kills go from 40 to 45 and the red ones from 2 to 3, and the revert must
        // bring back 40 and 2.
        om.Init();
        for (int i = 0; i < 5; i++) w.gs.AddVal(GameStats.TotalEnemiesKilledPersistent, 1f);
        w.gs.AddVal(GameStats.RedEnemiesSlammed, 1f);
        w.gs.AddVal(GameStats.TotalEnemiesKilled, 5f);
        GameStats abandoned = w.gs;

        om.RevertToOldGs();
        om.Init();

        // A revert swaps in another set instead of editing the live one. Objectives must then be
        // bound to the new set, or they would watch statistics that no longer change.
        Assert.NotSame(abandoned, w.gs);
        Assert.Equal(40f, w.gs.GetVal(GameStats.TotalEnemiesKilledPersistent));
        Assert.Equal(2f, w.gs.GetVal(GameStats.RedEnemiesSlammed));
        Assert.Equal(0f, w.gs.GetVal(GameStats.TotalEnemiesKilled));
        Assert.Same(w.gs.Get(GameStats.TotalEnemiesKilledPersistent), om.objectives[0].targetStat);
        Assert.Equal(1, Alerters(w.gs));
    }

    [Fact]
    public void Deleting_the_dailies_removes_them_with_their_alerters_and_zeroes_their_statistics()
    {
        w.Add("1", GameStats.LongestChainAboveWater, 20f);
        w.Add("1000", GameStats.LongestChainAboveWater, 5f, daily: true);
        w.Add("1001", GameStats.TotalEnemiesKilled, 25f, daily: true);
        w.Add("2", GameStats.TotalFishKilledPersistent, 50f);
        // 30 is above the daily's target of 25: if the value stayed, a new daily on the same
        // statistic would be complete from the start.
        w.gs.SetVal(GameStats.TotalEnemiesKilled, 30f);
        // No daily watches this statistic, so its 30 must survive the deletion.
        w.gs.SetVal(GameStats.TotalFishKilledPersistent, 30f);

        om.DeleteCurrentDailies();

        Assert.Equal(["1", "2"], om.objectives.Select(o => o.id));
        Assert.Equal(0f, w.gs.GetVal(GameStats.TotalEnemiesKilled));
        Assert.Equal(30f, w.gs.GetVal(GameStats.TotalFishKilledPersistent));
        // An achievement and a daily shared this statistic, so removal has to pick out the daily's
        // alerter and leave the other one waiting.
        Assert.Equal("1", Assert.Single(w.gs.Get(GameStats.LongestChainAboveWater).statAlerters).objective.id);
        Assert.Empty(w.gs.Get(GameStats.TotalEnemiesKilled).statAlerters);
        // a new day's quest on the same statistic is the only one that can complete "1000"
        w.gs.SetVal(GameStats.TotalEnemiesKilled, 30f);
        w.gs.Get(GameStats.TotalEnemiesKilled).CheckObjectives();
        Assert.Empty(w.data.dailiesProgress);
    }

    [Fact]
    public void Recording_a_round_raises_stored_progress_never_lowers_it_and_alerts_what_was_reached()
    {
        w.Add("1", GameStats.TotalEnemiesKilled, 25f);
        w.Add("2", GameStats.LongestFishChain, 15f);
        w.Add("3", GameStats.TimeSurvived, 40f);
        w.data.achievementProgress["2"] = new AchivementProgress(9, false);
        w.data.achievementProgress["3"] = new AchivementProgress(33, false);
        w.gs.SetVal(GameStats.TotalEnemiesKilled, 26f);
        w.gs.SetVal(GameStats.LongestFishChain, 4f);
        w.gs.SetVal(GameStats.TimeSurvived, 35.6f);

        // Objective 1 has nothing stored and takes 26, which passes its target of 25. Objective 2
        // keeps its stored 9 because the round only reached 4. Objective 3 rises from 33 to 36,
        // the rounded 35.6, and is still short of 40.
        om.RegisterAchievementProgress();

        Assert.Equal([26, 9, 36], new[] { "1", "2", "3" }.Select(id => w.data.GetObjectiveProgress(id, false)));
        Assert.Equal([true, false, false], om.objectives.Select(om.IsCompleted));
        Assert.Empty(w.gs.Get(GameStats.TotalEnemiesKilled).statAlerters);
    }

    [Fact]
    public void Completed_objectives_still_to_collect_are_queued_for_their_reward_popup_in_list_order()
    {
        Objective a = w.Add("1", GameStats.TotalEnemiesKilled, 5f);
        w.Add("2", GameStats.TotalEnemiesKilled, 50f);
        Objective c = w.Add("3", GameStats.TotalFishKilled, 1f);
        w.Add("4", GameStats.TotalFishKilled, 1f);
        // Objectives 1 and 3 have reached their targets, 5 of 5 and 1 of 1, and are not yet
        // rewarded. Objective 2 is one short at 49 of 50, and 4 is complete but already rewarded,
        // so neither may be queued.
        w.data.achievementProgress["1"] = new AchivementProgress(5, false);
        w.data.achievementProgress["2"] = new AchivementProgress(49, false);
        w.data.achievementProgress["3"] = new AchivementProgress(1, false);
        w.data.achievementProgress["4"] = new AchivementProgress(1, true);

        om.ShowCompletedObjectives();

        Assert.Equal([a, c], w.gm.rewardPopupsObjectives);
    }

    [Fact]
    public void GetIAPObjective_finds_the_first_objective_paying_the_item()
    {
        w.Add("1", GameStats.TotalEnemiesKilled, 5f);
        Objective hat = w.Add("2", GameStats.TotalFishKilled, 5f, "Hats.Pirate");
        w.Add("3", GameStats.TotalFishKilled, 9f, "Hats.Pirate");

        Assert.Same(hat, om.GetIAPObjective("Hats.Pirate"));
        // An item that no objective pays gives null and no exception, so callers have to check the
        // result.
        Assert.Null(om.GetIAPObjective("Hats.Crown"));
    }
}
