using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;

namespace Brimtusk.Game.Tests.ui;

/// <summary>Every screen a player meets, laid out whole in the window shapes a desktop gives it.</summary>
public class WindowShapeTests : IDisposable
{
    const string GameOver = "GameOver";

    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-shape-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    public static TheoryData<string, string, int, int> Screens()
    {
        var data = new TheoryData<string, string, int, int>();
        // scene, popup opened over it ("" for none, GameOver for the end of the round), window width, height
        (string, string)[] screens =
        [
            ("MainMenu", ""), ("MainMenu", "Options"), ("MainMenu", "Dailies"), ("MainMenu", "BrawlTiers"),
            ("MainMenu", "Credits"), ("MainMenu", "TutorialPage"), ("MainMenu", "Controls"), ("Customization", ""),
            ("Survival", ""), ("Survival", "GamePause"), ("Survival", "TutorialSurvival"), ("Survival", GameOver),
            ("TimeAttack", ""), ("Brawl", ""), ("Brawl", GameOver),
        ];
        foreach ((string scene, string popup) in screens)
            foreach ((int w, int h) in new[] { (800, 600), (1280, 720), (1920, 1080), (2560, 1080), (3840, 2160), (1080, 1920) })
                data.Add(scene, popup, w, h);
        return data;
    }

    GameHost Start(string scene, int width, int height)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"),
            "{\"version\":1,\"ints\":{\"GoogleAutoLoginDenied\":1,\"BasicTutorialWatched\":1,\"SurvivalTutorialWatched\":1," +
            "\"TimeAttackTutorialWatched\":1,\"BrawlTutorialWatched\":1}}");
        var host = new GameHost(scene, seed: 1, dataDir: dir, logToFile: false);
        host.runtime.rendering.SetScreenSize(width, height);
        // past a round's countdown, with the HUD up
        host.RunHeadless(240);
        return host;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_shown_is_cut_by_the_window(string scene, string popup, int width, int height)
    {
        GameHost host = Start(scene, width, height);
        if (popup == GameOver)
        {
            // the end-of-round screen has slid in and counted up by then
            GameManager._.mode!.GameOver();
            host.RunHeadless(300);
        }
        else if (popup.Length > 0)
        {
            PopupManager.instance!.GetPopup(popup)!.Show(false);
            host.RunHeadless(90);
        }

        var cut = new List<string>();
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (Canvas canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            if (!canvas.isScreenSpace || !canvas.isRootCanvas || !canvas.isActiveAndEnabled) continue;
            foreach (Graphic g in canvas.GetComponentsInChildren<Graphic>())
            {
                if (!Shown(g)) continue;
                g.rectTransform.GetScreenCorners(c);
                Vector2 lo = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
                Vector2 hi = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
                // wholly outside is parked (a drawer below the screen until it slides in); partly outside is cut
                bool inside = lo.X >= -1f && lo.Y >= -1f && hi.X <= width + 1f && hi.Y <= height + 1f;
                bool outside = hi.X <= 0f || hi.Y <= 0f || lo.X >= width || lo.Y >= height;
                if (!inside && !outside)
                    cut.Add($"{PathOf(g.transform)} at {lo.X:0},{lo.Y:0} to {hi.X:0},{hi.Y:0}");
            }
        }
        Assert.True(cut.Count == 0, $"cut by a {width} x {height} window:\n{string.Join("\n", cut)}");
    }

    [Theory]
    // scene, window width, height, the view's height in world units worked out: 1080, or 1920 wide over the window's shape
    [InlineData("MainMenu", 1280, 720, 1080f)]
    [InlineData("MainMenu", 2560, 1080, 1080f)]
    [InlineData("MainMenu", 800, 600, 1440f)]
    [InlineData("Customization", 800, 600, 1440f)]
    [InlineData("MainMenu", 1080, 1920, 3413.33f)]
    public void The_menus_world_shows_the_whole_reference_screen_as_their_canvases_do(string scene, int width, int height, float viewHeight)
    {
        Start(scene, width, height);
        Assert.Equal(viewHeight, 2f * Camera.main!.orthographicSize, 0.01f);
    }

    // drawn and seen: enabled, with something to show, in view of no mask (a scroll view shows part of its content on purpose), not faded out
    static bool Shown(Graphic g)
    {
        if (!g.isActiveAndEnabled || g.color.a <= 0f || g is Label { text.Length: 0 } || g.GetComponentInParent<RectMask2D>() != null) return false;
        for (Transform? t = g.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { alpha: <= 0f }) return false;
        return true;
    }

    static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;
}
