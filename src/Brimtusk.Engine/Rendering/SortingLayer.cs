using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Rendering;

/// <summary>The named sorting layers of the current world; the game sets the list at start-up.</summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    /// <summary>The layer's place in the draw order, or −1 for a name not in the list.</summary>
    public static int NameToID(string name) => Runtime.Current.rendering.FindSortingLayer(name);

    public static string IDToName(int id) => Runtime.Current.rendering.SortingLayerName(id);

    public static int layerCount => Runtime.Current.rendering.sortingLayerCount;
}
