/*
 * Times a whole runtime frame with particle systems, trails and line renderers alive. Setup
 * instantiates six each of three effect prefabs, starts them, and keeps their 18 transforms in
 * movers; eight static lines are added beside them. Frame advances the shared clock t, shifts the
 * movers and runs the runtime, and serves both the warm-up and the benchmark, so measurement
 * carries on from a scene already in motion.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Scenes;
using Brimtusk.Game.content.prefabs;

namespace Brimtusk.Bench.Rendering;

/// <summary>
/// A busy effects frame in steady state: looping emitters at about a thousand particles, moving
/// trails and the points graph's lines, simulated and put in the draw list. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EffectsBench
{
    World world = null!;
    readonly List<Transform> movers = new();
    float t;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(5);
        var effects = new Effects();
        world.LoadScene("bench", () =>
        {
            var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -600f);
            cam.AddComponent<Camera>().orthographicSize = 360f;
            for (int i = 0; i < 6; i++)
            {
                GameObject flame = EngineObject.Instantiate(effects.slamFlame, new Vector3(-500f + 200f * i, 100f, 0f), Quaternion.Identity);
                flame.GetComponent<ParticleSystem>()!.Play();
                movers.Add(flame.transform);
                GameObject air = EngineObject.Instantiate(effects.airStreak, new Vector3(-500f + 200f * i, -100f, 0f), Quaternion.Identity);
                air.GetComponent<ParticleSystem>()!.Play();
                movers.Add(air.transform);
                GameObject trail = EngineObject.Instantiate(effects.waterTrail, new Vector3(-500f + 200f * i, -250f, 0f), Quaternion.Identity);
                // Trails are switched on through emitting, where the two particle effects above
                // are started with Play.
                trail.GetComponent<TrailRenderer>()!.emitting = true;
                movers.Add(trail.transform);
            }
            for (int i = 0; i < 8; i++)
            {
                LineRenderer line = new GameObject("Line").AddComponent<LineRenderer>();
                line.positionCount = 64;
                // Points run from x -600 to 534 in steps of 18, and adding i shifts the wave so
                // that the eight lines have different shapes.
                for (int k = 0; k < 64; k++) line.SetPosition(k, new Vector3(-600f + 18f * k, 40f * MathF.Sin(k * 0.3f + i), 0f));
                line.startWidth = line.endWidth = 3f;
                line.startColor = Color.red;
                line.endColor = Color.yellow;
            }
        });
        // 240 frames are four simulated seconds, run here so that the effects' start-up is not
        // part of the measurement.
        for (int i = 0; i < 240; i++) Frame();
    }

    void Frame()
    {
        t += 1f / 60f;
        for (int i = 0; i < movers.Count; i++)
        {
            Vector3 p = movers[i].position;
            // The sine and cosine are added to the position, not assigned, so they act as a
            // velocity. Six units a frame at 3 radians a second is 360 / 3, a circle of radius
            // about 120, which keeps the movers near their start; adding i puts them at different
            // points of the turn.
            movers[i].position = new Vector3(p.X + MathF.Cos(t * 3f + i) * 6f, p.Y + MathF.Sin(t * 3f + i) * 6f, 0f);
        }
        world.runtime.Frame(1f / 60f);
    }

    [Benchmark]
    public int SimulateAndDrawAFrame()
    {
        Frame();
        return world.runtime.rendering.drawList.Count;
    }
}
