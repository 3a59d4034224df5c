namespace Brimtusk.Game.platform;

/// <summary>The share sheet's configuration, "config/share": the game's install link the share text ends with.</summary>
public static class ShareConfig
{
    public const string ConfigPath = "config/share";

    /// <summary>The install link; empty when the build configures none.</summary>
    public static string InstallLink() => ConfigIds.Read(ConfigPath).GetValueOrDefault("InstallLink", "");
}
