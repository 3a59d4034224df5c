namespace Brimtusk.Game.enemies;

/// <summary>
/// A ship: sails the water line in either direction and hops at its own random interval; it never
/// sinks below the surface.
/// </summary>
public sealed class JumpingEnemyController : Enemy
{
    public float lastJumpTime;
    public float minJumpTime = 2f;
    public float maxJumpTime = 3f;
    /// <summary>Seconds between hops, drawn once per ship.</summary>
    public float jumpTime;
    /// <summary>Mirrored when the ship sails the other way.</summary>
    public GameObject? model;

    public override void Init()
    {
        base.Init();
        if (harmful) TintMeshRenderers();
    }

    public override void Start()
    {
        base.Start();
        if (bmc == null) return;
        bmc.origSpeed *= Random.Range(0.9f, 1.1f);
        if (Random.Range(0, 100) < 50)
        {
            if (model != null)
            {
                Vector3 s = model.transform.localScale;
                model.transform.localScale = new Vector3(-s.X, s.Y, s.Z);
            }
            bmc.origSpeed = -bmc.origSpeed;
        }
        jumpTime = Random.Range(minJumpTime, maxJumpTime);
        bmc.Init();
    }

    public override void FixedUpdate()
    {
        if (bmc == null) return;
        bmc.targetVelocity = transform.right * bmc.speed;
        float now = Time.timeSinceLevelLoad;
        if (now > lastJumpTime + jumpTime)
        {
            lastJumpTime = now;
            if (bmc.y <= 0f) bmc.Jump(1f);
        }
        if (bmc.y < 0f) bmc.y = 0f;
    }
}
