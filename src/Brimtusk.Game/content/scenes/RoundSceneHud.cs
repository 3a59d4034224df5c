using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.results;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The round's HUD canvas (tagged "Canvas"), laid out on the 1920 × 1080 reference for a 16:9
/// window around the shark, which the camera holds in the middle column a little above the centre:
/// points and the pause button top right, the start countdown and the banners under the shark on
/// the planet; the end-of-round screen on a canvas of its own. The combo counter is on a canvas of its
/// own drawn behind the world, off to the right of the shark.
/// </summary>
public static class RoundSceneHud
{
    public sealed class Parts
    {
        public required GameUI gameUI;
        public required GameObject pauseCanvas;
        public required Button pauseButton;
        public required Label countDownText;
        public required Label gameOverText;
        public required EndOfRoundScreen.Parts endOfRound;
    }

    /// <summary>The timed rounds' clock, top left at the points' height, and their time-up banner.</summary>
    public readonly record struct Clock(Label timer, Label timeUp);

    /// <summary>
    /// Where the countdown and the banners stand: on the planet under the shark, which the camera
    /// holds between about a tenth of the view's height under its middle and a third over it.
    /// </summary>
    static readonly Vector2 bannerPosition = new(0f, -250f);

    /// <summary>On the front layer over the water's face (−10) and veil (−9), so it reads bright on the planet.</summary>
    const int AlertLineOrder = -5;

    /// <summary>
    /// Where the mode keeps the alert line, in view half-heights over the centre: with the countdown
    /// and the banners on the planet under the shark, so the sky it jumps into stays open.
    /// </summary>
    public const float AlertLineHeight = -0.45f;

    public static Clock BuildClock(Parts hud)
    {
        Transform canvas = hud.gameUI.transform;
        Image plate = UiBuild.Picture(canvas, RoundSceneArt.ScorePlate, new Vector2(200f, -70f), new Vector2(240f, 96f));
        RectTransform pr = plate.rectTransform;
        pr.anchorMin = pr.anchorMax = new Vector2(0f, 1f);
        plate.raycastTarget = false;
        Image icon = UiBuild.Picture(plate.transform, RoundSceneArt.ClockIcon, new Vector2(-72f, 0f), new Vector2(60f, 60f));
        icon.raycastTarget = false;
        Label timer = UiBuild.Label(plate.transform, "", new Vector2(24f, 2f), new Vector2(160f, 90f), 64f, FontStyle.Bold);
        timer.color = Palette.Cream;
        timer.raycastTarget = false;
        Label timeUp = Banner(canvas, "TIME UP", 170f, Palette.Sun);
        EndOfGameScript end = hud.endOfRound.script;
        end.hideOnShow = [.. end.hideOnShow, plate.gameObject, timeUp.gameObject];
        return new Clock(timer, timeUp);
    }

    /// <param name="brawl">A Brawl round: its end-of-round screen is the podium's.</param>
    public static Parts Build(bool brawl = false)
    {
        Label combo = ComboCounter();
        var go = new GameObject("HUD Canvas") { tag = Tags.Canvas };
        go.AddComponent<RectTransform>();
        // over the steering stick, under the popups
        go.AddComponent<Canvas>().sortingOrder = 0;

        // top right beside the pause button: the top of the middle column is sky the shark's first jumps reach
        Image plate = TopRight(UiBuild.Picture(go.transform, RoundSceneArt.ScorePlate, new Vector2(-350f, -70f), new Vector2(340f, 96f)).rectTransform);
        plate.raycastTarget = false;
        Label points = UiBuild.Label(plate.transform, "0", new Vector2(0f, 2f), new Vector2(320f, 90f), 64f, FontStyle.Bold);
        points.raycastTarget = false;

        GameUI gameUI = go.AddComponent<GameUI>();
        gameUI.pointsText = points;
        gameUI.bgCombo = combo;
        // at rest the counter is a ghost behind the play; a banked combo flashes it white
        gameUI.bgColor = new Color(1f, 1f, 1f, 0.22f);

        GameObject pauseCanvas = RectTransform.Create("Pause Canvas", go.transform).gameObject;
        pauseCanvas.GetComponent<RectTransform>()!.Stretch();
        var pause = pauseCanvas.AddComponent<GamePausePopupScript>();
        pause.handleKeys = true;
        Image pauseImage = UiBuild.Picture(pauseCanvas.transform, RoundSceneArt.PauseButton, new Vector2(-90f, -80f), new Vector2(110f, 110f));
        pauseImage.gameObject.name = "Pause Button";
        RectTransform pr = pauseImage.rectTransform;
        pr.anchorMin = pr.anchorMax = Vector2.One;
        Button pauseButton = pauseImage.gameObject.AddComponent<Button>();
        pauseButton.onClick.AddListener(pause.Pause);

        // the camera glides the shark to the middle of the view meanwhile: the numbers stand on the planet under it
        Label countDown = Banner(go.transform, "", 260f, Palette.Sun);
        Label gameOver = Banner(go.transform, "GAME OVER", 170f, Palette.Coral);

        EndOfRoundScreen.Parts end = EndOfRoundScreen.Build(brawl);
        end.script.hideOnShow = [plate.gameObject, countDown.gameObject, gameOver.gameObject, pauseCanvas];
        return new Parts
        {
            gameUI = gameUI,
            pauseCanvas = pauseCanvas,
            pauseButton = pauseButton,
            countDownText = countDown,
            gameOverText = gameOver,
            endOfRound = end,
        };
    }

    /// <summary>
    /// The big combo counter, a ghost of the last banked combo: on a canvas drawn behind the world,
    /// over the backdrop and under the planet, to the right of the shark's column where the planet
    /// leaves sky even when its three-times flash opens.
    /// </summary>
    static Label ComboCounter()
    {
        var go = new GameObject("HUD Backdrop Canvas");
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.sortingLayerName = SortingLayers.Background;
        // the sky is at −100, the event wash at −95 and the beating glow at −90; the planet at 1
        canvas.sortingOrder = -50;
        Label combo = UiBuild.Label(go.transform, "", new Vector2(-380f, 40f), new Vector2(600f, 300f), 180f, FontStyle.Bold);
        RectTransform rt = combo.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(1f, 0.5f);
        combo.color = new Color(1f, 1f, 1f, 0f);
        combo.raycastTarget = false;
        return combo;
    }

    /// <summary>The timed rounds' alert line: a world text the mode keeps on the planet under the shark.</summary>
    public static TextMesh AlertLine()
    {
        var go = new GameObject("Alert Line");
        TextMesh text = go.AddComponent<TextMesh>();
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAlignment.Center;
        text.color = Palette.Sun;
        text.sortingLayerName = SortingLayers.Foreground;
        text.sortingOrder = AlertLineOrder;
        var shadowObject = new GameObject("Alert Line Shadow", go.transform);
        TextMesh shadow = shadowObject.AddComponent<TextMesh>();
        shadow.fontStyle = FontStyle.Bold;
        shadow.alignment = TextAlignment.Center;
        shadow.color = Palette.Ink.WithAlpha(0.7f);
        shadow.sortingLayerName = SortingLayers.Foreground;
        shadow.sortingOrder = AlertLineOrder - 1;
        TextShadow follow = go.AddComponent<TextShadow>();
        follow.source = text;
        follow.shadow = shadow;
        return text;
    }

    static Image TopRight(RectTransform rt)
    {
        rt.anchorMin = rt.anchorMax = Vector2.One;
        return rt.GetComponent<Image>()!;
    }

    static Label Banner(Transform parent, string text, float size, Color color)
    {
        Label label = UiBuild.Label(parent, text, bannerPosition, new Vector2(1400f, 320f), size, FontStyle.Bold);
        label.color = color;
        label.raycastTarget = false;
        return label;
    }
}
