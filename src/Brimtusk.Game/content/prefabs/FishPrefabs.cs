using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The fish templates: a sprite on a kinematic trigger body on the enemy layer with the tag "Enemy",
/// so the sharks' bite finds them, plus their swimming. Drawn on the enemy layer, behind the water's
/// front, so they take the water's tint.
/// </summary>
public static class FishPrefabs
{
    public static readonly Prefab fish = new("Fish", () => Fish("Fish", "Fish", 0.9f, 30f, 15f));
    /// <summary>Small and quick: the darting snack.</summary>
    public static readonly Prefab minnow = new("Minnow", () => Fish("Minnow", "Minnow", 0.8f, 45f, 11f));
    /// <summary>Big and slow: the easy bite.</summary>
    public static readonly Prefab pirahna = new("Pirahna", () => Fish("Pirahna", "Pirahna", 1f, 22f, 20f));

    public static readonly Prefab[] all = [fish, minnow, pirahna];

    static GameObject Fish(string name, string art, float scale, float speed, float radius)
    {
        var root = new GameObject(name) { tag = Tags.Enemy, layer = GameLayers.Enemy };
        root.transform.localScale = new Vector3(scale, scale, 1f);
        var rb = root.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var collider = root.AddComponent<CircleCollider2D>();
        // the collider's size follows the scale: the radius is in art units
        collider.radius = radius / scale;
        collider.isTrigger = true;
        root.AddComponent<Enemy>();
        SpriteRenderer sr = root.AddComponent<SpriteRenderer>();
        sr.sprite = ArtCatalog.Load(art);
        sr.sortingLayerName = SortingLayers.Enemies;
        root.AddComponent<FishController>().speed = speed;
        return root;
    }
}
