using System.Globalization;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.platform;
using Brimtusk.Game.results;

namespace Brimtusk.Game.progression;

/// <summary>
/// Fills the objective list: the achievements of the catalog "Objectives", then the three daily
/// quests of the calendar day. While the game runs it replaces the dailies at midnight, and once the
/// save is read it copies each objective's stored progress into its statistic: that is how the
/// lifetime statistics come back after a restart.
/// </summary>
public sealed class AchievementReader : Singleton<AchievementReader>
{
    public const string CatalogPath = "Objectives";
    public const string TargetPlaceholder = "<target>";
    public const string RankPlaceholder = "<rank>";
    public const int CatalogFields = 6;

    /// <summary>The three daily quests' ids, in the order they are drawn.</summary>
    public static readonly IReadOnlyList<string> dailyIds = ["1000", "1001", "1002"];

    /// <summary>Gold paid by a daily quest, by difficulty.</summary>
    public static readonly IReadOnlyList<string> dailyRewards = ["GoldCoins.20", "GoldCoins.30", "GoldCoins.50"];

    /// <summary>What a daily quest can ask, in draw order; a day's three quests take three different rows.</summary>
    public static readonly IReadOnlyList<(string stat, string prefix, string suffix, int easy, int medium, int hard)> dailyQuests =
    [
        // statistic                             prefix               suffix                                          targets by difficulty
        (GameStats.TotalEnemiesKilled,           "Kill ",             " number of enemies in a single round",        25, 50, 75),
        (GameStats.LongestChainAboveWater,       "Get a combo of ",   " enemies in a single chain",                   5, 8, 12),
        (GameStats.LongestFishChain,             "Get a chain of ",   " fishes (Time Attack or Survival)",           15, 25, 35),
        (GameStats.LongestTimeChainAboveWater,   "Stay ",             " seconds above water in a single leap",        8, 12, 16),
        (GameStats.LongestSlamChain,             "Slam ",             " enemies in one go",                           4, 6, 8),
        (GameStats.TimeSurvived,                 "Survive for ",      " seconds in Survival Mode",                   25, 40, 50),
    ];

    /// <summary>Launches this many days after the first one send their retention event.</summary>
    static readonly int[] retentionDays = [1, 3, 5];

    public TextAsset? textAsset;
    public bool init;
    /// <summary>When the current dailies were drawn.</summary>
    public DateTime loadedTime;
    /// <summary>Frames between two looks at the calendar.</summary>
    public int dateChangeCheck = 20;
    public int dateChangeCounter;
    /// <summary>The last instant of the day of <see cref="loadedTime"/>.</summary>
    public DateTime endOfDay;
    /// <summary>Set when the dailies were replaced while the game ran; the dailies view clears it once it has rebuilt its rows.</summary>
    public bool dayChanged;
    public bool progressLoaded;

    // the dailies draw on their own: reseeding the shared generator with the date would make
    // every launch of a day replay the same rounds
    readonly RandomGenerator dailiesRandom = new(0);
    // a new day found before the save is read: the emptied daily map is due on the record read
    // from it, not on the default one that the read replaces
    bool dailiesResetPending;

    public override void Start()
    {
        if (!init) Init();
    }

    /// <summary>Reads the catalog and draws the day's quests. Start-up calls it before the save is read.</summary>
    public void Init()
    {
        textAsset ??= Resources.Load<TextAsset>(CatalogPath);
        if (textAsset == null)
            throw new InvalidOperationException($"no objectives catalog: the text asset \"{CatalogPath}\" is content of the build (content/data/{CatalogPath}.txt)");
        init = true;
        ObjectiveManager om = ObjectiveManager._;
        om.gs.HardClear();
        // their alerters go with them, or a second read would alert the old objectives too
        foreach (Objective old in om.objectives) old.targetStat.RemoveStatAlerters(old);
        om.objectives.Clear();
        progressLoaded = false;
        foreach (string line in textAsset.text.Split('\n'))
        {
            string[] fields = line.Split(',');
            if (fields.Length != CatalogFields) continue;
            if (ReadRow(fields, om.gs) is Objective o) om.objectives.Add(o);
        }
        GenerateDailies();
    }

    // one faulty row costs that achievement, never the boot
    static Objective? ReadRow(string[] fields, GameStats gs)
    {
        string id = fields[0], text = fields[1], reward = fields[2], stat = fields[3], replacement = fields[5];
        if (!gs.stats.ContainsKey(stat)) return Skip(id, $"names no statistic \"{stat}\": use a name of GameStats.table");
        if (!float.TryParse(fields[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float targetVal))
            return Skip(id, $"has the target \"{fields[4]}\", not a number");
        int target = Stat.Rounded(targetVal);
        text = text.Replace(TargetPlaceholder, FormatTarget(target), StringComparison.Ordinal);
        bool ranked = text.Contains(RankPlaceholder, StringComparison.Ordinal);
        if (ranked)
        {
            if (BrawlTierListScript._.GetTierAtIndex(target)?.name is not string tier) return Skip(id, $"asks for the tier at index {target}, beyond the tier table");
            text = text.Replace(RankPlaceholder, "<color=#F02222><size=130%><b>" + tier + "</b></size></color>", StringComparison.Ordinal);
        }
        var objective = new Objective(id, text, reward, stat, targetVal, gs) { isRankedAchievement = ranked };
        if (replacement.Length > 0) objective.boughtRewardReplacement = replacement;
        return objective;
    }

    static Objective? Skip(string id, string why)
    {
        Debug.LogError($"objectives catalog: the row \"{id}\" {why}; it is skipped");
        return null;
    }

    public static string FormatTarget(int target) =>
        "<color=#F02222><b><i><size=130%>" + target.ToString(CultureInfo.InvariantCulture) + "</size></i></b></color>";

    /// <summary>A calendar date as it is stored: year × 366 + month × 32 + day.</summary>
    public static int DateCode(DateTime date) => date.Year * 366 + date.Month * 32 + date.Day;

    /// <summary>Draws today's three quests, after emptying the daily progress when the day is new, and sends the retention events.</summary>
    void GenerateDailies()
    {
        DateTime now = WallClock.Now;
        DateTime today = now.Date;
        loadedTime = now;
        dailiesRandom.InitState(today.Year * 365 + today.Month * 124 + today.Day);
        endOfDay = today.AddDays(1).AddTicks(-1);
        int code = DateCode(today);
        if (PlayerPrefs.HasKey(StoredSettingKeys.FirstLoginDate))
        {
            if (PlayerPrefs.GetInt(StoredSettingKeys.DailiesDate) != code)
            {
                ResetDailies();
                PlayerPrefs.SetInt(StoredSettingKeys.DailiesDate, code);
            }
        }
        else
        {
            PlayerPrefs.SetInt(StoredSettingKeys.FirstLoginDate, code);
            PlayerPrefs.SetInt(StoredSettingKeys.DailiesDate, code);
        }
        SendRetentionEvent(today);

        var candidates = new List<(string stat, string prefix, string suffix, int easy, int medium, int hard)>(dailyQuests);
        List<Objective> objectives = ObjectiveManager._.objectives;
        for (int k = 0; k < dailyIds.Count; k++)
        {
            int pick = dailiesRandom.Range(0, candidates.Count);
            int difficulty = dailiesRandom.Range(0, 3);
            var quest = candidates[pick];
            candidates.RemoveAt(pick);
            int target = difficulty switch { 0 => quest.easy, 1 => quest.medium, _ => quest.hard };
            objectives.Add(new Objective(dailyIds[k], quest.prefix + FormatTarget(target) + quest.suffix, dailyRewards[difficulty], quest.stat, target, ObjectiveManager._.gs)
            {
                daily = true,
            });
        }
    }

    static void SendRetentionEvent(DateTime today)
    {
        int first = PlayerPrefs.GetInt(StoredSettingKeys.FirstLoginDate);
        foreach (int day in retentionDays)
        {
            if (DateCode(today.AddDays(-day)) != first) continue;
            if (AttributionTokens.ForRetentionDay(day) is string token) Platform.Current.attribution.TrackEvent(token);
            return;
        }
    }

    /// <summary>Takes the dailies out and empties their progress: on the record read from the save, once it is read.</summary>
    void ResetDailies()
    {
        ObjectiveManager._.DeleteCurrentDailies();
        dailiesResetPending = true;
        if (GameManager._.loaded) ApplyDailiesReset();
    }

    void ApplyDailiesReset()
    {
        dailiesResetPending = false;
        Dictionary<string, AchivementProgress> map = GameManager._.playerData!.dailiesProgress;
        map.Clear();
        foreach (string id in dailyIds) map.Add(id, new AchivementProgress(0, false));
    }

    public override void Update()
    {
        if (dateChangeCounter > dateChangeCheck)
        {
            if (progressLoaded && WallClock.Now > endOfDay)
            {
                ResetDailies();
                GenerateDailies();
                dayChanged = true;
                GameManager._.WriteSavedGame();
            }
            dateChangeCounter -= dateChangeCheck;
        }
        dateChangeCounter++;
        if (!progressLoaded) LoadProgress();
    }

    /// <summary>
    /// Once the save is read: each objective's stored progress becomes its statistic's value (the
    /// last objective on a statistic wins). Dailies stored on another day than today's are left out.
    /// </summary>
    public void LoadProgress()
    {
        GameManager gm = GameManager._;
        if (progressLoaded || !gm.loaded) return;
        if (dailiesResetPending)
        {
            ApplyDailiesReset();
            // or the next launch today would find yesterday's quests in the save and no new day to empty them
            gm.WriteSavedGame();
        }
        PlayerData data = gm.playerData!;
        foreach (Objective o in ObjectiveManager._.objectives)
        {
            if (o.daily && loadedTime.Date != data.lastLoginDate.Date) continue;
            o.targetStat.val = data.GetObjectiveProgress(o.id, o.daily);
        }
        progressLoaded = true;
    }
}
