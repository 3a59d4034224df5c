/*
 * Fills a freshly instantiated row from ObjectiveManager and the player record. DailiesScript
 * creates the row and calls init on it; nothing here runs per frame, so the row keeps what it
 * showed at that call. Colours are set just for a completed objective and are not put back
 * otherwise, so init relies on a row that has not been painted before. UI references left null are
 * skipped.
 */
using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.progression;

/// <summary>One objective's row in the objectives panel: its text, its reward and its stored progress.</summary>
public sealed class AchievementScript : MonoBehaviour
{
    public const string CompletedText = "Completed!";
    public static readonly Color completedName = new(0.8f, 0.8f, 0.8f, 0.8f);
    public static readonly Color completedBar = new(0.2f, 0.6f, 0f, 1f);
    public static readonly Color completedRewardBG = new(0.6f, 0.6f, 0.6f, 1f);
    public static readonly Color completedReward = new(0.8f, 0.8f, 0.8f, 1f);

    public Objective? objective;
    public Image? rewardImage, rewardBG, fillProgress;
    public Label? goldText, nameText, progressText;

#pragma warning disable IDE1006 // the row's documented name
    public void init(Objective o)
#pragma warning restore IDE1006
    {
        objective = o;
        ObjectiveManager om = ObjectiveManager._;
        if (nameText != null) nameText.text = o.name;
        (float progress, float target) = om.GetProgress(o.id);
        // Also true for an uncollected item reward the player already owns, where amount is the
        // replacement: GoldCoins.99 shows x99. For an item still to be given, amount is 0 and the
        // label is hidden.
        bool gold = o.RewardsGoldCoins(out int amount);
        if (goldText != null)
        {
            goldText.gameObject.SetActive(gold);
            goldText.text = "x" + amount.ToString(CultureInfo.InvariantCulture);
        }
        // Without a catalog picture the template's own sprite stays.
        if (!gold && rewardImage != null && IAPReader.GetData(o.reward)?.image is Sprite picture) rewardImage.sprite = picture;

        if (om.IsCompleted(o))
        {
            SetBar(1f);
            if (nameText != null) nameText.color = completedName;
            SetProgressText(CompletedText);
            if (progressText != null) progressText.color = Color.white;
            if (fillProgress != null) fillProgress.color = completedBar;
            if (rewardBG != null) rewardBG.color = completedRewardBG;
            if (rewardImage != null) rewardImage.color = completedReward;
        }
        else if (o.isRankedAchievement)
        {
            // a tier is reached or not: a share of the points toward it would read as progress it is not
            SetBar(0f);
            SetProgressText("0/1");
        }
        else
        {
            // Stored progress 3 against a target of 12 reads 3/12 and fills a quarter of the bar.
            int shown = Stat.Rounded(progress), goal = Stat.Rounded(target);
            SetProgressText(shown.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture));
            // a target of 0 is met by anything: a full bar, not a division by nothing
            SetBar(target > 0f ? progress / target : 1f);
        }
    }

    void SetBar(float amount)
    {
        // Progress beyond the target, such as 15 of 10, would give a share above 1.
        if (fillProgress != null) fillProgress.fillAmount = Math.Clamp(amount, 0f, 1f);
    }

    void SetProgressText(string text)
    {
        if (progressText != null) progressText.text = text;
    }
}
