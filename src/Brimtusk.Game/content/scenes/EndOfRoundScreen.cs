/*
 * Builds the end-of-round screen for a normal round or a brawl and returns the script with the
 * rectangles that world objects are to stand over. Build makes the canvas and the script, then the
 * cards, the buttons and the drawer. Each helper adds its part under the panel and stores the
 * labels, buttons and images that change in fields of the shared EndOfGameScript. The brawl flag
 * picks both the script's type and the left and middle cards, while the leaderboard, buttons and
 * drawer are common to both. Buttons has to run before Drawer, which looks up the objectives
 * button's caption.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.results;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The end-of-round screen of a round scene, on a canvas of its own among the world's layers so the
/// points graph and the display shark can stand on its cards: the score and the purse on the left,
/// the graph in the middle, the leaderboard on the right, the ways on along the bottom, and the
/// objectives in a drawer. Laid out on the 1920 × 1080 reference, whole in any window shape.
/// </summary>
public static class EndOfRoundScreen
{
    /// <summary>The screen's script and the rectangles its world objects stand over: the graph's and the shark's (a round), the podium's places (a brawl).</summary>
    public sealed record Parts(EndOfGameScript script, RectTransform? graphArea, RectTransform? sharkStage, PodiumPlace[] podium, RectTransform[] podiumStages);

    const string Folder = "Art/EndOfRound/";
    /// <summary>
    /// The three cards fill the width: the middle one covers -440 to 440 and the side ones 470 to
    /// 940 on either side, with 30 units between cards and 20 left to the reference edge. Change
    /// one width and SideX has to follow.
    /// </summary>
    const float CardY = 10f, CardH = 760f, SideW = 470f, MiddleW = 880f, SideX = 705f;
    const float GraphW = 660f, GraphH = 500f;
    /// <summary>
    /// Rows are 56 high in steps of 60, which leaves 4 units between them. RowsTop is the centre of
    /// the first row, measured from the middle of the leaderboard's tab.
    /// </summary>
    const float RowH = 56f, RowStep = 60f, RowsTop = 250f;

    /// <summary>
    /// The folder keeps these pictures' names apart from others in the catalog. Use one name for
    /// one drawing: "Stage" stands for the same glow in both places that ask for it.
    /// </summary>
    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    /// <param name="brawl">The Brawl screen: the place and the brawl points on the left, the podium in the middle.</param>
    public static Parts Build(bool brawl = false)
    {
        var go = new GameObject("End Of Round Canvas");
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        // among the world's renderers, under the graph's curves and the display shark on the same layer
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.sortingLayerName = SortingLayers.UI;
        canvas.sortingOrder = 0;
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        // Both scripts fit one variable because the brawl's is a kind of EndOfGameScript, so the
        // shared helpers work on either.
        EndOfGameScript script = brawl ? go.AddComponent<EndOfGameBrawlScript>() : go.AddComponent<EndOfGameScript>();

        RectTransform panel = RectTransform.Create("Panel", go.transform);
        panel.Stretch();
        // The title, cards and buttons are all children of this panel, so switching it off hides
        // them together. The drawer has a root canvas of its own and is not affected.
        script.panel = panel.gameObject;
        Image dim = panel.gameObject.AddComponent<Image>();
        dim.color = Palette.Ink.WithAlpha(0.55f);

        Label title = UiBuild.Label(panel.transform, "ROUND OVER", new Vector2(0f, 470f), new Vector2(1200f, 120f), 96f, FontStyle.Bold);
        title.color = Palette.Sun;
        title.raycastTarget = false;

        if (brawl)
        {
            // The cast can't fail: the same flag chose the script's type above.
            var b = (EndOfGameBrawlScript)script;
            BrawlCard(panel.transform, b);
            (PodiumPlace[] places, RectTransform[] stages) = PodiumCard(panel.transform, b);
            LeaderboardCard(panel.transform, script);
            Buttons(panel.transform, script);
            Drawer(script);
            // A brawl has neither graph nor single shark stage, so both are null and the podium
            // arrays are filled. A round returns the reverse, and callers must check before using
            // either pair.
            return new Parts(script, null, null, places, stages);
        }
        RectTransform sharkStage = ScoreCard(panel.transform, script);
        RectTransform graphArea = GraphCard(panel.transform, script);
        LeaderboardCard(panel.transform, script);
        Buttons(panel.transform, script);
        Drawer(script);
        return new Parts(script, graphArea, sharkStage, [], []);
    }

    // ---- a brawl: the place, the brawl points and the tiers

    static void BrawlCard(Transform parent, EndOfGameBrawlScript script)
    {
        // The left card of a brawl, stacked from the top: score, placing, distance to the next
        // step, best score, purse, tiers button and video offer. Their heights nearly fill the
        // card, so a taller line means moving those below it.
        Image card = Card(parent, "Brawl", new Vector2(-SideX, CardY), SideW, "YOUR BRAWL");
        Transform t = card.transform;
        script.scoreText = Text(t, "", new Vector2(0f, 262f), new Vector2(SideW - 30f, 110f), 40f, Palette.Snow, FontStyle.Bold);
        script.placementText = Text(t, "", new Vector2(0f, 150f), new Vector2(SideW - 30f, 60f), 34f, Palette.Sun, FontStyle.Bold);
        script.toNextPankText = Text(t, "", new Vector2(0f, 95f), new Vector2(SideW - 40f, 50f), 28f, Palette.Glass, FontStyle.Italic);
        script.highScoreText = Text(t, "", new Vector2(0f, 45f), new Vector2(SideW - 40f, 44f), 26f, Palette.Steel, FontStyle.Italic);

        // Lower than in a round, where the purse is at 110, because the brawl has two more lines
        // of text above it.
        Purse(t, script, -40f);

        Sprite tiers = Art("Tiers", () => UiArt.Button(360f, 90f, "UiButtonTiers"));
        script.tiersButton = UiBuild.Button(t, tiers, "Brawl tiers", new Vector2(0f, -170f));

        VideoOffer(t, script, -300f);
    }

    // the player's place large on the left, the rivals' by their placing on the right
    static (PodiumPlace[] places, RectTransform[] stages) PodiumCard(Transform parent, EndOfGameBrawlScript script)
    {
        // Lays out four places whose order carries meaning: index 0 is the player's, large and on
        // the left, and the other three are the rivals'. Their boxes run from -410 to 415, inside
        // the card's ±440.
        Image card = Card(parent, "Podium", new Vector2(0f, CardY), MiddleW, "THE PODIUM");
        Transform t = card.transform;
        (Vector2 at, Vector2 size)[] spots =
        [
            (new Vector2(-245f, 0f), new Vector2(330f, 440f)),
            (new Vector2(30f, 0f), new Vector2(150f, 320f)),
            (new Vector2(185f, 0f), new Vector2(150f, 320f)),
            (new Vector2(340f, 0f), new Vector2(150f, 320f)),
        ];
        Sprite glow = Art("Stage", () => DressingArt.BackdropGlow());
        Sprite crown = ArtCatalog.Load("Crown");
        // The two arrays are filled in step: stages[i] is the rectangle of the very object that
        // holds places[i], so a shark put on a stage matches the texts shown there.
        var places = new PodiumPlace[spots.Length];
        var stages = new RectTransform[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            (Vector2 at, Vector2 size) = spots[i];
            Image stage = UiBuild.Picture(t, glow, at, size);
            stage.gameObject.name = "Place " + i;
            stage.color = Palette.WaterRim.WithAlpha(i == 0 ? 0.35f : 0.22f);
            stage.raycastTarget = false;
            PodiumPlace place = stage.gameObject.AddComponent<PodiumPlace>();
            // Scales the crown and the texts for the rivals' smaller places. The crown is 90 by 70
            // for the player and 54 by 42 for a rival.
            float big = i == 0 ? 1f : 0.6f;
            place.crown = UiBuild.Picture(stage.transform, crown, new Vector2(0f, size.Y * 0.5f - 40f * big), new Vector2(90f, 70f) * big);
            place.crown.raycastTarget = false;
            // No place wears the crown at first, as the winner isn't known while the screen is
            // being built.
            place.crown.gameObject.SetActive(false);
            place.placingText = Text(stage.transform, "", new Vector2(0f, -size.Y * 0.5f + 70f * big), new Vector2(size.X, 90f * big), 72f * big, Palette.Sun, FontStyle.Bold);
            // The points shrink less than the rest so they stay readable: a rival's are 30 × 0.8 =
            // 24 in size, where the plain factor of 0.6 would give 18.
            place.pointsText = Text(stage.transform, "", new Vector2(0f, -size.Y * 0.5f + 15f), new Vector2(size.X, 40f), 30f * MathF.Max(big, 0.8f), Palette.Cream, FontStyle.Bold);
            places[i] = place;
            stages[i] = stage.rectTransform;
        }
        script.placementContainers = places;
        return (places, stages);
    }

    /// <summary>
    /// Makes the glass card and heading shared by all the cards. The name serves as art key,
    /// drawing name and object name, so cards of different widths need different names. The
    /// heading's box ends 314 above the card's centre, and content belongs below that.
    /// </summary>
    static Image Card(Transform parent, string name, Vector2 at, float width, string heading)
    {
        Sprite sprite = Art(name, () => UiArt.GlassCard(width, CardH, "UiCard" + name));
        Image card = UiBuild.Picture(parent, sprite, at, sprite.size);
        card.gameObject.name = name;
        card.raycastTarget = false;
        Label head = UiBuild.Label(card.transform, heading, new Vector2(0f, CardH * 0.5f - 38f), new Vector2(width - 60f, 56f), 38f, FontStyle.Bold);
        head.color = Palette.Snow;
        head.raycastTarget = false;
        return card;
    }

    static Label Text(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, Color color, FontStyle style = FontStyle.Normal,
        TextAnchor alignment = TextAnchor.MiddleCenter) => UiBuild.Caption(parent, text, at, size, fontSize, color, style, alignment);

    // ---- the score, the purse and the shark

    static RectTransform ScoreCard(Transform parent, EndOfGameScript script)
    {
        // Fills a round's left card and returns the glow's rectangle, which Build passes on as the
        // shark's stage. The glow reaches up to 50 and the purse's coin down to 68, so the two
        // stay clear of each other.
        Image card = Card(parent, "Score", new Vector2(-SideX, CardY), SideW, "YOUR ROUND");
        Transform t = card.transform;
        script.scoreText = Text(t, "", new Vector2(0f, 262f), new Vector2(SideW - 30f, 70f), 40f, Palette.Snow, FontStyle.Bold);
        script.highScoreText = Text(t, "", new Vector2(0f, 190f), new Vector2(SideW - 40f, 50f), 30f, Palette.Glass, FontStyle.Italic);

        Purse(t, script, 110f);

        // the shark stands here: a soft light behind it, nothing over it
        Sprite glow = Art("Stage", () => DressingArt.BackdropGlow());
        Image stage = UiBuild.Picture(t, glow, new Vector2(0f, -130f), new Vector2(440f, 360f));
        stage.gameObject.name = "Shark Stage";
        stage.color = Palette.WaterRim.WithAlpha(0.35f);
        stage.raycastTarget = false;

        VideoOffer(t, script, -325f);
        return stage.rectTransform;
    }

    // the coin, the player's gold and the round's bounty counting into it
    static void Purse(Transform t, EndOfGameScript script, float y)
    {
        // Coin, total and bounty share one line and barely miss each other: the coin ends at -128,
        // the total covers -120 to 80 and the bounty 85 to 235, which is the card's edge. Longer
        // numbers need a smaller font or a new split.
        CoinPrefab.Spinning(t, new Vector2(-170f, y), 84f);
        script.goldText = Text(t, "0", new Vector2(-20f, y), new Vector2(200f, 80f), 60f, Palette.Cream, FontStyle.Bold, TextAnchor.MiddleLeft);
        script.earnedGoldText = Text(t, "", new Vector2(160f, y), new Vector2(150f, 60f), 42f, Palette.Sun, FontStyle.Bold, TextAnchor.MiddleLeft);
    }

    // the rewarded video's offer and its loading spinner: hidden until an ad is loaded for it
    static void VideoOffer(Transform t, EndOfGameScript script, float y)
    {
        Sprite offer = Art("Offer", () => UiArt.Button(420f, 90f, "UiButtonOffer"));
        script.rewardButton = UiBuild.Button(t, offer, "Double your gold", new Vector2(0f, y));
        // The spinner's container has the button's position and size, so one can replace the other
        // without the card shifting. Shown together they would overlap.
        RectTransform loading = RectTransform.Create("Reward Loading", t);
        loading.anchoredPosition = new Vector2(0f, y);
        loading.sizeDelta = new Vector2(420f, 90f);
        Sprite spinner = Art("Spinner", () => UiArt.Spinner(70f));
        // The script gets the picture's transform for the turning and, separately, the container
        // for showing and hiding.
        script.rewardLoadingImage = UiBuild.Picture(loading.transform, spinner, Vector2.Zero, spinner.size).transform;
        script.rewardLoadingContainer = loading.gameObject;
    }

    // ---- the points graph

    static RectTransform GraphCard(Transform parent, EndOfGameScript script)
    {
        Image card = Card(parent, "Graph", new Vector2(0f, CardY), MiddleW, "POINTS OVER THE ROUND");
        Transform t = card.transform;
        // left of the middle: the player's mark needs the room on the right
        var areaAt = new Vector2(-40f, -10f);
        // 16 larger than the graph area both ways, so 8 units of paper show around the curves.
        Sprite grid = Art("Grid", () => UiArt.GraphGrid(GraphW + 16f, GraphH + 16f));
        Image paper = UiBuild.Picture(t, grid, areaAt, grid.size);
        paper.raycastTarget = false;
        // An empty rectangle with nothing to draw: it only marks where the curves go, and Build
        // returns it for whoever draws them.
        RectTransform area = RectTransform.Create("Graph Area", t);
        area.anchoredPosition = areaAt;
        area.sizeDelta = new Vector2(GraphW, GraphH);

        // The area's edges in the card's coordinates: left -370, right 290, bottom -260, top 240.
        // Labels and marks are placed from these, so they follow when the area is moved or
        // resized.
        float left = areaAt.X - GraphW * 0.5f, bottom = areaAt.Y - GraphH * 0.5f, top = areaAt.Y + GraphH * 0.5f, right = areaAt.X + GraphW * 0.5f;
        script.maxText = Text(t, "", new Vector2(left - 50f, top - 10f), new Vector2(90f, 40f), 26f, Palette.Glass, FontStyle.Bold, TextAnchor.MiddleRight);
        script.halfText = Text(t, "", new Vector2(left - 50f, areaAt.Y), new Vector2(90f, 40f), 26f, Palette.Glass, FontStyle.Bold, TextAnchor.MiddleRight);
        // The zero never changes, so its label isn't kept in the script. Like the top label it is
        // moved 10 units inward, while the half label sits exactly on the area's middle.
        Text(t, "0", new Vector2(left - 50f, bottom + 10f), new Vector2(90f, 40f), 26f, Palette.Glass, FontStyle.Bold, TextAnchor.MiddleRight);
        script.timeText = Text(t, "", new Vector2(right, bottom - 28f), new Vector2(120f, 40f), 26f, Palette.Glass, FontStyle.Bold);
        Text(t, "time (seconds)", new Vector2(areaAt.X, bottom - 28f), new Vector2(300f, 40f), 24f, Palette.Steel, FontStyle.Italic);

        // the player's mark rides the right edge at the height of its points
        RectTransform low = RectTransform.Create("Mark Bottom", t);
        // Two empty markers give the ends of the mark's travel, level with the area's bottom and
        // top. At 290 + 78 = 368 a tag 140 wide reaches 438, just within the card's 440.
        low.anchoredPosition = new Vector2(right + 78f, bottom);
        RectTransform high = RectTransform.Create("Mark Top", t);
        high.anchoredPosition = new Vector2(right + 78f, top);
        script.indicatorBottom = low;
        script.indicatorTop = high;
        Sprite tag = Art("Tag", () => UiArt.Tag(140f, 48f));
        Image mark = UiBuild.Picture(t, tag, low.anchoredPosition, tag.size);
        mark.gameObject.name = "Point Indicator";
        mark.raycastTarget = false;
        Sprite dot = Art("Dot", () => UiArt.Dot());
        // the dot sits on the curve's end, the tag reads beside it
        UiBuild.Picture(mark.transform, dot, new Vector2(-tag.size.X * 0.5f + 4f, 0f), dot.size).raycastTarget = false;
        // This label has no field of its own: the script receives only the tag's picture and has
        // to reach the text among its children.
        Text(mark.transform, "", new Vector2(10f, 1f), new Vector2(tag.size.X - 30f, tag.size.Y), 24f, Palette.Ink, FontStyle.Bold);
        script.pointIndicator = mark;
        return area;
    }

    // ---- the leaderboard

    static void LeaderboardCard(Transform parent, EndOfGameScript script)
    {
        Image card = Card(parent, "Board", new Vector2(SideX, CardY), SideW, "LEADERBOARD");
        Transform t = card.transform;

        // The tab is an image with a button on it, so the whole list can be pressed. The rows turn
        // their raycasts off to let presses through to it.
        RectTransform tab = RectTransform.Create("Leaderboard Tab", t);
        tab.anchoredPosition = new Vector2(0f, -20f);
        tab.sizeDelta = new Vector2(SideW - 40f, CardH - 120f);
        Image tabImage = tab.gameObject.AddComponent<Image>();
        tabImage.color = Color.white.WithAlpha(0.04f);
        script.leaderboardTab = tab.gameObject.AddComponent<Button>();
        script.leaderboardTabImage = tabImage;

        Sprite rowSprite = Art("Row", () => UiArt.Tag(SideW - 50f, RowH));
        // The script's TopRows sets the number of rows. The tab is 640 high and has room for ten:
        // the tenth is centred at -290 and ends at -318, just above the lower edge at -320.
        var rows = new LeaderboardRowView[EndOfGameScript.TopRows];
        for (int i = 0; i < rows.Length; i++)
        {
            // The 20 taken off here is added back where the row is placed, so the centres are 250,
            // 190, 130 and so on.
            float y = RowsTop - i * RowStep - 20f;
            Image back = UiBuild.Picture(tab.transform, rowSprite, new Vector2(0f, y + 20f), rowSprite.size);
            back.gameObject.name = "Row " + (i + 1);
            back.color = Palette.Snow.WithAlpha(0.14f);
            back.raycastTarget = false;
            LeaderboardRowView row = back.gameObject.AddComponent<LeaderboardRowView>();
            row.background = back;
            // The three columns fit the row's 420 units: rank from -200 to -140, name from -135 to
            // 95, points from 95 to 195. Widening one takes room from its neighbour.
            row.rankText = Text(back.transform, "", new Vector2(-170f, 0f), new Vector2(60f, RowH), 28f, Palette.Sun, FontStyle.Bold);
            row.nameText = Text(back.transform, "", new Vector2(-20f, 0f), new Vector2(230f, RowH), 28f, Palette.Snow, FontStyle.Normal, TextAnchor.MiddleLeft);
            row.pointsText = Text(back.transform, "", new Vector2(145f, 0f), new Vector2(100f, RowH), 28f, Palette.Cream, FontStyle.Bold, TextAnchor.MiddleRight);
            rows[i] = row;
        }
        script.rows = rows;
        script.noticeText = Text(tab.transform, "", new Vector2(0f, 0f), new Vector2(SideW - 90f, 300f), 32f, Palette.Glass, FontStyle.Italic);
        // Hidden at first, because the notice lies over the middle of the rows and would be drawn
        // across them.
        script.noticeText.gameObject.SetActive(false);

        // Copies the tab's place and size, so the spinner appears just where the list will be. It
        // is a sibling and not a child of the tab, which lets either be shown without the other.
        RectTransform loading = RectTransform.Create("Loading Tab", t);
        loading.anchoredPosition = tab.anchoredPosition;
        loading.sizeDelta = tab.sizeDelta;
        Sprite spinner = Art("BoardSpinner", () => UiArt.Spinner(110f));
        script.leaderboardLoadingImage = UiBuild.Picture(loading.transform, spinner, new Vector2(0f, 30f), spinner.size).transform;
        Text(loading.transform, "Loading the leaderboard…", new Vector2(0f, -70f), new Vector2(SideW - 60f, 50f), 30f, Palette.Glass, FontStyle.Italic);
        script.loadingTab = loading.gameObject;
    }

    // ---- the ways on

    static void Buttons(Transform parent, EndOfGameScript script)
    {
        const float y = -460f;
        // Four buttons of one sprite, 460 apart and even about the centre: -690, -230, 230 and
        // 690. A sprite wider than 460 would make neighbours overlap.
        script.mainMenuButton = UiBuild.Button(parent, RoundSceneArt.WideButton, "Main menu", new Vector2(-690f, y));
        script.shareButton = UiBuild.Button(parent, RoundSceneArt.WideButton, "Share", new Vector2(-230f, y));
        script.objectivesButton = UiBuild.Button(parent, RoundSceneArt.WideButton, "Objectives", new Vector2(230f, y));
        script.playAgainButton = UiBuild.Button(parent, RoundSceneArt.WideButton, "Play again", new Vector2(690f, y));
    }

    // a canvas of its own over the graph's curves and the display shark, which stand on the screen's
    static void Drawer(EndOfGameScript script)
    {
        var go = new GameObject("Objectives Drawer Canvas");
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.sortingLayerName = SortingLayers.UI;
        // Counted from the display shark's order and not written as a number, so the drawer stays
        // above the shark if that order changes. The main canvas is at 0 on the same layer.
        canvas.sortingOrder = EndOfGameScript.DisplaySharkOrder + 100;
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        RectTransform sheet = RectTransform.Create("Objectives Drawer", go.transform);
        // The card is built on the sheet itself, so moving the sheet carries the whole card with
        // it.
        script.objectivesPanel = RewardPopups.ObjectivesCard(sheet.gameObject);
        ObjectivesDrawer drawer = sheet.gameObject.AddComponent<ObjectivesDrawer>();
        drawer.sheet = sheet;
        drawer.openPosition = new Vector2(0f, 40f);
        // The caption is looked up on the objectives button so that the drawer can change its
        // wording. If the button hasn't been made yet this quietly gives null and no error, so the
        // order of calls in Build has to be kept.
        drawer.toggleCaption = script.objectivesButton?.GetComponentInChildren<Label>();
        script.drawer = drawer;
    }
}
