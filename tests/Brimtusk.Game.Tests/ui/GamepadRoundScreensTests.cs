/*
 * Walks the screens outside the menu with the D-pad and checks that each pressable button can be
 * reached. Each test brings its screen up in its own world, waits until it is fully open, then
 * compares the buttons found with those the walk gets to. The wait matters, because a popup that
 * is still opening or an end screen that is still locked would offer fewer buttons than the player
 * later sees.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.services;
using Brimtusk.Game.Tests.core;
using Brimtusk.Game.Tests.services;
using Brimtusk.Game.Tests.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.ui;

/// <summary>The screens away from the menu, walked with the D-pad alone: a round's pause and end, the shop, an ad, the boot's terms.</summary>
public sealed class GamepadRoundScreensTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test, used by the ad world and the booted host; the shop test
    /// gets its folder from ShopVisit.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-pad-" + Guid.NewGuid().ToString("N"));

    public GamepadRoundScreensTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Steps until the topmost popup has this name and has finished opening, then returns that same
    /// popup, caught by the condition as it was met. Being topmost matters, since a question can
    /// lie over the popup that asked it.
    /// </summary>
    static Popup OpenNow(World world, string name)
    {
        Popup? p = null;
        world.StepUntil(name + " opens", () => (p = PopupManager.instance!.topmostOpen) is { popupName: var n, state: PopupState.Open } && n == name, 120);
        return p!;
    }

    /// <summary>
    /// The pause popups carry this script too, so handleKeys picks out the one on the HUD that
    /// listens for the pause key.
    /// </summary>
    static GamePausePopupScript HudPause() => EngineObject.FindObjectsOfType<GamePausePopupScript>().Single(s => s.handleKeys);

    [Fact]
    public void The_pause_popup_and_its_question_are_walked_whole()
    {
        var round = new ModeRound();
        round.LoadSurvival();
        round.world.Step(round.world.Frames(4f));
        HudPause().Pause();
        Popup pause = OpenNow(round.world, PopupNames.GamePause);
        PadWalk.AssertReachesAll(PadWalk.Pressable(pause.transform), PadWalk.Reach(round.world));

        // Asked through the popup's own script and not the HUD's, so the question is opened from
        // the pause popup as in play.
        pause.GetComponent<GamePausePopupScript>()!.AskToAbandon(false);
        Popup question = OpenNow(round.world, PopupNames.GamePausedConfirmation);
        PadWalk.AssertReachesAll(PadWalk.Pressable(question.transform), PadWalk.Reach(round.world));
    }

    [Theory]
    // the round's end screen, the Brawl one with its podium
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_a_round_is_walked_whole(bool brawl)
    {
        var round = new ModeRound();
        ModeBase mode = brawl ? round.LoadBrawl() : round.LoadTimeAttack();
        round.world.Step(round.world.Frames(4f));
        mode.GameOver();
        round.world.StepUntil("the end screen's ways out open", () => mode.endGame!.playAgainButton!.IsInteractable(), 600);
        // The buttons are listed only after three more seconds, so one that becomes pressable in
        // that time is walked as well.
        round.world.Step(round.world.Frames(3f));
        PadWalk.AssertReachesAll(PadWalk.PressableInScene(), PadWalk.Reach(round.world));
    }

    [Fact]
    public void The_shop_and_the_sandbox_stores_dialog_are_walked_whole()
    {
        // The using declaration deletes the shop's folder when the test ends, also when an
        // assertion fails.
        using var shop = new ShopVisit().Launch();
        PadWalk.AssertReachesAll(PadWalk.PressableInScene(), PadWalk.Reach(shop.world));

        shop.Select("Hats.Beanie");
        shop.cs.PurchaseWithRealMoney();
        // the store answers through its pump
        for (int i = 0; i < 120 && PopupManager.instance!.topmostOpen is not { popupName: PopupNames.StoreSandbox, state: PopupState.Open }; i++) shop.Step();
        // OpenNow steps the world but does not pump the store, so waiting here alone would never
        // bring up the dialog. The loop above steps through ShopVisit for that reason, and this
        // call then finds the dialog open.
        Popup dialog = OpenNow(shop.world, PopupNames.StoreSandbox);
        PadWalk.AssertReachesAll(PadWalk.Pressable(dialog.transform), PadWalk.Reach(shop.world));
    }

    [Fact]
    public void A_house_ad_is_walked_to_its_close_button_once_it_can_close()
    {
        var ads = new AdsWorld(dir);
        Platform.Current.ads.ShowInterstitial("");
        for (int i = 0; i < 1200 && ads.ads.showing is not { canClose: true }; i++) ads.Step();
        ads.Step(2);
        // The loop above also ends quietly when its 1200 frames run out, so this check tells an ad
        // that cannot be closed from a button that cannot be reached.
        Assert.True(ads.ads.showing is { canClose: true }, "the ad never let itself be closed");
        Popup ad = PopupManager.instance!.topmostOpen!;
        PadWalk.AssertReachesAll(PadWalk.Pressable(ad.transform), PadWalk.Reach(ads.round.world));
    }

    [Fact]
    public void The_boots_terms_are_walked_whole()
    {
        var host = new GameHost(null, seed: 1, dataDir: dir, logToFile: false);
        host.RunHeadless(240);
        Assert.NotNull(EngineObject.FindObjectOfType<TermsAndServicesScript>());
        // The game host has no World to step, so the walk is given the runtime and a function that
        // runs one frame of a sixtieth of a second.
        PadWalk.AssertReachesAll(PadWalk.PressableInScene(), PadWalk.Reach(host.runtime, () => host.Frame(1f / 60f)));
    }
}
