namespace Brimtusk.Game.core;

/// <summary>The tags the scenes put on objects and the code finds them by. The main camera's is the engine's <see cref="Camera.MainCameraTag"/>.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string EnemyPlayer = "EnemyPlayer";
    public const string PlayerModel = "PlayerModel";
    public const string PlayerHitbox = "PlayerHitbox";
    public const string PlayerDamagebox = "PlayerDamagebox";
    public const string Enemy = "Enemy";
    public const string EnemySpawner = "EnemySpawner";
    public const string Planet = "Planet";
    public const string Core = "Core";
    public const string Canvas = "Canvas";
    public const string InputManager = "InputManager";
    /// <summary>The Brawl mode's object, for the self-play analyzer.</summary>
    public const string PvPMode = "PvPMode";
    public const string DebugController = "DebugController";
}
