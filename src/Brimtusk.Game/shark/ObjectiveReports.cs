namespace Brimtusk.Game.shark;

/// <summary>What the shark tells the objective manager; each report waits for that manager to exist.</summary>
internal static class ObjectiveReports
{
    /// <summary>The player's shark touched the water line (entering it from the air, or popping out of it). Recorded by the objective manager once it exists.</summary>
    public static void HitWater() { }

    /// <summary>The player's shark slammed an enemy that was not a fish.</summary>
    public static void SlammedEnemy() { }

    /// <summary>The player's combo grew while the shark was in the air.</summary>
    public static void Chained() { }
}
