using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Bench;

/// <summary>
/// The transform work of an enemy's frame: a body moved and turned at the root, a swaying model
/// four deep whose rotor reads its world forward, and a parentless orbiter turned about z.
/// </summary>
[MemoryDiagnoser]
public class TransformBench
{
    World world = null!;
    Transform root = null!, inner = null!, rotor = null!, orbiter = null!;
    float t;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.LoadScene("bench", () =>
        {
            root = new GameObject("root").transform;
            Transform model = Child(root);
            inner = Child(model);
            rotor = Child(Child(inner));
            orbiter = new GameObject("orbiter").transform;
        });
        world.Step(1);
    }

    static Transform Child(Transform parent)
    {
        var go = new GameObject("part");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(1f, 2f, 0f);
        return go.transform;
    }

    [Benchmark]
    public Vector3 Enemy_body_sway_and_rotor_forward()
    {
        t += 0.016f;
        Vector3 p = root.position;
        root.position = new Vector3(p.X + 0.5f, p.Y, p.Z);
        root.rotation = Quaternion.Euler(0f, 0f, root.eulerAngles.Z + 1f);
        inner.localRotation = Quaternion.Euler(0f, 90f, 10f * MathF.Sin(t));
        return rotor.forward;
    }

    [Benchmark]
    public Vector3 Orbiter_turned_and_stepped()
    {
        t += 0.016f;
        orbiter.rotation = Quaternion.Euler(0f, 0f, t * 30f);
        orbiter.position += orbiter.right * 0.5f;
        return orbiter.position;
    }
}
