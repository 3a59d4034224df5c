using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.enemies;

/// <summary>
/// Fires a shot along its barrel every <see cref="shootTime"/> seconds while its enemy lives.
/// The barrel is turned to the enemy's up at start, so the shots climb away from the planet at
/// a shark leaping overhead. Each shot lives five seconds.
/// </summary>
public sealed class ShooterEnemyController : MonoBehaviour
{
    const float ShotLifetime = 5f, ShotVolume = 0.6f;

    /// <summary>The muzzle: where shots appear.</summary>
    public Transform? shootPos;
    /// <summary>The barrel; its rotation is the shot's.</summary>
    public GameObject? shooterObj;
    /// <summary>The shot to clone; it needs a 2D body.</summary>
    public Prefab? bulletTemplate;
    public float lastShootTime;
    public float shootTime = 3.5f;
    public float shootSpeed = 10f;

    Enemy? enemy;

    static float Now => Time.timeSinceLevelLoad;

    public override void Start()
    {
        enemy = GetComponent<Enemy>();
        if (shooterObj != null) shooterObj.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
    }

    /// <summary>The first shot a whole interval away; called with its enemy's each life.</summary>
    public void StartLife() => lastShootTime = Now;

    public override void Update()
    {
        if (enemy == null || !enemy.alive || !(Now > lastShootTime + shootTime)) return;
        lastShootTime = Now;
        if (bulletTemplate == null || shooterObj == null) return;
        Vector3 at = shootPos != null ? shootPos.position : transform.position;
        GameObject shot = EffectPool.Spawn(bulletTemplate, at, shooterObj.transform.rotation, ShotLifetime);
        Rigidbody2D? body = shot.GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = shot.transform.right.xy * shootSpeed;
        AudioManager.PlayOneShotEnvironmental(SoundNames.Shot, at.xy, ShotVolume);
    }
}
