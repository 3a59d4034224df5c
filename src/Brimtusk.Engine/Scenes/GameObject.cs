namespace Brimtusk.Engine.Scenes;

/// <summary>A named, tagged node of the scene tree that carries components.</summary>
public sealed class GameObject : EngineObject
{
    string objectName;
    public string tag = "Untagged";
    public int layer;
    public readonly Transform transform;

    internal readonly List<Component> components = new(4);
    // every contact callback any component ever added here overrides: a contact nobody here
    // handles skips the object (removed components leave their bits, which only costs a look)
    internal PhaseMask contactHandlers;
    internal readonly long creationIndex;
    internal bool persistent;
    internal bool activeSelfValue = true;
    internal bool activeInHierarchyValue;
    internal int sceneHandle;
    // this object's index in the world's object list
    internal int objectSlot;
    internal Prefab? sourcePrefab;

    public GameObject(string name = "GameObject") : this(Runtime.Current, name) { }

    /// <summary>A new object under <paramref name="parent"/>, placed in its local space (<c>SetParent(parent, false)</c>).</summary>
    public GameObject(string name, Transform? parent) : this(Runtime.Current, name)
    {
        if (parent != null) transform.SetParent(parent, false);
    }

    internal GameObject(Runtime runtime, string name) : base(runtime)
    {
        objectName = name;
        creationIndex = runtime.NextCreationIndex();
        transform = new Transform(this);
        components.Add(transform);
        activeInHierarchyValue = true;
        runtime.RegisterObject(this);
    }

    public override string name
    {
        get => objectName;
        set => objectName = value;
    }

    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy => activeInHierarchyValue;
    public GameObject gameObject => this;

    /// <summary>The scene the object belongs to; persistent objects report the scene they survive in.</summary>
    public Scene scene => runtime.SceneOf(this);

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        activeSelfValue = value;
        runtime.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        contactHandlers |= component.contactHandlers;
        runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type T to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth first, starting with this object; inactive objects only when asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyValue) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(includeInactive, list);
        return list.ToArray();
    }

    void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchyValue) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.CollectInChildren(includeInactive, results);
    }

    /// <summary>This object first, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.FindGameObjectsWithTag(tag);
    public static GameObject? Find(string name) => Runtime.Current.FindByName(name);
}
