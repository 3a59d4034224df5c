using Brimtusk.Game.core;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.enemies;

/// <summary>
/// Keeps an enemy on its track round the planet: a height above the surface with a small hop
/// model (per frame), and a fixed-step move that turns the object upright on the planet, applies
/// the round's enemy speed scale and carries it along its wanted velocity. The kind components
/// beside it only write <see cref="targetVelocity"/>, <see cref="y"/>, <see cref="origSpeed"/> and
/// <see cref="callFixedStep"/>.
/// </summary>
public class BaseMovementController : MonoBehaviour
{
    public bool lerpOriginalY = true;
    /// <summary>Base tangential speed; its sign is the direction of travel.</summary>
    public float origSpeed = 5f;
    public Rigidbody2D? rb;
    public GameObject? planetObj;
    /// <summary>The track: wanted height above the surface.</summary>
    public float y;
    public Vector3 targetVelocity;
    public Vector3 prevPos;
    public Enemy? selfEnemy;
    /// <summary>The object's shark controller, when a shark carries this controller.</summary>
    public PlayerController? selfPlayer;
    /// <summary>Vertical speed of the height model, height units per second.</summary>
    public float yForce;
    public float jumpForce = 25f;
    public float grav = 30f;
    public bool callFrameStep = true;
    public bool callFixedStep = true;
    /// <summary>For shark objects: keep the shark on its height (the shark's own controller decides when).</summary>
    public bool constrainedMovement = true;
    /// <summary>The velocity of the current fixed step's move.</summary>
    public Vector2 vel;

    float currentSpeed;
    float startSpeed;
    bool startCallFixedStep;

    /// <summary>The current speed: <see cref="origSpeed"/>, faster high up (twice at 100 units, three times at 400).</summary>
    public float speed => currentSpeed;

    public override void Start()
    {
        planetObj = GameObject.FindWithTag(Tags.Planet);
        Init();
    }

    /// <summary>Takes the object's own body, enemy and shark.</summary>
    public virtual void Init()
    {
        rb = GetComponent<Rigidbody2D>();
        selfEnemy = GetComponent<Enemy>();
        selfPlayer = GetComponent<PlayerController>();
    }

    /// <summary>The first life remembers the speed the template gave; a woken copy takes it back with an untouched track.</summary>
    public void StartLife(bool woken)
    {
        if (!woken)
        {
            startSpeed = origSpeed;
            startCallFixedStep = callFixedStep;
            return;
        }
        origSpeed = startSpeed;
        callFixedStep = startCallFixedStep;
        currentSpeed = 0f;
        y = 0f;
        yForce = 0f;
        targetVelocity = Vector3.Zero;
        prevPos = Vector3.Zero;
        vel = Vector2.Zero;
    }

    public void Jump(float mult) => yForce = jumpForce * mult;

    /// <summary>The track follows wherever the object is now.</summary>
    public void UpdateY() => y = GameManager._.GetRelativeY(transform.position.xy);

    public override void Update()
    {
        if (!callFrameStep) return;
        StepHeight(Time.deltaTime, GameManager._.gravScale);
    }

    /// <summary>One frame of the height model: gravity only above the surface; a value crossing below moves twice that frame.</summary>
    internal void StepHeight(float dt, float gravScale)
    {
        if (y == 0f) y += yForce * dt;
        else if (y > 0f)
        {
            y += yForce * dt;
            yForce -= grav * dt * gravScale;
        }
        if (y < 0f) y += yForce * dt;
        currentSpeed = y > 0f ? origSpeed * (MathF.Sqrt(y / 100f) + 1f) : origSpeed;
    }

    public override void FixedUpdate()
    {
        if (!callFixedStep || !planetObj.IsAlive()) return;
        GameManager gm = GameManager._;
        float h = Time.fixedDeltaTime;
        Vector2 p = position;
        Vector2 c = planetObj.transform.position.xy;
        Vector2 n = (p - c).normalized;
        if (selfEnemy != null)
        {
            if (selfEnemy.alive)
            {
                TurnUpright(n);
                Vector2 v = targetVelocity.xy * gm.enemySpeedScale;
                Vector2 track = c + n * (gm.planetRadius + y);
                vel = lerpOriginalY
                    ? Mathf.Lerp(v, track + v * h - p, 3f * h)
                    : (track + v * h - p) / h;
            }
        }
        else if (selfPlayer != null && selfPlayer.alive)
        {
            if (constrainedMovement)
            {
                TurnUpright(n);
                // onto its height, but never inside the planet disc
                Vector2 q = c + n * (gm.planetRadius + y) + targetVelocity.xy * h;
                if ((q - c).LengthSquared() < gm.planetRadiusSq) q = c + (q - c).normalized * gm.planetRadius;
                vel = (q - p) / h;
            }
            else
            {
                UpdateY();
                vel = targetVelocity.xy;
                TurnUpright(n);
            }
        }
        Move(p + vel * h);
    }

    /// <summary>Up along <paramref name="n"/>, away from the planet: rotation about z = angle of n − 90.</summary>
    void TurnUpright(Vector2 n) => TurnTo(MathF.Atan2(n.Y, n.X) * Mathf.Rad2Deg - 90f);

    /// <summary>Where the object is within a fixed step: its body's position when it has one.</summary>
    internal Vector2 position => rb != null ? rb.position : transform.position.xy;

    /// <summary>Puts the object at <paramref name="p"/> now, keeping its depth; through the body, so the drawn motion stays smooth.</summary>
    internal void Place(Vector2 p)
    {
        if (rb != null) rb.position = p;
        else transform.position = new Vector3(p, transform.position.Z);
    }

    /// <summary>Turns the object to <paramref name="degrees"/> about z within this step.</summary>
    internal void TurnTo(float degrees)
    {
        if (rb != null)
        {
            // turning the transform would teleport the body and drop this step's move
            rb.MoveRotation(rb.rotation + Mathf.DeltaAngle(rb.rotation, degrees));
        }
        else transform.rotation = Quaternion.Euler(0f, 0f, degrees);
    }

    void Move(Vector2 target)
    {
        if (rb != null) rb.MovePosition(target);
        else transform.position = new Vector3(target, transform.position.Z);
        prevPos = new Vector3(target, transform.position.Z);
    }
}
