namespace Brimtusk.Game.shark;

/// <summary>
/// On each of the shark's hit boxes: hands the trigger contacts it makes (enemies are triggers, and
/// so are the hit boxes during a slam) to its shark. Collisions reach the shark directly.
/// </summary>
public sealed class PlayerHitboxScript : MonoBehaviour
{
    public PlayerController? pc;

    public override void Awake() => pc ??= GetComponentInParent<PlayerController>();

    public override void OnTriggerEnter2D(Collider2D other) => pc?.OnHitboxContact(other);

    public override void OnTriggerStay2D(Collider2D other) => pc?.OnHitboxContact(other);
}
