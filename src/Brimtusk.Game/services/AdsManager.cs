using Brimtusk.Game.frame;

namespace Brimtusk.Game.services;

/// <summary>The ad singleton: whether an interstitial covers the screen, and whether ads were bought away.</summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    /// <summary>An interstitial is on screen: the modes hold their per-frame work meanwhile.</summary>
    public bool adIsOn;
    public bool adRemover;

    /// <summary>Ads off for good: bought or restored. Remembered in the stored settings.</summary>
    public void RemoveAd()
    {
        adRemover = true;
        PlayerPrefs.SetInt(core.StoredSettingKeys.AdRemoved, 1);
    }
}
