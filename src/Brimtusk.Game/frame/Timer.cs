namespace Brimtusk.Game.frame;

/// <summary>A countdown its owner advances each frame.</summary>
public sealed class Timer
{
    public bool manual;
    public float time;
    public float counter;
    public bool resetAutomatically;

    public Timer(float time, bool manual, bool resetAutomatically)
    {
        this.time = time;
        this.manual = manual;
        this.resetAutomatically = resetAutomatically;
    }

    /// <summary>The per-frame advance: scaled frame time, unless the timer is manual.</summary>
    public void Update()
    {
        if (!manual) counter += Time.deltaTime;
    }

    public void IncrementTime() => counter += Time.deltaTime;

    public bool Reached()
    {
        if (!(counter > time)) return false;
        if (resetAutomatically) counter = 0f;
        return true;
    }

    public void Reset() => counter = 0f;

    public void SendToEnd() => counter = time;
}
