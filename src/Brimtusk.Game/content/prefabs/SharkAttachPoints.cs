using Brimtusk.Game.content.art;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// Where a shark model carries what it wears: the local positions of the hat, accessory and trail
/// points in the rig's space (the shark's art units of <see cref="SharkArt"/>, nose toward +x,
/// before the model's scale), so they turn and mirror with the body. A worn template hangs on its
/// point at position zero, no rotation, scale one, so its art origin is drawn exactly here; its
/// renderers sit on the shark's sorting layer at the orders below, around the body's order 0.
/// </summary>
public static class SharkAttachPoints
{
    /// <summary>On top of the head, between the eye and the dorsal fin: a hat's origin is the middle of its brim's underside.</summary>
    public static Vector2 Hat { get; } = new(44f, 24f);

    /// <summary>The head slopes down toward the nose there, so the hat point leans with it (degrees about z).</summary>
    public const float HatTilt = -14f;

    /// <summary>The eye's centre: glasses are drawn centred on it, anything else offset from it (a bow tie hangs below and behind).</summary>
    public static Vector2 Accessory { get; } = new(60f, 8f);

    /// <summary>The tail's hinge: the ribbon streams from under the body's rear, hidden where it starts.</summary>
    public static Vector2 Trail { get; } = SharkArt.TailHinge;

    /// <summary>Hats over accessories over the body; the trail over the back light (−10), under the score label (−5) and the body.</summary>
    public const int HatOrder = 6, AccessoryOrder = 4, TrailOrder = -8;
}
