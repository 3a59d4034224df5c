using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// A dozen enemies placed by hand round the water planet, harmless and harmful of every kind,
/// to watch them ride their lanes, flap, spin, shoot and beam; a stand-in shark swims and leaps
/// for the saucers to chase. Enemies are set up the way the spawner will: flags, then Init.
/// </summary>
public static class EnemyParadeScene
{
    /// <summary>Lane heights above the surface, a few lanes of 75 apart as the spawner deals them.</summary>
    const float BirdLane = 150f, HelicopterLane = 225f, UfoLane = 300f;

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -600f);
        var camera = cameraObject.AddComponent<Camera>();
        // the planet and its highest lanes in view, with a margin for the hops and bobs
        camera.orthographicSize = PlanetArt.WaterRadius + HelicopterLane + 20f;
        camera.backgroundColor = new Color(0.08f, 0.1f, 0.2f);
        var skyObject = new GameObject("Sky", cameraObject.transform);
        skyObject.transform.localPosition = new Vector3(0f, 0f, 1000f);
        skyObject.transform.localScale = new Vector3(2.2f, 2.2f, 1f);
        skyObject.AddComponent<CameraAttached>();
        var sky = skyObject.AddComponent<SpriteRenderer>();
        sky.sprite = ArtCatalog.Load("Sky");
        sky.sortingLayerName = SortingLayers.Background;

        Planet();
        Shark();

        // ships on the water line, both ways round (each picks its own direction)
        Place(EnemyPrefabs.ship, 20f, 0f);
        Place(EnemyPrefabs.ship, 140f, 0f);
        Place(EnemyPrefabs.shipHarmful, 250f, 0f, harmful: true);
        // a flock of birds close enough to spread out, and one alone
        Place(EnemyPrefabs.bird, 60f, BirdLane);
        Place(EnemyPrefabs.bird, 66f, BirdLane + 8f);
        Place(EnemyPrefabs.birdHarmful, 72f, BirdLane - 6f, harmful: true);
        Place(EnemyPrefabs.bird, 200f, BirdLane);
        Place(EnemyPrefabs.helicopter, 110f, HelicopterLane);
        Place(EnemyPrefabs.helicopterHarmful, 300f, HelicopterLane, harmful: true);
        Place(EnemyPrefabs.helicopter, 200f, HelicopterLane + 75f);
        // bombers on the lane next to the saucers', each dropping red bombs into the water
        Place(EnemyPrefabs.bomber, 40f, HelicopterLane);
        Place(EnemyPrefabs.bomberHarmful, 280f, HelicopterLane + 75f, harmful: true);
        Place(EnemyPrefabs.ufo, 170f, UfoLane);
        Place(EnemyPrefabs.ufoHarmful, 330f, UfoLane, harmful: true);
    }

    static void Planet()
    {
        var planet = new GameObject("Planet") { tag = Tags.Planet, layer = GameLayers.Planet };
        // the game reads the planet's radius from its x scale: a unit circle scaled to the water's size
        float diameter = 2f * PlanetArt.WaterRadius;
        planet.transform.localScale = new Vector3(diameter, diameter, 1f);
        var water = planet.AddComponent<CircleCollider2D>();
        water.radius = 0.5f;
        water.isTrigger = true;
        Art(planet.transform, "Planet", 1f / diameter, SortingLayers.Default);

        var core = new GameObject("Core") { tag = Tags.Core, layer = GameLayers.Planet };
        float coreDiameter = 2f * PlanetArt.CoreRadius;
        core.transform.localScale = new Vector3(coreDiameter, coreDiameter, 1f);
        core.AddComponent<CircleCollider2D>().radius = 0.5f;
        Art(core.transform, "PlanetCore", 1f / coreDiameter, SortingLayers.Default, order: 1);
    }

    static void Shark()
    {
        var shark = new GameObject("Shark") { tag = Tags.Player, layer = GameLayers.Player };
        shark.AddComponent<EnemyParadeShark>();
        Art(shark.transform, "Shark", 0.55f, SortingLayers.Player);
    }

    static void Art(Transform parent, string art, float scale, string layer, int order = 0)
    {
        var go = new GameObject(art, parent);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtCatalog.Load(art);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
    }

    /// <summary>An enemy at <paramref name="degrees"/> round the planet, <paramref name="height"/> above the water, upright; each kind picks its own way round.</summary>
    static void Place(Prefab prefab, float degrees, float height, bool harmful = false)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float r = PlanetArt.WaterRadius + height;
        var at = new Vector3(MathF.Cos(rad) * r, MathF.Sin(rad) * r, 0f);
        GameObject go = EngineObject.Instantiate(prefab, at, Quaternion.Euler(0f, 0f, degrees - 90f));
        Enemy enemy = go.GetComponent<Enemy>()!;
        enemy.harmful = harmful;
        enemy.Init();
    }
}
