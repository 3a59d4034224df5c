/*
 * Tests what a player sees over a running round: the combo counter, the score, the floating points
 * and the pause popup with its keys, focus handling and abandon question. Hud and Started load a
 * survival round and hand back the script under test, and the tests then step the world by frames
 * or by seconds turned into frames. Input is set on the runtime for one frame and released, so a
 * press passes through the game's own handling. Several tests follow one pause through opening,
 * resuming and pausing again, so their steps depend on the state left by the ones before.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.Physics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.shark;
using Brimtusk.Game.Tests.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.ui;

public class HudTests
{
    /// <summary>
    /// Nothing is loaded yet: a test has to load a round, itself or through Hud or Started, before
    /// it uses the canvas or the player.
    /// </summary>
    readonly ModeRound round = new();

    GameUI Hud()
    {
        round.LoadSurvival();
        return round.gm.canvas!.GetComponent<GameUI>()!;
    }

    [Fact]
    public void A_combo_of_1_changes_nothing_and_a_combo_of_2_flashes_x2_at_three_times_the_scale_then_springs_back()
    {
        GameUI hud = Hud();
        Label combo = hud.bgCombo!;
        // Taken before the first flash, because a flash overwrites both the scale and the colour.
        Vector3 rest = combo.transform.localScale;
        Color colour = combo.color;

        round.gm.FlashCombo(1);
        Assert.Equal("", combo.text);
        Assert.Equal(rest, combo.transform.localScale);
        Assert.Equal(colour, combo.color);

        round.gm.FlashCombo(2);
        Assert.Equal("x2", combo.text);
        Assert.Equal(3f * hud.bgComboOrigScale, combo.transform.localScale);
        Assert.Equal(Color.white, combo.color);
        // Fading is held back while the flash shows, so the colour stays white until this flag
        // turns true again.
        Assert.False(hud.canLerpBgColor);

        round.world.Step(round.world.Frames(1.6f));
        // The scale springs back and may still be swinging around its resting value, so a band of
        // 15 percent either way is accepted.
        Assert.InRange(combo.transform.localScale.X, 0.85f * rest.X, 1.15f * rest.X);
        Assert.True(hud.canLerpBgColor);
        round.world.Step(round.world.Frames(1f));
        Assert.InRange(combo.color.a, 0f, 0.3f);
    }

    [Theory]
    // player shark's height above the water line, share of the way to the resting colour closed per second of frame time
    [InlineData(-200f, 4f)]
    [InlineData(300f, 10f)]
    public void After_a_flash_the_combo_colour_returns_to_rest_slower_while_the_shark_is_under_water(float height, float rate)
    {
        GameUI hud = Hud();
        Label combo = hud.bgCombo!;
        // held where it is: nothing but the test moves the shark
        GameObject shark = round.gm.playerObj!;
        // With the controller off and the body kinematic at zero velocity, neither steering nor
        // gravity changes the height that decides the fading rate.
        shark.GetComponent<Brimtusk.Game.shark.PlayerController>()!.enabled = false;
        Rigidbody2D body = shark.GetComponent<Rigidbody2D>()!;
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = Vector2.Zero;
        // The water line lies at the planet's radius, so -200 puts the shark under water and 300
        // puts it above.
        shark.transform.position = new Vector3(0f, round.gm.planetRadius + height, 0f);

        round.gm.FlashCombo(3);
        round.world.StepUntil("the counter may fade again", () => hud.canLerpBgColor, maxFrames: round.world.Frames(2f));
        // Still white when the flag turns true, so the six frames that follow are exactly the
        // fading steps which the formula counts.
        Assert.Equal(Color.white, combo.color);
        round.world.Step(6);

        // from white, (1 - rate / 60) of the gap is left after each frame
        float left = MathF.Pow(1f - rate / 60f, 6);
        // At rate 4 the share left is (1 - 4/60)^6, about 0.661; at rate 10 it is about 0.335. A
        // resting value of 0.1 would thus give 0.1 + 0.9 * 0.661 = 0.695 under water.
        Color rest = hud.bgColor;
        Assert.Equal(rest.a + (1f - rest.a) * left, combo.color.a, 3);
        Assert.Equal(rest.r + (1f - rest.r) * left, combo.color.r, 3);
        Assert.Equal(rest.b + (1f - rest.b) * left, combo.color.b, 3);
    }

    [Fact]
    public void Points_reach_the_counter_through_the_game_manager()
    {
        GameUI hud = Hud();
        round.gm.UpdateScoreUI(1234);
        Assert.Equal("1234", hud.pointsText!.text);
    }

    [Theory]
    // points gained, size over the template's size times the view's size factor
    [InlineData(40, 1.7f)]
    [InlineData(10, 1.1f)]
    public void Floating_points_grow_with_the_gain_up_to_20(int points, float factor)
    {
        round.LoadSurvival();
        Camera cam = Camera.main!;
        GameObject text = EngineObject.Instantiate(FloatingTextPrefab.template, Vector3.Zero, Quaternion.Identity);
        TextScoreScript score = text.GetComponent<TextScoreScript>()!;
        // Read before SetScore, which replaces the font size with the computed one.
        float template = score.text!.fontSize;

        score.SetScore(points);

        // The text grows with the view so that it stays readable when zoomed out. At a camera size
        // of 250 the view's factor is 250 * 0.007 = 1.75, so 10 points give 1.1 * 1.75 = 1.925
        // times the template's size.
        Assert.Equal(factor * template * cam.orthographicSize * 0.007f, score.text.fontSize, 3);
        Assert.Equal("+" + points, score.text.text);
    }

    [Fact]
    public void A_floating_text_rises_fades_and_is_gone_after_3_s()
    {
        round.LoadSurvival();
        GameObject text = EngineObject.Instantiate(FloatingTextPrefab.template, Vector3.Zero, Quaternion.Identity);
        TextScoreScript score = text.GetComponent<TextScoreScript>()!;
        score.SetScore(5);
        round.world.Step(round.world.Frames(2.5f));
        Assert.True(text.transform.position.Y > 600f);
        Assert.InRange(score.text!.color.a, 0f, 0.05f);
        // Brings the total to 3.1 seconds, just past the text's lifetime; at 2.5 seconds it was
        // still there, though almost invisible.
        round.world.Step(round.world.Frames(0.6f));
        Assert.False(text.IsAlive());
    }

    /// <summary>
    /// Loads a round and lets 3.2 seconds pass so that play is under way, then returns the pause
    /// script on the HUD. The focus and key tests ignore the result and need only the running
    /// round.
    /// </summary>
    GamePausePopupScript Started()
    {
        round.LoadSurvival();
        round.world.Step(round.world.Frames(3.2f));
        return round.gm.canvas!.GetComponentInChildren<GamePausePopupScript>()!;
    }

    [Fact]
    public void Pausing_twice_shows_one_pause_popup_and_resume_closes_it_and_unpauses()
    {
        GamePausePopupScript pause = Started();
        pause.Pause();
        // The frame between the two calls lets the first pause take hold, so the second one meets
        // a popup that is already there.
        round.world.Step();
        pause.Pause();
        round.world.Step(10);

        Assert.Equal(1, round.PopupsShowing(PopupNames.GamePause));
        Assert.True(round.gm.gamePaused);

        // Resuming takes both calls here, one for the popup and one for the paused state; the time
        // scale checked below must return to 1.
        pause.ClosePopup();
        pause.Unpause();
        round.world.Step(10);
        Assert.Equal(0, round.PopupsShowing(PopupNames.GamePause));
        Assert.False(round.gm.gamePaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Escape_the_players_pause_key_and_the_start_button_open_and_close_the_pause_popup()
    {
        Started();
        InputState input = round.world.runtime.input;
        // Each pass has to end in play again, since the next key starts from there; a key that
        // failed to resume would turn the following one's opening press into a closing one.
        foreach (KeyCode key in new[] { KeyCode.Escape, KeyCode.P, KeyCode.JoystickStart })
        {
            input.SetKey(key, true);
            round.world.Step();
            input.SetKey(key, false);
            round.world.Step(10);
            Assert.Equal(1, round.PopupsShowing(PopupNames.GamePause));
            Assert.True(round.gm.gamePaused);

            input.SetKey(key, true);
            round.world.Step();
            input.SetKey(key, false);
            round.world.Step(10);
            Assert.Equal(0, round.PopupsShowing(PopupNames.GamePause));
            Assert.False(round.gm.gamePaused);
        }
    }

    [Fact]
    public void A_remapped_pause_key_pauses_the_pause_popup_shows_the_players_keys_and_B_steps_back_out()
    {
        Started();
        InputState input = round.world.runtime.input;
        void Press(KeyCode key)
        {
            input.SetKey(key, true);
            round.world.Step();
            input.SetKey(key, false);
            round.world.Step(10);
        }
        ControlBindings.Current.Bind(GameAction.Pause, 0, KeyCode.Tab, out _);
        ControlBindings.Current.Bind(GameAction.JumpSlam, 0, KeyCode.W, out _);
        // P was the pause key until the binding above and must now do nothing, so Tab is not
        // merely a second way in.
        Press(KeyCode.P);
        Assert.False(round.gm.gamePaused);
        Press(KeyCode.Tab);
        Assert.Equal(1, round.PopupsShowing(PopupNames.GamePause));
        Popup pause = PopupManager.instance!.topmostOpen!;
        // The pattern matches a hint for this one action alone, so a hint that combines several
        // actions is passed over.
        ControlHint jump = pause.GetComponentsInChildren<ControlHint>().Single(h => h.actions is [GameAction.JumpSlam]);
        // Only slot 0 was bound to W; slot 1 keeps its default, so the hint must show both in slot
        // order.
        Assert.Equal(["W", "Left Ctrl"], jump.caps.Select(c => c.name.text));
        Assert.False(jump.showsGamepad);

        // over the question, B is its "No"; over the pause popup, B resumes
        pause.GetComponent<GamePausePopupScript>()!.AskToAbandon(false);
        // Gives the question time to open before B is pressed; an earlier press could reach the
        // pause popup beneath it.
        round.world.Step(30);
        Press(KeyCode.JoystickButtonB);
        round.world.Step(20);
        Assert.Equal(0, round.PopupsShowing(PopupNames.GamePausedConfirmation));
        // The first B answers the question only: the pause popup comes back and the round stays
        // paused until the second B.
        Assert.Equal(1, round.PopupsShowing(PopupNames.GamePause));
        // the gamepad in hand: the reminder shows its buttons
        Assert.True(PopupManager.instance!.topmostOpen!.GetComponentsInChildren<ControlHint>().All(h => h.showsGamepad));
        Press(KeyCode.JoystickButtonB);
        Assert.Equal(0, round.PopupsShowing(PopupNames.GamePause));
        Assert.False(round.gm.gamePaused);
    }

    [Fact]
    public void Losing_the_window_focus_in_play_pauses_behind_the_pause_popup_and_the_player_resumes_it()
    {
        Started();
        Runtime runtime = round.world.runtime;
        runtime.isFocused = false;
        round.world.Step(10);
        Assert.Equal(1, round.PopupsShowing(PopupNames.GamePause));
        Assert.True(round.gm.gamePaused);

        // back in the window the round waits for the player, who resumes it as from any pause
        runtime.isFocused = true;
        // Getting the focus back must not resume by itself, even after 30 frames; it takes the
        // player's Escape.
        round.world.Step(30);
        Assert.True(round.gm.gamePaused);
        runtime.input.SetKey(KeyCode.Escape, true);
        round.world.Step();
        runtime.input.SetKey(KeyCode.Escape, false);
        round.world.Step(10);
        Assert.Equal(0, round.PopupsShowing(PopupNames.GamePause));
        Assert.False(round.gm.gamePaused);

        // and looking away again pauses again
        runtime.isFocused = false;
        round.world.Step(10);
        Assert.Equal(1, round.PopupsShowing(PopupNames.GamePause));
    }

    [Fact]
    public void Losing_the_window_focus_after_the_game_over_opens_no_pause_popup()
    {
        Started();
        // The round has ended but its scene still runs, so the loss of focus is noticed in a state
        // where a pause popup would cover the end screen.
        round.gm.mode!.GameOver();
        round.world.Step(10);
        round.world.runtime.isFocused = false;
        round.world.Step(10);
        Assert.Equal(0, round.PopupsShowing(PopupNames.GamePause));
    }

    [Fact]
    public void Over_the_pause_popup_the_keys_walk_its_buttons_and_enter_resumes_and_in_play_the_arrows_steer_again()
    {
        Started();
        InputState input = round.world.runtime.input;
        // Holds the key for one frame, then leaves three for the user interface to act on it.
        void Press(KeyCode key)
        {
            input.SetKey(key, true);
            round.world.Step();
            input.SetKey(key, false);
            round.world.Step(3);
        }
        Press(KeyCode.Escape);
        round.world.Step(30);
        Assert.Equal(1, round.PopupsShowing(PopupNames.GamePause));

        // the first arrow takes the focus onto the popup's first button, "Resume"
        Press(KeyCode.DownArrow);
        // The null-conditional chain turns a missing selection into a failed comparison that shows
        // null, instead of an exception.
        Assert.Equal("Resume", round.world.runtime.ui.selected?.GetComponentInChildren<Label>()?.text);
        Press(KeyCode.Return);
        round.world.Step(10);
        Assert.Equal(0, round.PopupsShowing(PopupNames.GamePause));
        Assert.False(round.gm.gamePaused);
        // Navigation must be off in play, or the arrows would move the focus over buttons instead
        // of steering the shark.
        Assert.False(round.world.runtime.ui.navigationEnabled);
    }

    [Fact]
    public void Abandoning_from_the_pause_popup_asks_first_reverts_the_rounds_statistics_and_restarts_without_a_menu_scene()
    {
        GamePausePopupScript pause = Started();
        ModeBase before = round.gm.mode!;
        pause.Pause();
        round.world.Step(10);
        // The popup carries its own copy of the script, separate from the HUD's, and the question
        // is asked through that one.
        GamePausePopupScript popup = pause.popup!.GetComponent<GamePausePopupScript>()!;

        popup.AskToAbandon(true);
        round.world.Step(20);
        // The question takes the pause popup's place on screen while it is shown.
        Assert.Equal(0, round.PopupsShowing(PopupNames.GamePause));
        Assert.Equal(1, round.PopupsShowing(PopupNames.GamePausedConfirmation));

        GamePausePopupScript confirm = popup.popup!.GetComponent<GamePausePopupScript>()!;
        // The flag passed to AskToAbandon has to travel on to the question's own script, because
        // Abandon is called on that one.
        Assert.True(confirm.abandonToMenu);
        ObjectiveManager objectives = ObjectiveManager._;
        float atStart = objectives.GetVal(GameStats.TotalEnemiesKilledPersistent);
        // Stands in for kills made during the round: a total of 0 would now read 5, and abandoning
        // must bring it back to 0. The check comes before any frame, so the revert has to happen
        // within the call.
        objectives.gs.AddVal(GameStats.TotalEnemiesKilledPersistent, 5f);
        confirm.Abandon();
        Assert.Equal(atStart, objectives.GetVal(GameStats.TotalEnemiesKilledPersistent));
        round.world.Step(10);

        // A different mode object shows that a new round was started and that the old one was not
        // merely unpaused.
        Assert.NotSame(before, round.gm.mode);
        Assert.Equal(0, round.PopupsShowing(PopupNames.GamePausedConfirmation));
        Assert.False(round.gm.gamePaused);
    }
}
