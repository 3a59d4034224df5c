using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.progression;

/// <summary>
/// The shop's "To obtain" panel: which objective earns an item, and how far the player is with it,
/// read from the live statistic so a round's gains show at once.
/// </summary>
public sealed class IAPAchievementScript : MonoBehaviour
{
    public Label? toObtainText, description, progressText;
    public Image? progression;

    /// <summary>Fills the panel for <paramref name="iap"/> and returns the objective that earns it; none when no objective does.</summary>
    public Objective? ShowAchievement(IAPData? iap)
    {
        if (iap == null) return null;
        ObjectiveManager om = ObjectiveManager._;
        Objective? o = om.GetIAPObjective(iap.id);
        if (o == null) return null;
        if (toObtainText != null) toObtainText.text = "To obtain " + iap.name + ":";
        if (description != null) description.text = o.name;
        if (om.IsCompleted(o))
        {
            SetProgress(AchievementScript.CompletedText, 1f);
            if (progression != null) progression.color = AchievementScript.completedBar;
        }
        else if (o.isRankedAchievement) SetProgress("0/1", 0f);
        else
        {
            int value = (int)o.targetStat.val, target = (int)o.targetVal;
            SetProgress(value.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture),
                target > 0 ? (float)value / target : 1f);
        }
        return o;
    }

    void SetProgress(string text, float fill)
    {
        if (progressText != null) progressText.text = text;
        if (progression != null) progression.fillAmount = Math.Clamp(fill, 0f, 1f);
    }
}
