/*
 * Supplies the manager with three short legal pages, each registered as a name and a builder for
 * it. All the builders go through Page, which lays a summary and two buttons on a card. One button
 * hands the page name to TermsAndServicesScript, and the other hides the popup.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.services;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The consent screen's pages in short, each with a button to the full page in the browser.</summary>
public static class TermsPopups
{
    /// <summary>
    /// H also places the buttons: -640 * 0.5 + 80 puts their centres at -240.
    /// </summary>
    const float W = 1100f, H = 640f;

    /// <summary>
    /// Only lambdas are handed over, so no card is built during registration.
    /// </summary>
    public static void Register(PopupManager popups)
    {
        popups.Register(PopupNames.TermsOfUsePage, () => Page(PopupNames.TermsOfUsePage, "TERMS OF USE", TermsAndServicesScript.TermsOfUsePage,
            "Brimtusk is yours to play for your own enjoyment: do not sell it, copy it for others or change it to cheat.\n\n" +
            "Purchases are made in a sandbox store, and no real money is taken. Gold has no value outside the game."));
        popups.Register(PopupNames.PrivacyPage, () => Page(PopupNames.PrivacyPage, "PRIVACY POLICY", TermsAndServicesScript.PrivacyPolicyPage,
            "Your progress, gold, items and settings stay on this computer, in the game's data folder.\n\n" +
            "The game's services are offline: your scores and the counts of play they keep are written there and never sent anywhere."));
        popups.Register(PopupNames.ConsentPage, () => Page(PopupNames.ConsentPage, "CONSENT", TermsAndServicesScript.ConsentPage,
            "Agreeing lets the game keep its counts of play (rounds finished, items bought, quests completed) in its data folder.\n\n" +
            "They drive the daily quests, the achievements and your statistics. Clearing all data in the options withdraws it."));
    }

    /// <summary>
    /// The body is only a summary written above, so a change to a full page has to be repeated
    /// there by hand.
    /// </summary>
    static GameObject Page(string popupName, string title, string pageName, string body)
    {
        (GameObject go, Popup popup) = MenuPopups.Card(popupName, title, W, H, overOthers: true);
        MenuPopups.Ink(go.transform, body, new Vector2(0f, 30f), new Vector2(960f, 360f), 32f);
        // One sprite serves both buttons. At 340 wide, with centres at -190 and 190, they leave a
        // gap of 40.
        Sprite button = ArtCatalog.Made("Art/Boot/PageButton", () => UiArt.Button(340f, 96f, "BootPageButton"));
        MenuPopups.Press(go.transform, button, "Read it all", new Vector2(-190f, -H * 0.5f + 80f), () => TermsAndServicesScript.OpenPage(pageName));
        MenuPopups.Press(go.transform, button, "Close", new Vector2(190f, -H * 0.5f + 80f), () => popup.Hide());
        return go;
    }
}
