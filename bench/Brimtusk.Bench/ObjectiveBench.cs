using BenchmarkDotNet.Attributes;
using Brimtusk.Bench.Game;
using Brimtusk.Engine.Scenes;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;

namespace Brimtusk.Bench;

/// <summary>
/// The objective manager's share of a Survival frame, the reports a kill and a water crossing
/// send, and the round start that rebuilds a catalog's worth of objectives.
/// </summary>
[MemoryDiagnoser]
public class ObjectiveBench
{
    World world = null!;
    ObjectiveManager om = null!;
    GameObject ufo = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = GameWorld.Create(3);
        world.LoadScene(RoundScene.StageName, RoundScene.Build);
        GameManager._.gameMode = GameMode.SURVIVAL;
        om = ObjectiveManager._;
        // about the catalog's size: 60 achievements and three dailies
        for (int i = 0; i < 63; i++)
        {
            string stat = GameStats.table[i % GameStats.table.Count].name;
            om.objectives.Add(new Objective(i.ToString(), "objective", "GoldCoins.20", stat, 10f + i, om.gs) { daily = i >= 60 });
        }
        om.Init();
        ufo = EngineObject.Instantiate(EnemyPrefabs.ufoHarmful);
        world.Step(2);
    }

    [Benchmark]
    public void Tracking_frame() => om.Update();

    [Benchmark]
    public void Kill_and_water_crossing_reports()
    {
        om.EnemyKilled(ufo);
        om.Chained();
        om.SlammedEnemy();
        om.FishKilled();
        om.HitWater();
    }

    [Benchmark]
    public void Round_start_rebuilding_63_objectives() => om.Init();
}
