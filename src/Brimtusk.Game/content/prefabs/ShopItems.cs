using Brimtusk.Game.content.art;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The catalog items' resources: body colours with their swatches, and the icons of the empty slots.</summary>
public static class ShopItems
{
    /// <summary>Body tints over the white-shaded shark art: saturated enough to tell sharks apart in a Brawl.</summary>
    public static readonly (string key, Color color)[] colors =
    [
        ("White", new Color(1f, 1f, 1f)),
        ("Red", new Color(0.95f, 0.32f, 0.3f)),
        ("DarkBlue", new Color(0.22f, 0.32f, 0.78f)),
        ("Green", new Color(0.36f, 0.8f, 0.42f)),
        ("Yellow", new Color(1f, 0.86f, 0.3f)),
        ("Teal", new Color(0.2f, 0.74f, 0.74f)),
        ("Purple", new Color(0.62f, 0.42f, 0.86f)),
        ("Orange", new Color(1f, 0.6f, 0.24f)),
        ("Pink", new Color(1f, 0.62f, 0.8f)),
        ("Midnight", new Color(0.26f, 0.26f, 0.42f)),
        ("Gold", new Color(1f, 0.8f, 0.34f)),
    ];

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (key, color) in colors)
        {
            resources.Register("IAP/Materials/Colors/" + key, new Material("Colors/" + key, color));
            resources.Register("IAP/Images/Colors/" + key, new Sprite(ShopIconArt.Swatch("Swatch" + key, color)));
        }
        resources.Register("IAP/Images/Hats/None", new Sprite(ShopIconArt.None("NoHat")));
        resources.Register("IAP/Images/Accessories/None", new Sprite(ShopIconArt.None("NoAccessory")));
    }
}
