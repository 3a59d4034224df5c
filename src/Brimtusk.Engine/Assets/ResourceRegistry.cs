using System.Reflection;
using System.Threading;

namespace Brimtusk.Engine.Assets;

/// <summary>
/// One world's build resources by path: data files embedded in an assembly, and prefabs,
/// sprites, materials and clips built in code. A path may hold one asset of each type, as a
/// texture and a sprite of the same picture would. Paths ignore case and use '/'.
/// </summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, List<object>> byPath = new(StringComparer.OrdinalIgnoreCase);

    public int count { get; private set; }

    /// <summary>Adds an asset; a second asset of the same type at the same path is a content mistake and throws.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Add(path, asset, asset.GetType());
    }

    /// <summary>
    /// Adds an asset made by <paramref name="make"/> on its first load, not before: content that is
    /// costly to make (a synthesised clip) costs nothing until the game asks for it.
    /// </summary>
    public void RegisterDeferred<T>(string path, Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        RegisterDeferred(path, new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>
    /// Adds the asset <paramref name="made"/> holds, made on its first load unless its owner made it
    /// before: whatever the owner has made already loads at once. It may be made on a worker
    /// (<see cref="Prepare{T}"/>) while the game loads, so it must make its value once whichever
    /// thread asks (<see cref="LazyThreadSafetyMode.ExecutionAndPublication"/>).
    /// </summary>
    public void RegisterDeferred<T>(string path, Lazy<T> made) where T : class
    {
        ArgumentNullException.ThrowIfNull(made);
        Add(path, new Deferred<T>(made), typeof(T));
    }

    void Add(string path, object entry, Type type)
    {
        string key = Normalize(path);
        if (!byPath.TryGetValue(key, out List<object>? assets)) byPath[key] = assets = new List<object>(1);
        foreach (object existing in assets)
        {
            if (TypeOf(existing) == type)
                throw new InvalidOperationException($"resource path \"{key}\" already holds a {type.Name} ({existing}): give one of them another path");
        }
        assets.Add(entry);
        count++;
    }

    static Type TypeOf(object entry) => entry is Deferred d ? d.type : entry.GetType();

    // a deferred entry is replaced by its asset once made; only the making itself may run on a worker
    static T? Resolve<T>(List<object> assets, int i) where T : class
    {
        object entry = assets[i];
        if (entry is T found) return found;
        if (entry is not Deferred d || !typeof(T).IsAssignableFrom(d.type)) return null;
        object made = d.Make();
        assets[i] = made;
        return (T)made;
    }

    /// <summary>
    /// Starts making the deferred asset of type T at <paramref name="path"/> on the thread pool and
    /// returns at once; once the task is done, <see cref="Load{T}"/> returns it without waiting. A
    /// task already done when there is nothing to make: an asset registered as itself, one made
    /// already, or none at all.
    /// </summary>
    public Task Prepare<T>(string path) where T : class
    {
        if (path == null || !byPath.TryGetValue(path.Replace('\\', '/').Trim('/'), out List<object>? assets)) return Task.CompletedTask;
        foreach (object entry in assets)
        {
            if (entry is T) return Task.CompletedTask;
            if (entry is Deferred d && typeof(T).IsAssignableFrom(d.type))
                return d.isMade ? Task.CompletedTask : Task.Run(() => d.Make());
        }
        return Task.CompletedTask;
    }

    abstract class Deferred(Type type)
    {
        public readonly Type type = type;

        public abstract bool isMade { get; }

        /// <summary>The asset, made by the first caller on whichever thread; later callers wait for it.</summary>
        public abstract object Make();

        public override string ToString() => isMade ? $"{type.Name}, made" : $"{type.Name}, not made yet";
    }

    sealed class Deferred<T>(Lazy<T> made) : Deferred(typeof(T)) where T : class
    {
        public override bool isMade => made.IsValueCreated;

        public override object Make() => made.Value ?? throw new InvalidOperationException($"the deferred {type.Name} made nothing");
    }

    /// <summary>
    /// Registers every manifest resource of <paramref name="assembly"/> named
    /// <paramref name="prefix"/> + relative path as a <see cref="TextAsset"/> at that relative
    /// path without its extension: "content/data/IAP/IAP.json" becomes "IAP/IAP". Returns how many.
    /// </summary>
    public int RegisterEmbedded(Assembly assembly, string prefix = "content/data/")
    {
        int added = 0;
        foreach (string resourceName in assembly.GetManifestResourceNames())
        {
            if (!resourceName.StartsWith(prefix, StringComparison.Ordinal)) continue;
            string relative = resourceName[prefix.Length..];
            using Stream stream = assembly.GetManifestResourceStream(resourceName)!;
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            Register(WithoutExtension(relative), new TextAsset(FileNameWithoutExtension(relative), bytes));
            added++;
        }
        return added;
    }

    /// <summary>The asset of type T at <paramref name="path"/>, or null when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        // Replace and Trim hand back the same string when there is nothing to change: no garbage
        if (path == null || !byPath.TryGetValue(path.Replace('\\', '/').Trim('/'), out List<object>? assets)) return null;
        for (int i = 0; i < assets.Count; i++)
        {
            if (Resolve<T>(assets, i) is T found) return found;
        }
        return null;
    }

    /// <summary>Every asset of type T in <paramref name="folder"/> and its subfolders (or at that path), ordered by path.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        string prefix = folder.Replace('\\', '/').Trim('/');
        var found = new List<(string path, T asset)>();
        foreach (KeyValuePair<string, List<object>> entry in byPath)
        {
            if (!InFolder(entry.Key, prefix)) continue;
            for (int i = 0; i < entry.Value.Count; i++)
            {
                if (Resolve<T>(entry.Value, i) is T t) found.Add((entry.Key, t));
            }
        }
        found.Sort((x, y) => StringComparer.OrdinalIgnoreCase.Compare(x.path, y.path));
        var result = new T[found.Count];
        for (int i = 0; i < result.Length; i++) result[i] = found[i].asset;
        return result;
    }

    static bool InFolder(string path, string folder) =>
        folder.Length == 0
        || (path.StartsWith(folder, StringComparison.OrdinalIgnoreCase)
            && (path.Length == folder.Length || path[folder.Length] == '/'));

    static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string key = path.Replace('\\', '/').Trim('/');
        if (key.Length == 0) throw new ArgumentException("a resource needs a non-empty path", nameof(path));
        return key;
    }

    static string WithoutExtension(string relative)
    {
        int slash = relative.LastIndexOf('/');
        int dot = relative.LastIndexOf('.');
        // a dot that starts the file name is part of the name, not an extension
        return dot > slash + 1 ? relative[..dot] : relative;
    }

    static string FileNameWithoutExtension(string relative)
    {
        string path = WithoutExtension(relative);
        return path[(path.LastIndexOf('/') + 1)..];
    }
}
