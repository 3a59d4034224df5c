/*
 * Checks when AdsManager shows interstitials, banners and rewarded videos, what it does to pause,
 * time scale and sound meanwhile, and how it handles ad removal and failed loads. Each test builds
 * an AdsWorld on a temporary folder, which starts the manager on house ads and a sandbox store,
 * then mixes calls on the manager with steps of game time. Settings go in once the world is built,
 * or through beforeStart when the manager must find them as it starts.
 */
using System.Reflection;
using Brimtusk.Engine.Storage;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.services;

namespace Brimtusk.Game.Tests.services;

public sealed class AdsManagerTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-ads-" + Guid.NewGuid().ToString("N"));

    public AdsManagerTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    static void GamesPlayed(int n) => PlayerPrefs.SetInt(StoredSettingKeys.GamesPlayed, n);

    [Fact]
    public void Interstitials_start_at_the_sixth_round_at_once_then_come_every_third_call_or_after_600_seconds()
    {
        var w = new AdsWorld(dir);
        GamesPlayed(5);
        w.am.ShowInterstitialAds();
        Assert.Null(w.ads.showing);
        // counted down all the same
        Assert.Equal(-1, w.am.gamesLeftTilAd);

        GamesPlayed(6);
        w.am.ShowInterstitialAds();
        Assert.Equal(AdFormat.INTERSTITIAL, w.ads.showing?.format);
        w.CloseAd();
        Assert.Equal(1, w.am.interstitialsShown);

        // A second covers the 0.5 s load of the next ad, so the two empty calls below are due to
        // the countdown and not to an ad that isn't ready.
        w.StepSeconds(1f);
        for (int call = 1; call <= 2; call++)
        {
            w.am.ShowInterstitialAds();
            Assert.Null(w.ads.showing);
        }
        w.am.ShowInterstitialAds();
        Assert.NotNull(w.ads.showing);
        w.CloseAd();

        // the clock's way: one call after 600 s of game time since the last
        w.StepSeconds(1f);
        // Moves the last ad 601 s back rather than stepping ten minutes. This is the first call
        // since the close, so the count alone would show nothing.
        w.am.lastWatchAdTime = Time.time - 601f;
        w.am.ShowInterstitialAds();
        Assert.NotNull(w.ads.showing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_holds_the_game_and_its_music_and_leaves_the_pause_as_it_found_it(bool pausedBefore)
    {
        var w = new AdsWorld(dir);
        GamesPlayed(6);
        if (pausedBefore) w.gm.Pause(false);
        w.am.ShowInterstitialAds();
        w.Step(2);
        Assert.True(w.am.adIsOn);
        Assert.True(w.gm.gamePaused);
        Assert.Equal(0f, Time.timeScale);

        w.CloseAd();
        w.Step(8);
        Assert.False(w.am.adIsOn);
        // The hold has to remember the earlier state: a game paused by the player stays at time
        // scale 0 after the ad, while a running one returns to 1.
        Assert.Equal(pausedBefore, w.gm.gamePaused);
        Assert.Equal(pausedBefore ? 0f : 1f, Time.timeScale);
    }

    [Fact]
    public void A_rewarded_video_mutes_music_and_effects_without_storing_it_and_gives_both_back_after()
    {
        var w = new AdsWorld(dir);
        // Two different volumes, so that a restore which swapped them would be noticed.
        AudioManager.SetBgMusicVolume(0.8f);
        AudioManager.SetFxVolume(0.6f);
        w.am.ShowRewardedAds();
        w.Step(2);
        AudioManager audio = AudioManager._;
        Assert.Equal((0f, 0f, 0f), (audio.bgMusicVolume, audio.fxVolume, audio.bgSource.volume));
        // Only the live volume drops to 0. Were the mute stored too, a game quit during the video
        // would start silent next time.
        Assert.Equal(0.8f, PlayerPrefs.GetFloat(StoredSettingKeys.BgVolume));
        Assert.True(w.gm.gamePaused);

        w.CloseAd();
        Assert.Equal((0.8f, 0.6f, 0.8f), (audio.bgMusicVolume, audio.fxVolume, audio.bgSource.volume));
        w.Step(8);
        Assert.False(w.gm.gamePaused);
    }

    /// <summary>
    /// RewardedDisplayed is private and looked up by its name, so renaming it breaks this test at
    /// run time, not when compiling.
    /// </summary>
    [Fact]
    public void A_second_displayed_event_for_one_video_leaves_neither_the_sound_muted_nor_the_game_paused()
    {
        var w = new AdsWorld(dir);
        AudioManager.SetFxVolume(0.6f);
        w.am.ShowRewardedAds();
        w.Step(2);
        // as a network that reports the video twice
        typeof(AdsManager).GetMethod("RewardedDisplayed", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(w.am, ["house"]);
        w.CloseAd();
        w.Step(8);
        // At the second event the live volume is already 0; remembering it again would bring back
        // 0 instead of 0.6.
        Assert.Equal(0.6f, AudioManager._.fxVolume);
        Assert.False(w.gm.gamePaused);
    }

    [Fact]
    public void With_ads_removed_no_interstitial_or_banner_shows_but_rewarded_videos_still_do()
    {
        var w = new AdsWorld(dir);
        GamesPlayed(6);
        w.am.RemoveAd();
        w.am.ShowInterstitialAds();
        w.am.ShowBannerAds();
        Assert.Null(w.ads.showing);
        Assert.False(w.ads.bannerVisible);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredSettingKeys.AdRemoved, 0));

        w.am.ShowRewardedAds();
        Assert.Equal(AdFormat.REWARDED, w.ads.showing?.format);
    }

    // bought in the store's file in this folder, as a player who bought it on an earlier run
    void BuyAdRemovalEarlier()
    {
        var earlier = new LocalStore(dir, [new StoreProduct(GameManager.AdRemovalProduct, "adremoval", "$2.99", "USD", 2.99m)]) { autoAnswer = SandboxAnswer.BUY };
        earlier.Initialize();
        // The store has to be connected before the purchase, and the second pump lets the
        // automatic answer through.
        earlier.Pump(1f);
        earlier.Purchase(GameManager.AdRemovalProduct);
        earlier.Pump(0.1f);
        // A new store with an empty catalogue still finds the product owned, which proves that
        // ownership is read from the folder and not from the first store's memory.
        Assert.True(new LocalStore(dir, []).IsOwned(GameManager.AdRemovalProduct));
    }

    [Fact]
    public void A_buyer_whose_store_connects_only_after_start_up_has_the_ads_removed_once_it_does()
    {
        BuyAdRemovalEarlier();
        var w = new AdsWorld(dir, storeReady: false);
        w.StepSeconds(1f);
        Assert.True(w.store.isInitialized);
        Assert.True(w.am.adRemover);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredSettingKeys.AdRemoved, 0));
    }

    [Fact]
    public void Signing_out_shows_ads_again_until_the_next_start_finds_the_ad_remover_owned()
    {
        BuyAdRemovalEarlier();
        var w = new AdsWorld(dir);
        Assert.True(w.am.adRemover);
        w.StepSeconds(0.5f);
        w.am.AllowAds();
        Assert.False(w.am.adRemover);
        Assert.True(w.ads.bannerVisible);
        // With 1 as the default a missing key fails, so signing out has to write the 0.
        Assert.Equal(0, PlayerPrefs.GetInt(StoredSettingKeys.AdRemoved, 1));
        GamesPlayed(6);
        w.am.ShowInterstitialAds();
        Assert.NotNull(w.ads.showing);

        // the next start, with the setting as the sign-out left it
        var next = new AdsWorld(dir, beforeStart: _ => PlayerPrefs.SetInt(StoredSettingKeys.AdRemoved, 0));
        Assert.True(next.am.adRemover);
    }

    [Fact]
    public void A_load_that_fails_is_tried_again_after_three_seconds_of_game_time_and_not_while_paused()
    {
        var w = new AdsWorld(dir, beforeStart: null);
        w.am.ShowRewardedAds();
        w.CloseAd();
        // One failure only: the reload takes 0.5 s, so 0.7 s sees it fail but ends well before the
        // retry.
        w.ads.failLoads = 1;
        // the reload after the close fails
        w.StepSeconds(0.7f);
        Assert.False(w.am.IsRewardAdLoaded());
        w.gm.Pause(false);
        // Four seconds would be enough for the three-second wait if paused time counted.
        w.StepSeconds(4f);
        Assert.False(w.am.IsRewardAdLoaded());
        w.gm.UnPause();
        // Leaves room for the 3 s wait and the 0.5 s load after it.
        w.StepSeconds(4f);
        Assert.True(w.am.IsRewardAdLoaded());
    }
}
