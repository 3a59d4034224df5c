/*
 * Runs a headless Survival game in its own temporary folder and checks that the run report lists
 * every statistic in table order.
 */
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

public class StatsReportTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-stats-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_headless_run_reports_every_statistic_at_exit_in_order()
    {
        var host = new GameHost("Survival", seed: 1, dataDir: dir, logToFile: false);
        RunReport report = host.RunHeadless(30);
        // Set after the first report was made, so only the second can show the 4; that one must be
        // taken before Shutdown.
        ObjectiveManager._.gs.SetVal(GameStats.TotalFishKilledPersistent, 4f);
        RunReport atExit = host.Report(30, 0.5, 0.1);
        host.Shutdown();

        Assert.Equal(GameStats.table.Select(s => s.name), report.stats!.Keys);
        Assert.Equal(4f, atExit.stats![GameStats.TotalFishKilledPersistent]);
        Assert.Equal(0, report.errorsLogged);
    }
}
