using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Tests.Rendering;

/// <summary>
/// A world with a camera that maps one world unit to one pixel: world (0, 0) is pixel (640, 360),
/// world +y is pixel −y. Effects are added to objects made here and stepped in 1/60 s frames.
/// </summary>
public sealed class EffectsFixture
{
    public readonly World world;

    public EffectsFixture(int seed = 1)
    {
        world = new World(seed);
        world.LoadScene("fx", () =>
        {
            var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -600f);
            Camera c = cam.AddComponent<Camera>();
            c.orthographicSize = 360f;
            c.interpolate = false;
        });
    }

    public T Add<T>(string name, Action<T>? setup = null, Vector3? at = null) where T : Component, new()
    {
        world.runtime.MakeCurrent();
        var go = new GameObject(name);
        if (at is Vector3 p) go.transform.position = p;
        T t = go.AddComponent<T>();
        setup?.Invoke(t);
        return t;
    }

    public DrawList Draw()
    {
        world.runtime.rendering.Build();
        return world.runtime.rendering.drawList;
    }

    public static Vector2 Screen(float x, float y) => new(640f + x, 360f - y);

    /// <summary>The vertices of every triangle command in the list, in adding order.</summary>
    public static DrawVertex[] TriangleVertices(DrawList list)
    {
        var all = new List<DrawVertex>();
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly DrawCommand c = ref list.Added(i);
            if (c.kind != DrawCommandKind.Triangles) continue;
            for (int k = 0; k < c.vertexCount; k++) all.Add(list.Vertices[c.vertexStart + k]);
        }
        return all.ToArray();
    }

    public static float Area(DrawVertex[] v)
    {
        float sum = 0f;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            Vector2 a = v[i].position, b = v[i + 1].position, c = v[i + 2].position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
        }
        return sum;
    }

    public static (Vector2 min, Vector2 max) Extent(DrawVertex[] v)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (DrawVertex d in v)
        {
            min = Vector2.Min(min, d.position);
            max = Vector2.Max(max, d.position);
        }
        return (min, max);
    }
}
