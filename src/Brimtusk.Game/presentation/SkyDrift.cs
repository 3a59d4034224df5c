namespace Brimtusk.Game.presentation;

/// <summary>Carries a far-off piece of sky dressing across the view and round again, bobbing gently: a gull on the wind.</summary>
public sealed class SkyDrift : MonoBehaviour
{
    /// <summary>Units a second across the view; negative drifts left.</summary>
    public float speed = 40f;
    /// <summary>How far past the view's edge it goes before it comes round from the other side.</summary>
    public float margin = 80f;
    public float bob = 10f;

    Camera? view;
    float home, phase;

    public override void Start()
    {
        view = Camera.main;
        home = transform.localPosition.Y;
        phase = home * 0.05f;
    }

    public override void Update()
    {
        // sky dressing only: headless there is no sky to cross
        if (!Runtime.Current.rendering.pictureSeen || view == null) return;
        float half = view.orthographicSize * view.aspect + margin;
        Vector3 p = transform.localPosition;
        phase += Time.deltaTime;
        p.X += speed * Time.deltaTime;
        if (p.X > half) p.X = -half;
        else if (p.X < -half) p.X = half;
        p.Y = home + bob * MathF.Sin(phase * 1.3f);
        transform.localPosition = p;
    }
}
