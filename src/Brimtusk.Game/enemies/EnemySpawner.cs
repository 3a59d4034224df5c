using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.enemies;

/// <summary>
/// Fills the sky and the sea: a big first wave from the two decks, then, every <see cref="spawnTime"/>
/// while the player lives, one enemy and four fish for whatever has been eaten. Enemies go on lanes
/// (radii that are multiples of <see cref="layerHeight"/>) out of view, away from the player and
/// clear of other enemies; fish anywhere in their depth band.
/// </summary>
public sealed class EnemySpawner : MonoBehaviour
{

    public enum SPAWN_TYPE { ENEMY = 0, FISH = 1 }

    public float lastSpawnTime;
    public float spawnTime = 1f;
    public float layerHeight = 75f;
    public float distFromNearestEnemy = 50f;
    public float distFromPlayer = 400f;
    /// <summary>The game manager's enemy count, copied every frame for display.</summary>
    public int enemiesAlive;
    /// <summary>Fish dealt by this spawner and not yet handed back.</summary>
    public int fishAlive;
    public int initialEnemySpawnNum = 70;
    public int initialFishSpawnNum = 30;
    public DeckPoolRandomiser enemyDeck = new();
    public DeckPoolRandomiser fishDeck = new();
    public Camera? mainCamera;
    public GameObject? planet;

    /// <summary>Blocked candidates before the far side of the planet is tried.</summary>
    const int FreeTries = 20;
    /// <summary>Candidates after which the far side is taken even if it is in view.</summary>
    const int LastTry = 50;

    PlayerController? player;

    public override void Start()
    {
        mainCamera = Camera.main;
        GameManager gm = GameManager._;
        planet = gm.planetObj;
        player = gm.playerObj.IsAlive() ? gm.playerObj.GetComponent<PlayerController>() : null;
        enemyDeck.Init();
        fishDeck.Init();
        Init();
    }

    /// <summary>The first wave. Before the decks are set up (a spawner still disabled) it deals nothing.</summary>
    public void Init()
    {
        Spawn(enemyDeck, SPAWN_TYPE.ENEMY, initialEnemySpawnNum);
        Spawn(fishDeck, SPAWN_TYPE.FISH, initialFishSpawnNum);
    }

    public override void Update()
    {
        enemiesAlive = GameManager._.numberOfEnemies;
        float dt = Time.deltaTime;
        enemyDeck.Drift(dt);
        fishDeck.Drift(dt);
        float now = Time.timeSinceLevelLoad;
        if (now > lastSpawnTime + spawnTime && PlayerAlive())
        {
            lastSpawnTime = now;
            Spawn(enemyDeck, SPAWN_TYPE.ENEMY, 1);
            Spawn(fishDeck, SPAWN_TYPE.FISH, 4);
        }
    }

    /// <summary>Gives the dead enemy's card back to its deck (nothing for one placed in the scene) and parks it (destroys one not from the pool).</summary>
    public void DespawnEnemy(GameObject obj)
    {
        Enemy? enemy = obj.GetComponent<Enemy>();
        if (enemy != null) enemyDeck.RestoreValue(enemy.spawnDeckIndex);
        EffectPool.Park(obj);
    }

    public void DespawnFish(GameObject obj)
    {
        Enemy? enemy = obj.GetComponent<Enemy>();
        if (enemy != null)
        {
            fishDeck.RestoreValue(enemy.spawnDeckIndex);
            if (enemy.spawnedBySpawner) fishAlive--;
        }
        EffectPool.Park(obj);
    }

    /// <summary>What a scene editor's validation would do: the decks' summaries afresh.</summary>
    public void Refresh()
    {
        enemyDeck.Refresh();
        fishDeck.Refresh();
    }

    /// <summary>Deals up to <paramref name="num"/> cards of <paramref name="deck"/>; a card that cannot be built is thrown away and ends the call.</summary>
    public void Spawn(DeckPoolRandomiser? deck, SPAWN_TYPE type, int num)
    {
        if (deck == null || deck.Empty()) return;
        for (int n = 0; n < num; n++)
        {
            DeckPoolRandomiser.Payload? payload = deck.Peek();
            if (payload == null) return;
            int index = -1;
            if (!payload.init || payload.obj == null)
            {
                deck.Pop(ref index);
                return;
            }
            Vector2 at = FindSpawnPoint(payload.minY, payload.maxY, type);
            // every creature starts each life in Init, so all come back from the pool; a harmful
            // copy keeps its red, so it is only woken as harmful again
            GameObject clone = EffectPool.Spawn(payload.obj, new Vector3(at, 0f), Quaternion.Identity, 0f, payload.harmful ? 1 : 0);
            Enemy? enemy = clone.GetComponent<Enemy>();
            if (enemy != null) enemy.harmful = payload.harmful;
            deck.Pop(ref index);
            if (type == SPAWN_TYPE.FISH) InitFish(clone, enemy, index);
            else InitEnemy(enemy, index);
        }
    }

    static void InitEnemy(Enemy? enemy, int index)
    {
        if (enemy == null) return;
        enemy.underwater = false;
        enemy.spawnDeckIndex = index;
        enemy.spawnedBySpawner = true;
        enemy.Init();
    }

    void InitFish(GameObject clone, Enemy? enemy, int index)
    {
        if (enemy != null)
        {
            enemy.spawnedBySpawner = true;
            enemy.underwater = true;
            enemy.spawnDeckIndex = index;
            enemy.alive = true;
            enemy.Init();
            fishAlive++;
        }
        clone.GetComponent<FishController>()?.Init();
    }

    /// <summary>
    /// Where a clone with the height band <paramref name="minY"/>..<paramref name="maxY"/> goes:
    /// fish anywhere in the band; enemies on a lane, off screen, away from the camera's target and
    /// clear of other enemies, else within 60° of the point opposite the player.
    /// </summary>
    public Vector2 FindSpawnPoint(float minY, float maxY, SPAWN_TYPE type)
    {
        GameManager gm = GameManager._;
        float r = gm.planetRadius, k = gm.CoreRadius;
        // never deeper than the core's edge
        float lo = MathF.Max(minY, k - r + 25f), hi = MathF.Max(maxY, k - r);
        Vector2 c = planet.IsAlive() ? planet.transform.position.xy : Vector2.Zero;

        // the first candidate is taken round the world origin, where the planet is expected
        Vector2 q = OnLane(Helpers.GetRandomNormalizedVector() * (r + Random.Range(lo, hi)));
        if (type == SPAWN_TYPE.FISH) return c + Helpers.GetRandomNormalizedVector() * (r + Random.Range(lo, hi));

        bool visible = OnScreen(q);
        Vector2 target = CameraTargetPosition();
        LayerMask enemies = ResourceManager._!.enemyMask;
        for (int i = 1; ; i++)
        {
            bool blocked = Vector2.Distance(q, target) < distFromPlayer
                || Physics2D.OverlapCircle(q, distFromNearestEnemy, enemies) != null;
            if (!blocked && !visible) return q;
            if (i > FreeTries)
            {
                Vector2 f = c + FarSide(c, r + Random.Range(lo, hi));
                // the far side is not checked for clearance: it is the way out
                if (!OnScreen(f) || i > LastTry) return f;
                q = f;
            }
            q = c + OnLane(Helpers.GetRandomNormalizedVector() * (r + Random.Range(lo, hi)));
            visible = OnScreen(q);
        }
    }

    /// <summary>Snapped outward or inward to the nearest lane radius.</summary>
    Vector2 OnLane(Vector2 p) => p.normalized * (MathF.Round(p.Length() / layerHeight) * layerHeight);

    /// <summary>A lane point at <paramref name="radius"/>, within 60° of the point of the planet opposite the player.</summary>
    Vector2 FarSide(Vector2 c, float radius)
    {
        Vector2 playerPos = player.IsAlive() ? player.transform.position.xy : CameraTargetPosition();
        Vector2 away = (c - playerPos).normalized * radius;
        float turn = Random.Range(-60, 60) * Mathf.Deg2Rad;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        Vector2 dir = away.normalized;
        dir = new Vector2(dir.X * cos - dir.Y * sin, dir.X * sin + dir.Y * cos);
        return dir * (MathF.Round(away.Length() / layerHeight) * layerHeight);
    }

    bool OnScreen(Vector2 p)
    {
        if (!mainCamera.IsAlive()) return false;
        Vector3 v = mainCamera.WorldToViewportPoint(new Vector3(p, 0f));
        return v.Z > 0f && v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
    }

    /// <summary>
    /// What the camera follows: its controller's target, else the camera's own position.
    /// </summary>
    Vector2 CameraTargetPosition()
    {
        if (!mainCamera.IsAlive()) return Vector2.Zero;
        GameObject? target = mainCamera.GetComponent<CameraController>()?.targetObj;
        return target.IsAlive() ? target.transform.position.xy : mainCamera.transform.position.xy;
    }

    bool PlayerAlive() => player.IsAlive() && player.alive;
}
