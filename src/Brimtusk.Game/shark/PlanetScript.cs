using Brimtusk.Game.frame;

namespace Brimtusk.Game.shark;

/// <summary>
/// The planet's jelly: a shark striking the core pushes the planet's body away from the blow and
/// squashes it along the blow; position and scale then spring back to rest.
/// </summary>
public sealed class PlanetScript : MonoBehaviour
{
    /// <summary>The object that is pushed and squashed (the planet's body of water, not its collider).</summary>
    public GameObject? core;
    public Vector3 coreOrigScale, coreOrigPos;
    public Vector3 coreScaleVel, corePosVel;

    public override void Start()
    {
        if (core == null) return;
        coreOrigScale = core.transform.localScale;
        coreOrigPos = core.transform.position;
    }

    public override void Update()
    {
        if (core == null) return;
        Transform t = core.transform;
        float h = Time.deltaTime;
        t.localScale = Helpers.VectorSpring(t.localScale, ref coreScaleVel, coreOrigScale, 0.4f, 10f, h);
        t.position = Helpers.VectorSpring(t.position, ref corePosVel, coreOrigPos, 0.4f, 10f, h);
    }

    /// <summary>A blow at <paramref name="squasherPos"/>; <paramref name="power"/> above 0.1 counts as 0.1.</summary>
    public void Squash(Vector2 squasherPos, float power)
    {
        if (core == null) return;
        float a = Mathf.Clamp(power, 0f, 0.1f);
        float r = Helpers.unscaledDeltaTime;
        Transform t = core.transform;
        Vector2 away = (t.position.xy - squasherPos).normalized * (r * 500f * a);
        t.position += new Vector3(away, 0f);

        Vector3 local = transform.InverseTransformDirection(new Vector3(squasherPos - transform.position.xy, 0f));
        Vector2 d = local.xy.normalized;
        Vector2 p = new(-d.Y, d.X);
        Vector2 scale = t.localScale.xy;
        // thinner along the blow, wider across it
        Vector2 target = Vector2.Dot(scale, d) * d * MathF.Exp(-a) + Vector2.Dot(scale, p) * p * MathF.Exp(a);
        t.localScale = Mathf.Lerp(t.localScale, new Vector3(target, t.localScale.Z), 45f * r);
    }
}
