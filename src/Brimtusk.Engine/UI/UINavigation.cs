using Brimtusk.Engine.Diagnostics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>
/// A screen's navigation table: UI events mapped to scene loads and popups. It listens while
/// enabled, so each scene's table answers only in that scene (a table on a persistent object
/// answers everywhere). Several routes may share an event; they run in the order added.
/// </summary>
public sealed class UINavigation : Behaviour, IUIEventHandler
{
    readonly record struct Route(string eventName, UIRouteKind kind, string target);

    readonly List<Route> routes = new();

    public int routeCount => routes.Count;

    public UINavigation LoadSceneOn(string eventName, string sceneName)
    {
        routes.Add(new Route(eventName, UIRouteKind.LoadScene, sceneName));
        return this;
    }

    public UINavigation ShowPopupOn(string eventName, string popupName)
    {
        routes.Add(new Route(eventName, UIRouteKind.ShowPopup, popupName));
        return this;
    }

    /// <summary>Hides every open popup of that name.</summary>
    public UINavigation HidePopupOn(string eventName, string popupName)
    {
        routes.Add(new Route(eventName, UIRouteKind.HidePopup, popupName));
        return this;
    }

    public override void OnEnable() => runtime.ui.events.AddHandler(this);

    public override void OnDisable() => runtime.ui.events.RemoveHandler(this);

    public void OnUIEvent(string eventName)
    {
        for (int i = 0; i < routes.Count; i++)
        {
            Route r = routes[i];
            if (r.eventName != eventName) continue;
            switch (r.kind)
            {
                case UIRouteKind.LoadScene:
                    SceneManager.LoadScene(r.target);
                    break;
                case UIRouteKind.ShowPopup:
                    PopupManager? pm = runtime.ui.popups;
                    if (pm.IsAlive()) pm.ShowPopup(r.target);
                    else runtime.log.Write(LogLevel.Error, $"UI event \"{eventName}\" wants popup \"{r.target}\": no PopupManager in the world");
                    break;
                case UIRouteKind.HidePopup:
                    runtime.ui.popups?.HideAll(r.target);
                    break;
            }
        }
    }
}
