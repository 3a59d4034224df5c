using System.Numerics;

namespace Brimtusk.Engine.Scenes;

/// <summary>
/// Base of everything that lives in a runtime: game objects and their components. The static
/// operations mirror the classic engine's so that behaviours can call them unqualified.
/// </summary>
public abstract class EngineObject
{
    internal readonly Runtime runtime;
    internal bool destroyed;
    internal bool destroyQueued;

    protected EngineObject(Runtime runtime) => this.runtime = runtime;

    public abstract string name { get; set; }

    /// <summary>Removes the object (a game object with its children and components) at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        obj.runtime.QueueDestroy(obj);
    }

    /// <summary>Removes the object after <paramref name="seconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float seconds)
    {
        if (obj == null || obj.destroyed) return;
        if (seconds <= 0f) obj.runtime.QueueDestroy(obj);
        else obj.runtime.ScheduleDestroy(obj, seconds);
    }

    /// <summary>Builds a fresh copy of the prefab's tree; lifecycle callbacks run once it is built.</summary>
    public static GameObject Instantiate(Prefab prefab) => Runtime.Current.Instantiate(prefab, null, null, null);

    public static GameObject Instantiate(Prefab prefab, Transform? parent) =>
        Runtime.Current.Instantiate(prefab, null, null, parent);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(prefab, position, rotation, parent);

    /// <summary>Instantiates the prefab and returns the component of type T on its root.</summary>
    public static T Instantiate<T>(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Runtime.Current.Instantiate(prefab, position, rotation, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"prefab \"{prefab.name}\" has no {typeof(T).Name} on its root");

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj as GameObject ?? ((Component)obj).gameObject;
        go.transform.root.gameObject.persistent = true;
    }

    public static T? FindObjectOfType<T>() where T : Component => Runtime.Current.FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : Component => Runtime.Current.FindObjectsOfType<T>();

    public override string ToString() => name;
}
