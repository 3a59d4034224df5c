using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.services;
using Brimtusk.Game.shark;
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

    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    public static void Build()
    {
        BuildWorld();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        canvasObject.AddComponent<UINavigation>().LoadSceneOn(TermsAgreedEvent, SceneNames.MainMenu);
        Transform t = canvas.transform;
        canvasObject.AddComponent<LogoScript>().attributionSettings = AttributionSettings.FromConfig();

        Title(t);
        BootScreen screen = canvasObject.AddComponent<BootScreen>();
        screen.loadingPanel = Loading(t);
        var terms = canvasObject.AddComponent<TermsAndServicesScript>();
        terms.gameEventOnSuccess = TermsAgreedEvent;
        terms.gameEventOnFail = TermsNeededEvent;
        screen.terms = terms;
        var pages = canvasObject.AddComponent<TermsOfUseScript>();
        pages.TermsOfUsePopupName = PopupNames.TermsOfUsePage;
        pages.PrivacyPopupName = PopupNames.PrivacyPage;
        pages.ConsentPopupName = PopupNames.ConsentPage;
        screen.consentPanel = Consent(t, terms, pages);
        PopupCanvas.Ensure();
    }

    static void BuildWorld()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // the planet low in the frame, the name above it
        cameraObject.transform.position = new Vector3(0f, 120f, CameraController.Depth);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 540f;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.35f);
        var container = new GameObject("Background Container", cameraObject.transform);
        container.transform.localPosition = new Vector3(0f, 0f, 1000f);
        container.AddComponent<CameraAttached>();
        Sprite skyArt = ArtCatalog.Load("Sky");
        float cover = 2400f / MathF.Min(skyArt.size.X, skyArt.size.Y);
        WorldBuild.SpriteChild(container.transform, "Sky", skyArt, SortingLayers.Background, -100, cover);

        var body = new GameObject("Planet");
        body.transform.position = new Vector3(0f, -260f, 0f);
        WorldBuild.SpriteChild(body.transform, "Planet", SortingLayers.Background, 1);
        WorldBuild.SpriteChild(body.transform, "PlanetCore", SortingLayers.Background, 2, RoundScene.CoreRadius / (PlanetArt.CoreRadius * 0.95f));
        WorldBuild.SpriteChild(body.transform, "PlanetWaterFront", SortingLayers.Foreground, -10);
        Sprite fish = ArtCatalog.Load("Fish");
        (float radius, float speed, float angle)[] shoal = [(170f, -30f, 10f), (185f, -30f, 24f), (300f, -20f, 200f)];
        foreach ((float radius, float speed, float angle) in shoal)
        {
            SpriteRenderer f = WorldBuild.SpriteChild(body.transform, "Fish", fish, SortingLayers.Player, -20, 1.2f);
            MenuSwim s = f.gameObject.AddComponent<MenuSwim>();
            s.radius = radius;
            s.degreesPerSecond = speed;
            s.angle = angle;
            s.weave = 12f;
        }
    }

    static Label Text(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, Color color, FontStyle style = FontStyle.Bold)
    {
        Label label = UiBuild.Label(parent, text, at, size, fontSize, style, TextAnchor.MiddleCenter);
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    static void Title(Transform t)
    {
        Text(t, "BRIMTUSK", new Vector2(6f, 344f), new Vector2(1100f, 190f), 176f, Palette.Ink).gameObject.name = "Title Shadow";
        Text(t, "BRIMTUSK", new Vector2(0f, 350f), new Vector2(1100f, 190f), 176f, Palette.Sun).gameObject.name = "Title";
        Text(t, "a shark, a water planet, and everything in the sky", new Vector2(0f, 240f), new Vector2(1100f, 56f), 36f, Palette.Glass, FontStyle.Italic);
    }

    static GameObject Loading(Transform t)
    {
        Sprite plate = Art("LoadingCard", () => UiArt.GlassCard(420f, 120f, "BootLoadingCard"));
        Image card = UiBuild.Picture(t, plate, new Vector2(0f, -430f), plate.size);
        card.gameObject.name = "Loading";
        card.raycastTarget = false;
        Sprite spinnerArt = Art("Spinner", () => UiArt.Spinner(80f));
        Image spinner = UiBuild.Picture(card.transform, spinnerArt, new Vector2(-130f, 0f), spinnerArt.size);
        spinner.raycastTarget = false;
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

        Sprite link = Art("LinkButton", () => UiArt.Button(330f, 84f, "BootLinkButton"));
        LinkButton(p, link, "Terms of Use", new Vector2(-350f, 15f), pages.ShowTermsOfUsePopup);
        LinkButton(p, link, "Privacy Policy", new Vector2(0f, 15f), pages.ShowPrivacyPopup);
        LinkButton(p, link, "Consent", new Vector2(350f, 15f), pages.ShowConsentPopup);

        Sprite box = Art("CheckBox", () => UiArt.CheckBox(72f));
        Sprite mark = Art("CheckMark", () => UiArt.CheckMark(72f));
        Toggle read = UiBuild.Toggle(p, box, mark, "", new Vector2(-470f, -115f), on: false);
        read.gameObject.name = "Have Read";
        Label readLine = UiBuild.Caption(p, "I have read and agree to the Terms of Use and the Privacy Policy", new Vector2(50f, -115f), new Vector2(940f, 70f),
            32f, Palette.Ink, FontStyle.Normal, TextAnchor.MiddleLeft);
        readLine.raycastTarget = false;

        Sprite agreeArt = Art("AgreeButton", () => UiArt.Button(380f, 104f, "BootAgreeButton"));
        Button agree = UiBuild.Button(p, agreeArt, "AGREE", new Vector2(0f, -240f));
        terms.agreeButton = agree;
        pages.agreeButton = agree;
        terms.DisableAgreeButton();
        read.onValueChanged.AddListener(on =>
        {
            if (on) terms.EnableAgreeButton();
            else terms.DisableAgreeButton();
        });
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
        button.GetComponentInChildren<Label>()!.fontSize = 30f;
        button.onClick.AddListener(open);
    }
}

/// <summary>The boot's screens in turn: the name alone for a moment, the spinner until the save is read, then the consent gate's answer.</summary>
public sealed class BootScreen : MonoBehaviour, IUIEventHandler
{
    /// <summary>Unscaled seconds the name shows alone.</summary>
    public float logoSeconds = 1f;
    public GameObject? loadingPanel;
    public GameObject? consentPanel;
    public TermsAndServicesScript? terms;

    float shown;
    bool loaded;

    public override void OnEnable() => UIEvents.bus.AddHandler(this);

    public override void OnDisable() => UIEvents.bus.RemoveHandler(this);

    public override void Update()
    {
        shown += Time.unscaledDeltaTime;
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
