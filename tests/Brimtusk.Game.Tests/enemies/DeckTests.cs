/*
 * Checks two weighted decks. `DeckPoolRandomiser` deals copies from a limited stock and takes them
 * back through `RestoreValue`, while `DeckRandomiser` turns weights into cards and refills itself.
 * `Pool` adds the kinds and then calls `Init`, which has to come after them. Most tests compare
 * exact counts; the one that measures odds draws many times and accepts a narrow band around the
 * expected share.
 */
using Brimtusk.Game.enemies;

namespace Brimtusk.Game.Tests.enemies;

public class DeckTests
{
    /// <summary>
    /// The world is not kept: it is created so that draws run from a fixed seed.
    /// </summary>
    public DeckTests() => new World(seed: 11);

    static DeckPoolRandomiser Pool(params (int expected, float weight)[] kinds)
    {
        var deck = new DeckPoolRandomiser();
        // A maximum of 100 lies far above the counts used here, so the cap plays no part unless a
        // test lowers it.
        foreach (var (expected, weight) in kinds)
            deck.objectsToRandom.Add(new DeckPoolRandomiser.DeckObject { expectedNum = expected, weight = weight, maxNum = 100 });
        deck.Init();
        return deck;
    }

    static double ShareOfSecond(DeckPoolRandomiser deck, int draws)
    {
        int second = 0;
        for (int i = 0; i < draws; i++)
        {
            int index = -1;
            deck.Pop(ref index);
            if (index == 1) second++;
            // Giving the copy back keeps the stock full before each draw, so the odds stay the
            // same throughout.
            deck.RestoreValue(index);
        }
        return second / (double)draws;
    }

    [Fact]
    public void Kinds_are_dealt_by_weight_times_the_share_of_copies_left()
    {
        var deck = Pool((30, 1f), (30, 3f));
        // With full stocks the odds are 1 × 30/30 against 3 × 30/30, so the second kind's share is
        // 3/4. Over 20000 draws chance moves that by about 0.003, well inside the band.
        Assert.InRange(ShareOfSecond(deck, 20000), 0.73, 0.77);

        // the second kind has dealt two thirds of its copies and the first none: equal odds
        deck.objectsToRandom[0].numLeft = 30;
        // 3 × 10/30 = 1, the same as 1 × 30/30 for the first kind.
        deck.objectsToRandom[1].numLeft = 10;
        // Forgets the entry already picked; otherwise `Peek` would return it without working out
        // the odds again.
        deck.currentlySelectedObj = (-1, null);
        deck.Peek();
        Assert.Equal(0.5f, deck.objectsToRandom[0].probability, 5);
        Assert.Equal(0.5f, deck.objectsToRandom[1].probability, 5);
    }

    [Fact]
    public void Peek_then_Pop_hand_out_the_same_entry_and_counts_move_by_one()
    {
        var deck = Pool((3, 1f), (2, 1f));
        DeckPoolRandomiser.Payload? peeked = deck.Peek();
        int index = -1;
        Assert.Same(peeked, deck.Pop(ref index));
        // Kind 0 goes from 3 to 2 or kind 1 from 2 to 1: the peek before it takes no copy.
        Assert.Equal(index == 0 ? 2 : 1, deck.objectsToRandom[index].numLeft);
    }

    [Fact]
    public void RestoreValue_ignores_bad_indices_and_never_passes_the_wanted_number()
    {
        var deck = Pool((3, 1f));
        // One index below the range, one just past its end, then a valid one whose stock is
        // already full at 3.
        deck.RestoreValue(-1);
        deck.RestoreValue(1);
        deck.RestoreValue(0);
        Assert.Equal(3, deck.objectsToRandom[0].numLeft);
    }

    [Fact]
    public void A_used_up_deck_deals_nothing_and_says_it_is_empty()
    {
        var deck = Pool((2, 1f));
        int index = -1;
        Assert.NotNull(deck.Pop(ref index));
        Assert.NotNull(deck.Pop(ref index));
        // 7 is a marker: a `Pop` that finds nothing must leave the caller's index alone.
        index = 7;
        Assert.Null(deck.Pop(ref index));
        Assert.Equal(7, index);
        Assert.True(deck.Empty());
        // A deck without any kinds does not count as empty, unlike one whose copies are used up.
        Assert.False(new DeckPoolRandomiser().Empty());
    }

    [Fact]
    public void A_deck_that_wants_nothing_at_all_deals_nothing_and_says_it_is_empty()
    {
        // a total of 0 copies: the informative shares are 0 / 0, the draw never uses them
        var deck = Pool((0, 1f), (0, 2f));
        int index = 4;
        Assert.Null(deck.Peek());
        Assert.Null(deck.Pop(ref index));
        Assert.Equal(4, index);
        Assert.True(deck.Empty());
    }

    [Fact]
    public void A_kind_capped_at_zero_that_gets_a_copy_back_is_never_dealt_and_the_others_still_are()
    {
        var deck = Pool((5, 1f), (5, 1f));
        // the first kind is switched off by its cap, but a clone of it dying still gives a copy back
        deck.objectsToRandom[0].maxNum = 0;
        // Running `Init` again applies the new cap and leaves the first kind with no copies, so
        // the restore brings it to 1.
        deck.Init();
        deck.RestoreValue(0);
        Assert.Equal(1, deck.objectsToRandom[0].numLeft);

        // 1 copy of 0 wanted would be an endless share and leave nothing to draw for the others
        for (int i = 0; i < 5; i++)
        {
            int index = -1;
            Assert.NotNull(deck.Pop(ref index));
            Assert.Equal(1, index);
        }
        // The second kind's five copies are gone, and the first kind's single copy must not be
        // dealt in their place.
        int last = -1;
        Assert.Null(deck.Pop(ref last));
        Assert.Equal(1, deck.objectsToRandom[0].numLeft);
    }

    [Fact]
    public void Drift_of_half_a_copy_per_second_adds_one_after_just_over_two_seconds()
    {
        var deck = Pool((5, 1f));
        var e = deck.objectsToRandom[0];
        e.numChangePerSecond = 0.5f;
        // 120 frames × 1/60 s × 0.5 = 1 copy, which is not yet enough: the drift has to pass 1
        // before a copy is added. Three more frames take it over.
        for (int frame = 0; frame < 120; frame++) deck.Drift(1f / 60f);
        Assert.Equal(5, e.expectedNum);
        for (int frame = 0; frame < 3; frame++) deck.Drift(1f / 60f);
        Assert.Equal(6, e.expectedNum);
        Assert.Equal(6, e.numLeft);
    }

    [Fact]
    public void Drifting_past_the_maximum_deals_less_and_less()
    {
        var deck = Pool((5, 1f));
        var e = deck.objectsToRandom[0];
        e.maxNum = 6;
        e.numChangePerSecond = 1f;
        // Each call drifts by 1.1, enough for one whole copy, so four calls take the wanted number
        // from 5 to 9.
        for (int i = 0; i < 4; i++) deck.Drift(1.1f);
        // 5 → 6 within bounds (+1), then 6 → 7 (+0), 7 → 8 (−1), 8 → 9 (−2)
        Assert.Equal(9, e.expectedNum);
        Assert.Equal(3, e.numLeft);
    }

    [Fact]
    public void The_weighted_deck_gives_the_lightest_kind_one_card_and_refills_itself()
    {
        var deck = new DeckRandomiser();
        foreach (float w in new[] { 1f, 2f, 5f }) deck.objectsToRandom.Add(new DeckRandomiser.DeckObject { weight = w });
        deck.Reload();
        // The lightest kind gets one card and the rest get their weight divided by the lightest:
        // 2/1 and 5/1.
        Assert.Equal(new[] { 1, 2, 5 }, deck.deck.Select(c => c.numLeft));
        // Eight pops use up 1 + 2 + 5 cards; the deck is full again right after the last one,
        // without a call to `Reload`.
        for (int i = 0; i < 8; i++) Assert.NotNull(deck.Pop());
        Assert.Equal(8, deck.deck.Sum(c => c.numLeft));
        Assert.False(deck.Empty());
    }

    [Fact]
    public void A_kind_weighted_zero_gets_no_card_and_does_not_stop_the_weighted_deck()
    {
        var deck = new DeckRandomiser();
        foreach (float w in new[] { 0f, 1f, 2f }) deck.objectsToRandom.Add(new DeckRandomiser.DeckObject { weight = w });
        deck.Reload();
        // the lightest kind is the lightest with a positive weight, 1, not 0 (3 / 0 cards): N = 3, cards of 1 and 2
        Assert.Equal(new[] { 1, 2 }, deck.deck.Select(c => c.numLeft));
        Assert.Equal(0f, deck.objectsToRandom[0].probability);
        for (int i = 0; i < 3; i++) Assert.NotNull(deck.Pop());
        Assert.Equal(new[] { 1, 2 }, deck.deck.Select(c => c.numLeft));
    }
}
