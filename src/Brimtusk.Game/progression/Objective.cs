using System.Globalization;
using Brimtusk.Game.core;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.progression;

/// <summary>
/// An achievement or a daily quest: a target on one statistic, a text and a reward, either
/// "GoldCoins." and an amount or a shop item's id. Its progress lives in the player record, in the
/// dailies' map or the achievements' one.
/// </summary>
public sealed class Objective
{
    public const string GoldReward = "GoldCoins";
    public const string DefaultReplacement = "GoldCoins.99";

    public string id;
    public string name;
    public string reward;
    public Stat targetStat = null!;
    public float targetVal;
    public bool daily;
    public bool isRankedAchievement;
    /// <summary>Paid instead of an item reward that the player already owns.</summary>
    public string boughtRewardReplacement = DefaultReplacement;

    /// <summary>Builds the objective and attaches it to its statistic in <paramref name="gs"/>; an unknown statistic throws.</summary>
    public Objective(string id, string name, string reward, string targetStatStr, float targetVal, GameStats gs)
    {
        this.id = id;
        this.name = name;
        this.reward = reward;
        this.targetVal = targetVal;
        gs.AttachObjectiveToStat(this, targetStatStr, targetVal);
    }

    static PlayerData Record => GameManager._.playerData!;

    /// <summary>The statistic reached the target: its rounded value becomes the stored progress.</summary>
    public void Alert()
    {
        Dictionary<string, AchivementProgress> map = Record.ProgressMap(daily);
        int progress = targetStat.roundedVal;
        if (map.TryGetValue(id, out AchivementProgress? entry)) entry.progress = progress;
        else map.Add(id, new AchivementProgress(progress, false));
    }

    /// <summary>
    /// Whether collecting now pays gold, and how much: a gold reward always does; an item reward
    /// does only once the item is owned already, or when the catalog has no such item, paying the replacement.
    /// </summary>
    public bool RewardsGoldCoins(out int goldAmount)
    {
        if (reward.StartsWith(GoldReward, StringComparison.Ordinal))
        {
            goldAmount = GoldIn(reward);
            return true;
        }
        PlayerData data = Record;
        if (data.GetObjectiveRewardCollected(this) || !data.collectedIAPs.Contains(reward) && !MissingFromCatalog())
        {
            goldAmount = 0;
            return false;
        }
        goldAmount = GoldIn(boughtRewardReplacement);
        return true;
    }

    // an item the catalog lacks could never be shown or worn: its replacement gold is paid instead
    bool MissingFromCatalog()
    {
        if (IAPReader.GetData(reward) != null) return false;
        Runtime.Current.log.WarnUnregistered("objective reward item", reward, "add it to the item catalog or reward gold");
        return true;
    }

    /// <summary>Pays the reward of a completed objective once, marks it collected and saves; anything else does nothing.</summary>
    public void CollectReward()
    {
        PlayerData data = Record;
        if (!data.GetObjectiveCompleted(this) || data.GetObjectiveRewardCollected(this)) return;
        bool gold = RewardsGoldCoins(out int goldAmount);
        data.ProgressMap(daily)[id].rewarded = true;
        if (gold) data.AddGold(goldAmount);
        else
        {
            // the shop marks it new until it is looked at
            PlayerPrefs.SetInt(StoredSettingKeys.NewItem(reward), 1);
            data.collectedIAPs.Add(reward);
        }
        GameManager._.WriteSavedGame();
    }

    /// <summary>The whole number after the last "." of a gold reward; 0 and a log line when the catalog wrote something else.</summary>
    static int GoldIn(string goldReward)
    {
        string amount = goldReward[(goldReward.LastIndexOf('.') + 1)..];
        if (int.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out int gold)) return gold;
        Debug.LogError($"gold reward \"{goldReward}\" has no whole number after its last \".\": write it as GoldCoins.N");
        return 0;
    }
}
