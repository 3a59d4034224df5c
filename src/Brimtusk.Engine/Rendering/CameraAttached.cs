using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Marks an object the game keeps at a fixed place relative to the camera (a backdrop holder, a
/// line of text): it is drawn at the same offset from the drawn camera, so it never shakes
/// against the view while the camera is drawn between its step poses.
/// </summary>
public sealed class CameraAttached : Behaviour
{
    bool registered;

    public override void OnEnable()
    {
        runtime.rendering.SetCameraAttached(transform, true);
        registered = true;
    }

    public override void OnDisable()
    {
        if (!registered) return;
        runtime.rendering.SetCameraAttached(transform, false);
        registered = false;
    }
}
