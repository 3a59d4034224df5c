using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.progression;

/// <summary>
/// The reward popup behind "RewardGold", "RewardItem", "RewardItemShop" and "RewardGoldAds": the
/// prize bobbing on its pulsing light, what was won and for what, and a tap anywhere to go on once
/// it has been seen. Its initialisers collect the reward; it animates on unscaled time because it
/// shows over the paused end of a round.
/// </summary>
public sealed class RewardScript : CelebrationScript
{
    public const string DailyWord = "the Daily Quest", AchievementWord = "the Achievement";

    /// <summary>The game-services achievement unlocked with an objective's reward, by objective id.</summary>
    public static readonly IReadOnlyDictionary<string, string> appAchievements = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["1"] = "Aggressive",
        ["3"] = "Killer",
        ["9"] = "Monstrous",
        ["33"] = "Acrobat",
        ["36"] = "Glutton",
        ["44"] = "Soaring through the skies",
        ["51"] = "Survivor",
        ["56"] = "Scrapper",
        ["58"] = "Has Potential",
        ["60"] = "Jaws of Fury",
        ["62"] = "Black Belt",
    };

    public Image? rewardImage;
    public Label? descriptionText, achievementText;

    public RewardScript()
    {
        waitTime = 1f;
        bobHeight = 15f;
    }

    protected override Image? prize => rewardImage;

    /// <summary>An objective's gold: says so, collects it (which pays and saves) and unlocks its app achievement.</summary>
    public void InitGold(int goldAmount, Objective o)
    {
        DescribeGold(goldAmount, o);
        o.CollectReward();
        waitTime = 0.5f;
        AudioManager.PlayOneShot(SoundNames.Congratulations);
        if (o.daily) Platform.Current.offerwall.SendEvent("Daily Quest Completion", "Daily Quest Completed", o.name, null, 0f);
        GrantAppAchievement(o);
    }

    /// <summary>The texts of <see cref="InitGold"/>, without collecting: for looking at the popup.</summary>
    public void DescribeGold(int goldAmount, Objective o)
    {
        SetTexts("You obtain " + GoldText(goldAmount) + " gold for completing " + (o.daily ? DailyWord : AchievementWord), Quoted(o.name));
    }

    /// <summary>An objective's item: shows it, collects it (the item joins the player's, marked new) and unlocks its app achievement.</summary>
    public void InitReward(IAPData reward, Objective o)
    {
        DescribeReward(reward, o);
        AudioManager.PlayOneShot(SoundNames.Congratulations2);
        o.CollectReward();
        waitTime = 1f;
        GrantAppAchievement(o);
        // collected in the menu: the shop's badge says so at once
        GameManager gm = GameManager._;
        if (gm.gameMode == GameMode.UNKNOWN && gm.mode is MainMenuScript menu) menu.CheckNewItems();
    }

    /// <summary>The picture and texts of <see cref="InitReward"/>, without collecting.</summary>
    public void DescribeReward(IAPData reward, Objective o)
    {
        ShowItem(reward);
        SetTexts("You have obtained " + KindWord(o.reward) + " <size=140%>" + reward.name + "</size> for completing " + (o.daily ? DailyWord : AchievementWord),
            Quoted(o.name));
    }

    /// <summary>An item bought or restored: shown only, the purchase has paid for it.</summary>
    public void InitRewardShop(IAPData reward)
    {
        AudioManager.PlayOneShot(SoundNames.BonusPoints);
        ShowItem(reward);
        AudioManager.PlayOneShot(SoundNames.Congratulations2);
        SetTexts("You have obtained " + KindWord(reward.id), Quoted(reward.name));
        waitTime = 1f;
    }

    /// <summary>A rewarded video's gold: pays it and saves.</summary>
    public void InitRewardGold(int goldAmount)
    {
        waitTime = 0.3f;
        DescribeAdGold(goldAmount);
        PayAndSave(goldAmount);
        AudioManager.PlayOneShot(SoundNames.Congratulations);
    }

    /// <summary>The text of <see cref="InitRewardGold"/>, without paying.</summary>
    public void DescribeAdGold(int goldAmount) => SetTexts("You receive " + GoldText(goldAmount) + " gold as a reward!", "");

    /// <summary>
    /// Where a watched rewarded video's gold arrives: the "RewardGoldAds" popup pays it; without
    /// that popup it is paid and saved all the same, since the player has watched for it.
    /// </summary>
    public static void GiveAdGold(int goldAmount)
    {
        Popup? shown = PopupManager.instance?.GetPopup(PopupNames.RewardGoldAds);
        RewardScript? reward = shown?.GetComponent<RewardScript>();
        if (shown == null || reward == null)
        {
            if (shown.IsAlive()) Destroy(shown!.gameObject);
            PayAndSave(goldAmount);
            return;
        }
        reward.InitRewardGold(goldAmount);
        shown.Show(false);
    }

    static void PayAndSave(int goldAmount)
    {
        GameManager gm = GameManager._;
        gm.playerData!.AddGold(goldAmount);
        gm.WriteSavedGame();
    }

    /// <summary>Unlocks the game-services achievement tied to the objective's id, if it has one.</summary>
    public static void GrantAppAchievement(Objective o)
    {
        if (appAchievements.TryGetValue(o.id, out string? name)) Platform.Current.gameServices.UnlockAchievement(name);
    }

    /// <summary>The words that name an item's kind, by the prefix of its id ("Hats" → "a hat: ").</summary>
    public static string KindWord(string itemId)
    {
        if (itemId.StartsWith("Hats", StringComparison.Ordinal)) return "a hat: ";
        if (itemId.StartsWith("Accessories", StringComparison.Ordinal)) return "an accessory: ";
        if (itemId.StartsWith("BGs", StringComparison.Ordinal)) return "a background: ";
        if (itemId.StartsWith("Colors", StringComparison.Ordinal)) return "a color material: ";
        if (itemId.StartsWith("Trails", StringComparison.Ordinal)) return "a trail: ";
        return "";
    }

    static string GoldText(int amount) => "<color=yellow><size=140%><b>" + amount.ToString(CultureInfo.InvariantCulture) + "</b></size></color>";

    static string Quoted(string text) => "\"" + text + "\"";

    void SetTexts(string description, string achievement)
    {
        if (descriptionText != null) descriptionText.text = description;
        if (achievementText != null) achievementText.text = achievement;
    }

    void ShowItem(IAPData item)
    {
        if (rewardImage != null && item.image != null) rewardImage.sprite = item.image;
    }
}
