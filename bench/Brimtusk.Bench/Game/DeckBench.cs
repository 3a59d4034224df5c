using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Scenes;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.enemies;

namespace Brimtusk.Bench.Game;

/// <summary>
/// The round's enemy and fish decks: one draw with its copy given back (a kill and a refill),
/// and one second of drift, as the spawner does them all round long.
/// </summary>
[MemoryDiagnoser]
public class DeckBench
{
    World world = null!;
    DeckPoolRandomiser enemies = null!, fish = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = GameWorld.Create(3);
        enemies = SpawnDecks.EnemyDeck();
        fish = SpawnDecks.FishDeck();
        enemies.Init();
        fish.Init();
    }

    [Benchmark]
    public int Draw_and_give_back_an_enemy() => DrawAndGiveBack(enemies);

    [Benchmark]
    public int Draw_and_give_back_a_fish() => DrawAndGiveBack(fish);

    [Benchmark]
    public float Drift_both_decks_for_a_second()
    {
        for (int i = 0; i < 60; i++)
        {
            enemies.Drift(1f / 60f);
            fish.Drift(1f / 60f);
        }
        return enemies.danger + fish.safe;
    }

    static int DrawAndGiveBack(DeckPoolRandomiser deck)
    {
        int index = -1;
        deck.Pop(ref index);
        deck.RestoreValue(index);
        return index;
    }
}
