/*
 * Ties a component to the game object that carries it and forwards name, tag and component lookups
 * there, so the component keeps no copies of its own. Setup takes two steps: the constructor binds
 * only the runtime, then Attach, called by GameObject.AddComponent straight after construction,
 * supplies the owner. Until then gameObject throws, and so does whatever goes through it, ToString
 * included.
 */
namespace Brimtusk.Engine.Scenes;

/// <summary>A part of a game object. Components with callbacks derive from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;
    internal long creationIndex;
    // the contact callbacks this component overrides (none unless it is a behaviour)
    internal PhaseMask contactHandlers;

    /// <summary>
    /// AddComponent creates components with new T(), which can pass no arguments, so the runtime
    /// comes from Runtime.Current.
    /// </summary>
    protected Component() : base(Runtime.Current) { }

    internal Component(Runtime runtime) : base(runtime) { }

    internal void Attach(GameObject go)
    {
        owner = go;
        // Numbered on attachment, from the same runtime counter that numbers game objects.
        creationIndex = runtime.NextCreationIndex();
    }

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached: add components with GameObject.AddComponent");
    public Transform transform => gameObject.transform;

    /// <summary>
    /// Setting this renames the whole object, as seen by its other components too.
    /// </summary>
    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string other) => gameObject.tag == other;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
