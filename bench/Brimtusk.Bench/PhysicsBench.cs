/*
 * Times a physics step together with the work around it: moving the kinematic orbiters, pushing
 * the pressed bodies, and querying for overlaps. Setup fills one PhysicsWorld and then calls the
 * benchmark method itself 200 times as a warm-up. The time field runs on from there through the
 * measured calls, so the orbits continue smoothly. The two parameters give four variants of the
 * scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Physics;

namespace Brimtusk.Bench;

/// <summary>
/// One fixed step of a busy round: 100 kinematic enemies moved on orbits, 4 dynamic sharks,
/// 30 triggers, 1,000 pooled bodies parked out of the solver, and 100 circle overlap queries;
/// the contacts variant adds 20 dynamic bodies pressed against walls, reporting every step; the
/// trigger variant makes the enemies triggers too, as in a round, where most shapes are.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    const float Dt = 0.01f;

    [Params(false, true)]
    public bool touchingPairs;

    [Params(false, true)]
    public bool triggerEnemies;

    readonly List<PhysicsShape> results = new(64);
    PhysicsWorld world = null!;
    PhysicsBody[] orbiters = null!;
    PhysicsBody[] pressed = null!;
    float time;

    [GlobalSetup]
    public void Setup()
    {
        world = new PhysicsWorld();
        PhysicsBody planet = world.CreateBody(RigidbodyType2D.Static, Vector2.Zero);
        world.CreateCircle(planet, 250f);

        orbiters = new PhysicsBody[100];
        for (int i = 0; i < orbiters.Length; i++)
        {
            orbiters[i] = world.CreateBody(RigidbodyType2D.Kinematic, Orbit(i, 0f));
            PhysicsShape enemy = world.CreateCircle(orbiters[i], 12f);
            // Step's overlap queries use the mask 1 << 8, so this layer number and that mask must
            // change together.
            enemy.layer = 8;
            enemy.isTrigger = triggerEnemies;
        }
        for (int i = 0; i < 4; i++)
        {
            PhysicsBody shark = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(-150f + i * 100f, 100f));
            world.CreateCircle(shark, 20f).layer = 9;
            shark.velocity = new Vector2(400f, 250f);
        }
        for (int i = 0; i < 30; i++)
        {
            float a = i * MathF.Tau / 30f;
            // Even indices are static and odd ones kinematic, 15 of each, on a ring of radius 150
            // that lies within the planet's 250.
            PhysicsBody fish = world.CreateBody(i % 2 == 0 ? RigidbodyType2D.Static : RigidbodyType2D.Kinematic, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150f);
            world.CreateCircle(fish, 15f).isTrigger = true;
        }
        for (int i = 0; i < 1000; i++)
        {
            // Parked from x 5000 to 14990, far outside the orbits, whose largest radius is 540.
            PhysicsBody pooled = world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(5000f + i * 10f, 0f));
            world.CreateCircle(pooled, 8f);
            pooled.active = false;
        }

        // Stays empty without touchingPairs, so the force loop in Step does nothing and needs no
        // check of its own.
        pressed = [];
        if (touchingPairs)
        {
            pressed = new PhysicsBody[20];
            for (int i = 0; i < pressed.Length; i++)
            {
                var at = new Vector2(-3000f + i * 100f, 2000f);
                // The wall's centre is 25 to the right of its body, and Step pushes along positive
                // X, so the body is driven into the wall and held there. Pairs stand 100 apart to
                // keep them from meeting each other.
                PhysicsBody wall = world.CreateBody(RigidbodyType2D.Static, at + new Vector2(25f, 0f));
                world.CreateBox(wall, new Vector2(20f, 100f));
                pressed[i] = world.CreateBody(RigidbodyType2D.Dynamic, at);
                world.CreateCircle(pressed[i], 10f);
            }
        }
        // let pools and the broad-phase reach their working size
        for (int i = 0; i < 200; i++)
            Step();
    }

    /// <summary>
    /// Position depends only on index and time, so no error builds up and Step can ask for the same
    /// point twice. Index 7 at time 0 has radius 300 + 2 * 60 = 420 and angle 2.59 radians, and
    /// turns at 0.5 + 0.2 = 0.7 radians a second.
    /// </summary>
    static Vector2 Orbit(int i, float t)
    {
        float radius = 300f + (i % 5) * 60f;
        float a = i * 0.37f + t * (0.5f + (i % 3) * 0.2f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    [Benchmark]
    public int Step()
    {
        time += Dt;
        for (int i = 0; i < orbiters.Length; i++)
            orbiters[i].MovePosition(Orbit(i, time));
        for (int i = 0; i < pressed.Length; i++)
            pressed[i].AddForce(new Vector2(2000f, 0f));
        world.Step(Dt);
        int found = 0;
        // Each query is centred on the point its enemy was just sent to, so the searches land
        // where there is something to find.
        for (int i = 0; i < 100; i++)
            found += world.OverlapCircleAll(Orbit(i, time), 40f, results, 1 << 8);
        return found + world.contactEvents.Count;
    }
}
