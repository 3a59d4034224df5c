namespace Brimtusk.Engine.UI;

/// <summary>
/// Named UI game events ("LoadingComplete", "GameOver", ...): code sends a name, the screens'
/// navigation decides what it means. Handlers run in the order they subscribed; ones added or
/// removed while an event is delivered take effect from the next event.
/// </summary>
public sealed class UIEventBus
{
    readonly Dictionary<string, List<Action>> byName = new();
    readonly List<IUIEventHandler> handlers = new();
    IUIEventHandler[] handlerSnapshot = [];
    bool handlersDirty;
    readonly List<Action> running = new();

    /// <summary>The last event sent, for tests and the debug overlay.</summary>
    public string? lastEvent { get; private set; }
    public int sentCount { get; private set; }

    public void Subscribe(string eventName, Action handler)
    {
        if (!byName.TryGetValue(eventName, out List<Action>? list)) byName[eventName] = list = new List<Action>();
        list.Add(handler);
    }

    public void Unsubscribe(string eventName, Action handler)
    {
        if (byName.TryGetValue(eventName, out List<Action>? list)) list.Remove(handler);
    }

    public void AddHandler(IUIEventHandler handler)
    {
        if (handlers.Contains(handler)) return;
        handlers.Add(handler);
        handlersDirty = true;
    }

    public void RemoveHandler(IUIEventHandler handler) => handlersDirty |= handlers.Remove(handler);

    /// <summary>Delivers the event; the number of handlers that heard it (0: nothing routes it).</summary>
    public int Send(string eventName)
    {
        lastEvent = eventName;
        sentCount++;
        int heard = 0;
        if (byName.TryGetValue(eventName, out List<Action>? list) && list.Count > 0)
        {
            // a handler may unsubscribe itself or load a scene: run from a copy
            running.Clear();
            running.AddRange(list);
            for (int i = 0; i < running.Count; i++) running[i]();
            heard += running.Count;
            running.Clear();
        }
        if (handlersDirty)
        {
            handlerSnapshot = handlers.ToArray();
            handlersDirty = false;
        }
        IUIEventHandler[] hs = handlerSnapshot;
        for (int i = 0; i < hs.Length; i++) hs[i].OnUIEvent(eventName);
        return heard + hs.Length;
    }
}
