using Brimtusk.Game.content.art;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The "+n" that rises from a kill: bigger for bigger gains, it floats up, pops and fades.</summary>
public static class FloatingTextPrefab
{
    public static readonly Prefab template = new("FloatingText", Build);

    static GameObject Build()
    {
        var go = new GameObject("FloatingText");
        TextMesh text = go.AddComponent<TextMesh>();
        text.fontSize = 44f;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAlignment.Center;
        text.color = Palette.Sun;
        text.sortingLayerName = "Foreground";
        text.sortingOrder = 50;
        go.AddComponent<FloatingText>().text = text;
        return go;
    }
}

/// <summary>Rises along its own up for <see cref="life"/> seconds, popping in and fading out, then removes itself.</summary>
public sealed class FloatingText : MonoBehaviour, IScorePopup
{
    public TextMesh? text;
    public float life = 0.9f;
    public float riseSpeed = 140f;
    float age;
    Color baseColor = Color.white;

    public void SetScore(int i)
    {
        if (text == null) return;
        Camera? camera = Camera.main;
        float view = camera != null ? camera.orthographicSize : 380f;
        text.fontSize = (1.2f * MathF.Min(i / 20f, 1f) + 0.5f) * text.fontSize * view * 0.007f;
        text.text = "+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // big combos burn hotter
        baseColor = Color.Lerp(Palette.Sun, Palette.Coral, MathF.Min(i / 10f, 1f));
        text.color = baseColor;
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        float t = age / life;
        transform.position += transform.up * riseSpeed * (1f - t) * dt;
        // overshoot on the way in, then settle
        float pop = t < 0.15f ? Mathf.Lerp(0.4f, 1.25f, t / 0.15f) : Mathf.Lerp(1.25f, 1f, (t - 0.15f) / 0.2f);
        transform.localScale = new Vector3(pop, pop, 1f);
        if (text != null) text.color = baseColor.WithAlpha(t < 0.6f ? 1f : Mathf.Lerp(1f, 0f, (t - 0.6f) / 0.4f));
        if (age >= life) Destroy(gameObject);
    }
}
