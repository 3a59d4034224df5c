using Brimtusk.Game.core;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// Stand-in swimming for the fish templates until the fish's own controller exists: a fixed circle
/// round the planet at a speed of its own, fading in from invisible after it is spawned.
/// </summary>
public sealed class FishSwim : MonoBehaviour
{
    public float speed = 10f;
    public float timeForPosSync = 1f;
    /// <summary>The orbit radius, taken where the fish starts.</summary>
    public float origY;

    SpriteRenderer? sr;
    float timer;

    public override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.color = sr.color with { a = 0f };
    }

    public override void Start()
    {
        origY = (transform.position.xy - Centre()).Length();
        speed *= Random.Range(0.7f, 2.8f);
    }

    public override void FixedUpdate()
    {
        float h = Time.deltaTime;
        Vector2 c = Centre(), p = transform.position.xy;
        transform.rotation = Quaternion.Euler(0f, 0f, MathF.Atan2(p.Y - c.Y, p.X - c.X) * Mathf.Rad2Deg - 90f);
        // a straight tangential step drifts outwards a little; the sync puts it back on its circle
        transform.position += transform.right * (h * speed);
        timer += h;
        if (timer > timeForPosSync)
        {
            transform.position = new Vector3(c + (transform.position.xy - c).normalized * origY, transform.position.Z);
            timer = 0f;
        }
        if (sr != null) sr.color = Color.Lerp(sr.color, sr.color with { a = 1f }, 3f * h);
    }

    static Vector2 Centre()
    {
        GameObject? planet = GameManager._!.planetObj;
        return planet.IsAlive() ? planet.transform.position.xy : Vector2.Zero;
    }
}
