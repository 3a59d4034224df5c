/*
 * Times filling and sorting a draw list with no world or scene behind it, and separately
 * rasterising the shark's body art. One DrawList is reused and cleared at the start of each call,
 * so the count returned covers a single frame's entries.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content.art;

namespace Brimtusk.Bench.Rendering;

/// <summary>A busy frame's draw list (sprites, particles, trails) filled and sorted; and one art bake.</summary>
[MemoryDiagnoser]
public class RenderingBench
{
    readonly DrawList list = new();
    readonly Vector2[] triangle = [new(0, 0), new(4, 0), new(0, 4)];
    readonly Vector2[] trail = new Vector2[24];
    readonly VectorArt shark = SharkArt.Body();

    [Params(500)]
    public int sprites;

    [Benchmark]
    public int FillAndSortAFrame()
    {
        list.Clear();
        // Scales first, then translates: the point (10, 10) becomes (20, -20) and lands at (660,
        // 340), with Y flipped.
        var toScreen = Matrix3x2.CreateScale(2f, -2f) * Matrix3x2.CreateTranslation(640f, 360f);
        for (int i = 0; i < sprites; i++)
        {
            // 37 and 200 share no factor, so the last argument takes 200 different values from
            // -100 to 99 in scattered order before repeating, which leaves Sort real work.
            list.AddSprite(i % 20, toScreen, new Vector2(40f, 20f), new Vector2(0.5f, 0.5f), Color.white, i % 3, i % 5, (i * 37) % 200 - 100);
            if (i % 4 == 0) list.AddTriangles(triangle, Color.red, 1, i, 0f);
        }
        for (int t = 0; t < 8; t++) list.AddPolyline(trail, 3f, Color.white, false, 2, t, 0f);
        list.Sort();
        return list.Count;
    }

    [Benchmark]
    public int BakeTheSharkAt512() => VectorRasterizer.Bake(shark, 512f / 196f).width;
}
