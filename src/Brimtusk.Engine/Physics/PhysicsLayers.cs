/*
 * Keeps a name and a 32-bit collision row for each layer, both indexed by layer number. Pair tests
 * read one bit of one row, while IgnoreLayerCollision edits both rows and then raises
 * MatrixChanged. Sweep boxes copy a row when measured, so an edit reaches them only at their next
 * measuring.
 */
namespace Brimtusk.Engine.Physics;

/// <summary>The 32 layer names and the layer collision matrix of one world.</summary>
internal sealed class PhysicsLayers
{
    readonly string[] names = new string[LayerMask.LayerCount];

    // bit j of row i: layer i collides with layer j; kept symmetric
    readonly int[] matrix = new int[LayerMask.LayerCount];

    internal event Action? MatrixChanged;

    public PhysicsLayers()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        // -1 sets all 32 bits: every layer starts out colliding with every layer, itself included.
        Array.Fill(matrix, -1);
    }

    public void SetName(int layer, string name)
    {
        CheckLayer(layer);
        names[layer] = name ?? "";
    }

    public int NameToLayer(string name)
    {
        // Unnamed layers hold "", so an empty name would otherwise match the first of them, layer
        // 3 at start.
        if (string.IsNullOrEmpty(name))
            return -1;
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name)
                return i;
        return -1;
    }

    public string LayerToName(int layer) => (uint)layer < LayerMask.LayerCount ? names[layer] : "";

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (matrix[a] & (1 << b)) == 0;
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            // Ignoring 0 and 4 clears bit 4 of row 0 and bit 0 of row 4, as Collide reads only row
            // a.
            matrix[a] &= ~(1 << b);
            matrix[b] &= ~(1 << a);
        }
        else
        {
            matrix[a] |= 1 << b;
            matrix[b] |= 1 << a;
        }
        MatrixChanged?.Invoke();
    }

    /// <summary>Layers that layer <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => matrix[layer];

    public bool Collide(int a, int b) => (matrix[a] & (1 << b)) != 0;

    static void CheckLayer(int layer)
    {
        // The cast turns -1 into 4294967295, so one comparison rejects both ends.
        if ((uint)layer >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0..31");
    }
}
