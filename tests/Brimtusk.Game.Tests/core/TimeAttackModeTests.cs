/*
 * Plays time-attack rounds and checks the clock: it stands at its full limit through the
 * countdown, runs once play starts, and ends the round where deaths do not. Tests wait with
 * `StepUntil` on the mode's own counter and flags, then compare the time left, the label and the
 * end screen.
 */
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.Tests.core;

public class TimeAttackModeTests
{
    readonly ModeRound round = new();

    [Fact]
    public void The_clock_shows_the_full_limit_through_the_countdown_and_runs_from_the_first_frame_after_it()
    {
        TimeAttackMode mode = round.LoadTimeAttack();
        Assert.Equal(GameMode.TIME_ATTACK, round.gm.gameMode);
        Assert.False(mode.pc!.canControl);
        foreach (float at in new[] { 0.5f, 1.5f, 2.9f })
        {
            round.world.StepUntil("the countdown reaches " + at, () => mode.counter >= at, maxFrames: 400);
            Assert.Equal("180", mode.timer!.text);
            Assert.Equal(180f, mode.timeLimit);
        }

        round.world.StepUntil("the round starts", () => mode.started, maxFrames: 60);
        // On the frame that starts the round nothing has been taken off the limit yet, hence the
        // exact comparison.
        Assert.Equal(180f, mode.timeLimit);
        Assert.True(mode.pc.canControl);
        round.world.Step(round.world.Frames(1.5f));
        // 180 - 1.5 = 178.5, with a tenth either way for whole frames; the label rounds up to 179.
        Assert.InRange(mode.timeLimit, 178.4f, 178.6f);
        Assert.Equal("179", mode.timer!.text);
        Assert.Contains(round.analytics.sent, l => l.Contains("\"Game Mode Started\"") && l.Contains("\"Time Attack Mode\""));
    }

    [Fact]
    public void Ten_deaths_cost_points_but_the_round_ends_only_by_the_clock_with_the_score_line()
    {
        TimeAttackMode mode = round.LoadTimeAttack();
        // A shorter clock than 180 s, but one that must still outlast ten deaths and the
        // protection after each, as the round may not be over by then.
        mode.timeLimit = 40f;
        // an empty sky: every point and death here is the test's own
        round.gm.enemySpawner!.gameObject.SetActive(false);
        // Switching the spawner off stops new arrivals only, so enemies already in the scene are
        // removed too.
        foreach (Enemy e in EngineObject.FindObjectsOfType<Enemy>()) EngineObject.Destroy(e.gameObject);
        round.world.StepUntil("the round starts", () => mode.started, maxFrames: 400);
        PlayerController pc = mode.pc!;
        // Eight points are fewer than ten deaths take away, so the 0 checked below also shows that
        // the score stops at zero.
        pc.AddPoints(8, false, false);
        for (int death = 0; death < 10; death++)
        {
            // past the protection a death gives, which freeze frames stretch in real time
            round.world.StepUntil("the protection ends", pc.CanGetHit, maxFrames: 1000);
            pc.Die();
        }
        Assert.Equal(10, pc.deaths);
        Assert.True(pc.alive);
        Assert.Equal(0, pc.points);
        Assert.False(mode.IsGameOver());

        round.world.StepUntil("time up", mode.IsTimeUp, maxFrames: round.world.Frames(200f));
        Assert.True(round.gm.gamePaused);
        Assert.True(mode.timeUpText!.gameObject.activeSelf);
        int frames = round.world.StepUntil("the round ends", mode.IsGameOver, maxFrames: 200);
        Assert.InRange(frames * round.world.frameDelta, 1.15f, 1.25f);
        Assert.Equal("0", mode.timer!.text);
        Assert.True(mode.endGame!.isShowing);
        Assert.Equal("You scored a total of 0 points!", mode.gameOverContent!.text);
        Assert.Contains(round.analytics.sent, l => l.Contains("\"Game Mode Ended\"") && l.Contains("\"Time Attack Mode\""));
    }
}
