namespace Brimtusk.Engine.Rendering;

/// <summary>A model made of flat vector pieces, the mesh of a <see cref="MeshRenderer"/> or <see cref="SkinnedMeshRenderer"/>.</summary>
public sealed class VectorMesh
{
    public readonly string name;
    public readonly List<VectorMeshPart> parts = new();

    public VectorMesh(string name)
    {
        this.name = name;
    }

    /// <summary>How many material slots the parts use (the highest slot plus one).</summary>
    public int subMeshCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < parts.Count; i++) n = Math.Max(n, parts[i].materialIndex + 1);
            return n;
        }
    }

    public VectorMeshPart Add(Sprite sprite)
    {
        var part = new VectorMeshPart(sprite);
        parts.Add(part);
        return part;
    }
}
