namespace Brimtusk.Game.presentation;

/// <summary>Breathes its object's scale around the rest scale: a soft glow that reads as alive.</summary>
public sealed class GlowPulse : MonoBehaviour
{
    /// <summary>Pulses per second of game time.</summary>
    public float rate = 2.2f;
    /// <summary>Fraction of the rest scale the pulse swings either way.</summary>
    public float amount = 0.14f;

    Vector3 restScale = Vector3.One;
    float phase;

    public override void Awake() => restScale = transform.localScale;

    // a sphere back from the pool starts its beat afresh, so a spray swells together
    public override void OnEnable() => phase = 0f;

    public override void Update()
    {
        // the glow is a sprite child with nothing to touch: headless it need not breathe
        if (!Runtime.Current.rendering.pictureSeen) return;
        phase += Time.deltaTime * rate * MathF.Tau;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        transform.localScale = restScale * (1f + amount * MathF.Sin(phase));
    }
}
