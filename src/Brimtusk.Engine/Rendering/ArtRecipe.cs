using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// What decides a baked picture's pixels, hashed: every layer's shapes, paints and widths, the
/// picture's box, the pixel size, and the build of the code that rasterises them (any change to
/// the rasterizer or a shape gives the engine a new version id, and so new keys). Two pictures
/// with the same key bake to the same pixels, whatever their names.
/// </summary>
public sealed class ArtRecipe : IDisposable
{
    public const int KeyBytes = 32;
    static readonly Guid code = typeof(ArtRecipe).Assembly.ManifestModule.ModuleVersionId;

    readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    ArtRecipe() { }

    /// <summary>A recipe begun with the build of the code that rasterises it; <see cref="Finish"/> gives its key.</summary>
    public static ArtRecipe Start()
    {
        var recipe = new ArtRecipe();
        Span<byte> id = stackalloc byte[16];
        code.TryWriteBytes(id);
        recipe.hash.AppendData(id);
        return recipe;
    }

    public byte[] Finish() => hash.GetHashAndReset();

    /// <summary>The key of <paramref name="art"/> baked at <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static byte[] Key(VectorArt art, int width, int height)
    {
        using ArtRecipe recipe = Start();
        recipe.Add(width);
        recipe.Add(height);
        recipe.Add(art.size);
        recipe.Add(art.pivot);
        recipe.Add(art.layers.Count);
        foreach (VectorLayer layer in art.layers)
        {
            recipe.Add(layer.shape);
            recipe.Add(layer.fill != null);
            if (layer.fill is Paint p)
            {
                recipe.Add((int)p.kind);
                recipe.Add(p.from);
                recipe.Add(p.to);
                recipe.Add(p.start);
                recipe.Add(p.end);
            }
            recipe.Add(layer.strokeColor);
            recipe.Add(layer.strokeWidth);
            recipe.Add(layer.opacity);
            recipe.Add(layer.clip);
            recipe.Add(layer.clipFeather);
            recipe.Add(layer.feather);
        }
        return recipe.Finish();
    }

    public void Add(int value)
    {
        Span<byte> b = stackalloc byte[4];
        MemoryMarshal.Write(b, in value);
        hash.AppendData(b);
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        Add(bytes.Length);
        hash.AppendData(bytes);
    }

    public void Add(bool value) => Add(value ? 1 : 0);

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Color c)
    {
        Add(c.r);
        Add(c.g);
        Add(c.b);
        Add(c.a);
    }

    public void Add(ReadOnlySpan<Vector2> points)
    {
        Add(points.Length);
        foreach (Vector2 p in points) Add(p);
    }

    /// <summary>A shape by its kind and its own parameters; null (no clip) is a kind of its own.</summary>
    public void Add(VectorShape? shape)
    {
        if (shape == null)
        {
            Add(0);
            return;
        }
        // the kind by name: two kinds with the same numbers are different pictures
        Add(System.Text.Encoding.UTF8.GetBytes(shape.GetType().FullName!));
        shape.AddTo(this);
    }

    public void Dispose() => hash.Dispose();
}
