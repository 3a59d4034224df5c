/*
 * Tests how achievements and daily quests are loaded, drawn for the date and carried from one
 * launch to the next. The field g plays the part of the installed game: Launch starts it at a
 * given time, Quit ends it, and a later Launch finds the stored settings and the save. A test
 * therefore launches before it reads objectives, data or the reader. Many tests change the record,
 * relaunch on the same or a later day, and look at what was kept and what was emptied.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.results;

namespace Brimtusk.Game.Tests.progression;

public sealed class AchievementReaderTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so launches and saves
    /// are not shared between tests.
    /// </summary>
    readonly DailiesLaunches g = new();

    public void Dispose() => g.Dispose();

    static readonly DateTime Day1 = new(2026, 3, 14, 9, 0, 0);

    /// <summary>
    /// Rows hold id, name, reward, statistic, target and replacement reward. The first three lines
    /// split into one, five and seven fields. Rows 13 and 14 have six but name an unknown statistic
    /// and a tier past the table. Row 15 is sound and comes last, to show that reading goes on
    /// after the faults.
    /// </summary>
    const string FaultyCatalog =
        "a note line without commas\n" +
        "a,five,fields,totalFishKilled,1\n" +
        "b,seven,fields,totalFishKilled,1,,\n" +
        "10,Kill <target> of them,GoldCoins.5,totalEnemiesKilled,2.6,\n" +
        "11,Slam <target>,Hats.Viking,longestSlamChain,3,GoldCoins.7\n" +
        "12,Reach <rank>,GoldCoins.1,currentRankPersistent,2,\n" +
        "13,Nothing measures this,GoldCoins.1,noSuchStatistic,1,\n" +
        "14,Reach <rank>,GoldCoins.1,currentRankPersistent,99,\n" +
        "15,After the faults,GoldCoins.1,totalFishKilled,1,\n";

    /// <summary>
    /// Single throws when the id is missing or doubled, so a row that was not loaded fails the test
    /// here.
    /// </summary>
    Objective Achievement(string id) => g.om.objectives.Single(o => !o.daily && o.id == id);

    [Fact]
    public void Only_six_field_rows_are_read_and_a_row_naming_an_unknown_statistic_or_a_tier_beyond_the_table_is_skipped_and_logged()
    {
        g.Launch(Day1, FaultyCatalog);

        Assert.Equal(["10", "11", "12", "15"], g.om.objectives.Where(o => !o.daily).Select(o => o.id));
        string[] errors = [.. g.log.lines.Where(l => l.level == LogLevel.Error).Select(l => l.message)];
        // Only rows 13 and 14 are logged as errors; lines with the wrong number of fields are
        // passed over without one.
        Assert.Equal(2, errors.Length);
        Assert.Contains("\"13\"", errors[0]);
        Assert.Contains("noSuchStatistic", errors[0]);
        Assert.Contains("\"14\"", errors[1]);
        // the catalog went on to the dailies
        Assert.Equal(3, g.dailies.Count);

        // Row 10 ends in a comma, so its sixth field is empty and the default replacement is used.
        Assert.Equal(Objective.DefaultReplacement, Achievement("10").boughtRewardReplacement);
        Assert.Equal("GoldCoins.7", Achievement("11").boughtRewardReplacement);
        Objective ranked = Achievement("12");
        Assert.True(ranked.isRankedAchievement);
        // For a rank row the target 2 is an index into the tier table, and the tier's name takes
        // the placeholder's place.
        Assert.Equal("Reach <color=#F02222><size=130%><b>" + BrawlTierListScript._.GetTierAtIndex(2)!.name + "</b></size></color>", ranked.name);
        Assert.False(Achievement("11").isRankedAchievement);
    }

    /// <summary>
    /// The middle value matters: 2.5 has to round up to 3, while .NET's default rounding goes to
    /// the even neighbour, 2, and would miss the target.
    /// </summary>
    [Theory]
    // statistic value, reaches the target 2.6 (rounded 3)
    [InlineData(2.49f, false)]
    [InlineData(2.5f, true)]
    [InlineData(3f, true)]
    public void A_target_of_2_6_is_shown_as_3_kept_as_2_6_and_reached_at_a_rounded_3(float value, bool reached)
    {
        g.Launch(Day1, FaultyCatalog);
        Objective o = Achievement("10");
        Assert.Equal("Kill " + AchievementReader.FormatTarget(3) + " of them", o.name);
        Assert.Equal(2.6f, o.targetVal);

        g.om.gs.SetVal(GameStats.TotalEnemiesKilled, value);
        // Setting a statistic completes nothing by itself; this call compares the values with the
        // targets.
        g.om.RegisterAchievementProgress();

        Assert.Equal(reached, g.om.IsCompleted(o));
    }

    [Fact]
    public void The_shipped_catalog_loads_whole_over_the_statistics_that_play_raises()
    {
        g.Launch(Day1);

        Assert.DoesNotContain(g.log.lines, l => l.level == LogLevel.Error);
        List<Objective> rows = g.om.objectives.Where(o => !o.daily).ToList();
        // Rows may be added or removed as long as the count stays within this range.
        Assert.InRange(rows.Count, 55, 65);
        Assert.Equal(rows.Count, rows.Select(o => o.id).Distinct().Count());
        // the ids that unlock game-services achievements
        Assert.Subset(rows.Select(o => o.id).ToHashSet(), new HashSet<string> { "1", "3", "9", "33", "36", "44", "51", "56", "58", "60", "62" });
        Assert.DoesNotContain(rows, o => o.targetStat.name == GameStats.TotalDashKills);
        // every objective-only item can be earned, and only those are item rewards
        Assert.Equal(ShopItems.objectiveRewards.Order(), rows.Where(o => !o.reward.StartsWith(Objective.GoldReward, StringComparison.Ordinal)).Select(o => o.reward).Order());
        // the rank statistic starts at 0: a row for the first tier would be done by the first round
        Assert.All(rows.Where(o => o.isRankedAchievement), o => Assert.True(o.targetVal >= 1, o.id));
        Assert.All(rows, o => Assert.DoesNotContain(AchievementReader.TargetPlaceholder, o.name));
        Assert.All(rows, o => Assert.DoesNotContain(AchievementReader.RankPlaceholder, o.name));
    }

    [Fact]
    public void Two_launches_on_one_day_draw_the_same_three_quests_on_three_statistics_and_keep_their_progress()
    {
        g.Launch(Day1);
        var first = g.dailies.Select(o => (o.id, o.name, o.reward, o.targetStat.name, o.targetVal)).ToList();
        g.data.dailiesProgress["1001"] = new AchivementProgress(4, false);
        g.Quit();

        // Ten hours later is still the same date, and the seed differs, so the draw may depend on
        // neither the hour nor the seed.
        g.Launch(Day1.AddHours(10), seed: 77);

        Assert.Equal(first, g.dailies.Select(o => (o.id, o.name, o.reward, o.targetStat.name, o.targetVal)));
        Assert.Equal(["1000", "1001", "1002"], first.Select(q => q.id));
        Assert.Equal(4, g.data.GetObjectiveProgress("1001", daily: true));
    }

    [Fact]
    public void Every_day_of_a_year_draws_three_quests_on_three_different_statistics_from_the_table()
    {
        g.Launch(Day1);
        for (int day = 0; day < 366; day++)
        {
            g.SetClock(Day1.AddDays(day));
            // Init is called directly, so each date is drawn without a relaunch.
            g.reader.Init();
            string[] stats = [.. g.dailies.Select(o => o.targetStat.name)];
            Assert.Equal(3, stats.Distinct().Count());
            foreach (Objective o in g.dailies)
            {
                var quest = AchievementReader.dailyQuests.Single(q => q.stat == o.targetStat.name);
                // The place of the target among easy, medium and hard also picks the reward. A
                // target outside the table gives -1, and the lookup below throws.
                int f = Array.IndexOf([quest.easy, quest.medium, quest.hard], (int)o.targetVal);
                Assert.Equal(AchievementReader.dailyRewards[f], o.reward);
                Assert.Equal(quest.prefix + AchievementReader.FormatTarget((int)o.targetVal) + quest.suffix, o.name);
            }
        }
    }

    [Fact]
    public void Drawing_the_dailies_leaves_the_shared_generator_where_the_run_seed_put_it()
    {
        // Must have the seed that Launch uses when given none. Its first number equals the game's
        // next one only if the launch drew nothing from the shared generator.
        var untouched = new RandomGenerator(5);
        g.Launch(Day1);
        // the launch's frames draw nothing either, so the round to come starts from the seed
        Assert.Equal(untouched.NextUInt(), g.world.runtime.random.NextUInt());
    }

    [Theory]
    // days after the first launch, the attribution event sent
    [InlineData(1, "bbbbb1")]
    [InlineData(2, null)]
    [InlineData(3, "bbbbb3")]
    [InlineData(5, "bbbbb5")]
    [InlineData(8, null)]
    public void The_first_launch_stores_its_day_twice_and_sends_nothing_later_launches_send_their_retention_day(int daysLater, string? expected)
    {
        g.Launch(Day1);
        int code = AchievementReader.DateCode(Day1);
        Assert.Equal(code, PlayerPrefs.GetInt(StoredSettingKeys.FirstLoginDate));
        Assert.Equal(code, PlayerPrefs.GetInt(StoredSettingKeys.DailiesDate));
        Assert.Empty(g.attributionEvents);
        g.Quit();

        g.Launch(Day1.AddDays(daysLater));

        Assert.Equal(expected == null ? [] : [expected], g.attributionEvents);
        // The first login day stays as it was, while the dailies date below moves to the day of
        // the latest launch.
        Assert.Equal(code, PlayerPrefs.GetInt(StoredSettingKeys.FirstLoginDate));
        Assert.Equal(AchievementReader.DateCode(Day1.AddDays(daysLater)), PlayerPrefs.GetInt(StoredSettingKeys.DailiesDate));
    }

    [Fact]
    public void A_new_day_empties_the_daily_progress_of_the_record_read_from_the_save()
    {
        g.Launch(Day1);
        // Quest 1001 gets no progress here, yet the check below expects an entry for it too: a new
        // day leaves one zeroed entry per quest.
        g.data.dailiesProgress["1000"] = new AchivementProgress(50, true);
        g.data.dailiesProgress["1002"] = new AchivementProgress(9, false);
        g.Quit();

        g.Launch(Day1.AddDays(1));

        // yesterday's rewarded flag would make today's first quest pay nothing; its progress would complete it unplayed
        Assert.Equal(
            [("1000", 0, false), ("1001", 0, false), ("1002", 0, false)],
            g.data.dailiesProgress.OrderBy(p => p.Key).Select(p => (p.Key, p.Value.progress, p.Value.rewarded)));
        Assert.All(g.dailies, o => Assert.False(g.om.IsRewarded(o)));
        // written at once: a second launch today finds no new day to empty them again
        Assert.All(g.ReadSave().dailiesProgress.Values, p => Assert.Equal((0, false), (p.progress, p.rewarded)));
    }

    [Fact]
    public void A_restart_brings_the_lifetime_statistics_back_from_the_stored_progress()
    {
        g.Launch(Day1);
        g.om.gs.SetVal(GameStats.TotalEnemiesKilledPersistent, 57);
        g.om.gs.SetVal(GameStats.CurrentRankPersistent, 2);
        // Copies the statistics into the stored progress, so it has to run before Quit for the
        // next launch to find them.
        g.om.RegisterAchievementProgress();
        g.Quit();

        g.Launch(Day1.AddDays(3));

        Assert.Equal(57f, g.om.GetVal(GameStats.TotalEnemiesKilledPersistent));
        Assert.Equal(2f, g.om.GetVal(GameStats.CurrentRankPersistent));
        Assert.True(g.reader.progressLoaded);
    }

    [Fact]
    public void Dailies_stored_on_another_day_than_today_give_their_statistics_nothing()
    {
        g.Launch(Day1);
        Objective quest = g.dailies[0];
        g.data.dailiesProgress[quest.id] = new AchivementProgress(3, false);
        g.Quit();
        g.Launch(Day1.AddHours(1));
        // The same day gives the progress back, which shows that the 0 at the end comes from the
        // changed date.
        Assert.Equal(3f, g.dailies[0].targetStat.val);

        // today's dailies date, but a save last written the day before (the settings were kept, the save was not)
        SaveFile.Write(g.savePath, WithLastLogin(g.ReadSave(), Day1.AddDays(-1)));
        g.Launch(Day1.AddHours(2));

        Assert.Equal(0f, g.dailies[0].targetStat.val);
    }

    static PlayerData WithLastLogin(PlayerData data, DateTime when)
    {
        // SpecifyKind marks the time as local without shifting it. The record passed in is changed
        // and returned, not copied.
        data.lastLoginDate = DateTime.SpecifyKind(when, DateTimeKind.Local);
        return data;
    }

    [Fact]
    public void A_game_left_running_across_midnight_replaces_its_dailies_within_20_frames_and_saves()
    {
        DateTime evening = new(2026, 3, 14, 23, 59, 0);
        g.Launch(evening);
        g.data.dailiesProgress["1000"] = new AchivementProgress(20, true);
        Objective yesterdays = g.dailies[0];
        // Gives yesterday's statistic a value, so that its return to 0 after midnight can be seen.
        yesterdays.targetStat.val = 5;
        // Half a second with the clock still on the old day must not replace anything.
        g.world.Step(30);
        Assert.False(g.reader.dayChanged);

        DateTime midnight = evening.Date.AddDays(1);
        g.SetClock(midnight);
        g.world.StepUntil("the dailies are replaced", () => g.reader.dayChanged, maxFrames: 20);

        Assert.Equal(0f, yesterdays.targetStat.val);
        Assert.DoesNotContain(yesterdays, g.om.objectives);
        Assert.Equal(AchievementReader.DateCode(midnight), PlayerPrefs.GetInt(StoredSettingKeys.DailiesDate));
        // The last tick of the new day: midnight plus one day less 100 ns.
        Assert.Equal(midnight.AddDays(1).AddTicks(-1), g.reader.endOfDay);
        // Read while the game is still running, so the change of day must have written the save
        // without waiting for Quit.
        PlayerData saved = g.ReadSave();
        Assert.Equal(midnight, saved.lastLoginDate);
        Assert.Equal(["1000", "1001", "1002"], saved.dailiesProgress.Keys.Order());
        Assert.All(saved.dailiesProgress.Values, p => Assert.Equal((0, false), (p.progress, p.rewarded)));

        // the quests are the new day's: what a fresh launch that day draws
        var drawn = g.dailies.Select(o => (o.name, o.reward)).ToList();
        g.Quit();
        // Eight hours into the new day, a fresh launch must draw the quests that the running game
        // switched to.
        g.Launch(midnight.AddHours(8));
        Assert.Equal(drawn, g.dailies.Select(o => (o.name, o.reward)));
    }
}
