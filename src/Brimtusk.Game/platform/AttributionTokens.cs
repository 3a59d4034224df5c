namespace Brimtusk.Game.platform;

/// <summary>
/// The attribution account's event tokens, read from the build's configuration text
/// "config/attribution" (key=value lines, # comments). A missing file or key gives no token.
/// </summary>
public static class AttributionTokens
{
    public const string ConfigPath = "config/attribution";

    /// <summary>The token tracked when a round ends with <paramref name="gamesPlayed"/> rounds finished before it, or null.</summary>
    public static string? ForGamesPlayed(int gamesPlayed) => Lookup("GamesPlayed" + gamesPlayed.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The token tracked on a launch <paramref name="day"/> days after the first one (1, 3 or 5), or null.</summary>
    public static string? ForRetentionDay(int day) => Lookup("RetentionDay" + day.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The token of the player's first item bought with real money, or null.</summary>
    public static string? FirstItemPurchase() => Lookup("FirstItemPurchase");

    /// <summary>The token of the ad remover bought, or null.</summary>
    public static string? AdRemoverBought() => Lookup("AdRemoverBought");

    static string? Lookup(string key)
    {
        TextAsset? config = Resources.Load<TextAsset>(ConfigPath);
        if (config == null) return null;
        foreach (string raw in config.text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0 || line[..eq].Trim() != key) continue;
            string token = line[(eq + 1)..].Trim();
            return token.Length > 0 ? token : null;
        }
        return null;
    }
}
