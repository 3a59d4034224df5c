using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The build's resource asset: what the scene editor would hold in it.</summary>
public static class ResourceManagerAsset
{
    /// <summary>The red every harmful enemy wears: strong enough to read at a glance against sky and water.</summary>
    public static readonly Color harmfulRed = new(1f, 0.32f, 0.3f);

    public static void Register(ResourceRegistry resources)
    {
        GameLayers.Register();
        // the ring's art is looked up at the first touch, once the world's art is registered
        Sprite? ring = null;
        var asset = new ResourceManager
        {
            enemyMask = 1 << GameLayers.Enemy,
            planetMask = 1 << GameLayers.Planet,
            playerMask = 1 << GameLayers.Player,
            pointsMask = 1 << GameLayers.Points,
            harmfulEnemyMat = new Material("HarmfulEnemy", harmfulRed),
            lineTemplate = new Prefab("Graph Line", BuildGraphLine),
            // made at each touch from the registered sprite: one baked texture, not a copy of its own
            tapParticle = new Prefab("TouchRing", () => BuildTouchRing(ring ??= ArtCatalog.Load("Ring"))),
            // the point frenzy's ownerless spheres, gold
            pointSphereTemplate = PointSpherePrefab.CreateFree(),
            backLightButtonTemplate = BackLightButtonPrefab.Create(),
            iapContainerTemplate = ShopScreen.ItemButton(),
            achievementTemplate = new Prefab("Objective Row", RewardPopups.BuildRow),
        };
        resources.Register(ResourceManager.resourceManagerLocation, asset);
    }

    /// <summary>Size on the canvas a touch ring starts at: a fingertip across, 6 times that by the time it has faded out.</summary>
    const float TouchRingSize = 56f;

    // the ring a touch leaves: grown and faded by its script, on the input's canvas
    static GameObject BuildTouchRing(Sprite ring)
    {
        RectTransform rt = RectTransform.Create("TouchRing", null);
        rt.sizeDelta = new Vector2(TouchRingSize, TouchRingSize);
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = ring;
        image.color = Color.white.WithAlpha(0.9f);
        // a ring under a finger must not take the next touch for the UI's
        image.raycastTarget = false;
        rt.gameObject.AddComponent<TapParticleScript>().image = image;
        return rt.gameObject;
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
