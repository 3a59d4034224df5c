using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>The current world's UI event bus.</summary>
public static class UIEvents
{
    public static UIEventBus bus => Runtime.Current.ui.events;

    public static int Send(string eventName) => bus.Send(eventName);
}
