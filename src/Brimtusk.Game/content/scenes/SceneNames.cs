/*
 * Holds the scene names as compile-time constants, which SceneCatalog pairs with the methods that
 * build the scenes. Its lookup ignores letter case and returns the first match, so two names
 * differing only in case would hide the later entry.
 */
namespace Brimtusk.Game.content.scenes;

/// <summary>The scenes' names, in one place: the command line's, the scene manager's and the code's.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string MainMenu = "MainMenu";
    public const string Customization = "Customization";
    public const string Survival = "Survival";
    public const string TimeAttack = "TimeAttack";
    public const string Brawl = "Brawl";
    public const string ArtSheet = "ArtSheet";
    public const string Placeholder = "Placeholder";
    public const string UISheet = "UISheet";
    public const string EffectsShowcase = "EffectsShowcase";
    public const string EnemyParade = "EnemyParade";
    public const string Wardrobe = "Wardrobe";
    public const string BrawlTiers = "BrawlTiers";
    public const string Rewards = "Rewards";
}
