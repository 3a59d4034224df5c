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

    public override void Start()
    {
        if (beam != null) originalBeamScale = beam.transform.localScale.xy;
    }

    public override void Update()
    {
        if (beam == null) return;
        Vector2 p = transform.position.xy;
        Vector2 s = GameManager._!.GetSurfacePos(p, 0f);
        // measured in the plane: a harmful saucer's depth is only its draw order
        float d = Vector2.Distance(p, s);
        Transform t = beam.transform;
        t.localScale = new Vector3(MathF.Max(d - Shortfall, MinLength), originalBeamScale.Y, 0f);
        t.position = new Vector3((p + s) * 0.5f, 0f);
    }
}
