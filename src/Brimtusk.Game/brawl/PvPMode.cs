using Brimtusk.Game.core;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.brawl;

/// <summary>The Brawl round: the player's shark against the computer sharks, ranked by points.</summary>
public sealed class PvPMode : ModeBaseTimed
{
    /// <summary>Every shark of the round: the player's first, then the computer sharks.</summary>
    public List<PlayerController> pcs = new();

    public override void Awake() => ClaimRound(GameMode.PVP);

    /// <summary>1 + the number of sharks with strictly more points: equal points share the better place.</summary>
    public int GetRankOfPlayer(PlayerController target)
    {
        int rank = 1;
        foreach (PlayerController other in pcs)
            if (other != null && other.points > target.points) rank++;
        return rank;
    }
}
