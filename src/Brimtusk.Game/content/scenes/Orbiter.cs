namespace Brimtusk.Game.content.scenes;

/// <summary>Circles the origin at its own radius and speed: the load of the placeholder scene.</summary>
public sealed class Orbiter : MonoBehaviour
{
    public float radius = 300f;
    public float degreesPerSecond = 30f;
    public float angle;

    public override void FixedUpdate() => angle += degreesPerSecond * Time.deltaTime;

    public override void Update()
    {
        float rad = angle * Mathf.Deg2Rad;
        transform.localPosition = new Vector3(MathF.Cos(rad) * radius, MathF.Sin(rad) * radius, 0f);
        transform.localRotation = Quaternion.Euler(0f, 0f, angle + 90f);
    }
}
