using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Physics;

/// <summary>A set of the 32 layers as bits; names resolve through the current runtime's world.</summary>
public struct LayerMask
{
    public const int LayerCount = 32;

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => (uint)layer < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>Mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Index of the named layer, or −1.</summary>
    public static int NameToLayer(string layerName) => Runtime.Current.physics.layers.NameToLayer(layerName);

    public static string LayerToName(int layer) => Runtime.Current.physics.layers.LayerToName(layer);
}
