/*
 * Checks that self-play rounds come out the same played alone or side by side on threads, and that
 * a failing run stops the queue. Outcome flattens what play decided into one string per round, so
 * comparing two lists of strings compares the rounds, order included.
 */
using Brimtusk.Game.content.scenes;

namespace Brimtusk.Game.Tests;

public sealed class SelfPlayTests
{
    // what play decided, none of the timings
    static string Outcome(RunReport r) =>
        string.Join(";", r.frames, r.fixedSteps, r.gameTimeSeconds, r.player.points, r.player.kills, r.player.deaths, r.enemiesAlive, r.fishAlive, r.rivalSlams,
            string.Join(",", r.stats!.Select(s => s.Key + "=" + s.Value)), string.Join(",", r.sharks.Select(s => s.name + s.points)));

    [Theory]
    [InlineData(SceneNames.TimeAttack)]
    [InlineData(SceneNames.Brawl)]
    public void Rounds_played_side_by_side_come_out_as_each_seed_plays_alone(string scene)
    {
        var settings = new SelfPlaySettings(scene, rounds: 5, seed: 7, seconds: 20);
        // Round i plays with seed 7 + i, here 7 to 11, and the threaded batch must return its
        // rounds in that order to match.
        string[] alone = [.. Enumerable.Range(0, 5).Select(i => Outcome(SelfPlay.PlayRound(settings, 7 + i)))];
        // five rounds on three threads: two wait in the queue and meet a thread another world used
        SelfPlayResult together = SelfPlay.Run(settings, threads: 3);

        Assert.Equal(alone, together.rounds.Select(Outcome));
        Assert.Equal(5 * 20.0, together.rounds.Sum(r => r.simulatedSeconds), 1e-6);
        Assert.All(together.rounds, r => Assert.Equal(0, r.errorsLogged));
    }

    [Fact]
    public void A_failing_run_stops_the_queue_and_says_which()
    {
        int played = 0;
        var e = Assert.Throws<InvalidOperationException>(() => RoundQueue.Run(100, 1, i =>
        {
            played++;
            return i == 3 ? throw new IOException("disk full") : i;
        }));
        Assert.Contains("run 3 failed: disk full", e.Message);
        // On one thread runs 0 to 3 are counted before the throw, so 4 shows that nothing after
        // run 3 was started.
        Assert.Equal(4, played);
    }
}
