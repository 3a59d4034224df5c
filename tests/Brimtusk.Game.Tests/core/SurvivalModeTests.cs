/*
 * Plays survival rounds built by `RoundScene.BuildSurvival` and checks the countdown, the start of
 * play, death, the end screen and the restart. Seconds are turned into frames with `world.Frames`,
 * stepped, and the result is read from the mode, the manager and the recorded analytics. Countdown
 * sounds are counted as active mixer voices, which works because `ModeRound` registers ten-second
 * clips that outlast the countdown. Two tests show that a tutorial's pause and an advert each hold
 * the countdown where it is.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.core;

public class SurvivalModeTests
{
    readonly ModeRound round = new();

    [Fact]
    public void The_countdown_shows_3_2_1_with_its_three_sounds_and_holds_the_shark_camera_and_spawner_until_it_ends()
    {
        SurvivalMode mode = round.LoadSurvival();
        PlayerController pc = mode.pc!;
        var follow = Camera.main!.GetComponent<CameraController>()!;
        Assert.False(pc.canControl);
        Assert.False(follow.activated);
        Assert.False(round.gm.enemySpawner!.enabled);
        Assert.False(mode.pauseCanvas!.activeSelf);

        // seconds into the round, the number shown, the countdown sounds started so far
        (float at, string text, int sounds)[] expected = [(0.5f, "3", 1), (1.5f, "2", 2), (2.5f, "1", 3)];
        // Starts at one frame instead of 0, so the first wait is 0.5 s less a frame; the later
        // waits are a full second each.
        float now = round.world.frameDelta;
        foreach ((float at, string text, int sounds) in expected)
        {
            round.world.Step(round.world.Frames(at - now));
            now = at;
            Assert.Equal(text, mode.countDownText!.text);
            Assert.Equal(sounds, round.voices);
            Assert.False(mode.started);
        }

        // 2.5 s + 0.6 s = 3.1 s, just past the three one-second numbers.
        round.world.Step(round.world.Frames(0.6f));
        Assert.True(mode.started);
        Assert.Equal("", mode.countDownText!.text);
        Assert.True(pc.canControl);
        Assert.True(follow.activated);
        Assert.True(round.gm.enemySpawner!.enabled);
        Assert.True(mode.pauseCanvas.activeSelf);
        Assert.Contains(round.analytics.sent, l => l.Contains("\"Game Mode Started\"") && l.Contains("\"Survival Mode\""));
    }

    /// <summary>
    /// Two rows fall inside the three-second countdown, near its start and its end, and one just
    /// after it.
    /// </summary>
    [Theory]
    // seconds after the load of the touch, whether it kills
    [InlineData(0.1f, false)]
    [InlineData(2.9f, false)]
    [InlineData(3.2f, true)]
    public void A_red_enemy_touched_during_the_countdown_costs_nothing_and_kills_once_play_begins(float at, bool kills)
    {
        SurvivalMode mode = round.LoadSurvival();
        round.world.Step(round.world.Frames(at));
        var red = new GameObject("Red") { tag = Tags.Enemy }.AddComponent<Brimtusk.Game.enemies.Enemy>();
        red.harmful = true;

        // The touch is reported directly, so the result does not depend on where the enemy is or
        // on a physics contact.
        mode.pc!.HitBoxTouchEnemy(red);

        Assert.Equal(kills, !mode.pc.alive);
        Assert.Equal(kills ? 1 : 0, mode.pc.deaths);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_shark_left_alone_on_the_water_lives_through_the_first_ten_seconds_of_play(int seed)
    {
        // The row's seed needs a round of its own, since the one in the field uses the default
        // seed.
        var seeded = new ModeRound(seed);
        SurvivalMode mode = seeded.LoadSurvival();
        // the first wave holds few red enemies and no bombers, and ships dealt out of view are slow to come round
        seeded.world.StepUntil("13 s of game time", () => Time.timeSinceLevelLoad >= 13f || !mode.pc!.alive, maxFrames: 60 * 20);
        Assert.True(mode.pc!.alive, $"died at {Time.timeSinceLevelLoad:0.0} s");
    }

    [Fact]
    public void A_dead_shark_shows_the_banner_pauses_and_ends_the_round_0_7_s_of_real_time_later_and_play_again_restarts()
    {
        SurvivalMode mode = round.LoadSurvival();
        round.world.Step(round.world.Frames(3.2f));
        // Only the flag is cleared, without going through `Die`; the mode has to notice it on the
        // next frame.
        mode.pc!.alive = false;
        round.world.Step();

        Assert.True(mode.showGameOverText);
        Assert.True(mode.gameOverText!.gameObject.activeSelf);
        Assert.True(round.gm.gamePaused);
        Assert.Equal(0f, Time.timeScale);
        // The world stands still at time scale 0, so the delay is measured in frames times
        // `frameDelta`, which is real time.
        int frames = round.world.StepUntil("the round ends", mode.IsGameOver, maxFrames: 120);

        Assert.InRange(frames * round.world.frameDelta, 0.65f, 0.75f);
        Assert.True(mode.endGame!.isShowing);
        Assert.False(mode.pauseCanvas!.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredSettingKeys.GamesPlayed));
        Assert.Contains(round.analytics.sent, l => l.Contains("\"Game Mode Ended\""));
        Assert.Single(round.attribution.tokens);
        // the banner has sprung open while the world stood still
        Assert.InRange(mode.gameOverText.transform.localScale.X, 0.8f, 1.2f);

        // the screen's way on opens once the rewards it queued have been shown
        round.world.StepUntil("the exit buttons are ready", () => mode.endGame.buttonsHasBeenReadied, 600);
        mode.endGame.PlayAgain();
        // Ten frames leave room for the reload and for the pause flags, which clear only on the
        // sixth frame of unpausing.
        round.world.Step(10);
        // Restarting builds a new scene with a new mode. The `mode` variable still points at the
        // old one, so the countdown text is read through the manager.
        Assert.NotSame(mode, round.gm.mode);
        Assert.False(round.gm.gamePaused);
        Assert.Equal("3", ((SurvivalMode)round.gm.mode!).countDownText!.text);
    }

    [Fact]
    public void A_queued_survival_tutorial_pauses_the_game_and_so_holds_the_countdown_until_it_closes()
    {
        PopupManager popups = PopupManager.instance!;
        // Registers a bare popup under the tutorial's name, so the mode has something to queue.
        popups.Register(PopupNames.TutorialSurvival, () =>
        {
            var go = new GameObject(PopupNames.TutorialSurvival);
            go.AddComponent<RectTransform>();
            return go;
        });
        PlayerPrefs.SetInt(StoredSettingKeys.BasicTutorialWatched, 1);
        // The scene is loaded directly because `LoadSurvival` would mark the survival tutorial as
        // watched, and then none would be queued.
        round.world.LoadScene("Survival", RoundScene.BuildSurvival);
        var mode = (SurvivalMode)round.gm.mode!;

        // Four seconds would outlast the whole countdown; still showing "3" proves that the pause
        // holds it.
        round.world.Step(round.world.Frames(4f));
        Assert.True(round.gm.gamePaused);
        Assert.Equal("3", mode.countDownText!.text);
        Assert.False(mode.started);

        popups.current!.Hide(true);
        // The test hides the popup and then lifts the pause itself. The 3.2 s that follow cover a
        // full countdown with a little to spare for unpausing.
        round.gm.UnPause();
        round.world.Step(round.world.Frames(3.2f));
        Assert.True(mode.started);
    }

    [Fact]
    public void While_an_interstitial_covers_the_screen_the_countdown_stands_still()
    {
        SurvivalMode mode = round.LoadSurvival();
        float before = mode.counter;
        Brimtusk.Game.services.AdsManager._.adIsOn = true;
        round.world.Step(round.world.Frames(4f));
        // Exact equality: not even one frame may be added to the counter while the advert is on.
        Assert.Equal(before, mode.counter);
        Brimtusk.Game.services.AdsManager._.adIsOn = false;
        // The countdown resumes from the value it held, so a little over three seconds is enough
        // to finish it.
        round.world.Step(round.world.Frames(3.1f));
        Assert.True(mode.started);
    }
}
