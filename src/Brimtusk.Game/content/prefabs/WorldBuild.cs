using Brimtusk.Game.content.art;

namespace Brimtusk.Game.content.prefabs;

/// <summary>Builds the world's common pieces in one call each: a sprite on a child object of its own.</summary>
public static class WorldBuild
{
    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="sprite"/>, scaled evenly in x and y.</summary>
    public static SpriteRenderer SpriteChild(Transform parent, string name, Sprite sprite, string sortingLayer, int order, float scale = 1f)
    {
        var go = new GameObject(name, parent);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = sortingLayer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>A child named after the catalogue art it draws.</summary>
    public static SpriteRenderer SpriteChild(Transform parent, string art, string sortingLayer, int order, float scale = 1f) =>
        SpriteChild(parent, art, ArtCatalog.Load(art), sortingLayer, order, scale);
}
