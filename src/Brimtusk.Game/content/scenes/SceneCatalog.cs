using Brimtusk.Game.content.prefabs;

namespace Brimtusk.Game.content.scenes;

/// <summary>Registers every scene of the game with a runtime, in build-index order.</summary>
public static class SceneCatalog
{
    /// <summary>The scenes built so far, by name.</summary>
    public static readonly string[] names =
        [PlaceholderScene.Name, ArtSheetScene.Name, EffectsShowcase.Name, UISheetScene.Name, RoundScene.SurvivalName, RoundScene.TimeAttackName, EnemyParadeScene.Name];

    /// <summary>The sheets for looking at the game's pieces: no round, no menus, and no sign-in to the game services.</summary>
    public static bool IsView(string name) =>
        name is PlaceholderScene.Name or ArtSheetScene.Name or EffectsShowcase.Name or UISheetScene.Name or EnemyParadeScene.Name;

    public static void RegisterAll(Runtime runtime)
    {
        runtime.RegisterScene(PlaceholderScene.Name, PlaceholderScene.Build);
        runtime.RegisterScene(ArtSheetScene.Name, ArtSheetScene.Build);
        runtime.RegisterScene(EffectsShowcase.Name, EffectsShowcase.Build);
        runtime.RegisterScene(UISheetScene.Name, UISheetScene.Build);
        runtime.RegisterScene(RoundScene.SurvivalName, RoundScene.BuildSurvival);
        runtime.RegisterScene(RoundScene.TimeAttackName, RoundScene.BuildTimeAttack);
        runtime.RegisterScene(EnemyParadeScene.Name, EnemyParadeScene.Build);
    }
}
