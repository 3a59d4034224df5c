using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Text;

namespace Brimtusk.Engine.Tests.Text;

public class TextMeshTests
{
    public TextMeshTests() => new World();

    [Fact]
    public void Bounds_are_known_headless_and_follow_the_settings()
    {
        var mesh = new GameObject("label").AddComponent<TextMesh>();
        mesh.text = "GAME OVER";
        mesh.fontSize = 50f;
        TextBounds centred = mesh.textBounds;
        Assert.Equal(0f, centred.center.X, 0.01f);
        Assert.Equal(0f, centred.center.Y, 0.01f);
        Assert.Equal(50f * 2400f / 2000f, centred.size.Y, 0.01f);

        mesh.anchor = TextAnchor.UpperLeft;
        Assert.Equal(Vector2.Zero, new Vector2(mesh.textBounds.min.X, mesh.textBounds.max.Y));
        mesh.fontSize = 100f;
        Assert.Equal(2f * centred.size.X, mesh.textBounds.size.X, 0.01f);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        var mesh = new GameObject("label").AddComponent<TextMesh>();
        mesh.text = "+100";
        mesh.fontSize = 20f;
        TextBounds local = mesh.textBounds;
        mesh.transform.position = new Vector3(300f, -40f, 5f);
        mesh.transform.localScale = new Vector3(2f, 2f, 1f);
        Bounds world = mesh.bounds;
        Assert.True(Vector2.Distance(new Vector2(300f, -40f) + local.center * 2f, world.center.xy) < 1e-3f);
        Assert.True(Vector2.Distance(local.size * 2f, world.size.xy) < 1e-3f);
    }

    [Fact]
    public void AppendTo_adds_one_quad_per_visible_glyph_and_reuses_the_layout()
    {
        var mesh = new GameObject("label").AddComponent<TextMesh>();
        mesh.text = "<color=red>x</color>2 y";
        mesh.runtime.rendering.SetSortingLayers("Background", "Default", "Enemies", "Player", "Foreground", "UI");
        mesh.sortingLayerName = "Foreground";
        mesh.sortingOrder = 9;
        var list = new DrawList();
        mesh.AppendTo(list, Matrix3x2.Identity, new NullRenderBackend(), 1f);
        Assert.Equal(3, list.Count);
        Assert.Equal((4, 9), (list.Added(0).sortingLayer, list.Added(0).order));
        Assert.Equal(Color.red, list.Added(0).tint);
        int version = mesh.layout.version;
        list.Clear();
        mesh.color = new Color(1f, 1f, 1f, 0.5f);
        mesh.AppendTo(list, Matrix3x2.Identity, null, 1f);
        Assert.Equal(version, mesh.layout.version);
        Assert.Equal(0.5f, list.Added(1).tint.a, 0.001f);
    }
}

public class TextMeshDrawingTests
{
    [Fact]
    public void A_text_mesh_in_a_scene_with_a_camera_lands_in_the_frames_draw_list()
    {
        var world = new World();
        world.LoadScene("s", () =>
        {
            var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -600f);
            cam.AddComponent<Camera>().orthographicSize = 360f;
            new GameObject("label").AddComponent<TextMesh>().text = "Hi!";
        });
        world.Step();
        Assert.Equal(3, world.runtime.rendering.drawList.Count);
    }
}
