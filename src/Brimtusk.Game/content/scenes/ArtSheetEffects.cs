using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The art sheet's effects over the planet: a trail circling it, a points-graph line, and a splash,
/// an explosion and a sparkle that fire again every two seconds.
/// </summary>
public sealed class ArtSheetEffects : MonoBehaviour
{
    public Vector2 planetCentre;
    public float planetRadius = 215f;

    Effects effects = null!;
    Transform orbiter = null!;
    // the first burst lands just before a one-second screenshot
    float nextShot = 0.75f;

    public override void Start()
    {
        effects = Effects.FromCatalog();

        orbiter = new GameObject("Trail carrier", transform).transform;
        Instantiate(effects.waterTrail, orbiter).GetComponentInChildren<TrailRenderer>()!.emitting = true;

        // a little rising points graph under the title, drawn as the game-over graph is
        var graph = new GameObject("Graph line", transform);
        var line = graph.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.positionCount = 24;
        for (int i = 0; i < 24; i++)
        {
            float x = planetCentre.X - 230f + i * 20f;
            float y = 268f + 14f * MathF.Sin(i * 0.7f) + i * 0.8f;
            line.SetPosition(i, new Vector3(x, y, -5f));
        }
        line.startWidth = line.endWidth = 3f;
        line.startColor = new Color(0.45f, 0.85f, 1f);
        line.endColor = new Color(1f, 0.82f, 0.25f);
        line.numCornerVertices = 2;
        line.sortingLayerName = SortingLayers.Foreground;
    }

    public override void Update()
    {
        float t = Time.time;
        float a = t * 1.3f;
        orbiter.position = new Vector3(planetCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (planetRadius + 18f), -5f);
        if (t < nextShot) return;
        nextShot = t + 2f;
        // a splash where the shark would break the surface on top, a blast off to the side
        Vector2 top = planetCentre + new Vector2(0f, planetRadius - 6f);
        Destroy(Instantiate(effects.splash, new Vector3(top, -5f), Quaternion.Identity), 3f);
        Destroy(Instantiate(effects.explosion, new Vector3(planetCentre + new Vector2(-150f, 160f), -5f), Quaternion.Identity), 1.5f);
        EffectPool.Spawn(effects.collectSparkle, new Vector3(planetCentre + new Vector2(150f, 160f), -5f), Quaternion.Identity, 0f);
    }
}
