using Brimtusk.Game.platform;

namespace Brimtusk.Game.progression;

/// <summary>
/// The one persistent record of the player: owned and equipped items, objective progress, gold,
/// brawl points and when it was last saved. The field order is the member order of the save
/// file, so keep it.
/// </summary>
public sealed class PlayerData
{
    /// <summary>Owned at first start, in the order they are added.</summary>
    public static readonly IReadOnlyList<string> defaultItems =
    [
        "Hats.None", "Accessories.None", "BGs.RedCloud", "Trails.Basic", "Colors.White",
        "Colors.Red", "Colors.DarkBlue", "Colors.Green", "Colors.Yellow", "Colors.Teal", "Colors.Purple",
    ];

    public const string DefaultHat = "Hats.None";
    public const string DefaultAccessory = "Accessories.None";
    public const string DefaultBG = "BGs.RedCloud";
    public const string DefaultTrail = "Trails.Basic";
    public const string DefaultColor = "Colors.White";
    public const int DefaultGold = 2000;

    public HashSet<string> collectedIAPs = [];
    public Dictionary<string, AchivementProgress> achievementProgress = [];
    public Dictionary<string, AchivementProgress> dailiesProgress = [];
    public string hat = DefaultHat;
    public string accessory = DefaultAccessory;
#pragma warning disable IDE1006 // the record's member name, spelled as the save file spells it
    public string BG = DefaultBG;
#pragma warning restore IDE1006
    public string trail = DefaultTrail;
    public string color = DefaultColor;
    public int brawlPoints;
    public int gold = DefaultGold;
    public DateTime lastLoginDate = DateTime.MinValue;

    public PlayerData() => ResetToDefault();

    /// <summary>Back to a fresh install's record; <see cref="lastLoginDate"/> is left as it is.</summary>
    public void ResetToDefault()
    {
        collectedIAPs.Clear();
        achievementProgress.Clear();
        dailiesProgress.Clear();
        brawlPoints = 0;
        gold = DefaultGold;
        for (int i = 0; i < defaultItems.Count; i++) collectedIAPs.Add(defaultItems[i]);
        hat = DefaultHat;
        accessory = DefaultAccessory;
        BG = DefaultBG;
        trail = DefaultTrail;
        color = DefaultColor;
    }

    /// <summary>Where the progress of an objective is kept: the dailies' map or the achievements' one.</summary>
    public Dictionary<string, AchivementProgress> ProgressMap(bool daily) => daily ? dailiesProgress : achievementProgress;

    /// <summary>The progress last stored for the objective <paramref name="id"/>; 0 when there is none.</summary>
    public int GetObjectiveProgress(string id, bool daily) =>
        ProgressMap(daily).TryGetValue(id, out AchivementProgress? entry) ? entry.progress : 0;

    /// <summary>The stored progress has reached the objective's rounded target.</summary>
    public bool GetObjectiveCompleted(Objective o) =>
        ProgressMap(o.daily).TryGetValue(o.id, out AchivementProgress? entry) && entry.progress >= Stat.Rounded(o.targetVal);

    public bool GetObjectiveRewardCollected(Objective o) =>
        ProgressMap(o.daily).TryGetValue(o.id, out AchivementProgress? entry) && entry.rewarded;

    /// <summary>The offerwall events sent wherever gold is paid and spent, with the amount as value.</summary>
    public const string GoldEarnedEvent = "Gold Earned", GoldSpentEvent = "Gold Spent";

    public void AddGold(int amount)
    {
        gold += amount;
        Platform.Current.offerwall.SendEvent(GoldEarnedEvent, amount);
    }

    /// <summary>Spends gold; the caller has checked that there is enough.</summary>
    public void UseGold(int amount)
    {
        gold -= amount;
        Platform.Current.offerwall.SendEvent(GoldSpentEvent, amount);
    }
}
