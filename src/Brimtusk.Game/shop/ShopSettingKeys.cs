namespace Brimtusk.Game.shop;

/// <summary>The shop's stored-setting keys.</summary>
public static class ShopSettingKeys
{
    /// <summary>The player's back-light colour, four floats; missing reads as transparent black, meaning none chosen yet.</summary>
    public const string BackLight = "BackLight";
}
