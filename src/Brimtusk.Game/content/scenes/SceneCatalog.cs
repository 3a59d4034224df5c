using Brimtusk.Game.content.prefabs;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Every scene of the game in one table, in build-index order: its name, how it is built (none
/// for those still to come) and whether it is a view for looking at the game's pieces. The command
/// line, the host and the runtime's scene list all read it.
/// </summary>
public static class SceneCatalog
{
    /// <param name="name">The scene's name, as the command line and the scene manager know it.</param>
    /// <param name="build">Builds the scene; null while it is still to come.</param>
    /// <param name="view">A sheet for looking at the game's pieces: no round, no menus, no sign-in.</param>
    public sealed record Entry(string name, Action? build, bool view);

    public static readonly Entry[] all =
    [
        new(SceneNames.Boot, BootScene.Build, false),
        new(SceneNames.MainMenu, MainMenuScene.Build, false),
        new(SceneNames.Customization, CustomizationScene.Build, false),
        new(SceneNames.Survival, RoundScene.BuildSurvival, false),
        new(SceneNames.TimeAttack, RoundScene.BuildTimeAttack, false),
        new(SceneNames.Brawl, RoundScene.BuildBrawl, false),
        new(SceneNames.ArtSheet, ArtSheetScene.Build, true),
        new(SceneNames.Placeholder, PlaceholderScene.Build, true),
        new(SceneNames.UISheet, UISheetScene.Build, true),
        new(SceneNames.EffectsShowcase, EffectsShowcase.Build, true),
        new(SceneNames.EnemyParade, EnemyParadeScene.Build, true),
        new(SceneNames.Wardrobe, WardrobeScene.Build, true),
        new(SceneNames.BrawlTiers, BrawlTiersScene.Build, true),
        new(SceneNames.Rewards, RewardSheetScene.Build, true),
    ];

    /// <summary>Where a start without a scene named goes: the boot, which leads on to the menu.</summary>
    public const string Default = SceneNames.Boot;

    /// <summary>The entry named <paramref name="name"/> (any letter case), or none.</summary>
    public static Entry? Find(string name)
    {
        foreach (Entry e in all)
            if (string.Equals(e.name, name, StringComparison.OrdinalIgnoreCase)) return e;
        return null;
    }

    public static bool IsView(string name) => Find(name) is { view: true };

    public static void RegisterAll(Runtime runtime)
    {
        foreach (Entry e in all)
            if (e.build != null) runtime.RegisterScene(e.name, e.build);
    }
}
