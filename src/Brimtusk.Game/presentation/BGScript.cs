namespace Brimtusk.Game.presentation;

/// <summary>
/// The round's backdrop: flashes toward its pulse colour on a fixed beat, breathes with the
/// loudness of the music, and its holder stays in front of the camera.
/// </summary>
public sealed class BGScript : MonoBehaviour
{
    public Color originalBgColor = Color.clear;
    public Color pulseColor = Color.white;
    public float pulseTime = 0.5f;
    public float lastPulseTime;
    public Color targetColor;
    public Vector3 targetScale = Vector3.One;
    public SpriteRenderer? pulsingBG;
    public Transform? bgContainer;

    /// <summary>How far in front of the camera the holder sits.</summary>
    public const float Distance = 700f;

    public override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        float t = Time.timeSinceLevelLoad;
        if (t > lastPulseTime + pulseTime)
        {
            lastPulseTime = t;
            targetColor = pulseColor;
        }
        float loudness = AudioManager._?.clipLoudness ?? 0f;
        targetScale = Vector3.One * (2f * loudness + 0.8f);
        targetColor = Color.Lerp(targetColor, originalBgColor, dt);
        targetScale = Mathf.Lerp(targetScale, Vector3.One, 2f * dt);
        if (pulsingBG != null)
        {
            Transform bg = pulsingBG.transform;
            bg.localScale = Mathf.Lerp(bg.localScale, targetScale, 5f * dt);
            pulsingBG.color = Color.Lerp(pulsingBG.color, targetColor, 3f * dt);
        }
        Camera? camera = Camera.main;
        if (bgContainer != null && camera != null)
            bgContainer.position = camera.transform.position + camera.transform.forward * Distance;
    }
}
