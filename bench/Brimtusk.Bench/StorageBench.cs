/*
 * Setup stores one setting and one resource and starts the meter, so the lookups find what they
 * ask for and RecordFrame works on a meter already running.
 */
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Bench;

/// <summary>The per-frame paths of settings reads, resource lookups and the run meters.</summary>
[MemoryDiagnoser]
public class StorageBench
{
    readonly Runtime runtime = new();
    readonly FrameTimeRecorder recorder = new();
    readonly SteadyAllocationMeter meter = new();
    double ms;

    [GlobalSetup]
    public void Setup()
    {
        runtime.settings.SetFloat("FxVolume", 0.5f);
        runtime.resources.Register("Audio/Bite", new object());
        meter.Start();
    }

    [Benchmark]
    public float SettingsRead() => runtime.settings.GetFloat("FxVolume", 0.5f);

    [Benchmark]
    public object? ResourceLoad() => runtime.resources.Load<object>("Audio/Bite");

    [Benchmark]
    public void RecordFrame()
    {
        // Climbs by 0.37 and drops to 0 once past 40, so the recorder is fed a spread of times,
        // not one repeated value.
        ms = ms > 40 ? 0 : ms + 0.37;
        recorder.Record(ms);
        meter.EndFrame();
    }
}
