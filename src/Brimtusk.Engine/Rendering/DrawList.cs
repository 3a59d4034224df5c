using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// What to draw this frame. The engine fills it, <see cref="Sort"/> puts it in drawing order
/// (sorting layer, then order, then depth far to near, then the order of adding), and the backend
/// walks it. Arrays grow once and are reused, so steady frames allocate nothing.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] commands = new DrawCommand[256];
    DrawVertex[] vertices = new DrawVertex[1024];
    int[] sorted = new int[256];
    // the sort works on small keys side by side rather than reaching into the large commands
    SortKey[] keys = new SortKey[256];
    SortKey[] scratch = new SortKey[256];
    int commandCount, vertexCount;
    bool isSorted = true;

    public Color clearColor = new(0.08f, 0.1f, 0.2f);

    public int Count => commandCount;
    public ReadOnlySpan<DrawVertex> Vertices => new(vertices, 0, vertexCount);

    /// <summary>The <paramref name="i"/>-th command in drawing order (call <see cref="Sort"/> first).</summary>
    public ref readonly DrawCommand this[int i]
    {
        get
        {
            if (!isSorted) throw new InvalidOperationException("the draw list changed since it was sorted: call Sort() before drawing");
            return ref commands[sorted[i]];
        }
    }

    /// <summary>The <paramref name="i"/>-th command in the order it was added.</summary>
    public ref readonly DrawCommand Added(int i) => ref commands[i];

    public void Clear()
    {
        commandCount = 0;
        vertexCount = 0;
        isSorted = true;
    }

    public void AddQuad(int textureId, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        Color tint, int sortingLayer, int order, float depth)
    {
        ref DrawCommand c = ref Next();
        c.kind = DrawCommandKind.Quad;
        c.textureId = textureId;
        c.topLeft = topLeft;
        c.topRight = topRight;
        c.bottomRight = bottomRight;
        c.bottomLeft = bottomLeft;
        c.uvMin = Vector2.Zero;
        c.uvMax = Vector2.One;
        c.crisp = false;
        c.tint = tint;
        c.sortingLayer = sortingLayer;
        c.order = order;
        c.depth = depth;
    }

    /// <summary>
    /// A sprite of <paramref name="size"/> world units about <paramref name="pivot"/>, placed by a
    /// 2D affine map from the sprite's own space (y up) to screen pixels (y down).
    /// </summary>
    public void AddSprite(int textureId, in Matrix3x2 toScreen, Vector2 size, Vector2 pivot,
        Color tint, int sortingLayer, int order, float depth)
    {
        Vector2 lo = -pivot * size, hi = (Vector2.One - pivot) * size;
        AddQuad(textureId,
            Vector2.Transform(new Vector2(lo.X, hi.Y), toScreen),
            Vector2.Transform(hi, toScreen),
            Vector2.Transform(new Vector2(hi.X, lo.Y), toScreen),
            Vector2.Transform(lo, toScreen),
            tint, sortingLayer, order, depth);
    }

    /// <summary>Narrows the texture region of the last quad added (image fills, atlas cells).</summary>
    public void SetLastUv(Vector2 uvMin, Vector2 uvMax)
    {
        if (commandCount == 0 || commands[commandCount - 1].kind != DrawCommandKind.Quad)
            throw new InvalidOperationException("SetLastUv follows an AddQuad or AddSprite");
        commands[commandCount - 1].uvMin = uvMin;
        commands[commandCount - 1].uvMax = uvMax;
    }

    /// <summary>Draws the last quad added with nearest-texel sampling.</summary>
    public void SetLastCrisp()
    {
        if (commandCount == 0 || commands[commandCount - 1].kind != DrawCommandKind.Quad)
            throw new InvalidOperationException("SetLastCrisp follows an AddQuad or AddSprite");
        commands[commandCount - 1].crisp = true;
    }

    /// <summary>Filled triangles, three vertices each, in one colour.</summary>
    public void AddTriangles(ReadOnlySpan<Vector2> positions, Color color, int sortingLayer, int order, float depth)
    {
        if (positions.Length % 3 != 0) throw new ArgumentException("triangles take three vertices each", nameof(positions));
        int start = Reserve(positions.Length);
        for (int i = 0; i < positions.Length; i++) vertices[start + i] = new DrawVertex(positions[i], Color.white);
        AddShape(DrawCommandKind.Triangles, start, positions.Length, color, 0f, false, sortingLayer, order, depth);
    }

    /// <summary>Filled triangles with a colour per vertex (fading particles), times <paramref name="tint"/>.</summary>
    public void AddTriangles(ReadOnlySpan<DrawVertex> triangleVertices, Color tint, int sortingLayer, int order, float depth)
    {
        if (triangleVertices.Length % 3 != 0) throw new ArgumentException("triangles take three vertices each", nameof(triangleVertices));
        int start = Reserve(triangleVertices.Length);
        triangleVertices.CopyTo(vertices.AsSpan(start));
        AddShape(DrawCommandKind.Triangles, start, triangleVertices.Length, tint, 0f, false, sortingLayer, order, depth);
    }

    public void AddPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed, int sortingLayer, int order, float depth)
    {
        if (points.Length < 2) return;
        int start = Reserve(points.Length);
        for (int i = 0; i < points.Length; i++) vertices[start + i] = new DrawVertex(points[i], Color.white);
        AddShape(DrawCommandKind.Polyline, start, points.Length, color, width, closed, sortingLayer, order, depth);
    }

    /// <summary>A line with a colour per point (trails that fade toward their tail), times <paramref name="tint"/>.</summary>
    public void AddPolyline(ReadOnlySpan<DrawVertex> points, float width, Color tint, bool closed, int sortingLayer, int order, float depth)
    {
        if (points.Length < 2) return;
        int start = Reserve(points.Length);
        points.CopyTo(vertices.AsSpan(start));
        AddShape(DrawCommandKind.Polyline, start, points.Length, tint, width, closed, sortingLayer, order, depth);
    }

    void AddShape(DrawCommandKind kind, int start, int count, Color tint, float width, bool closed, int sortingLayer, int order, float depth)
    {
        ref DrawCommand c = ref Next();
        c.kind = kind;
        c.textureId = -1;
        c.vertexStart = start;
        c.vertexCount = count;
        c.lineWidth = width;
        c.closed = closed;
        c.tint = tint;
        c.sortingLayer = sortingLayer;
        c.order = order;
        c.depth = depth;
    }

    /// <summary>
    /// Grows the arrays to hold at least this many commands and vertices now, so a busy moment
    /// later in play does not grow them mid-frame.
    /// </summary>
    public void EnsureCapacity(int commandCapacity, int vertexCapacity)
    {
        if (commandCapacity > commands.Length) GrowCommands(commandCapacity);
        if (vertexCapacity > vertices.Length) Array.Resize(ref vertices, vertexCapacity);
    }

    void GrowCommands(int capacity)
    {
        Array.Resize(ref commands, capacity);
        Array.Resize(ref sorted, capacity);
        Array.Resize(ref keys, capacity);
        Array.Resize(ref scratch, capacity);
    }

    ref DrawCommand Next()
    {
        if (commandCount == commands.Length) GrowCommands(commands.Length * 2);
        isSorted = false;
        ref DrawCommand c = ref commands[commandCount++];
        c = default;
        return ref c;
    }

    int Reserve(int count)
    {
        if (vertexCount + count > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + count));
        int start = vertexCount;
        vertexCount += count;
        return start;
    }

    /// <summary>Stable merge sort of indices: no allocation, equal keys keep the order they were added in.</summary>
    public void Sort()
    {
        int n = commandCount;
        for (int i = 0; i < n; i++)
        {
            ref DrawCommand c = ref commands[i];
            keys[i] = new SortKey(((long)c.sortingLayer << 32) | (uint)(c.order ^ int.MinValue), c.depth, i);
        }
        // short stable insertion sorts first: a renderer's commands mostly arrive in order already
        for (int lo = 0; lo < n; lo += RunLength)
        {
            int hi = Math.Min(lo + RunLength, n);
            for (int i = lo + 1; i < hi; i++)
            {
                SortKey k = keys[i];
                int j = i - 1;
                while (j >= lo && Before(k, keys[j]))
                {
                    keys[j + 1] = keys[j];
                    j--;
                }
                keys[j + 1] = k;
            }
        }
        SortKey[] src = keys, dst = scratch;
        for (int width = RunLength; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                int a = lo, b = mid, k = lo;
                // two neighbours already in order need no merging
                if (mid < hi && !Before(src[mid], src[mid - 1]))
                {
                    Array.Copy(src, lo, dst, lo, hi - lo);
                    continue;
                }
                while (a < mid && b < hi) dst[k++] = Before(src[b], src[a]) ? src[b++] : src[a++];
                while (a < mid) dst[k++] = src[a++];
                while (b < hi) dst[k++] = src[b++];
            }
            (src, dst) = (dst, src);
        }
        for (int i = 0; i < n; i++) sorted[i] = src[i].index;
        isSorted = true;
    }

    const int RunLength = 16;

    readonly struct SortKey(long layerAndOrder, float depth, int index)
    {
        public readonly long layerAndOrder = layerAndOrder;
        public readonly float depth = depth;
        public readonly int index = index;
    }

    /// <summary>True when x must be drawn strictly before y: sorting layer, then order, then far before near.</summary>
    static bool Before(in SortKey x, in SortKey y)
    {
        if (x.layerAndOrder != y.layerAndOrder) return x.layerAndOrder < y.layerAndOrder;
        return x.depth > y.depth;
    }
}
