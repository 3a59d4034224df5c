using System.Globalization;
using Brimtusk.Engine.UI;

namespace Brimtusk.Game.platform;

/// <summary>
/// One house ad on screen, full screen over everything the game shows: the promotion, the close
/// button that works once the ad allows it, and a video's countdown to its reward. It survives
/// scene loads, as a network's ad does, and stays on top of popups opened under it.
/// </summary>
public sealed class HouseAdView : PersistentPopup
{
    public const string RewardEarnedText = "Reward earned! Close the video to collect it";

    public Popup popup = null!;
    public Label headline = null!, pitch = null!, callToAction = null!;
    public Image picture = null!;
    public Button closeButton = null!;
    public Label closeCaption = null!;
    /// <summary>A video's countdown bar and its words; hidden for interstitials.</summary>
    public GameObject rewardBar = null!;
    public Image rewardFill = null!;
    public Label rewardText = null!;

    LocalHouseAds? ads;
    HouseAdShow? ad;
    int shownSecond = -1;

    /// <summary>Puts <paramref name="show"/> on screen for <paramref name="service"/>.</summary>
    public void Open(LocalHouseAds service, HouseAdShow show)
    {
        ads = service;
        ad = show;
        headline.text = show.creative.headline;
        pitch.text = show.creative.pitch;
        callToAction.text = show.creative.callToAction;
        picture.sprite = Resources.Load<Sprite>(show.creative.picture) ?? picture.sprite;
        rewardBar.SetActive(show.format == AdFormat.REWARDED);
        closeButton.onClick.AddListener(() => ads?.Close());
        // a view that goes without a close (cleared with the canvas) still ends the ad
        popup.onHidden.AddListener(() =>
        {
            if (ads?.showing == ad) ads?.ViewGone();
        });
        Refresh();
        popup.Show(false, false);
    }

    public override void Update()
    {
        if (ads == null || ad == null || popup.state == PopupState.Closed) return;
        if (ads.showing != ad)
        {
            if (popup.state != PopupState.Closing) popup.Hide();
            return;
        }
        // a real ad covers whatever opens under it
        if (transform.GetSiblingIndex() != transform.parent!.childCount - 1) transform.SetAsLastSibling();
        Refresh();
    }

    void Refresh()
    {
        if (ad == null) return;
        closeButton.interactable = ad.canClose;
        int second = (int)MathF.Ceiling(ad.secondsLeft);
        if (ad.format == AdFormat.REWARDED) rewardFill.fillAmount = ad.length <= 0f ? 1f : Mathf.Clamp01(ad.elapsed / ad.length);
        // new texts only when the second changes
        if (second == shownSecond) return;
        shownSecond = second;
        string left = second.ToString(CultureInfo.InvariantCulture);
        if (ad.format == AdFormat.INTERSTITIAL) closeCaption.text = ad.canClose ? "Close" : left;
        else
        {
            closeCaption.text = "Close";
            rewardText.text = second > 0 ? "Reward in " + left + " s" : RewardEarnedText;
        }
    }
}
