using Brimtusk.Game.core;

namespace Brimtusk.Game.enemies;

/// <summary>
/// Shapes the saucer's beam each frame: it hangs from the saucer towards the surface point below,
/// 100 units shorter than that span and centred on it, so it never touches either end.
/// </summary>
public sealed class UFOEnemy : MonoBehaviour
{
    const float Shortfall = 100f;
    /// <summary>The shortest beam kept: a zero-length box would leave the trigger without an outline.</summary>
    const float MinLength = 1f;

    /// <summary>The beam sprite, a child carrying <see cref="UFOEnemyBeam"/> and a trigger collider; its length runs along its local x.</summary>
    public GameObject? beam;
    public Vector2 originalBeamScale;
    /// <summary>
    /// The light drawn for the beam, its length along its local x: it spans the whole way from
    /// the saucer to the water and points straight down, so it reads as a beam at a glance while
    /// the trigger keeps its shorter span. Its width is its y scale at start.
    /// </summary>
    public GameObject? beamLight;

    float lightWidth;

    public override void Start()
    {
        if (beam != null) originalBeamScale = beam.transform.localScale.xy;
        if (beamLight != null) lightWidth = beamLight.transform.localScale.Y;
    }

    public override void Update()
    {
        if (beam == null && beamLight == null) return;
        Vector2 p = transform.position.xy;
        Vector2 s = GameManager._.GetSurfacePos(p, 0f);
        // measured in the plane: a harmful saucer's depth is only its draw order
        float d = Vector2.Distance(p, s);
        Vector3 centre = new((p + s) * 0.5f, 0f);
        if (beam != null)
        {
            Transform t = beam.transform;
            t.localScale = new Vector3(MathF.Max(d - Shortfall, MinLength), originalBeamScale.Y, 0f);
            t.position = centre;
        }
        if (beamLight != null)
        {
            Transform l = beamLight.transform;
            Vector2 down = s - p;
            l.position = centre;
            l.rotation = Quaternion.Euler(0f, 0f, MathF.Atan2(down.Y, down.X) * Mathf.Rad2Deg);
            l.localScale = new Vector3(MathF.Max(d, MinLength), lightWidth, 1f);
        }
    }
}
