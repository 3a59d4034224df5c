namespace Brimtusk.Game.enemies;

/// <summary>
/// The kill reports <see cref="Enemy.Die"/> sends the objectives. They do nothing until the
/// objective manager exists; then each becomes one call to it (EnemyKilled, FishKilled).
/// </summary>
internal static class EnemyReports
{
    /// <summary>The player's shark killed <paramref name="enemy"/> (any kind, fish included).</summary>
    public static void EnemyKilled(GameObject enemy) { }

    /// <summary>The player's shark ate a fish.</summary>
    public static void FishKilled() { }
}
