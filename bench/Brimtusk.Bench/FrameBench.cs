/*
 * Measures the component runtime's frame cost in two worlds, one with 1,000 active Mover
 * behaviours and one with 1,200 of which most are inactive, and the cost of creating and
 * destroying a small prefab. Setup builds both worlds and steps each ten times before anything is
 * timed, then leaves the first one current for the prefab benchmark.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Bench;

/// <summary>
/// One frame of the component runtime with 1,000 moving behaviours; one as in a round, where two
/// of every three behaviours sit parked in pools; and prefab churn.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    public class Mover : MonoBehaviour
    {
        public float phase;
        public override void FixedUpdate() => phase += Time.deltaTime;
        public override void Update()
        {
            // X gains sin(phase) times the frame time while phase grows with time, so a mover
            // swings about a point instead of drifting off during a long run.
            var p = transform.position;
            transform.position = new Vector3(p.X + MathF.Sin(phase) * Time.deltaTime, p.Y, p.Z);
        }
    }

    World world = null!;
    World pooled = null!;
    Prefab fivePart = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.LoadScene("bench", () =>
        {
            for (int i = 0; i < 1000; i++) new GameObject("mover").AddComponent<Mover>().phase = i;
        });
        Time.fixedDeltaTime = 1f / 60f;
        world.Step(10);

        pooled = new World();
        pooled.LoadScene("pooled", () =>
        {
            for (int i = 0; i < 1200; i++)
            {
                var go = new GameObject("mover");
                go.AddComponent<Mover>().phase = i;
                // Indices divisible by 3 stay active: 0, 3, up to 1197, which makes 400 running
                // and 800 parked.
                if (i % 3 != 0) go.SetActive(false);
            }
        });
        Time.fixedDeltaTime = 1f / 60f;
        pooled.Step(10);
        // The pooled world was built last. The static Instantiate and Destroy calls take no world,
        // and the benchmark flushes this one's destroys, so it has to be current again.
        world.runtime.MakeCurrent();

        fivePart = new Prefab("five", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Mover>();
            for (int i = 0; i < 4; i++)
            {
                var part = new GameObject("part");
                part.transform.SetParent(root.transform, false);
            }
            return root;
        });
    }

    [Benchmark]
    public void Frame_with_1000_behaviours() => world.runtime.Frame(1f / 60f);

    [Benchmark]
    public void Frame_with_400_behaviours_running_and_800_parked() => pooled.runtime.Frame(1f / 60f);

    [Benchmark]
    public void Instantiate_and_destroy_a_5_object_prefab()
    {
        var made = EngineObject.Instantiate(fivePart, Vector3.Zero, Quaternion.Identity);
        EngineObject.Destroy(made);
        // Flushing in every call counts the teardown in the measurement and keeps destroyed
        // objects from piling up between calls.
        world.runtime.FlushDestroys();
    }
}
