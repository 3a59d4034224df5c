using Brimtusk.Game.core;

namespace Brimtusk.Game.frame;

/// <summary>
/// The persistent helper: pause-aware clocks, freeze frames, the time-scale defaults the game
/// relaxes back to, and the pointer position in the world.
/// </summary>
public sealed partial class Helpers
{
    public bool started;
    public float screenShakeIntensity, screenShakeTime, lastScreenShakeTime;
    public float freezeAmount;
    public bool freezing;
    public float freezeTimeScale = 0.25f;
    public float defaultTimeScale = 1f;
    public float defaultFixedTimeScale = 0.03f;
    public bool enableFreezeFrame = true;
    public Vector2 mousePosition;

    readonly Action<Scene> onSceneLoaded;

    public Helpers() => onSceneLoaded = _ => lastScreenShakeTime = -screenShakeTime;

    static bool Paused => GameManager._.gamePaused;

    /// <summary>Real frame time, 0 while the game is paused.</summary>
    public static float unscaledDeltaTime => Paused ? 0f : Time.unscaledDeltaTime;

    /// <summary>Real length of the fixed step, 0 while the game is paused.</summary>
    public static float fixedUnscaledDeltaTime => Paused ? 0f : Time.fixedUnscaledDeltaTime;

    /// <summary>Real frame time while paused with exceptions (banners, the game-over delay), else <see cref="unscaledDeltaTime"/>.</summary>
    public static float exceptionUnscaledDeltaTime => GameManager._.gamePausedException ? Time.unscaledDeltaTime : unscaledDeltaTime;

    public static float exceptionFixedUnscaledDeltaTime => GameManager._.gamePausedException ? Time.fixedUnscaledDeltaTime : fixedUnscaledDeltaTime;

    public static float HAxis => Input.GetAxisRaw("Horizontal");
    public static float VAxis => Input.GetAxisRaw("Vertical");

    /// <summary>The pointer in world units: the stored one once the helper runs, else the mouse's.</summary>
    public static Vector2 mousePos
    {
        get
        {
            Helpers h = _!;
            return h.started ? h.mousePosition : ScreenPosToWorldPos(Input.mousePosition.xy);
        }
    }

    /// <summary>A screen position (pixels, origin bottom-left) through the main camera into the world; the origin without a camera.</summary>
    public static Vector2 ScreenPosToWorldPos(Vector2 pos)
    {
        Camera? camera = Camera.main;
        return camera == null ? Vector2.Zero : camera.ScreenToWorldPoint(new Vector3(pos, 0f)).xy;
    }

    /// <summary>Shaking the screen is switched off in this game: slams, hits and deaths still call it.</summary>
    public static void ScreenShake(float intensity, float time) { }

    /// <summary>
    /// Slows time to <paramref name="scale"/> (-1: <see cref="freezeTimeScale"/>) for half of
    /// <paramref name="amount"/> frames; a weaker request never shortens a stronger freeze.
    /// </summary>
    public static void FreezeFrame(float amount, float scale)
    {
        Helpers h = _!;
        if (!h.enableFreezeFrame || Paused) return;
        if (scale == -1f) scale = h.freezeTimeScale;
        amount *= 0.5f;
        if (!(amount > h.freezeAmount)) return;
        h.freezeAmount = amount;
        Time.timeScale = scale;
    }

    /// <summary>Sets the object's scale so that its renderer's size becomes <paramref name="targetSize"/>.</summary>
    public static void Rescale(GameObject obj, Vector2 targetSize, bool alwaysPositive, float z)
    {
        Transform t = obj.transform;
        Transform? parent = t.parent;
        t.SetParent(null);
        Quaternion rotation = t.rotation;
        t.rotation = Quaternion.Identity;
        Renderer? renderer = obj.GetComponent<Renderer>();
        if (renderer != null)
        {
            Vector3 size = renderer.bounds.size;
            float sx = targetSize.X * t.localScale.X / size.X;
            float sy = targetSize.Y * t.localScale.Y / size.Y;
            if (alwaysPositive)
            {
                sx = MathF.Abs(sx);
                sy = MathF.Abs(sy);
            }
            t.localScale = new Vector3(sx, sy, z);
        }
        t.rotation = rotation;
        t.SetParent(parent);
    }

    public override void Awake() => DontDestroyOnLoad(gameObject);

    public override void OnEnable() => SceneManager.sceneLoaded += onSceneLoaded;

    public override void OnDisable() => SceneManager.sceneLoaded -= onSceneLoaded;

    public override void Update()
    {
        started = true;
        mousePosition = ScreenPosToWorldPos(Input.mousePosition.xy);
        if (Paused) return;
        if (freezeAmount >= 1f)
        {
            freezeAmount -= 1f;
            Time.fixedDeltaTime = 0.01f;
            freezing = true;
            return;
        }
        freezing = false;
        float k = 10f * fixedUnscaledDeltaTime;
        Time.timeScale = Mathf.Lerp(Time.timeScale, defaultTimeScale, k);
        Time.fixedDeltaTime = Mathf.Lerp(Time.fixedDeltaTime, defaultFixedTimeScale, k);
    }
}
