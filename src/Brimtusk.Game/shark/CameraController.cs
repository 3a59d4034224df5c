using Brimtusk.Game.core;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.shark;

/// <summary>
/// The round's orthographic camera: follows a shark in the fixed step with a short look-ahead,
/// pulled part way toward the planet centre so the planet stays in view, turned so the shark
/// stands upright, zoomed out the higher it flies. Hits zoom in for a moment; game over zooms far
/// out. The customisation screen's camera keeps only the background behaviour.
/// </summary>
public sealed class CameraController : MonoBehaviour
{
    public const float Depth = -600f;
    /// <summary>The view size at game over: the whole planet and the points graph.</summary>
    public const float GameOverSize = 500f;

    /// <summary>The followed shark: the root of the object tagged "Player" when unset.</summary>
    public GameObject? targetObj;
    public Vector3 internalVel;
    public float originalSize;
    public float targetSize;
    public GameObject? bgContainer;
    public Vector3 originalBGContainerSize = Vector3.One;
    public float pullTowardsPlanetAmount = 1.75f;
    /// <summary>Height above the surface that doubles the zoom-out term.</summary>
    public float relativeYDivision = 600f;
    public float lerpAmount = 5f;
    /// <summary>Closer than this to the planet centre the camera stops turning: the angle there means nothing.</summary>
    public float minDist;
    public bool activated = true;
    public bool isCustomizationCamera;

    Camera cam = null!;
    float originalLerpAmount;
    GameObject? cachedTarget;
    PlayerController? targetPc;
    Rigidbody2D? targetBody;

    public float restingLerpAmount => originalLerpAmount;

    public override void Awake() => cam = GetComponent<Camera>() ?? throw new InvalidOperationException($"camera controller \"{name}\" needs a Camera on its object");

    public override void Start()
    {
        originalLerpAmount = lerpAmount;
        originalSize = targetSize = cam.orthographicSize;
        if (bgContainer != null) originalBGContainerSize = bgContainer.transform.localScale;
        if (isCustomizationCamera) return;
        minDist = GameManager._.planetRadius * 0.25f;
        if (targetObj == null)
        {
            GameObject? player = GameObject.FindWithTag(Tags.Player);
            if (player != null) targetObj = player.transform.root.gameObject;
        }
    }

    /// <summary>Closes in to three quarters of the rest view; the zoom-out with height brings it back.</summary>
    public void ZoomIn(bool follow) => targetSize = originalSize * 0.75f;

    /// <summary>Replaces the background: every child of the container goes, then <paramref name="background"/> (a created clone) joins it.</summary>
    public void ChangeBG(GameObject? background)
    {
        if (bgContainer == null) return;
        Transform container = bgContainer.transform;
        for (int i = container.childCount - 1; i >= 0; i--)
        {
            Transform child = container.GetChild(i);
            if (background != null && child == background.transform) continue;
            Destroy(child.gameObject);
        }
        background?.transform.SetParent(bgContainer.transform, false);
    }

    public override void FixedUpdate()
    {
        float u = Helpers.fixedUnscaledDeltaTime;
        if (activated && !isCustomizationCamera && targetObj.IsAlive()) Follow(u);
        ScaleBackground();
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, p.Y, Depth);
    }

    void Follow(float u)
    {
        CacheTarget();
        GameManager gm = GameManager._;
        float k = MathF.Min(u, 0.1f);
        Vector2 target = targetObj!.transform.position.xy;
        Vector2 planet = gm.planetObj.IsAlive() ? gm.planetObj.transform.position.xy : Vector2.Zero;

        cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, targetSize, 6f * u);
        float h = gm.GetRelativeY(target);
        targetSize = Mathf.Lerp(targetSize, (MathF.Max(h / relativeYDivision, 0.2f) + 1f) * originalSize, 4f * u);

        if (targetPc != null && targetPc.IsSlamming()) internalVel = Mathf.Lerp(internalVel, Vector3.Zero, 5f * u);
        else if (h < 0f) internalVel = Mathf.Lerp(internalVel, new Vector3((target - planet).normalized * 100f, 0f), 2f * u);
        else internalVel = Mathf.Lerp(internalVel, new Vector3((targetBody != null ? targetBody.velocity : Vector2.Zero) * 0.5f, 0f), u);

        Vector2 pos = transform.position.xy;
        pos = Mathf.Lerp(pos, target + internalVel.xy * 0.2f, k * lerpAmount);
        pos = Mathf.Lerp(pos, planet, k * pullTowardsPlanetAmount);
        transform.position = new Vector3(pos, Depth);

        Vector2 fromPlanet = target - planet;
        if (fromPlanet.Length() < minDist) return;
        float want = Helpers.GetAngleFromVecDegree(fromPlanet) - 90f;
        float current = transform.eulerAngles.Z;
        float togo = MathF.Abs(Mathf.DeltaAngle(current, want));
        // eases in over the last 20 degrees
        float step = 200f * u * (togo < 20f ? togo / 20f : 1f);
        transform.rotation = Quaternion.Euler(0f, 0f, Mathf.MoveTowardsAngle(current, want, step));
    }

    // the background grows with the view so it always covers it
    void ScaleBackground()
    {
        if (bgContainer != null) bgContainer.transform.localScale = originalBGContainerSize * cam.orthographicSize / 250f;
    }

    void CacheTarget()
    {
        if (cachedTarget == targetObj) return;
        cachedTarget = targetObj;
        targetPc = targetObj!.GetComponent<PlayerController>();
        targetBody = targetObj.GetComponent<Rigidbody2D>();
    }

    public override void Update()
    {
        GameManager gm = GameManager._;
        if (!gm.gameOver || isCustomizationCamera) return;
        // real frame time: the round is paused by now
        targetSize = GameOverSize;
        cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, GameOverSize, 0.5f * Time.unscaledDeltaTime);
        // no fixed step runs while paused, and the background must keep up with the zoom
        ScaleBackground();
    }
}
