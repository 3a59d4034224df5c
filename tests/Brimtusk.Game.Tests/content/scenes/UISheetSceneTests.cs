using Brimtusk.Engine.Input;
using Brimtusk.Engine.UI;

namespace Brimtusk.Game.Tests.content.scenes;

public class UISheetSceneTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-ui-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    GameHost Start(int width, int height)
    {
        // a player who refused the game services: no sign-in message queues in front of the sheet's popup
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"ints\":{\"GoogleAutoLoginDenied\":1}}");
        var host = new GameHost("UISheet", seed: 1, dataDir: dir, logToFile: false);
        host.runtime.rendering.SetScreenSize(width, height);
        return host;
    }

    /// <summary>Every graphic drawn under <paramref name="root"/> that no mask cuts, with its box in window pixels.</summary>
    static IEnumerable<(string name, Rect box)> DrawnBoxes(GameObject root)
    {
        foreach (Graphic g in root.GetComponentsInChildren<Graphic>())
        {
            if (!g.enabled || g.GetComponentInParent<RectMask2D>() != null) continue;
            Span<Vector2> c = stackalloc Vector2[4];
            g.rectTransform.GetScreenCorners(c);
            // bottom-left and top-right, y down
            yield return (g.name, Rect.MinMax(new Vector2(c[1].X, c[1].Y), new Vector2(c[3].X, c[3].Y)));
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    [InlineData(720, 1280)]
    public void Every_widget_of_the_sheet_and_its_open_popup_is_whole_in_the_window_and_the_focus_is_drawn(int width, int height)
    {
        GameHost host = Start(width, height);
        host.RunHeadless(10);
        GameObject sheet = GameObject.Find("Canvas")!;
        Button focused = GameObject.Find("Focused")!.GetComponent<Button>()!;
        Assert.True(focused.focusGraphic!.enabled);

        // the popup opens at frame 56 and has settled by 100
        host.RunHeadless(90);
        Popup popup = PopupManager.instance!.topmostOpen!;
        Assert.Equal(PopupState.Open, popup.state);
        Assert.False(focused.focusGraphic.enabled);
        Assert.True(popup.GetComponentInChildren<Button>()!.focusGraphic!.enabled);

        int seen = 0;
        foreach (GameObject root in new[] { sheet, popup.gameObject })
            foreach ((string name, Rect box) in DrawnBoxes(root))
            {
                seen++;
                Assert.True(box.x >= -0.5f && box.y >= -0.5f && box.xMax <= width + 0.5f && box.yMax <= height + 0.5f,
                    $"\"{name}\" at {box.x:0},{box.y:0} to {box.xMax:0},{box.yMax:0} is cut by a {width} × {height} window");
            }
        Assert.True(seen > 30);
        Assert.Equal(0, host.runtime.log.errorCount);
    }

    [Fact]
    public void Tab_moves_the_sheet_focus_on_from_where_the_card_gave_it_back_and_the_card_then_waits()
    {
        GameHost host = Start(1280, 720);
        // the card opens at frame 56, shows 2.5 s and is gone by about 216
        host.RunHeadless(225);
        UISystem ui = host.runtime.ui;
        Assert.Equal(0, PopupManager.instance!.visibleCount);
        Assert.Equal("Focused", ui.selected?.name);

        foreach (string expected in new[] { "Vibration", "Swipe" })
        {
            host.runtime.input.SetKey(KeyCode.Tab, true);
            host.RunHeadless(1);
            host.runtime.input.SetKey(KeyCode.Tab, false);
            host.RunHeadless(1);
            Assert.Equal(expected, ui.selected?.name);
            Assert.True(ui.selected!.focusGraphic!.enabled);
        }
        // it would be back after a second's pause; it keeps away while the keys are in use
        host.RunHeadless(120);
        Assert.Equal(0, PopupManager.instance!.visibleCount);
        Assert.Equal("Swipe", ui.selected?.name);
    }

    [Fact]
    public void The_UI_sheet_runs_headless_and_its_popup_opens_then_goes_and_comes_back()
    {
        GameHost host = Start(1280, 720);
        host.RunHeadless(58);
        PopupManager pm = PopupManager.instance!;
        Assert.Equal(1, pm.visibleCount);
        Assert.Equal(0, host.runtime.log.errorCount);

        // open 2.5 s, closing, gone, a second's pause, open again
        host.RunHeadless(60 * 3);
        Assert.Equal(0, pm.visibleCount);
        host.RunHeadless(60);
        Assert.Equal(1, pm.visibleCount);
        Assert.Equal(0, host.runtime.log.errorCount);
        Assert.True(host.runtime.rendering.drawList.Count > 100);
    }
}
