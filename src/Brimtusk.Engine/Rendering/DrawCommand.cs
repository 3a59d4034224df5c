using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// One thing to draw, in screen pixels (origin top left, y down). Colours are straight alpha;
/// the backend premultiplies.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind kind;
    public int sortingLayer;
    public int order;
    /// <summary>Distance along the view: larger is farther and drawn first.</summary>
    public float depth;
    public Color tint;

    // quads: texture and corners in the picture's top-left, top-right, bottom-right, bottom-left order
    public int textureId;
    public Vector2 topLeft, topRight, bottomRight, bottomLeft;
    /// <summary>Texture coordinates of the top-left and bottom-right corners, (0, 0) and (1, 1) for the whole texture.</summary>
    public Vector2 uvMin, uvMax;
    /// <summary>Sample the texture's nearest texel rather than blending (pixel art).</summary>
    public bool crisp;

    // triangles and lines: a range of the list's vertex buffer
    public int vertexStart, vertexCount;
    public float lineWidth;
    public bool closed;
}
