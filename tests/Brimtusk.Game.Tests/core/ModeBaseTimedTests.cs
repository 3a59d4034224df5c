/*
 * Drives `ModeBaseTimed` through the bare subclass `ClockMode` to check the clock text, the pulses
 * of the last ten seconds, the alert line, the pause at time up and the bookkeeping at game over.
 * `Load` builds a scene with the labels and camera the mode uses and fills `mode` and `clock`, so
 * it has to run before a test touches either. Tests then step the world and read the mode's state
 * back. The last two tests check attribution tokens and logging without loading a scene.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.Text;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;

namespace Brimtusk.Game.Tests.core;

public class ModeBaseTimedTests
{
    sealed class ClockMode : ModeBaseTimed
    {
        /// <summary>
        /// Replaces the base `Awake` without calling it, and registers this mode with the manager
        /// itself.
        /// </summary>
        public override void Awake()
        {
            GameManager._.gameMode = GameMode.TIME_ATTACK;
            GameManager._.mode = this;
        }

        public int gameOvers;

        public override void GameOver()
        {
            // The flag is read before the base call, so a call counts only if the round was still
            // open when it arrived.
            if (!gameOver) gameOvers++;
            base.GameOver();
        }
    }

    readonly ModeRound round = new();
    ClockMode mode = null!;
    Label clock = null!;

    void Load(float timeLimit)
    {
        PlayerPrefs.SetInt(StoredSettingKeys.BasicTutorialWatched, 1);
        round.world.LoadScene("clock", () =>
        {
            var canvas = new GameObject("Canvas") { tag = Tags.Canvas };
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            clock = RectTransform.Create("Clock", canvas.transform).gameObject.AddComponent<Label>();
            clock.fontSize = 40f;
            clock.color = Color.white;
            Label banner = RectTransform.Create("Time up", canvas.transform).gameObject.AddComponent<Label>();
            var alert = new GameObject("Alert").AddComponent<TextMesh>();
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -600f);
            cam.AddComponent<Camera>().orthographicSize = 400f;
            mode = new GameObject("Mode").AddComponent<ClockMode>();
            // These fields are set inside the build callback because the clock text is expected as
            // soon as `LoadScene` returns, before any step.
            mode.timeLimit = timeLimit;
            mode.timer = clock;
            mode.timeUpText = banner;
            mode.alertText = alert;
        });
    }

    [Fact]
    public void A_180_second_clock_shows_180_at_start_and_1_during_its_last_second()
    {
        Load(180f);
        Assert.Equal("180", clock.text);
        // Under half a second is left, yet the clock must read 1: the text rounds up, so 0 appears
        // only when time is out.
        mode.timeLimit = 0.4f;
        round.world.Step();
        Assert.Equal("1", clock.text);
    }

    [Fact]
    public void The_last_ten_seconds_pulse_the_clock_turn_it_red_below_4_and_count_5_to_0_on_the_alert_line()
    {
        // Starting half a second above ten lets the loop catch the first pulse as it happens.
        Load(10.5f);
        // seconds left at each pulse, the pulse's size over the rest size, red or not, the alert line after it
        var pulses = new List<(float left, float size, bool red, string alert, float target)>();
        int last = mode.timerCurrPulse;
        while (!mode.IsTimeUp())
        {
            round.world.Step();
            // A change of `timerCurrPulse` marks a pulse, so the values below are read in the same
            // frame the pulse began.
            if (mode.timerCurrPulse == last) continue;
            last = mode.timerCurrPulse;
            pulses.Add((mode.timeLimit, clock.fontSize / 40f, clock.color.g < 0.1f, mode.alertText!.text, mode.targetFontSize));
        }

        // One pulse for each whole second from 10 down to 0, so entry i belongs to 10 - i seconds:
        // entry 5 is "5", entry 9 is "1" and entry 10 is "0".
        Assert.Equal(11, pulses.Count);
        Assert.InRange(pulses[0].left, 9.95f, 10f);
        // springing back from a pulse of 1.5 times the rest size
        Assert.InRange(pulses[0].size, 1.35f, 1.5f);
        // Pulses grow as time runs short: about 1.5 times the rest size at ten seconds, over 2.6
        // times at one.
        Assert.InRange(pulses[9].size, 2.6f, 2.85f);
        // Colour is compared with the time measured at the pulse, not with its index, since a
        // pulse can come a fraction of a frame after the whole second.
        for (int i = 0; i < pulses.Count; i++) Assert.Equal(pulses[i].left < 4f, pulses[i].red);
        string[] counted = new string[6];
        for (int i = 0; i < 6; i++) counted[i] = pulses[5 + i].alert;
        Assert.Equal(["5", "4", "3", "2", "1", "0"], counted);
        Assert.Equal(5f, pulses[9].target);
        // "0" shrinks away as time runs out
        Assert.Equal(0f, pulses[10].target);
        Assert.Equal("0", clock.text);
        Assert.True(round.gm.gamePaused);
    }

    [Fact]
    public void An_events_alert_line_in_the_last_five_seconds_gives_way_to_the_countdown()
    {
        Load(6f);
        // About 5.5 s remain, so the countdown has not yet claimed the alert line and the event's
        // text can show.
        round.world.Step(round.world.Frames(0.5f));
        mode.SetAlertText("SPEED IT UP", -1f);
        Assert.Equal("SPEED IT UP", mode.alertText!.text);
        // The target size tells the two users of the line apart: 3 for an event, 5 for the
        // countdown.
        Assert.Equal(3f, mode.targetFontSize);

        round.world.StepUntil("the countdown reaches the alert line", () => mode.timeLimit < 5f, maxFrames: 120);
        Assert.Equal("5", mode.alertText.text);
        Assert.Equal(5f, mode.targetFontSize);
    }

    [Fact]
    public void Time_up_pauses_the_game_and_the_round_ends_1_2_s_of_real_time_later_once()
    {
        Load(1f);
        round.world.StepUntil("time runs out", mode.IsTimeUp, maxFrames: 120);
        Assert.Equal(0f, Time.timeScale);
        // Time scale is 0 here, so the delay must run on unscaled time; frames times `frameDelta`
        // gives its length.
        int frames = round.world.StepUntil("the round ends", mode.IsGameOver, maxFrames: 200);

        Assert.InRange(frames * round.world.frameDelta, 1.15f, 1.25f);
        // Thirty further frames would reveal a second `GameOver` call.
        round.world.Step(30);
        Assert.Equal(1, mode.gameOvers);
        Assert.True(mode.timeUpText!.gameObject.activeSelf);
        Assert.InRange(mode.timeUpText.transform.localScale.X, 0.9f, 1.1f);
        // the last "0" has shrunk away behind the banner, though the world stands still
        Assert.True(mode.fontSizeMod < 0.01f, $"alert line at {mode.fontSizeMod}");
    }

    [Theory]
    // finished rounds before this one, attribution events sent
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 0)]
    public void Game_over_counts_one_game_and_tracks_attribution_on_the_1st_3rd_5th_and_7th_round(int played, int tracked)
    {
        Load(100f);
        PlayerPrefs.SetInt(StoredSettingKeys.GamesPlayed, played);

        // The second call must change nothing: the stored count rises by one, and no further token
        // or event goes out.
        mode.GameOver();
        mode.GameOver();

        Assert.Equal(played + 1, PlayerPrefs.GetInt(StoredSettingKeys.GamesPlayed));
        Assert.Equal(tracked, round.attribution.tokens.Count);
        Assert.Equal(1, round.world.runtime.ui.events.sentCount);
        Assert.True(round.gm.gameOver);
    }

    [Fact]
    public void The_four_milestone_tokens_are_distinct_six_character_configuration_values()
    {
        // The world is created for `Runtime.Current`, which the next line uses to register the
        // embedded data before a token is asked for.
        _ = new World();
        Runtime.Current.resources.RegisterEmbedded(typeof(GameHost).Assembly, "content/data/");
        var tokens = new HashSet<string>();
        // These are the counts of finished rounds that send an event in the theory above. The set
        // drops duplicates, so a size of 4 proves the tokens differ.
        foreach (int n in new[] { 0, 2, 4, 6 })
        {
            string token = AttributionTokens.ForGamesPlayed(n)!;
            Assert.Matches("^[a-z0-9]{6}$", token);
            tokens.Add(token);
        }
        Assert.Equal(4, tokens.Count);
        Assert.Null(AttributionTokens.ForGamesPlayed(1));
    }

    [Fact]
    public void Offline_attribution_joins_the_analytics_log()
    {
        var log = new LocalAnalytics(null);
        new LocalAttribution(log).TrackEvent("abc123");
        Assert.Contains("\"service\":\"attribution\"", log.sent[0]);
        Assert.Contains("\"event\":\"abc123\"", log.sent[0]);
    }
}
