using Brimtusk.Engine.Diagnostics;

namespace Brimtusk.Engine.Scenes;

// registering, loading and reloading scenes, and the scene-loaded event
public sealed partial class Runtime
{
    /// <summary>Registers a scene builder; build indices follow the order of registration.</summary>
    public int RegisterScene(string name, Action build)
    {
        for (int i = 0; i < sceneDefinitions.Count; i++)
            if (sceneDefinitions[i].name == name) throw new InvalidOperationException($"scene \"{name}\" is registered twice");
        sceneDefinitions.Add((name, build));
        return sceneDefinitions.Count - 1;
    }

    public bool HasScene(string name)
    {
        for (int i = 0; i < sceneDefinitions.Count; i++)
            if (sceneDefinitions[i].name == name) return true;
        return false;
    }

    /// <summary>Registers <paramref name="build"/> under <paramref name="name"/>, or replaces the builder already there.</summary>
    internal void SetSceneBuilder(string name, Action build)
    {
        for (int i = 0; i < sceneDefinitions.Count; i++)
        {
            if (sceneDefinitions[i].name != name) continue;
            sceneDefinitions[i] = (name, build);
            return;
        }
        sceneDefinitions.Add((name, build));
    }

    internal void LoadScene(string name)
    {
        for (int i = 0; i < sceneDefinitions.Count; i++)
        {
            if (sceneDefinitions[i].name != name) continue;
            pendingSceneLoad = i;
            return;
        }
        log.WarnUnregistered("scene", name, "register it with Runtime.RegisterScene");
    }

    internal void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= sceneDefinitions.Count)
        {
            log.Write(LogLevel.Error, $"no scene with build index {buildIndex} ({sceneDefinitions.Count} registered)");
            return;
        }
        pendingSceneLoad = buildIndex;
    }

    internal Scene SceneOf(GameObject go) =>
        go.persistent || go.sceneHandle < 0 || go.sceneHandle >= sceneDefinitions.Count
            ? activeScene
            : new Scene(sceneDefinitions[go.sceneHandle].name, go.sceneHandle);

    void LoadPendingScene()
    {
        int index = pendingSceneLoad;
        pendingSceneLoad = -1;
        SceneWillUnload();

        // the old scene's objects go first, with their disable and destroy callbacks
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go == null) continue;
            if (!go.destroyed && go.transform.parent == null && !go.persistent) DestroyGameObject(go);
        }
        // destroys asked for before the load still happen: a persistent object among them goes now
        FlushDestroys();

        activeScene = new Scene(sceneDefinitions[index].name, index);
        clock.levelLoadTime = clock.time;
        BeginBuild();
        try
        {
            sceneDefinitions[index].build();
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"scene \"{activeScene.name}\" failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            EndBuild();
        }
        NotifySceneLoaded();
    }

    void NotifySceneLoaded()
    {
        if (sceneLoaded == null) return;
        // each handler on its own: one that throws must not keep the scene from the rest
        Delegate[] handlers = sceneLoaded.GetInvocationList();
        for (int i = 0; i < handlers.Length; i++)
        {
            var handler = (Action<Scene>)handlers[i];
            try
            {
                handler(activeScene);
            }
            catch (Exception e)
            {
                ReportHandlerException(e, $"scene \"{activeScene.name}\" loaded", handler);
            }
        }
    }
}
