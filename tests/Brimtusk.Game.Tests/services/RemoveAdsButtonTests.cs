/*
 * Checks the label and state of the button that sells ad removal, and that a purchase lasts over a
 * restart. Each test starts an AdsWorld on a temporary folder, builds the button prefab on a bare
 * canvas and reads its text and whether it can be pressed. A second AdsWorld on the same folder
 * plays the part of a later start.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.Tests.services;

public sealed class RemoveAdsButtonTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-removeads-" + Guid.NewGuid().ToString("N"));

    public RemoveAdsButtonTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    static RemoveAdsIAPScript Button(AdsWorld w)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        RemoveAdsIAPScript script = RemoveAdsButtonPrefab.Build(canvas.transform, Vector2.Zero);
        // One frame lets the new button set itself up before a test reads or clicks it.
        w.Step();
        return script;
    }

    [Theory]
    // stored removed, store ready, store that never connects: label, enabled
    [InlineData(true, true, "Ads Removed", false)]
    [InlineData(false, true, "Remove Ads\n($2.99)", true)]
    [InlineData(false, false, "Ads Remover\nUnavailable", false)]
    public void The_button_names_the_ad_removers_state(bool storedRemoved, bool storeConnects, string label, bool enabled)
    {
        // The store is left unconnected so that failInitialize is set before the first attempt to
        // connect; set later, it would come too late for the last row.
        var w = new AdsWorld(dir, storeReady: false, beforeStart: world =>
        {
            if (storedRemoved) PlayerPrefs.SetInt(StoredSettingKeys.AdRemoved, 1);
            world.store.failInitialize = !storeConnects;
        });
        w.StepSeconds(1f);
        RemoveAdsIAPScript b = Button(w);
        Assert.Equal(label, b.adRemoverText!.text);
        Assert.Equal(enabled, b.adRemoverButton!.interactable);
    }

    [Fact]
    public void Buying_the_ad_remover_removes_ads_stores_it_tracks_it_and_a_restart_keeps_it()
    {
        var w = new AdsWorld(dir);
        w.gm.Init(signIn: false);
        RemoveAdsIAPScript b = Button(w);
        b.adRemoverButton!.onClick.Invoke();
        // The store answers while it is pumped, so the click alone completes nothing.
        w.Step(3);
        Assert.True(w.am.adRemover);
        Assert.Equal("Ads Removed", b.adRemoverText!.text);
        Assert.False(b.adRemoverButton.interactable);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredSettingKeys.AdRemoved, 0));
        Assert.Contains("ccccc2", w.round.attribution.tokens);

        // a later start, its setting lost: the store still owns it
        var next = new AdsWorld(dir, beforeStart: _ => PlayerPrefs.DeleteAll());
        // Set after the wipe, which would have cleared it. With six games played the round
        // threshold can't be why no ad shows, which leaves the store's ownership as the reason.
        PlayerPrefs.SetInt(StoredSettingKeys.GamesPlayed, 6);
        next.am.ShowInterstitialAds();
        Assert.Null(next.ads.showing);
    }
}
