using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.shark;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.ui;

/// <summary>
/// The game's popup canvas, made once and kept across scene loads, with the popups the game
/// asks for by name. "InfoPopup" is the message card the game manager tells the player through.
/// </summary>
public static class PopupCanvas
{
    /// <summary>The world's popup manager, made with its popups on first need.</summary>
    public static PopupManager Ensure()
    {
        PopupManager? existing = PopupManager.instance;
        if (existing != null) return existing;
        var go = new GameObject("Popup Canvas");
        go.AddComponent<RectTransform>();
        var popups = go.AddComponent<PopupManager>();
        var panel = new Sprite(UiArt.Panel(560f, 400f));
        var button = new Sprite(UiArt.Button());
        popups.Register(PopupNames.InfoPopup, () => BuildInfo(panel, button));
        var card = new Sprite(UiArt.Panel(420f, 300f, "UiWaitPanel"));
        var spinner = new Sprite(UiArt.Spinner());
        popups.Register(PopupNames.ProcessingPurchase, () => BuildProcessing(card, spinner));
        popups.Register(PopupNames.StoreSandbox, () => BuildStoreSandbox(panel));
        go.AddComponent<SandboxStoreDialog>();
        var pausePanel = new Sprite(UiArt.Panel(700f, 820f, "UiPausePanel"));
        popups.Register(PopupNames.GamePause, () => BuildPause(pausePanel, button));
        popups.Register(PopupNames.GamePausedConfirmation, () => BuildConfirmation(panel, button));
        RewardPopups.Register(popups);
        BrawlPopups.Register(popups);
        MenuPopups.Register(popups);
        TermsPopups.Register(popups);
        TutorialPopups.Register(popups);
        BuildNotice(go.transform);
        HouseAds.Install(popups);
        BuildDebugOverlay(go.transform);
        return popups;
    }

    // the developers' frame-rate overlay: found by its tag, hidden until F3
    static void BuildDebugOverlay(Transform canvas)
    {
        RectTransform root = RectTransform.Create("Debug Controller", canvas);
        root.Stretch();
        root.gameObject.tag = Tags.DebugController;
        root.gameObject.AddComponent<PersistentPopup>();
        DebugController debug = root.gameObject.AddComponent<DebugController>();
        debug.visible = false;
        RectTransform panel = RectTransform.Create("Debug Canvas", root.transform);
        panel.Stretch();
        Label fps = UiBuild.Label(panel.transform, "FPS: 0\n >60 Ratio: 0%", new Vector2(20f, -20f), new Vector2(420f, 90f), 28f, FontStyle.Bold, TextAnchor.UpperLeft);
        fps.rectTransform.anchorMin = fps.rectTransform.anchorMax = fps.rectTransform.pivot = new Vector2(0f, 1f);
        Label extra = UiBuild.Label(panel.transform, "", new Vector2(20f, -110f), new Vector2(900f, 60f), 24f, FontStyle.Normal, TextAnchor.UpperLeft);
        extra.rectTransform.anchorMin = extra.rectTransform.anchorMax = extra.rectTransform.pivot = new Vector2(0f, 1f);
        fps.raycastTarget = extra.raycastTarget = false;
        debug.fpsText = fps;
        debug.extraDebugText = extra;
        debug.debugCanvas = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>The popup canvas's notice strip, or none before the canvas exists.</summary>
    public static NoticeLine? notice => PopupManager.instance?.GetComponentInChildren<NoticeLine>(true);

    // at the foot of the screen, clear of the shark the round's camera keeps in the middle, and of the corners' buttons
    static void BuildNotice(Transform canvas)
    {
        var plateSprite = new Sprite(UiArt.NoticePlate());
        Image plate = UiBuild.Picture(canvas, plateSprite, new Vector2(0f, 90f), plateSprite.size);
        plate.gameObject.name = "Notice";
        RectTransform rt = plate.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        plate.raycastTarget = false;
        Label text = UiBuild.Label(plate.transform, "", Vector2.Zero, plateSprite.size - new Vector2(60f, 10f), 32f, FontStyle.Bold);
        text.color = Palette.Cream;
        text.raycastTarget = false;
        NoticeLine line = plate.gameObject.AddComponent<NoticeLine>();
        line.plate = plate;
        line.text = text;
        plate.gameObject.SetActive(false);
    }

    static GameObject BuildProcessing(Sprite card, Sprite spinner)
    {
        var go = new GameObject(PopupNames.ProcessingPurchase);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = card.size;
        go.AddComponent<Image>().sprite = card;
        Popup popup = go.AddComponent<Popup>();
        // it answers to Close only: a back press must not hide a purchase in flight
        popup.closeOnBack = false;
        // over the screen that asked (the options, a sign-in), never waiting behind it
        popup.addToPopupQueue = false;
        Image wheel = UiBuild.Picture(go.transform, spinner, new Vector2(0f, 30f), spinner.size);
        Label text = UiBuild.Label(go.transform, "Please wait…", new Vector2(0f, -90f), new Vector2(380f, 60f), 34f, FontStyle.Bold);
        text.color = Palette.Ink;
        var script = go.AddComponent<ProcessingPurchaseScript>();
        script.loading = wheel.transform;
        return go;
    }

    // the sandbox store's sheet: the question, then Buy, Defer and Cancel
    static GameObject BuildStoreSandbox(Sprite panel)
    {
        var go = new GameObject(PopupNames.StoreSandbox);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = panel.size;
        go.AddComponent<Image>().sprite = panel;
        Popup popup = go.AddComponent<Popup>();
        // answered by its buttons; over the purchase's overlay, never queued behind it
        popup.closeOnBack = false;
        popup.addToPopupQueue = false;
        Label body = UiBuild.Label(go.transform, "", new Vector2(0f, 20f), new Vector2(480f, 170f), 32f);
        body.color = Palette.Ink;
        Label title = UiBuild.Label(go.transform, "Store", new Vector2(0f, 150f), new Vector2(480f, 60f), 40f, FontStyle.Bold);
        title.color = Palette.White;
        Sprite small = new(UiArt.Button(160f, 90f, "UiButtonStore"));
        string[] answers = ["Buy", "Defer", "Cancel"];
        for (int i = 0; i < answers.Length; i++)
            UiBuild.Button(go.transform, small, answers[i], new Vector2(-175f + 175f * i, -130f)).GetComponentInChildren<Label>()!.fontSize = 30f;
        return go;
    }

    static GameObject BuildInfo(Sprite panel, Sprite button)
    {
        var go = new GameObject(PopupNames.InfoPopup);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = panel.size;
        go.AddComponent<Image>().sprite = panel;
        go.AddComponent<InfoScript>();
        Popup popup = go.AddComponent<Popup>();
        // the message comes first in the hierarchy: the popup's labels are filled in that order
        Label body = UiBuild.Label(go.transform, "", new Vector2(0f, 10f), new Vector2(470f, 180f), 32f);
        body.color = Palette.Ink;
        Label title = UiBuild.Label(go.transform, "Info", new Vector2(0f, 150f), new Vector2(480f, 60f), 40f, FontStyle.Bold);
        title.color = Palette.White;
        Button ok = UiBuild.Button(go.transform, button, "OK", new Vector2(0f, -130f));
        ok.onClick.AddListener(() => popup.Hide());
        return go;
    }

    // the pause popups answer to their own buttons only: Escape is the pause script's, and a
    // back press must not drop the player into a paused round with nothing on screen
    static (GameObject go, Popup popup, GamePausePopupScript script) PausePopupBase(string name, Sprite panel, string title)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = panel.size;
        go.AddComponent<Image>().sprite = panel;
        Popup popup = go.AddComponent<Popup>();
        popup.closeOnBack = false;
        var script = go.AddComponent<GamePausePopupScript>();
        script.popup = popup;
        Label heading = UiBuild.Label(go.transform, title, new Vector2(0f, panel.size.Y * 0.5f - 44f), new Vector2(panel.size.X - 60f, 60f), 40f, FontStyle.Bold);
        heading.color = Palette.White;
        return (go, popup, script);
    }

    static GameObject BuildPause(Sprite panel, Sprite button)
    {
        (GameObject go, _, GamePausePopupScript script) = PausePopupBase(PopupNames.GamePause, panel, "Paused");
        Button resume = UiBuild.Button(go.transform, button, "Resume", new Vector2(0f, 235f));
        resume.onClick.AddListener(() =>
        {
            script.Unpause();
            script.ClosePopup();
        });
        Button restart = UiBuild.Button(go.transform, button, "Restart", new Vector2(0f, 120f));
        restart.onClick.AddListener(() => script.AskToAbandon(false));
        Button menu = UiBuild.Button(go.transform, button, "Menu", new Vector2(0f, 5f));
        menu.onClick.AddListener(() => script.AskToAbandon(true));
        PauseControls(go.transform);
        return go;
    }

    // a reminder of the player's own keys (or the gamepad's buttons) under the buttons
    static void PauseControls(Transform pause)
    {
        UiBuild.Caption(pause, "CONTROLS", new Vector2(0f, -90f), new Vector2(600f, 44f), 30f, Palette.Ink, FontStyle.Bold);
        (string name, GameAction[] actions)[] rows =
        [
            ("Steer", [GameAction.SteerLeft, GameAction.SteerRight]),
            ("Jump / slam", [GameAction.JumpSlam]),
            ("Pause (or Esc)", [GameAction.Pause]),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = -160f - 78f * i;
            UiBuild.Caption(pause, rows[i].name, new Vector2(-175f, y), new Vector2(250f, 60f), 30f, Palette.Ink, FontStyle.Normal, TextAnchor.MiddleLeft);
            ControlGlyphs.Hint(pause, new Vector2(140f, y), 1, 0.7f, 0.7f, rows[i].actions);
        }
    }

    static GameObject BuildConfirmation(Sprite panel, Sprite button)
    {
        (GameObject go, _, GamePausePopupScript script) = PausePopupBase(PopupNames.GamePausedConfirmation, panel, "Leave the round?");
        Label body = UiBuild.Label(go.transform, "This round's points and progress will be lost.", new Vector2(0f, 30f), new Vector2(470f, 120f), 32f);
        body.color = Palette.Ink;
        Sprite small = new(UiArt.Button(220f, 96f, "UiButtonSmall"));
        Button yes = UiBuild.Button(go.transform, small, "Yes", new Vector2(-125f, -120f));
        yes.onClick.AddListener(script.Abandon);
        Button no = UiBuild.Button(go.transform, small, "No", new Vector2(125f, -120f));
        no.onClick.AddListener(script.KeepPlaying);
        return go;
    }
}
