using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Stand-in round camera until the camera controller lands: follows the shark in the fixed step,
/// pulled part way toward the planet centre, turned so the shark stands upright, zoomed out the
/// higher it flies. Keeps the sky covering the view.
/// </summary>
public sealed class RoundSceneCamera : MonoBehaviour
{
    public PlayerController? target;
    public Transform? sky;
    public Vector2 skySize = Vector2.One;
    public float originalSize = 380f;
    public float pullTowardsPlanetAmount = 1.75f;
    public float lerpAmount = 5f;
    public float relativeYDivision = 600f;

    Camera camera = null!;
    float targetSize;

    public override void Awake() => camera = GetComponent<Camera>()!;

    public override void Start()
    {
        camera.orthographicSize = targetSize = originalSize * 1.2f;
        if (target != null) transform.position = new Vector3(target.transform.position.xy * 0.75f, -600f);
    }

    public override void FixedUpdate()
    {
        if (target == null) return;
        GameManager gm = GameManager._!;
        float u = Helpers.fixedUnscaledDeltaTime, k = MathF.Min(u, 0.1f);
        Vector2 shark = target.transform.position.xy;
        float h = gm.GetRelativeY(shark);
        targetSize = Mathf.Lerp(targetSize, (MathF.Max(h / relativeYDivision, 0.2f) + 1f) * originalSize, 4f * u);
        camera.orthographicSize = Mathf.Lerp(camera.orthographicSize, targetSize, 6f * u);

        Vector2 pos = transform.position.xy;
        pos = Mathf.Lerp(pos, shark, k * lerpAmount);
        pos = Mathf.Lerp(pos, Vector2.Zero, k * pullTowardsPlanetAmount);
        transform.position = new Vector3(pos, -600f);

        if (shark.Length() > gm.planetRadius * 0.25f)
        {
            float want = Helpers.GetAngleFromVecDegree(shark) - 90f;
            float now = transform.eulerAngles.Z;
            float togo = Mathf.DeltaAngle(now, want);
            float step = 200f * u * (MathF.Abs(togo) < 20f ? MathF.Abs(togo) / 20f : 1f);
            transform.rotation = Quaternion.Euler(0f, 0f, Mathf.MoveTowardsAngle(now, want, step));
        }
    }

    public override void LateUpdate()
    {
        if (sky == null) return;
        // the view's diagonal, so the sky still covers it when the camera turns
        float viewHeight = camera.orthographicSize * 2f, viewWidth = viewHeight * camera.aspect;
        float diagonal = MathF.Sqrt(viewWidth * viewWidth + viewHeight * viewHeight);
        float cover = MathF.Max(diagonal / skySize.X, diagonal / skySize.Y);
        sky.localScale = new Vector3(cover, cover, 1f);
    }
}
