/*
 * Checks the list that collects draw commands for a frame: the order it sorts them into, the
 * geometry it stores and its memory use. Commands are added in any order, Sort arranges them, and
 * the indexer then reads them in drawing order; reading before Sort throws. Triangles and lines
 * keep their points in one vertex buffer, which commands refer to by start and count. Most sorting
 * checks go through AddMarker, which passes an id as the texture id so a command can be recognised
 * after it has moved.
 */
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Tests.Rendering;

public class DrawListTests
{
    static void AddMarker(DrawList list, int id, int layer, int order, float depth) =>
        list.AddQuad(id, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.white, layer, order, depth);

    public static TheoryData<(int layer, int order, float depth)[], int[]> SortCases => new()
    {
        // commands as (sorting layer, order, depth) in adding order, expected drawing order by index
        { [(1, 0, 0f), (0, 0, 0f)], [1, 0] },
        { [(0, 5, 0f), (0, -2, 0f), (0, 3, 0f)], [1, 2, 0] },
        // a harmful enemy at z -100 covers one at z 0: nearer is drawn later
        { [(0, 0, -100f), (0, 0, 0f), (0, 0, 50f)], [2, 1, 0] },
        // layer beats order beats depth
        { [(1, -9, 999f), (0, 9, -999f), (0, 0, 0f)], [2, 1, 0] },
        // ties keep the order of adding
        { [(0, 0, 1f), (0, 0, 1f), (0, 0, 1f), (0, 0, 1f)], [0, 1, 2, 3] },
        { [(2, 0, 0f), (0, 1, 0f), (2, 0, 0f), (0, 1, 0f), (1, 0, 0f)], [1, 3, 4, 0, 2] },
    };

    [Theory]
    [MemberData(nameof(SortCases))]
    public void Sort_orders_by_layer_then_order_then_depth_far_to_near_and_keeps_ties_stable((int layer, int order, float depth)[] commands, int[] expected)
    {
        var list = new DrawList();
        // The id equals the adding index, so the texture ids read back after sorting can be
        // compared directly with the expected indices.
        for (int i = 0; i < commands.Length; i++) AddMarker(list, i, commands[i].layer, commands[i].order, commands[i].depth);
        list.Sort();
        var drawn = new int[list.Count];
        for (int i = 0; i < list.Count; i++) drawn[i] = list[i].textureId;
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void A_large_list_sorts_stably()
    {
        var list = new DrawList();
        var rng = new RandomGenerator(7);
        // So few distinct values per key force many ties among 1000 commands, and the fixed seed
        // makes a failure repeatable.
        for (int i = 0; i < 1000; i++) AddMarker(list, i, rng.Range(0, 3), rng.Range(0, 3), rng.Range(0, 3));
        list.Sort();
        for (int i = 1; i < list.Count; i++)
        {
            ref readonly DrawCommand a = ref list[i - 1];
            ref readonly DrawCommand b = ref list[i];
            // Depth is negated so that ascending tuple order means far to near; tuples compare
            // their items from left to right.
            var ka = (a.sortingLayer, a.order, -a.depth);
            var kb = (b.sortingLayer, b.order, -b.depth);
            // Neighbours with equal keys must have rising ids, which is the adding order. Checking
            // neighbours is enough, as the order is transitive.
            Assert.True(ka.CompareTo(kb) < 0 || (ka == kb && a.textureId < b.textureId), $"commands {a.textureId} and {b.textureId} are out of order");
        }
    }

    [Fact]
    public void Reading_a_list_changed_since_sorting_is_refused()
    {
        var list = new DrawList();
        AddMarker(list, 0, 0, 0, 0f);
        Assert.Throws<InvalidOperationException>(() => list[0].textureId);
    }

    [Fact]
    public void A_sprite_maps_its_pivot_and_its_up_direction_through_the_transform()
    {
        var list = new DrawList();
        // world to screen: 2 px per unit, y flipped, origin at (100, 50)
        var toScreen = new Matrix3x2(2f, 0f, 0f, -2f, 100f, 50f);
        // Size 10 × 4 with the pivot at bottom centre spans x -5 to 5 and y 0 to 4. At 2 px per
        // unit that is x 90 to 110 and, with y flipped, 50 up to 42.
        list.AddSprite(3, toScreen, new Vector2(10f, 4f), new Vector2(0.5f, 0f), Color.white, 0, 0, 0f);
        list.Sort();
        ref readonly DrawCommand c = ref list[0];
        Assert.Equal(new Vector2(90f, 42f), c.topLeft);
        Assert.Equal(new Vector2(110f, 42f), c.topRight);
        Assert.Equal(new Vector2(110f, 50f), c.bottomRight);
        Assert.Equal(new Vector2(90f, 50f), c.bottomLeft);
        Assert.Equal((Vector2.Zero, Vector2.One), (c.uvMin, c.uvMax));
    }

    [Fact]
    public void Triangles_and_lines_keep_their_vertices_in_the_shared_buffer()
    {
        var list = new DrawList();
        list.AddTriangles((Vector2[])[new(0, 0), new(1, 0), new(0, 1)], Color.red, 0, 0, 0f);
        list.AddPolyline((Vector2[])[new(5, 5), new(6, 6), new(7, 5)], 3f, Color.blue, false, 0, 0, 0f);
        Assert.Throws<ArgumentException>(() => list.AddTriangles((Vector2[])[new(0, 0), new(1, 0)], Color.red, 0, 0, 0f));
        list.Sort();
        Assert.Equal((0, 3), (list[0].vertexStart, list[0].vertexCount));
        Assert.Equal((3, 3, 3f), (list[1].vertexStart, list[1].vertexCount, list[1].lineWidth));
        Assert.Equal(new Vector2(7, 5), list.Vertices[5].position);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var list = new DrawList();
        Vector2[] tri = [new(0, 0), new(1, 0), new(0, 1)];
        void Frame()
        {
            list.Clear();
            for (int i = 0; i < 600; i++)
            {
                AddMarker(list, i, i % 3, i % 7, i % 5);
                list.AddTriangles((ReadOnlySpan<Vector2>)tri, Color.red, 0, i, 0f);
            }
            list.Sort();
        }
        // The first frame may grow the buffers and is left out of the measurement; Clear must then
        // keep that capacity for the ten measured frames to allocate nothing.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 10; f++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
