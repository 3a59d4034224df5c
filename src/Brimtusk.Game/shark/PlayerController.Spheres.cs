using Brimtusk.Game.core;

namespace Brimtusk.Game.shark;

// the shark's own pool of point spheres: made at the start of the timed rounds so that a death,
// which can spray fifty at once, only reuses objects
public sealed partial class PlayerController
{
    /// <summary>Where pooled spheres wait, far from everything.</summary>
    public static readonly Vector3 poolPosition = new(10000f, 10000f, 10000f);

    public Prefab? pointSphereTemplate;
    public readonly Stack<GameObject> pointSpheresPool = new();
    public int initPointSpherePoolNum = 250;

    static bool UsesPointSpheres(GameMode mode) => mode is GameMode.TIME_ATTACK or GameMode.PVP;

    /// <summary>Fills the pool with <see cref="initPointSpherePoolNum"/> inactive spheres in this shark's colour.</summary>
    public void CreatePointSpherePool()
    {
        if (pointSphereTemplate == null) return;
        for (int i = 0; i < initPointSpherePoolNum; i++)
        {
            GameObject go = Instantiate(pointSphereTemplate, poolPosition, Quaternion.Identity);
            go.SetActive(false);
            go.GetComponent<PointSphere>()?.OnCreation(this);
            pointSpheresPool.Push(go);
        }
    }

    /// <summary>A sphere from the pool, reset and active; a new one when the pool is empty (none without a template).</summary>
    public GameObject? SpawnPointSphere()
    {
        if (pointSpheresPool.TryPop(out GameObject? go))
        {
            go.GetComponent<PointSphere>()?.Init();
            go.SetActive(true);
            return go;
        }
        if (pointSphereTemplate == null) return null;
        go = Instantiate(pointSphereTemplate, poolPosition, Quaternion.Identity);
        PointSphere? ps = go.GetComponent<PointSphere>();
        ps?.OnCreation(this);
        ps?.Init();
        return go;
    }

    /// <summary>Takes back one of this shark's own spheres; another shark's is refused and stays out.</summary>
    public void DespawnPointSphere(GameObject sphere)
    {
        if (sphere.GetComponent<PointSphere>()?.GetCreator() != this)
        {
            Debug.Log("Wrong shark despawning points!");
            return;
        }
        // already home: a second push would hand the same sphere out twice
        if (!sphere.activeSelf) return;
        sphere.SetActive(false);
        pointSpheresPool.Push(sphere);
    }
}
