using Brimtusk.Engine.UI;

namespace Brimtusk.Game.platform;

/// <summary>The banner strip at the bottom centre: the house ad whose turn it is, while the network shows its banner.</summary>
public sealed class HouseAdBanner : PersistentPopup
{
    /// <summary>The screen-wide band behind the strip, in the network's banner background colour.</summary>
    public Image band = null!;
    public Image plate = null!;
    public Label headline = null!, pitch = null!;
    public Image picture = null!;

    HouseAdCreative? shown;

    /// <summary>Shows or hides the strip as <paramref name="ads"/> says, with its current promotion.</summary>
    public void Follow(LocalHouseAds? ads)
    {
        bool visible = ads is { bannerVisible: true };
        if (band.gameObject.activeSelf != visible) band.gameObject.SetActive(visible);
        if (!visible) return;
        band.color = ads!.bannerBackground;
        HouseAdCreative creative = ads.bannerCreative;
        if (creative == shown) return;
        shown = creative;
        headline.text = creative.headline;
        pitch.text = creative.pitch;
        picture.sprite = Resources.Load<Sprite>(creative.picture) ?? picture.sprite;
    }
}
