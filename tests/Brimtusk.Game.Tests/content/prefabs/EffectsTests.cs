/*
 * Runs the particle and trail effects in a headless world with a fixed seed. One test steps the
 * showcase scene and reads the draw list to see that the effects are really drawn and that the
 * finished sparkle is removed; the other instantiates single prefabs and checks whether they start
 * switched on.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.content.scenes;

namespace Brimtusk.Game.Tests.content.prefabs;

public class EffectsTests
{
    [Fact]
    public void The_showcase_runs_every_effect_without_errors_and_the_self_removing_ones_go()
    {
        var world = new World(3);
        GameContent.Install(world.runtime);
        world.LoadScene(SceneNames.EffectsShowcase, EffectsShowcase.Build);
        // 40 steps here and 45 below make 85 in all; both counts are tied to the showcase's
        // timing, so changing when it fires its effects means choosing them anew.
        world.Step(40);
        Assert.Equal(0, world.runtime.log.errorCount);
        int quads = 0, strips = 0;
        DrawList list = world.runtime.rendering.drawList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list.Added(i).kind == DrawCommandKind.Quad) quads++;
            if (list.Added(i).kind == DrawCommandKind.Triangles) strips++;
        }
        Assert.True(quads > 100, $"{quads} particles drawn");
        Assert.Equal(1, strips);
        // the sparkle of the first volley is gone before the second
        world.Step(45);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.gameObject.name == "CollectSparkle");
    }

    [Fact]
    public void The_switched_effects_start_off()
    {
        var world = new World(3);
        GameContent.Install(world.runtime);
        var effects = new Effects();
        // An empty scene, just to have one loaded for the instances below.
        world.LoadScene("s", () => { });
        Assert.False(EngineObject.Instantiate(effects.slamFlame).GetComponent<ParticleSystem>()!.isPlaying);
        Assert.False(EngineObject.Instantiate(effects.airStreak).GetComponent<ParticleSystem>()!.isPlaying);
        Assert.False(EngineObject.Instantiate(effects.waterTrail).GetComponent<TrailRenderer>()!.emitting);
        // The contrast to the three above: an explosion emits without being switched on.
        Assert.True(EngineObject.Instantiate(effects.explosion).GetComponent<ParticleSystem>()!.isEmitting);
    }
}
