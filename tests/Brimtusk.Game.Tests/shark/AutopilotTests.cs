using Brimtusk.Game.content.scenes;
using Brimtusk.Game.shark;
using static Brimtusk.Game.shark.PlayerController;

namespace Brimtusk.Game.Tests.shark;

public class AutopilotTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-autopilot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    sealed record Flight(int jumps, int slams, int waterEntries, float lapDegrees, Vector2 end);

    Flight Play(int seed, int frames)
    {
        var host = new GameHost(RoundScene.SurvivalName, seed, dir, logToFile: false, autopilot: true);
        int jumps = 0, slams = 0, entries = 0;
        float travelled = 0f;
        PlayerController? pc = null;
        LOCATION last = LOCATION.ON_SURFACE;
        bool wasSlamming = false;
        float lastAngle = float.NaN;
        for (int i = 0; i < frames; i++)
        {
            host.Frame(GameHost.HeadlessFrame);
            pc ??= GameObject.FindWithTag("Player")?.GetComponent<PlayerController>();
            if (pc == null) continue;
            if (pc.currLocState == LOCATION.IN_AIR && last != LOCATION.IN_AIR) jumps++;
            if (pc.currLocState == LOCATION.IN_WATER && last != LOCATION.IN_WATER) entries++;
            if (pc.slamming && !wasSlamming) slams++;
            last = pc.currLocState;
            wasSlamming = pc.slamming;
            Vector2 p = pc.transform.position.xy;
            float angle = MathF.Atan2(p.Y, p.X) * Mathf.Rad2Deg;
            if (!float.IsNaN(lastAngle)) travelled += MathF.Abs(Mathf.DeltaAngle(lastAngle, angle));
            lastAngle = angle;
        }
        Assert.Equal(0, host.runtime.log.errorCount);
        Vector2 end = pc!.transform.position.xy;
        host.Shutdown();
        return new Flight(jumps, slams, entries, travelled, end);
    }

    [Fact]
    public void In_20_seconds_the_autopilot_swims_leaps_and_slams_its_way_round_the_planet()
    {
        Flight flight = Play(seed: 3, frames: 20 * 60);
        Assert.True(flight.jumps >= 6, $"only {flight.jumps} jumps");
        Assert.True(flight.slams >= 3, $"only {flight.slams} slams");
        Assert.True(flight.waterEntries >= 4, $"only {flight.waterEntries} dives into the water");
        Assert.True(flight.lapDegrees > 180f, $"it only covered {flight.lapDegrees:0}° round the planet");
    }

    [Fact]
    public void The_same_seed_plays_the_same_round_and_another_seed_another()
    {
        Assert.Equal(Play(5, 600).end, Play(5, 600).end);
        Assert.NotEqual(Play(5, 600).end, Play(6, 600).end);
    }
}
