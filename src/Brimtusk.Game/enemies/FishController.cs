using Brimtusk.Game.core;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.enemies;

/// <summary>
/// Swims a fish on its circle round the planet centre at a speed of its own, fades it in after it
/// is spawned, and lets it be touched only while the player's shark is under water. The enemy
/// speed scale of events does not reach fish.
/// </summary>
public sealed class FishController : MonoBehaviour
{
    /// <summary>The orbit radius: the distance from the planet centre when initialised.</summary>
    public float origY;
    public float speed = 10f;
    public bool baseSpeedSet;
    /// <summary>The template's speed, so the random factor is applied once however often Init runs.</summary>
    public float baseSpeed;
    public float timer;
    public float timeForPosSync = 1f;
    public SpriteRenderer? sr;
    public Enemy? enemy;

    Collider2D? ownCollider;
    PlayerController? player;

    /// <summary>Called by the spawner after cloning, before the fish's start step.</summary>
    public void Init()
    {
        origY = OrbitRadius();
        TakeBaseSpeed();
        speed = baseSpeed * Random.Range(0.7f, 2.8f);
        sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.color = sr.color.WithAlpha(0f);
    }

    /// <summary>Nothing: a fish dies through its <see cref="Enemy"/>.</summary>
    public void Die() { }

    public override void Start()
    {
        enemy = GetComponent<Enemy>();
        TakeBaseSpeed();
        sr = GetComponent<SpriteRenderer>();
        ownCollider = GetComponent<Collider2D>();
        // a fish placed in the scene had no Init and so no orbit: it keeps the circle it starts on
        // (no speed draw, no fade) rather than being pulled into the planet centre at its first sync
        if (origY == 0f) origY = OrbitRadius();
    }

    float OrbitRadius() => (transform.position.xy - Centre(GameManager._)).Length();

    void TakeBaseSpeed()
    {
        if (baseSpeedSet) return;
        baseSpeed = speed;
        baseSpeedSet = true;
    }

    public override void FixedUpdate()
    {
        if (enemy == null || !enemy.alive) return;
        GameManager gm = GameManager._;
        float h = Time.fixedDeltaTime;
        Vector2 c = Centre(gm);

        if (ownCollider != null)
        {
            bool playerUnderwater = PlayerUnderwater(gm);
            if (ownCollider.enabled != playerUnderwater) ownCollider.enabled = playerUnderwater;
        }

        Transform t = transform;
        Vector2 out2 = t.position.xy - c;
        t.rotation = Quaternion.Euler(0f, 0f, MathF.Atan2(out2.Y, out2.X) * Mathf.Rad2Deg - 90f);
        // a straight tangential step drifts outwards a little; the sync puts it back on its circle
        t.position += t.right * (h * speed);
        timer += h;
        if (timer > timeForPosSync)
        {
            float z = gm.planetObj.IsAlive() ? gm.planetObj.transform.position.Z : t.position.Z;
            t.position = new Vector3(c + (t.position.xy - c).normalized * origY, z);
            timer = 0f;
        }
        if (sr != null) sr.color = Color.Lerp(sr.color, sr.color.WithAlpha(1f), 3f * h);
    }

    bool PlayerUnderwater(GameManager gm)
    {
        GameObject? playerObj = gm.playerObj;
        if (!playerObj.IsAlive()) return false;
        if (player == null || player.gameObject != playerObj) player = playerObj.GetComponent<PlayerController>();
        return player != null && player.distFromPlanetCenter - gm.planetRadius < 0f;
    }

    static Vector2 Centre(GameManager gm)
    {
        GameObject? planet = gm.planetObj;
        return planet.IsAlive() ? planet.transform.position.xy : Vector2.Zero;
    }
}
