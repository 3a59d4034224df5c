namespace Brimtusk.Game.platform;

/// <summary>
/// The game-services account's achievements, read from the build's configuration text
/// "config/achievements" (name=id lines, # comments): the names the game unlocks, each with the
/// account's id for it. A missing file knows no achievement.
/// </summary>
public static class AchievementIds
{
    public const string ConfigPath = "config/achievements";

    /// <summary>Every configured achievement, name to account id.</summary>
    public static Dictionary<string, string> Read()
    {
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        TextAsset? config = Resources.Load<TextAsset>(ConfigPath);
        if (config == null) return ids;
        foreach (string raw in config.text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            string id = line[(eq + 1)..].Trim();
            if (id.Length > 0) ids[line[..eq].Trim()] = id;
        }
        return ids;
    }
}
