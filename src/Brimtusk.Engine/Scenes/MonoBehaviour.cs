using System.Collections;

namespace Brimtusk.Engine.Scenes;

/// <summary>The base of game components: a behaviour with delayed calls and coroutines.</summary>
public abstract class MonoBehaviour : Behaviour
{
    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled time, whether this
    /// component is enabled and its object active or not, until cancelled or destroyed. Pass a
    /// cached delegate from per-frame code: a method group allocates on every call.
    /// </summary>
    public void Invoke(Action action, float seconds) => runtime.invokes.Schedule(this, action, seconds);

    public void CancelInvoke() => runtime.invokes.Cancel(this, null);
    public void CancelInvoke(Action action) => runtime.invokes.Cancel(this, action);
    public bool IsInvoking() => runtime.invokes.IsPending(this, null);
    public bool IsInvoking(Action action) => runtime.invokes.IsPending(this, action);

    /// <summary>Runs the routine up to its first yield now, then once per frame after Update; it stops when the object is deactivated.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => runtime.coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) coroutine.isDone = true;
    }

    public void StopAllCoroutines() => runtime.coroutines.StopAll(this);
}
