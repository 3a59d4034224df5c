namespace Brimtusk.Game.platform;

/// <summary>
/// The game-services account's achievements, read from the build's configuration text
/// "config/achievements" (<see cref="ConfigIds"/> lines): the names the game unlocks, each with
/// the account's id for it. A missing file knows no achievement.
/// </summary>
public static class AchievementIds
{
    public const string ConfigPath = "config/achievements";

    /// <summary>Every configured achievement, name to account id.</summary>
    public static Dictionary<string, string> Read() => ConfigIds.Read(ConfigPath);
}
