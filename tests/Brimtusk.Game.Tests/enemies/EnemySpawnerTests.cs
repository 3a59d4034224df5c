/*
 * Checks how EnemySpawner deals enemies and fish from its two decks, where it places them and how
 * a card returns after a death. Each test sets up the decks through a SpawnerRound, then calls
 * Spawn or FindSpawnPoint directly or lets the world step, and reads the result from Posts(), the
 * decks' numLeft and the counters. Enemies are counted in gm.numberOfEnemies and fish in
 * spawner.fishAlive, so a change to dealing or dying has to keep both counters and the matching
 * deck in step.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using static Brimtusk.Game.enemies.EnemySpawner;
using static Brimtusk.Game.Tests.enemies.SpawnerRound;

namespace Brimtusk.Game.Tests.enemies;

public class EnemySpawnerTests
{
    /// <summary>
    /// Spawn bands are heights relative to Radius, while lanes and the core are measured from the
    /// centre: a band of 50 to 425 covers distances 450 to 825.
    /// </summary>
    const float Radius = 400f, Core = 100f;

    /// <summary>
    /// Passing null leaves the round's decks without a test set-up. Fish carry the enemy tag as
    /// well, so underwater is what tells the two groups apart.
    /// </summary>
    [Fact]
    public void A_round_opens_with_70_counted_enemies_and_30_uncounted_fish()
    {
        var round = new SpawnerRound(null);
        int enemies = 0, fish = 0;
        foreach (GameObject go in GameObject.FindGameObjectsWithTag(Tags.Enemy))
        {
            Enemy e = go.GetComponent<Enemy>()!;
            Assert.True(e.spawnedBySpawner);
            if (e.underwater) fish++;
            else enemies++;
        }
        Assert.Same(round.spawner, round.gm.enemySpawner);
        Assert.Equal((70, 30), (enemies, fish));
        Assert.Equal(70, round.gm.numberOfEnemies);
        Assert.Equal(30, round.spawner.fishAlive);
    }

    /// <summary>
    /// The last band has no width and lies at distance 380, between the lanes at 375 and 450. The
    /// lane rule therefore has to win over the band.
    /// </summary>
    [Theory]
    // lane height, band low, band high
    [InlineData(75f, 50f, 425f)]
    [InlineData(60f, 0f, 300f)]
    [InlineData(75f, -20f, -20f)]
    public void Every_enemy_spawns_on_a_lane_a_whole_number_of_lane_heights_from_the_centre(float lane, float minY, float maxY)
    {
        var round = new SpawnerRound(s =>
        {
            Quiet(Kind(40, minY, maxY))(s);
            s.layerHeight = lane;
        });
        round.spawner.Spawn(round.spawner.enemyDeck, SPAWN_TYPE.ENEMY, 40);
        List<Enemy> posts = Posts();
        Assert.Equal(40, posts.Count);
        foreach (Enemy e in posts)
        {
            float lanes = e.transform.position.xy.Length() / lane;
            Assert.Equal(MathF.Round(lanes), lanes, 3);
            Assert.Equal(0f, e.transform.position.Z);
            Assert.False(e.underwater);
            // The deck holds a single kind, so each enemy has to record index 0 as the entry it
            // came from.
            Assert.Equal(0, e.spawnDeckIndex);
        }
        Assert.Equal(40, round.gm.numberOfEnemies);
    }

    [Fact]
    public void Off_the_fallback_an_enemy_lands_out_of_view_away_from_the_camera_and_clear_of_others()
    {
        var round = new SpawnerRound(Quiet(Kind(30, 50f, 425f)));
        Camera camera = Camera.main!;
        // The world isn't stepped between dealing and measuring, so the positions are the ones the
        // spawner chose, before any movement.
        round.spawner.Spawn(round.spawner.enemyDeck, SPAWN_TYPE.ENEMY, 30);
        List<Enemy> posts = Posts();
        // with half the ring out of view, 30 posts never need the far side
        foreach (Enemy e in posts)
        {
            Vector3 v = camera.WorldToViewportPoint(e.transform.position);
            // A point is on screen only if both viewport coordinates lie between 0 and 1, so being
            // outside on one axis is enough.
            Assert.False(v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f, $"{e.transform.position} is in view");
            Assert.True(Vector2.Distance(e.transform.position.xy, camera.transform.position.xy) >= 400f);
            foreach (Enemy other in posts)
                if (other != e) Assert.True(Vector2.Distance(e.transform.position.xy, other.transform.position.xy) >= 50f + 10f - 0.01f);
        }
    }

    /// <summary>
    /// Both ends of the band fall below the centre, and the point still has to come out between 100
    /// and 125. Fish are used because they skip the lanes, which would otherwise round the distance
    /// to a multiple of 75.
    /// </summary>
    [Fact]
    public void A_band_far_below_the_core_is_raised_to_just_outside_it()
    {
        var round = new SpawnerRound(Quiet());
        for (int i = 0; i < 200; i++)
        {
            float d = round.spawner.FindSpawnPoint(-5000f, -4000f, SPAWN_TYPE.FISH).Length();
            Assert.InRange(d, Core - 0.01f, Core + 25f + 0.01f);
        }
    }

    [Theory]
    // which way every lane point is refused: the whole ring in view, or all of it too near the camera
    [InlineData("in view")]
    [InlineData("crowded")]
    public void With_no_free_spot_the_enemy_goes_within_60_degrees_of_the_point_opposite_the_player(string why)
    {
        var round = new SpawnerRound(Quiet());
        // An orthographic size is half the view's height, so 5000 takes in even the outermost lane
        // at 825. The other case asks for a distance from the camera that no point on the ring can
        // have.
        if (why == "in view") Camera.main!.orthographicSize = 5000f;
        else round.spawner.distFromPlayer = 100000f;
        Vector2 opposite = -round.player.transform.position.xy.normalized;
        for (int i = 0; i < 100; i++)
        {
            Vector2 p = round.spawner.FindSpawnPoint(50f, 425f, SPAWN_TYPE.ENEMY);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN, hence the clamp.
            float degrees = MathF.Acos(Math.Clamp(Vector2.Dot(p.normalized, opposite), -1f, 1f)) * Mathf.Rad2Deg;
            Assert.InRange(degrees, 0f, 60.01f);
            float lanes = p.Length() / 75f;
            // The fallback gives up the view and distance rules but still has to land on a lane.
            Assert.Equal(MathF.Round(lanes), lanes, 3);
        }
    }

    [Fact]
    public void While_the_player_is_dead_nothing_is_refilled_but_the_decks_still_drift()
    {
        var round = new SpawnerRound(Quiet(Kind(5, 100f, 300f, perSecond: 1f), Kind(10, -200f, -50f, perSecond: -1f)));
        round.player.alive = false;
        round.world.StepSeconds(3f);
        Assert.Empty(Posts());
        DeckPoolRandomiser.DeckObject enemies = round.spawner.enemyDeck.objectsToRandom[0], fish = round.spawner.fishDeck.objectsToRandom[0];
        // In three seconds 5 drifts up towards 8 and 10 drifts down towards 7. Each range also
        // admits the value one drift step earlier.
        Assert.InRange(enemies.expectedNum, 7, 8);
        Assert.InRange(fish.expectedNum, 7, 8);
        // Nothing was dealt while the player was dead, so the cards left have to follow the
        // drifting total exactly.
        Assert.Equal(enemies.expectedNum, enemies.numLeft);

        // the refill is overdue, so it comes on the first frame of life: one enemy and four fish
        round.player.alive = true;
        round.world.Step();
        Assert.Equal(5, Posts().Count);
        Assert.Equal(1, round.gm.numberOfEnemies);
        Assert.Equal(4, round.spawner.fishAlive);
    }

    [Theory]
    // placed in the scene (not by the spawner), cards left after its death
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_dead_enemy_gives_its_card_back_only_if_the_spawner_dealt_it_and_is_parked_or_destroyed(bool placed, int cardsLeft)
    {
        var round = new SpawnerRound(Quiet(Kind(3, 100f, 300f)));
        round.spawner.Spawn(round.spawner.enemyDeck, SPAWN_TYPE.ENEMY, 3);
        DeckPoolRandomiser.DeckObject kind = round.spawner.enemyDeck.objectsToRandom[0];
        Assert.Equal(0, kind.numLeft);
        Enemy victim = placed ? EngineObject.Instantiate(post).GetComponent<Enemy>()! : Posts()[0];

        victim.Die(null);
        // Parking or destroying is checked only after a step, because a destroyed object may live
        // on until the end of its frame.
        round.world.Step();
        Assert.Equal(cardsLeft, kind.numLeft);
        // a dealt one sleeps in the pool for the next deal; one placed in the scene is gone
        Assert.Equal(!placed, victim.gameObject.IsAlive());
        if (!placed) Assert.False(victim.gameObject.activeSelf);
        // With the placed enemy dead, the three dealt ones remain; when a dealt one dies, 3 - 1
        // leaves 2.
        Assert.Equal(placed ? 3 : 2, round.gm.numberOfEnemies);
    }

    [Fact]
    public void Fish_are_never_counted_as_enemies_and_give_their_card_to_the_fish_deck()
    {
        var round = new SpawnerRound(Quiet(Kind(3, 100f, 300f), Kind(6, -200f, -50f, template: postFish)));
        round.spawner.Spawn(round.spawner.fishDeck, SPAWN_TYPE.FISH, 6);
        Assert.Equal(0, round.gm.numberOfEnemies);
        Enemy fish = Posts()[0];
        Assert.True(fish.underwater);
        // the spawner initialises the fish it deals before their start step: on their circle and invisible
        FishController swim = fish.GetComponent<FishController>()!;
        // origY is a distance from the centre, between 200 and 350 for this band, and not a height
        // above the water.
        Assert.Equal(fish.transform.position.xy.Length(), swim.origY, 3);
        Assert.Equal(0f, swim.sr!.color.a);
        // fish are placed in their band without lanes
        float depth = fish.transform.position.xy.Length() - Radius;
        Assert.InRange(depth, -200.01f, -49.99f);

        fish.Die(null);
        round.world.Step();
        Assert.Equal(0, round.gm.numberOfEnemies);
        Assert.Equal(5, round.spawner.fishAlive);
        // One of the six dealt cards comes back to the fish deck, while the enemy deck keeps the
        // three it never dealt.
        Assert.Equal(1, round.spawner.fishDeck.objectsToRandom[0].numLeft);
        Assert.Equal(3, round.spawner.enemyDeck.objectsToRandom[0].numLeft);
    }

    /// <summary>
    /// Four cards are asked for, but the first has nothing to build: it is used up without being
    /// returned, 4 - 1 = 3, and the call stops there instead of going through the rest.
    /// </summary>
    [Fact]
    public void A_card_without_a_template_is_thrown_away_and_ends_the_call()
    {
        var round = new SpawnerRound(Quiet(Kind(4, 100f, 300f)));
        DeckPoolRandomiser.DeckObject kind = round.spawner.enemyDeck.objectsToRandom[0];
        kind.payload!.obj = null;
        round.spawner.Spawn(round.spawner.enemyDeck, SPAWN_TYPE.ENEMY, 4);
        Assert.Equal(3, kind.numLeft);
        Assert.Empty(Posts());
    }

    [Fact]
    public void A_first_wave_asked_for_before_the_decks_are_set_up_deals_nothing()
    {
        var round = new SpawnerRound(Quiet());
        var spawner = new GameObject("Idle").AddComponent<EnemySpawner>();
        // Disabled before any step, so its start has not run and the decks filled below are not
        // yet set up when Init is called.
        spawner.enabled = false;
        spawner.enemyDeck.objectsToRandom.Add(Kind(5, 100f, 300f));
        spawner.fishDeck.objectsToRandom.Add(Kind(5, -200f, -50f));
        spawner.Init();
        Assert.Empty(Posts());

        // enabling it runs its start: the one first wave
        spawner.initialEnemySpawnNum = 2;
        spawner.initialFishSpawnNum = 3;
        spawner.enabled = true;
        round.world.Step();
        // Exactly 2 enemies and 3 fish: the early Init neither dealt anything nor left a second
        // wave waiting.
        Assert.Equal(5, Posts().Count);
    }
}
