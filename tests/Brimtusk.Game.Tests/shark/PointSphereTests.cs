/*
 * Checks the life of a point sphere: taken from a shark's pool, sprayed free or sent after a
 * hitter, collected by the right collider, and returned, put to sleep or destroyed. The outer
 * class uses the bare fixture in PVP mode, and the nested InTimeAttack loads a real round, where
 * spheres cannot be collected. Collection tests put a sphere far from the sharks, write its
 * cannotGrabTimer and call OnTriggerEnter2D themselves, so time and collider are exactly those of
 * the row. A pooled sphere belongs to its creator and goes back to that shark's pool, whoever
 * collects it.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.shark;
using Brimtusk.Game.Tests.core;

namespace Brimtusk.Game.Tests.shark;

/// <summary>Spheres on the bare stage, as a brawl uses them: pooled, collectable, sent to hitters.</summary>
public class PointSphereTests
{
    readonly RoundFixture f = new();

    PlayerController pc => f.pc;

    /// <summary>
    /// The mode has to be set before a test calls Rival, because a rival's start makes its pool
    /// according to the mode. Constructors run before the test body, so this order holds for each
    /// test here.
    /// </summary>
    public PointSphereTests() => f.gm.gameMode = GameMode.PVP;

    /// <summary>A computer shark at <paramref name="degrees"/>; its start makes its pool of <paramref name="pool"/>, the round being a brawl.</summary>
    PlayerController Rival(float degrees, int pool) => f.Rival(degrees, pool);

    /// <summary>A sphere from <paramref name="owner"/>'s pool, held still at <paramref name="at"/>.</summary>
    static PointSphere Spawn(PlayerController owner, Vector2 at)
    {
        // The owner's pool must exist already. The depth of -100 is kept apart from the position
        // in the plane, and the bounce test relies on it staying unchanged.
        PointSphere s = owner.SpawnPointSphere()!.GetComponent<PointSphere>()!;
        s.transform.position = new Vector3(at, -100f);
        return s;
    }

    /// <summary>
    /// Finds a direct child by its name. A misspelt or missing part fails here with a null
    /// reference, not later as a sphere that was not collected.
    /// </summary>
    static Collider2D Part(PlayerController shark, string name) =>
        shark.transform.Find(name)!.GetComponent<Collider2D>()!;

    /// <summary>
    /// The pool is copied before spawning, since spawning empties it, and the spheres must come out
    /// in the copied order. The fourth spawn finds the pool empty and has to make a new sphere that
    /// knows its creator. Once returned, that sphere is the only one in the pool, so the next spawn
    /// must hand out the same object.
    /// </summary>
    [Fact]
    public void Spawning_takes_from_the_pool_without_cloning_and_an_empty_pool_grows()
    {
        pc.initPointSpherePoolNum = 3;
        pc.CreatePointSpherePool();
        GameObject[] pooled = pc.pointSpheresPool.ToArray();
        Assert.All(pooled, go => Assert.False(go.activeSelf));

        GameObject?[] out3 = [pc.SpawnPointSphere(), pc.SpawnPointSphere(), pc.SpawnPointSphere()];
        Assert.Equal(pooled, out3);
        Assert.All(out3, go => Assert.True(go!.activeSelf));
        Assert.Empty(pc.pointSpheresPool);

        GameObject grown = pc.SpawnPointSphere()!;
        Assert.DoesNotContain(grown, pooled);
        Assert.True(grown.activeSelf);
        Assert.Same(pc, grown.GetComponent<PointSphere>()!.GetCreator());

        pc.DespawnPointSphere(grown);
        Assert.False(grown.activeSelf);
        Assert.Same(grown, pc.SpawnPointSphere());
    }

    /// <summary>
    /// The refusal must change neither pool: the rival keeps its own single sphere and the player's
    /// pool stays empty. The sphere stays active, so its real owner can still take it back.
    /// </summary>
    [Fact]
    public void A_sphere_handed_to_the_wrong_shark_is_refused_with_a_log_line_and_stays_out()
    {
        var sink = new MemoryLogSink();
        f.world.runtime.log.AddSink(sink);
        pc.initPointSpherePoolNum = 1;
        pc.CreatePointSpherePool();
        PlayerController rival = Rival(60f, 1);
        GameObject mine = pc.SpawnPointSphere()!;

        rival.DespawnPointSphere(mine);

        Assert.Contains(sink.lines, l => l.message == "Wrong shark despawning points!");
        Assert.True(mine.activeSelf);
        Assert.Single(rival.pointSpheresPool);
        Assert.Empty(pc.pointSpheresPool);
    }

    /// <summary>
    /// Were the same sphere queued twice, two later spawns would hand out one object for two
    /// spheres.
    /// </summary>
    [Fact]
    public void A_sphere_returned_twice_goes_into_the_pool_once()
    {
        pc.initPointSpherePoolNum = 1;
        pc.CreatePointSpherePool();
        GameObject go = pc.SpawnPointSphere()!;
        pc.DespawnPointSphere(go);
        pc.DespawnPointSphere(go);
        Assert.Single(pc.pointSpheresPool);
    }

    /// <summary>
    /// At a time scale of 0.25 the checks at 0.25 and 0.4 real seconds are about 0.06 and 0.1 s of
    /// game time. A fall counted in game time would last 1.2 real seconds, so the second check
    /// would still find the sphere falling. The dot product above 0.5 accepts headings within 60
    /// degrees of the target's direction, which leaves room for the turn.
    /// </summary>
    [Fact]
    public void A_sent_sphere_falls_for_0_3_real_seconds_even_in_a_freeze_frame_then_flies_to_its_target()
    {
        PlayerController rival = Rival(60f, 1);
        // straight above the planet centre, its target far to the right: falling is down, flying is sideways
        PointSphere s = Spawn(rival, new Vector2(0f, 1000f));
        var target = new GameObject("Target");
        target.transform.position = new Vector3(3000f, 1000f, 0f);
        s.ChaseTarget(target);
        // a long slow-motion: 0.3 real seconds are only 0.075 s of game time
        Helpers.FreezeFrame(200f, -1f);

        f.world.StepSeconds(0.25f);
        Assert.Equal(0.25f, Time.timeScale);
        Vector2 falling = s.rb.velocity.normalized;
        Assert.True(Vector2.Dot(falling, -Vector2.UnitY) > 0.99f, $"still falling straight down, not {falling}");

        f.world.StepSeconds(0.15f);
        Vector2 flying = s.rb.velocity.normalized;
        Assert.True(Vector2.Dot(flying, Vector2.UnitX) > 0.5f, $"heading for the target, not {flying}");
    }

    /// <summary>
    /// The timer counts up from the send, so 0.1 is too early and 0.25 is past the 0.2 limit. A
    /// sent sphere answers to its target's body and ignores hit boxes, even the target's own.
    /// </summary>
    public static TheoryData<string, float, bool> SentCollections => new()
    {
        // touching collider (the target's body or hit box, or another shark's hit box), seconds after the send, collected
        { "target body", 0.1f, false },
        { "target body", 0.25f, true },
        { "target hit box", 0.25f, false },
        { "other hit box", 0.25f, false },
    };

    /// <summary>
    /// The rival's pool of one is empty once the sphere is out, so its count at the end tells
    /// whether the sphere came home. It returns to the rival that created it, while the point goes
    /// to the shark that collected it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SentCollections))]
    public void A_sent_sphere_is_collected_only_by_its_target_after_0_2_s(string toucher, float after, bool collected)
    {
        PlayerController rival = Rival(60f, 1);
        PlayerController third = Rival(120f, 0);
        PointSphere s = Spawn(rival, new Vector2(5000f, 5000f));
        s.ChaseTarget(pc.gameObject);
        s.cannotGrabTimer = after;
        Collider2D c = toucher switch
        {
            "target body" => pc.GetComponent<Collider2D>()!,
            "target hit box" => Part(pc, "HitBox"),
            _ => Part(third, "HitBox"),
        };

        s.OnTriggerEnter2D(c);

        Assert.Equal(collected ? 1 : 0, pc.points);
        Assert.Equal(0, third.points);
        Assert.Equal(!collected, s.gameObject.activeSelf);
        Assert.Equal(collected ? 1 : 0, rival.pointSpheresPool.Count);
    }

    /// <summary>
    /// The colliders are the reverse of a sent sphere's: here the hit box collects and the body
    /// does not. The wait is also longer, 1 s instead of 0.2 s.
    /// </summary>
    public static TheoryData<string, float, bool> FreeCollections => new()
    {
        // touching part of the player's shark, seconds since the spawn, collected
        { "HitBox", 0.9f, false },
        { "HitBox", 1.1f, true },
        { "DamageBox", 1.1f, false },
        { "body", 1.1f, false },
    };

    [Theory]
    [MemberData(nameof(FreeCollections))]
    public void A_sprayed_sphere_is_collected_by_any_hit_box_once_its_second_is_up(string part, float after, bool collected)
    {
        PlayerController rival = Rival(60f, 1);
        PointSphere s = Spawn(rival, new Vector2(5000f, 5000f));
        s.cannotGrabTimer = after;
        Collider2D c = part == "body" ? pc.GetComponent<Collider2D>()! : Part(pc, part);

        s.OnTriggerEnter2D(c);

        Assert.Equal(collected ? 1 : 0, pc.points);
        Assert.Equal(!collected, s.gameObject.activeSelf);
    }

    /// <summary>
    /// This sphere is cloned from the template and has no creator, so there is no pool to return to
    /// and it is destroyed. The timer is written after the first step, so it is exactly 1.1 at the
    /// touch. The second step is needed because a destroyed object goes away at the end of a frame,
    /// not within the call.
    /// </summary>
    [Fact]
    public void A_free_sphere_is_collected_for_the_points_a_sphere_is_worth_and_destroyed()
    {
        f.gm.pointSpherePoints = 3;
        GameObject go = EngineObject.Instantiate(ResourceManager._!.pointSphereTemplate!, new Vector3(5000f, 5000f, 0f), Quaternion.Identity);
        PointSphere s = go.GetComponent<PointSphere>()!;
        Assert.Null(s.GetCreator());
        f.world.Step();
        s.cannotGrabTimer = 1.1f;

        s.OnTriggerEnter2D(Part(pc, "HitBox"));
        f.world.Step();

        Assert.Equal(3, pc.points);
        Assert.False(go.IsAlive());
    }

    /// <summary>
    /// Unlike a plain clone, a sphere from the EffectPool is put to sleep and handed out again, so
    /// s still refers to it after the second spawn. Old state must not leak into its new life: the
    /// speed is zero, the body itself is at the new place, and the grab timer starts over, so an
    /// immediate touch pays nothing.
    /// </summary>
    [Fact]
    public void A_frenzy_sphere_collected_sleeps_in_the_effect_pool_and_wakes_still_and_out_of_reach_for_a_moment()
    {
        Prefab free = ResourceManager._!.pointSphereTemplate!;
        GameObject go = EffectPool.Spawn(free, new Vector3(5000f, 5000f, 0f), Quaternion.Identity, 0f);
        PointSphere s = go.GetComponent<PointSphere>()!;
        s.StartFree();
        // past its first second, when it cannot be taken
        f.world.Step(70);
        Assert.NotEqual(Vector2.Zero, s.rb.velocity);
        s.OnTriggerEnter2D(Part(pc, "HitBox"));
        f.world.Step();
        Assert.True(go.IsAlive());
        Assert.False(go.activeSelf);

        GameObject again = EffectPool.Spawn(free, new Vector3(-5000f, 5000f, 0f), Quaternion.Identity, 0f);
        again.GetComponent<PointSphere>()!.StartFree();
        Assert.Same(go, again);
        Assert.Equal(Vector2.Zero, s.rb.velocity);
        Assert.Equal(new Vector2(-5000f, 5000f), s.rb.position);
        int points = pc.points;
        s.OnTriggerEnter2D(Part(pc, "HitBox"));
        Assert.Equal(points, pc.points);
        Assert.True(go.activeSelf);
    }

    /// <summary>
    /// Straight above the centre the inward part is -Y. The second row, 200 along and 300 inward,
    /// comes out as 198 along and 297 outward.
    /// </summary>
    public static TheoryData<float, float> Bounces => new()
    {
        // velocity along the surface, velocity toward the centre (straight above the planet centre)
        { 0f, 300f },
        { 200f, 300f },
        { -500f, 40f },
    };

    /// <summary>
    /// Update is called once by hand, with no physics step, so the result holds the bounce alone
    /// and no gravity. The sphere starts 5 inside the surface and must end exactly on it, at the
    /// same depth of -100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bounces))]
    public void A_sphere_that_falls_into_the_planet_is_put_back_on_the_surface_heading_out_with_1_percent_lost(float along, float inward)
    {
        PlayerController rival = Rival(60f, 1);
        float r = f.gm.planetRadius;
        PointSphere s = Spawn(rival, new Vector2(0f, r - 5f));
        s.rb.velocity = new Vector2(along, -inward);

        s.Update();

        Assert.Equal(r, s.transform.position.xy.Length(), 3);
        Assert.Equal(-100f, s.transform.position.Z);
        Assert.Equal(along * 0.99f, s.rb.velocity.X, 3);
        Assert.Equal(inward * 0.99f, s.rb.velocity.Y, 3);
    }

    /// <summary>
    /// Turning the speed round without looking at its direction would send this sphere back into
    /// the planet. The velocity must come through untouched, without even the 1 percent loss.
    /// </summary>
    [Fact]
    public void A_sphere_under_the_water_line_already_heading_out_is_lifted_but_not_turned_back()
    {
        PlayerController rival = Rival(60f, 1);
        PointSphere s = Spawn(rival, new Vector2(0f, f.gm.planetRadius - 0.001f));
        s.rb.velocity = new Vector2(50f, 300f);

        s.Update();

        Assert.Equal(new Vector2(50f, 300f), s.rb.velocity);
    }

    /// <summary>
    /// The sphere starts 500 from the shark (300 and 400 along the axes), and the 0.35 s step takes
    /// it past its 0.3 s fall. The time-up flag is set before the pause, so the round is already
    /// over when the time scale goes to 0. The final checks show that the flight and the payment
    /// both worked while the clock stood still.
    /// </summary>
    [Fact]
    public void After_a_brawl_time_up_a_flying_sphere_reaches_its_target_through_the_pause_and_pays()
    {
        var clock = new GameObject("Clock").AddComponent<HeldClock>();
        f.gm.mode = clock;
        PlayerController rival = Rival(60f, 1);
        PointSphere s = Spawn(rival, pc.transform.position.xy + new Vector2(300f, 400f));
        s.ChaseTarget(pc.gameObject);
        f.world.StepSeconds(0.35f);
        clock.timeUp = true;
        f.gm.Pause(true);
        int before = pc.points;

        f.world.StepUntil("the sphere reaches the shark", () => !s.gameObject.activeSelf, maxFrames: 120);

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(before + 1, pc.points);
        Assert.Single(rival.pointSpheresPool);
    }

    /// <summary>A timed mode that only holds its time-up flag.</summary>
    sealed class HeldClock : ModeBaseTimed
    {
        /// <summary>
        /// The empty overrides keep the base mode's own setup and countdown from running, so timeUp
        /// changes only when the test sets it.
        /// </summary>
        public override void Awake() { }
        public override void Start() { }
        public override void Update() { }
    }

    /// <summary>Spheres in a real Time Attack round: a show that nobody can collect.</summary>
    public class InTimeAttack
    {
        readonly ModeRound round = new();
        readonly PlayerController pc;

        /// <summary>
        /// The spawner is switched off as well as the present enemies destroyed, or new ones could
        /// touch the shark during the wait. Without the 3.2 s wait the shark would still be
        /// protected and Die would spray nothing.
        /// </summary>
        public InTimeAttack()
        {
            round.LoadTimeAttack();
            // the shark and its spheres alone
            GameObject.FindWithTag(Tags.EnemySpawner)?.SetActive(false);
            foreach (GameObject enemy in GameObject.FindGameObjectsWithTag(Tags.Enemy)) EngineObject.Destroy(enemy);
            pc = round.gm.playerObj!.GetComponent<PlayerController>()!;
            // past the countdown, whose seconds are protected like those after a death
            round.world.Step(round.world.Frames(3.2f));
        }

        /// <summary>
        /// Sleeping spheres are not filtered out here by hand. The search itself leaves them out:
        /// with 200 still in the pool the test below finds just the 50 that were sprayed.
        /// </summary>
        List<PointSphere> Out()
        {
            var found = new List<PointSphere>();
            foreach (PointSphere s in EngineObject.FindObjectsOfType<PointSphere>())
                if (s.GetCreator() == pc) found.Add(s);
            return found;
        }

        /// <summary>
        /// The spheres are moved out of the pool and not cloned, so 250 - 50 = 200 remain. Each
        /// starts 1 from the shark in the plane and 100 less in depth.
        /// </summary>
        [Fact]
        public void A_death_with_200_points_sprays_50_spheres_from_the_pool_beside_the_shark_and_leaves_100()
        {
            Assert.Equal(250, pc.pointSpheresPool.Count);
            pc.points = 200;

            pc.Die();

            List<PointSphere> sprayed = Out();
            Assert.Equal(50, sprayed.Count);
            Assert.Equal(200, pc.pointSpheresPool.Count);
            Assert.Equal(100, pc.points);
            Vector3 at = pc.transform.position;
            Assert.All(sprayed, s =>
            {
                Assert.Equal(at.Z - 100f, s.transform.position.Z);
                Assert.Equal(1f, (s.transform.position.xy - at.xy).Length(), 3);
                // the player's stored back light, white on a fresh install
                Assert.Equal(Color.white, s.backLight!.color);
            });
        }

        /// <summary>
        /// Of 40 points 20 are lost, as 20 spheres. The timer is set to 2, well past the 1 s wait
        /// of a sprayed sphere, so the refused touch is due to the mode and not to the time. The
        /// checks at 3.9 s and 4.05 s show the spheres nearly faded but still out, then back in a
        /// full pool of 250.
        /// </summary>
        [Fact]
        public void Nobody_collects_a_time_attack_sphere_and_every_one_is_home_4_s_after_the_spray()
        {
            pc.points = 40;
            pc.Die();
            float sprayedAt = Time.time;
            List<PointSphere> sprayed = Out();
            Assert.Equal(20, sprayed.Count);
            foreach (PointSphere s in sprayed)
            {
                s.cannotGrabTimer = 2f;
                s.OnTriggerEnter2D(pc.transform.Find("HitBox")!.GetComponent<Collider2D>()!);
            }
            Assert.Equal(20, pc.points);

            round.world.StepUntil("nearly 4 s", () => Time.time > sprayedAt + 3.9f, maxFrames: 600);
            Assert.Equal(20, Out().Count);
            Assert.All(Out(), s => Assert.True(s.canFade));
            Assert.All(Out(), s => Assert.True(s.backLight!.color.a < 0.05f, "faded"));
            round.world.StepUntil("just past 4 s", () => Time.time > sprayedAt + 4.05f, maxFrames: 60);
            Assert.Empty(Out());
            Assert.Equal(250, pc.pointSpheresPool.Count);
            Assert.Equal(20, pc.points);
        }
    }
}
