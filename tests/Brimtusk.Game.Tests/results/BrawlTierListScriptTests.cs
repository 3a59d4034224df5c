/*
 * Pins down how Brawl Points map to tiers: sorting, lookup by points or index, distance to the
 * next tier, tier changes and the texts and images shown. Most tests build a list through ListOf,
 * which loads a scene holding the tiers, and then query it. The last test makes no scene list and
 * lets the singleton read the registered table instead. Each test has its own World, and resources
 * are registered there before the lookup that needs them.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.results;

namespace Brimtusk.Game.Tests.results;

public class BrawlTierListScriptTests
{
    readonly World world = new();

    static BrawlTierData Tier(string name, int threshold) =>
        new() { name = name, ptsThreshold = threshold, brawlButtonSprite = Picture("Button " + name), previewRankSprite = Picture("Badge " + name) };

    /// <summary>
    /// Each call makes a new sprite, so Assert.Same can tell one tier's picture from another's even
    /// though the sizes are equal.
    /// </summary>
    static Sprite Picture(string name) => new(new VectorArt(name, new Vector2(10f, 10f)));

    /// <summary>The list as a scene supplies it, out of order; the singleton sorts it when it is made.</summary>
    BrawlTierListScript ListOf(params BrawlTierData[] tiers)
    {
        // Filled in by the scene callback, which has to run before LoadScene returns. The tiers
        // are assigned after AddComponent, so the sort can only happen once the callback has set
        // them.
        BrawlTierListScript list = null!;
        world.LoadScene("Tiers", () =>
        {
            list = new GameObject("Tier list").AddComponent<BrawlTierListScript>();
            list.brawlData = [.. tiers];
        });
        return list;
    }

    /// <summary>
    /// Listed out of order on purpose; after sorting, A, B and C have the indexes 0, 1 and 2.
    /// </summary>
    BrawlTierListScript ThreeTiers() => ListOf(Tier("B", 300), Tier("A", 100), Tier("C", 1000));

    [Fact]
    public void The_scene_s_tiers_are_sorted_by_threshold_when_the_list_is_made()
    {
        BrawlTierListScript list = ThreeTiers();
        Assert.Equal("A B C", string.Join(' ', list.brawlData.Select(t => t.name)));
        Assert.Same(list, BrawlTierListScript._);
    }

    /// <summary>
    /// The tier is the last one whose threshold the points reach, and -1 stands for below the
    /// first. With 299 points A is reached and B is 300 - 299 = 1 away; at exactly 300 the index
    /// moves to 1 and C is 700 away. In the last tier the distance is -1 and the text is empty.
    /// </summary>
    public static TheoryData<int, int, int, string> lookups => new()
    {
        // points, tier index, points to the next tier, next-tier text; tiers A 100, B 300, C 1000
        { 0, -1, 100, "100 more Brawl Points for the next rank!" },
        { -5, -1, 105, "105 more Brawl Points for the next rank!" },
        { 99, -1, 1, "1 more Brawl Points for the next rank!" },
        { 100, 0, 200, "200 more Brawl Points for the next rank!" },
        { 299, 0, 1, "1 more Brawl Points for the next rank!" },
        { 300, 1, 700, "700 more Brawl Points for the next rank!" },
        { 999, 1, 1, "1 more Brawl Points for the next rank!" },
        { 1000, 2, -1, "" },
        { 5000, 2, -1, "" },
    };

    [Theory]
    [MemberData(nameof(lookups))]
    public void Points_find_their_tier_and_the_way_to_the_next(int pts, int index, int toNext, string text)
    {
        BrawlTierListScript list = ThreeTiers();
        Assert.Equal(index, list.GetTierIndex(pts));
        Assert.Equal(toNext, list.GetPointsToNextTier(pts));
        Assert.Equal(text, list.GetNextTierText(pts));
        BrawlTierData current = list.GetCurrentTier(pts);
        // Below the first tier there is no list entry to compare with; that case has its own test,
        // which registers the images it needs.
        if (index >= 0)
        {
            Assert.Same(list.brawlData[index], current);
            Assert.Same(current.brawlButtonSprite, list.GetBrawlButton(pts));
            Assert.Same(current.previewRankSprite, list.GetRankPreview(pts));
        }
    }

    [Fact]
    public void Below_the_first_tier_the_tier_is_empty_and_the_images_are_the_No_Dan_pair()
    {
        Sprite button = Picture("No Dan button"), badge = Picture("No Dan badge");
        // These names are the lookup keys for a player without a tier. Both 0 and 99 points, the
        // last value below A, must lead to the registered pair.
        world.runtime.resources.Register("BrawlTier/ButtonImages/No Dan", button);
        world.runtime.resources.Register("BrawlTier/PreviewImages/No Dan", badge);
        BrawlTierListScript list = ThreeTiers();

        BrawlTierData none = list.GetCurrentTier(0);
        Assert.Equal(("", 0, null, null), (none.name, none.ptsThreshold, none.brawlButtonSprite, none.previewRankSprite));
        // The empty tier is a stand-alone object, so asking for it must not add a row to the list.
        Assert.DoesNotContain(none, list.brawlData);
        Assert.Same(button, list.GetBrawlButton(0));
        Assert.Same(badge, list.GetRankPreview(99));
    }

    [Theory]
    // index asked for, the tier's name or none
    [InlineData(-1, null)]
    [InlineData(0, "A")]
    [InlineData(2, "C")]
    [InlineData(3, null)]
    [InlineData(int.MaxValue, null)]
    public void A_tier_by_index_is_none_outside_the_list(int i, string? name) =>
        Assert.Equal(name, ThreeTiers().GetTierAtIndex(i)?.name);

    /// <summary>
    /// The result is a direction, not a distance: 99 to 1000 climbs from index -1 to 2 and still
    /// gives 1. Moves within one tier, or within the range below the first, give 0.
    /// </summary>
    [Theory]
    // old points, new points, change
    [InlineData(0, 100, 1)]
    [InlineData(99, 1000, 1)]
    [InlineData(100, 299, 0)]
    [InlineData(0, 99, 0)]
    [InlineData(1000, 150, -1)]
    [InlineData(150, 0, -1)]
    public void A_tier_change_says_up_down_or_same(int oldPts, int newPts, int change) =>
        Assert.Equal(change, ThreeTiers().IsTierChanged(oldPts, newPts));

    [Fact]
    public void The_last_tier_s_threshold_is_the_most_points_and_its_index_the_pinnacle()
    {
        BrawlTierListScript list = ThreeTiers();
        Assert.Equal((3, 1000), (list.GetTierCount(), list.GetMaxPoints()));
        Assert.True(list.IsLastTier(2));
        Assert.False(list.IsLastTier(1));
        // Index 3 is past the end, so the check has to be for the exact last index and not for "at
        // least".
        Assert.False(list.IsLastTier(3));
        Assert.Equal("You have reached the pinnacle of <size=120%><i>BRIMTUSK!</i></size>", BrawlTierListScript.PinnacleText);
    }

    [Fact]
    public void Without_tiers_everyone_is_below_the_first_and_nothing_divides_by_zero()
    {
        BrawlTierListScript list = ListOf();
        // An empty list has no next tier, which is reported as int.MaxValue, unlike the -1 given
        // in the last tier. The most points fall back to 10000, so a caller dividing by them does
        // not get zero.
        Assert.Equal((0, -1, int.MaxValue, 10000), (list.GetTierCount(), list.GetTierIndex(500), list.GetPointsToNextTier(500), list.GetMaxPoints()));
        // the largest value is not a number to show a player
        Assert.Equal("", list.GetNextTierText(500));
        // With no tiers, count - 1 is also -1, so a bare comparison with it would wrongly say yes.
        Assert.False(list.IsLastTier(-1));
        Assert.Null(list.GetTierAtIndex(0));
    }

    [Fact]
    public void Tiers_sharing_a_threshold_keep_their_listed_order_and_the_later_one_counts()
    {
        // Y and Z tie at 100, so the sort must be stable to keep Y first. 150 points reach both,
        // and the later one, index 1, is the answer.
        BrawlTierListScript list = ListOf(Tier("X", 200), Tier("Y", 100), Tier("Z", 100));
        Assert.Equal("Y Z X", string.Join(' ', list.brawlData.Select(t => t.name)));
        Assert.Equal(1, list.GetTierIndex(150));
    }

    [Fact]
    public void A_list_made_on_first_use_reads_the_build_s_table()
    {
        // The table has to be registered before the singleton is first touched, because that
        // access makes the list and reads it.
        world.runtime.resources.Register(BrawlTierListScript.TablePath, new[] { Tier("Late", 500), Tier("Early", 50) });
        BrawlTierListScript list = BrawlTierListScript._;
        Assert.Equal("Early Late", string.Join(' ', list.brawlData.Select(t => t.name)));
    }
}
