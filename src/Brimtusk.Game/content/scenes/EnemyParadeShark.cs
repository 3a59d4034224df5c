namespace Brimtusk.Game.content.scenes;

/// <summary>
/// A stand-in for the player's shark until the real one exists: tagged "Player", it swims a
/// circle inside the water and leaps out of it now and then, so the saucers have someone to chase.
/// </summary>
public sealed class EnemyParadeShark : MonoBehaviour
{
    public float swimRadius = 300f;
    public float leapHeight = 260f;
    public float degreesPerSecond = -24f;
    public float angle = 90f;

    public override void FixedUpdate()
    {
        angle += degreesPerSecond * Time.deltaTime;
        // out of the water for a third of each 9-second cycle
        float leap = MathF.Max(0f, MathF.Sin(Time.time * 0.7f) - 0.5f) * 2f;
        float r = swimRadius + leapHeight * leap;
        float rad = angle * Mathf.Deg2Rad;
        transform.position = new Vector3(MathF.Cos(rad) * r, MathF.Sin(rad) * r, transform.position.Z);
        transform.rotation = Quaternion.Euler(0f, 0f, angle - 180f);
    }
}
