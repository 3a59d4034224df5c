using Brimtusk.Game.shark;

namespace Brimtusk.Game.core;

/// <summary>One shark's points over the round, by time since the scene was loaded, oldest first.</summary>
public sealed class PlayerStats
{
    public readonly SortedDictionary<float, float> timePointsDict = new();
    public PlayerController? player;

    public PlayerStats(PlayerController? player) => this.player = player;
}
