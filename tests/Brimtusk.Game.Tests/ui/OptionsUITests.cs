/*
 * Exercises the options popup against a fully loaded menu: controls, volumes, data deletion, ad
 * removal, sign-in and unlocking. OpenOptions opens the popup as the menu does and hands back its
 * OptionsUI, whose handlers the tests call directly. Results are then checked in the labels, in
 * the live managers and in PlayerPrefs, since these can differ. Sign-in and the store advance only
 * when pumped, so waits on them go through game.StepUntil.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;
using Brimtusk.Game.services;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.ui;

public class OptionsUITests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with its own menu,
    /// settings and save folder.
    /// </summary>
    readonly MenuWorld game = new();

    public void Dispose() => game.Dispose();

    (Popup popup, OptionsUI options) OpenOptions()
    {
        UIOptionsPopupScript opener = game.menu.GetComponent<UIOptionsPopupScript>()!;
        Popup popup = game.OpenPopup(opener.ShowPopup, PopupNames.Options);
        return (popup, popup.GetComponent<OptionsUI>()!);
    }

    /// <summary>
    /// The cases round both ways: 0.294 is 29.4 percent and goes down to 29, 0.995 is 99.5 and goes
    /// up to 100.
    /// </summary>
    [Theory]
    // volume, the text the screen shows: to the nearest percent, so 0.57 is not "56%"
    [InlineData(0.57f, "57%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.294f, "29%")]
    [InlineData(0.995f, "100%")]
    [InlineData(0f, "0%")]
    public void A_volume_shows_as_its_nearest_percent(float volume, string text) => Assert.Equal(text, OptionsUI.Percent(volume));

    [Fact]
    public void Tap_pressed_while_tap_is_chosen_stores_nothing_and_swipe_stores_one_and_comes_to_the_front()
    {
        (_, OptionsUI options) = OpenOptions();
        options.TapPressed();
        // Tap is in force with no key stored, so pressing it again must not write one.
        Assert.False(PlayerPrefs.HasKey(StoredSettingKeys.TapSwipe));
        Assert.Equal(Color.white, options.tapButton!.color);

        options.SwipePressed();
        Assert.Equal(1, PlayerPrefs.GetInt(StoredSettingKeys.TapSwipe));
        Assert.Equal(Color.white, options.swipeButton!.color);
        Assert.NotEqual(Color.white, options.tapButton.color);
        Transform swipe = options.swipeButton.transform;
        // The last sibling index, childCount - 1, is what being in front means here; with two
        // children that is index 1.
        Assert.Equal(swipe.parent!.childCount - 1, swipe.GetSiblingIndex());

        options.TapPressed();
        Assert.Equal(0, PlayerPrefs.GetInt(StoredSettingKeys.TapSwipe));
        Assert.Equal(Color.white, options.tapButton.color);
    }

    [Fact]
    public void Deleting_the_settings_puts_both_volumes_at_half_and_keeps_the_dailies_dates()
    {
        (_, OptionsUI options) = OpenOptions();
        options.bgMusicSlider!.value = 0.9f;
        options.soundFxSlider!.value = 0.2f;
        // Shows that moving the slider reached the label, so the 50% after the reset is a real
        // change.
        Assert.Equal("90%", options.musicText!.text);
        int first = PlayerPrefs.GetInt(StoredSettingKeys.FirstLoginDate), dailies = PlayerPrefs.GetInt(StoredSettingKeys.DailiesDate);
        // Without a real date here, the comparison after the reset could pass as 0 against 0.
        Assert.NotEqual(0, first);
        PlayerPrefs.SetInt(StoredSettingKeys.VibrationsActive, 1);
        ControlBindings.Current.Bind(GameAction.JumpSlam, 0, KeyCode.W, out _);

        options.DeleteStoredSettings();

        // the keys played with are the stored ones: back to the defaults at once
        Assert.Equal(KeyCode.Space, ControlBindings.Current.Get(GameAction.JumpSlam, 0));
        Assert.Equal("50%", options.musicText.text);
        Assert.Equal("50%", options.fxText!.text);
        // Half volume has to arrive in the running audio, the stored setting and the slider, not
        // just in the labels.
        Assert.Equal(0.5f, AudioManager._.bgMusicVolume);
        Assert.Equal(0.5f, AudioManager._.fxVolume);
        Assert.Equal(0.5f, PlayerPrefs.GetFloat(StoredSettingKeys.BgVolume));
        Assert.Equal(0.5f, options.bgMusicSlider.value);
        Assert.False(PlayerPrefs.HasKey(StoredSettingKeys.VibrationsActive));
        // without them the next start would count as the first and yesterday's quests would stay
        Assert.Equal(first, PlayerPrefs.GetInt(StoredSettingKeys.FirstLoginDate));
        Assert.Equal(dailies, PlayerPrefs.GetInt(StoredSettingKeys.DailiesDate));
    }

    [Fact]
    public void Deleting_the_local_data_resets_the_record_and_statistics_removes_the_save_and_lets_ads_back_without_touching_the_setting()
    {
        (_, OptionsUI options) = OpenOptions();
        GameManager gm = game.gm;
        gm.playerData!.gold = 12345;
        gm.playerData.brawlPoints = 700;
        // Writes the altered record to disk so that there is a save file for the deletion to
        // remove.
        gm.WriteSavedGame();
        string save = Path.Combine(game.dir, GameManager.localSaveDataName);
        Assert.True(File.Exists(save));
        ObjectiveManager._.gs.SetVal(GameStats.TotalEnemiesKilledPersistent, 40f);
        AdsManager._.RemoveAd();

        options.DeleteLocalData();

        Assert.Equal(PlayerData.DefaultGold, gm.playerData.gold);
        Assert.Equal(0, gm.playerData.brawlPoints);
        Assert.Equal(0f, ObjectiveManager._.GetVal(GameStats.TotalEnemiesKilledPersistent));
        Assert.False(File.Exists(save));
        // Ads are back for the running game while the stored flag stays 1; signing out, by
        // contrast, sets that flag to 0.
        Assert.False(AdsManager._.adRemover);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredSettingKeys.AdRemoved));
        Assert.True(options.removeAdsButton!.interactable);
    }

    [Fact]
    public void The_remove_ads_button_is_usable_only_while_ads_are_on_and_buys_the_remover_through_the_store()
    {
        (Popup popup, OptionsUI options) = OpenOptions();
        Assert.True(options.removeAdsButton!.interactable);
        // Closed and opened again because the button is checked on a popup opened after the ads
        // were removed.
        popup.Hide(instant: true);
        game.Step(2);
        AdsManager._.RemoveAd();
        (_, options) = OpenOptions();
        Assert.False(options.removeAdsButton!.interactable);
        Assert.Equal(OptionsUI.AdsRemovedText, options.removeAdsText!.text);

        AdsManager._.AllowAds();
        // The store initialises only while it is pumped, which game.StepUntil does and
        // world.StepUntil does not.
        game.StepUntil("the store is ready", () => game.store.isInitialized, 200);
        options.PurchaseAdRemover();
        // Checks that the purchase has been started with the right product, not that it completes;
        // with nothing pending the name is null and the test fails.
        Assert.Equal(GameManager.AdRemovalProduct, game.store.pendingPurchase?.name);
    }

    [Fact]
    public void Signing_out_asks_first_then_signs_out_says_so_and_lets_ads_back()
    {
        // MenuWorld stores 1 here before the menu loads, so this test puts it back to 0 before
        // signing in.
        PlayerPrefs.SetInt(StoredSettingKeys.GoogleAutoLoginDenied, 0);
        (_, OptionsUI options) = OpenOptions();
        options.SignInOut();
        game.StepUntil("signed in", () => game.services.isInitialized, 200);
        game.Step();
        Assert.Equal(OptionsUI.SignOutText, options.signedIn!.text);
        // Gives the sign-out something to undo, so the ad checks at the end are not true from the
        // start.
        AdsManager._.RemoveAd();

        // The same handler that signed in now only brings up the confirmation; Logout on that
        // popup does the signing out.
        options.SignInOut();
        game.Step(2);
        Popup confirm = PopupManager.instance!.topmostOpen!;
        Assert.Equal(PopupNames.LogoutConfirmation, confirm.popupName);
        confirm.GetComponent<LogInOutConfirmation>()!.Logout();
        game.Step();

        Assert.False(game.services.isInitialized);
        Assert.Equal(OptionsUI.SignInText, options.signedIn.text);
        // Contains rather than Equal, since the list holds every info popup of this world and
        // others may have come before.
        Assert.Contains(OptionsUI.LoggedOutMessage, InfoPopupTexts.Shown());
        Assert.False(AdsManager._.adRemover);
        Assert.Equal(0, PlayerPrefs.GetInt(StoredSettingKeys.AdRemoved));
    }

    [Fact]
    public void Unlocking_everything_completes_every_objective_and_queues_each_reward_once()
    {
        (_, OptionsUI options) = OpenOptions();
        ObjectiveManager om = ObjectiveManager._;
        options.UnlockAllAchievements();
        Assert.All(om.objectives, o => Assert.True(om.IsCompleted(o), o.id));
        // Both counts are needed: for objectives A, B and C, a queue of A, A, B, C has three
        // distinct entries but four in all. No frame runs after the unlock, so no popup has had a
        // frame in which to take from the queue.
        Assert.Equal(om.objectives.Count, game.gm.rewardPopupsObjectives.Distinct().Count());
        Assert.Equal(om.objectives.Count, game.gm.rewardPopupsObjectives.Count);
    }
}
