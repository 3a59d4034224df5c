/*
 * Starts whole game hosts on a scene and runs them headless, then compares what the scene holds
 * and draws with what is expected. Each test has its own data folder under the temp path, which
 * Dispose removes afterwards.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;

namespace Brimtusk.Game.Tests.content.scenes;

public class ArtSheetSceneTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Delete throws on a missing folder, hence the check for a run that left none.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_art_sheet_shows_every_registered_sprite_headless_without_baking()
    {
        var host = new GameHost("ArtSheet", seed: 1, dataDir: dir, logToFile: false);
        host.RunHeadless(30);
        Assert.Equal(0, host.runtime.log.errorCount);

        var shown = new HashSet<string>();
        // Art can be on show as a plain sprite or as a part of a skinned mesh, so the names of
        // both are gathered before the catalog is compared.
        foreach (SpriteRenderer r in EngineObject.FindObjectsOfType<SpriteRenderer>()) shown.Add(r.sprite!.name);
        foreach (SkinnedMeshRenderer r in EngineObject.FindObjectsOfType<SkinnedMeshRenderer>())
            foreach (VectorMeshPart p in r.sharedMesh!.parts) shown.Add(p.sprite.name);
        foreach (VectorArt art in ArtCatalog.BuildAll()) Assert.Contains(art.name, shown);

        DrawList list = host.runtime.rendering.drawList;
        Assert.True(list.Count > 30, $"{list.Count} commands");
        for (int i = 0; i < list.Count; i++) Assert.Equal(-1, list[i].textureId);
        // the sky is drawn first, on the background layer
        Assert.Equal(SortingLayer.NameToID(SortingLayers.Background), list[0].sortingLayer);
    }

    [Fact]
    public void The_placeholder_round_draws_a_third_of_its_orbiters()
    {
        var host = new GameHost(SceneNames.Placeholder, seed: 1, dataDir: dir, logToFile: false);
        host.RunHeadless(2);
        // An exact count: anything else this scene came to draw would change it.
        Assert.Equal(1000, host.runtime.rendering.drawList.Count);
    }
}
