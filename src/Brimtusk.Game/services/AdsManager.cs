using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.services;

/// <summary>The ad singleton: whether an interstitial covers the screen, whether ads were bought away, and the banner.</summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    /// <summary>An interstitial is on screen: the modes hold their per-frame work meanwhile.</summary>
    public bool adIsOn;
    public bool adRemover;

    /// <summary>The banner strip is up.</summary>
    public bool bannerShown => PopupCanvas.banner?.activeSelf == true;

    /// <summary>Shows the banner at the foot of the screen, unless ads were removed.</summary>
    public void ShowBannerAds()
    {
        if (adRemover) return;
        PopupCanvas.banner?.SetActive(true);
    }

    public void HideBannerAds() => PopupCanvas.banner?.SetActive(false);

    /// <summary>Ads off for good: bought or restored. Remembered in the stored settings.</summary>
    public void RemoveAd()
    {
        adRemover = true;
        HideBannerAds();
        PlayerPrefs.SetInt(StoredSettingKeys.AdRemoved, 1);
    }

    /// <summary>Ads back on: after a sign-out, until a start-up finds the remover owned again.</summary>
    public void AllowAds()
    {
        adRemover = false;
        ShowBannerAds();
        PlayerPrefs.SetInt(StoredSettingKeys.AdRemoved, 0);
    }

    public bool GetAdsRemover() => adRemover;
}
