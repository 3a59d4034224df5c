/*
 * Reads the ResourceManager accessor before and after its asset is registered, and checks the
 * loaded masks and material.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.Tests.frame;

public class ResourceManagerTests
{
    [Fact]
    public void The_asset_loads_once_with_its_masks_and_a_missing_asset_answers_none()
    {
        var world = new World();
        var sink = new MemoryLogSink();
        world.runtime.log.AddSink(sink);
        Assert.Null(ResourceManager._);

        ResourceManagerAsset.Register(world.runtime.resources);
        ResourceManager asset = ResourceManager._!;
        Assert.Same(asset, ResourceManager._);
        // The read that found nothing and the first read that found the asset each log one line.
        // The null answer is therefore not remembered, whereas later reads return the loaded asset
        // without loading again.
        Assert.Equal(2, sink.lines.Count(l => l.message == "Loading Resource Manager from Resources..."));
        Assert.Equal(LayerMask.GetMask("Enemy"), asset.enemyMask.value);
        Assert.Equal(LayerMask.GetMask("Planet"), asset.planetMask.value);
        Assert.NotNull(asset.harmfulEnemyMat);
    }
}
