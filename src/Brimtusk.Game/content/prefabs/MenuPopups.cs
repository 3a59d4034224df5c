/*
 * Builds the menu's windows: options, key bindings, tutorial list, credits, terms and the sign-out
 * question. Register hands the PopupManager a builder for each name and builds nothing itself. A
 * builder starts with Card, which makes the root, its Popup and the heading, then places labels
 * and buttons from the card's centre, mostly through Ink and Press. A window with behaviour gets
 * its script before its buttons, because the script's methods are bound to them. Options takes its
 * turn in the popup queue; the others open over what is showing.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.frame;
using Brimtusk.Game.services;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The popups around the main menu, on the 1920 × 1080 popup canvas: "Options", the list of
/// tutorials ("TutorialPage"), "Credits", "TermsAndAgreementPage" and the sign-out question
/// ("LogoutConfirmation"), all in the cream cards of the game's other windows.
/// </summary>
public static class MenuPopups
{
    const string Folder = "Art/MenuPopups/";
    /// <summary>
    /// Shared with the controls card, which has to cover the options exactly; the positions inside
    /// both cards are fixed numbers, so a new size means checking them.
    /// </summary>
    const float OptionsW = 1400f, OptionsH = 960f;

    public static void Register(PopupManager popups)
    {
        popups.Register(PopupNames.Options, BuildOptions);
        popups.Register(PopupNames.Controls, BuildControls);
        popups.Register(PopupNames.TutorialPage, BuildTutorialPage);
        popups.Register(PopupNames.Credits, BuildCredits);
        popups.Register(PopupNames.TermsAndAgreementPage, BuildTerms);
        popups.Register(PopupNames.LogoutConfirmation, BuildLogout);
    }

    /// <summary>
    /// The folder keeps equal names apart: "Track" here is 360 wide, while the house ads have a
    /// "Track" of 900 under their own folder.
    /// </summary>
    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    /// <summary>
    /// The shared button sprites are properties, not static fields, so they are asked for when a
    /// card is built and not when the class is first touched.
    /// </summary>
    static Sprite Wide => Art("Wide", () => UiArt.Button(440f, 92f, "UiMenuWide"));
    internal static Sprite Half => Art("Half", () => UiArt.Button(260f, 92f, "UiMenuHalf"));
    static Sprite Close => Art("Close", () => UiArt.Button(260f, 96f, "UiMenuClose"));

    /// <summary>
    /// A card of the given size with its heading in the top band: the root of a menu popup. One
    /// opened from another (<paramref name="overOthers"/>) opens over it at once instead of waiting its turn.
    /// </summary>
    internal static (GameObject go, Popup popup) Card(string name, string title, float width, float height, bool overOthers = false)
    {
        // The popup's name is part of the sprite's name, because each card has its own size and
        // must not be given another card's panel.
        Sprite panel = Art("Panel" + name, () => UiArt.Panel(width, height, "UiMenu" + name));
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().sizeDelta = panel.size;
        go.AddComponent<Image>().sprite = panel;
        Popup popup = go.AddComponent<Popup>();
        popup.addToPopupQueue = !overOthers;
        // The heading's centre is 50 under the top edge: 480 - 50 = 430 on the options card. Its
        // box stops 60 short of the card on either side.
        Label heading = UiBuild.Label(go.transform, title, new Vector2(0f, height * 0.5f - 50f), new Vector2(width - 120f, 70f), 46f, FontStyle.Bold);
        heading.color = Palette.White;
        heading.raycastTarget = false;
        return (go, popup);
    }

    /// <summary>
    /// Dark text for the cream cards. It lets touches through, so a label lying over a control does
    /// not swallow the press. The label is returned for callers that recolour it or hand it to a
    /// script.
    /// </summary>
    internal static Label Ink(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, FontStyle style = FontStyle.Normal,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Label label = UiBuild.Label(parent, text, at, size, fontSize, style, alignment);
        label.color = Palette.Ink;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A button whose click runs the action directly; anything that should ask first goes through
    /// TwoStep. The caption is looked up under the button, so UiBuild.Button has to put a Label
    /// there or this throws.
    /// </summary>
    internal static Button Press(Transform parent, Sprite sprite, string caption, Vector2 at, Action onClick, float fontSize = 34f)
    {
        Button b = UiBuild.Button(parent, sprite, caption, at);
        b.GetComponentInChildren<Label>()!.fontSize = fontSize;
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// Puts Close 70 above the card's bottom edge: on a card 720 high that is -360 + 70 = -290.
    /// </summary>
    static void CloseButton(GameObject go, Popup popup, float height) =>
        Press(go.transform, Close, "Close", new Vector2(0f, -height * 0.5f + 70f), () => popup.Hide(), 38f);

    // ---- options

    static GameObject BuildOptions()
    {
        (GameObject go, Popup popup) = Card(PopupNames.Options, "OPTIONS", OptionsW, OptionsH);
        Transform t = go.transform;
        OptionsUI options = go.AddComponent<OptionsUI>();
        // leaving by Close or by Back both report the steering chosen
        popup.onHidden.AddListener(options.OnClose);

        // the right column first: the remove-ads button is the card's second button, after sign-in
        const float right = 330f;
        Ink(t, "ACCOUNT", new Vector2(right, 355f), new Vector2(440f, 44f), 30f, FontStyle.Bold);
        Button signIn = Press(t, Wide, OptionsUI.SignInText, new Vector2(right, 285f), options.SignInOut);
        options.signInButton = signIn;
        // The script is given the caption's own label, the one Press has just filled, so the words
        // on the button can change after it is built.
        options.signedIn = signIn.GetComponentInChildren<Label>();
        Sprite pad = Art("ServicesIcon", () => MenuArt.Gamepad(80f));
        // Both service icons lie on the same spot, 160 left of the button's centre, and would
        // overlap if shown together; the script gets each as an object of its own. They let
        // touches through to the button under them.
        Image services = UiBuild.Picture(signIn.transform, pad, new Vector2(-160f, 4f), pad.size);
        services.raycastTarget = false;
        options.gameServices = services.gameObject;
        Sprite trophy = Art("CenterIcon", () => MenuArt.Trophy(56f));
        Image center = UiBuild.Picture(signIn.transform, trophy, new Vector2(-160f, 4f), trophy.size);
        center.raycastTarget = false;
        options.gameCenter = center.gameObject;
        // the remove-ads button's place: named for the purchase button that will live in it
        Button removeAds = Press(t, Wide, OptionsUI.RemoveAdsText, new Vector2(right, 180f), options.PurchaseAdRemover);
        removeAds.gameObject.name = "RemoveAdsIAP";
        options.removeAdsButton = removeAds;
        options.removeAdsText = removeAds.GetComponentInChildren<Label>();
        Press(t, Wide, "Restore Purchases", new Vector2(right, 75f), options.RestoreIAPs);
        Ink(t, "HELP", new Vector2(right, -5f), new Vector2(440f, 44f), 30f, FontStyle.Bold);
        Press(t, Wide, "Tutorials", new Vector2(right, -75f), options.ShowTutorialPanel);
        // Two half buttons 280 apart and 260 wide leave a gap of 20 between them.
        Press(t, Half, "Credits", new Vector2(right - 140f, -180f), options.ShowCreditsPanel, 32f);
        Press(t, Half, "Terms", new Vector2(right + 140f, -180f), options.ShowTermsOfAgreementPanel, 32f);

        // the left column: sound, vibration, steering
        const float left = -330f;
        Ink(t, "SOUND", new Vector2(left, 355f), new Vector2(440f, 44f), 30f, FontStyle.Bold);
        // One track, fill and knob serve both volume sliders.
        Sprite track = Art("Track", () => UiArt.Track(360f, 36f));
        Sprite fill = Art("Fill", () => UiArt.Fill(360f, 36f));
        Sprite knob = Art("Knob", () => UiArt.Knob());
        (options.bgMusicSlider, options.musicText) = Volume(t, "Music", 285f, track, fill, knob, options.ChangeMusicVolume);
        (options.soundFxSlider, options.fxText) = Volume(t, "Effects", 190f, track, fill, knob, options.ChangFxVolume);
        Sprite box = Art("Box", () => UiArt.CheckBox());
        Sprite mark = Art("Mark", () => UiArt.CheckMark());
        Toggle vibration = UiBuild.Toggle(t, box, mark, "Vibration", new Vector2(left - 200f, 95f), false);
        // The toggle's caption is reached as the card's last child, so this must directly follow
        // UiBuild.Toggle: anything added to the card in between would be taken for the caption.
        t.GetChild(t.childCount - 1).GetComponent<Label>()!.color = Palette.Ink;
        // The new value is dropped because ChangeVibration takes no argument.
        vibration.onValueChanged.AddListener(_ => options.ChangeVibration());
        options.vibration = vibration;
        Press(t, Half, "Controls", new Vector2(left + 150f, 95f), options.ShowControlsPanel, 32f);
        Ink(t, "TOUCH STEERING", new Vector2(left, -5f), new Vector2(440f, 44f), 30f, FontStyle.Bold);
        Button tap = Press(t, Half, "Tap", new Vector2(left - 130f, -75f), options.TapPressed);
        Button swipe = Press(t, Half, "Swipe", new Vector2(left + 130f, -75f), options.SwipePressed);
        // The script gets the images of the two buttons, not the buttons: the clicks are already
        // bound above, and the image is what can show which one is chosen.
        options.tapButton = tap.GetComponent<Image>();
        options.swipeButton = swipe.GetComponent<Image>();
        Ink(t, "Tap: a quick tap jumps and slams.\nSwipe: flick up to jump, down to slam.", new Vector2(left, -170f), new Vector2(560f, 90f), 26f, FontStyle.Italic);

        // starting afresh: each asks twice
        Ink(t, "START AFRESH", new Vector2(0f, -235f), new Vector2(600f, 44f), 30f, FontStyle.Bold);
        Sprite danger = Art("Danger", () => MenuArt.DangerButton(440f, 92f));
        TwoStep(t, danger, "Delete Progress", new Vector2(-250f, -300f), options.DeleteLocalData);
        TwoStep(t, danger, "Reset Settings", new Vector2(250f, -300f), options.DeleteStoredSettings);
        // Read while the card is being built: a card that already exists keeps or lacks this
        // button whatever DevMode.on becomes later.
        if (DevMode.on) Press(t, Half, "Unlock all", new Vector2(560f, -400f), options.UnlockAllAchievements, 28f);
        CloseButton(go, popup, OptionsH);
        return go;
    }

    /// <summary>
    /// Lays out one volume row: caption, slider, value. The x positions are fixed here and do not
    /// follow the caller's left column, so moving that column means changing these too. The caller
    /// stores the returned slider and label in the script.
    /// </summary>
    static (Slider slider, Label value) Volume(Transform t, string name, float y, Sprite track, Sprite fill, Sprite knob, Action<float> changed)
    {
        Ink(t, name, new Vector2(-560f, y), new Vector2(160f, 50f), 32f, FontStyle.Normal, TextAnchor.MiddleLeft);
        Slider slider = UiBuild.Slider(t, track, fill, knob, new Vector2(-290f, y));
        slider.onValueChanged.AddListener(v => changed(v));
        slider.gameObject.AddComponent<SliderScript>();
        // The 50% is only the text it is built with; nothing here ties it to the slider's value.
        Label value = Ink(t, "50%", new Vector2(-50f, y), new Vector2(110f, 50f), 32f, FontStyle.Bold, TextAnchor.MiddleRight);
        return (slider, value);
    }

    /// <summary>
    /// The click goes to TwoStepButton.Press and the action hangs on onConfirmed, so a click by
    /// itself does not run it. Binding the action through Press would skip the question.
    /// </summary>
    static void TwoStep(Transform t, Sprite sprite, string caption, Vector2 at, Action action)
    {
        Button b = UiBuild.Button(t, sprite, caption, at);
        Label label = b.GetComponentInChildren<Label>()!;
        label.fontSize = 32f;
        TwoStepButton twoStep = b.gameObject.AddComponent<TwoStepButton>();
        twoStep.caption = label;
        twoStep.onConfirmed.AddListener(action);
        b.onClick.AddListener(twoStep.Press);
    }

    // ---- the keys

    static GameObject BuildControls()
    {
        // the options' own size: it covers them exactly
        const float w = OptionsW, h = OptionsH;
        (GameObject go, Popup popup) = Card(PopupNames.Controls, "CONTROLS", w, h, overOthers: true);
        Transform t = go.transform;
        ControlsUI controls = go.AddComponent<ControlsUI>();
        // Column centres. The key columns are 280 apart and a key cap is drawn 250 wide, which
        // leaves 30 between caps.
        const float actionX = -430f, firstX = -60f, secondX = 220f, padX = 480f, headY = 330f;
        Ink(t, "ACTION", new Vector2(actionX, headY), new Vector2(300f, 44f), 30f, FontStyle.Bold);
        Ink(t, "KEY", new Vector2(firstX, headY), new Vector2(260f, 44f), 30f, FontStyle.Bold);
        Ink(t, "SECOND KEY", new Vector2(secondX, headY), new Vector2(260f, 44f), 30f, FontStyle.Bold);
        Ink(t, "GAMEPAD", new Vector2(padX, headY), new Vector2(260f, 44f), 30f, FontStyle.Bold);
        Sprite slotCap = Art("Slot", () => MenuArt.KeyCap(250f, 96f, "MenuRemapSlot"));
        Sprite rule = Art("Rule", () => MenuArt.Rule(1220f));
        // The counter is cast straight to GameAction, so the actions must be numbered from 0
        // without gaps. Rows are 110 apart, at 240, 130, 20 and -90; a fifth would land at -200,
        // on the status line at -215.
        for (int a = 0; a < ControlBindings.actionCount; a++)
        {
            var action = (GameAction)a;
            float y = 240f - 110f * a;
            Image line = UiBuild.Picture(t, rule, new Vector2(0f, y + 52f), rule.size);
            line.raycastTarget = false;
            line.color = Palette.Ink.WithAlpha(0.15f);
            Ink(t, ControlBindings.ActionName(action), new Vector2(actionX, y), new Vector2(300f, 60f), 34f);
            for (int slot = 0; slot < ControlBindings.Slots; slot++)
            {
                // One flat number for action and slot: with two slots, the second key of action 1
                // is 1 * 2 + 1 = 3. It is declared inside the loop so that each click handler
                // keeps its own; capturing the loop counters would give them all the final values.
                int index = a * ControlBindings.Slots + slot;
                // Any slot after the first goes to the second column, so a third slot would cover
                // the second.
                Image cap = UiBuild.Picture(t, slotCap, new Vector2(slot == 0 ? firstX : secondX, y), slotCap.size);
                cap.gameObject.name = ControlBindings.ActionName(action) + (slot == 0 ? " key" : " second key");
                Label name = UiBuild.Caption(cap.transform, "", new Vector2(0f, 6f), slotCap.size - new Vector2(20f, 26f), 40f, Palette.Ink, FontStyle.Bold);
                Button button = cap.gameObject.AddComponent<Button>();
                UiBuild.FocusRing(button, slotCap.size - new Vector2(10f, 16f), 14f, new Vector2(0f, 2f));
                button.onClick.AddListener(() => controls.Listen(index));
                // Added in the same order as the index counts, so slots[index] is the cap that
                // Listen(index) was called for.
                controls.slots.Add((button, cap, name));
            }
            // Steering has two glyphs, so the pad's moves 52 left and the stick's goes 52 right,
            // at 428 and 532, and the pair stays centred on the column's 480. Other actions have
            // one glyph, on the centre.
            ControlGlyphs.Pad(t, ControlBindings.PadButton(action), new Vector2(padX - (action is GameAction.SteerLeft or GameAction.SteerRight ? 52f : 0f), y), 0.9f);
            if (action is GameAction.SteerLeft or GameAction.SteerRight) ControlGlyphs.Stick(t, new Vector2(padX + 52f, y), 0.9f);
        }
        controls.status = Ink(t, ControlsUI.ChooseText, new Vector2(0f, -215f), new Vector2(1200f, 50f), 32f, FontStyle.Bold);
        controls.status.color = Palette.WaterDeep;
        Ink(t, "Esc always pauses and goes back. On a gamepad the stick or D-pad steers, A jumps and slams, Start pauses.",
            new Vector2(0f, -285f), new Vector2(1200f, 50f), 26f, FontStyle.Italic);
        Sprite danger = Art("Defaults", () => MenuArt.DangerButton(440f, 92f));
        // Reset and Close share the bottom row, 200 either side of the middle, which is why this
        // card does not use CloseButton.
        Press(t, danger, "Reset to Defaults", new Vector2(-200f, -h * 0.5f + 70f), controls.ResetToDefaults, 32f);
        Press(t, Close, "Close", new Vector2(200f, -h * 0.5f + 70f), () => popup.Hide(), 38f);
        return go;
    }

    // ---- the tutorials' list

    static GameObject BuildTutorialPage()
    {
        const float w = 760f, h = 720f;
        (GameObject go, Popup popup) = Card(PopupNames.TutorialPage, "TUTORIALS", w, h, overOthers: true);
        TutorialPanelScript panel = go.AddComponent<TutorialPanelScript>();
        (string caption, Action show)[] rows =
        [
            ("Controls", panel.ShowBasics), ("Survival", panel.ShowSurvival), ("Time Attack", panel.ShowTimeAttack), ("Brawl", panel.ShowBrawl),
        ];
        // Rows at 200, 90, -20 and -130. A fifth would be centred on -240 and run into Close,
        // centred on -290, so a longer list needs a taller card.
        for (int i = 0; i < rows.Length; i++)
        {
            // Copied out of the array for the handler: a captured i would equal rows.Length by the
            // time of a click and index past the end.
            Action show = rows[i].show;
            // the list makes way: the tutorial opens once it has gone
            Press(go.transform, Wide, rows[i].caption, new Vector2(0f, 200f - 110f * i), () =>
            {
                show();
                popup.Hide();
            });
        }
        CloseButton(go, popup, h);
        return go;
    }

    // ---- credits and terms

    static GameObject BuildCredits()
    {
        const float w = 1000f, h = 760f;
        (GameObject go, Popup popup) = Card(PopupNames.Credits, "CREDITS", w, h, overOthers: true);
        Label title = Ink(go.transform, "BRIMTUSK", new Vector2(0f, 220f), new Vector2(800f, 90f), 72f, FontStyle.Bold);
        title.color = Palette.WaterDeep;
        // The headings rely on the label reading the bold tags as rich text.
        Ink(go.transform,
            "<b>Design, code and art</b>\nthe Brimtusk team\n\n" +
            "<b>Music and sound</b>\nsynthesised by the game as it starts\n\n" +
            "<b>Type</b>\nLato by Łukasz Dziedzic, under the SIL Open Font License",
            new Vector2(0f, -30f), new Vector2(860f, 380f), 32f);
        CloseButton(go, popup, h);
        return go;
    }

    static GameObject BuildTerms()
    {
        const float w = 1200f, h = 820f;
        (GameObject go, Popup popup) = Card(PopupNames.TermsAndAgreementPage, "TERMS AND PRIVACY", w, h, overOthers: true);
        // These words describe what the services and the two delete buttons do, so a change to
        // either has to be carried over here. The text box reaches from 290 down to -270, and
        // Close begins at about -292, so there is little room for longer text.
        Ink(go.transform,
            "Brimtusk keeps your progress, settings and purchases on this computer, in its own data folder.\n\n" +
            "The game's services (sign-in, leaderboards, achievements, the store and its analytics) are offline: " +
            "what they record stays in that folder and is never sent anywhere.\n\n" +
            "Purchases here are made in a sandbox store: no real money is taken.\n\n" +
            "\"Delete Progress\" in the options removes your saved game; \"Reset Settings\" puts every setting back to its default.",
            new Vector2(0f, 10f), new Vector2(1060f, 560f), 32f, FontStyle.Normal, TextAnchor.MiddleLeft);
        CloseButton(go, popup, h);
        return go;
    }

    // ---- signing out

    static GameObject BuildLogout()
    {
        const float w = 760f, h = 480f;
        (GameObject go, Popup popup) = Card(PopupNames.LogoutConfirmation, "SIGN OUT?", w, h, overOthers: true);
        LogInOutConfirmation confirm = go.AddComponent<LogInOutConfirmation>();
        // Sign out only calls Logout and, unlike Stay, does not hide the card itself, so the
        // script is given the popup.
        confirm.window = popup;
        Ink(go.transform, "You will leave the game services: no leaderboards or achievements until you sign in again. Ads come back on until the game next starts.",
            new Vector2(0f, 40f), new Vector2(660f, 180f), 30f);
        Press(go.transform, Half, "Sign out", new Vector2(-150f, -150f), confirm.Logout);
        // Stay only hides the card and leaves the sign-in as it was; it takes the place of a Close
        // button here.
        Press(go.transform, Half, "Stay", new Vector2(150f, -150f), () => popup.Hide());
        return go;
    }
}
