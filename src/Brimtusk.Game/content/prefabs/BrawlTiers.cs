using Brimtusk.Game.content.art;
using Brimtusk.Game.results;
using static Brimtusk.Game.content.art.Shapes;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The brawl tiers the game ships: a belt ladder, each belt's badge at
/// "BrawlTier/PreviewImages/" + its name and its Brawl button at "BrawlTier/ButtonImages/" + its
/// name, the "No Dan" pair beside them, and the table itself for the tier list to read.
/// </summary>
public static class BrawlTiers
{
    public readonly record struct Row(string name, int ptsThreshold, BrawlTierArt.Look look);

    static readonly Color bronze = Hex("#C98A4B"), silver = Hex("#C9D2E0"), gold = Palette.Gold;

    /// <summary>
    /// A first place earns 100, a second 50, a third 20: the white belt comes with the first win,
    /// the black one after some fifty good rounds. The gaps widen so each belt takes longer than the last.
    /// </summary>
    public static readonly Row[] table =
    [
        //  name            points  belt                 badge rim  dan stripe
        new("White Belt",   100,  new(Hex("#F7F7F2"),  bronze,    false)),
        new("Yellow Belt",  300,  new(Hex("#FFD23F"),  bronze,    false)),
        new("Orange Belt",  600,  new(Hex("#FF8A1F"),  bronze,    false)),
        new("Green Belt",   1000, new(Hex("#3DBA4E"),  silver,    false)),
        new("Blue Belt",    1600, new(Hex("#2F6FD6"),  silver,    false)),
        new("Brown Belt",   2500, new(Hex("#8C5A34"),  silver,    false)),
        new("Red Belt",     3600, new(Hex("#D7263D"),  gold,      false)),
        new("Black Belt",   5000, new(Hex("#25262E"),  gold,      true)),
    ];

    /// <summary>Registers every tier's images, the "No Dan" pair and the table; returns the images, for baking with the rest of the art.</summary>
    public static Sprite[] Register(ResourceRegistry resources)
    {
        var sprites = new List<Sprite>();
        (Sprite button, Sprite badge) Pair(string name, VectorArt badgeArt, Color edge)
        {
            var badge = new Sprite(badgeArt);
            var button = new Sprite(BrawlTierArt.Button("BrawlButton " + name, badgeArt, edge));
            resources.Register(BrawlTierListScript.PreviewImages + name, badge);
            resources.Register(BrawlTierListScript.ButtonImages + name, button);
            sprites.Add(badge);
            sprites.Add(button);
            return (button, badge);
        }

        Pair(BrawlTierListScript.NoTierImage, BrawlTierArt.NoDanBadge("BrawlBadge " + BrawlTierListScript.NoTierImage), BrawlTierArt.NoDan.rim);
        var tiers = new BrawlTierData[table.Length];
        for (int i = 0; i < table.Length; i++)
        {
            Row row = table[i];
            // the black belt's edge is its gold stripe: a black band would vanish into the outline
            Color edge = row.look.stripe ? gold : row.look.belt;
            (Sprite button, Sprite badge) = Pair(row.name, BrawlTierArt.Badge("BrawlBadge " + row.name, row.look), edge);
            tiers[i] = new BrawlTierData { name = row.name, ptsThreshold = row.ptsThreshold, brawlButtonSprite = button, previewRankSprite = badge };
        }
        resources.Register(BrawlTierListScript.TablePath, tiers);
        return [.. sprites];
    }
}
