using Brimtusk.Game.frame;

namespace Brimtusk.Game.shark;

/// <summary>
/// On the shark's collider child: each frame it probes just below itself for the planet's water
/// and tells its shark whether it touches it.
/// </summary>
public sealed class PlayerColliderScript : MonoBehaviour
{
    public PlayerController? pc;

    public override void Awake() => pc ??= GetComponentInParent<PlayerController>();

    public override void Update()
    {
        if (pc == null) return;
        ResourceManager? resources = ResourceManager._;
        if (resources == null) return;
        Transform t = transform;
        Vector2 probe = t.position.xy - 2f * t.up.xy;
        if (Physics2D.OverlapCircle(probe, 0.1f, resources.planetMask) != null) pc.HitPlanet();
        else pc.ExitPlanet();
    }
}
