/*
 * Drives the tutorial popups through a simulated round and checks what their components hold. Each
 * test builds a ModeRound and loads a scene before it touches the popup manager, then opens a
 * popup or waits for the game to open one. Nothing moves by itself: the world advances only when a
 * test steps it, so an assertion sees the state as of the last step or direct call.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.brawl;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.Tests.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.ui;

public class TutorialTests
{
    [Fact]
    public void Three_pages_turn_to_the_last_and_no_further_with_next_hidden_there_and_back_hidden_on_the_first()
    {
        var round = new ModeRound();
        round.LoadSurvival();
        Popup popup = PopupManager.instance!.ShowPopup(PopupNames.TutorialControls)!;
        round.world.Step(2);
        TutorialContainerScript t = popup.GetComponent<TutorialContainerScript>()!;
        Assert.Equal(3, t.tutorials.Count);
        Assert.False(t.prev!.activeSelf);
        Assert.True(t.next!.activeSelf);

        // With three pages the index goes 0, 1, 2, and the third call must leave it at 2.
        t.GoNext();
        t.GoNext();
        t.GoNext();
        Assert.Equal(2, t.currTutorial);
        Assert.False(t.next.activeSelf);
        Assert.True(t.prev.activeSelf);
        // the current page springs to the middle of the window, the others 1000 apart
        round.world.Step(round.world.Frames(1.5f));
        Assert.Equal(t.startingSpot.X, t.tutorials[2].transform.localPosition.X, 1f);
        // Page 0 lies two places before page 2, so its offset is (0 - 2) * 1000 = -2000.
        Assert.Equal(t.startingSpot.X - 2000f, t.tutorials[0].transform.localPosition.X, 1f);

        t.GoPrev();
        t.GoPrev();
        t.GoPrev();
        Assert.Equal(0, t.currTutorial);
        Assert.False(t.prev.activeSelf);
        Assert.True(t.next.activeSelf);
    }

    [Fact]
    public void The_swipe_hint_stretches_its_trail_from_where_the_finger_went_down_to_the_finger()
    {
        var round = new ModeRound();
        round.LoadSurvival();
        Popup popup = PopupManager.instance!.ShowPopup(PopupNames.TutorialControls)!;
        round.world.Step(round.world.Frames(1.2f));
        TutorialScript hint = popup.GetComponentInChildren<TutorialScript>()!;
        Vector2 from = hint.baseCursorImage!.anchoredPosition, to = hint.cursorImage!.anchoredPosition;
        RectTransform trail = hint.cursorTrailImage!;
        // Without this distance the length check below would also pass for a zero-length trail
        // under a finger that never moved.
        Assert.True(Vector2.Distance(from, to) > 20f, "the finger has not moved");
        Assert.Equal(Vector2.Distance(from, to), trail.sizeDelta.X, 0.01f);
        Assert.Equal(from, trail.anchoredPosition);
        // A pivot in the middle of the left edge makes the anchored position the trail's near end,
        // so its width extends from there towards the finger.
        Assert.Equal(new Vector2(0f, 0.5f), trail.pivot);
        Assert.Equal(from, hint.cursorSurrounding!.anchoredPosition);
        // the layout keeps the trail where the hint put it: at the ring, its far end at the finger
        round.world.Step();
        Assert.Equal(hint.baseCursorImage.transform.position.X, trail.transform.position.X, 0.5f);
    }

    [Theory]
    // closed by its button, or by Escape as a player skipping it would
    [InlineData(false)]
    [InlineData(true)]
    public void A_queued_Brawl_tutorial_holds_the_countdown_until_it_is_closed_and_is_then_watched(bool byEscape)
    {
        var round = new ModeRound();
        // Set before the scene loads, so the basic tutorial already counts as watched when Brawl
        // starts.
        PlayerPrefs.SetInt(StoredSettingKeys.BasicTutorialWatched, 1);
        round.world.LoadScene(SceneNames.Brawl, RoundScene.BuildBrawl);
        var brawl = (PvPMode)round.gm.mode!;
        Popup? tutorial = null;
        // The condition stores the popup it polls, so the variable holds the open Brawl tutorial
        // once the wait ends.
        round.world.StepUntil("the Brawl tutorial shows", () => (tutorial = round.gm.currentPopup) is { popupName: PopupNames.TutorialBrawl, isOpen: true }, 60);

        // As long as the wait allowed for the countdown after closing: a countdown that ran behind
        // the popup would have ended by now.
        round.world.Step(round.world.Frames(5f));
        Assert.False(brawl.started);
        Assert.True(round.gm.gamePaused);

        if (byEscape)
        {
            // The key must be down during a step to be seen, and is released afterwards so that it
            // does not stay held through the countdown.
            round.world.runtime.input.SetKey(KeyCode.Escape, true);
            round.world.Step();
            round.world.runtime.input.SetKey(KeyCode.Escape, false);
        }
        else tutorial!.GetComponent<TutorialContainerScript>()!.endTutorial!.GetComponent<Button>()!.onClick.Invoke();
        round.world.StepUntil("the countdown ends", () => brawl.started, round.world.Frames(5f));
        Assert.Equal(1, PlayerPrefs.GetInt(StoredSettingKeys.BrawlTutorialWatched));
        Assert.False(tutorial.IsAlive());
    }

    [Fact]
    public void The_controls_tutorial_names_the_players_own_keys_and_shows_the_gamepads_buttons_once_it_is_used()
    {
        var round = new ModeRound();
        round.LoadSurvival();
        // Bound in slot 1 before the popup opens; Space stays, so the caption names both keys.
        Brimtusk.Game.shark.ControlBindings.Current.Bind(Brimtusk.Game.shark.GameAction.JumpSlam, 1, KeyCode.Keypad0, out _);
        Popup popup = PopupManager.instance!.ShowPopup(PopupNames.TutorialControls)!;
        round.world.Step(2);
        ControlHint[] hints = popup.GetComponentsInChildren<ControlHint>(true);
        Assert.Equal(3, hints.Length);
        ControlHint jump = hints[1];
        Assert.Equal("KEYBOARD", jump.title!.text);
        Assert.Equal("Press Space or Num 0 near the surface", jump.caption!.text);

        InputState input = round.world.runtime.input;
        // A button unrelated to jumping is enough to switch all three hints, and they stay
        // switched through a step with it released.
        input.SetKey(KeyCode.JoystickDpadRight, true);
        round.world.Step();
        input.SetKey(KeyCode.JoystickDpadRight, false);
        round.world.Step();
        Assert.All(hints, h => Assert.True(h.showsGamepad));
        Assert.Equal("GAMEPAD", jump.title.text);
        Assert.Equal("The A button near the surface", jump.caption.text);
        Assert.True(jump.padGroup!.activeSelf);
        Assert.False(jump.keysGroup!.activeSelf);
    }
}
