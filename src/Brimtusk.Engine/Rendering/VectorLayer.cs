using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// One shape of a <see cref="VectorArt"/>: filled, outlined or both. Layers are painted in order,
/// each over the ones before it.
/// </summary>
public sealed class VectorLayer
{
    public VectorShape shape;
    /// <summary>No fill when null (an outline only).</summary>
    public Paint? fill;
    public Color strokeColor;
    /// <summary>Outline width in art units, centred on the edge; 0 for none.</summary>
    public float strokeWidth;
    public float opacity = 1f;
    /// <summary>Only the part inside this shape is painted: highlights and bellies that stay inside a body.</summary>
    public VectorShape? clip;
    /// <summary>Softness of the clip's edge in art units: fades a layer out toward the clip's border.</summary>
    public float clipFeather;
    /// <summary>Extra edge softness in art units: 0 is a crisp edge, more is a glow.</summary>
    public float feather;

    public VectorLayer(VectorShape shape)
    {
        this.shape = shape;
    }
}
