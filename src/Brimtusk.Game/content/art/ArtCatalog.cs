using Brimtusk.Engine.Rendering;

namespace Brimtusk.Game.content.art;

/// <summary>Every piece of the game's art by name, for baking at start-up and for the art sheet.</summary>
public static class ArtCatalog
{
    public static VectorArt[] BuildAll() =>
    [
        BackdropArt.Sky(),
        PlanetArt.Water(),
        PlanetArt.Core(),
        SharkArt.Body(),
        FishArt.Body(),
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
        EffectArt.Particle(),
        EffectArt.Droplet(),
        EffectArt.Burst(),
        EffectArt.Ring(),
    ];
}
