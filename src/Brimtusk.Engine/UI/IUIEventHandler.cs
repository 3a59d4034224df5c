namespace Brimtusk.Engine.UI;

/// <summary>Hears every event sent on the UI event bus (a navigation table).</summary>
public interface IUIEventHandler
{
    void OnUIEvent(string eventName);
}
