using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>
/// Named UI game events ("LoadingComplete", "GameOver", ...): code sends a name, the screens'
/// navigation decides what it means. Handlers run in the order they subscribed; ones added or
/// removed while an event is delivered take effect from the next event. A handler that throws is
/// logged and the event goes on to the next one.
/// </summary>
public sealed class UIEventBus
{
    readonly Runtime runtime;

    sealed class Subscribers
    {
        public readonly List<Action> list = new();
        public Action[] snapshot = [];
        public bool dirty;
    }

    readonly Dictionary<string, Subscribers> byName = new();
    readonly List<IUIEventHandler> handlers = new();
    IUIEventHandler[] handlerSnapshot = [];
    bool handlersDirty;

    /// <summary>The last event sent, for tests and the debug overlay.</summary>
    public string? lastEvent { get; private set; }
    public int sentCount { get; private set; }

    internal UIEventBus(Runtime runtime) => this.runtime = runtime;

    public void Subscribe(string eventName, Action handler)
    {
        if (!byName.TryGetValue(eventName, out Subscribers? s)) byName[eventName] = s = new Subscribers();
        s.list.Add(handler);
        s.dirty = true;
    }

    public void Unsubscribe(string eventName, Action handler)
    {
        if (byName.TryGetValue(eventName, out Subscribers? s)) s.dirty |= s.list.Remove(handler);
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
        if (byName.TryGetValue(eventName, out Subscribers? s))
        {
            // a handler may unsubscribe itself or send another event: run from a snapshot
            if (s.dirty)
            {
                s.snapshot = s.list.ToArray();
                s.dirty = false;
            }
            Action[] run = s.snapshot;
            for (int i = 0; i < run.Length; i++)
            {
                try
                {
                    run[i]();
                }
                catch (Exception e)
                {
                    runtime.ReportHandlerException(e, $"UI event \"{eventName}\"", run[i]);
                }
            }
            heard += run.Length;
        }
        if (handlersDirty)
        {
            handlerSnapshot = handlers.ToArray();
            handlersDirty = false;
        }
        IUIEventHandler[] hs = handlerSnapshot;
        for (int i = 0; i < hs.Length; i++)
        {
            try
            {
                hs[i].OnUIEvent(eventName);
            }
            catch (Exception e)
            {
                ReportHandler(e, eventName, hs[i]);
            }
        }
        return heard + hs.Length;
    }

    void ReportHandler(Exception e, string eventName, IUIEventHandler handler)
    {
        if (handler is Component c) runtime.ReportException(e, c, $"OnUIEvent(\"{eventName}\")");
        else runtime.log.WriteFault($"UI event \"{eventName}\" handler {handler.GetType().Name}", e);
    }
}
