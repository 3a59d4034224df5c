namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Swims a menu creature round inside the planet on real time (it goes on while a popup pauses the
/// game): laps at its depth with a gentle weave and, when <see cref="leapEvery"/> is set, a leap
/// out of the water and back now and then. It faces where it goes and rolls upright when it turns.
/// </summary>
public sealed class MenuSwim : MonoBehaviour
{
    public float radius = 250f;
    public float degreesPerSecond = 30f;
    public float angle;
    public float weave = 25f;
    /// <summary>Seconds between leaps; 0 for none.</summary>
    public float leapEvery;
    public float leapSeconds = 1.6f;
    /// <summary>Distance from the centre at the top of a leap.</summary>
    public float leapTop = 600f;

    float clock, leapClock = -1f, upright = 1f;
    Vector2 last;
    bool placed;

    public override void Update()
    {
        float dt = MathF.Min(Time.unscaledDeltaTime, 0.1f);
        clock += dt;
        float r = radius + MathF.Sin(clock * 1.3f) * weave;
        float speed = degreesPerSecond;
        if (leapEvery > 0f)
        {
            if (leapClock < 0f && clock % leapEvery < dt) leapClock = 0f;
            if (leapClock >= 0f)
            {
                leapClock += dt;
                float u = leapClock / leapSeconds;
                if (u >= 1f) leapClock = -1f;
                else
                {
                    r = Mathf.Lerp(r, leapTop, MathF.Sin(MathF.PI * u));
                    speed *= 1.6f;
                }
            }
        }
        angle += speed * dt;
        float a = angle * Mathf.Deg2Rad;
        Vector2 at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        Vector2 v = at - last;
        last = at;
        transform.localPosition = new Vector3(at, transform.localPosition.Z);
        if (!placed)
        {
            placed = true;
            return;
        }
        if (v.LengthSquared() < 1e-6f) return;
        transform.localRotation = Quaternion.Euler(0f, 0f, MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg);
        // belly down whichever way it swims: a quick roll, not a snap
        upright = Mathf.MoveTowards(upright, v.X < 0f ? -1f : 1f, 5f * dt);
        Vector3 s = transform.localScale;
        transform.localScale = new Vector3(s.X, MathF.Abs(s.X) * (MathF.Abs(upright) < 0.05f ? 0.05f * MathF.Sign(upright + 1e-4f) : upright), s.Z);
    }
}
