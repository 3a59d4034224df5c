using System.Globalization;
using System.Text;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.shark;
using Attribute = Brimtusk.Game.brawl.EnemyPlayerController.Attribute;

namespace Brimtusk.Game.brawl;

/// <summary>One computer shark at the end of one round: its name, its personality and its points.</summary>
public sealed class SharkStats
{
    public string nickname;
    /// <summary>The shark's own entries, not copies: the next scene makes new ones, so these keep the round's values.</summary>
    public List<Attribute> attributes;
    public int points;

    public SharkStats(EnemyPlayerController shark)
    {
        PlayerController? pc = shark.pc ?? shark.GetComponent<PlayerController>();
        nickname = pc?.nickname ?? "";
        attributes = [.. shark.attributes];
        points = pc?.points ?? 0;
    }

    /// <summary>A shark's round as recorded elsewhere (a test, a run read back).</summary>
    public SharkStats(string nickname, List<Attribute> attributes, int points)
    {
        this.nickname = nickname;
        this.attributes = attributes;
        this.points = points;
    }
}

/// <summary>One finished round: every computer shark's stats, in the analyzer's order, and the best of them.</summary>
public sealed class RoundData
{
    public List<SharkStats> stats = new();
    /// <summary>The most points; the earliest on a tie. Null only for a round without sharks.</summary>
    public SharkStats? best;

    public RoundData(List<SharkStats> stats)
    {
        this.stats = stats;
        foreach (SharkStats s in stats)
            if (best == null || s.points > best.points) best = s;
    }

    /// <summary>The first entry with this nickname, or null.</summary>
    public SharkStats? GetStats(string name)
    {
        foreach (SharkStats s in stats)
            if (s.nickname == name) return s;
        return null;
    }
}

/// <summary>
/// Tunes the computer sharks by self-play: it outlives the Brawl scene, plays the rounds fast, and
/// after each one logs the sharks' personalities and points and loads the scene again. On the new
/// scene the round's best shark keeps its values and every other moves a fifth of the way towards
/// it, with a little noise, or now and then is drawn afresh. Normal play never makes one.
/// </summary>
public sealed class PvPAnalyzer : MonoBehaviour
{
    /// <summary>Chance, out of 100, that a value is drawn afresh instead of moved towards the best.</summary>
    public const float RedrawPercent = 1f;
    public const float TowardsBest = 0.2f;
    public const float Noise = 0.15f;
    public const float MaxValue = 2f;

    public int timeScale = 3;
    public bool enableFreezeFrame;
    public List<GameObject> enemySharks = new();
    /// <summary>Every finished round, kept across scene loads.</summary>
    public List<RoundData> roundDatas = new();
    /// <summary>Seconds since the last round ended.</summary>
    public float counter;
    public PvPMode? pvpMode;
    /// <summary>A shorter round clock for the mode on each load, in seconds; null keeps the scene's.</summary>
    public float? roundSeconds;

    // the game-over flag stays up until the reload, so a round is taken once
    PvPMode? recordedMode;
    readonly Action<Scene> onSceneLoaded;

    static readonly int slotIndex = Runtime.NewSingletonSlot();

    // a copy waiting for its destroy hears the load too: only the one that persists answers
    public PvPAnalyzer() => onSceneLoaded = _ => { if (instance == this) Reload(); };

    /// <summary>The world's one analyzer that persists, or null; one per world, never shared across threads.</summary>
    public static PvPAnalyzer? instance
    {
        get
        {
            PvPAnalyzer? a = Runtime.Current.SingletonSlot(slotIndex) as PvPAnalyzer;
            return a.IsAlive() ? a : null;
        }
        private set => Runtime.Current.SingletonSlot(slotIndex) = value;
    }

    public override void Awake()
    {
        if (instance != null && instance != this)
        {
            // a copy brought in by a reloaded scene
            Destroy(gameObject);
            return;
        }
        instance = this;
        Reload();
        DontDestroyOnLoad(gameObject);
    }

    public override void OnEnable() => SceneManager.sceneLoaded += onSceneLoaded;

    public override void OnDisable() => SceneManager.sceneLoaded -= onSceneLoaded;

    public override void OnDestroy()
    {
        if (Runtime.Current.SingletonSlot(slotIndex) == this) instance = null;
    }

    /// <summary>Finds the round's mode and sharks and, after a recorded round, tunes the sharks from it.</summary>
    public void Reload()
    {
        pvpMode = GameObject.FindWithTag(Tags.PvPMode)?.GetComponent<PvPMode>();
        if (pvpMode != null && roundSeconds is float seconds) pvpMode.timeLimit = seconds;
        enemySharks = new List<GameObject>();
        Helpers._.enableFreezeFrame = enableFreezeFrame;
        GameObject[] tagged = GameObject.FindGameObjectsWithTag(Tags.EnemyPlayer);
        // ordinal, so the order is the same on every machine
        foreach (GameObject go in tagged.OrderBy(g => g.name, StringComparer.Ordinal))
        {
            GameObject root = go.transform.root.gameObject;
            if (!enemySharks.Contains(root)) enemySharks.Add(root);
        }
        if (roundDatas.Count == 0) return;
        RoundData last = roundDatas[^1];
        if (last.best is not SharkStats best) return;
        foreach (GameObject shark in enemySharks)
        {
            if (shark.GetComponent<EnemyPlayerController>() is not EnemyPlayerController c) continue;
            string name = shark.GetComponent<PlayerController>()?.nickname ?? "";
            // a shark the last round did not have has nothing to learn from
            if (last.GetStats(name) is not SharkStats s) continue;
            if (name == best.nickname) Keep(c, s);
            else Evolve(c, s, best);
        }
    }

    static void Keep(EnemyPlayerController c, SharkStats s)
    {
        int n = Math.Min(c.attributes.Length, s.attributes.Count);
        for (int i = 0; i < n; i++) c.attributes[i].value = s.attributes[i].value;
    }

    /// <summary>Each value a fifth of the way to the best's with noise, within 0 to 2; rarely drawn afresh.</summary>
    public static void Evolve(EnemyPlayerController c, SharkStats s, SharkStats best)
    {
        int n = Math.Min(c.attributes.Length, Math.Min(s.attributes.Count, best.attributes.Count));
        for (int i = 0; i < n; i++)
        {
            float value;
            if (Random.Range(0f, 100f) > RedrawPercent)
            {
                value = Mathf.Lerp(s.attributes[i].value, best.attributes[i].value, TowardsBest) + Random.Range(-Noise, Noise);
                value = Math.Clamp(value, 0f, MaxValue);
            }
            else value = MathF.Pow(Random.value, 1.5f);
            c.attributes[i].value = value;
        }
    }

    public override void Update()
    {
        if (instance != this) return;
        Helpers h = Helpers._;
        h.defaultTimeScale = timeScale;
        h.defaultFixedTimeScale = 0.03f / h.defaultTimeScale;
        counter += Time.deltaTime;
        if (pvpMode == null || !pvpMode.IsGameOver() || recordedMode == pvpMode) return;
        recordedMode = pvpMode;
        counter = 0f;
        RoundData round = Record();
        roundDatas.Add(round);
        WriteLog(round);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    RoundData Record()
    {
        var stats = new List<SharkStats>(enemySharks.Count);
        foreach (GameObject shark in enemySharks)
            if (shark.IsAlive() && shark.GetComponent<EnemyPlayerController>() is EnemyPlayerController c) stats.Add(new SharkStats(c));
        return new RoundData(stats);
    }

    /// <summary>
    /// Each position's mean points over the rounds that had a shark there, named as in the first
    /// round; a round with fewer sharks does not pull the others' means down.
    /// </summary>
    public List<(string nickname, float average)> Averages()
    {
        var result = new List<(string, float)>();
        if (roundDatas.Count == 0) return result;
        List<SharkStats> first = roundDatas[0].stats;
        for (int i = 0; i < first.Count; i++)
        {
            long sum = 0;
            int rounds = 0;
            foreach (RoundData r in roundDatas)
            {
                if (i >= r.stats.Count) continue;
                sum += r.stats[i].points;
                rounds++;
            }
            result.Add((first[i].nickname, (float)sum / rounds));
        }
        return result;
    }

    void WriteLog(RoundData round)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        Debug.Log("---");
        var sharks = new StringBuilder("\nCurrent sharks:\n");
        foreach (SharkStats s in round.stats)
        {
            sharks.Append(s.nickname).Append(" - ");
            foreach (Attribute a in s.attributes) sharks.Append(a.prop.ToString()).Append(' ').Append(a.value.ToString(inv)).Append(' ');
            if (s == round.best) sharks.Append("(BEST)");
            sharks.Append('\n');
        }
        Debug.Log(sharks.ToString());
        var points = new StringBuilder("\nCurrent points:\n");
        foreach (SharkStats s in round.stats) points.Append(s.nickname).Append(" - ").Append(s.points.ToString(inv)).Append('\n');
        Debug.Log(points.ToString());
        var averages = new StringBuilder("\nAverage points:\n");
        foreach ((string nickname, float average) in Averages()) averages.Append(nickname).Append(" - ").Append(average.ToString(inv)).Append('\n');
        Debug.Log(averages.ToString());
    }
}
