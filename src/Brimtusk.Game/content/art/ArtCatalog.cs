namespace Brimtusk.Game.content.art;

/// <summary>Every piece of the game's art by name, for baking at start-up and for the art sheet.</summary>
public static class ArtCatalog
{
    /// <summary>Where the sprites live among the resources: "Art/Shark" and so on.</summary>
    public const string Folder = "Art/";

    /// <summary>Makes one sprite per piece of art and registers it under <see cref="Folder"/>; returns them for baking.</summary>
    public static Sprite[] RegisterSprites(ResourceRegistry resources)
    {
        VectorArt[] arts = [.. BuildAll(), .. BuildWardrobe()];
        var sprites = new Sprite[arts.Length];
        for (int i = 0; i < arts.Length; i++)
        {
            sprites[i] = new Sprite(arts[i]);
            resources.Register(Folder + arts[i].name, sprites[i]);
        }
        return sprites;
    }

    /// <summary>The registered sprite of that art; a missing name is a content mistake, so it says which.</summary>
    public static Sprite Load(string name) =>
        Resources.Load<Sprite>(Folder + name) ?? throw new InvalidOperationException($"no sprite \"{name}\": add its art to ArtCatalog.BuildAll");

    /// <summary>
    /// The sprite registered at <paramref name="path"/>, made from <paramref name="draw"/> on first
    /// need and kept among the world's resources, so a later scene reuses it rather than baking it
    /// again. A window bakes it in the background, also when it waits hidden until later.
    /// </summary>
    public static Sprite Made(string path, Func<VectorArt> draw)
    {
        if (Resources.Load<Sprite>(path) is Sprite made) return made;
        var sprite = new Sprite(draw());
        Resources.Register(path, sprite);
        Runtime.Current.rendering.Prepare(sprite);
        return sprite;
    }

    public static VectorArt[] BuildAll() =>
    [
        BackdropArt.Sky(),
        PlanetArt.Water(),
        PlanetArt.Core(),
        SharkArt.Whole(),
        SharkArt.Body(),
        SharkArt.BodyBite(),
        SharkArt.BodySlam(),
        SharkArt.Tail(),
        SharkExtrasArt.BackLight(),
        SharkExtrasArt.Crown(),
        WaterSurfaceArt.Front(),
        FishArt.Body(),
        FishKindsArt.Minnow(),
        FishKindsArt.Pirahna(),
        PointSphereArt.Orb(),
        ShipArt.Body(),
        HelicopterArt.Body(),
        HelicopterArt.TopRotor(),
        HelicopterArt.TopRotorShading(),
        HelicopterArt.TailRotor(),
        HelicopterArt.TailRotorShading(),
        UfoArt.Saucer(),
        UfoArt.Beam(),
        BirdArt.Body(),
        BirdArt.Wing(far: true),
        BirdArt.Wing(far: false),
        ShotArt.Bullet(),
        AttackArt.HarmlessShot(),
        AttackArt.Bomb(),
        AttackArt.Cannon(),
        EffectArt.Particle(),
        EffectArt.Droplet(),
        EffectArt.Burst(),
        EffectArt.Ring(),
    ];

    /// <summary>The shop items' pieces that their templates draw: shown by the wardrobe rather than the art sheet.</summary>
    public static VectorArt[] BuildWardrobe() =>
        [.. HatArt.All(), .. AccessoryArt.All(), .. TrailArt.All(), .. BackgroundArt.All()];
}
