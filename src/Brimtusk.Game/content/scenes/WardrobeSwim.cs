namespace Brimtusk.Game.content.scenes;

/// <summary>Swims a wardrobe shark to and fro about its place, so a worn trail has somewhere to stream.</summary>
public sealed class WardrobeSwim : MonoBehaviour
{
    public Vector3 home;
    /// <summary>How far either side of home, in world units.</summary>
    public float reach = 20f;
    public float phase;

    public override void Update()
    {
        float t = Time.time * 1.4f + phase;
        transform.position = home + new Vector3(MathF.Sin(t) * reach, MathF.Sin(2f * t) * reach * 0.2f, 0f);
    }
}
