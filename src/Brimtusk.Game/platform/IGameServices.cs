namespace Brimtusk.Game.platform;

/// <summary>
/// The game-services account: sign-in and sign-out with their login events (delivered on the
/// main thread), and the local user. Leaderboards and achievements join with their issues.
/// </summary>
public interface IGameServices
{
    bool isInitialized { get; }
    string? localUserName { get; }

    event Action? loginSucceeded;
    event Action? loginFailed;

    /// <summary>Starts the sign-in; its result arrives as one of the login events.</summary>
    void Initialize();

    void SignOut();

    /// <summary>Delivers what has arrived since the last frame; called once per frame on the main thread.</summary>
    void Pump(float unscaledDeltaTime);
}
