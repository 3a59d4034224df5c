/*
 * Steps coroutines from their first yield to their end. Start runs a routine at once up to its
 * first yield, and RunFrame resumes those whose wait is over; both go through Advance, which runs
 * one step and records what to wait for next. Stopping only sets isDone, and finished entries
 * leave the list at the end of RunFrame, so indices hold while a routine starts or stops others.
 */
using System.Collections;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Scenes;

internal sealed class CoroutineRunner(Runtime runtime)
{
    readonly List<Coroutine> running = new();

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            runtime.log.Write(LogLevel.Error, $"coroutine not started: \"{owner.name}\" is inactive; activate it first");
            // Returned already done, so a coroutine that yields it is not held up forever.
            co.isDone = true;
            return co;
        }
        running.Add(co);
        Advance(co);
        return co;
    }

    public void StopAll(MonoBehaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) running[i].isDone = true;
    }

    public void StopAllOn(GameObject go)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner.gameObject == go) running[i].isDone = true;
    }

    public void RunFrame()
    {
        Clock clock = runtime.clock;
        int frame = clock.frameCount;
        // coroutines started in this pass wait for the next frame
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = running[i];
            // One started or advanced in frame 10 has resumeFrame 11, so the pass of frame 10
            // skips it.
            if (co.isDone || co.resumeFrame > frame) continue;
            // Deactivation ends the coroutine for good once seen here; disabling the behaviour
            // alone does not.
            if (co.owner.destroyed || !co.owner.gameObject.activeInHierarchy)
            {
                co.isDone = true;
                continue;
            }
            if (co.waitingOn != null && !co.waitingOn.isDone) continue;
            // Unused limits are negative infinity and always pass; a 0.5 s wait begun at time 2
            // resumes in the first frame at 2.5 or later.
            if (clock.time < co.resumeAtScaled || clock.realtimeSinceStartup < co.resumeAtReal) continue;
            Advance(co);
        }
        running.RemoveAll(static c => c.isDone);
    }

    void Advance(Coroutine co)
    {
        co.waitingOn = null;
        co.resumeAtScaled = float.NegativeInfinity;
        co.resumeAtReal = float.NegativeInfinity;
        bool more;
        try
        {
            more = co.routine.MoveNext();
        }
        catch (Exception e)
        {
            runtime.ReportException(e, co.owner, "coroutine");
            // A throwing routine counts as finished, which releases any coroutine waiting on it.
            more = false;
        }
        if (!more)
        {
            co.isDone = true;
            return;
        }
        Clock clock = runtime.clock;
        co.resumeFrame = clock.frameCount + 1;
        // Null or an unlisted value matches no case and simply waits for the next frame.
        switch (co.routine.Current)
        {
            case WaitForSeconds w:
                co.resumeAtScaled = clock.time + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                co.resumeAtReal = clock.realtimeSinceStartup + w.seconds;
                break;
            case Coroutine other:
                co.waitingOn = other;
                break;
            case IEnumerator nested:
                // The nested routine takes its first step inside this call and sits later in the
                // list, so when it ends in a later pass its parent resumes the frame after.
                co.waitingOn = Start(co.owner, nested);
                break;
        }
    }
}
