using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.services;

namespace Brimtusk.Game.Tests.services;

public sealed class AutopilotAdsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-autoads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    // a Time Attack round ends at time up with the shark still alive, its stick over the video's offer
    [Theory]
    [InlineData(SceneNames.Survival, 3, 0f)]
    [InlineData(SceneNames.TimeAttack, 1, 15f)]
    [InlineData(SceneNames.Brawl, 2, 15f)]
    public void The_autopilot_closes_an_interstitial_as_soon_as_it_can_and_never_starts_a_rewarded_video(string scene, int seed, float roundSeconds)
    {
        Directory.CreateDirectory(dir);
        // the sixth round's end comes next
        File.WriteAllText(Path.Combine(dir, "settings.json"),
            "{\"version\":1,\"ints\":{\"GoogleAutoLoginDenied\":1,\"BasicTutorialWatched\":1,\"SurvivalTutorialWatched\":1,\"Games Played\":5},\"floats\":{},\"strings\":{}}");
        var host = new GameHost(scene, seed, dataDir: dir, logToFile: false, autopilot: true, sounds: false);
        var ads = (LocalHouseAds)Platform.Current.ads;
        host.HeadlessStep();
        if (roundSeconds > 0f && GameManager._.mode is ModeBaseTimed timed) timed.timeLimit = roundSeconds;
        float onScreen = -1f, closableFor = 0f;
        bool rewardOffered = false;
        for (int frame = 0; frame < 60 * 600 && onScreen < 0f; frame++)
        {
            host.HeadlessStep();
            rewardOffered |= AdsManager._.endGameMenu?.rewardButton?.gameObject.activeInHierarchy == true;
            if (ads.showing is not HouseAdShow ad) continue;
            if (ad.canClose) closableFor += GameHost.HeadlessFrame;
            // the ad is over when the next frame shows none
            host.HeadlessStep();
            if (ads.showing == null) onScreen = ad.elapsed;
        }
        host.Shutdown();

        Assert.True(rewardOffered);
        Assert.Equal(1, AdsManager._.interstitialsShown);
        Assert.Equal(0, AdsManager._.rewardedShown);
        // closed within a few frames of its close button working (the popup's opening, a click)
        Assert.InRange(onScreen, ads.interstitialCloseAfter, ads.interstitialCloseAfter + 0.5f);
    }
}
