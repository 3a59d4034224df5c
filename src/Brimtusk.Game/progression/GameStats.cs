using System.Globalization;
using System.Text;
using Brimtusk.Game.core;

namespace Brimtusk.Game.progression;

/// <summary>
/// The named statistics the objectives are measured against: per-round counters, the current
/// chains that end at each water crossing, the round's longest chains, lifetime counters and each
/// mode's final score. The set is fixed: a name outside it is a fault of whoever asked, and never
/// creates a statistic.
/// </summary>
public sealed class GameStats
{
    public const string TotalEnemiesKilled = "totalEnemiesKilled";
    public const string TotalEnemiesKilledPersistent = "totalEnemiesKilledPersistent";
    public const string TotalBirdsKilledPersistent = "totalBirdsKilledPersistent";
    public const string TotalHelicoptersKilledPersistent = "totalHelicoptersKilledPersistent";
    public const string TotalShipsKilledPersistent = "totalShipsKilledPersistent";
    public const string TotalUfosKilledPersistent = "totalUfosKilledPersistent";
    public const string LongestChainAboveWater = "longestChainAboveWater";
    public const string LongestFishChain = "longestFishChain";
    public const string TotalFishKilled = "totalFishKilled";
    public const string TotalFishKilledPersistent = "totalFishKilledPersistent";
    public const string LongestTimeChainAboveWater = "longestTimeChainAboveWater";
    public const string LongestSlamChain = "longestSlamChain";
    public const string TotalDashKills = "totalDashKills";
    public const string TimeSurvived = "timeSurvived";
    public const string CurrentRankPersistent = "currentRankPersistent";
    public const string CurrentChainAboveWater = "currentChainAboveWater";
    public const string CurrentFishChain = "currentFishChain";
    public const string CurrentTimeChainAboveWater = "currentTimeChainAboveWater";
    public const string CurrentSlamChain = "currentSlamChain";
    public const string BrawlGameOverPoints = "brawlGameOverPoints";
    public const string SurvivalGameOverPoints = "survivalGameOverPoints";
    public const string TimeAttackGameOverPoints = "timeAttackGameOverPoints";
    public const string RedEnemiesSlammed = "redEnemiesSlammed";

    /// <summary>Every statistic in creation order, with whether it outlives a round.</summary>
    public static readonly IReadOnlyList<(string name, bool persistent)> table =
    [
        (TotalEnemiesKilled, false),
        (TotalEnemiesKilledPersistent, true),
        (TotalBirdsKilledPersistent, true),
        (TotalHelicoptersKilledPersistent, true),
        (TotalShipsKilledPersistent, true),
        (TotalUfosKilledPersistent, true),
        (LongestChainAboveWater, false),
        (LongestFishChain, false),
        (TotalFishKilled, false),
        (TotalFishKilledPersistent, true),
        (LongestTimeChainAboveWater, false),
        (LongestSlamChain, false),
        // nothing raises it; a catalog row may still name it
        (TotalDashKills, false),
        (TimeSurvived, false),
        (CurrentRankPersistent, true),
        (CurrentChainAboveWater, false),
        (CurrentFishChain, false),
        (CurrentTimeChainAboveWater, false),
        (CurrentSlamChain, false),
        (BrawlGameOverPoints, false),
        (SurvivalGameOverPoints, false),
        (TimeAttackGameOverPoints, false),
        (RedEnemiesSlammed, true),
    ];

    public readonly Dictionary<string, Stat> stats;
    readonly Stat[] ordered;

    /// <summary>A fresh set: every statistic at 0, no alerters.</summary>
    public GameStats()
    {
        ordered = new Stat[table.Count];
        stats = new Dictionary<string, Stat>(table.Count, StringComparer.Ordinal);
        for (int i = 0; i < ordered.Length; i++) Add(i, new Stat(table[i].name, 0f, table[i].persistent));
    }

    /// <summary>A copy of the values and flags of <paramref name="gs"/>; alerters are never copied.</summary>
    public GameStats(GameStats gs)
    {
        ordered = new Stat[gs.ordered.Length];
        stats = new Dictionary<string, Stat>(ordered.Length, StringComparer.Ordinal);
        for (int i = 0; i < ordered.Length; i++)
        {
            Stat s = gs.ordered[i];
            Add(i, new Stat(s.name, s.val, s.persistent));
        }
    }

    void Add(int index, Stat stat)
    {
        ordered[index] = stat;
        stats.Add(stat.name, stat);
    }

    /// <summary>Every statistic in creation order.</summary>
    public IReadOnlyList<Stat> all => ordered;

    /// <summary>The named statistic; a name outside the set throws.</summary>
    public Stat Get(string name) =>
        stats.TryGetValue(name, out Stat? stat) ? stat
        : throw new KeyNotFoundException($"no statistic named \"{name}\": only the {ordered.Length} statistics of GameStats.table exist");

    public float GetVal(string name) => Get(name).val;

    /// <summary>Replaces the value without alerting; ignored in the shop, where nothing is played.</summary>
    public void SetVal(string name, float val)
    {
        if (GameManager._.gameMode == GameMode.CUSTOMIZATION) return;
        if (!stats.TryGetValue(name, out Stat? stat))
        {
            Debug.LogError(name);
            Get(name);
            return;
        }
        stat.val = val;
    }

    public void AddVal(string name, float val) => SetVal(name, GetVal(name) + val);

    /// <summary>Points <paramref name="objective"/> at the named statistic and waits there for <paramref name="targetVal"/>.</summary>
    public void AttachObjectiveToStat(Objective objective, string targetStatStr, float targetVal)
    {
        Stat stat = Get(targetStatStr);
        objective.targetStat = stat;
        stat.AddStatAlerter(objective, targetVal);
    }

    /// <summary>The round's statistics back to 0; lifetime ones are kept.</summary>
    public void Clear()
    {
        for (int i = 0; i < ordered.Length; i++)
            if (!ordered[i].persistent) ordered[i].val = 0f;
    }

    /// <summary>Every statistic back to 0, lifetime ones too.</summary>
    public void HardClear()
    {
        for (int i = 0; i < ordered.Length; i++) ordered[i].val = 0f;
    }

    /// <summary>One line per statistic, for an on-screen readout.</summary>
    public string GetDebugInfo()
    {
        var text = new StringBuilder();
        for (int i = 0; i < ordered.Length; i++)
            text.Append("Name: ").Append(ordered[i].name).Append(": ").Append(ordered[i].val.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }
}
