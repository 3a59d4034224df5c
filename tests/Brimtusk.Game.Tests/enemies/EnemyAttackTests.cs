/*
 * Checks how enemies shoot, drop, beam and animate by running them in a small round and comparing
 * positions, velocities and rotations with worked values. Scenes are built inside the callback
 * given to `round.Load`, so tests hand objects out through captured variables and then step the
 * world. Shots come from `Recorder`, a bare prefab that logs each one in `shots` with its level
 * time. Directions depend on the place round the planet: an enemy's up points away from the
 * centre, so its angle decides which world axis a shot follows.
 */
using Brimtusk.Engine.Audio;
using Brimtusk.Engine.Physics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.enemies;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.enemies;

public class EnemyAttackTests
{
    readonly EnemyRound round = new();
    /// <summary>
    /// In order of creation, so the gap between two entries is the firing interval.
    /// </summary>
    readonly List<(GameObject shot, float at)> shots = new();


    Prefab Recorder() => new("TestShot", () =>
    {
        var go = new GameObject("TestShot");
        // A kinematic body is not pulled by gravity, so the velocity read later is the one the
        // shooter gave it.
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        shots.Add((go, Time.timeSinceLevelLoad));
        return go;
    });

    [Fact]
    public void The_aimed_shooter_fires_up_its_barrel_every_3_5_s_at_its_speed_and_stops_when_dead()
    {
        Enemy enemy = null!;
        float started = 0f;
        round.Load(() =>
        {
            // 90 degrees round the planet, 100 above its surface.
            GameObject go = EnemyRound.Root("Gunner", 90f, 100f);
            enemy = go.AddComponent<Enemy>();
            var barrel = new GameObject("Barrel");
            barrel.transform.SetParent(go.transform, false);
            var shooter = go.AddComponent<ShooterEnemyController>();
            shooter.shooterObj = barrel;
            shooter.shootPos = barrel.transform;
            shooter.bulletTemplate = Recorder();
            shooter.shootSpeed = 200f;
        });
        started = Time.timeSinceLevelLoad;
        round.world.StepUntil("two shots", () => shots.Count >= 2, maxFrames: 600);
        float frame = round.world.frameDelta;
        // Shots can only happen on a frame, so the window allows one frame early and two late.
        Assert.InRange(shots[0].at - started, 3.5f - frame, 3.5f + 2f * frame);
        Assert.InRange(shots[1].at - shots[0].at, 3.5f - frame, 3.5f + 2f * frame);
        // the barrel turned to the enemy's up, which at the top of the planet is +y
        Vector2 v = shots[0].shot.GetComponent<Rigidbody2D>()!.velocity;
        Assert.Equal(0f, v.X, 2);
        Assert.Equal(200f, v.Y, 2);
        enemy.alive = false;
        // Long enough for another shot to fall due if the dead enemy kept firing, and for the
        // first shot's life to end.
        round.world.Step(300);
        Assert.Equal(2, shots.Count);
        // shots go back to the effect pool
        Assert.False(shots[0].shot.activeInHierarchy, "a shot lives five seconds");
    }

    [Fact]
    public void The_downward_shooter_stretches_on_its_first_drop_and_drops_straight_at_the_planet()
    {
        Enemy enemy = null!;
        round.Load(() =>
        {
            GameObject go = EnemyRound.Root("Bomber", 0f, 200f);
            enemy = go.AddComponent<Enemy>();
            go.AddComponent<ShootDownController>().bulletTemplate = Recorder();
        });
        // Taken before the first drop, as the expected stretch is relative to the enemy's own
        // size.
        Vector3 start = enemy.originalScale;
        round.world.StepUntil("a drop", () => shots.Count >= 1, maxFrames: 300);
        // Half as wide and twice as tall. `StepUntil` stops on the frame of the drop, before the
        // shape can spring back.
        Assert.Equal(new Vector3(0.5f * start.X, 2f * start.Y, start.Z), enemy.transform.localScale);
        // at 0 degrees round the planet the enemy's up is +x, so the drop flies along −x
        Vector2 v = shots[0].shot.GetComponent<Rigidbody2D>()!.velocity;
        // The test sets no speed, so 300 is the controller's own.
        Assert.Equal(-300f, v.X, 2);
        Assert.Equal(0f, v.Y, 2);
        // The drop starts 15 below the enemy, towards the planet.
        Assert.Equal(EnemyRound.Radius + 200f - 15f, shots[0].shot.transform.position.X, 1);
    }

    [Theory]
    // the shooter (aimed or downward), the clip it plays as it fires
    [InlineData(false, SoundNames.Shot)]
    [InlineData(true, SoundNames.BombDrop)]
    public void A_shot_is_heard_as_it_is_fired(bool downward, string clip)
    {
        // only this clip exists, so any voice is it
        SoundLibrary.Effect(clip, round.world.runtime.resources);
        round.Load(() =>
        {
            new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            GameObject go = EnemyRound.Root("Gunner", 90f, 100f);
            go.AddComponent<Enemy>();
            if (downward) go.AddComponent<ShootDownController>().bulletTemplate = Recorder();
            else
            {
                var shooter = go.AddComponent<ShooterEnemyController>();
                // The enemy itself serves as the barrel, and no `shootPos` is given.
                shooter.shooterObj = go;
                shooter.bulletTemplate = Recorder();
            }
        });
        AudioMixer mixer = round.world.runtime.audioMixer;
        round.world.StepUntil("a shot", () => shots.Count >= 1, maxFrames: 300);
        Assert.Equal(1, mixer.activeVoices);
    }

    /// <summary>
    /// Two rows lie one unit either side of the disc's edge at 400. The row at 0 is the exact
    /// centre, from which there is no outward direction.
    /// </summary>
    [Theory]
    // distance from the centre, destroyed after one frame
    [InlineData(399f, true)]
    [InlineData(0f, true)]
    [InlineData(401f, false)]
    public void A_shot_inside_the_planet_disc_is_gone_by_the_end_of_the_frame_without_any_contact(float r, bool gone)
    {
        GameObject shot = null!;
        round.Load(() => { });
        shot = new GameObject("Shot");
        shot.transform.position = new Vector3(0f, r, 0f);
        // The shot has neither body nor collider, so nothing but its position can tell that it is
        // inside the planet.
        shot.AddComponent<DestroyWhenHitWorld>();
        round.world.Step();
        Assert.Equal(gone, !shot.IsAlive());
    }

    /// <summary>
    /// Length is height - 100 and the centre sits at height / 2. From 300 up, the beam is 200 long
    /// round 150, so it leaves a gap of 50 at each end.
    /// </summary>
    [Theory]
    // height above the surface, beam length, beam centre's height
    [InlineData(300f, 200f, 150f)]
    [InlineData(500f, 400f, 250f)]
    [InlineData(150f, 50f, 75f)]
    public void The_beam_is_100_shorter_than_the_span_to_the_surface_and_centred_on_it(float height, float length, float centre)
    {
        GameObject beam = null!;
        round.Load(() =>
        {
            GameObject ufo = EnemyRound.Root("Saucer", 60f, height);
            beam = new GameObject("Beam");
            beam.transform.SetParent(ufo.transform, false);
            // The width of 64 differs from the other axes so the test can show that only the
            // length is rewritten.
            beam.transform.localScale = new Vector3(1f, 64f, 1f);
            ufo.AddComponent<UFOEnemy>().beam = beam;
        });
        round.world.Step();
        Assert.Equal(length, beam.transform.localScale.X, 2);
        Assert.Equal(64f, beam.transform.localScale.Y, 3);
        Assert.Equal(centre, EnemyRound.Height(beam), 2);
    }

    [Fact]
    public void The_saucer_draws_its_beam_the_whole_way_to_the_water_pointing_straight_down()
    {
        UFOEnemy saucer = null!;
        round.Load(() => saucer = EngineObject.Instantiate(EnemyPrefabs.ufo, new Vector3(0f, EnemyRound.Radius + 300f, 0f), Quaternion.Euler(0f, 0f, 30f)).GetComponent<UFOEnemy>()!);
        round.world.Step();
        Transform light = saucer.beamLight!.transform;
        // Measured after the step instead of taken as 300, so any movement of the saucer in that
        // frame does not matter.
        float height = EnemyRound.Height(saucer.gameObject);
        // Unlike the beam object tested above, the light spans the full height with no gap at
        // either end.
        Assert.Equal(height, light.localScale.X, 1);
        Assert.Equal(height / 2f, EnemyRound.Height(light.gameObject), 1);
        // its +x, the wide end, towards the planet centre, whatever the saucer's own lean
        Vector2 toCentre = -light.position.xy.normalized;
        // A dot product of 1 between unit vectors means they point the same way.
        Assert.Equal(1f, Vector2.Dot(light.right.xy, toCentre), 3);
    }

    [Fact]
    public void Bird_wings_flap_in_opposition_and_the_body_bobs_at_known_times()
    {
        BirdEnemyScript bird = null!;
        round.Load(() => bird = EngineObject.Instantiate(EnemyPrefabs.bird, new Vector3(0f, 550f, 0f), Quaternion.Identity).GetComponent<BirdEnemyScript>()!);
        foreach (float t in new[] { 0.1f, 0.7f, 2.5f })
        {
            // Set one frame short of t, because the step adds a frame before the pose is worked
            // out. At t = 0.1 the flap is 30 × sin(0.5), about 14.4 degrees.
            bird.sinCounter = t - round.world.frameDelta;
            round.world.Step();
            float flap = 30f * MathF.Sin(5f * t);
            Assert.Equal(Quaternion.Euler(0f, 0f, flap), bird.leftWing!.transform.localRotation, QuaternionComparer.Instance);
            // The right wing takes the same angle with the opposite sign.
            Assert.Equal(Quaternion.Euler(0f, 0f, -flap), bird.rightWing!.transform.localRotation, QuaternionComparer.Instance);
            // The body keeps its quarter turn and rocks slowly between 5 and 25 degrees: at t =
            // 2.5 it is 10 × sin(0.5) + 15, about 19.8.
            Assert.Equal(Quaternion.Euler(0f, 90f, 10f * MathF.Sin(t / 5f) + 15f), bird.innerModel!.transform.localRotation, QuaternionComparer.Instance);
            // The bob is measured from the model's original position, so the prefab's own offset
            // drops out.
            Assert.Equal(0.02f * MathF.Sin(5f * t), bird.innerModel.transform.localPosition.Y - bird.innerModelOrigPos.Y, 4);
        }
    }

    [Fact]
    public void Helicopter_rotors_turn_450_and_130_degrees_a_second_about_their_mast_and_hub_with_their_blur()
    {
        HelicopterEnemyScript heli = null!;
        round.Load(() => heli = EngineObject.Instantiate(EnemyPrefabs.helicopter, new Vector3(0f, 650f, 0f), Quaternion.Identity).GetComponent<HelicopterEnemyScript>()!);
        // Starting rotations are read before the first step, since the expected ones are a turn
        // applied on top of them.
        Quaternion top = heli.topRevolvingBlades!.transform.localRotation, tail = heli.backRevolvingBlades!.transform.localRotation;
        Quaternion topBlur = heli.topRevolvingBladesShading!.transform.localRotation, tailBlur = heli.backRevolvingBladesShading!.transform.localRotation;
        const int Frames = 7;
        round.world.Step(Frames);
        float t = Frames * round.world.frameDelta;
        // The turn is multiplied on the right, so it is about the blades' own axis and not the
        // parent's. At 60 frames a second, seven frames give 52.5 degrees here and about 15.2 for
        // the tail.
        Assert.Equal(top * Quaternion.Euler(0f, 450f * t, 0f), heli.topRevolvingBlades.transform.localRotation, QuaternionComparer.Instance);
        Assert.Equal(topBlur * Quaternion.Euler(0f, 450f * t, 0f), heli.topRevolvingBladesShading.transform.localRotation, QuaternionComparer.Instance);
        // about the hub: the blades' own forward, which the blur shares
        Assert.Equal(tail * Quaternion.Euler(0f, 0f, 130f * t), heli.backRevolvingBlades.transform.localRotation, QuaternionComparer.Instance);
        Assert.Equal(tailBlur * Quaternion.Euler(0f, 0f, 130f * t), heli.backRevolvingBladesShading.transform.localRotation, QuaternionComparer.Instance);
        // The helicopter's own counter is used because this test does not set it, as the bird test
        // does.
        Assert.Equal(Quaternion.Euler(0f, 90f, 10f * MathF.Sin(heli.sinCounter / 5f) + 15f), heli.innerModel!.transform.localRotation, QuaternionComparer.Instance);
    }

    [Fact]
    public void A_bomber_stretched_by_its_drop_has_an_outline_stretched_the_same_way()
    {
        HelicopterEnemyScript bomber = null!;
        round.Load(() =>
        {
            bomber = EngineObject.Instantiate(EnemyPrefabs.bomber, new Vector3(0f, 650f, 0f), Quaternion.Identity).GetComponent<HelicopterEnemyScript>()!;
            // the first drop at once, before the flight has turned it
            bomber.GetComponent<ShootDownController>()!.shootTime = 0f;
        });
        Collider2D outline = bomber.GetComponent<Collider2D>()!;
        // Read before any step, while the bomber is unturned and unstretched.
        Vector2 before = outline.bounds.size.xy;
        // 1.5 lies between the resting height of 1 and the stretched height of 2, so this stops at
        // the drop.
        round.world.StepUntil("the first drop", () => bomber.transform.localScale.Y > 1.5f, maxFrames: 10);
        // One more frame lets the outline follow the new scale before it is measured.
        round.world.Step();
        Vector2 after = outline.bounds.size.xy;
        // The bomber is upright at the top of the planet, so its own width and height lie along
        // the world's x and y.
        Assert.Equal(0.5f * before.X, after.X, 1);
        Assert.Equal(2f * before.Y, after.Y, 1);
    }

    sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        public static readonly QuaternionComparer Instance = new();
        /// <summary>
        /// q and -q are the same rotation, hence the absolute value. A dot product of 0.99999
        /// allows about half a degree between the two.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;
        /// <summary>
        /// Rotations that compare equal must share a hash, and with a tolerance only a constant is
        /// sure to give that.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
