using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brimtusk.Bench.Game;
using Brimtusk.Engine.Scenes;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;

namespace Brimtusk.Bench;

/// <summary>
/// The round's first wave, 70 enemies and 30 fish, placed into the round scene's sky and sea: it
/// runs in one frame at scene start, so it must fit in a frame without a hitch. Each iteration
/// deals one wave into a cleared scene.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class SpawnerBench
{
    World world = null!;
    EnemySpawner spawner = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = GameWorld.Create(7);
        world.LoadScene(RoundScene.StageName, RoundScene.Build);
        spawner = GameObject.FindWithTag(Tags.EnemySpawner)!.GetComponent<EnemySpawner>()!;
        world.Step(10);
    }

    [IterationSetup]
    public void Clear()
    {
        foreach (GameObject go in GameObject.FindGameObjectsWithTag(Tags.Enemy)) EngineObject.Destroy(go);
        world.runtime.FlushDestroys();
        spawner.enemyDeck.Init();
        spawner.fishDeck.Init();
    }

    [Benchmark]
    public void First_wave_of_70_enemies_and_30_fish() => spawner.Init();
}
