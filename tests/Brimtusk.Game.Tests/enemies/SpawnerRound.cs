using Brimtusk.Engine.Physics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.Tests.enemies;

/// <summary>
/// The round scene (planet 400, core 100, shark on top, camera, spawner) with the spawner's fields
/// and decks set by the test before it starts.
/// </summary>
internal sealed class SpawnerRound
{
    public readonly World world;
    public EnemySpawner spawner = null!;

    /// <summary>A still enemy: a trigger on the enemy layer and nothing that moves it, so where it was put is where it stays.</summary>
    public static readonly Prefab post = new("Post", () => Post("Post"));

    /// <summary>A still fish: a post with a fish's controller that swims at speed 0.</summary>
    public static readonly Prefab postFish = new("PostFish", () =>
    {
        GameObject go = Post("PostFish");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<FishController>().speed = 0f;
        return go;
    });

    static GameObject Post(string name)
    {
        var go = new GameObject(name) { tag = Tags.Enemy, layer = GameLayers.Enemy };
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = 10f;
        c.isTrigger = true;
        go.AddComponent<Enemy>();
        return go;
    }

    /// <param name="setUp">Runs on the spawner before its start; null keeps the round's own decks and first wave.</param>
    public SpawnerRound(Action<EnemySpawner>? setUp, int seed = 7)
    {
        world = new World(seed);
        GameContent.Install(world.runtime);
        world.LoadScene(RoundScene.StageName, () =>
        {
            RoundScene.Build();
            spawner = GameObject.FindWithTag(Tags.EnemySpawner)!.GetComponent<EnemySpawner>()!;
            setUp?.Invoke(spawner);
        });
    }

    public GameManager gm => GameManager._;

    public PlayerController player => gm.playerObj!.GetComponent<PlayerController>()!;

    /// <summary>No first wave, and each deck of one still kind.</summary>
    public static Action<EnemySpawner> Quiet(DeckPoolRandomiser.DeckObject? enemy = null, DeckPoolRandomiser.DeckObject? fish = null) => s =>
    {
        s.initialEnemySpawnNum = s.initialFishSpawnNum = 0;
        s.enemyDeck = new DeckPoolRandomiser();
        s.fishDeck = new DeckPoolRandomiser();
        if (enemy != null) s.enemyDeck.objectsToRandom.Add(enemy);
        if (fish != null) s.fishDeck.objectsToRandom.Add(fish);
    };

    public static DeckPoolRandomiser.DeckObject Kind(int wanted, float minY, float maxY, float perSecond = 0f, Prefab? template = null) => new()
    {
        obj = template ?? post,
        expectedNum = wanted,
        maxNum = 200,
        weight = 1f,
        minY = minY,
        maxY = maxY,
        numChangePerSecond = perSecond,
    };

    /// <summary>The scene's enemies (fish too) made from <see cref="post"/>.</summary>
    public static List<Enemy> Posts()
    {
        var found = new List<Enemy>();
        foreach (GameObject go in GameObject.FindGameObjectsWithTag(Tags.Enemy))
            if (go.name.StartsWith("Post", StringComparison.Ordinal) && go.IsAlive()) found.Add(go.GetComponent<Enemy>()!);
        return found;
    }
}
