/*
 * Checks that a TextMesh component reports bounds that follow its text, font size, anchor and
 * transform, and that it fills a draw list. Properties are set directly and the results read
 * straight afterwards, with no world step in between.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Text;

namespace Brimtusk.Engine.Tests.Text;

public class TextMeshTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so a fresh World exists before any GameObject
    /// is made.
    /// </summary>
    public TextMeshTests() => new World();

    [Fact]
    public void Bounds_are_known_headless_and_follow_the_settings()
    {
        var mesh = new GameObject("label").AddComponent<TextMesh>();
        mesh.text = "GAME OVER";
        mesh.fontSize = 50f;
        TextBounds centred = mesh.bounds;
        Assert.Equal(0f, centred.center.X, 0.01f);
        Assert.Equal(0f, centred.center.Y, 0.01f);
        // One line is 2400 font units high at 2000 per em, so 50 gives 60.
        Assert.Equal(50f * 2400f / 2000f, centred.size.Y, 0.01f);

        mesh.anchor = TextAnchor.UpperLeft;
        Assert.Equal(Vector2.Zero, new Vector2(mesh.bounds.min.X, mesh.bounds.max.Y));
        mesh.fontSize = 100f;
        Assert.Equal(2f * centred.size.X, mesh.bounds.size.X, 0.01f);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        var mesh = new GameObject("label").AddComponent<TextMesh>();
        mesh.text = "+100";
        mesh.fontSize = 20f;
        TextBounds local = mesh.bounds;
        mesh.transform.position = new Vector3(300f, -40f, 5f);
        mesh.transform.localScale = new Vector3(2f, 2f, 1f);
        TextBounds world = mesh.worldBounds;
        // The local centre is scaled by 2 before the position is added; z plays no part.
        Assert.True(Vector2.Distance(new Vector2(300f, -40f) + local.center * 2f, world.center) < 1e-3f);
        Assert.True(Vector2.Distance(local.size * 2f, world.size) < 1e-3f);
    }

    [Fact]
    public void AppendTo_adds_one_quad_per_visible_glyph_and_reuses_the_layout()
    {
        var mesh = new GameObject("label").AddComponent<TextMesh>();
        mesh.text = "<color=red>x</color>2 y";
        mesh.sortingLayer = 4;
        mesh.sortingOrder = 9;
        var list = new DrawList();
        mesh.AppendTo(list, Matrix3x2.Identity, new NullRenderBackend(), 1f);
        Assert.Equal(3, list.Count);
        Assert.Equal((4, 9), (list.Added(0).sortingLayer, list.Added(0).order));
        Assert.Equal(Color.red, list.Added(0).tint);
        int version = mesh.layout.version;
        list.Clear();
        mesh.color = new Color(1f, 1f, 1f, 0.5f);
        // Only the colour changed, so the layout version must hold; quad 1 is the untagged 2,
        // which takes the new alpha.
        mesh.AppendTo(list, Matrix3x2.Identity, null, 1f);
        Assert.Equal(version, mesh.layout.version);
        Assert.Equal(0.5f, list.Added(1).tint.a, 0.001f);
    }
}
