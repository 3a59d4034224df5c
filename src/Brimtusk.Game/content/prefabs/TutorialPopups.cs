/*
 * Builds paged tutorial cards out of small page-filling methods. Register gives the manager a
 * builder for each popup, and Build makes the card, runs each filler on a new page and hands the
 * pages and buttons to a TutorialContainerScript, which does the paging. The control pages put a
 * touch column beside a key column, while the mode pages share the layout in Goal. Hiding the
 * popup is what ends a tutorial: the container's EndScript listens for it, so the closing button
 * only has to hide.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The four tutorial popups: how to steer, jump and slam with a mouse or a finger, and with the
/// player's own keys or, while a gamepad is in use, its buttons; and what each mode asks of the player. Pages slide sideways inside a masked window;
/// Next, Back and "Got it!" under them. Closing one by any way marks it watched and lets a paused round go on.
/// </summary>
public static class TutorialPopups
{
    const string Folder = "Art/Tutorials/";
    // pages sit 1000 apart: each is narrower, so only the current one shows in the window
    const float W = 1200f, H = 900f, PageW = 940f, PageH = 560f;

    /// <summary>
    /// The fillers listed after the key become the pages in that order, so moving a name here moves
    /// its page.
    /// </summary>
    public static void Register(PopupManager popups)
    {
        popups.Register(PopupNames.TutorialControls, () => Build(PopupNames.TutorialControls, "HOW TO PLAY", StoredSettingKeys.BasicTutorialWatched,
            Steer, Jump, Slam));
        popups.Register(PopupNames.TutorialSurvival, () => Build(PopupNames.TutorialSurvival, "SURVIVAL", StoredSettingKeys.SurvivalTutorialWatched,
            SurvivalGoal));
        popups.Register(PopupNames.TutorialTimeAttack, () => Build(PopupNames.TutorialTimeAttack, "TIME ATTACK", StoredSettingKeys.TimeAttackTutorialWatched,
            TimeAttackGoal, TimeAttackEvents));
        popups.Register(PopupNames.TutorialBrawl, () => Build(PopupNames.TutorialBrawl, "BRAWL", StoredSettingKeys.BrawlTutorialWatched,
            BrawlGoal, BrawlSlams));
    }

    /// <summary>
    /// Puts the tutorial folder before a short name, so "Done" is asked for as
    /// "Art/Tutorials/Done". Two different drawings must not share a short name.
    /// </summary>
    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    /// <summary>
    /// Each filler receives an empty page transform and adds its own children; it needs to know
    /// nothing of paging. The watched key belongs to one popup, so each tutorial is marked on its
    /// own.
    /// </summary>
    static GameObject Build(string name, string title, string watchedKey, params Action<Transform>[] pages)
    {
        // the game manager's queue shows its own one at a time; from the options it opens over them
        (GameObject go, Popup popup) = MenuPopups.Card(name, title, W, H, overOthers: true);
        // Added before the rest because the hide listener, the page list and the buttons below all
        // refer to it.
        TutorialContainerScript container = go.AddComponent<TutorialContainerScript>();
        container.watchedSettingKey = watchedKey;
        // Back (Escape, B) closes it as "Got it!" does: a skipped tutorial is not forced on the player again
        popup.onHidden.AddListener(container.EndScript);

        // The window is 960 by 580, 10 more than a page on each side. A neighbour 1000 away begins
        // at 1000 - 470 = 530, past the window's edge at 480, so none of it shows.
        RectTransform window = RectTransform.Create("Pages", go.transform);
        window.anchoredPosition = new Vector2(0f, 20f);
        window.sizeDelta = new Vector2(PageW + 20f, PageH + 20f);
        // The mask clips only what lies under it, so pages must be children of the window, while
        // the buttons hang on the card outside it.
        window.gameObject.AddComponent<RectMask2D>();
        foreach (Action<Transform> fill in pages)
        {
            RectTransform page = RectTransform.Create("Page", window.transform);
            // Only the size is set here, not a place in the row.
            page.sizeDelta = new Vector2(PageW, PageH);
            fill(page.transform);
            // The order of this list is the order of the pages.
            container.tutorials.Add(page.gameObject);
        }

        // next first: a player pressing the first button pages through, then ends
        Sprite half = MenuPopups.Half;
        // -900 * 0.5 + 75 gives -375, below the window, whose lower edge is at 20 - 290 = -270.
        float y = -H * 0.5f + 75f;
        container.next = MenuPopups.Press(go.transform, half, "Next", new Vector2(380f, y), container.GoNext).gameObject;
        Sprite done = Art("Done", () => UiArt.Button(300f, 96f, "UiTutorialDone"));
        // Hiding is enough: onHidden then runs EndScript. Calling EndScript here as well would run
        // it twice for one press.
        container.endTutorial = MenuPopups.Press(go.transform, done, "Got it!", new Vector2(0f, y), () => popup.Hide(), 38f).gameObject;
        container.prev = MenuPopups.Press(go.transform, half, "Back", new Vector2(-380f, y), container.GoPrev).gameObject;
        return go;
    }

    // ---- page pieces

    static void Heading(Transform page, string text) =>
        MenuPopups.Ink(page, text, new Vector2(0f, 240f), new Vector2(PageW, 70f), 50f, FontStyle.Bold).color = Palette.WaterDeep;

    /// <summary>
    /// By default the text spans -270 to -130, just under the columns, which end at 30 - 150 =
    /// -120. Longer text needs a height that still fits between there and the page's bottom at
    /// -280.
    /// </summary>
    static void Body(Transform page, string text, float y = -200f, float height = 140f) =>
        MenuPopups.Ink(page, text, new Vector2(0f, y), new Vector2(PageW - 40f, height), 32f);

    // one way of playing: its name over its picture
    static (Transform plate, Label name) Column(Transform page, string name, float x)
    {
        // Columns are 420 wide and stand at -230 and 230, which leaves 40 between them and 30 to
        // each edge of the page.
        Sprite plate = Art("Column", () => UiArt.GlassCard(420f, 300f, "UiTutorialColumn"));
        Image back = UiBuild.Picture(page, plate, new Vector2(x, 30f), plate.size);
        back.raycastTarget = false;
        Label label = UiBuild.Label(back.transform, name, new Vector2(0f, 115f), new Vector2(400f, 50f), 26f, FontStyle.Bold);
        label.color = Palette.Sun;
        label.raycastTarget = false;
        // The label is returned along with the plate because Controls hands it to the hint for
        // retitling; the touch columns use the plate alone.
        return (back.transform, label);
    }

    /// <summary>
    /// The column of the player's own keys for the actions, which turns into the gamepad's buttons
    /// while a gamepad is in use; <paramref name="keysCaption"/> may name the keys with <see cref="ControlHint.KeysPlaceholder"/>.
    /// </summary>
    static void Controls(Transform page, string keysCaption, string padCaption, int rows, float scale, float y, params GameAction[] actions)
    {
        (Transform column, Label name) = Column(page, "KEYBOARD", 230f);
        // The hint gets the title and caption labels with both wordings of each, so it can swap
        // them when the device in use changes.
        ControlHint hint = ControlGlyphs.Hint(column, new Vector2(0f, y), rows, scale, 1.2f, actions);
        hint.title = name;
        hint.titleKeys = "KEYBOARD";
        hint.titlePad = "GAMEPAD";
        // The label starts with the raw text, placeholder included. The same text goes to
        // captionKeys, so the hint has the unfilled wording to work from.
        hint.caption = Caption(column, keysCaption, -100f);
        hint.captionKeys = keysCaption;
        hint.captionPad = padCaption;
    }

    static Label Caption(Transform parent, string text, float y)
    {
        // 396 wide leaves 12 on each side of the 420 plate.
        Label label = UiBuild.Label(parent, text, new Vector2(0f, y), new Vector2(396f, 80f), 24f, FontStyle.Italic);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// The size comes from the sprite times one scale, so the picture keeps its proportions.
    /// </summary>
    static void Picture(Transform parent, Sprite sprite, Vector2 at, float scale = 1f) =>
        UiBuild.Picture(parent, sprite, at, sprite.size * scale).raycastTarget = false;

    /// <summary>A fingertip that drags sideways (with its trail and start ring), or taps in place.</summary>
    static void Finger(Transform parent, Vector2 at, Vector2 reach)
    {
        // The area is the parent of every piece, so they are all placed relative to the given
        // point. The reach may point any way: Steer passes a sideways one and Slam a downward one.
        RectTransform area = RectTransform.Create("Swipe Hint", parent);
        area.anchoredPosition = at;
        area.sizeDelta = new Vector2(300f, 160f);
        Sprite ringArt = Art("TouchStart", () => MenuArt.TouchStart());
        Sprite trailArt = Art("Trail", () => MenuArt.SwipeTrail());
        Sprite tipArt = Art("Fingertip", () => MenuArt.Fingertip());
        Image ring = UiBuild.Picture(area.transform, ringArt, Vector2.Zero, ringArt.size);
        // The trail starts with no width, so it is invisible until something stretches it.
        Image trail = UiBuild.Picture(area.transform, trailArt, Vector2.Zero, new Vector2(0f, 35f));
        // An empty, zero-sized point at the area's centre, where the ring and fingertip also
        // start; TutorialScript takes it as its base.
        RectTransform anchor = RectTransform.Create("Base", area.transform);
        anchor.sizeDelta = Vector2.Zero;
        Image tip = UiBuild.Picture(area.transform, tipArt, Vector2.Zero, tipArt.size);
        ring.raycastTarget = trail.raycastTarget = tip.raycastTarget = false;
        // Added for drags and taps alike, so it must stay above the early return.
        HintMotion motion = area.gameObject.AddComponent<HintMotion>();
        motion.finger = tip.rectTransform;
        motion.reach = reach;
        motion.pressMark = ring.gameObject;
        // A zero reach means a tap, as in Jump. There is no path to draw, so the trail is switched
        // off and TutorialScript, which works with the trail, is not added.
        if (reach == Vector2.Zero)
        {
            trail.gameObject.SetActive(false);
            return;
        }
        TutorialScript hint = area.gameObject.AddComponent<TutorialScript>();
        hint.cursorImage = tip.rectTransform;
        hint.cursorTrailImage = trail.rectTransform;
        hint.baseCursorImage = anchor;
        hint.cursorSurrounding = ring.rectTransform;
    }

    // ---- the controls

    static void Steer(Transform page)
    {
        Heading(page, "Swim round the planet");
        Transform touch = Column(page, "MOUSE OR TOUCH", -230f).plate;
        // Starting at -65 with a reach of 130 ends at 65, so the drag is centred in the column.
        Finger(touch, new Vector2(-65f, 10f), new Vector2(130f, 0f));
        Caption(touch, "Hold anywhere and drag left or right", -100f);
        // Two actions on two rows, drawn at 0.7 where the single-action pages use full scale.
        Controls(page, "Hold to swim left or right", "Left stick or D-pad", 2, 0.7f, 5f, GameAction.SteerLeft, GameAction.SteerRight);
        Body(page, "Your shark swims inside the water planet. Steer it round, and rise to the surface to leap into the sky.");
    }

    static void Jump(Transform page)
    {
        Heading(page, "Leap out and ram");
        Transform touch = Column(page, "MOUSE OR TOUCH", -230f).plate;
        Finger(touch, new Vector2(0f, 10f), Vector2.Zero);
        Caption(touch, "A quick tap (swipe steering: flick up)", -100f);
        // KeysPlaceholder stands in the caption in place of a key name, because players can have
        // their own keys.
        Controls(page, "Press " + ControlHint.KeysPlaceholder + " near the surface", "The A button near the surface", 1, 1f, 10f, GameAction.JumpSlam);
        Body(page, "Jump from the water and hit ships, helicopters, saucers and birds from below to score.");
    }

    static void Slam(Transform page)
    {
        Heading(page, "Slam from the sky");
        Transform touch = Column(page, "MOUSE OR TOUCH", -230f).plate;
        // Starts at 50 and reaches 60 down, to -10, which stays clear of the caption's top at -60.
        Finger(touch, new Vector2(0f, 50f), new Vector2(0f, -60f));
        Caption(touch, "In the air, tap again (swipe: flick down)", -100f);
        // The same JumpSlam action as on the Jump page, so only the caption tells the player that
        // it acts differently in the air.
        Controls(page, "Press " + ControlHint.KeysPlaceholder + " again in the air", "A again in the air", 1, 1f, 10f, GameAction.JumpSlam);
        // The longer text takes a height of 160, spanning -280 to -120: exactly the room between
        // the page's bottom and the columns.
        Body(page, "A slam dives straight down and crushes what it lands on. Each kill before you splash down raises your combo. " +
            "<color=#D63A2A><b>Red enemies</b></color> are deadly: leap over them.", -200f, 160f);
    }

    // ---- the modes

    static void Goal(Transform page, string heading, Sprite mark, string text)
    {
        // The picture is centred at -320, and the text, 620 wide around 130, begins at -180 to its
        // right.
        Heading(page, heading);
        Picture(page, mark, new Vector2(-320f, 0f), 1.5f);
        MenuPopups.Ink(page, text, new Vector2(130f, -20f), new Vector2(620f, 420f), 33f, FontStyle.Normal, TextAnchor.MiddleLeft);
    }

    static void SurvivalGoal(Transform page) => Goal(page, "Stay alive", Art("LifeRing", () => MenuArt.LifeRing()),
        "No clock: the round lasts as long as your shark does.\n\n" +
        "One touch of a red enemy, a shot or a bomb ends it. Ram, slam and eat fish for points, and chain kills in the air for a bigger combo.");

    /// <summary>
    /// The three minutes and the half of the points are plain words, not read from the mode's
    /// rules, so a change there must be repeated here.
    /// </summary>
    static void TimeAttackGoal(Transform page) => Goal(page, "Beat the clock", Art("Stopwatch", () => MenuArt.Stopwatch()),
        "Three minutes to score all you can.\n\n" +
        "A death does not end the round, but it costs half your points, scattered as spheres: swim through them to win them back.");

    static void TimeAttackEvents(Transform page) => Goal(page, "Watch the sky", Art("Leap", () => MenuArt.LeapArrow()),
        "Now and then an alert warns of an event: faster enemies, low gravity, a rain of point spheres or a crowded sky.\n\n" +
        "Each lasts a few seconds. Make the most of it!");

    /// <summary>
    /// The number of rivals is likewise fixed in both the heading and the text.
    /// </summary>
    static void BrawlGoal(Transform page) => Goal(page, "Outscore three rivals", Art("Trophy", () => MenuArt.Trophy(160f)),
        "Three computer sharks share the planet with you. When the clock runs out, the shark with the most points wins.\n\n" +
        "Win and place well to earn Brawl Points and climb the tiers.");

    /// <summary>
    /// Uses the same arrow drawing as TimeAttackEvents, but under a name of its own, so either can
    /// be redrawn alone.
    /// </summary>
    static void BrawlSlams(Transform page) => Goal(page, "Knock them out", Art("Slam", () => MenuArt.LeapArrow()),
        "Slam down onto a rival below you to knock it out: its points burst into spheres that fly to you.\n\n" +
        "Keep an eye above you: they can do the same to you.");
}
