using Brimtusk.Game.enemies;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// What the round's spawner deals. Heights are above the water line (negative under it); with a
/// planet of 400 and lanes 75 apart, the sky lanes sit 50 to 425 up. The enemy deck wants 70 at
/// start, exactly the first wave, and drifts up by about 18 a minute towards a ceiling of 122, so
/// the sky starts busy and crowds as a round goes on. The first wave is gentle: four red enemies
/// and no bombers, whose share grows with the drift.
/// </summary>
public static class SpawnDecks
{
    public static void Fill(EnemySpawner spawner)
    {
        spawner.enemyDeck = EnemyDeck();
        spawner.fishDeck = FishDeck();
    }

    public static DeckPoolRandomiser EnemyDeck()
    {
        var deck = new DeckPoolRandomiser();
        //            template                         wanted min max weight  minY maxY  per second
        // ships ride the water line: any band under half a lane snaps to the lane just below, and the ship rises to 0
        Add(deck, EnemyPrefabs.ship, false, 12, 6, 16, 1f, 0f, 0f, 0.04f);
        // a few of them carry a gun: enough shots to keep a shark moving, not a barrage
        Add(deck, EnemyPrefabs.gunboat, false, 4, 2, 6, 0.6f, 0f, 0f, 0.01f);
        // red ones are rarer and weigh less, so a kill is more often replaced by a harmless kind;
        // one at first, far round the planet, so the water line is safe for the opening seconds
        Add(deck, EnemyPrefabs.shipHarmful, true, 1, 0, 8, 0.6f, 0f, 0f, 0.03f);
        // birds: the low lanes, where a leap reaches them
        Add(deck, EnemyPrefabs.bird, false, 28, 12, 32, 1f, 60f, 280f, 0.06f);
        // two red ones at first, more as the round goes on (one every ~30 s)
        Add(deck, EnemyPrefabs.birdHarmful, true, 2, 0, 10, 0.6f, 60f, 280f, 0.03f);
        // helicopters: the high lanes, a slam's target from the top of a big jump
        Add(deck, EnemyPrefabs.helicopter, false, 18, 7, 21, 1f, 180f, 420f, 0.04f);
        Add(deck, EnemyPrefabs.helicopterHarmful, true, 1, 0, 5, 0.6f, 180f, 420f, 0.02f);
        // bombers: every bomb is red, so none at first; they join the high lanes as the round goes on (one every ~30 s)
        Add(deck, EnemyPrefabs.bomber, false, 0, 0, 5, 0.5f, 200f, 420f, 0.02f);
        Add(deck, EnemyPrefabs.bomberHarmful, true, 0, 0, 3, 0.3f, 200f, 420f, 0.01f);
        // saucers chase the shark, so only a few; their band starts above their 150 floor
        Add(deck, EnemyPrefabs.ufo, false, 4, 3, 12, 0.8f, 190f, 360f, 0.02f);
        // red saucers hunt the shark while it waits out the countdown: none at first, one more every ~50 s
        Add(deck, EnemyPrefabs.ufoHarmful, true, 0, 0, 4, 0.5f, 190f, 360f, 0.02f);
        return deck;
    }

    public static DeckPoolRandomiser FishDeck()
    {
        var deck = new DeckPoolRandomiser();
        //            template              wanted min max weight  minY   maxY   per second
        Add(deck, FishPrefabs.fish, false, 16, 10, 24, 1f, -250f, -40f, 0.03f);
        // minnows keep to the shallows, where a shark passing under the surface meets them
        Add(deck, FishPrefabs.minnow, false, 10, 6, 16, 1f, -160f, -30f, 0.03f);
        // pirahnas lurk deep, down by the core
        Add(deck, FishPrefabs.pirahna, false, 5, 2, 8, 0.6f, -260f, -120f, 0.01f);
        return deck;
    }

    static void Add(DeckPoolRandomiser deck, Prefab template, bool harmful, int wanted, int min, int max, float weight, float minY, float maxY, float perSecond) =>
        deck.objectsToRandom.Add(new DeckPoolRandomiser.DeckObject
        {
            obj = template,
            harmful = harmful,
            expectedNum = wanted,
            minNum = min,
            maxNum = max,
            weight = weight,
            minY = minY,
            maxY = maxY,
            numChangePerSecond = perSecond,
        });
}
