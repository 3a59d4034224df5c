namespace Brimtusk.Game.platform;

/// <summary>
/// One house ad: what it promotes (a mode, a shop item, the makers' other game), its words and
/// the resource path of its picture.
/// </summary>
public sealed record HouseAdCreative(string headline, string pitch, string callToAction, string picture)
{
    /// <summary>The house ads in the order they take turns: the modes, a few of the shop's best items, the sister app.</summary>
    public static IReadOnlyList<HouseAdCreative> All(IReadOnlyDictionary<string, string> config)
    {
        var list = new List<HouseAdCreative>
        {
            new("BRAWL", "Slam three rival sharks and steal their points!", "Climb the Brawl tiers", "Art/Shark"),
            new("TIME ATTACK", "Three minutes, one planet, as many points as you can bite", "Beat your best score", "Art/PointSphere"),
            new("SURVIVAL", "Dodge the red ones, ram the rest. How long can you last?", "Top the leaderboard", "Art/Ufo"),
            new("ROYAL CROWN", "Rule the waves in the shop's finest hat", "Find it in the shop", "IAP/Images/Hats/RoyalCrown"),
            new("STARDUST TRAIL", "Leave a sparkle behind every leap", "Find it in the shop", "IAP/Images/Trails/Stardust"),
            new("AURORA", "Swim under the northern lights", "Find it in the shop", "IAP/Images/BGs/Aurora"),
        };
        if (config.TryGetValue("SisterAppName", out string? name))
            list.Add(new(name.ToUpperInvariant(), config.GetValueOrDefault("SisterAppPitch", ""), "From the makers of Brimtusk", "Art/Pirahna"));
        return list;
    }
}
