/*
 * Plays two Time Attack rounds back to back on one headless GameHost with the autopilot, then
 * checks the leaderboard on the second end-of-round screen. The loop shortens each new mode to 10
 * seconds, takes one score per screen and runs on until the second screen's board has loaded. Its
 * frame cap turns a stalled run into a failed assertion instead of an endless loop.
 */
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.results;

namespace Brimtusk.Game.Tests.results;

/// <summary>Rounds played one after another by the autopilot on one fresh folder, as a player would.</summary>
public sealed class TwoRoundsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-two-rounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_second_rounds_screen_ranks_the_first_rounds_score_on_the_board()
    {
        var host = new GameHost(SceneNames.TimeAttack, 2, dir, logToFile: false, autopilot: true);
        GameManager gm = GameManager._;
        ModeBase? shortened = null;
        var points = new List<long>();
        EndOfGameScript? end = null, seen = null;
        for (int i = 0; i < 60 * 240 && (end == null || !end.leaderboardLoaded); i++)
        {
            host.Frame(GameHost.HeadlessFrame);
            // short rounds: the board is what this is about
            if (gm.mode is TimeAttackMode mode && mode != shortened)
            {
                shortened = mode;
                mode.timeLimit = 10f;
            }
            // gameOver holds for many frames, so the check against seen lets a screen add its
            // score only once.
            if (gm.gameOver && points.Count < 2 && gm.mode!.endGame is { isShowing: true } screen && !ReferenceEquals(screen, seen))
            {
                seen = screen;
                points.Add(screen.score);
                if (points.Count == 2) end = screen;
            }
        }

        Assert.NotNull(end);
        Assert.True(end!.leaderboardLoaded, "the second round's board was filled");
        LeaderboardRowView own = end.rows.Single(r => r.background!.color == end.userLeaderboardBGColor);
        // The player's row keeps the better round: 900 followed by 400 must still read 900.
        Assert.Equal(Math.Max(points[0], points[1]).ToString(System.Globalization.CultureInfo.InvariantCulture), own.pointsText!.text);
        Assert.True(int.Parse(own.rankText!.text, System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.False(end.loadingTab!.activeSelf);
        Assert.Equal(0, host.runtime.log.errorCount);
        host.Shutdown();
    }
}
