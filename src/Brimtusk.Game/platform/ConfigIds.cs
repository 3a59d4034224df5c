namespace Brimtusk.Game.platform;

/// <summary>
/// The reader of the account's configuration texts: name=id lines, # comments, blank lines
/// skipped, a line without a name or an id ignored. A missing file names nothing.
/// </summary>
public static class ConfigIds
{
    /// <summary>Every name the text at resource path <paramref name="configPath"/> configures, to its account id.</summary>
    public static Dictionary<string, string> Read(string configPath)
    {
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        TextAsset? config = Resources.Load<TextAsset>(configPath);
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
