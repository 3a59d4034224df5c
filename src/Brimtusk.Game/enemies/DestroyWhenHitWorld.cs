using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.enemies;

/// <summary>
/// On shots: gone (back to the effect pool) once inside the planet's disc. The distance check catches a fast shot that
/// would cross the water's edge between two physics steps; the trigger catches the rest.
/// </summary>
public sealed class DestroyWhenHitWorld : MonoBehaviour
{
    const float SplashVolume = 0.35f;

    bool gone;

    // shots come from the effect pool: a woken one is live again
    public override void OnEnable()
    {
        gone = false;
        Enemy? enemy = GetComponent<Enemy>();
        if (enemy != null) enemy.alive = true;
    }

    public override void Update()
    {
        GameManager gm = GameManager._;
        if (!gm.planetObj.IsAlive()) return;
        Vector2 fromCentre = transform.position.xy - gm.planetObj.transform.position.xy;
        if (fromCentre.LengthSquared() < gm.planetRadiusSq) IntoTheWater();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Planet)) IntoTheWater();
    }

    void IntoTheWater()
    {
        // both ways can fire in one frame: one splash
        if (gone) return;
        gone = true;
        AudioManager.PlayOneShotEnvironmental(SoundNames.Splash, transform.position.xy, SplashVolume);
        EffectPool.Park(gameObject);
    }
}
