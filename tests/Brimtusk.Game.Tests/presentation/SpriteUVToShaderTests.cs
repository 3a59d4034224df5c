/*
 * Follows a sprite's measurements into its shader material and on to the draw list. The test
 * registers a material, loads a scene with one sprite 32 by 16 units in size, and reads the
 * vectors set on the renderer's material after two frames.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.presentation;

public class SpriteUVToShaderTests
{
    [Fact]
    public void A_centred_sprite_gives_a_pivot_of_a_half_and_a_uv_centre_halfway_across_its_texture()
    {
        var world = new World();
        var pixelated = new Material("SpritePixelated") { crispSampling = true };
        world.runtime.resources.Register(SpriteUVToShader.MaterialLocation, pixelated);
        SpriteRenderer r = null!;
        world.LoadScene("uv", () =>
        {
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -600f);
            cam.AddComponent<Camera>();
            var go = new GameObject("Pixel art");
            r = go.AddComponent<SpriteRenderer>();
            r.sprite = new Sprite(new VectorArt("Square", new Vector2(32f, 16f)));
            go.AddComponent<SpriteUVToShader>();
        });
        world.Step(2);
        Material m = r.sharedMaterial!;
        Assert.True(m.crispSampling);
        // The renderer must hold a material of its own: these values belong to one sprite, and
        // writing them to the registered material would change it for other users.
        Assert.NotSame(pixelated, m);
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), m.GetVector("_SpriteUV"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0f), m.GetVector("_SpritePivot"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0f), m.GetVector("_UVCenter"));
        Assert.Equal(new Vector4(32f, 16f, 0f, 0f), m.GetVector("_Res"));
        DrawList list = world.runtime.rendering.drawList;
        Assert.Equal(1, list.Count);
        // The crisp setting has to survive both the copy and the drawing.
        Assert.True(list.Added(0).crisp);
    }
}
