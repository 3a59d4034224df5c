namespace Brimtusk.Game.progression;

/// <summary>
/// The brawl tier names that the catalog's "&lt;rank&gt;" rows show, by tier index: the one place the
/// objectives read the tier table. Until the table is in the game, eight stand-in tiers answer;
/// wired, this is the table's own look-up, <c>GetTierAtIndex(index)?.name</c>.
/// </summary>
public static class RankTiers
{
    static readonly string[] standIn =
        ["White Belt", "Yellow Belt", "Orange Belt", "Green Belt", "Blue Belt", "Purple Belt", "Brown Belt", "Black Belt"];

    /// <summary>The name of the tier at <paramref name="index"/>; null outside the table.</summary>
    public static string? NameAt(int index) => index >= 0 && index < standIn.Length ? standIn[index] : null;
}
