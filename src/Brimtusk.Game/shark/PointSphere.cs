using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.shark;

/// <summary>
/// A glowing ball of points. It falls toward the planet under its own pull, bounces off the
/// water line and is collected by the first shark hit box that touches it, or flies to the shark
/// it was sent to. A shark's spheres live in its pool; the point frenzy's free ones have no
/// creator and go back to the effect pool when collected. In Time Attack they are only a show: nobody can
/// collect them and they fade away.
/// </summary>
public sealed class PointSphere : MonoBehaviour
{

    // ---- tunables (the template's values win)
    public float cannotGrabTime = 1f;
    public float origCannotGrabTime;
    public float cannotGrabTimer;
    public Prefab? getPointsTemplate;
    public Rigidbody2D rb = null!;
    public bool goToTarget;
    /// <summary>Real seconds a sent sphere falls like any other before it flies.</summary>
    public float goToTargetDelay = 0.3f;
    public float goToTargetDelayTimer;
    public float goToTargetMaxSpeed = 1500f;
    public GameObject? target;
    /// <summary>Squared distance at which a sphere flying through a brawl's time up counts as caught.</summary>
    public float contactDistSq = 1000f;
    public SpriteRenderer? backLight;
    public SpriteRenderer? sphere;
    public TrailRenderer? trail;
    public Color originalBacklightColor = Color.white;
    public PlayerController? creatorPC;
    public ModeBase? mode;
    public bool canFade;

    /// <summary>The pull toward the planet centre, per unit of the round's gravity scale.</summary>
    public const float Pull = 2000f;
    /// <summary>How hard a flying sphere steers toward its target, per unit of distance.</summary>
    const float Homing = 13f;

    static readonly Color faded = new(1f, 1f, 1f, 0f);

    readonly Action trailOn, startFading, remove;

    public PointSphere()
    {
        trailOn = TrailOn;
        startFading = StartFading;
        remove = Remove;
    }

    public override void Awake()
    {
        rb = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"point sphere \"{name}\" has no Rigidbody2D: add one to its root");
        origCannotGrabTime = cannotGrabTime;
    }

    /// <summary>Made for <paramref name="pc"/>'s pool: takes the owner's back-light colour and the round's mode.</summary>
    public void OnCreation(PlayerController pc)
    {
        creatorPC = pc;
        Color glow = pc.backLight != null ? pc.backLight.color : Color.white;
        ChangeBackLightColor(glow);
        originalBacklightColor = glow;
        mode = GameManager._.mode;
    }

    /// <summary>Ready for a new life: still, uncollectable for a moment, bright, its trail off.</summary>
    public void Init()
    {
        // a sphere back early must not be removed by its last life's timers
        CancelInvoke();
        goToTargetDelayTimer = 0f;
        goToTarget = false;
        rb.velocity = Vector2.Zero;
        cannotGrabTimer = 0f;
        cannotGrabTime = origCannotGrabTime;
        canFade = false;
        if (sphere != null) sphere.color = Color.white;
        if (trail != null) trail.emitting = false;
        if (mode is TimeAttackMode)
        {
            // the trail waits until the sphere has left its spawn point, so it never streaks from the pool
            Invoke(trailOn, 0.1f);
            Invoke(startFading, 1f);
            Invoke(remove, 4f);
        }
        ChangeBackLightColor(originalBacklightColor);
    }

    /// <summary>A free sphere woken from the effect pool: still, sent to nobody, uncollectable for its first moment, as the frenzy's template made it.</summary>
    public void StartFree()
    {
        goToTarget = false;
        target = null;
        goToTargetDelayTimer = 0f;
        cannotGrabTimer = 0f;
        cannotGrabTime = origCannotGrabTime;
        rb.velocity = Vector2.Zero;
    }

    void TrailOn()
    {
        if (trail != null) trail.emitting = true;
    }

    void StartFading() => canFade = true;

    /// <summary>Flies to <paramref name="tg"/> after <see cref="goToTargetDelay"/>; only it can collect the sphere, 0.2 s on.</summary>
    public void ChaseTarget(GameObject tg)
    {
        target = tg;
        cannotGrabTime = 0.2f;
        goToTarget = true;
    }

    public void ChangeBackLightColor(Color c)
    {
        if (backLight != null) backLight.color = c;
        if (trail != null) trail.startColor = trail.endColor = c;
    }

    public PlayerController? GetCreator() => creatorPC;

    bool flying => goToTarget && goToTargetDelayTimer >= goToTargetDelay;

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (canFade && mode is TimeAttackMode) Fade(5f * dt);
        cannotGrabTimer += dt;
        goToTargetDelayTimer += Helpers.exceptionUnscaledDeltaTime;

        if (!flying)
        {
            Bounce();
            return;
        }
        if (!target.IsAlive())
        {
            // its hitter is gone: it falls like any other
            goToTarget = false;
            return;
        }
        Vector3 pos = transform.position;
        Vector2 to = target.transform.position.xy - pos.xy;
        Vector2 chase = Vector2.ClampMagnitude(to * Homing, goToTargetMaxSpeed);
        GameManager gm = GameManager._;
        if (gm.gameMode == GameMode.PVP && gm.mode is ModeBaseTimed { } m && m.IsTimeUp())
        {
            // the round is paused behind its banner: the sphere glides on real time, outside physics
            transform.position = pos + new Vector3(chase * Helpers.exceptionUnscaledDeltaTime, 0f);
            if ((target.transform.position.xy - transform.position.xy).LengthSquared() < contactDistSq) OnTouch(target.transform);
            return;
        }
        rb.velocity = Mathf.Lerp(rb.velocity, chase, 15f * dt);
    }

    void Fade(float t)
    {
        Color glow = backLight != null ? backLight.color : originalBacklightColor;
        ChangeBackLightColor(Color.Lerp(glow, faded, t));
        if (sphere != null) sphere.color = Color.Lerp(sphere.color, faded, t);
    }

    // under the water line: back onto it, heading out again with 1 % of the speed lost
    void Bounce()
    {
        GameManager gm = GameManager._;
        Vector3 pos = transform.position;
        Vector2 centre = gm.planetObj.IsAlive() ? gm.planetObj.transform.position.xy : Vector2.Zero;
        Vector2 fromCentre = pos.xy - centre;
        if (!(fromCentre.LengthSquared() < gm.planetRadiusSq)) return;
        Vector2 n = fromCentre.normalized;
        transform.position = new Vector3(centre + n * gm.planetRadius, pos.Z);
        Vector2 v = rb.velocity;
        float radial = Vector2.Dot(v, n);
        // only a sphere heading in turns round: one already on its way out (a second frame before
        // the next step, or spawned under water) would be sent back into the planet
        if (radial < 0f) rb.velocity = (v - 2f * radial * n) * 0.99f;
    }

    public override void FixedUpdate()
    {
        if (flying) return;
        GameManager gm = GameManager._;
        Vector2 centre = gm.planetObj.IsAlive() ? gm.planetObj.transform.position.xy : Vector2.Zero;
        rb.AddForce((centre - rb.position).normalized * Pull * gm.gravScale);
    }

    public override void OnTriggerEnter2D(Collider2D other) => Touching(other);

    public override void OnTriggerStay2D(Collider2D other) => Touching(other);

    void Touching(Collider2D other)
    {
        if (!(cannotGrabTimer > cannotGrabTime)) return;
        GameObject go = other.gameObject;
        if (goToTarget ? go == target : go.CompareTag(Tags.PlayerHitbox)) OnTouch(go.transform);
    }

    /// <summary>Collected through <paramref name="t"/>: its shark gains the sphere's points and the sphere goes home.</summary>
    public void OnTouch(Transform t)
    {
        if (mode is TimeAttackMode) return;
        if (getPointsTemplate != null) EffectPool.Spawn(getPointsTemplate, transform.position, Quaternion.Identity, 4f);
        GameObject root = t.root.gameObject;
        PlayerController? pc = root.GetComponent<PlayerController>();
        float volume = 0.4f;
        if (pc == null)
        {
            pc = root.GetComponent<PlayerColliderScript>()?.pc;
            volume = 0.8f;
        }
        if (pc != null)
        {
            pc.AddPoints(GameManager._.pointSpherePoints, false, false);
            if (pc.gameObject == GameManager._.playerObj) AudioManager.PlayOneShot(SoundNames.Button3, volume, 1f);
        }
        Remove();
    }

    // home to the creator's pool, or to the effect pool when there is none
    void Remove()
    {
        if (creatorPC.IsAlive()) creatorPC.DespawnPointSphere(gameObject);
        else EffectPool.Park(gameObject);
    }
}
