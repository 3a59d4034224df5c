/*
 * Checks fish made from the FishPrefabs.fish prefab: the fade-in, the speed draw, the circular
 * swim with its periodic correction, and when the collider is on. Spawn instantiates a fish and
 * calls Init, while one test places a fish during the load without Init to show what then stays as
 * in the template. Some tests call FixedUpdate directly for an exact number of steps, others step
 * the whole world. The last one uses RoundFixture because it needs a shark that can be in or out
 * of the water.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.enemies;
using Brimtusk.Game.shark;
using Brimtusk.Game.Tests.shark;

namespace Brimtusk.Game.Tests.enemies;

public class FishControllerTests
{
    readonly EnemyRound round = new();


    /// <summary>
    /// Depth counts inwards from EnemyRound.Radius along the y axis, so Spawn(100f) starts at
    /// Radius - 100 from the centre. Callers load the round first.
    /// </summary>
    FishController Spawn(float depth)
    {
        GameObject go = EngineObject.Instantiate(FishPrefabs.fish, new Vector3(0f, EnemyRound.Radius - depth, 0f), Quaternion.Identity);
        var fish = go.GetComponent<FishController>()!;
        fish.Init();
        return fish;
    }

    [Fact]
    public void A_spawned_fish_starts_invisible_and_is_about_95_percent_opaque_after_a_second_of_steps()
    {
        FishController fish = null!;
        round.Load(() => { });
        fish = Spawn(100f);
        Assert.Equal(0f, fish.sr!.color.a);
        // its start step, then a second of fixed steps from invisible
        round.world.Step();
        // Throws away whatever the start step has already faded in, so the loop below measures one
        // second from zero.
        fish.sr.color = fish.sr.color.WithAlpha(0f);
        float h = Time.fixedDeltaTime;
        // Rounded before the cast, because 1 / h can land just under a whole number and the cast
        // alone would then lose a step.
        int steps = (int)MathF.Round(1f / h);
        for (int i = 0; i < steps; i++) fish.FixedUpdate();
        Assert.InRange(fish.sr.color.a, 0.93f, 0.97f);
    }

    [Fact]
    public void A_fish_placed_in_the_scene_skips_init_so_it_keeps_its_template_speed_and_colour_and_the_circle_it_starts_on()
    {
        FishController placed = null!;
        round.Load(() => placed = EngineObject.Instantiate(FishPrefabs.fish, new Vector3(0f, EnemyRound.Radius - 100f, 0f), Quaternion.Identity).GetComponent<FishController>()!);
        round.world.Step();
        Assert.Equal(30f, placed.speed);
        Assert.Equal(1f, placed.sr!.color.a);
        // origY holds the start radius although Init never ran, so it must not depend on Init
        // being called.
        Assert.Equal(EnemyRound.Radius - 100f, placed.origY, 3);
        // past its first orbit correction it is still on that circle, not pulled into the centre
        round.world.StepUntil("an orbit correction", () => placed.timer < 0.05f && Time.time > 1f, maxFrames: 120);
        Assert.Equal(EnemyRound.Radius - 100f, placed.transform.position.xy.Length(), 0);
    }

    [Fact]
    public void Init_twice_draws_the_speed_from_the_template_speed_again_instead_of_compounding()
    {
        round.Load(() => { });
        FishController fish = Spawn(100f);
        float template = fish.baseSpeed;
        // Repeated draws expose compounding: two factors of 2.8 in a row would already give 7.84
        // times the template speed, far outside the band.
        for (int i = 0; i < 20; i++)
        {
            fish.Init();
            Assert.InRange(fish.speed, 0.7f * template, 2.8f * template);
        }
        Assert.NotEqual(Spawn(120f).speed, Spawn(130f).speed);
    }

    [Fact]
    public void The_orbit_correction_puts_the_fish_back_on_its_circle_every_second()
    {
        round.Load(() => { });
        FishController fish = Spawn(100f);
        // Waits until drift has built up between corrections. It also makes the later wait for a
        // timer under 0.05 find a real restart and not the fish's first moments.
        round.world.StepUntil("first correction", () => fish.timer > 0.5f, maxFrames: 120);
        float drifted = fish.transform.position.xy.Length();
        // A straight step along the tangent ends farther out: from radius 300, a step of 4 ends at
        // the root of 90016, about 300.03.
        Assert.True(drifted > fish.origY, "a tangential step drifts outwards");
        round.world.StepUntil("correction", () => fish.timer < 0.05f, maxFrames: 120);
        // at most one step has run since the correction
        Assert.Equal(fish.origY, fish.transform.position.xy.Length(), 0);
        Assert.False(fish.GetComponent<Collider2D>()!.enabled, "no player under water: nothing may touch it");
    }
    [Theory]
    // enemy speed scale of an event
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(0.25f)]
    public void A_fish_swims_at_its_own_speed_whatever_the_enemy_speed_scale(float scale)
    {
        round.Load(() => { });
        FishController fish = Spawn(100f);
        // Lets the fish go through its start step before the scale changes and FixedUpdate is
        // called by hand.
        round.world.Step();
        round.gm.enemySpeedScale = scale;
        float from = EnemyRound.AngleOf(fish.gameObject);
        const int Steps = 30;
        for (int i = 0; i < Steps; i++) fish.FixedUpdate();
        // DeltaAngle keeps the difference right across the wrap at 360 degrees. Degrees become
        // radians, and radians times the radius give the distance swum along the circle.
        float arc = MathF.Abs(Mathf.DeltaAngle(from, EnemyRound.AngleOf(fish.gameObject))) * Mathf.Deg2Rad * fish.origY;
        // The tolerance is the distance swum in 0.02 seconds, so an arc scaled by 3 or 0.25 would
        // miss it clearly.
        Assert.Equal(fish.speed * Steps * Time.fixedDeltaTime, arc, fish.speed * 0.02f);
    }

    [Fact]
    public void Fish_can_be_touched_only_while_the_player_is_under_water()
    {
        var r = new RoundFixture();
        r.PlaceInWater(150f, Vector2.Zero);
        r.world.Step(3);
        FishController[] fish = EngineObject.FindObjectsOfType<FishController>();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(fish);
        Assert.All(fish, f => Assert.True(f.GetComponent<Collider2D>()!.enabled, "the shark swims under them"));

        r.pc.ChangeLocationState(PlayerController.LOCATION.IN_AIR);
        r.body.position = new Vector2(0f, r.gm.planetRadius + 200f);
        r.world.Step(2);
        // Confirms that the shark, moved by hand, is really outside the planet after the steps,
        // before the colliders are judged.
        Assert.True(r.pc.distFromPlanetCenter > r.gm.planetRadius);
        Assert.All(EngineObject.FindObjectsOfType<FishController>(), f => Assert.False(f.GetComponent<Collider2D>()!.enabled, "the shark is in the air"));
    }
}
