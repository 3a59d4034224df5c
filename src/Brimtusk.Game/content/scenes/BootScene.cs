/*
 * Builds the boot screen and steps it from title to menu. Build puts the scenery, title and
 * working scripts in place, with the loading card and the consent panel made but switched off.
 * BootScreen then drives the order: it shows the card once the title has had its time, and on the
 * loading-complete event hides it and has the terms script check for agreement. The check's two
 * event names decide the rest: TermsNeeded opens the consent panel, TermsAgreed is what
 * UINavigation loads the main menu on.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.services;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The first scene of a launch: the game's name over the water planet, then the spinner while the
/// save is read, then, on a first launch, the terms to agree to; the menu after. Laid out on the
/// 1920 × 1080 reference, in the menu's colours.
/// </summary>
public static class BootScene
{
    const string Folder = "Art/Boot/";

    /// <summary>The consent gate's results: on to the menu, or the terms to show.</summary>
    public const string TermsAgreedEvent = "TermsAgreed", TermsNeededEvent = "TermsNeeded";

    /// <summary>
    /// Puts the folder in front of the name, so "Spinner" is asked for as "Art/Boot/Spinner". The
    /// drawing is handed on as a function and is not run here.
    /// </summary>
    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    public static void Build()
    {
        // the planet low in the frame, the name above it
        MenuScenery.Camera(new Vector2(0f, 120f));
        MenuScenery.Planet(new Vector2(0f, -260f), [(170f, -30f, 10f), (185f, -30f, 24f), (300f, -20f, 200f)]);
        Canvas canvas = MenuScenery.Canvas();
        GameObject canvasObject = canvas.gameObject;
        canvasObject.AddComponent<UINavigation>().LoadSceneOn(TermsAgreedEvent, SceneNames.MainMenu);
        Transform t = canvas.transform;
        canvasObject.AddComponent<LogoScript>().attributionSettings = AttributionSettings.FromConfig();

        MenuScenery.Title(t, new Vector2(0f, 350f), 1100f, 190f, 176f, 110f, 36f);
        BootScreen screen = canvasObject.AddComponent<BootScreen>();
        screen.loadingPanel = Loading(t);
        var terms = canvasObject.AddComponent<TermsAndServicesScript>();
        // The two names must match their listeners: success is the event UINavigation was given
        // above, fail is the one BootScreen.OnUIEvent compares against.
        terms.gameEventOnSuccess = TermsAgreedEvent;
        terms.gameEventOnFail = TermsNeededEvent;
        screen.terms = terms;
        var pages = canvasObject.AddComponent<TermsOfUseScript>();
        pages.TermsOfUsePopupName = PopupNames.TermsOfUsePage;
        pages.PrivacyPopupName = PopupNames.PrivacyPage;
        pages.ConsentPopupName = PopupNames.ConsentPage;
        // Made last because it hands its agree button to both terms and pages, which must exist by
        // then.
        screen.consentPanel = Consent(t, terms, pages);
        PopupCanvas.Ensure();
    }

    static Label Text(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, Color color, FontStyle style = FontStyle.Bold) =>
        UiBuild.Caption(parent, text, at, size, fontSize, color, style);

    /// <summary>
    /// Returns the card inactive; BootScreen.Update switches it on.
    /// </summary>
    static GameObject Loading(Transform t)
    {
        Sprite plate = Art("LoadingCard", () => UiArt.GlassCard(420f, 120f, "BootLoadingCard"));
        Image card = UiBuild.Picture(t, plate, new Vector2(0f, -430f), plate.size);
        card.gameObject.name = "Loading";
        card.raycastTarget = false;
        Sprite spinnerArt = Art("Spinner", () => UiArt.Spinner(80f));
        Image spinner = UiBuild.Picture(card.transform, spinnerArt, new Vector2(-130f, 0f), spinnerArt.size);
        spinner.raycastTarget = false;
        // Centred at 50 and 260 wide, the text box runs from -80 to 180, to the right of the
        // spinner centred at -130.
        Text(card.transform, "Loading…", new Vector2(50f, 0f), new Vector2(260f, 80f), 44f, Palette.Cream);
        LoadingDataScript data = card.gameObject.AddComponent<LoadingDataScript>();
        data.loading = spinner.transform;
        // a spinner that visibly turns, and a screen that stays long enough to be read: the save is
        // usually read long before
        data.spinSpeed = -240f;
        data.delay = 1.2f;
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    static GameObject Consent(Transform t, TermsAndServicesScript terms, TermsOfUseScript pages)
    {
        Sprite panelArt = Art("ConsentPanel", () => UiArt.Panel(1180f, 700f, "BootConsentPanel"));
        Image panel = UiBuild.Picture(t, panelArt, new Vector2(0f, -150f), panelArt.size);
        panel.gameObject.name = "Consent";
        Transform p = panel.transform;
        Text(p, "Before you dive in", new Vector2(0f, 250f), new Vector2(1000f, 80f), 56f, Palette.Ink);
        UiBuild.Caption(p, "Brimtusk keeps your progress, settings and purchases on this computer, and its services record what they do " +
            "in its own data folder. Please read the terms of use, the privacy policy and the consent, then agree to play.",
            new Vector2(0f, 145f), new Vector2(1000f, 140f), 32f, Palette.InkSoft, FontStyle.Normal, TextAnchor.MiddleCenter).raycastTarget = false;

        // One sprite serves all three links. Drawn 330 wide and set 350 apart, they leave gaps of
        // 20.
        Sprite link = Art("LinkButton", () => UiArt.Button(330f, 84f, "BootLinkButton"));
        LinkButton(p, link, "Terms of Use", new Vector2(-350f, 15f), pages.ShowTermsOfUsePopup);
        LinkButton(p, link, "Privacy Policy", new Vector2(0f, 15f), pages.ShowPrivacyPopup);
        LinkButton(p, link, "Consent", new Vector2(350f, 15f), pages.ShowConsentPopup);

        Sprite box = Art("CheckBox", () => UiArt.CheckBox(72f));
        Sprite mark = Art("CheckMark", () => UiArt.CheckMark(72f));
        Toggle read = UiBuild.Toggle(p, box, mark, "", new Vector2(-470f, -115f), on: false);
        read.gameObject.name = "Have Read";
        // The toggle's own caption is empty and the wording is this separate label. It starts at
        // 50 - 470 = -420, just right of the 72-wide box centred at -470.
        Label readLine = UiBuild.Caption(p, "I have read and agree to the Terms of Use and the Privacy Policy", new Vector2(50f, -115f), new Vector2(940f, 70f),
            32f, Palette.Ink, FontStyle.Normal, TextAnchor.MiddleLeft);
        readLine.raycastTarget = false;

        Sprite agreeArt = Art("AgreeButton", () => UiArt.Button(380f, 104f, "BootAgreeButton"));
        Button agree = UiBuild.Button(p, agreeArt, "AGREE", new Vector2(0f, -240f));
        terms.agreeButton = agree;
        pages.agreeButton = agree;
        // Matches the toggle's unticked start, since the listener below runs only when the value
        // changes. It follows the agreeButton assignment because that is the button it acts on.
        terms.DisableAgreeButton();
        read.onValueChanged.AddListener(on =>
        {
            if (on) terms.EnableAgreeButton();
            else terms.DisableAgreeButton();
        });
        // The agreement is recorded before the check, so the same check that BootScreen ran after
        // loading now has it to find.
        agree.onClick.AddListener(() =>
        {
            terms.AgreeToTerms();
            terms.CheckAgreement();
        });
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    static void LinkButton(Transform parent, Sprite sprite, string caption, Vector2 at, Action open)
    {
        Button button = UiBuild.Button(parent, sprite, caption, at);
        // Relies on UiBuild.Button putting a Label under the button; with none, this line throws.
        button.GetComponentInChildren<Label>()!.fontSize = 30f;
        button.onClick.AddListener(open);
    }
}

/// <summary>The boot's screens in turn: the name alone for a moment, the spinner until the save is read, then the consent gate's answer.</summary>
public sealed class BootScreen : MonoBehaviour, IUIEventHandler
{
    /// <summary>Unscaled seconds the name shows alone.</summary>
    public float logoSeconds = 1f;
    /// <summary>
    /// Either panel, or terms, may be left null: the code below tests for it and skips that step.
    /// </summary>
    public GameObject? loadingPanel;
    public GameObject? consentPanel;
    public TermsAndServicesScript? terms;

    float shown;
    /// <summary>
    /// Set once and not cleared, so Update cannot bring the spinner back after loading ends.
    /// </summary>
    bool loaded;

    /// <summary>
    /// Paired with OnDisable, so the screen is on the bus only while enabled.
    /// </summary>
    public override void OnEnable() => UIEvents.bus.AddHandler(this);

    public override void OnDisable() => UIEvents.bus.RemoveHandler(this);

    public override void Update()
    {
        shown += Time.unscaledDeltaTime;
        // The activeSelf test keeps SetActive to a single call instead of one per frame. If
        // loading completes before logoSeconds have passed, at 0.6 of 1 second say, loaded is
        // already true and the card is not shown at all.
        if (!loaded && shown >= logoSeconds && loadingPanel != null && !loadingPanel.activeSelf) loadingPanel.SetActive(true);
    }

    public void OnUIEvent(string eventName)
    {
        if (eventName == LoadingDataScript.LoadingCompleteEvent)
        {
            loaded = true;
            loadingPanel?.SetActive(false);
            terms?.CheckAgreement();
        }
        else if (eventName == BootScene.TermsNeededEvent) consentPanel?.SetActive(true);
    }
}
