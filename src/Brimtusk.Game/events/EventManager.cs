using Brimtusk.Game.core;
using Brimtusk.Game.services;

namespace Brimtusk.Game.events;

/// <summary>
/// Draws a random event every <see cref="eventTime"/> game seconds of a timed round and runs it.
/// One event at a time: a new draw drops the old event at once, without undoing it.
/// </summary>
public sealed class EventManager : MonoBehaviour
{
    public const float WarningSeconds = 3f;
    /// <summary>No draw with this little left: a full warning and effect end before the final count.</summary>
    public const float LastDrawSecondsLeft = 25f;

    public float eventTime = 10f;
    public float lastEventTime;
    public bool firstTimePlaying = true;
    public GameEvent currentEvent = new();

    public override void Start() => currentEvent = new GameEvent();

    public override void Update()
    {
        if (AdsManager._.adIsOn) return;
        float now = Time.timeSinceLevelLoad;
        if (firstTimePlaying)
        {
            firstTimePlaying = false;
            lastEventTime = now;
        }
        if (now > lastEventTime + eventTime)
        {
            lastEventTime = now;
            if (GameManager._.mode is ModeBaseTimed timed && timed.timeLimit > LastDrawSecondsLeft) DrawEvent();
        }
        if (currentEvent.isNull) return;
        currentEvent.Update();
        if (currentEvent.effectOver && !currentEvent.preInvoking)
        {
            currentEvent.Reset();
            currentEvent.isNull = true;
        }
    }

    public void DrawEvent() => StartEvent(EventFor(Random.Range(0f, 100f)));

    /// <summary>Replaces the current event, still running or not, and starts the new one's warning.</summary>
    public void StartEvent(GameEvent next)
    {
        currentEvent = next;
        next.PreInvoke(WarningSeconds);
    }

    /// <summary>The event a draw of <paramref name="r"/> in [0, 100] picks: a quarter of the range each.</summary>
    public static GameEvent EventFor(float r) =>
        r < 25f ? new LowGravEvent()
        : r < 50f ? new PointFrenzyEvent()
        : r < 75f ? new FasterEnemiesEvent()
        : new MoreEnemiesEvent();
}
