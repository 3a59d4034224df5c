using Brimtusk.Game.core;

namespace Brimtusk.Game.shop;

/// <summary>One catalog item: its names, price and the resources it shows with, loaded when the catalog loads.</summary>
public sealed class IAPData
{
    public string name = "";
    public string id = "";
    public string priceId = "";
    public Sprite? image;
    public Prefab? attachmentTemplate;
    public Material? material;
    public int goldCost;

    /// <summary>The item's resource path: its id with every "." as "/".</summary>
    public string resourcePath => id.Replace('.', '/');

    /// <summary>Adds the item to what the player owns; the caller saves.</summary>
    public void Unlock() => GameManager._.playerData?.collectedIAPs.Add(id);
}
