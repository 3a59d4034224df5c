using Brimtusk.Game.brawl;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.shark;

/// <summary>
/// The shark: the player's and every computer shark alike. It swims inside the planet's water,
/// rides the water line, flies on an arc under the game's own pull toward the planet centre and
/// slams straight down. Movement runs in the fixed step; presentation every frame.
/// </summary>
public sealed partial class PlayerController : MonoBehaviour
{
    public enum LOCATION
    {
        IN_WATER = 0,
        ON_SURFACE = 1,
        IN_AIR = 2,
    }

    // ---- tunables (the scene's values win)
    public float speed = 50f;
    public float surfaceSpeedMod = 0.8f;
    public float jumpForce = 800f;
    public float bounceForce = 800f;
    public float slamForce = 200f;
    public float gravForce = 20f;
    public bool useGravity = true;
    public float deathTime = 3f;
    public float blinkTime = 0.03f;
    public bool canControl = true;
    public bool stickToPlanetAtStart = true;
    public bool enemyShark;
    public Color flameParticlesColor = Color.white;

    // ---- gestures: a tap is quick and nearly still, a swipe quick and long enough (squared pixels)
    public float tapTimeLimit = 0.2f;
    public float tapDistance = 100f;
    public float swipeTimeLimit = 0.5f;
    public float swipeDistance = 20f;
    public float swipeSlamAngle = 60f;
    public float swipeJumpAngle = 60f;

    // ---- scene references
    public ParticleSystem? flameParticles;
    public ParticleSystem? airParticles;
    public TrailRenderer? waterTrails;
    public GameObject? addedParticle;
    public GameObject? slamCollider;
    public GameObject? modelObj;
    /// <summary>What squashes and stretches: the model itself when unset. A child keeps the scale changes off the model's moving body, which a pose change would teleport.</summary>
    public GameObject? modelSquashObj;
    public GameObject? modelTargetRotObj;
    public GameObject? internalModelObj;
    public GameObject? riggedModel;
    public GameObject? accessoriesContainer;
    public GameObject? crown;
    public TextMesh? scoreText;
    public Prefab? splashParticleTemplate;
    public SpriteRenderer? backLight;

    // ---- movement state
    public LOCATION currLocState = LOCATION.IN_WATER;
    public Vector2 force;
    public Vector2 force2;
    public Vector2 currentMovement;
    public Vector2 targetMovement;
    public float movementLerpAmount = 1f;
    public float surfaceOffset;
    public float distFromPlanetCenter;
    public float timeSinceJump;
    public float timeInAir;
    public float slamDelayTimer;
    public bool slamming;
    public Vector2 slamVel;
    public bool enemyJumpedInterval;
    public Vector2 enemySharkInAirVelocity;
    public float enemySharkInAirLerp;
    public bool facingRight = true;
    public float internalRot;
    public Vector3 originalModelScale = Vector3.One;
    public Vector3 scaleVel;
    public Vector3 crownOrigSize = Vector3.One;
    public Vector3 crownSpringSizeVel;
    public bool showCrown;
    public bool slowedEmission;
    public float lastBlinkTime;
    public bool alive = true;
    /// <summary>Scene time of the last death; 0 at load, so the first <see cref="deathTime"/> seconds (the countdown) are protected too.</summary>
    public float lastDeathTime;
    public readonly List<Collider2D> damageBoxColliders = new();
    public readonly List<Collider2D> hitBoxColliders = new();

    // ---- score (hits and points grow it with the combat work)
    public int points;
    public int comboLevel;

    Rigidbody2D rb = null!;
    Rigidbody2D? modelBody;
    Collider2D? ownCollider;
    GameObject? planetObj;
    PlanetScript? planetScript;
    EnemyPlayerController? epc;
    BoneAnimationController? bones;
    readonly Action stopSlamming;

    public PlayerController() => stopSlamming = StopSlamming;

    public bool isAlive => alive;

    public override void Start()
    {
        if (flameParticles != null)
        {
            flameParticles.main.startColor = flameParticlesColor;
            flameParticles.Stop();
        }
        rb = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"shark \"{name}\" has no Rigidbody2D: add one to its root");
        ownCollider = GetComponent<Collider2D>();
        CollectChildColliders();
        epc = enemyShark ? GetComponent<EnemyPlayerController>() : null;
        bones = GetComponentInChildren<BoneAnimationController>(true);
        if (crown != null)
        {
            crownOrigSize = crown.transform.localScale;
            crown.transform.localScale = Vector3.Zero;
        }
        showCrown = false;

        GameManager gm = GameManager._;
        if (UsesPointSpheres(gm.gameMode)) CreatePointSpherePool();
        planetObj = gm.planetObj;
        planetScript = planetObj.IsAlive() ? planetObj.GetComponent<PlanetScript>() : null;
        if (modelObj != null)
        {
            modelObj.transform.SetParent(null);
            modelSquashObj ??= modelObj;
            originalModelScale = modelSquashObj.transform.localScale;
            modelBody = modelObj.GetComponent<Rigidbody2D>();
        }
        if (stickToPlanetAtStart)
        {
            Vector2 onSurface = gm.GetSurfacePos(transform.position.xy, 0f);
            transform.position = new Vector3(onSurface, transform.position.Z);
        }
        transform.rotation = Quaternion.Euler(0f, 0f, UprightAngle(transform.position.xy));
        ChangeLocationState(LOCATION.ON_SURFACE);
    }

    void CollectChildColliders()
    {
        damageBoxColliders.Clear();
        hitBoxColliders.Clear();
        var all = new List<Collider2D>();
        GetComponentsInChildren(true, all);
        foreach (Collider2D c in all)
        {
            if (c == ownCollider) continue;
            // a child that has never been active (the slam collider) rides the shark's own body, which never meets itself
            if (ownCollider != null && c.gameObject.activeInHierarchy) Physics2D.IgnoreCollision(c, ownCollider);
            if (c.CompareTag(Tags.PlayerDamagebox)) damageBoxColliders.Add(c);
            else if (c.CompareTag(Tags.PlayerHitbox))
            {
                hitBoxColliders.Add(c);
                // triggers do not say which of the shark's colliders they met: the hit box's own relay does
                if (c.GetComponent<PlayerHitboxScript>() == null) c.gameObject.AddComponent<PlayerHitboxScript>().pc = this;
            }
        }
    }

    // ---- operations

    /// <summary>Steering: only the sideways sign and size of <paramref name="vec"/> count.</summary>
    public void Move(Vector2 vec) => targetMovement = new Vector2(Mathf.Clamp(vec.normalized.X, -1f, 1f), 0f);

    /// <summary>A jump from the surface or from just under it while rising; deeper, a dash toward the surface.</summary>
    public void JumpFromInput(float mult)
    {
        if (!canControl) return;
        switch (currLocState)
        {
            case LOCATION.ON_SURFACE:
                Jump();
                break;
            case LOCATION.IN_WATER:
                Vector2 pos = rb.position;
                Vector2 fromCentre = pos - PlanetCentre;
                if (distFromPlanetCenter > GameManager._.planetRadius - 40f && Vector2.Dot(rb.velocity, fromCentre) > 0f) Jump();
                else if (!slamming) force2 += Up * 4000f;
                break;
        }
    }

    /// <summary>
    /// Judges one finished touch (screen pixels): a tap, or in the swipe scheme a flick up or down,
    /// jumps from the water or the surface and slams in the air.
    /// </summary>
    public void OnInputRelease(float cursorDownDuration, Vector2 startPos, Vector2 endPos, bool swipeControls)
    {
        if (GameManager._.gamePaused) return;
        Vector2 d = endPos - startPos;
        float q = d.LengthSquared();
        bool accepted = swipeControls
            ? cursorDownDuration < swipeTimeLimit && q >= swipeDistance
            : cursorDownDuration < tapTimeLimit && q <= tapDistance;
        if (!accepted) return;
        if (currLocState == LOCATION.IN_AIR)
        {
            if (swipeControls && !(Vector2.Angle(d, -Vector2.UnitY) < swipeSlamAngle)) return;
            BeginSlam();
            return;
        }
        if (swipeControls && !(Vector2.Angle(d, Vector2.UnitY) < swipeJumpAngle)) return;
        if (!slamming) JumpFromInput(d.normalized.X);
    }

    void Jump()
    {
        if (!enemyShark) PlaySound(SoundNames.Jump, IsMenu ? 0f : 1f, 1f);
        rb.velocity = Vector2.Zero;
        movementLerpAmount = 0f;
        slamDelayTimer = 0.4f;
        currentMovement = Vector2.Zero;
        timeSinceJump = 0f;
        ChangeLocationState(LOCATION.IN_AIR);
        force = Up * jumpForce;
    }

    /// <summary>Starts a dive straight at the planet centre, from the air and at least 0.4 s after the jump.</summary>
    public void BeginSlam()
    {
        if (slamming || currLocState != LOCATION.IN_AIR || !(slamDelayTimer < 0f)) return;
        float volume = IsMenu ? 0.02f : 2f;
        if (enemyShark) PlaySoundAt(SoundNames.Slam, rb.position, volume, 1f, 1500f);
        else PlaySound(SoundNames.Slam, volume, 1f);
        DoSlam();
        slamVel = Vector2.Zero;
        currentMovement *= 0.8f;
        movementLerpAmount = 0f;
        force = ToCentre(rb.position) * slamForce;
    }

    /// <summary>The slam form: stretched along the dive, the slam collider out, the hit boxes passing through.</summary>
    public void DoSlam()
    {
        if (modelSquashObj != null) modelSquashObj.transform.localScale = originalModelScale * new Vector3(0.8f, 1.2f, 1f);
        slamming = true;
        bones?.SwitchAnim(PoseNames.Slam, 0.05f, 0f, "");
        slamCollider?.SetActive(true);
        foreach (Collider2D c in hitBoxColliders) c.isTrigger = true;
    }

    public void StopSlamming()
    {
        if (!slamming) return;
        slamming = false;
        bones?.SwitchAnim(PoseNames.Idle, 0.1f, 0f, "");
        slamCollider?.SetActive(false);
        foreach (Collider2D c in hitBoxColliders) c.isTrigger = false;
    }

    public bool IsSlamming() => slamming;

    public int GetPoints() => points;

    public void SetEnemySharkInAirVelocity(Vector2 vel, float lerp)
    {
        enemySharkInAirVelocity = vel;
        enemySharkInAirLerp = lerp;
    }

    /// <summary>The bones of the shark's shown pose set; none for a shark without pose sets.</summary>
    public IReadOnlyList<Transform> GetBones() => bones?.GetBones() ?? [];

    public void ChangeLocationState(LOCATION newState)
    {
        if (newState == currLocState) return;
        GameManager gm = GameManager._;
        if (newState == LOCATION.IN_WATER)
        {
            if (currLocState == LOCATION.IN_AIR) LandInWater(gm);
            currLocState = LOCATION.IN_WATER;
            airParticles?.Stop();
            if (waterTrails != null) waterTrails.emitting = true;
            return;
        }
        if (currLocState == LOCATION.IN_WATER)
        {
            surfaceOffset = gm.GetRelativeY(transform.position.xy);
            comboLevel = 0;
        }
        currLocState = newState;
        airParticles?.Play();
        if (waterTrails != null) waterTrails.emitting = false;
    }

    void LandInWater(GameManager gm)
    {
        if (!enemyShark) gm.FlashCombo(comboLevel);
        force = Vector2.Zero;
        rb.velocity *= 0.8f;
        if (splashParticleTemplate != null)
        {
            Vector3 at = transform.position - transform.up * 20f;
            EffectPool.Spawn(splashParticleTemplate, at, transform.rotation, 3f);
        }
        if (!enemyShark) PlaySound(SoundNames.Splash, IsMenu ? 0.01f : 3f, SplashPitch(rb.velocity.Y));
    }

    /// <summary>Higher the harder the shark falls into the water (world y speed, after the landing's slow-down).</summary>
    public static float SplashPitch(float velocityY) => Mathf.Clamp(0.5f - velocityY / 1000f, 0.5f, 2f);

    // ---- location detection, from the collider child every frame

    /// <summary>The probe below the collider child is in the water.</summary>
    public void HitPlanet()
    {
        if (currLocState != LOCATION.IN_WATER && !(currLocState == LOCATION.IN_AIR && timeSinceJump > 0.5f)) return;
        Invoke(stopSlamming, 0.1f);
        if (currLocState == LOCATION.IN_WATER || enemyJumpedInterval) return;
        if (!enemyShark) ObjectiveReports.HitWater();
        ChangeLocationState(LOCATION.IN_WATER);
    }

    /// <summary>The probe below the collider child is out of the water: a swimming shark pops onto the surface.</summary>
    public void ExitPlanet()
    {
        if (currLocState != LOCATION.IN_WATER) return;
        if (!enemyShark) ObjectiveReports.HitWater();
        comboLevel = 0;
        rb.velocity = Vector2.Zero;
        force = Vector2.Zero;
        ChangeLocationState(LOCATION.ON_SURFACE);
    }

    // ---- the fixed step

    public override void FixedUpdate()
    {
        Vector2 pos = rb.position;
        distFromPlanetCenter = (pos - PlanetCentre).Length();
        if (!alive) return;
        Vector2 c = ToCentre(pos);
        float dt = Time.fixedDeltaTime;
        float u = Helpers.fixedUnscaledDeltaTime;

        if (slamming) force += c * 100f * dt;
        movementLerpAmount = Mathf.Lerp(movementLerpAmount, 1f, 2f * u);
        SmoothInput(dt, u);

        Vector2 up = -c, right = new(up.Y, -up.X);
        switch (currLocState)
        {
            case LOCATION.IN_WATER: SwimStep(c, up, right, dt); break;
            case LOCATION.ON_SURFACE: SurfaceStep(pos, right, dt); break;
            case LOCATION.IN_AIR: FlyStep(up, right, dt); break;
        }

        rb.velocity += force2 * dt;
        force2 = Mathf.Lerp(force2, Vector2.Zero, 10f * dt);

        // turned so that up points away from the planet centre, the short way round
        float current = rb.rotation;
        rb.MoveRotation(current + Mathf.DeltaAngle(current, UprightAngle(pos)));
        if (modelBody != null)
        {
            // where the shark ends this step, so the drawn model does not trail a step behind
            modelBody.MovePosition(pos + rb.velocity * dt);
            float modelRot = modelBody.rotation;
            modelBody.MoveRotation(modelRot + Mathf.DeltaAngle(modelRot, UprightAngle(pos)));
        }
        epc?.UpdateIndicator();
    }

    void SmoothInput(float dt, float u)
    {
        float m = movementLerpAmount;
        float x = currentMovement.X;
        if (canControl)
        {
            float target = targetMovement.X;
            if (target != 0f)
            {
                float k = Mathf.Sign(target) != Mathf.Sign(x) ? 8f : 4f;
                x = Mathf.Lerp(x, target, u * k * m);
            }
            else x = Mathf.Lerp(x, 0f, dt * 3f * m);
            if (enemyJumpedInterval) x *= 0.5f;
        }
        else x = Mathf.Lerp(x, 0f, dt * 5f * m);
        currentMovement = new Vector2(Mathf.Clamp(x, -1.5f, 1.5f), 0f);
    }

    void SwimStep(Vector2 c, Vector2 up, Vector2 right, float dt)
    {
        // buoyancy: the outward push grows the longer the shark stays under
        force = Project(force, up) - c * 15f * dt;
        Vector2 v = Mathf.Lerp(rb.velocity, right * speed * currentMovement.X, 6f * dt);
        v += force;
        rb.velocity = Mathf.Lerp(v, Vector2.Zero, 1.5f * dt);
    }

    void SurfaceStep(Vector2 pos, Vector2 right, float dt)
    {
        Vector2 v = right * speed * surfaceSpeedMod * currentMovement.X;
        rb.MovePosition(GameManager._.GetSurfacePos(pos, surfaceOffset) + v * dt * 2f);
        surfaceOffset = Mathf.Lerp(surfaceOffset, 0f, 5f * dt);
        rb.velocity = v;
    }

    void FlyStep(Vector2 up, Vector2 right, float dt)
    {
        if (enemyShark && epc != null && epc.preSlamming)
        {
            // hangs still before its slam
            rb.velocity = Vector2.Zero;
            return;
        }
        float g = !useGravity ? 0f : slamming ? gravForce * 2f : gravForce;
        force = Project(force, up) - up * g * GameManager._.gravScale * dt * 33f;
        // sideways speed grows with height, so a high arc still covers ground
        Vector2 lateral = right * speed * currentMovement.X * (1f + (distFromPlanetCenter - GameManager._.planetRadius) / 2500f);
        if (!enemyShark)
        {
            rb.velocity = force + lateral;
            return;
        }
        lateral = Mathf.Lerp(lateral, Project(enemySharkInAirVelocity, right), enemySharkInAirLerp);
        if (!slamming)
        {
            rb.velocity = force + lateral;
            return;
        }
        slamVel = Mathf.Lerp(slamVel, lateral, 20f * dt);
        rb.velocity = force + slamVel;
    }

    // ---- contacts: the shark's own and its children's

    public override void OnCollisionEnter2D(Collision2D collision) => OnContact(collision);

    public override void OnCollisionStay2D(Collision2D collision) => OnContact(collision);

    void OnContact(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(Tags.Core)) CoreContact(collision);
        else if (collision.otherCollider.CompareTag(Tags.PlayerHitbox)) OnHitboxContact(collision.collider);
    }

    void CoreContact(Collision2D collision)
    {
        float dt = Time.fixedDeltaTime;
        Vector2 pos = rb.position;
        Vector2 up = -ToCentre(pos), right = new(up.Y, -up.X);
        Vector2 v = rb.velocity;
        Vector2 slide = Project(v, right) + 3f * dt * Project(v, up);
        int n = collision.contactCount;
        if (n > 0)
        {
            // the direction comes from the point with the greatest separation (the shallowest), the
            // distance from the first point, as the rule is written
            ContactPoint2D shallowest = collision.GetContact(0);
            for (int i = 1; i < n; i++)
            {
                ContactPoint2D p = collision.GetContact(i);
                if (p.separation > shallowest.separation) shallowest = p;
            }
            float push = MathF.Abs(collision.GetContact(0).separation) * 2.5f;
            // the move replaces the step's own motion, so it carries the slide too: a move to the
            // push alone pins a shark resting on the rock, step after step
            rb.MovePosition(Mathf.Lerp(pos, pos + shallowest.normal * push, 8f * dt) + slide * dt);
            planetScript?.Squash(pos, v.LengthSquared() / 5000f);
        }
        rb.velocity = slide;
    }

    // ---- geometry

    Vector2 PlanetCentre => planetObj.IsAlive() ? planetObj.transform.position.xy : Vector2.Zero;

    /// <summary>The unit vector from <paramref name="pos"/> toward the planet centre.</summary>
    Vector2 ToCentre(Vector2 pos) => (PlanetCentre - pos).normalized;

    /// <summary>Away from the planet centre.</summary>
    Vector2 Up => -ToCentre(rb.position);

    float UprightAngle(Vector2 pos) => Helpers.GetAngleFromVecDegree(pos - PlanetCentre) - 90f;

    static Vector2 Project(Vector2 v, Vector2 unit) => Vector2.Dot(v, unit) * unit;

    static bool IsMenu => GameManager._.gameMode == GameMode.UNKNOWN;
}
