using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.events;

/// <summary>
/// One in-round event: a warning of <see cref="preInvokeTime"/> real seconds under "ALERT!!!", then
/// its effect for <see cref="effectTime"/> seconds of game time under its own name, then its reset.
/// The base itself is the null event the manager holds between events.
/// </summary>
public class GameEvent
{
    public const string AlertText = "ALERT!!!";

    public float effectTime;
    public float startTime;
    public bool isNull = true;
    public bool preInvoking;
    public float counterSincePreInvoke;
    public float preInvokeTime;

    /// <summary>Game seconds since the scene loaded: stands still while the game is paused.</summary>
    protected static float now => Time.timeSinceLevelLoad;

    /// <summary>Past its warning and not yet reset.</summary>
    public bool inEffect => !isNull && !preInvoking;

    /// <summary>Its effect has run its length (meaningless while still warning).</summary>
    public bool effectOver => now > startTime + effectTime;

    public void PreInvoke(float preInvokeTime)
    {
        this.preInvokeTime = preInvokeTime;
        isNull = false;
        preInvoking = true;
        SetAlertText(AlertText);
    }

    /// <summary>The effect starts. Events apply their change first, then call this.</summary>
    public virtual void Invoke()
    {
        startTime = now;
        preInvoking = false;
        ClearDebugText();
        AudioManager.PlayOneShot(SoundNames.EventAlert, 1f, 1f);
    }

    public virtual void WarmUp() { }

    /// <summary>Counts the warning in real time (which a pause stops and the time scale does not touch); then the effect's frame.</summary>
    public virtual void Update()
    {
        if (preInvoking)
        {
            counterSincePreInvoke += Helpers.unscaledDeltaTime;
            if (counterSincePreInvoke > preInvokeTime) Invoke();
            return;
        }
        float left = startTime + effectTime - now;
        if (left > 0f && left <= 3f) CountDownDebugText((int)MathF.Ceiling(left));
    }

    public virtual void CountDownDebugText(int num) { }

    /// <summary>Undoes the effect. Events clear the alert line here first, then put their change back.</summary>
    public virtual void Reset() => SetAlertText("");

    /// <summary>Starts the effect: its length and its name on the alert line, in place for the whole effect.</summary>
    protected void Begin(string text, float effectTime)
    {
        isNull = false;
        this.effectTime = effectTime;
        SetAlertText(text);
    }

    protected static void ClearDebugText() => GameManager._.DebugOnScreen("");

    // only a timed mode has the alert line; elsewhere the event runs silently
    static void SetAlertText(string text) => (GameManager._.mode as ModeBaseTimed)?.SetAlertText(text, -1f);
}
