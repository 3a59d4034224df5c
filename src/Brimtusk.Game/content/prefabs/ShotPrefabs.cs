using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using static Brimtusk.Game.content.art.Palette;
using MinMaxCurve = Brimtusk.Engine.Rendering.ParticleSystem.MinMaxCurve;
using MinMaxGradient = Brimtusk.Engine.Rendering.ParticleSystem.MinMaxGradient;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The enemies' shots: small enemies of their own (tag "Enemy", a trigger, a kinematic body the
/// shooter sets moving), flagged as projectiles. They stay off the enemy layer: a bomb falling past
/// a saucer would otherwise shove it through its floor, and the spawner would count them as crowding.
/// Every shot is harmful and glares red, so a player reads it as danger at a glance. Each leaves a
/// flash of sparks where it appeared, simulated in the world so it stays at the muzzle.
/// </summary>
public static class ShotPrefabs
{
    public static readonly Prefab shotHarmful = new("ShotHarmful", () => Shot("ShotHarmful", "Shot", Coral, 0.9f));
    /// <summary>Falls from a bomber towards the planet: the art points along −y, the way the bomber's rotation sends it.</summary>
    public static readonly Prefab bombHarmful = new("BombHarmful", () => Shot("BombHarmful", "Bomb", Sun, 0.8f));

    public static readonly Prefab[] all = [shotHarmful, bombHarmful];

    static GameObject Shot(string name, string art, Color flash, float scale)
    {
        var root = new GameObject(name) { tag = Tags.Enemy, layer = GameLayers.Default };
        var rb = root.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.interpolation = RigidbodyInterpolation2D.Interpolate;
        var collider = root.AddComponent<CircleCollider2D>();
        // a touch generous: a shot is quick and small, and a near miss should count as a hit
        collider.radius = 11f;
        collider.isTrigger = true;
        Enemy enemy = root.AddComponent<Enemy>();
        enemy.projectile = true;
        enemy.harmful = true;
        root.AddComponent<DestroyWhenHitWorld>();

        SpriteRenderer sr = WorldBuild.SpriteChild(root.transform, "Look", ArtCatalog.Load(art), SortingLayers.Enemies, 5, scale);
        // the harmful red, over everything else among the enemies
        sr.color = ResourceManagerAsset.harmfulRed;
        MuzzleFlash(root, flash);
        return root;
    }

    static void MuzzleFlash(GameObject root, Color color)
    {
        var go = new GameObject("MuzzleFlash", root.transform);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.sprite = ArtCatalog.Load("Particle");
        ps.sortingLayerName = SortingLayers.Enemies;
        ps.sortingOrder = Effects.Order;
        Effects.OneShot(ps, 0.1f, 7);
        ref ParticleSystem.MainModule m = ref ps.main;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.startLifetime = new MinMaxCurve(0.15f, 0.3f);
        m.startSpeed = new MinMaxCurve(40f, 120f);
        m.startSize = new MinMaxCurve(8f, 16f);
        m.startColor = new MinMaxGradient(White, color);
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 4f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.2f));
    }
}
