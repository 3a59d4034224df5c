namespace Brimtusk.Game.platform;

/// <summary>One player's best on a board: ranks count from 1 by descending score, players on equal scores sharing a rank.</summary>
public readonly record struct LeaderboardScore(string userId, long value, int rank);

/// <summary>A player as the game-services account shows them to others.</summary>
public readonly record struct UserProfile(string id, string userName);
