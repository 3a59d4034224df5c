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
        string key = Normalize(path);
        if (!byPath.TryGetValue(key, out List<object>? assets)) byPath[key] = assets = new List<object>(1);
        foreach (object existing in assets)
        {
            if (existing.GetType() == asset.GetType())
                throw new InvalidOperationException($"resource path \"{key}\" already holds a {asset.GetType().Name} ({existing}): give one of them another path");
        }
        assets.Add(asset);
        count++;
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
        foreach (object asset in assets)
        {
            if (asset is T found) return found;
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
            foreach (object asset in entry.Value)
            {
                if (asset is T t) found.Add((entry.Key, t));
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
