using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.enemies;

/// <summary>
/// Drops a shot straight at the planet every <see cref="shootTime"/> seconds while its enemy lives,
/// stretching the enemy tall from the first drop on. The shots fall until the planet takes them.
/// </summary>
public sealed class ShootDownController : MonoBehaviour
{
    /// <summary>How far below the enemy's centre a shot appears, clear of its own collider's middle.</summary>
    const float DropOffset = 15f;
    const float DropVolume = 0.7f;

    public float lastShootTime;
    public float shootTime = 2f;
    public Prefab? bulletTemplate;
    public float shootSpeed = 300f;

    Enemy? enemy;

    static float Now => Time.timeSinceLevelLoad;

    public override void Start()
    {
        enemy = GetComponent<Enemy>();
    }

    /// <summary>The first drop a whole interval away; called with its enemy's each life.</summary>
    public void StartLife() => lastShootTime = Now;

    public override void Update()
    {
        if (enemy == null || !enemy.alive || !(Now > lastShootTime + shootTime)) return;
        enemy.Squash2();
        lastShootTime = Now;
        if (bulletTemplate == null) return;
        Vector3 up = transform.up;
        // it parks itself in the water or when slammed
        GameObject shot = EffectPool.Spawn(bulletTemplate, transform.position - up * DropOffset, transform.rotation, 0f);
        Rigidbody2D? body = shot.GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = -up.xy * shootSpeed;
        AudioManager.PlayOneShotEnvironmental(SoundNames.BombDrop, shot.transform.position.xy, DropVolume);
    }
}
