using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>
/// The popup canvas: popups registered by name as builders, made on request under this object,
/// shown one at a time through the queue (or at once), and cleared on every scene load except
/// those whose root carries a <see cref="PersistentPopup"/>. It survives scene loads itself; a
/// second manager built by a later scene removes itself and leaves the first in charge.
/// </summary>
public sealed class PopupManager : Behaviour
{
    /// <summary>Draw order of the popup canvas: above the screens' own canvases.</summary>
    public const int CanvasOrder = 100;

    readonly Dictionary<string, Prefab> builders = new();
    readonly List<Popup> live = new();
    readonly List<Popup> queue = new();
    readonly List<Transform> doomed = new();
    Action<Scene>? onSceneLoaded;
    Popup? currentValue;

    /// <summary>The current world's popup manager, or none.</summary>
    public static PopupManager? instance
    {
        get
        {
            PopupManager? pm = Runtime.Current.ui.popups;
            return pm.IsAlive() ? pm : null;
        }
    }

    /// <summary>The queued popup on screen (opening, open or closing), or none.</summary>
    public Popup? current => currentValue.IsAlive() && currentValue.state != PopupState.Closed ? currentValue : null;

    public int queuedCount => queue.Count;

    public override void Awake()
    {
        PopupManager? existing = runtime.ui.popups;
        if (existing.IsAlive() && existing != this)
        {
            Destroy(gameObject);
            enabled = false;
            return;
        }
        runtime.ui.popups = this;
        DontDestroyOnLoad(gameObject);
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas == null)
        {
            canvas = gameObject.AddComponent<Canvas>();
            // a popup is shown whole in any window shape, however narrow
            canvas.screenMatchMode = ScreenMatchMode.Expand;
        }
        if (canvas.sortingOrder == 0) canvas.sortingOrder = CanvasOrder;
        onSceneLoaded = OnSceneLoaded;
        runtime.sceneLoaded += onSceneLoaded;
    }

    public override void OnDestroy()
    {
        if (onSceneLoaded != null) runtime.sceneLoaded -= onSceneLoaded;
        if (runtime.ui.popups == this) runtime.ui.popups = null;
    }

    /// <summary>Registers (or replaces) the builder of a popup; its root gets a <see cref="Popup"/> if it has none.</summary>
    public void Register(string popupName, Prefab builder) => builders[popupName] = builder;

    public void Register(string popupName, Func<GameObject> build) => builders[popupName] = new Prefab(popupName, build);

    public bool IsRegistered(string popupName) => builders.ContainsKey(popupName);

    /// <summary>Makes the popup's object, hidden until shown; none when no popup has that name.</summary>
    public Popup? GetPopup(string popupName)
    {
        if (!builders.TryGetValue(popupName, out Prefab? prefab))
        {
            // asked every frame by a waiting queue: said once
            runtime.log.WarnUnregistered("popup", popupName, "register it with PopupManager.Register");
            return null;
        }
        GameObject go = Instantiate(prefab, transform);
        if (go.GetComponent<RectTransform>() == null) go.AddComponent<RectTransform>().Stretch();
        Popup popup = go.GetComponent<Popup>() ?? go.AddComponent<Popup>();
        popup.popupName = popupName;
        popup.manager = this;
        go.SetActive(false);
        live.Add(popup);
        return popup;
    }

    /// <summary><see cref="GetPopup"/> then <see cref="Popup.Show(bool)"/>.</summary>
    public Popup? ShowPopup(string popupName, bool instant = false)
    {
        Popup? p = GetPopup(popupName);
        p?.Show(instant);
        return p;
    }

    internal void RequestQueued(Popup p, bool instant)
    {
        if (current != null && current != p)
        {
            p.Wait(instant);
            queue.Add(p);
            return;
        }
        currentValue = p;
        p.Open(instant);
    }

    /// <summary>The open popup drawn on top, or none.</summary>
    public Popup? topmostOpen
    {
        get
        {
            var children = transform.children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                Popup? p = children[i].gameObject.GetComponent<Popup>();
                if (p.IsAlive() && p.isOpen) return p;
            }
            return null;
        }
    }

    /// <summary>Popups on screen (opening, open or closing).</summary>
    public int visibleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < live.Count; i++)
                if (live[i].IsAlive() && live[i].state is PopupState.Opening or PopupState.Open or PopupState.Closing) n++;
            return n;
        }
    }

    /// <summary>Hides every live popup of that name.</summary>
    public void HideAll(string popupName)
    {
        for (int i = 0; i < live.Count; i++)
            if (live[i].IsAlive() && live[i].popupName == popupName) live[i].Hide();
    }

    public override void Update()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (!live[i].IsAlive()) live.RemoveAt(i);
        if (current != null) return;
        currentValue = null;
        while (queue.Count > 0)
        {
            Popup next = queue[0];
            queue.RemoveAt(0);
            if (!next.IsAlive() || next.state != PopupState.Waiting) continue;
            currentValue = next;
            next.Open(next.waitingInstant);
            break;
        }
    }

    void OnSceneLoaded(Scene scene)
    {
        doomed.Clear();
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.GetComponent<PersistentPopup>() == null) doomed.Add(children[i]);
        for (int i = 0; i < doomed.Count; i++)
        {
            GameObject go = doomed[i].gameObject;
            // gone from the screen now, gone from the world at the end of the frame
            go.SetActive(false);
            Destroy(go);
        }
        doomed.Clear();
        for (int i = queue.Count - 1; i >= 0; i--)
            if (queue[i].GetComponent<PersistentPopup>() == null) queue.RemoveAt(i);
        if (currentValue != null && currentValue.GetComponent<PersistentPopup>() == null) currentValue = null;
    }
}
