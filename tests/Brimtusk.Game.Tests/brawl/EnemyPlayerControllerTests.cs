/*
 * Tests how a computer shark's personality values turn into behaviour: how often it reacts, when
 * it hops, the heights it hunts at, whom it picks to slam and how the dive starts. Some tests step
 * the world and watch the controller's state change. Others build the shark without control, hold
 * it in the air and call React or LookForSlamTarget directly, which lets them repeat one rule at a
 * fixed height. xUnit makes a new instance for each test, so no test sees another's fixture.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Game.brawl;
using Brimtusk.Game.core;
using Brimtusk.Game.shark;
using static Brimtusk.Game.brawl.EnemyPlayerController;
using static Brimtusk.Game.shark.PlayerController;
using Attribute = Brimtusk.Game.brawl.EnemyPlayerController.Attribute;

namespace Brimtusk.Game.Tests.brawl;

public class EnemyPlayerControllerTests
{
    readonly BrawlFixture f = new();

    [Theory]
    [InlineData(1f, 0.05f)]
    [InlineData(0f, 0.9f)]
    public void Reaction_time_sets_how_often_the_reaction_rules_run(float reactionTime, float interval)
    {
        EnemyPlayerController epc = f.Computer(270f, BrawlFixture.Traits((ENEMY_PROPERTIES.reactionTime, reactionTime)));
        Assert.Equal(interval, epc.reactBufferTime, 5);

        var runs = new List<float>();
        // A changed stamp is taken as one run of the rules. The stamp read here is only the
        // starting point and is not counted, so the gaps checked below lie between two observed
        // runs.
        float last = epc.lastReactBufferTime;
        for (int i = 0; i < f.world.Frames(4f); i++)
        {
            f.world.Step();
            if (epc.lastReactBufferTime == last) continue;
            last = epc.lastReactBufferTime;
            runs.Add(last);
        }
        // At the 0.9 s interval four seconds hold about four runs. Asking for three leaves at
        // least two gaps, so the loop below cannot pass by checking nothing.
        Assert.True(runs.Count >= 3, $"{runs.Count} runs in 4 s");
        // The rules can only run on a frame, so a gap may overshoot the interval by up to one
        // frame but may not fall short of it.
        for (int i = 1; i < runs.Count; i++)
            Assert.InRange(runs[i] - runs[i - 1], interval - 1e-4f, interval + f.world.frameDelta + 1e-3f);
    }

    [Theory]
    [InlineData(1f, 20)]
    [InlineData(0f, 0)]
    public void Jumpiness_1_hops_on_every_frame_on_the_surface_and_0_waits_seconds(float jumpiness, int hops)
    {
        PlayerController shark = f.Computer(270f, BrawlFixture.Traits((ENEMY_PROPERTIES.jumpiness, jumpiness))).pc;
        // Even the shark with jumpiness 0 must hop once first. That proves it can hop at all, and
        // the count then starts just after a hop, with its wait of seconds still ahead.
        f.world.StepUntil("the first hop", () => shark.currLocState == LOCATION.IN_AIR, maxFrames: 120);

        int seen = 0;
        for (int i = 0; i < 20; i++)
        {
            // Putting the shark back on the surface before each step makes each of the 20 frames a
            // new chance to hop: jumpiness 1 takes them all, jumpiness 0 takes none.
            shark.ChangeLocationState(LOCATION.ON_SURFACE);
            f.world.Step();
            if (shark.currLocState == LOCATION.IN_AIR) seen++;
        }
        Assert.Equal(hops, seen);
    }

    /// <summary>
    /// The heights sit 20 units either side of a limit: with hunger 1 hunting starts around 300 and
    /// stops around 1000, with hunger 0 it stops around 3000.
    /// </summary>
    [Theory]
    [InlineData(1f, 280f, false)]
    [InlineData(1f, 320f, true)]
    [InlineData(1f, 980f, true)]
    [InlineData(1f, 1020f, false)]
    [InlineData(0f, 2980f, true)]
    [InlineData(0f, 3020f, false)]
    public void Point_hunger_sets_the_heights_a_flying_shark_hunts_at(float pointhungriness, float height, bool hunts)
    {
        EnemyPlayerController epc = f.Computer(270f, BrawlFixture.Traits((ENEMY_PROPERTIES.pointhungriness, pointhungriness)), control: false);
        f.HoldInAir(epc.pc, 270f, height);
        // a target nowhere under it: hunting keeps it, any other flight lets it go
        epc.slamTarget = f.player.gameObject;
        epc.React(Time.timeSinceLevelLoad);
        Assert.Equal(hunts, epc.slamTarget != null);
    }

    /// <summary>
    /// A computer shark high over the player, the round's leader, with a stray collider on the sharks'
    /// layer between them: the downward cast starts inside the computer shark's own body.
    /// </summary>
    EnemyPlayerController OverTheLeader(int leaderPoints, float maxSlamChance)
    {
        EnemyPlayerController epc = f.Computer(270f, BrawlFixture.Traits(
            (ENEMY_PROPERTIES.aggressiveness, 1f), (ENEMY_PROPERTIES.maxSlamChance, maxSlamChance)), control: false);
        // The player is at 90 degrees, so this is straight above it. The stray circle spans 370 to
        // 430 over the water line, and a cast down from 800 meets it before the player.
        f.HoldInAir(epc.pc, 90f, 800f);
        var stray = new GameObject("Stray") { layer = GameLayers.Player };
        stray.transform.position = new Vector3(0f, f.gm.planetRadius + 400f, 0f);
        stray.AddComponent<CircleCollider2D>().radius = 30f;
        f.player.points = leaderPoints;
        // The computer shark has no points of its own here, so the player leads this ranking with
        // any score above 0.
        epc.pvpMode = BrawlFixture.Ranking(f.player, epc.pc);
        f.world.Step();
        return epc;
    }

    [Theory]
    [InlineData(5, 1f, false)]
    [InlineData(6, 1f, true)]
    [InlineData(40, 0f, false)]
    public void A_rival_below_is_picked_for_a_slam_only_from_6_points_and_never_with_no_slam_chance(int points, float maxSlamChance, bool picked)
    {
        EnemyPlayerController epc = OverTheLeader(points, maxSlamChance);
        float h = f.Height(epc.pc);
        // The pick is a random draw, so it is asked for up to 300 times and the loop ends at the
        // first hit. The cases that expect no pick must stay empty through all 300.
        for (int i = 0; i < 300 && epc.slamTarget == null; i++) epc.LookForSlamTarget(h, Time.timeSinceLevelLoad);

        Assert.Equal(picked ? f.player.gameObject : null, epc.slamTarget);
        Assert.Equal(picked, epc.preSlamming);
    }

    [Fact]
    public void The_round_leader_is_about_ten_times_as_likely_to_be_picked_as_a_rival_behind()
    {
        EnemyPlayerController epc = OverTheLeader(30, 1f);
        float h = f.Height(epc.pc);
        // Counts the picks in 1000 draws. The target is cleared before each draw, or one pick
        // would be counted again on every later pass.
        int Picks()
        {
            int n = 0;
            for (int i = 0; i < 1000; i++)
            {
                epc.slamTarget = null;
                epc.LookForSlamTarget(h, Time.timeSinceLevelLoad);
                if (epc.slamTarget != null) n++;
            }
            return n;
        }
        int asLeader = Picks();
        // One point more than the player's 30 makes the player second, while height, personality
        // and the stray collider stay as they were.
        epc.pc.points = 31;
        int behind = Picks();

        // 0.84 × 50 × 0.8 against 0.84 × 5 × 0.8: about 34 % and 4 % of the draws
        Assert.InRange(asLeader, 280, 400);
        // Of 1000 draws about 336 and 34 are expected. Both bands reach more than three standard
        // deviations to each side, so chance alone will rarely break them.
        Assert.InRange(behind, 15, 70);
    }

    [Fact]
    public void A_picked_slam_hangs_the_shark_still_for_a_quarter_second_of_game_time_then_dives()
    {
        EnemyPlayerController epc = OverTheLeader(30, 1f);
        PlayerController shark = epc.pc;
        // HoldInAir switched gravity off. It is on again here, so the hang has to come from the
        // slam itself and not from the fixture.
        shark.useGravity = true;
        float h = f.Height(shark);
        for (int i = 0; i < 300 && !epc.preSlamming; i++) epc.LookForSlamTarget(h, Time.timeSinceLevelLoad);
        Assert.True(epc.preSlamming);
        float decided = Time.timeSinceLevelLoad;
        // At half speed game time and real time part: a wait of 0.25 s in real time would be only
        // 0.125 s of game time and miss the lower bound below.
        Time.timeScale = 0.5f;

        f.world.Step();
        Vector2 at = shark.transform.position.xy;
        f.world.StepUntil("the slam", () => shark.slamming, maxFrames: 120);
        Assert.False(epc.preSlamming);
        Assert.InRange(Time.timeSinceLevelLoad - decided, 0.25f, 0.25f + f.world.frameDelta + 1e-3f);
        // the dive starts where it hung
        Assert.True((shark.transform.position.xy - at).Length() < 1f);
        // The force must point against the shark's own up direction, which is down towards the
        // planet because it hangs upright.
        Assert.True(Vector2.Dot(shark.force, shark.transform.up.xy) < 0f);
    }

    [Fact]
    public void A_computer_shark_hops_up_beside_the_leader_and_slams_it_from_above()
    {
        // Here the whole chain runs through world steps, with control on and no direct call to a
        // rule. The shark starts 15 degrees along the water line from the player and must get
        // above it by its own hops.
        EnemyPlayerController epc = f.Computer(105f, BrawlFixture.Traits(
            (ENEMY_PROPERTIES.aggressiveness, 1f), (ENEMY_PROPERTIES.reactionTime, 1f), (ENEMY_PROPERTIES.jumpiness, 1f),
            (ENEMY_PROPERTIES.pointhungriness, 0f), (ENEMY_PROPERTIES.slamAccuracy, 1f)));
        f.player.points = 30;
        epc.pvpMode = BrawlFixture.Ranking(f.player, epc.pc);

        f.world.StepUntil("a slam decided", () => epc.preSlamming, maxFrames: f.world.Frames(6f));
        Assert.Equal(f.player.gameObject, epc.slamTarget);
        Assert.True(f.Height(epc.pc) > 300f);
        f.world.StepUntil("the dive", () => epc.pc.slamming, maxFrames: 60);
        Assert.Equal(0, f.world.runtime.log.errorCount);
    }

    [Fact]
    public void A_missing_personality_value_reads_as_0_and_is_logged_once_per_controller()
    {
        var sink = new MemoryLogSink();
        f.world.runtime.log.AddSink(sink);
        // the first four values only: aggressiveness to reaction time
        Attribute[] partial = Personality(0f, 0.5f, 0.5f, 1f);
        // Two controllers lack the same values, which tells the ways of logging apart: once per
        // controller gives 2 of a message, once for the whole game gives 1, and once per read
        // gives many.
        EnemyPlayerController a = f.Computer(270f, partial);
        EnemyPlayerController b = f.Computer(200f, Personality(0f, 0.5f, 0.5f, 1f));
        f.world.StepSeconds(3f);

        Assert.Equal(0f, a.GetAttribute(ENEMY_PROPERTIES.jumpiness));
        var counts = new Dictionary<string, int>();
        foreach ((LogLevel level, string message) in sink.lines)
            if (level == LogLevel.Error && message.EndsWith(" not found.", StringComparison.Ordinal))
                counts[message] = counts.GetValueOrDefault(message) + 1;
        Assert.Equal(2, counts.GetValueOrDefault("lerpDirectionSpeed not found."));
        Assert.Equal(2, counts.GetValueOrDefault("jumpiness not found."));
        // A message may also occur once, since one of the two sharks may never have needed that
        // value.
        Assert.All(counts, kv => Assert.InRange(kv.Value, 1, 2));
        // Reaction time is the fourth value given, the last one present, so reading it must log
        // nothing.
        Assert.DoesNotContain("reactionTime not found.", counts.Keys);
        _ = b;
    }
}
