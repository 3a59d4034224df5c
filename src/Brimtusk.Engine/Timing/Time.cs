using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Timing;

/// <summary>
/// The current runtime's clocks. <see cref="deltaTime"/> is scaled (and equals the fixed step
/// inside fixed steps and contact callbacks); the unscaled clocks ignore the time scale.
/// </summary>
public static class Time
{
    static Clock Clock => Runtime.Current.clock;

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float fixedUnscaledDeltaTime => Clock.fixedUnscaledDeltaTime;
    public static float time => Clock.time;
    public static float fixedTime => Clock.fixedTime;
    public static float unscaledTime => Clock.unscaledTime;
    public static float timeSinceLevelLoad => Clock.timeSinceLevelLoad;
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
    public static int frameCount => Clock.frameCount;
    public static bool inFixedTimeStep => Clock.inFixedTimeStep;
    public static float maximumDeltaTime => Timing.Clock.MaximumDeltaTime;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }
}
