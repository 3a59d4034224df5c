using Brimtusk.Game.progression;

namespace Brimtusk.Game.shark;

/// <summary>What the player's shark tells the objective manager.</summary>
internal static class ObjectiveReports
{
    /// <summary>The player's shark touched the water line (entering it from the air, or popping out of it): the current chains end.</summary>
    public static void HitWater() => ObjectiveManager._.HitWater();

    /// <summary>The combo rose while the player's shark was in the air.</summary>
    public static void Chained() => ObjectiveManager._.Chained();

    /// <summary>The player's shark killed an above-water enemy by a slam.</summary>
    public static void SlammedEnemy() => ObjectiveManager._.SlammedEnemy();
}
