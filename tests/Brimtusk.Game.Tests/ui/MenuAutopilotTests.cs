/*
 * Runs the whole game headless from the main menu with the autopilot on, in a temporary data
 * folder deleted afterwards, and checks the run report for errors, scene order and round modes.
 */
using Brimtusk.Game.content.scenes;

namespace Brimtusk.Game.Tests.ui;

public class MenuAutopilotTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-menupilot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Started_in_the_menu_the_autopilot_plays_each_mode_in_turn_and_comes_back_to_the_menu_after_each()
    {
        // a fresh player: the tutorials come up and are read through as well
        var host = new GameHost(SceneNames.MainMenu, seed: 3, dataDir: dir, logToFile: false, autopilot: true, sounds: false);
        RunReport report = host.RunHeadless(60 * 700);
        host.Shutdown();

        Assert.Equal(0, report.errorsLogged);
        string[] expected = [SceneNames.MainMenu, SceneNames.Survival, SceneNames.MainMenu, SceneNames.TimeAttack, SceneNames.MainMenu, SceneNames.Brawl, SceneNames.MainMenu];
        // Only the first seven visits are compared, so whatever the autopilot goes on to within
        // the remaining run does not matter.
        Assert.Equal(expected, report.scenesVisited.Take(expected.Length));
        Assert.Equal(["SURVIVAL", "TIME_ATTACK", "PVP"], report.rounds.Take(3).Select(r => r.mode));
    }
}
