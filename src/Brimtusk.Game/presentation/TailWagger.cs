namespace Brimtusk.Game.presentation;

/// <summary>
/// Swings the shark model's tail (and the model a little) about its vertical axis: in a round as
/// hard as the shark swims along its own length, on display models steadily, even while paused.
/// </summary>
public sealed class TailWagger : MonoBehaviour
{
    public Transform? tailPivot;
    /// <summary>When the body has pose sets: the tail is the shown pose's first bone.</summary>
    public BoneAnimationController? poses;
    public Transform? model;
    public float sinCounter;
    public float tailSwingPower;
    public bool isMovingInGame = true;

    Rigidbody2D? rb;

    public override void Start() => rb = GetComponent<Rigidbody2D>();

    public override void Update()
    {
        float swing, modelSwing;
        if (isMovingInGame)
        {
            float dt = Time.deltaTime;
            sinCounter += dt;
            Vector2 right = model != null ? model.right.xy.normalized : Vector2.UnitX;
            Vector2 velocity = rb != null ? rb.velocity.normalized : Vector2.Zero;
            tailSwingPower = Mathf.Lerp(tailSwingPower, Vector2.Dot(right, velocity), 3f * dt);
            float wave = MathF.Sin(3f * sinCounter) * MathF.Abs(tailSwingPower);
            swing = wave * 60f;
            modelSwing = wave * 20f;
        }
        else
        {
            sinCounter += Time.unscaledDeltaTime;
            float wave = MathF.Sin(3f * sinCounter);
            swing = wave * 20f;
            modelSwing = wave * 5f;
        }
        if (poses != null && poses.GetBones().Count > 0) tailPivot = poses.GetBones()[0];
        if (tailPivot != null) tailPivot.localRotation = Quaternion.Euler(0f, swing, 0f);
        if (model != null) model.localRotation = Quaternion.Euler(0f, modelSwing, 0f);
    }
}
