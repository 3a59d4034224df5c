/*
 * Runs enemies, and the track mover they ride, through world steps round a planet of radius 400
 * and checks where they end up. A test builds its objects inside the Load callback, and Load then
 * runs the first frame, so start-up sees what the callback sets, while later assignments override
 * what start-up chose. Tests that compare two speed scales make a fresh EnemyRound for each run,
 * so that the scale is the only difference. The last test instead puts the mover on the shark of
 * another fixture and calls its fixed step by hand.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;

namespace Brimtusk.Game.Tests.enemies;

public class EnemyMovementTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees enemies that
    /// another one left in this round.
    /// </summary>
    readonly EnemyRound round = new();

    /// <summary>
    /// Height 0 puts the root on the water line. The model is a separate child whose scale shows
    /// the mirroring, and the mover goes on last, the order EnemyPrefabTests demands of the
    /// templates.
    /// </summary>
    static (JumpingEnemyController ship, BaseMovementController bmc) Ship(float degrees)
    {
        GameObject go = EnemyRound.Root("Ship", degrees, 0f);
        var ship = go.AddComponent<JumpingEnemyController>();
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        ship.model = model;
        var bmc = go.AddComponent<BaseMovementController>();
        bmc.origSpeed = 40f;
        bmc.lerpOriginalY = false;
        return (ship, bmc);
    }

    /// <summary>
    /// With a launch speed of 25 the peaks are 625 / 60, about 10.4, and 625 / 30, about 20.8.
    /// </summary>
    [Theory]
    // gravity scale, expected peak of the hop (25² / (2 × 30 × scale))
    [InlineData(1f, 10.4f)]
    [InlineData(0.5f, 20.8f)]
    public void A_ship_on_the_water_hops_when_its_timer_expires_falls_under_scaled_gravity_and_lands_at_height_0(float gravScale, float peak)
    {
        JumpingEnemyController ship = null!;
        BaseMovementController bmc = null!;
        round.Load(() => (ship, bmc) = Ship(90f));
        // The peak and the per-step fall checked below hold only if gravScale keeps one value for
        // the whole hop, so its interpolation is turned off first.
        round.gm.lerpGrav = false;
        round.gm.gravScale = gravScale;
        Assert.InRange(ship.jumpTime, 2f, 3f);

        round.world.StepUntil("the ship hops", () => bmc.yForce > 0f, 240);
        Assert.Equal(25f, bmc.jumpForce);
        Assert.InRange(Time.timeSinceLevelLoad, ship.jumpTime, ship.jumpTime + 0.1f);
        float before = bmc.yForce;
        round.world.Step();
        // One step takes 30 × scale × frameDelta off yForce, so at scale 0.5 the ship loses upward
        // speed at 15 per second.
        Assert.Equal(before - 30f * gravScale * round.world.frameDelta, bmc.yForce, 3);

        float highest = 0f;
        // The condition also samples the height after each step. It needs yForce below 0 as well,
        // so that a ship still at the water line at the start of its hop doesn't count as landed.
        round.world.StepUntil("the ship lands", () =>
        {
            highest = MathF.Max(highest, bmc.y);
            return bmc.y <= 0f && bmc.yForce < 0f;
        }, 300);
        // Height is sampled once a step, so the true top can fall between two samples; the 0.8
        // allows for that.
        Assert.InRange(highest, peak - 0.8f, peak + 0.8f);
        // each fixed step clamps it back onto the water line, where the snapped track holds it
        round.world.Step(2);
        // until the next hop, which may come soon after landing
        for (int i = 0; i < 30 && bmc.yForce <= 0f; i++)
        {
            round.world.Step();
            Assert.Equal(0f, EnemyRound.Height(ship.gameObject), 1);
        }
    }

    /// <summary>
    /// Forty ships 9 degrees apart fill the ring. A mirrored ship has both a negative model scale
    /// and a negative speed, and the speed may vary by a tenth round 40, hence 36 to 44.
    /// </summary>
    [Fact]
    public void Half_the_ships_are_mirrored_and_sail_the_other_way_round()
    {
        var ships = new List<(JumpingEnemyController ship, BaseMovementController bmc)>();
        round.Load(() =>
        {
            for (int i = 0; i < 40; i++) ships.Add(Ship(i * 9f));
        });
        var start = ships.ConvertAll(s => EnemyRound.AngleOf(s.ship.gameObject));
        round.world.Step(30);

        int mirrored = 0;
        for (int i = 0; i < ships.Count; i++)
        {
            (JumpingEnemyController ship, BaseMovementController bmc) = ships[i];
            bool flipped = ship.model!.transform.localScale.X < 0f;
            if (flipped) mirrored++;
            Assert.Equal(flipped, bmc.origSpeed < 0f);
            Assert.InRange(MathF.Abs(bmc.origSpeed), 36f, 44f);
            // positive speed runs along the right axis: clockwise round the planet
            float turned = Mathf.DeltaAngle(start[i], EnemyRound.AngleOf(ship.gameObject));
            // DeltaAngle returns the shortest signed turn, so a ship crossing the seam of Atan2
            // keeps its direction: from 179 to -179 counts as +2, not -358.
            Assert.True(flipped ? turned > 0f : turned < 0f, $"ship {i} turned {turned} degrees");
        }
        // With even odds, 40 ships give 20 mirrored on average with a standard deviation of about
        // 3.2, so this band reaches three deviations either way.
        Assert.InRange(mirrored, 10, 30);
    }

    [Theory]
    // lerpOriginalY
    [InlineData(true)]
    [InlineData(false)]
    public void The_enemy_speed_scale_speeds_up_a_track_rider_in_proportion(bool lerpOriginalY)
    {
        // Both runs use the same default seed and differ only in scale. The turn has to stay under
        // 180 degrees, or DeltaAngle would fold it back and spoil the ratio.
        float Travel(float scale)
        {
            var r = new EnemyRound();
            Enemy enemy = null!;
            r.Load(() => enemy = EnemyRound.Flyer(90f, 100f, lerpOriginalY: lerpOriginalY).enemy);
            r.gm.enemySpeedScale = scale;
            float start = EnemyRound.AngleOf(enemy.gameObject);
            r.world.Step(60);
            return Mathf.DeltaAngle(start, EnemyRound.AngleOf(enemy.gameObject));
        }
        float normal = Travel(1f), fast = Travel(3.5f);
        // Checked before dividing, since a ratio of two tiny turns would prove nothing. The sign
        // is negative because positive speed runs clockwise.
        Assert.True(normal < -1f, $"travelled {normal} degrees");
        Assert.Equal(3.5f, fast / normal, 1);
    }

    [Fact]
    public void The_enemy_speed_scale_multiplies_the_saucers_chase_force()
    {
        Vector2 VelocityAfterOneStep(float scale)
        {
            var r = new EnemyRound();
            Rigidbody2D rb = null!;
            r.Load(() =>
            {
                new GameObject("Shark") { tag = Tags.Player }.transform.position = new Vector3(900f, 0f, 0f);
                // The saucer starts at (0, 700) and the shark is at (900, 0), so the pull has to
                // point right and down. The body is dynamic because the chase works on its
                // velocity.
                GameObject go = EnemyRound.Root("Ufo", 90f, 300f, RigidbodyType2D.Dynamic);
                rb = go.GetComponent<Rigidbody2D>()!;
                go.AddComponent<ChaserEnemyController>();
                go.AddComponent<BaseMovementController>().origSpeed = 300f;
            });
            r.gm.enemySpeedScale = scale;
            // The first frame may already have pushed the saucer under the default scale, so it is
            // brought to rest again. From rest, the velocity after one fixed step is proportional
            // to the force, which makes the ratio of lengths the ratio of forces.
            rb.velocity = Vector2.Zero;
            r.world.StepUntil("a fixed step", () => rb.velocity != Vector2.Zero, 10);
            return rb.velocity;
        }
        Vector2 normal = VelocityAfterOneStep(1f), fast = VelocityAfterOneStep(3.5f);
        Assert.True(normal.X > 0f && normal.Y < 0f, $"toward the shark: {normal}");
        Assert.Equal(3.5f, fast.Length() / normal.Length(), 2);
    }

    [Theory]
    // pushOutFromPlanet
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_inside_the_planet_is_put_on_the_surface_at_the_next_fixed_step_when_pushed_out(bool pushOut)
    {
        MovingEnemyController moving = null!;
        round.Load(() => moving = EnemyRound.Flyer(30f, 100f).moving);
        moving.pushOutFromPlanet = pushOut;
        // physics left it 60 units under the water
        moving.bmc!.Place(moving.bmc.position.normalized * (EnemyRound.Radius - 60f));
        // A frame need not contain a fixed step, so a rise in flockCounter is the sign that the
        // controller's own fixed step has run.
        int steps = moving.flockCounter;
        round.world.StepUntil("a fixed step", () => moving.flockCounter > steps, 10);
        float h = EnemyRound.Height(moving.gameObject);
        // Pushed out, the enemy goes from -60 to the surface at once. Otherwise the track may lift
        // it by less than 10 units in that time, which keeps the two outcomes apart.
        if (pushOut) Assert.InRange(h, -0.01f, 3f);
        else Assert.True(h < -50f, $"height {h}");
    }

    [Fact]
    public void A_saucer_closer_than_150_to_the_surface_is_put_back_to_exactly_150()
    {
        GameObject ufo = null!;
        round.Load(() =>
        {
            ufo = EnemyRound.Root("Ufo", 45f, 400f, RigidbodyType2D.Dynamic);
            ufo.AddComponent<ChaserEnemyController>();
            ufo.AddComponent<BaseMovementController>();
        });
        // with no shark and no neighbours the saucer feels no force, so the floor alone moves it
        ufo.GetComponent<Rigidbody2D>()!.position = new Vector2(1f, 1f).normalized * (EnemyRound.Radius + 60f);
        round.world.Step(3);
        // The saucer goes from radius 460 to 550. The angle check that follows shows that the push
        // is purely radial.
        Assert.Equal(150f, EnemyRound.Height(ufo), 2);
        Assert.Equal(45f, EnemyRound.AngleOf(ufo), 2);
    }

    [Fact]
    public void A_saucer_pulled_at_the_planet_rests_on_its_floor_instead_of_sinking_a_step_under_it()
    {
        GameObject ufo = null!;
        round.Load(() =>
        {
            // a shark on the water right below: the chase pulls the saucer straight down, for good
            new GameObject("Shark") { tag = Tags.Player }.transform.position = new Vector3(0f, EnemyRound.Radius, 0f);
            ufo = EnemyRound.Root("Ufo", 90f, 200f, RigidbodyType2D.Dynamic);
            ufo.AddComponent<ChaserEnemyController>();
            ufo.AddComponent<BaseMovementController>().origSpeed = 360f;
        });
        // The saucer has 50 units to fall before it meets the floor, and then stays there under a
        // constant pull. If its downward speed went on growing while only its position was put
        // back, it would end up below 149.
        round.world.Step(180);
        // what is left is one step of the force acting on a saucer at rest
        Assert.InRange(EnemyRound.Height(ufo), 149f, 150.01f);
    }

    [Fact]
    public void A_lone_flocking_enemy_lets_its_offset_decay_while_close_neighbours_push_apart()
    {
        MovingEnemyController lone = null!, left = null!, right = null!;
        round.Load(() =>
        {
            // The lone enemy sits on the far side of the planet from the pair. The other two are 3
            // degrees apart at radius 550, about 29 units, which is close enough for them to repel
            // each other.
            lone = EnemyRound.Flyer(270f, 150f, rooted: false).moving;
            left = EnemyRound.Flyer(91.5f, 150f, rooted: false).moving;
            right = EnemyRound.Flyer(88.5f, 150f, rooted: false).moving;
        });
        lone.offset = new Vector2(30f, 0f);
        round.world.Step(120);
        Assert.True(lone.offset.Length() < 25f, $"offset {lone.offset}");
        // The offset has to shrink gradually: a reset to zero would pass the check above but fail
        // here.
        Assert.True(lone.offset.Length() > 0f);
        // left of the top sits at smaller x: pushed towards −x, its neighbour towards +x
        Assert.True(left.offset.X < -1f && right.offset.X > 1f, $"{left.offset} {right.offset}");
    }

    [Fact]
    public void A_helicopter_bobs_within_its_band_round_the_height_it_started_at()
    {
        SinWaveEnemyController wave = null!;
        round.Load(() =>
        {
            GameObject go = EnemyRound.Root("Helicopter", 60f, 225f);
            go.AddComponent<Enemy>();
            wave = go.AddComponent<SinWaveEnemyController>();
            go.AddComponent<BaseMovementController>().origSpeed = -40f;
            var model = new GameObject("Model");
            model.transform.SetParent(go.transform, false);
            wave.modelObj = model;
        });
        Assert.Equal(225f, wave.originalY, 2);
        // These extremes make the first sample set both bounds. The run has to include a crest and
        // a trough, or half the spread would understate the swing.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            round.world.Step();
            float h = EnemyRound.Height(wave.gameObject);
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        // the wave carries it 30 to 40 either way; where in the wave it starts shifts the band, which the track pulls back slowly
        Assert.InRange((high - low) * 0.5f, 25f, 55f);
        // The midpoint may lie up to 35 units either side of the starting height of 225.
        Assert.InRange((high + low) * 0.5f, 190f, 260f);
        Assert.True(wave.modelObj!.transform.localScale.X < 0f, "mirrored for the negative speed");
    }

    [Theory]
    // constrained, track height, wanted tangential speed
    [InlineData(true, 100f, 0f)]
    [InlineData(true, -200f, 0f)]
    [InlineData(true, 0f, 300f)]
    [InlineData(false, 50f, 300f)]
    public void A_shark_carrying_the_track_mover_is_held_on_its_height_above_the_surface_or_moved_freely(bool constrained, float y, float along)
    {
        var r = new Brimtusk.Game.Tests.shark.RoundFixture();
        var bmc = r.pc.gameObject.AddComponent<BaseMovementController>();
        r.world.Step();
        Assert.Same(r.pc, bmc.selfPlayer);
        bmc.constrainedMovement = constrained;
        bmc.y = y;
        bmc.targetVelocity = new Vector3(r.body.transform.right.xy * along, 0f);
        float h = Time.fixedDeltaTime;
        // This is up turned a quarter clockwise: (0, 1) gives (1, 0). Directions and height are
        // taken before the fixed step, so the expected values rest on the state it started from.
        Vector2 up = r.up, right = new(up.Y, -up.X);
        float height = r.body.position.Length() - r.gm.planetRadius;

        // Calling it directly gives exactly one update with known inputs and no physics step in
        // between. A shark at height 20 on a track at 100 would need (100 - 20) / 0.02 = 4000 if
        // the step were 0.02; a track at -200 counts as 0.
        bmc.FixedUpdate();

        // the move's radial part closes the gap to the track (never below the surface) in one step
        float expectRadial = constrained ? (MathF.Max(y, 0f) - height) / h : 0f;
        Assert.Equal(expectRadial, Vector2.Dot(bmc.vel, up), 0);
        Assert.Equal(along, MathF.Abs(Vector2.Dot(bmc.vel, right)), 0);
        // free: the track follows the shark
        if (!constrained) Assert.Equal(height, bmc.y, 2);
    }
}
