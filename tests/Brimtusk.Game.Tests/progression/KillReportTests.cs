/*
 * Checks which statistics rise when an enemy dies, depending on its kind and on who killed it. A
 * test loads an EnemyRound with one shark tagged as the player's and one as a rival's, spawns
 * enemies, steps the world once and calls Die with the killer. It then compares all statistics of
 * the ObjectiveManager's live set, so a kill counted in the wrong place fails as surely as one not
 * counted.
 */
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.progression;
using Brimtusk.Game.Tests.enemies;

namespace Brimtusk.Game.Tests.progression;

public class KillReportTests
{
    readonly EnemyRound round = new();
    GameObject shark = null!, rival = null!;

    GameStats gs => ObjectiveManager._.gs;

    /// <summary>
    /// A kind without an arm of its own must be the exact name of a prefab in EnemyPrefabs.all.
    /// Array.Find returns null for an unknown name, and the null-forgiving mark does not check for
    /// that.
    /// </summary>
    Enemy Spawn(string kind) => kind switch
    {
        "fish" or "red fish" => Fish(kind == "red fish"),
        "lane flyer" => Flyer(),
        "swimmer" => Swimmer(),
        _ => EngineObject.Instantiate(Array.Find(EnemyPrefabs.all, p => p.name == kind)!).GetComponent<Enemy>()!,
    };

    /// <summary>
    /// Both fish kinds come from the same prefab and differ only in the harmful flag, which is set
    /// before the world's first step with the fish in it.
    /// </summary>
    static Enemy Fish(bool harmful)
    {
        Enemy fish = EngineObject.Instantiate(FishPrefabs.fish, new Vector3(0f, EnemyRound.Radius - 60f, 0f), Quaternion.Identity).GetComponent<Enemy>()!;
        fish.underwater = true;
        fish.harmful = harmful;
        return fish;
    }

    // flies a lane like a bird but is none: only the bird's own script makes a bird
    static Enemy Flyer()
    {
        GameObject go = EnemyRound.Root("Flyer", 0f, 120f);
        Enemy e = go.AddComponent<Enemy>();
        go.AddComponent<MovingEnemyController>();
        go.AddComponent<BaseMovementController>();
        return e;
    }

    // spawned as a fish (under water) without being one: the flag pays the fish's rewards, the missing controller makes it an enemy
    static Enemy Swimmer()
    {
        Enemy e = EnemyRound.Root("Swimmer", 0f, -60f).AddComponent<Enemy>();
        e.underwater = true;
        return e;
    }

    /// <summary>
    /// The sharks are null until this has run, so it comes first in each test; Die called with a
    /// null killer would test something else.
    /// </summary>
    void Load()
    {
        round.Load(() =>
        {
            shark = new GameObject("Shark") { tag = Tags.Player };
            rival = new GameObject("Rival") { tag = Tags.EnemyPlayer };
        });
    }

    /// <summary>
    /// A fish raises none of the enemy totals, not even when red, where RedEnemiesSlammed joins its
    /// three fish counters. The swimmer raises both groups, which shows that they hang on separate
    /// conditions.
    /// </summary>
    public static TheoryData<string, string[]> Kills => new()
    {
        // kind killed by the player's shark, the statistics that rose by 1 (all others stay 0)
        { "UfoHarmful", [GameStats.TotalEnemiesKilled, GameStats.TotalEnemiesKilledPersistent, GameStats.TotalUfosKilledPersistent, GameStats.RedEnemiesSlammed] },
        { "Ship", [GameStats.TotalEnemiesKilled, GameStats.TotalEnemiesKilledPersistent, GameStats.TotalShipsKilledPersistent] },
        { "Helicopter", [GameStats.TotalEnemiesKilled, GameStats.TotalEnemiesKilledPersistent, GameStats.TotalHelicoptersKilledPersistent] },
        { "BirdHarmful", [GameStats.TotalEnemiesKilled, GameStats.TotalEnemiesKilledPersistent, GameStats.TotalBirdsKilledPersistent, GameStats.RedEnemiesSlammed] },
        { "fish", [GameStats.CurrentFishChain, GameStats.TotalFishKilled, GameStats.TotalFishKilledPersistent] },
        { "red fish", [GameStats.CurrentFishChain, GameStats.TotalFishKilled, GameStats.TotalFishKilledPersistent, GameStats.RedEnemiesSlammed] },
        { "lane flyer", [GameStats.TotalEnemiesKilled, GameStats.TotalEnemiesKilledPersistent] },
        { "swimmer", [GameStats.TotalEnemiesKilled, GameStats.TotalEnemiesKilledPersistent, GameStats.CurrentFishChain, GameStats.TotalFishKilled, GameStats.TotalFishKilledPersistent] },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_kill_by_the_player_counts_by_kind_and_a_harmful_one_also_as_red(string kind, string[] raised)
    {
        Load();
        Enemy enemy = Spawn(kind);
        round.world.Step();

        enemy.Die(shark);

        // The longest chains are expected to stay 0 even where CurrentFishChain rises to 1, since
        // a kill alone does not bring them up to date. The message names the statistic, because
        // the loop would otherwise hide which one failed.
        foreach (Stat s in gs.all) Assert.True((raised.Contains(s.name) ? 1f : 0f) == s.val, s.name + " = " + s.val);
    }

    [Fact]
    public void Kills_by_a_computer_shark_report_nothing()
    {
        Load();
        // One of each, because a ufo and a fish raise different counters and so could go wrong
        // separately.
        Enemy ufo = Spawn("UfoHarmful"), fish = Spawn("fish");
        round.world.Step();

        ufo.Die(rival);
        fish.Die(rival);

        Assert.All(gs.all, s => Assert.Equal(0f, s.val));
    }
}
