/*
 * Searches the world's object list from front to back, so list order decides which match comes
 * first. Each search skips empty slots, destroyed objects and objects inactive in the hierarchy,
 * and costs a full pass when nothing matches.
 */
namespace Brimtusk.Engine.Scenes;

// finding objects and components by tag and type
public sealed partial class Runtime
{
    internal GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go == null) continue;
            if (!go.destroyed && go.activeInHierarchyValue && go.tag == tag) return go;
        }
        return null;
    }

    /// <summary>
    /// The matches are copied to a new array, empty when there are none, so later changes to the
    /// object list don't alter it.
    /// </summary>
    internal GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go == null) continue;
            if (!go.destroyed && go.activeInHierarchyValue && go.tag == tag) found.Add(go);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Exact, case-sensitive comparison; of several objects with the name, the earliest in the list
    /// wins.
    /// </summary>
    internal GameObject? FindByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go == null) continue;
            if (!go.destroyed && go.activeInHierarchyValue && go.name == name) return go;
        }
        return null;
    }

    internal T? FindObjectOfType<T>() where T : Component
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go == null) continue;
            if (go.destroyed || !go.activeInHierarchyValue) continue;
            // Only the one component GetComponent returns is tested; if it is destroyed, the
            // search moves on to the next object.
            T? c = go.GetComponent<T>();
            if (c != null && !c.destroyed) return c;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>() where T : Component
    {
        var found = new List<T>();
        var buffer = new List<T>();
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go == null) continue;
            if (go.destroyed || !go.activeInHierarchyValue) continue;
            // One buffer serves all objects, which relies on GetComponents replacing its contents:
            // leftovers would be added to the result again.
            go.GetComponents(buffer);
            found.AddRange(buffer);
        }
        return found.ToArray();
    }
}
