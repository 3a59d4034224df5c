using Brimtusk.Game.content.art;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The catalog items' resources, at "IAP/Images/", "IAP/Materials/" and "IAP/Prefabs/" + the id
/// with its dots as slashes: body colours with their swatches, the worn pieces' templates and
/// icons, and the icons of the empty slots (which have no template: wearing nothing).
/// </summary>
public static class ShopItems
{
    public const string Images = "IAP/Images/", Materials = "IAP/Materials/", Prefabs = "IAP/Prefabs/";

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

    /// <summary>The trails: ribbon colours head to tail, width at the shark (world units), seconds a point lasts, what it sheds.</summary>
    public static readonly WardrobePrefabs.TrailLook[] trails =
    [
        //  key         colours             width  time   sheds            wide glow
        new("Basic",    TrailArt.basic,     14f,   0.35f),
        new("Bubbles",  TrailArt.bubbles,   16f,   0.4f,  "TrailBubble"),
        new("Fire",     TrailArt.fire,      20f,   0.4f,  "TrailEmber"),
        new("Rainbow",  TrailArt.rainbow,   20f,   0.6f),
        new("Neon",     TrailArt.neon,      12f,   0.5f,  null,             glow: true),
        new("Stardust", TrailArt.stardust,  14f,   0.5f,  "TrailTwinkle"),
    ];

    /// <summary>The backgrounds: the pictures of each, back to front. The default is the round's own sky under rosy clouds.</summary>
    public static readonly (string key, string[] arts)[] backgrounds =
    [
        ("RedCloud", ["Sky", BackgroundArt.ArtName("RedClouds")]),
        ("SunnyDay", [BackgroundArt.ArtName("SunnyDay")]),
        ("CandySky", [BackgroundArt.ArtName("CandySky")]),
        ("Storm", [BackgroundArt.ArtName("Storm")]),
        ("Nebula", [BackgroundArt.ArtName("Nebula")]),
        ("Aurora", [BackgroundArt.ArtName("Aurora")]),
    ];

    /// <summary>
    /// Items the objectives hand out rather than the gold price (the shop hides the gold button of
    /// an item an objective awards): the crown, and one prize each of the other kinds.
    /// </summary>
    public static readonly string[] objectiveRewards =
        ["Hats.RoyalCrown", "Hats.Viking", "Accessories.Monocle", "Trails.Stardust", "BGs.Aurora"];

    /// <summary>Registers every item's resources; returns the icons, for baking with the rest of the art.</summary>
    public static Sprite[] Register(ResourceRegistry resources)
    {
        var icons = new List<Sprite>();
        Dictionary<string, VectorArt> arts = ArtCatalog.BuildAll().Concat(ArtCatalog.BuildWardrobe()).ToDictionary(a => a.name);
        void Icon(string path, VectorArt art)
        {
            var sprite = new Sprite(art);
            resources.Register(Images + path, sprite);
            icons.Add(sprite);
        }

        foreach (var (key, color) in colors)
        {
            resources.Register(Materials + "Colors/" + key, new Material("Colors/" + key, color));
            Icon("Colors/" + key, ShopIconArt.Swatch("Swatch" + key, color));
        }
        Icon("Hats/None", ShopIconArt.None("NoHat"));
        Icon("Accessories/None", ShopIconArt.None("NoAccessory"));

        foreach (VectorArt hat in HatArt.All())
        {
            string key = hat.name[HatArt.ArtName("").Length..];
            resources.Register(Prefabs + "Hats/" + key, WardrobePrefabs.Hat(key));
            Icon("Hats/" + key, ShopIconArt.Piece("Icon" + hat.name, hat));
        }
        foreach (VectorArt accessory in AccessoryArt.All())
        {
            string key = accessory.name[AccessoryArt.ArtName("").Length..];
            resources.Register(Prefabs + "Accessories/" + key, WardrobePrefabs.Accessory(key));
            Icon("Accessories/" + key, ShopIconArt.Piece("Icon" + accessory.name, accessory));
        }
        foreach (WardrobePrefabs.TrailLook look in trails)
        {
            resources.Register(Prefabs + "Trails/" + look.key, WardrobePrefabs.Trail(look));
            VectorArt? sparkle = look.sparkle == null ? null : arts[look.sparkle];
            Icon("Trails/" + look.key, ShopIconArt.Trail("IconTrail" + look.key, look.colors, sparkle));
        }
        foreach (var (key, pictures) in backgrounds)
        {
            resources.Register(Prefabs + "BGs/" + key, WardrobePrefabs.Background(key, pictures));
            Icon("BGs/" + key, ShopIconArt.Background("IconBackground" + key, [.. pictures.Select(p => arts[p])]));
        }
        return [.. icons];
    }
}
