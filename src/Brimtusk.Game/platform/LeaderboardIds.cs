namespace Brimtusk.Game.platform;

/// <summary>
/// The game-services account's leaderboards, read from the build's configuration text
/// "config/leaderboards" (<see cref="ConfigIds"/> lines): the boards the game posts to, by name,
/// each with the account's id for it. A missing file knows no board.
/// </summary>
public static class LeaderboardIds
{
    public const string ConfigPath = "config/leaderboards";

    public const string Survival = "Survival";
    public const string TimeAttack = "Time Attack";
    public const string Brawl = "Brawl";

    /// <summary>Where a round of a mode without a board of its own posts.</summary>
    public const string UnknownMode = "UNKNOWN MODE";

    /// <summary>Every configured board, name to account id.</summary>
    public static Dictionary<string, string> Read() => ConfigIds.Read(ConfigPath);
}
