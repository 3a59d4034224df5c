/*
 * Turns the sprite's pivot-relative box into world bounds and its drawn pose into a 2D screen
 * matrix for the draw list; bounds flips the box, while drawing flips the matrix.
 */
using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>Draws one sprite in the object's local plane, tinted, optionally mirrored about its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;

    public override Bounds bounds
    {
        get
        {
            if (sprite == null) return new Bounds(transform.position, Vector3.Zero);
            Matrix4x4 world = transform.localToWorldMatrix;
            (Vector2 lo, Vector2 hi) = LocalBox(sprite);
            return RectBounds(world, lo, hi);
        }
    }

    (Vector2 lo, Vector2 hi) LocalBox(Sprite s)
    {
        Vector2 lo = s.BoundsMin, hi = s.BoundsMax;
        // Negating reverses the ends, so they trade places to keep lo below hi: -1 to 3 becomes -3
        // to 1.
        if (flipX) (lo.X, hi.X) = (-hi.X, -lo.X);
        if (flipY) (lo.Y, hi.Y) = (-hi.Y, -lo.Y);
        return (lo, hi);
    }

    internal override void Draw(RenderSystem system, DrawList list, in Matrix4x4 worldToScreen)
    {
        Sprite? s = sprite;
        if (s == null) return;
        Matrix4x4 m = system.DrawnWorld(transform) * worldToScreen;
        // Multiplied on the left, so the mirror acts first, in local space where the pivot is the
        // origin.
        if (flipX || flipY) m = Matrix4x4.CreateScale(flipX ? -1f : 1f, flipY ? -1f : 1f, 1f) * m;
        var toScreen = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        bool crisp = sharedMaterial is { crispSampling: true };
        system.NoteUse(s, toScreen, s.size, whole: crisp);
        list.AddSprite(s.textureId, toScreen, s.size, s.pivot, color * SlotColor(0), sortingLayerID, sortingOrder, m.M43);
        // Acts on the last entry in the list, so it must follow AddSprite.
        if (crisp) list.SetLastCrisp();
    }
}
