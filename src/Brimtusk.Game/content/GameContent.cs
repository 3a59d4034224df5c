using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.core;

namespace Brimtusk.Game.content;

/// <summary>
/// Everything a scene editor's project would hold, installed in a runtime by one call: the data
/// files, the resource asset, the shop's item pieces, the brawl tiers, the art, the sprite animations, the sorting layers and the scenes,
/// and the synthesised sounds when asked. The desktop host, the tests and the benchmarks all use it.
/// </summary>
public static class GameContent
{
    /// <summary>Installs the content; returns every sprite of the art, for a window to bake up front.</summary>
    /// <param name="sounds">Registers the sound library too (built once per process, on first need).</param>
    public static Sprite[] Install(Runtime runtime, bool sounds = false)
    {
        runtime.resources.RegisterEmbedded(typeof(GameContent).Assembly, "content/data/");
        ResourceManagerAsset.Register(runtime.resources);
        Sprite[] icons = ShopItems.Register(runtime.resources);
        Sprite[] tiers = BrawlTiers.Register(runtime.resources);
        Sprite[] anims = AnimLibrary.Register(runtime.resources);
        Sprite[] sprites = [.. ArtCatalog.RegisterSprites(runtime.resources), .. icons, .. tiers, .. anims];
        if (sounds) SoundLibrary.Shared.Register(runtime.resources);
        runtime.rendering.SetSortingLayers(SortingLayers.all);
        SceneCatalog.RegisterAll(runtime);
        return sprites;
    }
}
