/*
 * Checks how the end-of-round screen pays the bounty again for a watched video, and how AdsManager
 * keeps hold of that screen. xUnit creates the class anew for each test, so each gets its own
 * folder and AdsWorld. EndRound brings a Time Attack round to its screen, and the tests go on from
 * there.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Game.core;
using Brimtusk.Game.results;

namespace Brimtusk.Game.Tests.services;

public sealed class EndOfRoundAdsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-endads-" + Guid.NewGuid().ToString("N"));
    readonly AdsWorld w;

    public EndOfRoundAdsTests()
    {
        Directory.CreateDirectory(dir);
        w = new AdsWorld(dir);
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    EndOfGameScript EndRound()
    {
        TimeAttackMode mode = w.round.LoadTimeAttack();
        w.StepSeconds(3.5f);
        // The points have to be in place before GameOver; endGame is read only after two more
        // frames.
        mode.pc!.points = 700;
        mode.GameOver();
        w.Step(2);
        return mode.endGame!;
    }

    [Fact]
    public void A_watched_video_pays_the_bounty_again_and_the_way_out_then_shows_no_interstitial()
    {
        PlayerPrefs.SetInt(StoredSettingKeys.GamesPlayed, 6);
        EndOfGameScript end = EndRound();
        Assert.True(end.rewardButton!.gameObject.activeSelf);
        // Read after the round's own bounty was paid, so only the video's payment can add to it:
        // 100 with 35 earned becomes 135.
        int gold = w.gm.playerData!.gold;

        end.WatchRewardAd();
        w.StepSeconds(w.ads.rewardedSeconds + 0.2f);
        w.CloseAd();
        w.StepSeconds(1f);
        Assert.True(end.rewardGiven);
        Assert.Equal(gold + end.goldEarned, w.gm.playerData!.gold);

        // An unchanged count shows that the call stops before the countdown, rather than merely
        // finding no ad due.
        int left = w.am.gamesLeftTilAd;
        end.ShowInterstitialAds();
        Assert.Null(w.ads.showing);
        Assert.Equal(left, w.am.gamesLeftTilAd);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_offer_stays()
    {
        EndOfGameScript end = EndRound();
        int gold = w.gm.playerData!.gold;
        end.WatchRewardAd();
        w.StepSeconds(2f);
        w.CloseAd();
        w.StepSeconds(1f);
        Assert.False(end.rewardGiven);
        Assert.Equal(gold, w.gm.playerData!.gold);
        Assert.True(end.rewardButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_ads_manager_forgets_an_end_of_round_screen_once_it_is_gone()
    {
        EndOfGameScript end = EndRound();
        Assert.Same(end, w.am.endGameMenu);
        w.gm.Restart();
        w.Step(2);
        Assert.Null(w.am.endGameMenu);
    }
}
