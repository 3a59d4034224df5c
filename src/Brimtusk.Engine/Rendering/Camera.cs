using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along its transform's forward (+z) axis.
/// <see cref="orthographicSize"/> is half the view height in world units. Viewport coordinates run
/// from (0, 0) at the bottom left to (1, 1) at the top right, with z the depth in front of the
/// camera; screen coordinates are pixels from the bottom left (1280×720 headless). Conversions use
/// the true pose; only drawing sees the interpolated one.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float orthographicSize = 5f;
    public bool orthographic = true;
    /// <summary>Among several enabled cameras, the lowest depth is the main one when none is tagged.</summary>
    public float depth;
    public Color backgroundColor = new(0.08f, 0.1f, 0.2f);
    /// <summary>Draw between the last two fixed-step poses while the camera moves in fixed steps.</summary>
    public bool interpolate = true;

    bool registeredInterpolation;

    /// <summary>The enabled camera tagged "MainCamera", else the enabled camera of lowest depth; null when there is none.</summary>
    public static Camera? main => Runtime.Current.rendering.mainCamera;

    public int pixelWidth => runtime.rendering.screenWidth;
    public int pixelHeight => runtime.rendering.screenHeight;
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    public override void OnEnable()
    {
        runtime.rendering.AddCamera(this);
        if (interpolate)
        {
            runtime.rendering.SetInterpolated(transform, true);
            registeredInterpolation = true;
        }
    }

    public override void OnDisable()
    {
        runtime.rendering.RemoveCamera(this);
        if (registeredInterpolation)
        {
            runtime.rendering.SetInterpolated(transform, false);
            registeredInterpolation = false;
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - transform.position, Quaternion.Conjugate(transform.rotation));
        float height = 2f * orthographicSize, width = height * aspect;
        return new Vector3(local.X / width + 0.5f, local.Y / height + 0.5f, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float height = 2f * orthographicSize, width = height * aspect;
        var local = new Vector3((viewport.X - 0.5f) * width, (viewport.Y - 0.5f) * height, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(pixelWidth > 0 ? screen.X / pixelWidth : 0f, pixelHeight > 0 ? screen.Y / pixelHeight : 0f, screen.Z);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A screen point (pixels from the bottom left; z the depth in front of the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>World to drawing pixels (origin top left, y down) with depth in z, for a camera at this pose.</summary>
    internal Matrix4x4 WorldToDrawPixels(Vector3 position, Quaternion rotation)
    {
        float h = pixelHeight, w = pixelWidth;
        float k = h / (2f * orthographicSize);
        return Matrix4x4.CreateTranslation(-position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
            * Matrix4x4.CreateScale(k, -k, 1f)
            * Matrix4x4.CreateTranslation(w * 0.5f, h * 0.5f, 0f);
    }
}
