using Brimtusk.Engine.UI;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.results;

/// <summary>The popup "Promoted": the new tier's badge on its light, its name, and at the top the pinnacle's words.</summary>
public sealed class PromotedBrawlScript : CelebrationScript
{
    public Image? tierImage;
    public Label? promotedText, prepareText;

    public PromotedBrawlScript()
    {
        waitTime = 1.5f;
        bobHeight = 20f;
    }

    protected override Image? prize => tierImage;

    /// <summary>The tier reached: its badge, name and index (the rank statistic takes it).</summary>
    public void Init(Sprite? brawlImageSprite, string tierName, int rankIndex)
    {
        ObjectiveManager._.SetRankIndex(rankIndex);
        if (tierImage != null && brawlImageSprite != null) tierImage.sprite = brawlImageSprite;
        if (promotedText != null) promotedText.text = tierName;
        if (prepareText != null && BrawlTierListScript._.IsLastTier(rankIndex)) prepareText.text = BrawlTierListScript.PinnacleText;
        AudioManager.PlayOneShot(SoundNames.Congratulations3, 1f, 1f);
    }
}
