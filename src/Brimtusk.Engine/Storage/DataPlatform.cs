namespace Brimtusk.Engine.Storage;

/// <summary>Which per-user folder convention <see cref="DataDirectories"/> follows.</summary>
public enum DataPlatform
{
    /// <summary>Linux and the other free systems: XDG base directories.</summary>
    Unix,
    Windows,
    MacOS,
}
