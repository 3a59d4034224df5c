using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Bubbles the shop's panning camera passes, slowly rising: each one that falls behind the left
/// edge of the view comes round again past the right, so the sea seems to go on.
/// </summary>
public sealed class ShopScenery : MonoBehaviour
{
    public readonly List<Transform> bubbles = new();
    public Camera? view;
    public float riseSpeed = 40f;

    public static ShopScenery Build(Transform camera)
    {
        var go = new GameObject("Shop Scenery");
        ShopScenery scenery = go.AddComponent<ShopScenery>();
        scenery.view = camera.GetComponent<Camera>();
        Sprite bubble = ArtCatalog.Made("Art/Shop/Bubble", () => ShopArt.Bubble());
        // a fixed spread, so every visit looks the same
        for (int i = 0; i < 14; i++)
        {
            float x = -1100f + i * 170f, y = -520f + (i * 373 % 1040);
            float size = 0.5f + (i * 7 % 5) * 0.22f;
            // over the worn background, under the shop's panels
            Transform b = WorldBuild.SpriteChild(go.transform, "Bubble", bubble, SortingLayers.Default, -100).transform;
            b.position = new Vector3(x, y, 0f);
            b.localScale = new Vector3(size, size, 1f);
            scenery.bubbles.Add(b);
        }
        return scenery;
    }

    public override void Update()
    {
        if (view == null) return;
        Vector3 c = view.transform.position;
        float halfH = view.orthographicSize, halfW = halfH * view.aspect + 80f;
        float dy = riseSpeed * Time.deltaTime;
        foreach (Transform b in bubbles)
        {
            Vector3 p = b.position;
            p.Y += dy;
            if (p.Y > c.Y + halfH + 60f) p.Y -= 2f * halfH + 120f;
            if (p.X < c.X - halfW) p.X += 2f * halfW;
            b.position = p;
        }
    }
}
