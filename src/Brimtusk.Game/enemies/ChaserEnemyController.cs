using Brimtusk.Game.core;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.enemies;

/// <summary>
/// A saucer: leaves the track and chases the nearest shark with a smoothed physics force, keeping
/// clear of its neighbours and never dropping below <see cref="minDistFromPlanet"/>. Its local +x
/// leans towards the planet, so whatever hangs under it (the beam) points down.
/// </summary>
public sealed class ChaserEnemyController : Enemy
{
    const float SeparationRadius = 40f;

    /// <summary>The smoothed chase force.</summary>
    public Vector3 force;
    public float minDistFromPlanet = 150f;

    readonly List<Collider2D> neighbours = new(16);

    public override void Init()
    {
        base.Init();
        if (harmful) Tint<MeshRenderer>();
    }

    protected override void StartLife() => force = Vector3.Zero;

    public override void FixedUpdate()
    {
        if (bmc == null) return;
        if (!alive)
        {
            bmc.callFixedStep = true;
            if (rb != null) rb.drag = 0f;
            return;
        }
        GameManager gm = GameManager._;
        float h = Time.fixedDeltaTime;
        Vector2 p = bmc.position;
        Vector2 wanted = (ToNearestPlayer(gm, p) + 0.2f * Separation(p)) * bmc.speed;
        force = Mathf.Lerp(force, new Vector3(wanted, 0f), 3f * Helpers.fixedUnscaledDeltaTime);
        rb?.AddForce(force.xy * gm.enemySpeedScale);
        bmc.callFixedStep = false;
        if (!gm.planetObj.IsAlive()) return;

        Vector2 c = gm.planetObj.transform.position.xy;
        if (gm.GetRelativeY(p) < minDistFromPlanet)
        {
            // the saucer keeps its own depth: a harmful one stays drawn in front
            p = gm.GetSurfacePos(p, minDistFromPlanet);
            bmc.Place(p);
            // the floor takes the speed into it too: a saucer shoved down for a while would
            // otherwise sink a whole step's travel under the floor after every put-back
            if (rb != null)
            {
                Vector2 n = (p - c).normalized;
                float into = Vector2.Dot(rb.velocity, n);
                if (into < 0f) rb.velocity -= n * into;
            }
        }
        Vector2 down = c - p;
        Quaternion towardPlanet = Quaternion.Euler(0f, 0f, MathF.Atan2(down.Y, down.X) * Mathf.Rad2Deg);
        Quaternion againstForce = Quaternion.Euler(0f, 0f, -MathF.Atan2(force.Y, force.X) * Mathf.Rad2Deg);
        Quaternion goal = Mathf.Lerp(towardPlanet, againstForce, 0.2f);
        Quaternion now = Quaternion.Euler(0f, 0f, rb != null ? rb.rotation : transform.eulerAngles.Z);
        bmc.TurnTo(Mathf.Lerp(now, goal, 2f * h).eulerAngles.Z);
    }

    /// <summary>Unit vector to the nearest shark (the first unless another is strictly nearer); zero without one.</summary>
    static Vector2 ToNearestPlayer(GameManager gm, Vector2 p)
    {
        List<GameObject> players = gm.players;
        Vector2 best = Vector2.Zero;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < players.Count; i++)
        {
            if (!players[i].IsAlive()) continue;
            Vector2 d = players[i].transform.position.xy - p;
            float sq = d.LengthSquared();
            if (sq < bestSq)
            {
                bestSq = sq;
                best = d;
            }
        }
        return best.normalized;
    }

    /// <summary>Away from neighbours and, twenty times more gently, from the planet; averaged over everything found.</summary>
    Vector2 Separation(Vector2 p)
    {
        ResourceManager resources = ResourceManager._!;
        int found = Physics2D.OverlapCircleAll(p, SeparationRadius, neighbours, resources.enemyMask | resources.planetMask);
        if (found == 0) return Vector2.Zero;
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < found; i++)
        {
            GameObject other = neighbours[i].gameObject;
            Vector2 e = p - other.transform.position.xy;
            // its own collider counts in the average but pushes nothing
            if (other == gameObject || e == Vector2.Zero) continue;
            sum += other.CompareTag(Tags.Planet) ? e / 20f : e;
        }
        return sum / found;
    }
}
