using Brimtusk.Game.core;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.enemies;

/// <summary>
/// Steady flight along the track at the height the enemy started at, optionally spreading out
/// from its neighbours (flocking) and never staying inside the planet.
/// </summary>
public sealed class MovingEnemyController : MonoBehaviour
{
    /// <summary>Radius of the neighbour query, and the distance at which a neighbour's push fades out.</summary>
    const float FlockRadius = 40f, PushFade = 80f, PushStrength = 50f, FlockGain = 3f;

    public bool pushOutFromPlanet = true;
    /// <summary>The flocking offset added to the track velocity.</summary>
    public Vector2 offset;
    /// <summary>A rooted enemy does not flock.</summary>
    public bool rooted = true;
    /// <summary>Turned towards the direction of travel, when set.</summary>
    public GameObject? model;
    public BaseMovementController? bmc;
    public Enemy? enemy;
    /// <summary>Flocking runs every flockTime + 1 fixed steps.</summary>
    public int flockTime = 5;
    public int flockCounter;

    readonly List<Collider2D> neighbours = new(16);

    public override void Start()
    {
        bmc = GetComponent<BaseMovementController>();
        enemy = GetComponent<Enemy>();
        if (bmc != null && name.StartsWith("Fish", StringComparison.Ordinal)) bmc.grav = 0f;
        if (enemy == null) StartLife();
    }

    /// <summary>The lane it is put on, no flocking push yet; called with its enemy's each life.</summary>
    public void StartLife()
    {
        bmc ??= GetComponent<BaseMovementController>();
        offset = Vector2.Zero;
        flockCounter = 0;
        if (bmc != null) bmc.y = GameManager._.GetRelativeY(transform.position.xy);
    }

    public override void FixedUpdate()
    {
        if (bmc == null || (enemy != null && !enemy.alive)) return;
        GameManager gm = GameManager._;
        float h = Time.fixedDeltaTime;
        flockCounter++;
        if (pushOutFromPlanet && gm.planetObj.IsAlive()) PushOut(gm, bmc);
        if (!rooted && flockCounter > flockTime)
        {
            flockCounter = 0;
            Flock(h);
        }
        bmc.targetVelocity = transform.right * bmc.speed + new Vector3(offset, 0f);
        if (model != null && bmc.rb != null)
        {
            Vector2 v = bmc.rb.velocity;
            model.transform.rotation = Quaternion.Euler(0f, 0f, MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg);
        }
    }

    // back onto the surface circle when something left it inside the planet disc
    static void PushOut(GameManager gm, BaseMovementController bmc)
    {
        Vector2 p = bmc.position;
        Vector2 c = gm.planetObj!.transform.position.xy;
        if ((p - c).LengthSquared() >= gm.planetRadiusSq) return;
        // the object keeps its own depth: a harmful enemy stays drawn in front
        bmc.Place(gm.GetSurfacePos(p, 0f));
    }

    void Flock(float h)
    {
        Vector2 p = bmc!.position;
        int found = Physics2D.OverlapCircleAll(p, FlockRadius, neighbours, ResourceManager._!.enemyMask);
        if (found == 0) return;
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < found; i++)
        {
            GameObject other = neighbours[i].gameObject;
            if (other == gameObject) continue;
            Enemy? e = other.GetComponent<Enemy>();
            if (e == null || e.projectile) continue;
            Vector2 d = p - other.transform.position.xy;
            sum += (1f - d.Length() / PushFade) * PushStrength * d.normalized;
        }
        // divided by everything found, this enemy included
        offset = Mathf.Lerp(offset, sum / found * FlockGain, 3f * h);
    }
}
