/*
 * Checks how the autopilot moves the shark: that it swims, leaps and slams round the planet,
 * doesn't jump into a red enemy above it, and repeats a round exactly for the same seed. Play runs
 * a Survival round on a headless host, clears away the enemies, watches the shark after each frame
 * and returns the totals as a Flight. The tests differ only in the seed, length, jump keys and red
 * enemy they hand to it.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.Physics;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;
using static Brimtusk.Game.shark.PlayerController;

namespace Brimtusk.Game.Tests.shark;

public class AutopilotTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-autopilot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// lapDegrees adds up movement in both directions, so it is distance covered and not net
    /// progress. The end position serves as the fingerprint of a round.
    /// </summary>
    sealed record Flight(int jumps, int slams, int waterEntries, float lapDegrees, Vector2 end);

    /// <summary>
    /// NaN for redOverheadAt means no red enemy, and null for jumpKeys keeps the bindings as they
    /// are.
    /// </summary>
    Flight Play(int seed, int frames, float redOverheadAt = float.NaN, KeyCode[]? jumpKeys = null)
    {
        var host = new GameHost(SceneNames.Survival, seed, dir, logToFile: false, autopilot: true);
        // about the bot's flight, not the first-time tutorials
        TutorialContainerScript.MarkAllWatched();
        for (int slot = 0; slot < (jumpKeys?.Length ?? 0); slot++) ControlBindings.Current.Bind(GameAction.JumpSlam, slot, jumpKeys![slot], out _);
        int jumps = 0, slams = 0, entries = 0;
        float travelled = 0f;
        PlayerController? pc = null;
        GameObject? red = null;
        LOCATION last = LOCATION.ON_SURFACE;
        bool wasSlamming = false;
        float lastAngle = float.NaN;
        for (int i = 0; i < frames; i++)
        {
            host.Frame(GameHost.HeadlessFrame);
            // Runs once, on the first frame that has a player; frames before that still count
            // towards the total.
            if (pc == null)
            {
                pc = GameObject.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
                if (pc == null) continue;
                // this is about how the bot moves: no enemies to kill it, bounce it or lift it in a beam
                pc.invincible = true;
                // The spawner goes off before the enemies are cleared, or it could fill the scene
                // again.
                GameObject? spawner = GameObject.FindWithTag(Tags.EnemySpawner);
                if (spawner != null) spawner.SetActive(false);
                foreach (GameObject enemy in GameObject.FindGameObjectsWithTag(Tags.Enemy)) EngineObject.Destroy(enemy);
                // Made after the clearing loop, which would otherwise destroy it with the rest.
                if (!float.IsNaN(redOverheadAt)) red = RedEnemy();
            }
            // it hangs where a jump from the shark's place would rise through it
            if (red != null) red.transform.position = new Vector3(pc.transform.position.xy.normalized * (GameManager._.planetRadius + redOverheadAt), 0f);
            // Counts changes of state, not frames: surface, air, air, water gives one jump and one
            // entry.
            if (pc.currLocState == LOCATION.IN_AIR && last != LOCATION.IN_AIR) jumps++;
            if (pc.currLocState == LOCATION.IN_WATER && last != LOCATION.IN_WATER) entries++;
            if (pc.slamming && !wasSlamming) slams++;
            last = pc.currLocState;
            wasSlamming = pc.slamming;
            Vector2 p = pc.transform.position.xy;
            float angle = MathF.Atan2(p.Y, p.X) * Mathf.Rad2Deg;
            // DeltaAngle takes the short way round, so a step from 179° to -179° adds 2 and not
            // 358. The first frame has no earlier angle and adds nothing.
            if (!float.IsNaN(lastAngle)) travelled += MathF.Abs(Mathf.DeltaAngle(lastAngle, angle));
            lastAngle = angle;
        }
        Assert.Equal(0, host.runtime.log.errorCount);
        Vector2 end = pc!.transform.position.xy;
        host.Shutdown();
        return new Flight(jumps, slams, entries, travelled, end);
    }

    [Theory]
    // the player's jump keys the bot presses: none given, the defaults
    [InlineData(null)]
    [InlineData(new[] { KeyCode.J, KeyCode.K })]
    public void In_20_seconds_the_autopilot_swims_leaps_and_slams_its_way_round_the_planet(KeyCode[]? jumpKeys)
    {
        Flight flight = Play(seed: 3, frames: 20 * 60, jumpKeys: jumpKeys);
        Assert.True(flight.jumps >= 6, $"only {flight.jumps} jumps");
        Assert.True(flight.slams >= 3, $"only {flight.slams} slams");
        Assert.True(flight.waterEntries >= 4, $"only {flight.waterEntries} dives into the water");
        Assert.True(flight.lapDegrees > 180f, $"it only covered {flight.lapDegrees:0}° round the planet");
    }

    /// <summary>
    /// Kinematic, so physics leaves it where Play puts it each frame, and a trigger, so it doesn't
    /// push the shark aside.
    /// </summary>
    static GameObject RedEnemy()
    {
        var go = new GameObject("Red") { tag = Tags.Enemy, layer = Brimtusk.Game.core.GameLayers.Enemy };
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = 25f;
        c.isTrigger = true;
        go.AddComponent<Brimtusk.Game.enemies.Enemy>().harmful = true;
        return go;
    }

    [Theory]
    // height above the water line of a red enemy that follows the shark round
    [InlineData(150f)]
    [InlineData(350f)]
    public void The_autopilot_does_not_leap_into_a_red_enemy_hanging_over_it(float height)
    {
        // The shark is invincible in Play, so a bad leap shows up as a counted jump instead of
        // ending the round.
        Flight flight = Play(seed: 3, frames: 10 * 60, redOverheadAt: height);
        Assert.Equal(0, flight.jumps);
    }

    [Fact]
    public void The_same_seed_plays_the_same_round_and_another_seed_another()
    {
        // Positions are compared exactly, so unseeded randomness or real time in the round would
        // break this. The plays share a folder, so what one saves must not change the next.
        Assert.Equal(Play(5, 600).end, Play(5, 600).end);
        Assert.NotEqual(Play(5, 600).end, Play(6, 600).end);
    }
}
