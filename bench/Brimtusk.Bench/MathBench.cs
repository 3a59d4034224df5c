/*
 * Times converting Euler angles to a quaternion and back, with a fresh random X angle each call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Bench;

[MemoryDiagnoser]
public class MathBench
{
    readonly RandomGenerator random = new(1);

    [Benchmark]
    public Vector3 EulerRoundTrip() => Quaternion.Euler(random.Range(0f, 360f), 30f, 45f).eulerAngles;
}
