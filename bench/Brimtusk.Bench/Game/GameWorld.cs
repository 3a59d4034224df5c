using Brimtusk.Engine.Scenes;
using Brimtusk.Game.content;

namespace Brimtusk.Bench.Game;

/// <summary>A headless world holding the game's resource asset and art, as a round scene expects.</summary>
public static class GameWorld
{
    public static World Create(int seed)
    {
        var world = new World(seed);
        GameContent.Install(world.runtime);
        return world;
    }
}
