using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Timing;
using Brimtusk.Game;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.shark;
using Brimtusk.Game.ui;

namespace Brimtusk.Bench;

/// <summary>
/// A Time Attack shark's point spheres: a death with 200 points sprays 50 of them out of the pool
/// and plays the frame after (bodies back in the physics world, renderers back in the draw list);
/// the same death with nothing to spray is the baseline, so the difference is the spheres' own cost.
/// And the 250-sphere pool a shark makes at the start of the round.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class PointSphereBench
{
    GameHost host = null!;
    PlayerController pc = null!;
    readonly List<GameObject> made = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(SceneNames.TimeAttack, 1, Path.Combine(Path.GetTempPath(), "brimtusk-bench-spheres"), logToFile: false);
        // nobody closes a tutorial here: it would hold the countdown
        TutorialContainerScript.MarkAllWatched();
        // past the countdown, with the sky emptied: only the shark and its spheres
        for (int i = 0; i < 240; i++) host.Frame(GameHost.HeadlessFrame);
        GameObject.FindWithTag(Tags.EnemySpawner)?.SetActive(false);
        foreach (GameObject go in GameObject.FindGameObjectsWithTag(Tags.Enemy)) EngineObject.Destroy(go);
        pc = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        pc.invincible = false;
        // one warm-up death, so first-use costs (the freeze, the damage effect's pool of particles) are behind us
        Death(200);
        Home();
    }

    [IterationSetup(Targets = [nameof(Death_spraying_50_spheres_and_the_frame_after), nameof(Death_spraying_none_and_the_frame_after)])]
    public void Protectionless() => Home();

    [Benchmark]
    public void Death_spraying_50_spheres_and_the_frame_after() => Death(200);

    [Benchmark(Baseline = true)]
    public void Death_spraying_none_and_the_frame_after() => Death(0);

    [IterationSetup(Target = nameof(Pool_of_250_at_round_start))]
    public void NoPool()
    {
        Home();
        while (pc.pointSpheresPool.TryPop(out GameObject? go)) made.Add(go);
    }

    [Benchmark]
    public void Pool_of_250_at_round_start() => pc.CreatePointSpherePool();

    [IterationCleanup(Target = nameof(Pool_of_250_at_round_start))]
    public void DropNewPool()
    {
        // the fresh pool goes, the original comes back for the deaths
        while (pc.pointSpheresPool.TryPop(out GameObject? go)) EngineObject.Destroy(go);
        host.runtime.FlushDestroys();
        foreach (GameObject go in made) pc.pointSpheresPool.Push(go);
        made.Clear();
    }

    void Death(int points)
    {
        pc.points = points;
        pc.Die();
        host.Frame(GameHost.HeadlessFrame);
    }

    // every sphere back in the pool, the protection and the freeze over
    void Home()
    {
        foreach (PointSphere s in EngineObject.FindObjectsOfType<PointSphere>()) pc.DespawnPointSphere(s.gameObject);
        pc.lastDeathTime = float.NegativeInfinity;
        pc.lastHitBlueEnemyTime = float.NegativeInfinity;
        Helpers._.freezeAmount = 0f;
        Time.timeScale = 1f;
    }
}
