using Brimtusk.Game.core;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.enemies;

/// <summary>
/// On shots: gone once inside the planet's disc. The distance check catches a fast shot that
/// would cross the water's edge between two physics steps; the trigger catches the rest.
/// </summary>
public sealed class DestroyWhenHitWorld : MonoBehaviour
{
    const float SplashVolume = 0.35f;

    bool gone;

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
        Destroy(gameObject);
    }
}
