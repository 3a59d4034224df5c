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

    /// <summary>How many frames make <paramref name="seconds"/> at this world's frame length.</summary>
    public int Frames(float seconds) => (int)MathF.Round(seconds / frameDelta);

    public void StepSeconds(float seconds) => Step(Frames(seconds));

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
        // the builder asked for wins over one registered under the name: loading another would test the wrong scene
        runtime.SetSceneBuilder(name, build);
        runtime.MakeCurrent();
        SceneManager.LoadScene(name);
        Step();
    }
}
