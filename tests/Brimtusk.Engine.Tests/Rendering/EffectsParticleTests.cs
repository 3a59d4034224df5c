/*
 * Checks particle systems by stepping a fixture world in 1/60 s frames and then reading particle
 * counts, the particles themselves or the drawn quads. System creates an emitter that by itself
 * emits nothing, and each test's setup turns on just what it examines. The tests cover emission
 * and lifetime, play and stop, motion in world and local space, seeded repeatability and drawing.
 * They also cover the pool from which systems borrow particle buffers and to which they return
 * them when destroyed, deactivated or finished. Settings are applied before the first Step,
 * because stepping is what makes particles appear.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Tests.Rendering;

public class EffectsParticleTests
{
    readonly EffectsFixture fx = new();

    /// <summary>
    /// The long lifetime keeps particles from dying during a test, and zero speed and rate leave
    /// nothing moving or emitting by default. The test's setup runs last, so it can override each
    /// of these.
    /// </summary>
    ParticleSystem System(Action<ParticleSystem> setup, Vector3? at = null) => fx.Add<ParticleSystem>("ps", ps =>
    {
        ps.main.startLifetime = 100f;
        ps.main.startSpeed = 0f;
        ps.emission.rateOverTime = 0f;
        setup(ps);
    }, at);

    // ten particles a frame from the emitter's very point, left where they are born
    ParticleSystem PointEmitterInWorld() => System(p =>
    {
        p.main.simulationSpace = ParticleSystemSimulationSpace.World;
        p.shape.enabled = false;
        p.emission.rateOverTime = 600f;
    });

    /// <summary>
    /// The array is sized from the live count first, so it holds live particles and no unused
    /// slots.
    /// </summary>
    ParticleSystem.Particle[] Particles(ParticleSystem ps)
    {
        var all = new ParticleSystem.Particle[ps.particleCount];
        ps.GetParticles(all);
        return all;
    }

    [Fact]
    public void A_destroyed_effect_hands_its_buffer_on_and_reads_empty_to_its_holders()
    {
        ParticleSystem first = System(p => p.emission.SetBursts([new ParticleSystem.Burst(0f, 40)]));
        fx.world.Step(2);
        Assert.Equal(40, first.particleCount);
        EngineObject.Destroy(first.gameObject);
        // Destruction is checked after a further frame. By then the buffer is back in the pool,
        // and the destroyed system still answers its count with 0.
        fx.world.Step(1);
        Assert.False(first.IsAlive());
        Assert.Equal(0, first.particleCount);
        Assert.Equal(1, fx.world.runtime.particleBuffers.freeCount);

        // the next effect starts from the old buffer with none of the old particles in it
        ParticleSystem next = System(p => p.emission.SetBursts([new ParticleSystem.Burst(0f, 5)]));
        fx.world.Step(2);
        Assert.Equal(0, fx.world.runtime.particleBuffers.freeCount);
        Assert.Equal(5, next.particleCount);
        // At most two frames, about 0.03 s, of the 100 s lifetime are spent, so a particle with
        // little or no life left would show up here.
        Assert.All(Particles(next), p => Assert.True(p.remainingLifetime > 99f));
        // The old buffer now holds the new effect's five particles, and the destroyed system must
        // not see them.
        Assert.Equal(0, first.particleCount);
    }

    [Fact]
    public void IsAlive_on_a_particle_system_is_the_engines_destroyed_check()
    {
        ParticleSystem idle = System(_ => { });
        idle.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        fx.world.Step();
        // A stopped and cleared system has nothing playing, yet its object still exists. The two
        // checks therefore answer different questions and cannot replace each other.
        Assert.False(idle.isPlayingOrHasParticles);
        Assert.True(idle.IsAlive());

        EngineObject.Destroy(idle.gameObject);
        fx.world.Step();
        Assert.False(idle.IsAlive());
        ParticleSystem? none = null;
        // Calling this on null works because IsAlive is an extension method; an instance method
        // would throw.
        Assert.False(none.IsAlive());
    }

    [Fact]
    public void An_effect_parked_inactive_lends_its_buffer_and_plays_afresh_when_woken()
    {
        ParticleSystem ps = System(p =>
        {
            p.main.playOnAwake = true;
            p.emission.SetBursts([new ParticleSystem.Burst(0f, 20)]);
        });
        fx.world.Step(2);
        Assert.Equal(20, ps.particleCount);
        ps.gameObject.SetActive(false);
        // The count drops and the buffer returns at once on deactivation, with no Step in between.
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(1, fx.world.runtime.particleBuffers.freeCount);

        ps.gameObject.SetActive(true);
        fx.world.Step(2);
        Assert.Equal(0, fx.world.runtime.particleBuffers.freeCount);
        // The burst fires anew after waking: exactly 20 means no particle from before the pause
        // was carried over.
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void A_small_effect_does_not_take_a_spare_buffer_many_times_its_size()
    {
        var pool = new ParticleBufferPool();
        var big = new ParticleSystem.Particle[1024];
        pool.Return(big);
        ParticleSystem.Particle[] small = pool.Rent(20);
        // The request for 20 is rounded up to 32. The spare 1024 is 32 times that size, so it
        // stays in the pool, while the later request for 600 does get it.
        Assert.Equal(32, small.Length);
        Assert.Equal(1, pool.freeCount);
        // kept for the next effect that needs it
        Assert.Same(big, pool.Rent(600));
        pool.Return(small);
        Assert.Same(small, pool.Rent(30));
    }

    [Fact]
    public void Reserved_buffers_serve_the_busiest_moment_without_new_ones()
    {
        var pool = new ParticleBufferPool();
        pool.Reserve(3, 1000);
        Assert.Equal(3, pool.freeCount);
        // Reserving for 1000 made buffers of 1024, and 900 rounds up to the same size, so three
        // rents empty the pool exactly.
        for (int i = 0; i < 3; i++) Assert.Equal(1024, pool.Rent(900).Length);
        Assert.Equal(0, pool.freeCount);
    }

    [Fact]
    public void A_one_shot_sizes_its_buffer_for_a_rate_raised_after_it_woke_and_hands_it_back_when_done()
    {
        // a hit's sparks: woken from a pool, then given the combo's rate
        ParticleSystem ps = System(p =>
        {
            p.main.playOnAwake = true;
            p.main.loop = false;
            p.main.duration = 0.1f;
            p.main.startLifetime = 0.2f;
            p.emission.rateOverTime = 100f;
        });
        // The rate changes after waking but before the first Step, so the buffer has to be sized
        // when it is needed and not when the system wakes.
        ps.emission.rateOverTime = 5000f;
        fx.world.Step(8);
        // Eight frames are 0.133 s. Emission ran for 0.1 s at 5000 a second, giving about 500
        // particles, and none has reached its 0.2 s lifetime yet.
        Assert.True(ps.particleCount > 400);
        Assert.Equal(0, fx.world.runtime.particleBuffers.freeCount);

        // After 28 frames, 0.467 s, the last particle has outlived 0.1 s + 0.2 s. The buffer goes
        // back although the object stays active.
        fx.world.Step(20);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.gameObject.activeSelf);
        // one buffer, made once: growing on the way would have left the smaller ones behind
        Assert.Equal(1, fx.world.runtime.particleBuffers.freeCount);
    }

    [Theory]
    // rate per second, lifetime, frames of 1/60 s, expected live particles
    [InlineData(100f, 100f, 60, 100)]
    [InlineData(100f, 100f, 90, 150)]
    [InlineData(30f, 100f, 6, 3)]
    // steady state: rate × lifetime
    [InlineData(100f, 0.5f, 120, 50)]
    public void A_rate_emits_that_many_a_second_and_lifetime_retires_them(float rate, float lifetime, int frames, int expected)
    {
        ParticleSystem ps = System(p =>
        {
            p.emission.rateOverTime = rate;
            p.main.startLifetime = lifetime;
        });
        fx.world.Step(frames);
        // One particle either way is allowed for rounding of fractions per frame. At 30 a second,
        // for instance, a frame is worth half a particle, and six frames make 3.
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    [Theory]
    // burst time, count, cycles, interval, frames, expected
    [InlineData(0f, 30, 1, 0.01f, 1, 30)]
    [InlineData(0f, 30, 1, 0.01f, 120, 30)]
    [InlineData(0.5f, 12, 1, 0.01f, 29, 0)]
    [InlineData(0.5f, 12, 1, 0.01f, 31, 12)]
    [InlineData(0f, 10, 3, 0.25f, 20, 20)]
    [InlineData(0f, 10, 3, 0.25f, 60, 30)]
    public void Bursts_fire_their_count_at_their_times(float time, int burstCount, int cycles, float interval, int frames, int expected)
    {
        ParticleSystem ps = System(p => p.emission.SetBursts([new ParticleSystem.Burst(time, burstCount, cycles, interval)]));
        // A burst at 0.5 s falls on frame 30, so 29 frames show nothing and 31 show it. With three
        // cycles 0.25 s apart, 20 frames (0.333 s) have passed two of them, giving 20 particles.
        fx.world.Step(frames);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void A_looping_burst_fires_again_every_cycle()
    {
        ParticleSystem ps = System(p =>
        {
            p.main.duration = 0.5f;
            p.emission.SetBursts([new ParticleSystem.Burst(0f, 5)]);
        });
        // One frame more than 60 carries the clock past 1.0 s, so the third burst is included.
        fx.world.Step(61);
        // at 0, 0.5 and 1.0 s
        Assert.Equal(15, ps.particleCount);
    }

    [Fact]
    public void The_rate_can_change_while_playing()
    {
        ParticleSystem ps = System(p => p.emission.rateOverTime = 60f);
        fx.world.Step(60);
        int before = ps.particleCount;
        // The rate is stored as a curve type, so its constant is read before multiplying. Five
        // times 60 gives 300 new particles over the next second.
        ps.emission.rateOverTime = ps.emission.rateOverTime.constant * 5f;
        fx.world.Step(60);
        Assert.InRange(ps.particleCount - before, 299, 301);
    }

    [Fact]
    public void Stop_ends_emission_the_live_particles_finish_and_play_starts_again()
    {
        ParticleSystem ps = System(p =>
        {
            p.emission.rateOverTime = 100f;
            p.main.startLifetime = 0.5f;
        });
        fx.world.Step(30);
        ps.Stop();
        int alive = ps.particleCount;
        // A plain Stop ends emission at once, but the system counts as playing until its last
        // particle is gone.
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        fx.world.Step(10);
        Assert.InRange(ps.particleCount, 1, alive - 1);
        // Forty frames after Stop, 0.667 s, even the youngest particle has passed its 0.5 s
        // lifetime.
        fx.world.Step(30);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        ps.Play();
        fx.world.Step(30);
        Assert.True(ps.isEmitting);
        // Half a second at 100 a second gives 50, and nothing has expired yet.
        Assert.InRange(ps.particleCount, 49, 51);
        ps.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_after_its_duration_and_its_stop_action_destroys_it()
    {
        ParticleSystem ps = System(p =>
        {
            p.main.loop = false;
            p.main.duration = 0.2f;
            p.main.startLifetime = 0.3f;
            p.main.stopAction = ParticleSystemStopAction.Destroy;
            p.emission.rateOverTime = 100f;
        });
        fx.world.Step(18);
        // At 0.3 s emission has been over for 0.1 s, while particles born later than the first are
        // still alive.
        Assert.False(ps.isEmitting);
        Assert.InRange(ps.particleCount, 1, 20);
        // The stop action has to wait for the last particle, at about 0.2 s + 0.3 s; 48 frames are
        // 0.8 s, well past that.
        fx.world.Step(30);
        Assert.False(ps.gameObject.IsAlive());
    }

    [Fact]
    public void Unseen_a_system_counts_and_ends_on_the_same_frames_as_a_drawn_one()
    {
        // Both runs use seed 7 and differ just in whether a draw list is built. The random
        // lifetimes make the count per frame depend on the simulation itself, so skipped or
        // batched work in an undrawn system would show.
        static List<int> Run(bool drawn)
        {
            var fx = new EffectsFixture(seed: 7);
            fx.world.runtime.rendering.buildsDrawList = drawn;
            ParticleSystem ps = fx.Add<ParticleSystem>("ps", p =>
            {
                p.main.loop = false;
                p.main.duration = 0.3f;
                p.main.startLifetime = new ParticleSystem.MinMaxCurve(0.2f, 0.6f);
                p.main.startSpeed = 80f;
                p.main.gravityModifier = 1f;
                p.main.stopAction = ParticleSystemStopAction.Destroy;
                p.emission.rateOverTime = 90f;
            });
            var counts = new List<int>();
            for (int frame = 0; frame < 70 && ps.gameObject.IsAlive(); frame++)
            {
                fx.world.Step(1);
                counts.Add(ps.particleCount);
            }
            return counts;
        }

        List<int> drawn = Run(true);
        // The longest run is 0.3 s + 0.6 s, about 54 frames. Ending below the cap of 70 shows that
        // the list length records the frame on which the system was destroyed.
        Assert.True(drawn.Count < 70, "the drawn system never went");
        Assert.Equal(drawn, Run(false));
    }

    [Fact]
    public void Play_and_stop_reach_the_systems_below()
    {
        // Neither system starts by itself, so the child can emit only because Play on the root
        // passed down the transform hierarchy.
        ParticleSystem root = System(p => p.main.playOnAwake = false);
        ParticleSystem child = System(p =>
        {
            p.main.playOnAwake = false;
            p.emission.rateOverTime = 60f;
        });
        child.transform.SetParent(root.transform);
        root.Play();
        fx.world.Step(10);
        Assert.True(child.isEmitting);
        root.Stop();
        // Stop reaches the child immediately, with no Step needed.
        Assert.False(child.isEmitting);
    }

    [Fact]
    public void No_more_than_max_particles_live_at_once()
    {
        ParticleSystem ps = System(p =>
        {
            p.main.maxParticles = 40;
            p.emission.SetBursts([new ParticleSystem.Burst(0f, 500)]);
        });
        fx.world.Step(2);
        // The burst asks for 500; the surplus is dropped and is not made up in the second frame.
        Assert.Equal(40, ps.particleCount);
    }

    [Fact]
    public void A_paused_game_freezes_particles_unless_they_run_on_real_time()
    {
        ParticleSystem scaled = System(p => p.emission.rateOverTime = 60f);
        ParticleSystem real = System(p =>
        {
            p.emission.rateOverTime = 60f;
            p.main.useUnscaledTime = true;
        });
        fx.world.Step(30);
        int s = scaled.particleCount, r = real.particleCount;
        // Zero time scale stops the scaled clock while frames go on. The unscaled system still
        // gains 60 × 0.5 = 30 particles in 30 frames.
        Time.timeScale = 0f;
        fx.world.Step(30);
        Assert.Equal(s, scaled.particleCount);
        Assert.InRange(real.particleCount - r, 29, 31);
    }

    [Fact]
    public void World_space_particles_stay_behind_and_local_ones_move_with_the_emitter()
    {
        ParticleSystem world = System(p =>
        {
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.emission.SetBursts([new ParticleSystem.Burst(0f, 1)]);
            p.shape.enabled = false;
        });
        ParticleSystem local = System(p =>
        {
            p.emission.SetBursts([new ParticleSystem.Burst(0f, 1)]);
            p.shape.enabled = false;
        });
        fx.world.Step();
        world.transform.position = local.transform.position = new Vector3(100, 0, 0);
        fx.world.Step();
        Assert.Equal(Vector3.Zero, Particles(world)[0].position);
        // A local particle's position is relative to its emitter, so it stays zero after the move;
        // the difference appears when drawing, at 640 + 100 = 740.
        Assert.Equal(Vector3.Zero, Particles(local)[0].position);
        // drawn: the world particle where it was born, the local one at its emitter
        DrawList list = fx.Draw();
        var centres = new List<float>();
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly DrawCommand c = ref list.Added(i);
            if (c.kind == DrawCommandKind.Quad) centres.Add((c.topLeft.X + c.bottomRight.X) * 0.5f);
        }
        // The centres are sorted first, so the test does not depend on which system is drawn
        // first.
        Assert.Equal([640f, 740f], centres.Order().ToArray());
    }

    [Fact]
    public void A_moving_emitter_lays_particles_along_its_path_not_in_clumps()
    {
        ParticleSystem ps = PointEmitterInWorld();
        fx.world.Step();
        // Clear drops the particles born at the origin but leaves the system playing, so the next
        // frame's emission starts from the old emitter position.
        ps.Clear();
        ps.transform.position = new Vector3(100, 0, 0);
        fx.world.Step();
        float[] xs = Particles(ps).Select(p => p.position.X).Order().ToArray();
        Assert.Equal(10, xs.Length);
        // Ten births share the 100 units moved during the frame, which puts them at 10, 20 and so
        // on up to 100.
        for (int i = 0; i < xs.Length; i++) Assert.Equal(10f * (i + 1), xs[i], 2);
    }

    [Fact]
    public void An_emitter_moved_while_stopped_plays_again_from_where_it_is_not_along_the_way_there()
    {
        ParticleSystem ps = PointEmitterInWorld();
        fx.world.Step();
        ps.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        fx.world.Step(3);
        ps.transform.position = new Vector3(100, 0, 0);
        // Unlike the test above, the move happens while nothing is emitted, so the path from 0 to
        // 100 must not be filled in when Play resumes.
        fx.world.Step();
        ps.Play();
        fx.world.Step();
        ParticleSystem.Particle[] all = Particles(ps);
        Assert.Equal(10, all.Length);
        Assert.All(all, p => Assert.Equal(100f, p.position.X, 2));
    }

    [Fact]
    public void A_cone_sprays_within_its_angle_about_the_emitter_up()
    {
        ParticleSystem ps = System(p =>
        {
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.main.startSpeed = 100f;
            p.shape.shapeType = ParticleSystemShapeType.Cone;
            p.shape.angle = 20f;
            p.shape.radius = 5f;
            p.emission.SetBursts([new ParticleSystem.Burst(0f, 200)]);
        });
        // The turn comes before the first Step, as that is when the burst fires. It swings the
        // emitter's up from +y to -x, so a cone fixed to the world's up would fail.
        ps.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        fx.world.Step();
        Vector3 up = ps.transform.up;
        foreach (ParticleSystem.Particle p in Particles(ps))
        {
            Assert.Equal(100f, p.velocity.Length(), 2);
            // Rounding can push the dot product slightly beyond 1, where Acos returns NaN, hence
            // the clamp.
            Assert.InRange(MathF.Acos(Math.Clamp(Vector3.Dot(p.velocity / 100f, up), -1f, 1f)), 0f, 20f * Mathf.Deg2Rad + 1e-4f);
        }
    }

    [Fact]
    public void A_circle_emits_from_within_its_radius_outward()
    {
        ParticleSystem ps = System(p =>
        {
            p.main.startSpeed = 50f;
            p.shape.shapeType = ParticleSystemShapeType.Circle;
            p.shape.radius = 30f;
            p.emission.SetBursts([new ParticleSystem.Burst(0f, 200)]);
        });
        fx.world.Step();
        foreach (ParticleSystem.Particle p in Particles(ps))
        {
            // born at the start of the frame, so one frame of flight out
            Assert.InRange(p.position.Length(), 0f, 30f + 50f / 60f + 0.01f);
            // Zero is accepted because a particle born at the very centre has no outward side.
            Assert.True(Vector3.Dot(p.position, p.velocity) >= 0f, "flies outward");
        }
    }

    [Theory]
    // emitter z rotation, follows emitter, expected direction of the pull
    [InlineData(0f, false, 0f, -1f)]
    [InlineData(90f, false, 0f, -1f)]
    [InlineData(90f, true, 1f, 0f)]
    public void Gravity_pulls_down_the_world_or_the_emitter(float turn, bool follows, float dx, float dy)
    {
        ParticleSystem ps = System(p =>
        {
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.main.gravityModifier = 1f;
            p.main.gravityFollowsEmitter = follows;
            p.shape.enabled = false;
            p.emission.SetBursts([new ParticleSystem.Burst(0f, 1)]);
        });
        ps.transform.rotation = Quaternion.Euler(0f, 0f, turn);
        // Starting at rest, one second of gravity gives a velocity equal to the acceleration. With
        // a 90° turn the emitter's own down, (0, -1), becomes (1, 0), which is the direction
        // expected when gravity follows it.
        fx.world.Step(60);
        Vector3 v = Particles(ps)[0].velocity;
        Assert.Equal(dx * ParticleSystem.StandardGravity, v.X, 0);
        Assert.Equal(dy * ParticleSystem.StandardGravity, v.Y, 0);
    }

    [Fact]
    public void Drag_slows_particles_as_bodies_are_slowed()
    {
        ParticleSystem ps = System(p =>
        {
            p.main.startSpeed = 100f;
            p.shape.enabled = false;
            p.limitVelocityOverLifetime.enabled = true;
            p.limitVelocityOverLifetime.drag = 3f;
            p.emission.SetBursts([new ParticleSystem.Burst(0f, 1)]);
        });
        fx.world.Step(11);
        // Each drag step divides the speed by 1 + 3/60 = 1.05. The expected value counts ten such
        // steps for eleven frames, about 61.4.
        Assert.Equal(100f * MathF.Pow(1f / (1f + 3f / 60f), 10), Particles(ps)[0].velocity.Length(), 1);
    }

    [Fact]
    public void Seeded_worlds_repeat_the_same_particles()
    {
        static Vector3[] Run()
        {
            var f = new EffectsFixture(seed: 42);
            ParticleSystem ps = f.Add<ParticleSystem>("ps", p =>
            {
                p.main.startSpeed = new ParticleSystem.MinMaxCurve(10f, 200f);
                p.shape.shapeType = ParticleSystemShapeType.Circle;
                p.emission.rateOverTime = 100f;
            });
            f.world.Step(30);
            var all = new ParticleSystem.Particle[ps.particleCount];
            ps.GetParticles(all);
            return all.Select(p => p.position).ToArray();
        }
        Vector3[] a = Run(), b = Run();
        // The positions must match exactly, in order and without a tolerance, so each random draw
        // has to happen in the same sequence in both runs.
        Assert.Equal(a, b);
        // Without this check, particles that all ignored the random generator would pass as
        // repeatable.
        Assert.True(a.Distinct().Count() > a.Length / 2, "the particles differ from each other");
    }

    [Fact]
    public void Each_live_particle_draws_one_quad_tinted_by_its_colour_over_life()
    {
        ParticleSystem ps = System(p =>
        {
            p.main.startLifetime = 1f;
            p.main.startColor = new Color(1f, 0.5f, 0f);
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = new Gradient(Color.white, Color.white.WithAlpha(0f));
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = new ParticleSystem.MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
            p.main.startSize = 20f;
            p.emission.SetBursts([new ParticleSystem.Burst(0f, 3)]);
        });
        fx.world.Step(30);
        DrawList list = fx.Draw();
        Assert.Equal(3, list.Count);
        ref readonly DrawCommand c = ref list.Added(0);
        Assert.Equal(DrawCommandKind.Quad, c.kind);
        // Thirty frames are half the 1 s lifetime: alpha has fallen from 1 to 0.5 and multiplies
        // the start colour, and size 20 has shrunk by half to 10 pixels.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), c.tint);
        Assert.Equal(10f, Vector2.Distance(c.topLeft, c.topRight), 2);
        // At 60 frames the lifetime is used up, so no quad remains, not even one of zero size.
        fx.world.Step(30);
        Assert.Equal(0, fx.Draw().Count);
    }
}
