using Brimtusk.Game.core;

namespace Brimtusk.Game.enemies;

/// <summary>
/// On shots: gone once inside the planet's disc. The distance check catches a fast shot that
/// would cross the water's edge between two physics steps; the trigger catches the rest.
/// </summary>
public sealed class DestroyWhenHitWorld : MonoBehaviour
{
    public override void Update()
    {
        GameManager gm = GameManager._!;
        if (!gm.planetObj.IsAlive()) return;
        Vector2 fromCentre = transform.position.xy - gm.planetObj.transform.position.xy;
        if (fromCentre.LengthSquared() < gm.planetRadiusSq) Destroy(gameObject);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Planet")) Destroy(gameObject);
    }
}
