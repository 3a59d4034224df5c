using Brimtusk.Engine.UI;

namespace Brimtusk.Game.Tests.content.scenes;

public class UISheetSceneTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-ui-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_UI_sheet_runs_headless_and_its_popup_opens_then_goes_and_comes_back()
    {
        // a player who refused the game services: no sign-in message queues in front of the sheet's popup
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"ints\":{\"GoogleAutoLoginDenied\":1}}");
        var host = new GameHost("UISheet", seed: 1, dataDir: dir, logToFile: false);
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
