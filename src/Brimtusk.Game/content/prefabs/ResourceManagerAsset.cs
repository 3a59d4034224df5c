using Brimtusk.Game.frame;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The build's resource asset: what the scene editor would hold in it.</summary>
public static class ResourceManagerAsset
{
    /// <summary>The red every harmful enemy wears: strong enough to read at a glance against sky and water.</summary>
    public static readonly Color harmfulRed = new(1f, 0.32f, 0.3f);

    public static void Register(ResourceRegistry resources)
    {
        GameLayers.Register();
        // the effects are looked up at the first touch, once the world's art is registered
        Effects? tapEffects = null;
        var asset = new ResourceManager
        {
            enemyMask = 1 << GameLayers.Enemy,
            planetMask = 1 << GameLayers.Planet,
            playerMask = 1 << GameLayers.Player,
            pointsMask = 1 << GameLayers.Points,
            harmfulEnemyMat = new Material("HarmfulEnemy", harmfulRed),
            lineTemplate = new Prefab("Graph Line", BuildGraphLine),
            // made at each touch from the registered sprites: one baked texture, not a copy of its own
            tapParticle = new Prefab("TapBurst", () => EngineObject.Instantiate((tapEffects ??= Effects.FromCatalog()).tapBurst)),
            // the point frenzy's ownerless spheres, gold
            pointSphereTemplate = PointSpherePrefab.CreateFree(),
        };
        resources.Register(ResourceManager.resourceManagerLocation, asset);
    }

    // one curve of the game-over graph: its start width is the scale the graph multiplies widths by
    static GameObject BuildGraphLine()
    {
        var go = new GameObject("Graph Line");
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.1f;
        line.numCornerVertices = 2;
        line.numCapVertices = 2;
        return go;
    }
}
