namespace Brimtusk.Engine.Rendering;

public enum DrawCommandKind
{
    /// <summary>A texture on four screen corners.</summary>
    Quad,
    /// <summary>Filled triangles from the vertex buffer, three vertices each.</summary>
    Triangles,
    /// <summary>A line through the vertices in the vertex buffer, of a given width.</summary>
    Polyline,
}
