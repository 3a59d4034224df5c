/*
 * Pins down how GameStats and its Stat entries behave: when a target counts as reached, when
 * alerters fire, what clearing and copying keep, and how unknown names fail. xUnit creates the
 * class anew for each test case, so each gets its own ObjectiveWorld and disposes it afterwards.
 * The alerter tests share one path: w.Add puts an objective with an alerter on a statistic, SetVal
 * or AddVal changes the value, and CheckObjectives fires what was reached, which shows as an entry
 * in w.data.achievementProgress.
 */
using Brimtusk.Game.core;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

public sealed class GameStatsTests : IDisposable
{
    readonly ObjectiveWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Listed in the order of GameStats.all, because the clearing test compares the surviving names
    /// as a sequence. The last name lacks the Persistent suffix, so the name alone does not tell
    /// whether a statistic is kept.
    /// </summary>
    static readonly string[] persistent =
    [
        "totalEnemiesKilledPersistent", "totalBirdsKilledPersistent", "totalHelicoptersKilledPersistent",
        "totalShipsKilledPersistent", "totalUfosKilledPersistent", "totalFishKilledPersistent",
        "currentRankPersistent", "redEnemiesSlammed",
    ];

    /// <summary>
    /// Both sides are rounded before they are compared: 9.5 and 9.6 both become 10 and match, while
    /// 9.49 becomes 9 and falls short. Halves go up and not to the even number: 2.49 becomes 2 and
    /// still misses a target of 2.5, which must therefore count as 3.
    /// </summary>
    [Theory]
    // target, value, reached
    [InlineData(9.6f, 9.5f, true)]
    [InlineData(9.6f, 10f, true)]
    [InlineData(9.6f, 9.49f, false)]
    [InlineData(2.5f, 2.49f, false)]
    [InlineData(2.49f, 2f, true)]
    [InlineData(0f, 0f, true)]
    public void A_target_is_reached_when_the_rounded_value_reaches_the_rounded_target(float target, float value, bool reached)
    {
        Objective o = w.Add("7", GameStats.LongestSlamChain, target);
        w.gs.SetVal(GameStats.LongestSlamChain, value);

        w.gs.Get(GameStats.LongestSlamChain).CheckObjectives();

        Assert.Equal(reached, w.data.achievementProgress.ContainsKey("7"));
        // Firing removes the alerter, while an unreached one stays for the next check. The stored
        // progress is the rounded value, so 9.5 is stored as 10.
        Assert.Equal(reached ? 0 : 1, o.targetStat.statAlerters.Count);
        if (reached) Assert.Equal(Stat.Rounded(value), w.data.GetObjectiveProgress("7", false));
    }

    [Fact]
    public void An_alerter_fires_once_and_later_increases_alert_nothing_through_it()
    {
        w.Add("1", GameStats.TotalEnemiesKilled, 3f);
        Stat kills = w.gs.Get(GameStats.TotalEnemiesKilled);
        w.gs.AddVal(GameStats.TotalEnemiesKilled, 3f);
        kills.CheckObjectives();
        Assert.Equal(3, w.data.GetObjectiveProgress("1", false));

        // The value is now 7, but the stored progress stays at 3, because the alerter that would
        // have carried it over is gone.
        w.gs.AddVal(GameStats.TotalEnemiesKilled, 4f);
        kills.CheckObjectives();

        Assert.Equal(3, w.data.GetObjectiveProgress("1", false));
        Assert.Empty(kills.statAlerters);
    }

    [Fact]
    public void Setting_a_value_alone_never_alerts()
    {
        w.Add("1", GameStats.TotalEnemiesKilled, 3f);
        w.gs.SetVal(GameStats.TotalEnemiesKilled, 50f);
        Assert.Empty(w.data.achievementProgress);
    }

    [Fact]
    public void Several_alerters_on_one_statistic_fire_those_reached_and_keep_the_others_in_place()
    {
        w.Add("a", GameStats.TotalFishKilled, 2f);
        w.Add("b", GameStats.TotalFishKilled, 10f);
        w.Add("c", GameStats.TotalFishKilled, 5f);
        // At 5 the targets 2 and 5 are reached, equality being enough, and 10 is not. The two that
        // fire stand on either side of b in the list, so removing them must neither skip nor drop
        // a neighbour.
        w.gs.SetVal(GameStats.TotalFishKilled, 5f);

        w.gs.Get(GameStats.TotalFishKilled).CheckObjectives();

        Assert.Equal(["a", "c"], w.data.achievementProgress.Keys.Order());
        Assert.Equal("b", Assert.Single(w.gs.Get(GameStats.TotalFishKilled).statAlerters).objective.id);
    }

    [Fact]
    public void Clear_keeps_the_eight_lifetime_statistics_and_HardClear_zeroes_them_too()
    {
        var gs = new GameStats();
        Assert.Equal(23, gs.all.Count);
        // A non-zero mark on each statistic shows afterwards which ones a clear has touched.
        foreach (Stat s in gs.all) s.val = 4f;

        gs.Clear();
        Assert.Equal(persistent, gs.all.Where(s => s.val == 4f).Select(s => s.name));
        Assert.All(gs.all, s => Assert.Equal(persistent.Contains(s.name), s.persistent));

        gs.HardClear();
        Assert.All(gs.all, s => Assert.Equal(0f, s.val));
    }

    [Fact]
    public void A_copy_keeps_values_and_flags_but_no_alerter_so_checking_it_fires_nothing()
    {
        w.Add("1", GameStats.TotalEnemiesKilledPersistent, 3f);
        w.gs.SetVal(GameStats.TotalEnemiesKilledPersistent, 8f);

        // The value 8 already exceeds the target of 3, so an alerter carried into the copy would
        // fire on the check and leave an entry in achievementProgress.
        var copy = new GameStats(w.gs);
        Stat copied = copy.Get(GameStats.TotalEnemiesKilledPersistent);
        copied.CheckObjectives();

        Assert.Equal(8f, copied.val);
        Assert.True(copied.persistent);
        Assert.All(copy.all, s => Assert.Empty(s.statAlerters));
        Assert.Empty(w.data.achievementProgress);
        // the original still waits
        Assert.Single(w.gs.Get(GameStats.TotalEnemiesKilledPersistent).statAlerters);
        // Changing the copy and finding 8 in the original shows that the two sets do not share
        // Stat objects.
        copied.val = 1f;
        Assert.Equal(8f, w.gs.GetVal(GameStats.TotalEnemiesKilledPersistent));
    }

    [Fact]
    public void In_the_shop_adding_to_a_statistic_leaves_it_unchanged()
    {
        w.gs.SetVal(GameStats.TotalFishKilledPersistent, 2f);
        // The mode is switched only after the 2 is stored, because in this mode SetVal is ignored
        // just as AddVal is: the 9 below never arrives.
        w.gm.gameMode = GameMode.CUSTOMIZATION;

        w.gs.AddVal(GameStats.TotalFishKilledPersistent, 5f);
        w.gs.SetVal(GameStats.TimeSurvived, 9f);

        Assert.Equal(2f, w.gs.GetVal(GameStats.TotalFishKilledPersistent));
        Assert.Equal(0f, w.gs.GetVal(GameStats.TimeSurvived));
    }

    [Fact]
    public void An_unknown_name_fails_everywhere_and_never_creates_a_statistic()
    {
        const string unknown = "totalSharksKilled";
        Assert.Throws<KeyNotFoundException>(() => w.gs.GetVal(unknown));
        Assert.Throws<KeyNotFoundException>(() => w.gs.AddVal(unknown, 1f));
        Assert.Throws<KeyNotFoundException>(() => w.gs.SetVal(unknown, 1f));
        // The constructor looks the statistic up at once, so an objective with a misspelt name
        // fails when it is created and not at its first check.
        Assert.Throws<KeyNotFoundException>(() => new Objective("9", "x", "GoldCoins.5", unknown, 1f, w.gs));

        Assert.Contains(w.log.lines, e => e.level == LogLevel.Error && e.message.Contains(unknown));
        // The count guards against a lookup or a write that quietly adds the missing key.
        Assert.Equal(23, w.gs.stats.Count);
    }

    [Fact]
    public void The_debug_dump_has_one_line_per_statistic_in_order()
    {
        w.gs.SetVal(GameStats.TimeSurvived, 1.5f);
        string[] lines = w.gs.GetDebugInfo().Split('\n');
        // Each of the 23 statistics ends its line with a newline, so splitting gives 23 texts and
        // one empty piece after the last newline.
        Assert.Equal(24, lines.Length);
        Assert.Equal("Name: totalEnemiesKilled: 0", lines[0]);
        Assert.Equal("Name: timeSurvived: 1.5", lines[13]);
        Assert.Equal("", lines[23]);
    }
}
