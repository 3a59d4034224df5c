/*
 * Tests the Brawl mode: ranking with ties, the countdown that holds and releases the sharks, the
 * leaders' crown, and rival skill by the player's tier. Each test loads a round through ModeRound
 * and then changes points, tiers or the list of rivals by hand. Crowns and the countdown only move
 * on when the world is stepped, so those checks come after a step or after waiting for
 * mode.started.
 */
using Brimtusk.Game.brawl;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.results;
using Brimtusk.Game.shark;
using Brimtusk.Game.Tests.core;

namespace Brimtusk.Game.Tests.brawl;

public class PvPModeTests
{
    readonly ModeRound round = new();

    [Fact]
    public void Equal_points_share_the_better_place_and_the_player_goes_before_a_tied_rival()
    {
        PvPMode mode = round.LoadBrawl();
        round.world.Step();
        List<PlayerController> pcs = mode.pcs;
        Assert.Equal(4, pcs.Count);
        // The player is first in the list, so the points below are its 12, then 12, 7 and 20 for
        // the rivals.
        Assert.Same(round.gm.playerObj!.GetComponent<PlayerController>(), pcs[0]);
        int[] points = [12, 12, 7, 20];
        for (int i = 0; i < 4; i++) pcs[i].points = points[i];

        // A place is one more than the number of sharks with more points: 20 is first, both 12s
        // are second, and 7 is fourth because the tie uses up the third place.
        Assert.Equal([2, 2, 4, 1], pcs.Select(mode.GetRankOfPlayer));
        List<(int rank, GameObject shark)> sorted = mode.GetPlayersAndRankSorted();
        Assert.Equal([1, 2, 2, 4], sorted.Select(e => e.rank));
        Assert.Same(pcs[3].gameObject, sorted[0].shark);
        Assert.Same(round.gm.playerObj, sorted[1].shark);
    }

    [Fact]
    public void The_countdown_holds_everyone_then_releases_them_at_once_and_the_leaders_wear_the_crown()
    {
        PvPMode mode = round.LoadBrawl();
        round.world.Step();
        // nobody with a point: nobody gets the crown
        foreach (PlayerController pc in mode.pcs) (pc.points, pc.showCrown) = (0, false);
        round.world.Step();
        Assert.All(mode.pcs, pc => Assert.False(pc.showCrown));
        // About one second in, the countdown must still hold the player, the rivals and the enemy
        // spawner alike.
        round.world.Step(round.world.Frames(1f));
        Assert.Equal([false, false, false, false], mode.pcs.Select(pc => pc.canControl));
        Assert.All(mode.enemiesEPC, epc => Assert.False(epc.canControl));
        Assert.False(round.gm.enemySpawner!.enabled);

        round.world.StepUntil("the countdown ends", () => mode.started, round.world.Frames(3f));
        Assert.All(mode.pcs, pc => Assert.True(pc.canControl));
        Assert.All(mode.enemiesEPC, epc => Assert.True(epc.canControl));
        Assert.True(round.gm.enemySpawner.enabled);

        // Points are cleared again after the wait, so the two 9s are sure to be the only top
        // scores and both must wear the crown.
        foreach (PlayerController pc in mode.pcs) pc.points = 0;
        mode.pcs[1].points = 9;
        mode.pcs[2].points = 9;
        round.world.Step();
        Assert.Equal([false, true, true, false], mode.pcs.Select(pc => pc.showCrown));
    }

    [Fact]
    public void At_the_lowest_tier_the_rivals_play_their_least_and_unequal_arrays_pair_as_far_as_all_go()
    {
        PvPMode mode = round.LoadBrawl();
        // a new player is below the first belt: the lowest tier
        Assert.Equal(0f, mode.TierFraction());
        // The controller comes from the mode's own list if that is filled already, and otherwise
        // straight from the shark, so the check does not depend on when the list is built.
        EnemyPlayerController first = mode.enemiesEPC.Count > 0 ? mode.enemiesEPC[0] : mode.enemySharks[0].GetComponent<EnemyPlayerController>()!;
        Assert.Equal(BrawlRivals.rivals[0].min, first.attributes.Select(a => a.value));

        var epc = new GameObject("Rival").AddComponent<EnemyPlayerController>();
        epc.attributes = BrawlRivals.Personality([0f, 0f, 0f]);
        epc.minAttributes = BrawlRivals.Personality([0.2f, 0.4f]);
        epc.maxAttributes = BrawlRivals.Personality([1f, 1f, 1f, 1f]);
        // Halfway from 0.2 to 1 is 0.6, and from 0.4 to 1 is 0.7. The third value has a maximum
        // but no minimum, so it is left at 0.
        PvPMode.SetSkill(epc, 0.5f);
        Assert.Equal(0.6f, epc.attributes[0].value, 5);
        Assert.Equal(0.7f, epc.attributes[1].value, 5);
        Assert.Equal(0f, epc.attributes[2].value);
    }

    [Fact]
    public void A_ladder_topping_out_at_0_gives_the_lowest_skill_not_a_division_by_nothing()
    {
        PvPMode mode = round.LoadBrawl();
        BrawlTierListScript tiers = BrawlTierListScript._;
        // The only tier, and so the top of the ladder, starts at 0 points. A fraction of that top
        // would divide by 0, and the answer must be a plain 0.
        tiers.brawlData = [new BrawlTierData { name = "Only", ptsThreshold = 0 }];
        Assert.Equal(0f, mode.TierFraction());
    }

    [Fact]
    public void A_round_with_one_rival_still_tours_it_and_starts()
    {
        PvPMode mode = round.LoadBrawl();
        for (int i = 1; i < mode.enemySharks.Count; i++) EngineObject.Destroy(mode.enemySharks[i]);
        round.world.Step();
        // The destroyed rivals leave the list only here, one step after they were destroyed. Index
        // 0 stays as the only rival to tour.
        mode.enemySharks.RemoveRange(1, mode.enemySharks.Count - 1);
        round.world.StepUntil("the countdown ends", () => mode.started, round.world.Frames(3.5f));
        Vector2 camera = Engine.Rendering.Camera.main!.transform.position.xy;
        // NaN or infinity from touring a single rival would show in the camera's position, so both
        // the number and the error count are checked.
        Assert.True(camera.X is float x && float.IsFinite(x));
        Assert.Equal(0, round.world.runtime.log.errorCount);
    }
}
