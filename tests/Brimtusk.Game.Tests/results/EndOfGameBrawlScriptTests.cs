/*
 * Covers what follows a Brawl round: the points and gold paid, the podium, the tier ladder popup
 * and the promotion popup. EndBrawl plays a real round up to GameOver with chosen scores and hands
 * back the mode and its end panel. Expected thresholds and names are mostly taken from the game's
 * own tier list, so the tests follow changes to that table, except where a comment or number
 * relies on the first tier starting at 100.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.brawl;
using Brimtusk.Game.progression;
using Brimtusk.Game.results;
using Brimtusk.Game.Tests.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.results;

public class EndOfGameBrawlScriptTests
{
    readonly ModeRound round = new();

    // a Brawl round ended with the player on the given points and the rivals on theirs
    (PvPMode mode, EndOfGameBrawlScript end) EndBrawl(int brawlPoints, int player, params int[] rivals)
    {
        // Set before the round ends, because GameOver adds the placing's points to this balance.
        round.gm.playerData!.brawlPoints = brawlPoints;
        PvPMode mode = round.LoadBrawl();
        round.world.Step(round.world.Frames(3.5f));
        // The scores are written after the frames have run and right before GameOver, so the
        // ranking rests on exactly these numbers. Slot 0 is the player, and the rivals follow from
        // slot 1 in the order given.
        mode.pcs[0].points = player;
        for (int i = 0; i < rivals.Length; i++) mode.pcs[i + 1].points = rivals[i];
        mode.GameOver();
        return (mode, (EndOfGameBrawlScript)mode.endGame!);
    }

    [Fact]
    public void A_first_place_pays_its_points_and_gold_and_a_new_tier_is_celebrated_and_recorded()
    {
        // the first belt starts at 100: 80 + 100 is a promotion out of "No Dan"
        (_, EndOfGameBrawlScript end) = EndBrawl(80, 230, 10, 20, 30);

        Assert.Equal(1, end.playerRank);
        Assert.Equal(180, round.gm.playerData!.brawlPoints);
        Assert.Equal("80 BP > 180 BP  (+100 BP)", end.placementText!.text);
        // First place has a base of 40, and 230 points add 230 / 50 = 4, rounded down.
        Assert.Equal(40 + 4, end.goldEarned);
        Assert.True(round.gm.showPromoted);
        // The statistic holds the tier index, so 0 means the first tier and not "no tier".
        Assert.Equal(0f, ObjectiveManager._.GetVal(GameStats.CurrentRankPersistent));
        int toSecond = BrawlTierListScript._.GetTierAtIndex(1)!.ptsThreshold - 180;
        Assert.Equal(toSecond + " more Brawl Points for the next rank!", end.toNextPankText!.text);

        // GameOver only raises the showPromoted flag; the popup itself appears during the next
        // frame.
        round.world.Step();
        Popup promoted = round.gm.currentPopup!;
        Assert.Equal(PopupNames.Promoted, promoted.popupName);
        PromotedBrawlScript view = promoted.GetComponent<PromotedBrawlScript>()!;
        Assert.Equal(BrawlTierListScript._.GetTierAtIndex(0)!.name, view.promotedText!.text);
        Assert.NotEqual(BrawlTierListScript.PinnacleText, view.prepareText!.text);
    }

    /// <summary>
    /// Second place with 730 points: 730 / 50 = 14, capped at 10, on a base of 20 gives 30. Fourth
    /// with 40 points adds nothing to its 5. Place 7 has no base of its own, so the passed 7 is
    /// kept and 100 / 50 = 2 makes 9.
    /// </summary>
    [Theory]
    // place, score, gold: the place's base and one more per 50 points, up to 10; a place off the table keeps the panel's base
    [InlineData(2, 730, 30)]
    [InlineData(4, 40, 5)]
    [InlineData(1, 5000, 50)]
    [InlineData(7, 100, 9)]
    public void The_gold_is_the_places_base_and_a_share_of_the_score(int place, long score, int gold) =>
        Assert.Equal(gold, EndOfGameBrawlScript.BrawlBounty(place, score, current: 7));

    [Fact]
    public void The_podium_puts_the_player_on_the_first_place_and_the_rivals_in_their_order()
    {
        (PvPMode mode, EndOfGameBrawlScript end) = EndBrawl(0, 12, 12, 7, 20);
        PodiumPlace[] places = end.placementContainers;

        // The player ties with a rival at 12 behind the 20. Both are second, third is skipped, and
        // the 7 comes fourth. The player still takes container 0, whatever the place.
        Assert.Equal("2<sup>nd</sup>", places[0].placingText!.text);
        Assert.Equal("12 Pts", places[0].pointsText!.text);
        Assert.False(places[0].crown!.gameObject.activeSelf);
        // the rivals by place: 20 first and crowned, then the tied 12, then 7
        Assert.Equal(["1<sup>st</sup>", "2<sup>nd</sup>", "4<sup>th</sup>"], places[1..].Select(p => p.placingText!.text));
        Assert.True(places[1].crown!.gameObject.activeSelf);
        Assert.Equal(["20 Pts", "12 Pts", "7 Pts"], places[1..].Select(p => p.pointsText!.text));
        Assert.Equal(0.7f, places[0].model!.GetComponent<WorldOverUi>()!.scaleFactor);
        Assert.Equal(0.3f, places[3].model!.GetComponent<WorldOverUi>()!.scaleFactor);
        // Second place pays 50 Brawl Points on a start of 0. Its gold is the bare base of 20,
        // since 12 points do not fill one step of 50.
        Assert.Equal(50, round.gm.playerData!.brawlPoints);
        Assert.Equal(20 + 0, end.goldEarned);
    }

    [Fact]
    public void The_tier_popup_lists_the_ladder_from_the_top_with_the_players_row_marked()
    {
        round.gm.playerData!.brawlPoints = 260;
        round.LoadBrawl();
        Popup popup = PopupManager.instance!.ShowPopup(PopupNames.BrawlTiers, instant: true)!;
        round.world.Step();
        BrawlTierDisplayScript view = popup.GetComponent<BrawlTierDisplayScript>()!;
        BrawlTierListScript tiers = BrawlTierListScript._;
        int count = tiers.GetTierCount();
        Assert.Equal(count, view.displayTiers.Length);
        BrawlTierData top = tiers.GetTierAtIndex(count - 1)!, next = tiers.GetTierAtIndex(count - 2)!;
        Assert.Equal(top.ptsThreshold + "+ BP", view.displayTiers[0].rangeText!.text);
        // A tier's range ends one point below the threshold of the tier above it, and the top tier
        // has no upper end.
        Assert.Equal(next.ptsThreshold + "  -\n" + (top.ptsThreshold - 1) + " BP", view.displayTiers[1].rangeText!.text);
        int mine = tiers.GetTierIndex(260);
        // Rows run from the top tier down, so row j shows tier count - 1 - j. With five tiers and
        // the player in tier 1, only row 3 is marked.
        Assert.Equal(Enumerable.Range(0, count).Select(j => count - 1 - j == mine), view.displayTiers.Select(r => r.marker!.activeSelf));
    }

    [Theory]
    [InlineData(0, 200, 1000)]
    public void Range_texts_run_from_the_top_down(int low, int middle, int high)
    {
        // int.MaxValue as the upper bound means there is no higher tier and gives the open "+"
        // form; otherwise the text ends at the bound less one.
        Assert.Equal("1000+ BP", BrawlTierDisplayScript.RangeText(high, int.MaxValue));
        Assert.Equal("200  -\n999 BP", BrawlTierDisplayScript.RangeText(middle, high));
        Assert.Equal("0  -\n199 BP", BrawlTierDisplayScript.RangeText(low, middle));
    }

    [Fact]
    public void Only_a_promotion_into_the_last_tier_speaks_of_the_pinnacle()
    {
        round.LoadBrawl();
        BrawlTierListScript tiers = BrawlTierListScript._;
        int last = tiers.GetTierCount() - 1;
        // Needs a table of at least two tiers; with one, index 0 would also be the last and the
        // expectations would contradict each other.
        foreach ((int index, bool pinnacle) in new[] { (last, true), (last - 1, false), (0, false) })
        {
            Popup popup = PopupManager.instance!.GetPopup(PopupNames.Promoted)!;
            PromotedBrawlScript view = popup.GetComponent<PromotedBrawlScript>()!;
            BrawlTierData tier = tiers.GetTierAtIndex(index)!;
            view.Init(tier.previewRankSprite, tier.name, index);
            Assert.Equal(pinnacle, view.prepareText!.text == BrawlTierListScript.PinnacleText);
            Assert.Equal(tier.name, view.promotedText!.text);
            // Init does more than fill the texts: it also records the tier index as the current
            // rank.
            Assert.Equal(index, (int)ObjectiveManager._.GetVal(GameStats.CurrentRankPersistent));
            EngineObject.Destroy(popup.gameObject);
        }
    }
}
