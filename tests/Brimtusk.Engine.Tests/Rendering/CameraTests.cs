/*
 * Checks how a camera converts points between world, viewport and screen space, and how the main
 * camera is picked. MakeCamera sets the screen size and builds a tagged orthographic camera at a
 * fixed off-origin position. The Views rows then drive a round-trip test and an edge test through
 * it. Viewport x and y run from 0 to 1 across the view, while z carries the depth in world units.
 * Each test makes its own World before any GameObject, since objects are created without naming a
 * world.
 */
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Position is off the origin on all three axes, so a conversion that dropped the camera's
    /// translation would miss the expected points.
    /// </summary>
    static Camera MakeCamera(World world, float size, Vector3 euler, int width, int height)
    {
        world.runtime.rendering.SetScreenSize(width, height);
        var go = new GameObject("camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(40f, -25f, -600f);
        go.transform.eulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    public static TheoryData<float, Vector3, int, int> Views => new()
    {
        // size, camera rotation (degrees), screen width, screen height
        { 5f, Vector3.Zero, 1280, 720 },
        { 360f, new Vector3(0f, 0f, 37f), 1920, 1080 },
        { 600f, new Vector3(0f, 0f, -135f), 800, 1280 },
        { 0.5f, new Vector3(20f, 30f, 45f), 333, 777 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_viewport_and_screen_points_round_trip(float size, Vector3 euler, int width, int height)
    {
        var world = new World();
        Camera camera = MakeCamera(world, size, euler, width, height);
        Vector3[] points = [new(0f, 0f, 0f), new(123f, -45f, 7f), new(-3.5f, 900f, -100f)];
        foreach (Vector3 p in points)
        {
            Vector3 viewport = camera.WorldToViewportPoint(p);
            // The tolerance grows with size because one viewport unit covers 2 × size world units
            // in height, which magnifies float error: size 600 allows 0.061, size 0.5 about 0.001.
            AssertNear(p, camera.ViewportToWorldPoint(viewport), size * 1e-4f + 1e-3f);
            Vector3 screen = camera.WorldToScreenPoint(p);
            AssertNear(viewport, camera.ScreenToViewportPoint(screen), 1e-4f);
            AssertNear(p, camera.ScreenToWorldPoint(screen), size * 1e-4f + 1e-3f);
            AssertNear(screen, camera.ViewportToScreenPoint(viewport), 1e-2f);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_view_spans_twice_the_size_in_height_and_the_aspect_in_width(float size, Vector3 euler, int width, int height)
    {
        var world = new World();
        Camera camera = MakeCamera(world, size, euler, width, height);
        Transform t = camera.transform;
        float aspect = (float)width / height;
        Vector3 centre = t.position + t.forward * 600f;
        AssertNear(new Vector3(0.5f, 0.5f, 600f), camera.WorldToViewportPoint(centre), 1e-3f);
        // the top edge is size above the centre along the camera's up; the right edge size × aspect along its right
        AssertNear(new Vector3(0.5f, 1f, 600f), camera.WorldToViewportPoint(centre + t.up * size), 1e-3f);
        // For size 360 on 1920 × 1080 the aspect is 1.778, so the right edge lies 640 units from
        // the centre.
        AssertNear(new Vector3(1f, 0.5f, 600f), camera.WorldToViewportPoint(centre + t.right * size * aspect), 1e-3f);
        AssertNear(new Vector3(width, height, 600f), camera.ViewportToScreenPoint(new Vector3(1f, 1f, 600f)), 1e-2f);
    }

    [Fact]
    public void Depth_is_the_distance_in_front_of_the_camera_and_negative_behind_it()
    {
        var world = new World();
        Camera camera = MakeCamera(world, 10f, Vector3.Zero, 1280, 720);
        Assert.Equal(600f, camera.WorldToViewportPoint(new Vector3(40f, -25f, 0f)).Z, 3);
        // This point is also 40 units aside and 25 up, yet its depth is exactly -100 + 600 = 500,
        // so depth is measured along forward and not as straight-line distance.
        Assert.Equal(500f, camera.WorldToViewportPoint(new Vector3(0f, 0f, -100f)).Z, 3);
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 0f, -700f)).Z < 0f);
    }

    [Fact]
    public void Headless_the_screen_is_1280_by_720()
    {
        var world = new World();
        var camera = new GameObject("camera").AddComponent<Camera>();
        Assert.Equal((1280, 720), (camera.pixelWidth, camera.pixelHeight));
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_lowest_depth()
    {
        var world = new World();
        Assert.Null(Camera.main);
        var a = new GameObject("a").AddComponent<Camera>();
        a.depth = 3f;
        var b = new GameObject("b").AddComponent<Camera>();
        b.depth = 1f;
        // With no tag set, b wins by depth 1 against 3. Tagging a then outranks its higher depth,
        // and disabling a hands the role back to b, so the tag counts on an enabled camera.
        Assert.Same(b, Camera.main);
        a.gameObject.tag = Camera.MainCameraTag;
        Assert.Same(a, Camera.main);
        a.enabled = false;
        Assert.Same(b, Camera.main);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
