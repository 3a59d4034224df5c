using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// A picture made of layered shapes, in world units. Shape coordinates have their origin at the
/// pivot and y pointing up; the picture covers the box from −pivot × size to (1 − pivot) × size.
/// </summary>
public sealed class VectorArt
{
    public readonly string name;
    public readonly Vector2 size;
    /// <summary>Where the origin sits in the box, (0, 0) lower left to (1, 1) upper right.</summary>
    public readonly Vector2 pivot;
    public readonly List<VectorLayer> layers = new();
    /// <summary>
    /// Pixels its longest side is baked at, whatever the renderer's default (0): a soft gradient
    /// drawn large loses nothing when baked small and scaled up, and costs a sixteenth at a quarter.
    /// </summary>
    public int bakedLongestSide;

    public VectorArt(string name, Vector2 size, Vector2? pivot = null)
    {
        if (size.X <= 0f || size.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(size), $"art \"{name}\" needs a width and a height above zero");
        this.name = name;
        this.size = size;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public Vector2 BoundsMin => -pivot * size;
    public Vector2 BoundsMax => (Vector2.One - pivot) * size;

    public VectorArt Add(VectorLayer layer)
    {
        layers.Add(layer);
        return this;
    }

    public VectorArt Fill(VectorShape shape, Paint paint, float opacity = 1f, VectorShape? clip = null, float feather = 0f) =>
        Add(new VectorLayer(shape) { fill = paint, opacity = opacity, clip = clip, feather = feather });

    /// <summary>Filled and outlined: the house look.</summary>
    public VectorArt Outlined(VectorShape shape, Paint paint, Color outline, float width, float opacity = 1f) =>
        Add(new VectorLayer(shape) { fill = paint, strokeColor = outline, strokeWidth = width, opacity = opacity });

    public VectorArt Stroke(VectorShape shape, Color color, float width, float opacity = 1f, VectorShape? clip = null) =>
        Add(new VectorLayer(shape) { strokeColor = color, strokeWidth = width, opacity = opacity, clip = clip });

    /// <summary>
    /// Paints <paramref name="source"/>'s layers over this picture, its origin put at
    /// <paramref name="offset"/> and everything scaled by <paramref name="scale"/>: one drawing
    /// reused at another size, as an icon of a piece worn in the game. With
    /// <paramref name="within"/>, only the part inside that shape is painted.
    /// </summary>
    public VectorArt Stamp(VectorArt source, Vector2 offset, float scale, VectorShape? within = null)
    {
        foreach (VectorLayer l in source.layers)
        {
            VectorShape? clip = l.clip != null ? new ScaledShape(l.clip, offset, scale) : null;
            if (within != null) clip = clip != null ? new IntersectionShape(clip, within) : within;
            Add(new VectorLayer(new ScaledShape(l.shape, offset, scale))
            {
                fill = l.fill is Paint p ? Placed(p, offset, scale) : null,
                strokeColor = l.strokeColor,
                strokeWidth = l.strokeWidth * scale,
                opacity = l.opacity,
                clip = clip,
                clipFeather = l.clipFeather * scale,
                feather = l.feather * scale,
            });
        }
        return this;
    }

    static Paint Placed(Paint p, Vector2 offset, float scale) => p.kind switch
    {
        PaintKind.Linear => Paint.Linear(offset + p.start * scale, p.from, offset + p.end * scale, p.to),
        PaintKind.Radial => Paint.Radial(offset + p.start * scale, p.end.X * scale, p.from, p.to),
        _ => p,
    };
}
