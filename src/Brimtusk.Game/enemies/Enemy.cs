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

    /// <summary>Called by the spawner once it has cloned the object and set its flags; overrides call this first.</summary>
    public virtual void Init()
    {
        TakeComponents();
        if (spawnedBySpawner && !underwater) GameManager._.EnemySpawned();
        if (!harmful) return;
        transform.position += new Vector3(0f, 0f, -100f);
        SpriteRenderer? sr = GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            sr.color = new Color(1f, 0f, 0f, 1f);
            sr.sortingOrder = 1000;
        }
    }

    public override void Start()
    {
        originalScale = transform.localScale;
        // an enemy placed in the scene never had Init: its own components are still wanted
        if (bmc == null || rb == null) TakeComponents();
    }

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

    /// <summary>The harmful material on every mesh renderer among the object's children: the red of ships and saucers.</summary>
    protected void TintMeshRenderers()
    {
        Material? red = ResourceManager._?.harmfulEnemyMat;
        if (red == null) return;
        foreach (MeshRenderer r in GetComponentsInChildren<MeshRenderer>(true)) r.sharedMaterial = red;
    }
}
