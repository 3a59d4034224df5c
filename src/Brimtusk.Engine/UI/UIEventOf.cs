using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>A listener list that passes a value: a toggle's state, a slider's value. Like <see cref="UIEvent"/>, a throwing listener is logged and the rest still run.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = [];
    bool dirty;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action<T> listener) => dirty |= listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        Action<T>[] run = snapshot;
        for (int i = 0; i < run.Length; i++)
        {
            try
            {
                run[i](value);
            }
            catch (Exception e) when (Runtime.HasCurrent)
            {
                Runtime.Current.ReportHandlerException(e, "UI listener", run[i]);
            }
        }
    }
}
