namespace Brimtusk.Game.enemies;

/// <summary>
/// A bird: flaps its wings in opposition (a period of 2π/5 s) and bobs, while its body sways
/// slowly; each bird flies a little faster or slower than its template, either way round.
/// </summary>
public class BirdEnemyScript : Enemy
{
    // the fixed y and x factors of the sway's Euler(0, 90, z) turn, made by the same steps once
    static readonly Quaternion swayFacing =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * Mathf.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0f * Mathf.Deg2Rad);

    public GameObject? model;
    public GameObject? innerModel;
    public GameObject? leftWing;
    public GameObject? rightWing;
    public float sinCounter;
    public Vector3 innerModelOrigPos;

    public override void Init()
    {
        base.Init();
        if (harmful) Tint<SkinnedMeshRenderer>();
    }

    protected override void StartLife()
    {
        sinCounter = Random.Range(0f, 3f);
        if (bmc == null) return;
        bmc.origSpeed *= Random.Range(0.9f, 1.1f);
        if (Random.Range(0, 100) < 50) bmc.origSpeed = -bmc.origSpeed;
        if (model != null) JumpingEnemyController.Mirror(model, bmc.origSpeed < 0f);
    }

    public override void Start()
    {
        base.Start();
        if (innerModel != null) innerModelOrigPos = innerModel.transform.localPosition;
    }

    public override void Update()
    {
        if (!alive) return;
        sinCounter += Time.deltaTime;
        // the sway and the wings move the model only, never the collider on the root
        if (!Runtime.Current.rendering.pictureSeen) return;
        Sway(innerModel, innerModelOrigPos, sinCounter);
        float flap = 30f * MathF.Sin(5f * sinCounter);
        if (leftWing != null) leftWing.transform.localRotation = Quaternion.Euler(0f, 0f, flap);
        if (rightWing != null) rightWing.transform.localRotation = Quaternion.Euler(0f, 0f, -flap);
    }

    /// <summary>The slow sway about the model's z and the quick bob, shared with the helicopter.</summary>
    internal static void Sway(GameObject? innerModel, Vector3 origPos, float t)
    {
        if (innerModel == null) return;
        Transform inner = innerModel.transform;
        inner.localRotation = swayFacing * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (10f * MathF.Sin(t / 5f) + 15f) * Mathf.Deg2Rad);
        inner.localPosition = origPos + new Vector3(0f, 0.02f * MathF.Sin(5f * t), 0f);
    }
}
