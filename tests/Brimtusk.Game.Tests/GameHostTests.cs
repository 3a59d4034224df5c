namespace Brimtusk.Game.Tests;

public class GameHostTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_short_headless_run_reports_its_frames_time_and_a_clean_log()
    {
        var host = new GameHost(null, seed: 1, dataDir: dir);
        RunReport report = host.RunHeadless(120);
        host.Shutdown();

        Assert.Equal("Placeholder", report.scene);
        Assert.Equal(120, report.frames);
        Assert.Equal(2.0, report.simulatedSeconds, 9);
        Assert.Equal(2.0, report.gameTimeSeconds, 3);
        // the game's fixed step glides from the engine's 0.02 s to its own 0.03 s
        Assert.InRange(report.fixedSteps, 66, 100);
        Assert.Equal(0, report.errorsLogged);
        Assert.False(report.gameOver);
        Assert.Null(report.gameOverAtSeconds);
        Assert.True(report.player.updateMsP99 > 0);
        Assert.True(File.Exists(Path.Combine(dir, "brimtusk.log")));
    }

    [Fact]
    public void The_same_seed_builds_the_same_round()
    {
        static float FirstAngle(int seed, string dir)
        {
            var host = new GameHost(null, seed, dir, logToFile: false);
            host.RunHeadless(1);
            return EngineObject.FindObjectOfType<Brimtusk.Game.content.scenes.Orbiter>()!.angle;
        }
        Assert.Equal(FirstAngle(7, dir), FirstAngle(7, dir));
        Assert.NotEqual(FirstAngle(7, dir), FirstAngle(8, dir));
    }
}
