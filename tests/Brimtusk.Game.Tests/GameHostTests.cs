using Brimtusk.Game.platform;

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

    sealed class BrokenServices : IGameServices
    {
        public bool isInitialized => false;
        public string? localUserName => null;
        public event Action? loginSucceeded { add { } remove { } }
        public event Action? loginFailed { add { } remove { } }
        public void Initialize() { }
        public void SignOut() { }
        public void Pump(float unscaledDeltaTime) => throw new InvalidOperationException("services broke");
    }

    [Fact]
    public void A_fault_escaping_every_frame_is_counted_each_frame_and_the_run_goes_on_without_flooding_the_log()
    {
        var host = new GameHost(null, seed: 1, dataDir: dir, logToFile: false);
        var sink = new MemoryLogSink();
        host.runtime.log.AddSink(sink);
        Platform.Current.gameServices = new BrokenServices();

        RunReport report = host.RunHeadless(300);

        Assert.Equal(300, report.frames);
        Assert.Equal(300, report.errorsLogged);
        // in full once, then noted at its 11th and 101st time
        Assert.Equal(3, sink.lines.Count(l => l.message.Contains("the frame loop")));
        Assert.Contains(sink.lines, l => l.message.Contains("services broke"));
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
