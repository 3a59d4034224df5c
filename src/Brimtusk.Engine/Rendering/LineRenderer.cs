using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// A line through a list of points, in world space or the object's own space (where it moves,
/// turns and scales with the object, width included). Width and colour run from the first point
/// to the last by distance along the line.
/// </summary>
public sealed class LineRenderer : StripRenderer
{
    Vector3[] positions = new Vector3[2];
    int count = 2;
    float[] lengths = new float[2];

    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public int positionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
                Array.Resize(ref lengths, positions.Length);
            }
            // points past the old count start at the origin, as when the count first grew
            for (int i = count; i < value; i++) positions[i] = Vector3.Zero;
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a line with {count} points: raise positionCount first");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a line with {count} points");
        return positions[index];
    }

    /// <summary>Sets every point at once; the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        positionCount = values.Length;
        values.CopyTo(positions);
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many there are.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        new ReadOnlySpan<Vector3>(positions, 0, Math.Min(count, into.Length)).CopyTo(into);
        return count;
    }

    public override Bounds bounds
    {
        get
        {
            Matrix4x4 m = transform.localToWorldMatrix;
            if (count == 0) return new Bounds(transform.position, Vector3.Zero);
            float pad = MathF.Max(WidthAt(0f), WidthAt(1f)) * (useWorldSpace ? 1f : transform.lossyScale.X);
            var b = new Bounds(World(0, m), new Vector3(pad));
            for (int i = 1; i < count; i++) b.Encapsulate(new Bounds(World(i, m), new Vector3(pad)));
            return b;
        }
    }

    Vector3 World(int i, in Matrix4x4 m) => useWorldSpace ? positions[i] : Vector3.Transform(positions[i], m);

    internal override void Draw(RenderSystem system, DrawList list, in Matrix4x4 worldToScreen)
    {
        if (count < 2) return;
        Matrix4x4 own = system.DrawnWorld(transform) * worldToScreen;
        Matrix4x4 toScreen = useWorldSpace ? worldToScreen : own;
        float pixels = PixelScale(toScreen);

        int segments = loop ? count : count - 1;
        float total = 0f;
        lengths[0] = 0f;
        for (int i = 1; i <= segments; i++)
        {
            total += Vector3.Distance(positions[i - 1], positions[i % count]);
            if (i < count) lengths[i] = total;
        }
        LineStrip s = strip;
        s.Begin();
        for (int i = 0; i < count; i++)
        {
            float u = total > 0f ? lengths[i] / total : (count > 1 ? (float)i / (count - 1) : 0f);
            Vector3 p = Vector3.Transform(positions[i], toScreen);
            s.Add(new Vector2(p.X, p.Y), WidthAt(u) * pixels * 0.5f, ColorAt(u));
        }
        Submit(list, loop, own.M43);
    }
}
