using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Scenes;

public sealed partial class Runtime
{
    Sprite? defaultParticleSpriteValue;

    /// <summary>The soft dot particle systems draw when they are given no sprite; one per world, baked once.</summary>
    internal Sprite defaultParticleSprite => defaultParticleSpriteValue ??= new Sprite(ParticleSystem.DefaultArt());
}
