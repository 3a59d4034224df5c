using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.results;
using Brimtusk.Game.services;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.brawl;

/// <summary>
/// Brawl: the player's shark against the computer sharks for points, on the round clock. Nobody
/// dies; a hit costs points. The rivals' skill follows the player's brawl tier; the countdown shows
/// each rival in turn; the leader wears the crown; at the end the sharks are ranked by points.
/// </summary>
public sealed class PvPMode : ModeBaseTimed
{
    public const string AnalyticsName = "Brawl Mode";

    public PlayerController? playerPC;
    public List<EnemyPlayerController> enemiesEPC = new();
    /// <summary>Every shark of the round: the player's first, then the rivals in scene order.</summary>
    public List<PlayerController> pcs = new();
    public List<GameObject> enemySharks = new();

    public override void Awake()
    {
        ClaimRound(GameMode.PVP);
        enemySharks = new List<GameObject>();
        float t = TierFraction();
        foreach (GameObject tagged in GameObject.FindGameObjectsWithTag(Tags.EnemyPlayer))
        {
            GameObject root = tagged.transform.root.gameObject;
            if (root.GetComponent<EnemyPlayerController>() is EnemyPlayerController epc)
            {
                SetSkill(epc, t);
                epc.canControl = false;
                if (root.GetComponent<PlayerController>() is PlayerController shark) shark.canControl = false;
            }
            if (!enemySharks.Contains(root)) enemySharks.Add(root);
        }
    }

    /// <summary>Where the player's tier stands on the ladder, 0 to 1; 0 when the ladder's top is at 0.</summary>
    public float TierFraction()
    {
        BrawlTierListScript tiers = BrawlTierListScript._;
        float max = tiers.GetMaxPoints();
        // a ladder topping out at 0 would make 0/0 of every rival's skill
        return max > 0f ? Math.Clamp(GetTierPair().ptsThreshold / max, 0f, 1f) : 0f;
    }

    /// <summary>Each personality value between its minimum and maximum by <paramref name="t"/>, paired by position.</summary>
    public static void SetSkill(EnemyPlayerController epc, float t)
    {
        // arrays of unequal length pair as far as all three go
        int n = Math.Min(epc.attributes.Length, Math.Min(epc.minAttributes.Length, epc.maxAttributes.Length));
        for (int j = 0; j < n; j++) epc.attributes[j].value = Mathf.Lerp(epc.minAttributes[j].value, epc.maxAttributes[j].value, t);
    }

    public BrawlTierData GetTierPair() => BrawlTierListScript._.GetCurrentTier(GameManager._.playerData?.brawlPoints ?? 0);

    public override void Start()
    {
        base.Start();
        AudioManager.PlayOneShot(SoundNames.Countdown1, 1f, 1f);
        SetCameraFollow(false);
        pauseTimeLimit = true;
        playerPC = GameManager._.playerObj?.GetComponent<PlayerController>();
        pc = playerPC;
        if (playerPC != null) playerPC.canControl = false;
        pcs = new List<PlayerController>();
        if (playerPC != null) pcs.Add(playerPC);
        enemiesEPC = new List<EnemyPlayerController>();
        foreach (GameObject shark in enemySharks)
        {
            if (!shark.IsAlive()) continue;
            if (shark.GetComponent<EnemyPlayerController>() is EnemyPlayerController epc)
            {
                enemiesEPC.Add(epc);
                epc.indicator?.SetActive(false);
            }
            if (shark.GetComponent<PlayerController>() is PlayerController rival) pcs.Add(rival);
        }
        if (PlayerPrefs.GetInt(StoredSettingKeys.BrawlTutorialWatched, 0) == 0) GameManager._.ShowTutorial(PopupNames.TutorialBrawl);
        Platform.Current.offerwall.SendEvent("Game Mode Started", AnalyticsName, 1f);
        pauseCanvas?.SetActive(false);
        // the spawner waits for the countdown
        EnemySpawner? spawner = GameManager._.enemySpawner;
        if (spawner.IsAlive()) spawner.enabled = false;
    }

    public override void Update()
    {
        if (AdsManager._.adIsOn) return;
        base.Update();
        ConferCrown();
        float dt = Time.deltaTime;
        counter += dt;
        float left = 3f - counter;
        int n = (int)left;
        if (left > 0f)
        {
            if (n == 1 && prevTime == 3) AudioManager.PlayOneShot(SoundNames.Countdown2, 1f, 1f);
            else if (n == 0 && prevTime == 2) AudioManager.PlayOneShot(SoundNames.Countdown3, 1f, 1f);
            TourCamera(n >= 2 ? 0 : n == 1 ? 1 : 2, dt);
            if (prevTime != n + 1 && countDownText != null) countDownText.text = (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            prevTime = n + 1;
            return;
        }
        if (!started) Begin();
    }

    // a second on each rival; a round with fewer of them shows the last it has
    void TourCamera(int index, float dt)
    {
        Camera? cam = Camera.main;
        if (cam == null || enemySharks.Count == 0) return;
        GameObject shown = enemySharks[Math.Min(index, enemySharks.Count - 1)];
        if (!shown.IsAlive()) return;
        Vector3 from = cam.transform.position;
        Vector2 to = Mathf.Lerp(from.xy, shown.transform.position.xy, 5f * dt);
        cam.transform.position = new Vector3(to, from.Z);
    }

    // everyone at once, and only now the clock and the spawner
    void Begin()
    {
        if (countDownText != null) countDownText.text = "";
        foreach (EnemyPlayerController epc in enemiesEPC)
        {
            if (!epc.IsAlive()) continue;
            epc.canControl = true;
            if (epc.GetComponent<PlayerController>() is PlayerController rival) rival.canControl = true;
            epc.indicator?.SetActive(true);
        }
        EnemySpawner? spawner = GameManager._.enemySpawner;
        if (spawner.IsAlive())
        {
            spawner.Init();
            spawner.enabled = true;
        }
        if (playerPC != null) playerPC.canControl = true;
        pauseTimeLimit = false;
        started = true;
        SetCameraFollow(true);
        pauseCanvas?.SetActive(true);
    }

    static void SetCameraFollow(bool on)
    {
        if (Camera.main?.GetComponent<CameraController>() is CameraController follow) follow.activated = on;
    }

    /// <summary>The crown on every shark with the most points; none before the first point.</summary>
    void ConferCrown()
    {
        int m = 0;
        foreach (PlayerController shark in pcs)
            if (shark.IsAlive() && shark.points > m) m = shark.points;
        if (m == 0) return;
        foreach (PlayerController shark in pcs)
        {
            if (!shark.IsAlive()) continue;
            if (shark.points == m) shark.ShowCrown(true);
            else shark.showCrown = false;
        }
    }

    /// <summary>1 + how many sharks have more points: equal points share the better place.</summary>
    public int GetRankOfPlayer(PlayerController target)
    {
        int rank = 1;
        foreach (PlayerController shark in pcs)
            if (shark.IsAlive() && shark.points > target.points) rank++;
        return rank;
    }

    /// <summary>Every shark with its place, best first; the player's own before a rival on the same place.</summary>
    public List<(int rank, GameObject shark)> GetPlayersAndRankSorted()
    {
        var list = new List<(int rank, GameObject shark)>(pcs.Count);
        foreach (PlayerController shark in pcs)
            if (shark.IsAlive()) list.Add((GetRankOfPlayer(shark), shark.gameObject));
        GameObject? player = GameManager._.playerObj;
        // stable: rivals on one place keep the round's order
        return [.. list.OrderBy(e => e.rank).ThenBy(e => e.shark == player ? 0 : 1)];
    }

    public override void GameOver()
    {
        if (gameOver) return;
        foreach (EnemyPlayerController epc in enemiesEPC)
            if (epc.IsAlive()) epc.indicator?.SetActive(true);
        pauseCanvas?.SetActive(false);
        Platform.Current.offerwall.SendEvent("Game Mode Ended", AnalyticsName, 1f);
        base.GameOver();
    }
}
