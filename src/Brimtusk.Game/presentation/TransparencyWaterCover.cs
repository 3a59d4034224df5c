using Brimtusk.Game.shark;

namespace Brimtusk.Game.presentation;

/// <summary>The water overlay: clears while the player's shark swims, thickens while it is out of the water.</summary>
public sealed class TransparencyWaterCover : MonoBehaviour
{
    public PlayerController? player;
    public float outOfWaterTranspency = 0.6f;
    public float inWaterTranspency;

    SpriteRenderer? sprite;

    public override void Start() => sprite = GetComponent<SpriteRenderer>();

    public override void Update()
    {
        if (sprite == null || player == null) return;
        float dt = Time.deltaTime;
        Color c = sprite.color;
        c.a = player.currLocState != PlayerController.LOCATION.IN_WATER
            ? Mathf.Lerp(c.a, outOfWaterTranspency, 3f * dt)
            : Mathf.Lerp(c.a, inWaterTranspency, 2f * dt);
        sprite.color = c;
    }
}
