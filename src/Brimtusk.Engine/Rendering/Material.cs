using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// How a renderer's art is coloured: a name, a colour multiplied into the art, and named shader
/// values for effects that read them. Shared between renderers unless a renderer asks for its own
/// copy through <see cref="Renderer.material"/>.
/// </summary>
public sealed class Material
{
    public string name;
    public Color color = Color.white;
    /// <summary>Drawn with nearest-texel sampling: hard pixel edges when scaled up, as pixel art wants.</summary>
    public bool crispSampling;
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Vector4> vectors = new();
    readonly Dictionary<string, Color> colors = new();

    public Material(string name)
    {
        this.name = name;
    }

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy with the same values, as an instance of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        crispSampling = source.crispSampling;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
    }

    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetVector(string property, Vector4 value) => vectors[property] = value;
    public Vector4 GetVector(string property) => vectors.GetValueOrDefault(property);

    public void SetColor(string property, Color value)
    {
        if (property == "_Color") color = value;
        else colors[property] = value;
    }

    public Color GetColor(string property) => property == "_Color" ? color : colors.GetValueOrDefault(property, Color.white);

    public bool HasProperty(string property) => property == "_Color" || floats.ContainsKey(property) || colors.ContainsKey(property) || vectors.ContainsKey(property);

    public override string ToString() => name;
}
