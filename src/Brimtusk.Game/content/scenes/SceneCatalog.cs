namespace Brimtusk.Game.content.scenes;

/// <summary>Registers every scene of the game with a runtime, in build-index order.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Runtime runtime)
    {
        runtime.RegisterScene(PlaceholderScene.Name, PlaceholderScene.Build);
    }
}
