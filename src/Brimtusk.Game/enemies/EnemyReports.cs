using Brimtusk.Game.progression;

namespace Brimtusk.Game.enemies;

/// <summary>The kill reports <see cref="Enemy.Die"/> sends the objectives, for the player's own shark only.</summary>
internal static class EnemyReports
{
    /// <summary>The player's shark killed <paramref name="enemy"/> (any kind, fish included).</summary>
    public static void EnemyKilled(GameObject enemy) => ObjectiveManager._.EnemyKilled(enemy);

    /// <summary>The player's shark ate a fish.</summary>
    public static void FishKilled() => ObjectiveManager._.FishKilled();
}
