namespace Brimtusk.Engine.Scenes;

/// <summary>Waits in a coroutine for seconds of scaled time (it waits while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float seconds = seconds;
}

/// <summary>Waits in a coroutine for seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public readonly float seconds = seconds;
}
