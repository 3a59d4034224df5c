using Brimtusk.Engine.Physics;
using Brimtusk.Game.content;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;

namespace Brimtusk.Game.Tests.enemies;

/// <summary>A headless world with a water planet of radius 400 at the origin and the resource asset, for enemies built by hand.</summary>
internal sealed class EnemyRound
{
    public const float Radius = 400f;

    public readonly World world;

    public EnemyRound(int seed = 7)
    {
        world = new World(seed);
        GameContent.Install(world.runtime);
    }

    public GameManager gm => GameManager._;

    /// <summary>Loads a scene of the planet plus whatever <paramref name="build"/> adds, and runs its first frame.</summary>
    public void Load(Action build) => world.LoadScene("round", () =>
    {
        var planet = new GameObject("Planet") { tag = Tags.Planet, layer = GameLayers.Planet };
        planet.transform.localScale = new Vector3(2f * Radius, 2f * Radius, 1f);
        var water = planet.AddComponent<CircleCollider2D>();
        water.radius = 0.5f;
        water.isTrigger = true;
        build();
    });

    /// <summary>An enemy root on the enemy layer at <paramref name="degrees"/> round the planet and <paramref name="height"/> above it.</summary>
    public static GameObject Root(string name, float degrees, float height, RigidbodyType2D body = RigidbodyType2D.Kinematic)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var go = new GameObject(name) { tag = Tags.Enemy, layer = GameLayers.Enemy };
        go.transform.position = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f) * (Radius + height);
        go.transform.rotation = Quaternion.Euler(0f, 0f, degrees - 90f);
        go.AddComponent<Rigidbody2D>().bodyType = body;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = 10f;
        c.isTrigger = true;
        return go;
    }

    /// <summary>A plain enemy that flies its lane (rooted unless told otherwise).</summary>
    public static (Enemy enemy, MovingEnemyController moving, BaseMovementController bmc) Flyer(float degrees, float height, bool rooted = true, bool lerpOriginalY = true)
    {
        GameObject go = Root("Flyer", degrees, height);
        Enemy enemy = go.AddComponent<Enemy>();
        var moving = go.AddComponent<MovingEnemyController>();
        moving.rooted = rooted;
        var bmc = go.AddComponent<BaseMovementController>();
        bmc.origSpeed = 50f;
        bmc.lerpOriginalY = lerpOriginalY;
        return (enemy, moving, bmc);
    }

    public static float Height(GameObject go) => go.transform.position.xy.Length() - Radius;

    public static float AngleOf(GameObject go) => MathF.Atan2(go.transform.position.Y, go.transform.position.X) * Mathf.Rad2Deg;
}
