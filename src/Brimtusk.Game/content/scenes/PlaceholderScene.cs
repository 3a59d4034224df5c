using Brimtusk.Game.content.art;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// A stand-in round until the real scenes exist: a few thousand objects on orbits, enough to load
/// the frame loop and the draw list the way a busy round would.
/// </summary>
public static class PlaceholderScene
{
    public const int Count = 3000;

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -600f);
        cameraObject.AddComponent<Camera>().orthographicSize = 600f;
        Sprite[] looks = [ArtCatalog.Load("Fish"), ArtCatalog.Load("PointSphere"), ArtCatalog.Load("Shot")];

        var root = new GameObject("Orbits");
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("orbiter", root.transform);
            var o = go.AddComponent<Orbiter>();
            o.radius = Random.Range(200f, 900f);
            o.degreesPerSecond = Random.Range(-60f, 60f);
            o.angle = Random.Range(0f, 360f);
            // a third of them drawn: a busy round's worth of sprites for the draw list
            if (i % 3 != 0) continue;
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = looks[i % looks.Length];
            r.sortingOrder = i % 7;
        }
    }
}
