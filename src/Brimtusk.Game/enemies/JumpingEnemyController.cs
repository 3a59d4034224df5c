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
        if (harmful) Tint<MeshRenderer>();
    }

    protected override void StartLife()
    {
        lastJumpTime = 0f;
        if (bmc == null) return;
        bmc.origSpeed *= Random.Range(0.9f, 1.1f);
        bool back = Random.Range(0, 100) < 50;
        if (back) bmc.origSpeed = -bmc.origSpeed;
        if (model != null) Mirror(model, back);
        jumpTime = Random.Range(minJumpTime, maxJumpTime);
    }

    /// <summary>The model facing the way it goes: its template faces +x, mirrored faces −x.</summary>
    internal static void Mirror(GameObject model, bool mirrored)
    {
        Vector3 s = model.transform.localScale;
        model.transform.localScale = new Vector3(MathF.Abs(s.X) * (mirrored ? -1f : 1f), s.Y, s.Z);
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
