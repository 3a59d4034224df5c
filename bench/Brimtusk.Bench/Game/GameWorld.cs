using Brimtusk.Engine.Scenes;
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;

namespace Brimtusk.Bench.Game;

/// <summary>A headless world holding the game's resource asset and art, as a round scene expects.</summary>
public static class GameWorld
{
    public static World Create(int seed)
    {
        var world = new World(seed);
        ResourceManagerAsset.Register(world.runtime.resources);
        ArtCatalog.RegisterSprites(world.runtime.resources);
        return world;
    }
}
