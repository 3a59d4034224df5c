using Brimtusk.Game.core;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.enemies;

/// <summary>
/// What every creature a shark can eat or slam carries: the flags the hit code reads, the enemy
/// count in <see cref="GameManager"/>, the kill reports, and the hand-back of its object when it
/// dies. Movement lives in the components beside it.
/// </summary>
public class Enemy : MonoBehaviour
{
    public bool projectile;
    public bool harmful;
    public bool underwater;
    public bool alive = true;
    public Rigidbody2D? rb;
    public Vector3 originalScale;
    public BaseMovementController? bmc;
    public bool spawnedBySpawner;
    public int spawnDeckIndex = -1;

    /// <summary>Lives begun: a copy woken from the pool has had one before.</summary>
    int lives;
    /// <summary>The renderers tinted harmful, found once: a woken copy is tinted again without a search.</summary>
    List<Renderer>? tinted;

    /// <summary>
    /// Called by the spawner once it has cloned or woken the object and set its flags; overrides
    /// call this first. Everything a life starts with is made here, for a fresh copy and a woken
    /// one alike (the pool keeps a copy to its prefab and harm, so the tint is the same each time).
    /// </summary>
    public virtual void Init()
    {
        TakeComponents();
        if (lives > 0) Revive();
        if (spawnedBySpawner && !underwater) GameManager._.EnemySpawned();
        if (harmful)
        {
            transform.position += new Vector3(0f, 0f, -100f);
            SpriteRenderer? sr = GetComponent<SpriteRenderer>();
            if (sr != null)
            {
                sr.color = new Color(1f, 0f, 0f, 1f);
                sr.sortingOrder = 1000;
            }
        }
        BeginLife();
    }

    public override void Start()
    {
        // an enemy placed in the scene never had Init: its own components and its life's draws are still wanted
        if (lives > 0) return;
        TakeComponents();
        BeginLife();
    }

    // parked unsquashed: a scale put back on waking would mark the pose moved after its body took
    // it, and the first step would undo any placing the enemy does in it
    public override void OnDisable()
    {
        if (lives > 0) transform.localScale = originalScale;
    }

    /// <summary>A woken copy as its template built it: alive, still, its movement's speed and track as at the start.</summary>
    void Revive()
    {
        alive = true;
        if (rb != null)
        {
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
        }
    }

    void BeginLife()
    {
        bool woken = lives++ > 0;
        if (!woken) originalScale = transform.localScale;
        // the movement's start values come back first: the kinds scale and turn its speed
        bmc?.StartLife(woken);
        StartLife();
        GetComponent<MovingEnemyController>()?.StartLife();
        GetComponent<SinWaveEnemyController>()?.StartLife(woken);
        GetComponent<ShooterEnemyController>()?.StartLife();
        GetComponent<ShootDownController>()?.StartLife();
    }

    /// <summary>What a kind draws and sets at the start of each life: speed, direction, timers.</summary>
    protected virtual void StartLife() { }

    /// <summary>Half as wide and twice as tall as at start; always relative to the start scale, so repeating it changes nothing.</summary>
    public void Squash2() =>
        // depth keeps its start value: a zero would flatten the model's part order and the transform's inverse
        transform.localScale = new Vector3(0.5f * originalScale.X, 2f * originalScale.Y, originalScale.Z);

    /// <summary>
    /// Eaten or slammed by the shark whose object is <paramref name="killer"/>: reports the kill when
    /// that is the player's own shark, leaves the count and hands the object back. A dead enemy ignores it.
    /// </summary>
    public virtual void Die(GameObject? killer)
    {
        if (!alive) return;
        GameManager gm = GameManager._;
        if (killer != null && gm.playerObj != null && killer.transform.root.gameObject == gm.playerObj)
        {
            EnemyReports.EnemyKilled(gameObject);
            if (underwater)
            {
                gm.FishGet();
                EnemyReports.FishKilled();
            }
            else gm.KilledEnemy();
        }
        alive = false;
        if (spawnedBySpawner && !underwater) gm.EnemyDied();
        HandBack();
    }

    /// <summary>
    /// Fish go back through the spawner's DespawnFish and the rest through DespawnEnemy, which return
    /// the deck's card and destroy the object. A scene without a spawner destroys it here.
    /// </summary>
    void HandBack()
    {
        // shots come from the effect pool and hold no deck card
        if (projectile)
        {
            EffectPool.Park(gameObject);
            return;
        }
        EnemySpawner? spawner = GameManager._.enemySpawner;
        if (!spawner.IsAlive()) Destroy(gameObject);
        else if (GetComponent<FishController>() != null) spawner.DespawnFish(gameObject);
        else spawner.DespawnEnemy(gameObject);
    }

    void TakeComponents()
    {
        bmc = GetComponent<BaseMovementController>();
        rb = GetComponent<Rigidbody2D>();
    }

    /// <summary>The harmful material on every <typeparamref name="T"/> among the object's children: the red of ships, saucers and birds.</summary>
    protected void Tint<T>() where T : Renderer
    {
        Material? red = ResourceManager._?.harmfulEnemyMat;
        if (red == null) return;
        if (tinted == null)
        {
            tinted = new List<Renderer>(4);
            foreach (T r in GetComponentsInChildren<T>(true)) tinted.Add(r);
        }
        for (int i = 0; i < tinted.Count; i++) tinted[i].sharedMaterial = red;
    }
}
