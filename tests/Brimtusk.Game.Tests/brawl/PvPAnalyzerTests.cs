/*
 * Tests the analyzer that tunes the rival sharks from one Brawl round to the next by moving their
 * values towards those of the round's best. The tests that load a round create the analyzer first,
 * because the load is when it finds the sharks and tunes them from the last entry in roundDatas.
 * Evolve, RoundData and Averages are also tried directly on made-up records. The last test runs
 * whole lineages through AnalyzerRun and compares one played alone with the same seed played in a
 * queue.
 */
using Brimtusk.Game.brawl;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.frame;
using Brimtusk.Game.shark;
using Brimtusk.Game.Tests.core;
using Attribute = Brimtusk.Game.brawl.EnemyPlayerController.Attribute;

namespace Brimtusk.Game.Tests.brawl;

public class PvPAnalyzerTests
{
    readonly ModeRound round = new();

    /// <summary>
    /// Gives every property the same value, so one number describes the whole personality and the
    /// expected result can be worked out by hand.
    /// </summary>
    static SharkStats Stats(string name, int points, float value) =>
        new(name, [.. BrawlRivals.Personality(Enumerable.Repeat(value, EnemyPlayerController.PropertyCount).ToArray())], points);

    PvPAnalyzer Analyzer() => new GameObject("PvP Analyzer").AddComponent<PvPAnalyzer>();

    static float[] Values(GameObject shark) => [.. shark.GetComponent<EnemyPlayerController>()!.attributes.Select(a => a.value)];

    [Fact]
    public void The_first_load_tunes_nothing_and_the_analyzer_persists_alone_in_its_world()
    {
        PvPAnalyzer analyzer = Analyzer();
        PvPMode mode = round.LoadBrawl();
        Assert.Same(mode, analyzer.pvpMode);
        Assert.Equal(["Chomper", "Goldfin", "Nibbles"], analyzer.enemySharks.Select(s => s.name));
        // No round is recorded yet, so the rivals must still have the minimum values that the
        // Brawl load gives them.
        for (int i = 0; i < 3; i++) Assert.Equal(BrawlRivals.rivals[i].min, Values(analyzer.enemySharks[i]));
        Assert.False(Helpers._.enableFreezeFrame);
        round.world.Step();
        Assert.Equal(3f, Helpers._.defaultTimeScale);
        Assert.Equal(0.01f, Helpers._.defaultFixedTimeScale, 6);

        // a second one, as a reloaded scene would bring, goes
        PvPAnalyzer copy = Analyzer();
        // The second analyzer goes during this step, and the shared instance must still be the
        // first one.
        round.world.Step();
        Assert.False(copy.IsAlive());
        Assert.Same(analyzer, PvPAnalyzer.instance);
    }

    [Fact]
    public void The_best_keeps_its_values_a_shark_missing_from_the_round_is_left_alone_and_the_others_move_towards_the_best()
    {
        PvPAnalyzer analyzer = Analyzer();
        // Nibbles did not play the last round
        analyzer.roundDatas.Add(new RoundData([Stats("Chomper", 4, 0.95f), Stats("Goldfin", 9, 0.45f)]));
        // The record has to be in place before this call, since the tuning happens during the
        // load. Goldfin's 9 points beat Chomper's 4, so Goldfin is the best.
        round.LoadBrawl();

        // The best gets its recorded 0.45 back in all 12 properties, in place of the minimum
        // values the new round started it with.
        Assert.Equal(Enumerable.Repeat(0.45f, 12), Values(analyzer.enemySharks[1]));
        Assert.Equal(BrawlRivals.rivals[2].min, Values(analyzer.enemySharks[2]));
        // 0.95 a fifth of the way to 0.45 is 0.85, give or take the noise (this seed draws no fresh value)
        Assert.All(Values(analyzer.enemySharks[0]), v => Assert.InRange(v, 0.7f - 1e-5f, 1f + 1e-5f));
    }

    /// <summary>
    /// The ranges are the moved value give or take 0.15. From 0.95 towards 0.45 a fifth is 0.1, so
    /// 0.85 and 0.70 to 1.00. From 1.98 towards 2.00 gives 1.984, cut off at 2. From 0.02 towards 0
    /// gives 0.016, cut off at 0.
    /// </summary>
    [Theory]
    // own value, the best's, the range it must land in: the middle case is moved, the ends are clamped
    [InlineData(0.95f, 0.45f, 0.70f, 1.00f)]
    [InlineData(1.98f, 2.00f, 1.83f, 2.00f)]
    [InlineData(0.02f, 0.00f, 0.00f, 0.17f)]
    public void An_evolved_value_moves_a_fifth_towards_the_best_with_noise_within_0_and_2_and_now_and_then_is_drawn_afresh(float own, float best, float lo, float hi)
    {
        var c = new GameObject("Rival").AddComponent<EnemyPlayerController>();
        SharkStats s = Stats("A", 0, own), b = Stats("B", 1, best);
        int fresh = 0, moved = 0;
        double sum = 0;
        for (int n = 0; n < 400; n++)
        {
            // The values restart at 0 on each pass, so what Evolve writes has to come from the two
            // records and not from the pass before.
            c.attributes = BrawlRivals.Personality(new float[12]);
            PvPAnalyzer.Evolve(c, s, b);
            foreach (Attribute a in c.attributes)
            {
                Assert.InRange(a.value, 0f, 2f);
                if (a.value >= lo - 1e-5f && a.value <= hi + 1e-5f)
                {
                    moved++;
                    sum += a.value;
                }
                else fresh++;
            }
        }
        // about 1 in 100 is drawn afresh, and a fresh draw can land in the band too
        Assert.InRange(fresh, 1, 120);
        // the noise is even about the moved value where no clamp cuts it
        float expected = own + (best - own) * 0.2f;
        // Only the first case gets here, with 0.85. At 1.984 and 0.016 the clamp cuts one side of
        // the noise and pulls the mean off the moved value.
        if (expected - 0.15f >= 0f && expected + 0.15f <= 2f) Assert.InRange(sum / moved, expected - 0.02, expected + 0.02);
    }

    [Fact]
    public void A_tie_goes_to_the_earlier_shark_and_averages_count_only_the_rounds_with_that_shark()
    {
        var tie = new RoundData([Stats("Chomper", 3, 0f), Stats("Goldfin", 7, 0f), Stats("Nibbles", 7, 0f)]);
        Assert.Equal("Goldfin", tie.best!.nickname);
        Assert.Same(tie.stats[2], tie.GetStats("Nibbles"));
        Assert.Null(tie.GetStats("Finn"));
        // A round without sharks has no best, so code that reads best must be ready for null.
        Assert.Null(new RoundData([]).best);

        PvPAnalyzer analyzer = Analyzer();
        analyzer.roundDatas.Add(new RoundData([Stats("Chomper", 10, 0f), Stats("Goldfin", 20, 0f), Stats("Nibbles", 30, 0f)]));
        analyzer.roundDatas.Add(new RoundData([Stats("Chomper", 20, 0f), Stats("Goldfin", 40, 0f)]));
        // Chomper averages (10 + 20) / 2 = 15. Nibbles played only the first round, so its 30 is
        // divided by 1 and stays 30.
        Assert.Equal([("Chomper", 15f), ("Goldfin", 30f), ("Nibbles", 30f)], analyzer.Averages());
    }

    [Fact]
    public void A_round_is_recorded_and_logged_once_though_its_game_over_is_seen_twice_and_the_next_round_is_tuned_from_it()
    {
        var log = new MemoryLogSink();
        round.world.runtime.log.AddSink(log);
        PvPAnalyzer analyzer = Analyzer();
        PvPMode mode = round.LoadBrawl();
        round.world.Step();
        // The references are kept in load order, so the scores 5, 11 and 11 go to Chomper, Goldfin
        // and Nibbles. The tie makes Goldfin the best.
        List<PlayerController> rivals = [.. analyzer.enemySharks.Select(s => s.GetComponent<PlayerController>()!)];
        (rivals[0].points, rivals[1].points, rivals[2].points) = (5, 11, 11);
        mode.GameOver();
        // the reload waits for the frame's end: the flag is still up for another look
        analyzer.Update();
        // This second look sees the same game over and must add neither a record nor another log
        // block.
        analyzer.Update();
        Assert.Single(analyzer.roundDatas);
        Assert.Equal(1, log.lines.Count(l => l.message == "---"));
        Assert.Contains(log.lines, l => l.message.StartsWith("\nCurrent sharks:\nChomper - aggressiveness 0.65 ", StringComparison.Ordinal)
            && l.message.Contains("Goldfin - aggressiveness 0.3 ") && l.message.Contains("(BEST)\nNibbles"));
        Assert.Contains(log.lines, l => l.message == "\nCurrent points:\nChomper - 5\nGoldfin - 11\nNibbles - 11\n");
        Assert.Contains(log.lines, l => l.message == "\nAverage points:\nChomper - 5\nGoldfin - 11\nNibbles - 11\n");

        // Taken before the reload, because the next round builds new sharks and the old ones can't
        // be read afterwards.
        float[] best = Values(analyzer.enemySharks[1]);
        round.world.Step(2);
        Assert.NotSame(mode, analyzer.pvpMode);
        Assert.Single(analyzer.roundDatas);
        Assert.Equal(best, Values(analyzer.enemySharks[1]));
        // Chomper would have its minimum values again without tuning, so a difference shows that
        // the recorded round was used.
        Assert.NotEqual(BrawlRivals.rivals[0].min, Values(analyzer.enemySharks[0]));
    }

    [Fact]
    public void A_lineage_tunes_the_same_for_its_seed_alone_or_queued_beside_others()
    {
        // Lineage i plays with seed 40 + i, so lineage 1 run alone has seed 41 and must match the
        // second entry of the batch.
        var settings = new AnalyzerSettings(rounds: 2, seed: 40, roundSeconds: 4f);
        LineageResult alone = AnalyzerRun.RunLineage(1, settings);
        // three lineages on two threads: the third waits in the queue for a free one
        LineageResult[] both = AnalyzerRun.Run(settings, lineages: 3, threads: 2);

        Assert.Equal([40, 41, 42], both.Select(r => r.seed));
        Assert.Equal(alone.gameSeconds, both[1].gameSeconds);
        Assert.Equal(2, alone.points.Count);
        Assert.Equal(["Chomper", "Goldfin", "Nibbles"], alone.sharks);
        Assert.Equal(alone.points, both[1].points);
        // The values are joined into text because a tuple compares a collection inside it by
        // reference, which would make equal lineages look different.
        Assert.Equal(alone.tuned.Select(t => (t.nickname, string.Join(' ', t.values.Select(a => a.value)))),
            both[1].tuned.Select(t => (t.nickname, string.Join(' ', t.values.Select(a => a.value)))));
        Assert.Equal(0, alone.errorsLogged);
    }
}
