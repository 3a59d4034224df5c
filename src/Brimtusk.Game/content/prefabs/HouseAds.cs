/*
 * Builds the house ads in code: a full-screen popup and a banner strip for the popup canvas.
 * Install hands BuildAd to the PopupManager as a builder under a name, but makes the banner at
 * once and gives it to a HouseAdScreen on the manager's own object. Both builders leave the
 * promotion's words and picture empty and pass the graphics to a component (HouseAdView,
 * HouseAdBanner), so an ad can be filled in when it opens.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.platform;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The house ads as the popup canvas holds them: the full-screen ad (an interstitial, or a
/// rewarded video with its countdown bar) and the banner strip at the bottom centre, both in the
/// game's own cards, colours and fonts.
/// </summary>
public static class HouseAds
{
    const string Folder = "Art/HouseAds/";
    const float CardW = 1360f, CardH = 780f;

    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    /// <summary>Registers the ad popup and builds the banner and the screen that drives both on the popup canvas.</summary>
    public static void Install(PopupManager popups)
    {
        popups.Register(HouseAdScreen.AdPopup, BuildAd);
        // Call this once per manager: a second call would add another screen and another banner to
        // the same canvas.
        HouseAdScreen screen = popups.gameObject.AddComponent<HouseAdScreen>();
        screen.banner = BuildBanner(popups.transform);
    }

    static GameObject BuildAd()
    {
        var go = new GameObject(HouseAdScreen.AdPopup);
        go.AddComponent<RectTransform>().Stretch();
        Popup popup = go.AddComponent<Popup>();
        // over everything, never queued, closed only by its own button
        popup.addToPopupQueue = false;
        popup.closeOnBack = false;
        HouseAdView view = go.AddComponent<HouseAdView>();
        view.popup = popup;

        // the whole screen: nothing under an ad can be touched
        RectTransform shade = RectTransform.Create("Backdrop", go.transform);
        shade.Stretch();
        shade.gameObject.AddComponent<Image>().color = Palette.Ink.WithAlpha(0.96f);

        Label tag = UiBuild.Label(go.transform, "AD", new Vector2(-850f, 480f), new Vector2(120f, 56f), 34f, FontStyle.Bold);
        Image tagPlate = UiBuild.Picture(go.transform, Art("Tag", () => UiArt.Tag(120f, 56f)), tag.rectTransform.anchoredPosition, new Vector2(120f, 56f));
        tagPlate.color = Palette.Sun;
        // Later siblings draw over earlier ones: the plate was added after the label, to take its
        // position, and would hide the letters if the label stayed where it was.
        tag.transform.SetAsLastSibling();
        tag.color = Palette.Ink;

        Sprite card = Art("Card", () => UiArt.GlassCard(CardW, CardH, "UiHouseAdCard"));
        Image panel = UiBuild.Picture(go.transform, card, new Vector2(0f, 10f), card.size);
        // The card's contents hang on the panel and are placed from its centre, so they move with
        // it; the tag and the close button hang on the root and do not.
        Transform t = panel.transform;
        Label brand = UiBuild.Label(t, "BRIMTUSK", new Vector2(0f, CardH * 0.5f - 40f), new Vector2(800f, 56f), 38f, FontStyle.Bold);
        brand.color = Palette.Cream;

        // Rays and picture share one centre: 600 against 380 leaves the rays showing 110 units
        // past the picture on each side.
        Image rays = UiBuild.Picture(t, ArtCatalog.Made("Art/Rewards/Rays", () => UiArt.RewardRays()), new Vector2(-360f, -10f), new Vector2(600f, 600f));
        rays.color = Palette.Sun.WithAlpha(0.55f);
        view.picture = Blank(t, new Vector2(-360f, -10f), new Vector2(380f, 380f));
        view.picture.preserveAspect = true;

        view.headline = UiBuild.Label(t, "", new Vector2(250f, 170f), new Vector2(720f, 120f), 88f, FontStyle.Bold);
        view.headline.color = Palette.Sun;
        view.pitch = UiBuild.Label(t, "", new Vector2(250f, 10f), new Vector2(700f, 190f), 44f);
        view.pitch.color = Palette.Snow;
        // a ribbon, not a button: a house ad has nowhere to send the player
        Image ribbon = UiBuild.Picture(t, Art("Ribbon", () => UiArt.Tag(560f, 90f)), new Vector2(250f, -170f), new Vector2(560f, 90f));
        ribbon.color = Palette.Sun;
        view.callToAction = UiBuild.Label(ribbon.transform, "", new Vector2(0f, 2f), new Vector2(520f, 76f), 40f, FontStyle.Bold);
        view.callToAction.color = Palette.Ink;

        // Text, track and fill hang on one object, so the whole bar can be switched by a single
        // reference. It sits at -390 + 70 = -320 from the card's centre.
        RectTransform bar = RectTransform.Create("Reward Bar", t);
        bar.anchoredPosition = new Vector2(0f, -CardH * 0.5f + 70f);
        bar.sizeDelta = new Vector2(1000f, 90f);
        Sprite track = Art("Track", () => UiArt.Track(900f, 36f));
        UiBuild.Picture(bar.transform, track, new Vector2(0f, -18f), track.size);
        view.rewardFill = UiBuild.Picture(bar.transform, Art("Fill", () => UiArt.LightFill(900f, 36f)), new Vector2(0f, -18f), track.size);
        // A filled image is cut to its fill amount, not squeezed. It lies over the track at the
        // track's own size, so a full bar covers it end to end.
        view.rewardFill.type = ImageType.Filled;
        view.rewardFill.color = Palette.Gold;
        view.rewardText = UiBuild.Label(bar.transform, "", new Vector2(0f, 26f), new Vector2(1000f, 48f), 34f, FontStyle.Bold);
        view.rewardText.color = Palette.Sun;
        view.rewardBar = bar.gameObject;

        Sprite close = Art("Close", () => UiArt.Button(200f, 90f, "UiHouseAdClose"));
        view.closeButton = UiBuild.Button(go.transform, close, "Close", new Vector2(830f, 470f));
        view.closeCaption = view.closeButton.GetComponentInChildren<Label>()!;
        view.closeCaption.fontSize = 36f;
        // The graphics listed let touches through. The backdrop is left out so that it goes on
        // catching them, and the close button's own graphic must stay out too or it could not be
        // pressed.
        foreach (Graphic g in new Graphic[] { tag, tagPlate, panel, brand, rays, view.picture, view.headline, view.pitch, ribbon, view.callToAction, view.rewardFill, view.rewardText })
            g.raycastTarget = false;
        return go;
    }

    // the promotion's picture, given when an ad opens
    static Image Blank(Transform parent, Vector2 at, Vector2 size)
    {
        RectTransform rt = RectTransform.Create("Picture", parent);
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        return rt.gameObject.AddComponent<Image>();
    }

    // on the canvas itself, under the popups: a banner never covers a card the player must read
    static HouseAdBanner BuildBanner(Transform canvas)
    {
        RectTransform band = RectTransform.Create("Banner", canvas);
        // Anchored along the whole bottom edge: a width delta of 0 makes the band as wide as the
        // canvas, and the pivot at its foot makes the 130 units grow upwards.
        band.anchorMin = new Vector2(0f, 0f);
        band.anchorMax = new Vector2(1f, 0f);
        band.pivot = new Vector2(0.5f, 0f);
        band.sizeDelta = new Vector2(0f, 130f);
        Image bandImage = band.gameObject.AddComponent<Image>();
        bandImage.raycastTarget = false;
        band.transform.SetAsFirstSibling();

        Sprite plateSprite = Art("Banner", () => UiArt.NoticePlate(1000f, 116f));
        Image plate = UiBuild.Picture(band.transform, plateSprite, new Vector2(0f, 65f), plateSprite.size);
        RectTransform prt = plate.rectTransform;
        // The 65 is measured from the band's bottom edge, half of its 130, which centres the
        // plate. From an anchor in the band's middle the same 65 would put the plate's centre on
        // the top edge.
        prt.anchorMin = prt.anchorMax = new Vector2(0.5f, 0f);
        Image picture = Blank(plate.transform, new Vector2(-410f, 0f), new Vector2(120f, 84f));
        picture.preserveAspect = true;
        Label headline = UiBuild.Label(plate.transform, "", new Vector2(60f, 22f), new Vector2(800f, 48f), 38f, FontStyle.Bold, TextAnchor.MiddleLeft);
        headline.color = Palette.Sun;
        Label pitch = UiBuild.Label(plate.transform, "", new Vector2(60f, -22f), new Vector2(800f, 40f), 28f, FontStyle.Normal, TextAnchor.MiddleLeft);
        pitch.color = Palette.Cream;
        Label tag = UiBuild.Label(plate.transform, "AD", new Vector2(455f, 30f), new Vector2(60f, 30f), 22f, FontStyle.Bold);
        tag.color = Palette.Glass;
        foreach (Graphic g in new Graphic[] { plate, picture, headline, pitch, tag }) g.raycastTarget = false;

        HouseAdBanner banner = band.gameObject.AddComponent<HouseAdBanner>();
        banner.band = bandImage;
        banner.plate = plate;
        banner.picture = picture;
        banner.headline = headline;
        banner.pitch = pitch;
        // Built switched off with its fields already filled, so showing the banner only takes
        // switching the object on.
        band.gameObject.SetActive(false);
        return banner;
    }
}
