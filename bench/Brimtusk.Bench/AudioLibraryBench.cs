/*
 * Times preparing a whole SoundLibrary with no cache set, preparing one against a filled cache
 * directory, and rendering four effects directly. FillCache prepares a library on that directory
 * before FromCache is measured, so the measured calls find it already filled, and ClearCache
 * deletes it afterwards.
 */
using BenchmarkDotNet.Attributes;
using Brimtusk.Game.content.sound;

namespace Brimtusk.Bench;

/// <summary>Start-up cost of the sound library: every clip synthesised over the cores, or read back from a filled cache.</summary>
[MemoryDiagnoser]
public class AudioLibraryBench
{
    /// <summary>
    /// The process id keeps simultaneous runs out of each other's directory; setup, benchmark and
    /// cleanup share one process and so agree on the path.
    /// </summary>
    readonly string cache = Path.Combine(Path.GetTempPath(), "brimtusk-bench-sounds-" + Environment.ProcessId);

    [GlobalSetup(Target = nameof(FromCache))]
    public void FillCache()
    {
        var library = new SoundLibrary();
        library.UseCache(cache);
        library.PrepareInBackground().Wait();
    }

    [GlobalCleanup(Target = nameof(FromCache))]
    public void ClearCache() => Directory.Delete(cache, recursive: true);

    [Benchmark]
    public SoundLibrary RenderAll()
    {
        var library = new SoundLibrary();
        library.PrepareInBackground().Wait();
        return library;
    }

    [Benchmark]
    public SoundLibrary FromCache()
    {
        var library = new SoundLibrary();
        library.UseCache(cache);
        library.PrepareInBackground().Wait();
        return library;
    }

    [Benchmark]
    public float[] EffectsOnly()
    {
        float[] last = [];
        last = SoundEffects.Jump();
        last = SoundEffects.Splash();
        last = SoundEffects.Slam();
        last = SoundEffects.Congratulations(3);
        return last;
    }
}
