using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.shark;
using static Brimtusk.Game.shark.PlayerController;

namespace Brimtusk.Game.brawl;

/// <summary>
/// Plays a computer shark in Brawl through the shark's own operations, as touch input plays the
/// player's: it wanders and hops on the surface, turns toward point spheres or away from rivals,
/// bends its flight onto enemies and slams rivals below it. A personality of twelve values drives
/// every choice. It also keeps the shark's marker at the screen's edge while the shark is out of view.
/// </summary>
public sealed class EnemyPlayerController : MonoBehaviour
{
#pragma warning disable IDE1006 // the documented name
    /// <summary>The personality's properties, by their stored number.</summary>
    public enum ENEMY_PROPERTIES
#pragma warning restore IDE1006
    {
        aggressiveness = 0,
        pointhungriness = 1,
        cautiousness = 2,
        reactionTime = 3,
        jumpiness = 4,
        randomSlams = 5,
        checkEnemyInAirDistance = 6,
        aimingSkill1 = 7,
        aimingSkill2 = 8,
        lerpDirectionSpeed = 9,
        slamAccuracy = 10,
        maxSlamChance = 11,
    }

    /// <summary>How many properties a personality has.</summary>
    public const int PropertyCount = 12;

    /// <summary>One personality value, normally 0 to 1 (kept within 0 to 2 when evolved).</summary>
    public sealed class Attribute
    {
        public ENEMY_PROPERTIES prop;
        public float value;

        public Attribute() { }

        public Attribute(ENEMY_PROPERTIES prop, float value)
        {
            this.prop = prop;
            this.value = value;
        }
    }

    public PlayerController pc = null!;
    public float switchDirectionTime = 1f;
    public float lastSwitchDirectionTime;
    public float jumpTime = 1f;
    public float lastJumpTime;
    /// <summary>The steering given to the shark each frame, about −1 to 1.</summary>
    public float direction = 1f;
    /// <summary>Where the wandering wants to go: +1 or −1 along the shark's right.</summary>
    public float targetDirection = 1f;
    /// <summary>A slam is decided and starts shortly: the shark hangs still and shows its flame meanwhile.</summary>
    public bool preSlamming;
    public float lastSlamTime;
    public float reactBufferTime = 0.3f;
    public float lastReactBufferTime;
    /// <summary>Interval of the decision step; 0 runs it in every frame in which time advances.</summary>
    public float updateTime;
    public float lastUpdateTime;
    public GameObject? slamTarget;
    /// <summary>Off while the mode holds the round (the countdown).</summary>
    public bool canControl = true;
    /// <summary>The personality in use; the mode sets it between <see cref="minAttributes"/> and <see cref="maxAttributes"/>, paired by position.</summary>
    public Attribute[] attributes = [];
    public Attribute[] minAttributes = [];
    public Attribute[] maxAttributes = [];
    /// <summary>A rival is slammed only from at least this much farther out from the planet centre.</summary>
    public float minSlamMag = 300f;

    // ---- the off-screen marker
    /// <summary>Holds the marker; detached from the shark at start so the marker does not turn with it.</summary>
    public Canvas? canvas;
    public Camera? mainCamera;
    /// <summary>The marker: straight under <see cref="canvas"/>, placed by its anchors.</summary>
    public GameObject? indicator;
    public Vector2 indicatorOrigSize = Vector2.One;
    /// <summary>The arrow behind the marker's content, turned to point at the shark and tinted with its back light.</summary>
    public GameObject? indicatorBG;
    public Image? indicatorBGImage;
    public Color indicatorBGOrigColor = Color.white;
    public Image[] indicatorImages = [];
    public Label[] indicatorTexts = [];
    public Label? guiScoreText;
    /// <summary>The warning sign shown instead of the points while the shark slams.</summary>
    public Image? exclamationPoint;
    public Vector3 exclamationOrigSize = Vector3.One;
    public Vector3 exclamationSpringSizeVel;
#pragma warning disable IDE1006 // the documented name
    public Image? GUICrown;
#pragma warning restore IDE1006
    /// <summary>The flight wish toward the slam target.</summary>
    public Vector2 slamDir;
    public PvPMode? pvpMode;
    /// <summary>The marker shows the warning sign.</summary>
    public bool wasSlamming;

    Rigidbody2D? rb;
    RectTransform? indicatorRect;
    int enemyMask, playerMask, pointsMask;
    bool started;
    int shownPoints = int.MinValue;
    // one bit per property: a missing value is reported once, not every frame it is asked for
    int reportedMissing;
    readonly List<Collider2D> overlaps = new();
    readonly List<RaycastHit2D> castHits = new();
    readonly Action startSlam;

    public EnemyPlayerController() => startSlam = StartSlam;

    /// <summary>
    /// A personality from <paramref name="values"/> in the order of <see cref="ENEMY_PROPERTIES"/>.
    /// Build a shark's three arrays with it, so that they pair by position.
    /// </summary>
    public static Attribute[] Personality(params float[] values)
    {
        if (values.Length > PropertyCount)
            throw new ArgumentException($"a personality has {PropertyCount} values, not {values.Length}", nameof(values));
        var result = new Attribute[values.Length];
        for (int i = 0; i < values.Length; i++) result[i] = new Attribute((ENEMY_PROPERTIES)i, values[i]);
        return result;
    }

    /// <summary>The value of <paramref name="p"/> in <see cref="attributes"/>; 0, and a log line the first time, when it is missing.</summary>
    public float GetAttribute(ENEMY_PROPERTIES p)
    {
        foreach (Attribute a in attributes)
            if (a != null && a.prop == p) return a.value;
        int bit = 1 << (int)p;
        if ((reportedMissing & bit) == 0)
        {
            reportedMissing |= bit;
            Debug.LogError(p.ToString() + " not found.");
        }
        return 0f;
    }

    public override void Awake()
    {
        pc = GetComponent<PlayerController>()!;
        rb = GetComponent<Rigidbody2D>();
        mainCamera = Camera.main;
    }

    public override void Start()
    {
        if (pc == null)
        {
            Debug.LogError($"computer shark \"{name}\" has no PlayerController beside its EnemyPlayerController");
            enabled = false;
            return;
        }
        mainCamera ??= Camera.main;
        GameManager gm = GameManager._;
        if (gm.gameMode == GameMode.PVP) pvpMode = gm.mode as PvPMode;
        ResourceManager? rm = ResourceManager._;
        if (rm != null)
        {
            enemyMask = rm.enemyMask;
            playerMask = rm.playerMask;
            pointsMask = rm.pointsMask;
        }
        reactBufferTime = Mathf.Lerp(0.9f, 0.05f, GetAttribute(ENEMY_PROPERTIES.reactionTime));
        direction = Random.Range(0, 100) < 50 ? 1f : -1f;

        if (exclamationPoint != null) exclamationOrigSize = exclamationPoint.transform.localScale;
        if (indicator != null)
        {
            Vector3 s = indicator.transform.localScale;
            indicatorOrigSize = new Vector2(s.X, s.Y);
            indicatorRect = indicator.GetComponent<RectTransform>();
            indicatorImages = indicator.GetComponentsInChildren<Image>(true);
            indicatorTexts = indicator.GetComponentsInChildren<Label>(true);
        }
        indicatorBGImage = indicatorBG != null ? indicatorBG.GetComponent<Image>() : null;
        if (indicatorBGImage != null)
        {
            if (pc.backLight != null) indicatorBGImage.color = pc.backLight.color.WithAlpha(1f);
            indicatorBGOrigColor = indicatorBGImage.color;
        }
        canvas?.transform.SetParent(null);
        started = true;
    }

    public override void Update()
    {
        GameManager gm = GameManager._;
        if (canvas != null)
        {
            if (gm.gamePaused) canvas.enabled = false;
            else if (gm.gameMode != GameMode.UNKNOWN) canvas.enabled = true;
        }
        if (canControl)
        {
            float now = Time.timeSinceLevelLoad;
            if (pc.alive && now > lastUpdateTime + updateTime)
            {
                lastUpdateTime = now;
                Decide(now, Time.deltaTime);
            }
            pc.Move(new Vector2(direction, 0f));
        }
        UpdateIndicator();
    }

    void Decide(float now, float dt)
    {
        if (preSlamming && rb != null) rb.velocity *= 0.98f;
        if (now > lastSwitchDirectionTime + switchDirectionTime && pc.currLocState != LOCATION.IN_AIR)
        {
            switchDirectionTime = Random.Range(2f, 5f);
            lastSwitchDirectionTime = now;
            targetDirection = -targetDirection;
        }
        Steer(dt);
        if (now > lastJumpTime + jumpTime && pc.currLocState == LOCATION.ON_SURFACE)
        {
            jumpTime = Random.Range(2f, 5f) * (1f - GetAttribute(ENEMY_PROPERTIES.jumpiness)) * 3f;
            lastJumpTime = now;
            pc.JumpFromInput(1f);
        }
        if (now > lastReactBufferTime + reactBufferTime)
        {
            lastReactBufferTime = now;
            React(now);
        }
    }

    void Steer(float dt)
    {
        if (!slamTarget.IsAlive())
        {
            slamTarget = null;
            slamDir = Vector2.Zero;
            direction = Mathf.Lerp(direction, targetDirection, dt * GetAttribute(ENEMY_PROPERTIES.lerpDirectionSpeed) * 1.5f);
            return;
        }
        Vector2 pos = Position, target = slamTarget.transform.position.xy;
        Vector2 toTarget = target - pos, right = Right;
        TurnTowards(toTarget, right);
        Vector2 centre = Centre;
        if ((target - centre).LengthSquared() >= (pos - centre).LengthSquared()) return;
        // the signed distance along the surface: a rival right below gets barely any steering
        float along = Vector2.Dot(toTarget, right);
        float accuracy = GetAttribute(ENEMY_PROPERTIES.slamAccuracy);
        direction = Mathf.Lerp(direction, along * 0.005f, dt * accuracy);
        slamDir = toTarget.normalized * InAirSpeed;
        pc.SetEnemySharkInAirVelocity(slamDir, accuracy);
    }

    /// <summary>One run of the reaction rules, at the shark's current place and state.</summary>
    internal void React(float now)
    {
        Vector2 pos = Position;
        float h = (pos - Centre).Length() - GameManager._.planetRadius;
        bool hunting = h > 300f && h < (1f - GetAttribute(ENEMY_PROPERTIES.pointhungriness)) * 2000f + 1000f;
        if (pc.currLocState == LOCATION.IN_AIR && hunting)
        {
            if (!pc.slamming) LookForSlamTarget(h, now);
            DiveAtNearestEnemy(pos);
        }
        else if (pc.currLocState == LOCATION.ON_SURFACE) ReactOnSurface(pos);
        else slamTarget = null;
    }

    void DiveAtNearestEnemy(Vector2 pos)
    {
        float radius = (GetAttribute(ENEMY_PROPERTIES.checkEnemyInAirDistance) * 3f + 1f) * 300f;
        Physics2D.OverlapCircleAll(pos, radius, overlaps, enemyMask);
        Collider2D? enemy = NearestOther(pos);
        if (enemy == null) return;
        Vector2 toEnemy = enemy.transform.position.xy - pos;
        TurnTowards(toEnemy, Right);
        pc.SetEnemySharkInAirVelocity(toEnemy.normalized * InAirSpeed, GetAttribute(ENEMY_PROPERTIES.aimingSkill2));
    }

    void ReactOnSurface(Vector2 pos)
    {
        Vector2 right = Right;
        int spheres = Physics2D.OverlapCircleAll(pos, 1000f, overlaps, pointsMask);
        if (spheres > 0 && Random.Range(0f, 100f) < GetAttribute(ENEMY_PROPERTIES.pointhungriness) * 150f)
        {
            Collider2D? sphere = NearestOther(pos);
            if (sphere != null) TurnTowards(sphere.transform.position.xy - pos, right);
            return;
        }
        if (Random.Range(0, 100) < (GetAttribute(ENEMY_PROPERTIES.cautiousness) * 1.5f + 0.2f) * 20f)
        {
            Physics2D.OverlapCircleAll(pos, 200f, overlaps, playerMask);
            Collider2D? rival = NearestOther(pos);
            if (rival != null) TurnAway(rival.transform.position.xy - pos, right);
        }
        Physics2D.OverlapCircleAll(pos, 500f, overlaps, playerMask);
        float aggression = GetAttribute(ENEMY_PROPERTIES.aggressiveness) * 50f;
        for (int i = 0; i < overlaps.Count; i++)
            if (!IsOwn(overlaps[i]) && Random.Range(0, 100) < aggression) pc.JumpFromInput(1f);
        int overhead = Physics2D.CircleCastAll(pos + right * direction * 200f, 100f, Up, 5000f, castHits, enemyMask);
        if (overhead > 0 && Random.Range(0, 100) < (GetAttribute(ENEMY_PROPERTIES.jumpiness) + 1f) * overhead * 5f) pc.JumpFromInput(1f);
    }

    /// <summary>
    /// Looks straight down for a rival to slam from height <paramref name="h"/>: the round's leader is
    /// ten times as likely to be picked, rivals with fewer than 6 points never. A pick far enough
    /// below starts the pre-slam.
    /// </summary>
    internal void LookForSlamTarget(float h, float now)
    {
        Vector2 pos = Position, centre = Centre;
        float radius = (GetAttribute(ENEMY_PROPERTIES.aggressiveness) + 1f) * 100f;
        int n = Physics2D.CircleCastAll(pos, radius, -Up, (pos - centre).Length(), castHits, playerMask);
        PlayerController? target = null;
        for (int i = 0; i < n && target == null; i++)
        {
            Collider2D? c = castHits[i].collider;
            // the cast starts inside the shark's own body, which counts as a hit at distance 0
            if (c == null || IsOwn(c)) continue;
            target = c.transform.root.GetComponent<PlayerController>();
        }
        if (target == null || target.points < 6) return;

        int rank = pvpMode != null ? pvpMode.GetRankOfPlayer(target) : 0;
        int r = Random.Range(0, 100);
        float a = Mathf.Lerp(0.2f, 0.8f, GetAttribute(ENEMY_PROPERTIES.aggressiveness));
        // full weight from about 22 points up
        float b = Mathf.Lerp(0f, 1f, 0.045f * target.points);
        float targetHeight = (target.transform.root.position.xy - centre).Length() - GameManager._.planetRadius;
        float k = MathF.Max(0f, 1f - (h - targetHeight) / 5000f);
        float chance = MathF.Min(k * (rank == 1 ? 50f : 5f) * a * b, GetAttribute(ENEMY_PROPERTIES.maxSlamChance) * 100f);
        if (!(chance > r)) return;
        slamTarget = target.gameObject;
        if (pc.distFromPlanetCenter - target.distFromPlanetCenter > minSlamMag)
        {
            preSlamming = true;
            lastSlamTime = now;
            Invoke(startSlam, 0.25f);
        }
        else slamTarget = null;
    }

    void StartSlam()
    {
        preSlamming = false;
        pc.BeginSlam();
    }

    // ---- the off-screen marker

    /// <summary>Shows the marker at the screen's edge, pointing at the shark, while the shark is out of view; fades it out otherwise.</summary>
    public void UpdateIndicator()
    {
        if (!started || indicator == null || mainCamera == null) return;
        float dt = Time.deltaTime;
        Vector3 v = mainCamera.WorldToViewportPoint(transform.position);
        const float edge = 0.98f;
        if (!(v.Y > edge || v.Y < 1f - edge || v.X < 1f - edge || v.X > edge))
        {
            Fade(0f, 12f * dt);
            return;
        }
        ShowContent(dt);

        var p = new Vector2(Mathf.Clamp(v.X, 0.07f, 0.93f), Mathf.Clamp(v.Y, 0.13f, 0.87f));
        if (indicatorRect != null)
        {
            // a screen-space canvas spans the window, so its anchors are viewport positions
            indicatorRect.anchorMin = indicatorRect.anchorMax = p;
            indicatorRect.anchoredPosition = Vector2.Zero;
        }
        if (indicatorBG != null)
            indicatorBG.transform.localRotation = Quaternion.Euler(0f, 0f, Helpers.GetAngleFromVecDegree(v.xy - p) + 90f);

        // the farther off, the smaller, down to 40 %
        float m = MathF.Min(MathF.Abs(v.X - 0.5f) + 0.5f, MathF.Abs(v.Y - 0.5f) + 0.5f);
        float size = 1f - MathF.Min(0.6f, m / 5.5f);
        Transform t = indicator.transform;
        Vector3 target = new(indicatorOrigSize.X * size, indicatorOrigSize.Y * size, t.localScale.Z);
        t.localScale = Mathf.Lerp(t.localScale, target, 9f * dt);
        Fade(1f, 6f * dt);
    }

    void ShowContent(float dt)
    {
        if (pc.slamming || preSlamming)
        {
            if (!wasSlamming)
            {
                if (guiScoreText != null) guiScoreText.enabled = false;
                if (GUICrown != null) GUICrown.enabled = false;
                if (exclamationPoint != null)
                {
                    exclamationPoint.enabled = true;
                    exclamationPoint.transform.localScale = Vector3.Zero;
                }
                wasSlamming = true;
            }
        }
        else
        {
            if (guiScoreText != null && shownPoints != pc.points)
            {
                shownPoints = pc.points;
                guiScoreText.text = shownPoints.ToString(CultureInfo.InvariantCulture);
            }
            if (wasSlamming)
            {
                if (guiScoreText != null) guiScoreText.enabled = true;
                if (GUICrown != null) GUICrown.enabled = true;
                if (exclamationPoint != null) exclamationPoint.enabled = false;
                wasSlamming = false;
            }
        }
        if (exclamationPoint != null && exclamationPoint.enabled)
        {
            Transform sign = exclamationPoint.transform;
            sign.localScale = Helpers.VectorSpring(sign.localScale, ref exclamationSpringSizeVel, exclamationOrigSize, 0.4f, 12f, dt);
        }
        if (GUICrown != null && GUICrown.enabled && GUICrown.gameObject.activeSelf != pc.showCrown)
            GUICrown.gameObject.SetActive(pc.showCrown);
    }

    void Fade(float alpha, float t)
    {
        foreach (Image image in indicatorImages) image.color = image.color.WithAlpha(Mathf.Lerp(image.color.a, alpha, t));
        foreach (Label text in indicatorTexts) text.color = text.color.WithAlpha(Mathf.Lerp(text.color.a, alpha, t));
    }

    // ---- geometry

    Vector2 Position => transform.position.xy;

    Vector2 Centre
    {
        get
        {
            GameObject? planet = GameManager._.planetObj;
            return planet.IsAlive() ? planet.transform.position.xy : Vector2.Zero;
        }
    }

    Vector2 Right => transform.right.xy;

    /// <summary>Away from the planet centre.</summary>
    Vector2 Up => transform.up.xy;

    /// <summary>Flight speed toward a target: the shark's own, faster the higher it flies.</summary>
    float InAirSpeed => pc.speed * ((pc.distFromPlanetCenter - GameManager._.planetRadius) / 2500f + 1f) * 1.3f;

    bool IsOwn(Collider2D c) => c.transform.root == transform.root;

    /// <summary>The nearest of the last query's colliders that is not part of this shark; the first found on ties.</summary>
    Collider2D? NearestOther(Vector2 pos)
    {
        Collider2D? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < overlaps.Count; i++)
        {
            Collider2D c = overlaps[i];
            if (IsOwn(c)) continue;
            float sq = (c.transform.position.xy - pos).LengthSquared();
            if (sq < bestSq)
            {
                bestSq = sq;
                best = c;
            }
        }
        return best;
    }

    void TurnTowards(Vector2 toPoint, Vector2 right)
    {
        if (Vector2.Dot(toPoint, right * targetDirection) < 0f) targetDirection = -targetDirection;
    }

    void TurnAway(Vector2 fromPoint, Vector2 right)
    {
        if (Vector2.Dot(fromPoint, right * targetDirection) > 0f) targetDirection = -targetDirection;
    }
}
