namespace Brimtusk.Game.shark;

/// <summary>What the shark tells the objective manager; each report waits for that manager to exist.</summary>
internal static class ObjectiveReports
{
    /// <summary>The player's shark touched the water line (entering it from the air, or popping out of it). Recorded by the objective manager once it exists.</summary>
    public static void HitWater() { }
}
