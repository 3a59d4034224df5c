using Brimtusk.Game.core;

namespace Brimtusk.Game.enemies;

/// <summary>A helicopter: flies along its track bobbing on a sine wave, its model rocking and facing the way it flies.</summary>
public sealed class SinWaveEnemyController : MonoBehaviour
{
    /// <summary>Height of the bob either side of the track, and the vertical speed that carries it.</summary>
    const float BobHeight = 40f, BobSpeed = 60f;

    /// <summary>Tilts and is mirrored.</summary>
    public GameObject? modelObj;
    public float sinCounter;
    /// <summary>The track height at start.</summary>
    public float originalY;
    public BaseMovementController? bmc;
    public GameObject? planetObj;

    Quaternion modelRest;

    public override void Start()
    {
        if (GetComponent<Enemy>() == null) StartLife(false);
    }

    /// <summary>The lane from where it is put, a fresh point of the wave, the model unrocked; called with its enemy's each life.</summary>
    public void StartLife(bool woken)
    {
        planetObj = GameManager._.planetObj;
        bmc ??= GetComponent<BaseMovementController>();
        if (modelObj != null)
        {
            if (woken) modelObj.transform.localRotation = modelRest;
            else modelRest = modelObj.transform.localRotation;
        }
        if (bmc != null && planetObj.IsAlive())
        {
            Transform planet = planetObj.transform;
            bmc.y = Vector2.Distance(transform.position.xy, planet.position.xy) - planet.localScale.X * 0.5f;
            originalY = bmc.y;
        }
        sinCounter = Random.Range(0f, 100f);
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        sinCounter += dt;
        if (modelObj == null || bmc == null) return;
        float rock = MathF.Sin(2f * sinCounter) * Mathf.Sign(bmc.origSpeed) * dt * -10f;
        modelObj.transform.Rotate(new Vector3(0f, 0f, rock));
    }

    public override void FixedUpdate()
    {
        if (bmc == null) return;
        if (modelObj != null)
        {
            Vector3 s = modelObj.transform.localScale;
            float x = MathF.Abs(s.X) * (bmc.origSpeed < 0f ? -1f : 1f);
            if (x != s.X) modelObj.transform.localScale = new Vector3(x, s.Y, s.Z);
        }
        float a = MathF.Sin(2f * sinCounter);
        bmc.y = originalY + BobHeight * a;
        bmc.targetVelocity = transform.right * bmc.speed + transform.up * (BobSpeed * a);
    }
}
