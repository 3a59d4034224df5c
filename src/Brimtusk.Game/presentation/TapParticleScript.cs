using Brimtusk.Engine.UI;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.presentation;

/// <summary>
/// The ring left by a touch: grows fast, fades to clear white, and goes back to the effect pool
/// after <see cref="timeAlive"/> seconds; a woken ring starts again as its template made it.
/// </summary>
public sealed class TapParticleScript : MonoBehaviour
{
    public Image? image;
    public float timeAlive = 3f;
    public Color whiteClear = new(1f, 1f, 1f, 0f);
    public float sizeRatio = 1f;
    public Vector3 origSize = Vector3.One;

    float lifetime;
    Color startColor;

    public override void Awake()
    {
        image ??= GetComponent<Image>();
        origSize = transform.localScale;
        lifetime = timeAlive;
        if (image != null) startColor = image.color;
    }

    /// <summary>
    /// Small, bright and with its whole time again, at once: a woken ring drawn before its own
    /// update this frame would otherwise show at its last life's full size over the play.
    /// </summary>
    public void Restart()
    {
        timeAlive = lifetime;
        sizeRatio = 1f;
        transform.localScale = origSize;
        if (image != null) image.color = startColor;
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        timeAlive -= dt;
        if (timeAlive < 0f)
        {
            EffectPool.Park(gameObject);
            return;
        }
        if (image != null) image.color = Color.Lerp(image.color, whiteClear, 5f * dt);
        sizeRatio += 10f * dt;
        transform.localScale = origSize * sizeRatio;
    }
}
