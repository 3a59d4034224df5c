using System.Reflection;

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
        Add(path, new Deferred(typeof(T), make), typeof(T));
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

    // a deferred entry is replaced by its asset once made
    static T? Resolve<T>(List<object> assets, int i) where T : class
    {
        object entry = assets[i];
        if (entry is T found) return found;
        if (entry is not Deferred d || !typeof(T).IsAssignableFrom(d.type)) return null;
        object made = d.make() ?? throw new InvalidOperationException($"the deferred {d.type.Name} made nothing");
        assets[i] = made;
        return (T)made;
    }

    sealed class Deferred(Type type, Func<object> make)
    {
        public readonly Type type = type;
        public readonly Func<object> make = make;

        public override string ToString() => $"{type.Name}, not made yet";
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
