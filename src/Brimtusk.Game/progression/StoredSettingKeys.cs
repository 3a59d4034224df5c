namespace Brimtusk.Game.progression;

/// <summary>Stored-setting key parts shared by several screens.</summary>
public static class StoredSettingKeys
{
    /// <summary>An item id followed by this, set to 1, marks the item as newly obtained.</summary>
    public static readonly string newItem = ".New";
}
