/*
 * Checks how messages reach the player and when the game services start. ShowInfoPopup gives a
 * fading notice line during a round and a popup card once the round is over. One test plays a
 * survival round through ModeRound, while the others run a GameHost on the temporary folder.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.Tests.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.ui;

public class NoticeLineTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The check is needed because the round test does not use this folder, so it may not
        // exist.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void During_a_round_a_message_is_a_notice_that_fades_by_itself_even_paused_and_after_the_round_it_is_the_card_again()
    {
        var round = new ModeRound();
        SurvivalMode mode = round.LoadSurvival();
        round.world.Step(round.world.Frames(4f));
        NoticeLine notice = PopupCanvas.notice!;

        round.gm.ShowInfoPopup("Login Successfully to Game Services");
        round.world.Step();
        Assert.True(notice.showing);
        Assert.Equal("Login Successfully to Game Services", notice.text!.text);
        Assert.Empty(InfoPopupTexts.Shown());

        // real time: it goes while the round stands still too
        round.gm.Pause(false);
        // The time limit is computed from the text's own reading time plus both fades, with half a
        // second to spare, so a longer message gets a longer wait.
        float onScreen = NoticeLine.FadeIn + NoticeLine.ReadingTime(notice.text.text) + NoticeLine.FadeOut;
        round.world.StepUntil("the notice is gone", () => !notice.showing, round.world.Frames(onScreen + 0.5f));
        round.gm.UnPause();

        mode.pc!.alive = false;
        round.world.StepUntil("the round ends", mode.IsGameOver, maxFrames: 120);
        round.gm.ShowInfoPopup("Failed to login to Game Services");
        Assert.False(notice.showing);
        // The list covers every card made so far, so a single entry also confirms that the earlier
        // notice made none.
        Assert.Equal(["Failed to login to Game Services"], InfoPopupTexts.Shown());
    }

    [Theory]
    // scene, whether the game services are started
    [InlineData(SceneNames.ArtSheet, false)]
    [InlineData(SceneNames.UISheet, false)]
    [InlineData(SceneNames.Survival, true)]
    public void The_sheets_for_looking_at_art_never_start_the_game_services_and_a_round_does(string scene, bool started)
    {
        var host = new GameHost(scene, seed: 1, dataDir: dir, logToFile: false);
        host.RunHeadless(60);
        // Read before Shutdown, while the host is still running.
        Assert.Equal(started, Platform.Current.gameServices.isInitialized);
        host.Shutdown();
    }

    [Fact]
    public void The_autopilot_closes_a_message_card_with_its_button_as_a_player_would()
    {
        var host = new GameHost(SceneNames.UISheet, seed: 1, dataDir: dir, logToFile: false, autopilot: true);
        host.RunHeadless(10);
        GameManager._.ShowInfoPopup("Your progress cannot be saved.");
        // Taken with no frame in between, so the card must be the topmost open popup as soon as it
        // is shown.
        Popup card = PopupManager.instance!.topmostOpen!;
        Assert.Equal(PopupNames.InfoPopup, card.popupName);

        host.RunHeadless(90);

        // Passes whether the card is destroyed or merely closed; IsAlive comes first so that
        // isOpen is not asked of a destroyed card.
        Assert.False(card.IsAlive() && card.isOpen, "the card is still open");
        host.Shutdown();
    }
}
