namespace Brimtusk.Engine.Scenes;

/// <summary>
/// Drives a runtime by hand at a fixed frame length: for tests, benchmarks and headless runs.
/// </summary>
public sealed class World
{
    public readonly Runtime runtime;
    public float frameDelta = 1f / 60f;

    public World(int seed = 0)
    {
        runtime = new Runtime(seed).MakeCurrent();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) runtime.Frame(frameDelta);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails naming what did not happen.</summary>
    public int StepUntil(string what, Func<bool> condition, int maxFrames)
    {
        runtime.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            runtime.Frame(frameDelta);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{what}: did not happen within {maxFrames} frames");
    }

    /// <summary>Registers a scene built by <paramref name="build"/>, loads it and runs the frame that starts it.</summary>
    public void LoadScene(string name, Action build)
    {
        if (!runtime.HasScene(name)) runtime.RegisterScene(name, build);
        runtime.MakeCurrent();
        SceneManager.LoadScene(name);
        Step();
    }
}
