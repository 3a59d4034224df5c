using Brimtusk.Engine.Diagnostics;

namespace Brimtusk.Engine.Scenes;

/// <summary>
/// Delayed calls on scaled time. Scheduling the same action on the same component for the same
/// instant again is merged, since both runs would happen at that moment anyway: a component that
/// re-arms a delay every frame while the game is paused keeps one entry, not thousands.
/// </summary>
internal sealed class InvokeQueue(Runtime runtime)
{
    public const int Capacity = 4096;

    struct Entry
    {
        public MonoBehaviour owner;
        public Action action;
        public float due;
        public long order;
    }

    Entry[] entries = new Entry[64];
    int count;
    long nextOrder;
    bool overflowReported;

    public int pendingCount => count;

    public void Schedule(MonoBehaviour owner, Action action, float seconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.destroyed) return;
        float due = runtime.clock.time + Math.Max(0f, seconds);
        for (int i = 0; i < count; i++)
        {
            ref Entry e = ref entries[i];
            if (e.owner == owner && e.due == due && e.action.Equals(action)) return;
        }
        if (count == Capacity)
        {
            if (!overflowReported)
                runtime.log.Write(LogLevel.Error, $"more than {Capacity} delayed calls pending: dropping new ones (latest from {owner.GetType().Name} on \"{owner.name}\")");
            overflowReported = true;
            return;
        }
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[count++] = new Entry { owner = owner, action = action, due = due, order = nextOrder++ };
    }

    public void Cancel(MonoBehaviour owner, Action? action)
    {
        for (int i = count - 1; i >= 0; i--)
            if (entries[i].owner == owner && (action == null || entries[i].action.Equals(action))) RemoveAt(i);
    }

    public bool IsPending(MonoBehaviour owner, Action? action)
    {
        for (int i = 0; i < count; i++)
            if (entries[i].owner == owner && (action == null || entries[i].action.Equals(action))) return true;
        return false;
    }

    /// <summary>
    /// Runs every call that is due, earliest first. Calls scheduled by these runs wait for the next
    /// frame even when due now, so a call that schedules itself again runs once a frame, not for ever.
    /// </summary>
    public void RunDue()
    {
        float now = runtime.clock.time;
        long scheduledBefore = nextOrder;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < count; i++)
            {
                ref Entry e = ref entries[i];
                if (e.owner.destroyed)
                {
                    RemoveAt(i--);
                    continue;
                }
                if (e.due > now || e.order >= scheduledBefore) continue;
                if (best < 0 || e.due < entries[best].due || (e.due == entries[best].due && e.order < entries[best].order)) best = i;
            }
            if (best < 0) return;
            Entry run = entries[best];
            RemoveAt(best);
            try
            {
                run.action();
            }
            catch (Exception e)
            {
                runtime.ReportException(e, run.owner, $"Invoke({run.action.Method.Name})");
            }
        }
    }

    void RemoveAt(int index)
    {
        // the last entry fills the gap: ties run by their scheduling order, not by their place here
        count--;
        if (index < count) entries[index] = entries[count];
        entries[count] = default;
        if (count < Capacity) overflowReported = false;
    }
}
