namespace Brimtusk.Game.platform;

/// <summary>
/// The game-services account: sign-in and sign-out with their login events, the local user and
/// achievements by name; every answer is delivered on the main thread. Leaderboards join with their issue.
/// </summary>
public interface IGameServices
{
    bool isInitialized { get; }
    string? localUserName { get; }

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

    /// <summary>Delivers what has arrived since the last frame; called once per frame on the main thread.</summary>
    void Pump(float unscaledDeltaTime);
}
