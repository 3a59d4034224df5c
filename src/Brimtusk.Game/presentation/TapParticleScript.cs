using Brimtusk.Engine.UI;

namespace Brimtusk.Game.presentation;

/// <summary>The ring left by a touch: grows fast, fades to clear white, and removes itself after <see cref="timeAlive"/> seconds.</summary>
public sealed class TapParticleScript : MonoBehaviour
{
    public Image? image;
    public float timeAlive = 3f;
    public Color whiteClear = new(1f, 1f, 1f, 0f);
    public float sizeRatio = 1f;
    public Vector3 origSize = Vector3.One;

    public override void Start()
    {
        image ??= GetComponent<Image>();
        origSize = transform.localScale;
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        timeAlive -= dt;
        if (timeAlive < 0f) Destroy(gameObject);
        if (image != null) image.color = Color.Lerp(image.color, whiteClear, 5f * dt);
        sizeRatio += 10f * dt;
        transform.localScale = origSize * sizeRatio;
    }
}
