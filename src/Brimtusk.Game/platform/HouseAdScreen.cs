using Brimtusk.Engine.UI;

namespace Brimtusk.Game.platform;

/// <summary>
/// Puts the house ads on screen: kept on the popup canvas for the whole run, it opens the
/// full-screen ad popup when the world's house ads show one, and keeps the banner strip.
/// </summary>
public sealed class HouseAdScreen : MonoBehaviour
{
    public const string AdPopup = "HouseAd";

    /// <summary>The banner strip at the bottom centre, shown while the network shows its banner.</summary>
    public HouseAdBanner? banner;

    readonly Action<HouseAdShow> onShow;
    LocalHouseAds? ads;

    public HouseAdScreen() => onShow = Show;

    public override void OnEnable() => Follow();

    public override void OnDisable()
    {
        if (ads != null) ads.showRequested -= onShow;
        ads = null;
    }

    public override void Update()
    {
        Follow();
        banner?.Follow(ads);
    }

    // the world's services may be replaced (a test, the host installing its own): listen to the current ones
    void Follow()
    {
        LocalHouseAds? current = Platform.Current.ads as LocalHouseAds;
        if (current == ads) return;
        if (ads != null) ads.showRequested -= onShow;
        ads = current;
        if (ads != null) ads.showRequested += onShow;
    }

    void Show(HouseAdShow show)
    {
        LocalHouseAds? showing = ads;
        Popup? popup = PopupManager.instance?.GetPopup(AdPopup);
        HouseAdView? view = popup?.GetComponent<HouseAdView>();
        if (showing == null || view == null)
        {
            // nothing to draw it with: gone at once, as an ad whose view cannot attach
            showing?.ViewGone();
            return;
        }
        view.Open(showing, show);
    }
}
