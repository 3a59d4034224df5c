namespace Brimtusk.Engine.Timing;

/// <summary>One runtime's clocks; read them through <see cref="Time"/>.</summary>
public sealed class Clock
{
    public const float MaximumDeltaTime = 0.333f;

    float scale = 1f;
    float step = 0.02f;

    public float unscaledDeltaTime;
    public float frameDeltaTime;
    public float frameTime;
    public float fixedTime;
    public float unscaledTime;
    public float realtimeSinceStartup;
    public float levelLoadTime;
    public int frameCount;
    public bool inFixedTimeStep;
    public float fixedUnscaledDeltaTime = 0.02f;
    internal float accumulator;

    public float timeScale
    {
        get => scale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "the time scale must be zero or positive");
            scale = value;
            // a zero scale keeps the last real step length: a paused game has no real step
            if (scale > 0f) fixedUnscaledDeltaTime = step / scale;
        }
    }

    public float fixedDeltaTime
    {
        get => step;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "the fixed step must be positive");
            step = value;
            if (scale > 0f) fixedUnscaledDeltaTime = step / scale;
        }
    }

    public float deltaTime => inFixedTimeStep ? step : frameDeltaTime;
    public float time => inFixedTimeStep ? fixedTime : frameTime;
    public float timeSinceLevelLoad => time - levelLoadTime;

    /// <summary>How far the scaled time has run past the last fixed step, in steps (0 to 1): for drawing between step poses.</summary>
    public float fixedStepFraction => Math.Clamp(accumulator / step, 0f, 1f);
}
