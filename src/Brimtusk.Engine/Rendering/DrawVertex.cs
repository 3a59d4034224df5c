using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>A screen-space point with its own colour (straight alpha), for triangles and lines.</summary>
public struct DrawVertex
{
    public Vector2 position;
    public Color color;

    public DrawVertex(Vector2 position, Color color)
    {
        this.position = position;
        this.color = color;
    }
}
