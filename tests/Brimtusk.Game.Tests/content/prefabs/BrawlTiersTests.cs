/*
 * Checks the shipped brawl tiers three ways: their order and names, the sprites found at their
 * resource paths, and what the tiers scene puts on show. Each test gets a fresh world with the
 * game's content installed by the constructor, and reads the tiers from the shared list script. A
 * score below the first tier has no tier of its own and falls to "No Dan", which is therefore
 * checked beside the list.
 */
using Brimtusk.Engine.Assets;
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.results;

namespace Brimtusk.Game.Tests.content.prefabs;

/// <summary>The tiers the game ships, against the resources it registers for them.</summary>
public class BrawlTiersTests
{
    readonly World world = new();

    public BrawlTiersTests() => GameContent.Install(world.runtime);

    List<BrawlTierData> tiers => BrawlTierListScript._.brawlData;

    [Fact]
    public void The_ladder_climbs_from_above_zero_to_the_black_belt()
    {
        Assert.InRange(tiers.Count, 7, 8);
        Assert.True(tiers[0].ptsThreshold > 0, "a new player with 0 points must start below the first tier");
        // Strictly rising, so two tiers can't share a threshold.
        for (int i = 1; i < tiers.Count; i++)
            Assert.True(tiers[i].ptsThreshold > tiers[i - 1].ptsThreshold, $"{tiers[i].name} does not start above {tiers[i - 1].name}");
        Assert.Equal(tiers.Count, tiers.Select(t => t.name).Distinct().Count());
        // the "Black Belt" achievement is reaching the top
        Assert.Equal("Black Belt", tiers[^1].name);
        // Compares in sequence, so a tier that is added, renamed or moved must change in the table
        // and the list alike.
        Assert.Equal(BrawlTiers.table.Select(r => r.name), tiers.Select(t => t.name));
    }

    [Fact]
    public void Every_tier_and_No_Dan_has_its_button_and_badge_at_their_paths()
    {
        foreach (BrawlTierData tier in tiers)
        {
            // Same would also accept two nulls, so the NotNull checks below are what prove that
            // the sprites exist.
            Assert.Same(Resources.Load<Sprite>("BrawlTier/ButtonImages/" + tier.name), tier.brawlButtonSprite);
            Assert.Same(Resources.Load<Sprite>("BrawlTier/PreviewImages/" + tier.name), tier.previewRankSprite);
            Assert.NotNull(tier.brawlButtonSprite);
            Assert.NotNull(tier.previewRankSprite);
        }
        Assert.NotNull(Resources.Load<Sprite>("BrawlTier/ButtonImages/No Dan"));
        Assert.NotNull(Resources.Load<Sprite>("BrawlTier/PreviewImages/No Dan"));
        BrawlTierListScript list = BrawlTierListScript._;
        // 0 points give index -1, no tier. The last six characters are compared because "No Dan"
        // is six long and whatever comes before it in the sprite's name doesn't matter.
        Assert.Equal((-1, "No Dan"), (list.GetTierIndex(0), list.GetRankPreview(0)!.name[^6..]));
    }

    [Fact]
    public void The_tiers_view_shows_every_badge_and_button()
    {
        world.LoadScene(SceneNames.BrawlTiers, BrawlTiersScene.Build);
        SpriteRenderer[] shown = EngineObject.FindObjectsOfType<SpriteRenderer>();
        foreach (BrawlTierData tier in tiers)
        {
            Assert.Contains(shown, r => r.sprite == tier.previewRankSprite);
            Assert.Contains(shown, r => r.sprite == tier.brawlButtonSprite);
        }
        Assert.Contains(shown, r => r.sprite == BrawlTierListScript._.GetBrawlButton(0));
    }
}
