using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;

namespace Brimtusk.Game.results;

/// <summary>The popup "BrawlTiers": every tier from the highest down, its badge, name and range, the player's marked.</summary>
public sealed class BrawlTierDisplayScript : MonoBehaviour
{
    /// <summary>One row's views.</summary>
    public sealed class Row
    {
        public Image? badge;
        public Label? nameText, rangeText;
        public GameObject? marker;
    }

    public Row[] displayTiers = [];
    public int tierBorder = int.MaxValue;

    public override void Start()
    {
        BrawlTierListScript tiers = BrawlTierListScript._;
        int count = tiers.GetTierCount();
        int current = tiers.GetTierIndex(GameManager._.playerData?.brawlPoints ?? 0);
        // more rows than tiers: the extra rows stay empty
        for (int j = 0; j < displayTiers.Length && j < count; j++)
        {
            int index = count - 1 - j;
            BrawlTierData tier = tiers.GetTierAtIndex(index)!;
            Row row = displayTiers[j];
            if (row.badge != null) row.badge.sprite = tier.previewRankSprite;
            if (row.nameText != null) row.nameText.text = tier.name;
            if (row.rangeText != null) row.rangeText.text = RangeText(tier.ptsThreshold, tierBorder);
            row.marker?.SetActive(index == current);
            tierBorder = tier.ptsThreshold;
        }
    }

    /// <summary>A tier's points: "1000+ BP" at the top, "200  -\n999 BP" below a border of 1000.</summary>
    public static string RangeText(int threshold, int border) =>
        border == int.MaxValue
            ? threshold.ToString(CultureInfo.InvariantCulture) + "+ BP"
            : threshold.ToString(CultureInfo.InvariantCulture) + "  -\n" + (border - 1).ToString(CultureInfo.InvariantCulture) + " BP";
}
