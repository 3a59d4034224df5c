using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.shark;

// what touching things does: ramming and slamming enemies, dying, points and the combo,
// and one shark slamming another in a brawl
public sealed partial class PlayerController
{

    // ---- tunables (the scene's values win)
    /// <summary>When set the shark never dies.</summary>
    public bool invincible;
    /// <summary>Grace after eating a harmless enemy during which the shark cannot die: a red one right behind a blue one is forgiven.</summary>
    public float hitBlueEnemyTime = 0.15f;
    public Prefab? hitExplosionTemplate;
    /// <summary>The floating "+n" of a kill; its object carries an <see cref="IScorePopup"/>.</summary>
    public Prefab? popupScoreText;
    /// <summary>Thrown off the shark when it is hurt; optional.</summary>
    public Prefab? damageEffectTemplate;
    public string nickname = "";

    // ---- combat state
    /// <summary>Scene time of the last harmless enemy eaten; 0 at load, like the time of the last death.</summary>
    public float lastHitBlueEnemyTime;
    /// <summary>Enemies and sharks this shark has killed this round.</summary>
    public int kills;
    /// <summary>Deaths that got through the grace and the protection.</summary>
    public int deaths;
    /// <summary>Other sharks this one has knocked out with a slam this round.</summary>
    public int sharkKnockouts;

    /// <summary>Raised after each kill this shark makes (enemy or shark).</summary>
    public event Action<PlayerController>? killed;
    /// <summary>Raised after each death that gets through grace and protection.</summary>
    public event Action<PlayerController>? died;

    Action? bounce;
    Action? hideDeadShark;

    static float Now => Time.timeSinceLevelLoad;

    /// <summary>True once the protection after the last death is over.</summary>
    public bool CanGetHit() => Now > lastDeathTime + deathTime;

    // ---- dispatch

    /// <summary>A contact made through one of this shark's hit boxes (collision or trigger).</summary>
    public void OnHitboxContact(Collider2D other)
    {
        if (!alive || other == null) return;
        GameObject go = other.gameObject;
        if (go.CompareTag(Tags.Enemy))
        {
            Enemy? enemy = go.GetComponent<Enemy>();
            if (enemy != null) HitBox(enemy);
        }
        else if (go.CompareTag(Tags.EnemyPlayer) || go.CompareTag(Tags.Player))
        {
            PlayerController? o = go.transform.root.GetComponent<PlayerController>();
            if (o != null && o != this) HitShark(o);
        }
    }

    /// <summary>An enemy touched: a slam kills whatever it lands on, otherwise the touch decides.</summary>
    public void HitBox(Enemy enemy)
    {
        if (slamming) SlamEnemy(enemy);
        else HitBoxTouchEnemy(enemy);
    }

    /// <summary>A slamming shark lands on an enemy: it dies whatever it is.</summary>
    public void SlamEnemy(Enemy enemy)
    {
        if (!enemy.alive) return;
        enemy.Die(gameObject);
        CountKill();
        if (!enemyShark)
        {
            float strength = 3f;
            if (!enemy.underwater)
            {
                SpawnExplosion(enemy.transform.position, true, 3f);
                ObjectiveReports.SlammedEnemy();
                PlaySound(SoundNames.Explosion, IsMenu ? 0.01f : 0.9f, Random.Range(0.9f, 1.1f));
                // the harder the dive, the longer the world holds its breath
                float s = MathF.Abs(Vector2.Dot(rb.velocity, ToCentre(rb.position)));
                strength = s >= 1f ? MathF.Sqrt(s) : s;
            }
            Helpers.FreezeFrame(strength, -1f);
            Helpers.ScreenShake(4.6f, 0.5f);
            ZoomInCamera();
        }
        PointsForKill(enemy);
    }

    /// <summary>A shark that is not slamming touches an enemy: a red one kills it, any other is eaten.</summary>
    public void HitBoxTouchEnemy(Enemy enemy)
    {
        if (enemy.alive && enemy.harmful) Die();
        if (!enemy.alive || enemy.harmful) return;
        lastHitBlueEnemyTime = Now;
        if (!enemy.underwater)
        {
            if (currLocState == LOCATION.IN_AIR) HitAirEnemy();
            else if (currLocState == LOCATION.IN_WATER && Vector2.Dot(force, Up) < 0f)
            {
                // rammed from below while sinking back: the hit throws it into a bounce
                ChangeLocationState(LOCATION.IN_AIR);
                HitAirEnemy();
            }
        }
        PointsForKill(enemy);
        if (modelSquashObj != null) modelSquashObj.transform.localScale = originalModelScale * new Vector3(1.5f, 0.7f, 1f);
        // jaws open through the kill, then back to rest (or to the dive, if a slam is under way)
        bones?.SwitchAnim(PoseNames.Bite, 0f, 0.3f, slamming ? PoseNames.Slam : PoseNames.Idle);
        enemy.Die(gameObject);
        CountKill();
        if (!enemy.underwater) SpawnExplosion(enemy.transform.position, false, 1f);
        if (currLocState == LOCATION.ON_SURFACE) comboLevel = 0;
    }

    void PointsForKill(Enemy enemy) => AddPoints(1, !enemy.underwater && currLocState != LOCATION.IN_WATER, true);

    void CountKill()
    {
        kills++;
        killed?.Invoke(this);
    }

    /// <summary>Stops the flight dead and, 0.1 s later, bounces the shark up again if it is still flying and not slamming.</summary>
    public void HitAirEnemy()
    {
        force = Vector2.Zero;
        Helpers.ScreenShake(1.2f, 0.14f);
        enemyJumpedInterval = true;
        Invoke(bounce ??= Bounce, 0.1f);
    }

    void Bounce()
    {
        enemyJumpedInterval = false;
        if (currLocState != LOCATION.IN_AIR || slamming) return;
        force = Up * bounceForce;
        timeSinceJump = 0f;
    }

    // ---- points and the combo

    /// <summary>Adds <paramref name="basePoints"/> (times the combo when <paramref name="useMultiplier"/>); returns what was added, 0 when dead.</summary>
    public int AddPoints(int basePoints, bool increaseCombo, bool useMultiplier)
    {
        if (!alive) return 0;
        if (increaseCombo) IncreaseCombo(1);
        int amount = useMultiplier ? basePoints * Math.Max(1, comboLevel) : basePoints;
        points += amount;
        PointsChanged();
        ShowFloatingScore(amount);
        return amount;
    }

    public void IncreaseCombo(int comboP)
    {
        comboLevel += comboP;
        if (comboP > 0 && !enemyShark && currLocState == LOCATION.IN_AIR) ObjectiveReports.Chained();
    }

    public void BreakCombo() => comboLevel = 0;

    void PointsChanged()
    {
        GameManager gm = GameManager._;
        if (gm.gameMode != GameMode.UNKNOWN && gm.gameMode != GameMode.CUSTOMIZATION) gm.RecordPoints(this);
        if (!enemyShark) gm.UpdateScoreUI(points);
    }

    void ShowFloatingScore(int amount)
    {
        if (popupScoreText == null) return;
        Camera? camera = Camera.main;
        Vector3 camUp = camera != null ? camera.transform.up : Vector3.UnitY;
        Vector3 camForward = camera != null ? camera.transform.forward : Vector3.UnitZ;
        Vector3 at = transform.position - new Vector3(0f, 0f, 10f) + camUp * 50f;
        Vector3 away = new(-ToCentre(at.xy), 0f);
        // it parks itself when it has faded
        GameObject text = EffectPool.Spawn(popupScoreText, at, Quaternion.LookRotation(camForward, away), 0f);
        text.GetComponent<IScorePopup>()?.SetScore(amount);
    }

    /// <summary>Sparks at <paramref name="p"/>, leaning with the shark's sideways speed; stronger and brighter with the combo.</summary>
    void SpawnExplosion(Vector3 p, bool flip, float strength)
    {
        if (hitExplosionTemplate == null) return;
        float lean = Vector2.Dot(rb.velocity, transform.right.xy) * 0.05f;
        Quaternion rot = transform.rotation * Quaternion.Euler(0f, 0f, (flip ? 180f : 0f) + lean);
        GameObject fx = EffectPool.Spawn(hitExplosionTemplate, p, rot, 1.5f);
        ParticleSystem? ps = fx.GetComponent<ParticleSystem>();
        if (ps != null)
        {
            float alpha = Mathf.Lerp(0f, 1f, comboLevel / 20 * strength + 0.5f);
            ref ParticleSystem.MainModule m = ref ps.main;
            ParticleSystem.MinMaxGradient c = m.startColor;
            c.colorMin = c.colorMin.WithAlpha(alpha);
            c.colorMax = c.colorMax.WithAlpha(alpha);
            m.startColor = c;
            ps.emission.rateOverTime = strength * 400f + comboLevel * 200f * strength;
        }
    }

    // ---- death

    /// <summary>
    /// Kills the shark unless it is invincible, in grace or protected. Survival (and the menus): dead
    /// for good. Time Attack and Brawl: half the points and a spray of them, then protection.
    /// </summary>
    public void Die()
    {
        if (invincible) return;
        float now = Now;
        if (now <= lastHitBlueEnemyTime + hitBlueEnemyTime) return;
        comboLevel = 0;
        if (now <= lastDeathTime + deathTime) return;
        lastDeathTime = now;
        deaths++;
        GameManager gm = GameManager._;
        if (!enemyShark)
        {
            Helpers.FreezeFrame(2f, -1f);
            Helpers.ScreenShake(2.6f, 1.14f);
            if (PlayerPrefs.GetInt(StoredSettingKeys.VibrationsActive) != 0) Handheld.Vibrate();
            PlaySound(SoundNames.Damaged, IsMenu ? 0.01f : 1f, 1f);
        }
        if (damageEffectTemplate != null) EffectPool.Spawn(damageEffectTemplate, transform.position, transform.rotation, 2f);
        if (modelSquashObj != null) modelSquashObj.transform.localScale = originalModelScale * new Vector3(0.6f, 1.5f, 1f);
        died?.Invoke(this);

        if (gm.gameMode != GameMode.PVP && gm.gameMode != GameMode.TIME_ATTACK)
        {
            alive = false;
            rb.velocity = Vector2.Zero;
            Invoke(hideDeadShark ??= HideDeadShark, 1f);
            return;
        }
        bool timeAttack = gm.gameMode == GameMode.TIME_ATTACK;
        if (timeAttack) Helpers.FreezeFrame(50f, -1f);
        int n = (int)((timeAttack ? 0.5f : 0.25f) * SphereUnits(points, gm) + 0.5f);
        if (timeAttack) n = Math.Min(n, 50);
        Vector2 up = Up, right = new(up.Y, -up.X);
        for (int i = 0; i < n; i++)
        {
            Vector3 at = SphereSpawnPoint();
            Vector2 push = up * (Random.Range(0, 5000) + 50000) + right * Random.Range(-1f, 1f) * 45000f;
            LaunchPointSphere(this, at, push, null);
        }
        points /= 2;
        PointsChanged();
    }

    /// <summary>Whole spheres' worth of <paramref name="pts"/>; none when a sphere is worth nothing.</summary>
    static int SphereUnits(int pts, GameManager gm) => gm.pointSpherePoints == 0 ? 0 : pts / gm.pointSpherePoints;

    void HideDeadShark()
    {
        gameObject.SetActive(false);
        modelObj?.SetActive(false);
    }

    // shrinks and spins on real time, so it plays on behind the death banner's pause
    void DeathPresentation()
    {
        if (modelSquashObj == null) return;
        float real = Time.unscaledDeltaTime;
        Transform m = modelSquashObj.transform;
        m.localScale *= 1f - MathF.Min(0.03f, 1.7f * real);
        m.localRotation = Quaternion.Euler(0f, 0f, 720f * real) * m.localRotation;
    }

    // ---- shark against shark

    /// <summary>
    /// This shark's hit box met <paramref name="o"/>: a slammer more than 3 higher knocks the lower
    /// one out, unless either is deep in the water or the lower one is still protected.
    /// </summary>
    public void HitShark(PlayerController o)
    {
        GameManager gm = GameManager._;
        if (!(gm.GetRelativeY(rb.position) > -100f) || !(gm.GetRelativeY(o.rb.position) > -100f)) return;
        float dA = (rb.position - PlanetCentre).Length();
        float dB = (o.rb.position - PlanetCentre).Length();
        PlayerController hitter, hittee;
        if (slamming && dA - dB > 3f) (hitter, hittee) = (this, o);
        else if (o.slamming && dB - dA > 3f) (hitter, hittee) = (o, this);
        else return;
        if (!hittee.CanGetHit()) return;
        PvPOnHit(hitter, hittee);
        if (!(enemyShark && o.enemyShark))
        {
            Helpers.FreezeFrame(50f, -1f);
            ZoomInCamera();
        }
    }

    /// <summary><paramref name="hitter"/> knocks <paramref name="hittee"/> out: a quarter of its spheres fly from here to the hitter.</summary>
    public void PvPOnHit(PlayerController hitter, PlayerController hittee)
    {
        int n = (int)MathF.Round(SphereUnits(hittee.points, GameManager._) * 0.25f + 0.5f);
        Vector2 up = Up, right = new(up.Y, -up.X);
        for (int i = 0; i < n; i++)
        {
            Vector3 at = SphereSpawnPoint();
            Vector2 push = up * (Random.Range(0, 4000) + 100000) + right * Random.Range(-1f, 1f) * 45000f;
            LaunchPointSphere(hittee, at, push, hitter);
        }
        int before = hittee.deaths;
        hittee.Die();
        if (hittee.deaths == before) return;
        hitter.CountKill();
        hitter.sharkKnockouts++;
    }

    /// <summary>Just off this shark, drawn 100 toward the camera so the spray covers the sharks.</summary>
    Vector3 SphereSpawnPoint() =>
        transform.position - new Vector3(0f, 0f, 100f) + new Vector3(Random.insideUnitCircle.normalized, 0f);

    /// <summary>
    /// One sphere from <paramref name="pool"/>'s pool at <paramref name="at"/>, pushed by
    /// <paramref name="push"/>; with a <paramref name="chaser"/> it is dimmed (sphere × 0.9,
    /// trail × 0.45) and flies to it, collectable by it alone after 0.2 s.
    /// </summary>
    static void LaunchPointSphere(PlayerController pool, Vector3 at, Vector2 push, PlayerController? chaser)
    {
        GameObject? go = pool.SpawnPointSphere();
        if (go == null) return;
        go.transform.position = at;
        PointSphere? ps = go.GetComponent<PointSphere>();
        if (ps == null) return;
        ps.rb.AddForce(push);
        if (chaser == null) return;
        if (ps.sphere != null) ps.sphere.color *= 0.9f;
        if (ps.trail != null) ps.trail.startColor *= 0.45f;
        ps.ChaseTarget(chaser.gameObject);
    }

    /// <summary>The camera controller's ZoomIn(1): a quick three-quarter zoom on a big hit.</summary>
    static void ZoomInCamera() => Camera.main?.GetComponent<CameraController>()?.ZoomIn(true);
}

/// <summary>A floating score shown where points were won.</summary>
public interface IScorePopup
{
    void SetScore(int i);
}
