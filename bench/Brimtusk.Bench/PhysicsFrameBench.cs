using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Physics;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Bench;

/// <summary>
/// A frame of one fixed step as a round takes it, through the component runtime: 100 enemies
/// whose scripts move and turn their transforms (kinematic trigger bodies), 50 fish swimming on
/// their velocity and turning, a planet's water as one wide trigger, and 250 pooled objects with bodies and
/// colliders parked inactive. Transforms go to bodies, the step runs, poses come back, contacts
/// are delivered.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBench
{
    public class Orbiter : MonoBehaviour
    {
        public float phase;
        public override void FixedUpdate()
        {
            phase += Time.deltaTime * 0.4f;
            float radius = 600f + phase % 3f * 40f;
            transform.position = new Vector3(MathF.Cos(phase) * radius, MathF.Sin(phase) * radius, 0f);
            transform.rotation = Quaternion.Euler(0f, 0f, phase * Mathf.Rad2Deg - 90f);
        }
    }

    // circles at its own radius on velocity alone, so the round's layout holds however long it runs
    public class Swimmer : MonoBehaviour
    {
        public Rigidbody2D body = null!;
        public float radius;
        public override void FixedUpdate()
        {
            Vector2 p = body.position;
            float r = MathF.Max(p.Length(), 1f);
            Vector2 outward = p / r;
            body.velocity = new Vector2(-outward.Y, outward.X) * 80f + outward * (radius - r);
        }
    }

    public class Counter : MonoBehaviour
    {
        public int touches;
        public override void OnTriggerStay2D(Collider2D other) => touches++;
    }

    World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        Time.fixedDeltaTime = 0.03f;
        world.LoadScene("bench", () =>
        {
            var water = new GameObject("water");
            var disc = water.AddComponent<CircleCollider2D>();
            disc.radius = 700f;
            disc.isTrigger = true;
            water.AddComponent<Counter>();
            for (int i = 0; i < 100; i++)
            {
                var enemy = new GameObject("enemy");
                enemy.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
                var hitbox = enemy.AddComponent<CircleCollider2D>();
                hitbox.radius = 15f;
                hitbox.isTrigger = true;
                enemy.AddComponent<Orbiter>().phase = i * 0.063f;
            }
            for (int i = 0; i < 50; i++)
            {
                var fish = new GameObject("fish");
                float a = i * 0.5f;
                fish.transform.position = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (200f + i * 8f);
                var rb = fish.AddComponent<Rigidbody2D>();
                rb.angularVelocity = 40f + i;
                fish.AddComponent<BoxCollider2D>().size = new Vector2(24f, 10f);
                var swimmer = fish.AddComponent<Swimmer>();
                swimmer.body = rb;
                swimmer.radius = 200f + i * 8f;
            }
            for (int i = 0; i < 250; i++)
            {
                var pooled = new GameObject("pooled");
                pooled.transform.position = new Vector3(5000f + i * 30f, 0f, 0f);
                pooled.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
                pooled.AddComponent<CircleCollider2D>().radius = 8f;
                pooled.SetActive(false);
            }
        });
        // let the broad-phase and the contact tables reach their working size
        world.Step(200);
    }

    [Benchmark]
    public void Frame_of_one_fixed_step() => world.runtime.Frame(0.03f);
}
