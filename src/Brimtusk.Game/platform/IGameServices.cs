namespace Brimtusk.Game.platform;

/// <summary>
/// The game-services account: sign-in and sign-out with their login events, the local user,
/// achievements and leaderboards by name; every answer is delivered later, on the main thread,
/// through <see cref="Pump"/>.
/// </summary>
public interface IGameServices
{
    bool isInitialized { get; }
    string? localUserName { get; }

    /// <summary>The signed-in player's id on the account; null while signed out.</summary>
    string? localUserId { get; }

    event Action? loginSucceeded;
    event Action? loginFailed;

    /// <summary>An achievement unlocked for the first time, by name: what the game tells the player of.</summary>
    event Action<string>? achievementUnlocked;

    /// <summary>Starts the sign-in; its result arrives as one of the login events.</summary>
    void Initialize();

    void SignOut();

    /// <summary>
    /// Unlocks the achievement <paramref name="name"/>; <paramref name="done"/> later hears whether
    /// it is unlocked (true again for one unlocked before). An unknown name is refused.
    /// </summary>
    void UnlockAchievement(string name, Action<bool>? done = null);

    bool IsAchievementUnlocked(string name);

    /// <summary>
    /// Posts the signed-in player's <paramref name="score"/> to the board <paramref name="leaderboard"/>,
    /// which keeps each player's best; <paramref name="done"/> hears whether the post was accepted.
    /// </summary>
    void ReportScore(string leaderboard, long score, Action<bool>? done = null);

    /// <summary>
    /// Up to <paramref name="rows"/> scores of the board around the signed-in player, the player's
    /// own among them; empty when the player has never posted there; null when the request failed.
    /// </summary>
    void LoadPlayerCenteredScores(string leaderboard, int rows, Action<IReadOnlyList<LeaderboardScore>?> done);

    /// <summary>The board's best <paramref name="rows"/> scores, best first; null when the request failed.</summary>
    void LoadTopScores(string leaderboard, int rows, Action<IReadOnlyList<LeaderboardScore>?> done);

    /// <summary>The profiles of the given players, those the account knows; empty when the request failed.</summary>
    void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> done);

    /// <summary>Delivers what has arrived since the last frame; called once per frame on the main thread.</summary>
    void Pump(float unscaledDeltaTime);
}
