/*
 * Times one step of each smoothing helper at a sixtieth of a second. Value and velocity live in
 * fields and carry over between calls, and the target flips every 64 calls (counts 0 to 63 one
 * way, 64 to 127 the other), so the springs keep chasing a moving goal.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Game.frame;

namespace Brimtusk.Bench.Game;

/// <summary>The per-frame smoothing helpers: a scalar, a vector and an angle spring, one step each.</summary>
[MemoryDiagnoser]
public class SpringBench
{
    float x, v;
    Vector3 vec = new(10f, -4f, 0f), vel;
    float angle, angleVel;
    int frame;

    [Benchmark]
    public float Scalar_spring()
    {
        Helpers.Spring(ref x, ref v, (frame++ & 64) == 0 ? 1f : -1f, 0.4f, 15f, 1f / 60f);
        return x;
    }

    [Benchmark]
    public Vector3 Vector_spring()
    {
        vec = Helpers.VectorSpring(vec, ref vel, (frame++ & 64) == 0 ? Vector3.One : -Vector3.One, 0.3f, 22f, 1f / 60f);
        return vec;
    }

    [Benchmark]
    public Quaternion Angle_spring_the_short_way_round()
    {
        // The targets 350 and 10 are 20 degrees apart across zero but 340 the other way, so each
        // flip exercises the wrap.
        Quaternion q = Helpers.QuaternionSpring(angle, ref angleVel, (frame++ & 64) == 0 ? 350f : 10f, 0.5f, 12f, 1f / 60f);
        angle = q.eulerAngles.Z;
        return q;
    }
}
