namespace Brimtusk.Game.content.scenes;

/// <summary>
/// A stand-in round until the real scenes exist: a few thousand objects on orbits, enough to load
/// the frame loop the way a busy round would.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";
    public const int Count = 3000;

    public static void Build()
    {
        var root = new GameObject("Orbits");
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("orbiter");
            go.transform.SetParent(root.transform, false);
            var o = go.AddComponent<Orbiter>();
            o.radius = Random.Range(200f, 900f);
            o.degreesPerSecond = Random.Range(-60f, 60f);
            o.angle = Random.Range(0f, 360f);
        }
    }
}
