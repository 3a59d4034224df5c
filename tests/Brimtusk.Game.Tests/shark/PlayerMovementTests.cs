/*
 * Checks how the shark moves between surface, air and water: jumps, slams, dashes, steering,
 * splashes, buoyancy and the push back from the planet's core. A test puts the shark in a state,
 * by a jump or by PlaceInWater, then steps the fixture's world and reads the location state, the
 * radial speed (outward is positive) or the height over the water line. The planet's centre is the
 * origin and the shark starts straight above it, so world up is also outward in the tests that use
 * plain Y values. Limits are given as ranges, because a result is seen at the first frame past the
 * exact moment.
 */
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;
using static Brimtusk.Game.shark.PlayerController;

namespace Brimtusk.Game.Tests.shark;

public class PlayerMovementTests
{
    readonly RoundFixture f = new();

    PlayerController pc => f.pc;

    [Fact]
    public void The_shark_starts_on_the_water_line()
    {
        Assert.Equal(LOCATION.ON_SURFACE, pc.currLocState);
        Assert.Equal(0f, f.gm.GetRelativeY(f.body.position), 1);
    }

    /// <summary>
    /// The speed runs out after 800 / 660 = 1.21 s, at a height of 800² / (2 × 660), about 485. The
    /// state turns to IN_AIR within the call itself, but the speed is only looked at after a step
    /// has moved the shark.
    /// </summary>
    [Fact]
    public void A_jump_reaches_its_apex_about_1_2_s_later_at_gravity_scale_1()
    {
        pc.JumpFromInput(1f);
        float start = f.time;
        Assert.Equal(LOCATION.IN_AIR, pc.currLocState);
        f.world.Step();
        f.world.StepUntil("the shark stops rising", () => f.radialSpeed <= 0f, maxFrames: 200);
        // 800 outward, losing 20 × 33 = 660 a second
        Assert.InRange(f.time - start, 1.15f, 1.27f);
        Assert.InRange(f.gm.GetRelativeY(f.body.position), 420f, 520f);
    }

    /// <summary>
    /// The two tries come 0.3 s and 0.45 s after the jump, on either side of the limit. The shark
    /// would still be rising at about 800 - 0.45 × 660 = 503 when the second is made, yet one step
    /// later it falls at 200 or more, so the slam discards the rise instead of working against it.
    /// The rate is taken between two samples, which cancels that starting speed.
    /// </summary>
    [Fact]
    public void Slam_within_0_4_s_of_a_jump_is_refused_and_after_that_dives_ever_faster()
    {
        pc.JumpFromInput(1f);
        f.world.StepSeconds(0.3f);
        pc.BeginSlam();
        Assert.False(pc.slamming);

        f.world.StepSeconds(0.15f);
        pc.BeginSlam();
        Assert.True(pc.slamming);
        Assert.True(pc.slamCollider!.activeSelf);
        Assert.All(pc.hitBoxColliders, c => Assert.True(c.isTrigger));
        float start = f.time;
        f.world.Step();
        float early = -f.radialSpeed, earlyAt = f.time;
        f.world.StepSeconds(0.2f);
        // the pull of 100 a second plus doubled gravity: 100 + 2 × 660
        float rate = (-f.radialSpeed - early) / (f.time - earlyAt);
        Assert.InRange(rate, 1420f * 0.9f, 1420f * 1.1f);
        Assert.InRange(early, 200f, 200f + 1420f * (earlyAt - start) + 50f);
    }

    /// <summary>
    /// The slam must outlast the landing itself, so it is checked once on the frame the water is
    /// reached and again 0.15 s later. Ending it undoes both collider changes: the slam collider
    /// goes off and the hit boxes stop being triggers.
    /// </summary>
    [Fact]
    public void A_slam_ends_0_1_s_after_the_shark_reaches_the_water()
    {
        pc.JumpFromInput(1f);
        f.world.StepSeconds(0.5f);
        pc.BeginSlam();
        f.world.StepUntil("the shark lands in the water", () => pc.currLocState == LOCATION.IN_WATER, maxFrames: 300);
        Assert.True(pc.slamming);
        // game time: a fish slammed on the way in freezes the frame, and the slam's end waits in scaled time
        float landed = f.time;
        f.world.StepUntil("0.15 s of game time later", () => f.time - landed >= 0.15f, maxFrames: 60);
        Assert.False(pc.slamming);
        Assert.False(pc.slamCollider!.activeSelf);
        Assert.All(pc.hitBoxColliders, c => Assert.False(c.isTrigger));
    }

    /// <summary>
    /// With gravity off and the force cleared, the shark stays where it is put, 100 under the water
    /// line. The one thing left to change its state is the time since the jump.
    /// </summary>
    [Fact]
    public void Back_in_the_water_within_0_5_s_of_a_jump_the_shark_stays_in_the_air_until_the_half_second_is_up()
    {
        pc.JumpFromInput(1f);
        float start = f.time;
        pc.useGravity = false;
        pc.force = Vector2.Zero;
        f.body.position = new Vector2(0f, f.gm.planetRadius - 100f);
        f.world.StepUntil("0.45 s since the jump", () => f.time - start >= 0.45f, maxFrames: 60);
        Assert.Equal(LOCATION.IN_AIR, pc.currLocState);
        f.world.StepUntil("the shark re-enters the water", () => pc.currLocState == LOCATION.IN_WATER, maxFrames: 10);
        Assert.InRange(f.time - start, 0.5f, 0.55f);
    }

    /// <summary>
    /// The first three rows change one condition at a time: too deep or sinking turns the jump into
    /// a dash. The last row matches the dash row except for the slam, which blocks it.
    /// </summary>
    public static TheoryData<float, float, bool, LOCATION, bool> Taps => new()
    {
        // depth below the water line, radial speed, slamming, state after the tap, dashed
        { 20f, 100f, false, LOCATION.IN_AIR, false },
        { 60f, 100f, false, LOCATION.IN_WATER, true },
        { 20f, -100f, false, LOCATION.IN_WATER, true },
        { 60f, 100f, true, LOCATION.IN_WATER, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_under_water_jumps_only_near_the_surface_while_rising_else_dashes_unless_slamming(
        float depth, float radial, bool slamming, LOCATION after, bool dashed)
    {
        // force2 is cleared after the optional slam and before the tap, so what is read at the end
        // comes from the tap. A dash is 4000 straight outward, which is +Y here.
        f.PlaceInWater(depth, new Vector2(0f, radial));
        if (slamming) pc.DoSlam();
        pc.force2 = Vector2.Zero;
        pc.JumpFromInput(1f);
        Assert.Equal(after, pc.currLocState);
        Assert.Equal(dashed ? new Vector2(0f, 4000f) : Vector2.Zero, pc.force2);
    }

    /// <summary>
    /// An accepted jump sets IN_AIR before the call returns, so finding the state unchanged without
    /// a step is enough to prove the refusal.
    /// </summary>
    [Fact]
    public void A_tap_is_ignored_while_the_shark_is_held()
    {
        pc.canControl = false;
        pc.JumpFromInput(1f);
        Assert.Equal(LOCATION.ON_SURFACE, pc.currLocState);
    }

    /// <summary>
    /// Doubling the fall from 2500 to 5000 leaves the pitch at 2, its upper limit, and a shark that
    /// is moving up gets 0.5.
    /// </summary>
    public static TheoryData<float, float> Splashes => new()
    {
        // world y speed before the landing (× 0.8 on landing), pitch of "Splash"
        { -2500f, 2f },
        { -5000f, 2f },
        { -1000f, 1.3f },
        { 500f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Splashes))]
    public void The_splash_is_pitched_by_how_hard_the_shark_falls(float velocityY, float pitch)
    {
        // The starting pitch of 1 is not expected by any row, so a splash that never plays fails
        // the test. The velocity is set between the two state changes because the landing reads it
        // and scales it.
        AudioManager audio = AudioManager.Init();
        audio.audioSource.pitch = 1f;
        pc.ChangeLocationState(LOCATION.IN_AIR);
        f.body.velocity = new Vector2(0f, velocityY);
        pc.ChangeLocationState(LOCATION.IN_WATER);
        Assert.Equal(pitch, audio.audioSource.pitch, 3);
        Assert.Equal(velocityY * 0.8f, f.body.velocity.Y, 1);
    }

    /// <summary>
    /// Rest is not treated evenly: from 0, steering to -1 uses the fast factor 8 and steering to 1
    /// uses 4.
    /// </summary>
    public static TheoryData<float, float, float> Steering => new()
    {
        // smoothed input, target, smoothing factor per real second
        { 0.5f, -1f, 8f },
        { -0.5f, 1f, 8f },
        { 0f, -1f, 8f },
        { 0.5f, 1f, 4f },
        { 0f, 1f, 4f },
        { -0.5f, -1f, 4f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void Steering_against_the_current_motion_turns_twice_as_fast(float current, float target, float k)
    {
        // Move is given three times the target, yet the expected value heads for the target
        // itself, so input beyond 1 must count as 1. For a step of 0.02 s, going from 0.5 to -1 at
        // factor 8 gives 0.5 - 1.5 × 0.16 = 0.26.
        pc.movementLerpAmount = 1f;
        pc.currentMovement = new Vector2(current, 0f);
        pc.Move(new Vector2(target * 3f, 0f));
        pc.FixedUpdate();
        float u = Time.fixedUnscaledDeltaTime;
        Assert.Equal(Mathf.Lerp(current, target, u * k), pc.currentMovement.X, 4);
    }

    /// <summary>
    /// The extra half second checks that the shark settles: it must neither sink back nor be thrown
    /// into the air by the speed it rose with.
    /// </summary>
    [Fact]
    public void Swimming_up_through_the_water_line_pops_onto_the_surface_and_resets_the_combo()
    {
        f.PlaceInWater(60f, Vector2.Zero);
        pc.comboLevel = 3;
        f.world.StepUntil("buoyancy lifts the shark out", () => pc.currLocState == LOCATION.ON_SURFACE, maxFrames: 300);
        Assert.Equal(0, pc.comboLevel);
        Assert.Equal(Vector2.Zero, pc.force);
        f.world.StepSeconds(0.5f);
        Assert.Equal(LOCATION.ON_SURFACE, pc.currLocState);
        Assert.InRange(f.gm.GetRelativeY(f.body.position), -1f, 3f);
    }

    /// <summary>
    /// The depth works out to 60 outside the core's edge, with 1500 of speed toward it. Position
    /// and core scale are sampled at each step because the deepest point and the squash are both
    /// brief and could be over by the end.
    /// </summary>
    [Fact]
    public void Diving_into_the_core_pushes_the_shark_back_out_and_squashes_the_planet()
    {
        float core = f.gm.CoreRadius;
        PlanetScript planet = f.gm.planetObj!.GetComponent<PlanetScript>()!;
        Vector3 rest = planet.core!.transform.localScale;
        f.PlaceInWater(f.gm.planetRadius - core - 60f, new Vector2(0f, -1500f));
        float closest = float.MaxValue;
        bool squashed = false;
        for (int i = 0; i < 60; i++)
        {
            f.world.Step();
            closest = MathF.Min(closest, f.body.position.Length());
            squashed |= planet.core.transform.localScale != rest;
        }
        Assert.True(squashed);
        // the body circle (34) may sink a little into the rock before it is pushed out
        Assert.True(closest > core + 20f, $"closest {closest}");
        Assert.True(f.body.position.Length() > core + 30f);
    }

    /// <summary>
    /// The first check makes sure that the dive came within 45 of the core's edge; without it, a
    /// shark that never got there would pass the second check too.
    /// </summary>
    [Fact]
    public void A_shark_resting_on_the_core_is_not_pinned_there_and_floats_up_again()
    {
        float core = f.gm.CoreRadius;
        f.PlaceInWater(f.gm.planetRadius - core - 40f, new Vector2(0f, -600f));
        f.world.StepSeconds(0.3f);
        Assert.True(f.body.position.Length() < core + 45f, "the dive reaches the rock");
        f.world.StepSeconds(2f);
        // pinned, it would sit on the rock with its speed held at nothing
        Assert.True(f.body.position.Length() > core + 80f, $"at {f.body.position.Length()}");
    }
}
