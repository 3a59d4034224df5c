/*
 * Tests how renderers become a sorted DrawList and how sprite pictures are made, uploaded and
 * replaced. A test makes its World first, because GameObjects are given no world yet show up in
 * the one just made. Most then add a camera and renderers, call Step to build a frame and read the
 * draw list. World point (x, y) lands at pixel (640 + x, 360 − y), which the expected numbers rely
 * on. The upload tests attach UploadCounter and call WaitForBackgroundMakers between steps, so
 * that their counts do not depend on thread timing.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Text;

namespace Brimtusk.Engine.Tests.Rendering;

public class RendererTests
{
    static Sprite Box(float w, float h, Vector2? pivot = null) => new(new VectorArt("box", new Vector2(w, h), pivot));

    /// <summary>A camera at z −600 looking toward +z with one world unit per pixel.</summary>
    static Camera MakeCamera()
    {
        var go = new GameObject("camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 0f, -600f);
        var camera = go.AddComponent<Camera>();
        // Half the view's height in world units: 2 × 360 = 720 units over 720 pixel rows gives the
        // one unit per pixel that the pixel numbers in these tests assume.
        camera.orthographicSize = 360f;
        return camera;
    }

    /// <summary>
    /// Gives the renderer a fresh 10 by 10 sprite of its own. Tests that need another size replace
    /// it before the first Step, so this one is never baked or counted as an upload.
    /// </summary>
    static SpriteRenderer Put(string name, Vector3 position, string layer = "Default", int order = 0)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Box(10f, 10f);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// The mean of the two corners is the same whichever way round they are, so it also holds for
    /// flipped sprites.
    /// </summary>
    static Vector2 Centre(in DrawCommand c) => (c.topLeft + c.bottomRight) * 0.5f;

    [Fact]
    public void The_draw_list_sorts_by_layer_then_order_then_nearer_on_top()
    {
        var world = new World();
        // Listed from back to front: a later name draws over an earlier one.
        world.runtime.rendering.SetSortingLayers("Background", "Default", "Enemies", "UI");
        MakeCamera();
        // x marks the expected drawing position in the list
        Put("ui", new Vector3(5f, 0f, 0f), "UI", -10);
        Put("near enemy", new Vector3(4f, 0f, -100f), "Enemies");
        Put("far enemy", new Vector3(2f, 0f, 50f), "Enemies");
        Put("enemy", new Vector3(3f, 0f, 0f), "Enemies");
        // Nearest to the camera and with the highest order, yet expected first: the layer outranks
        // both. The "ui" object is the opposite case, last in the list in spite of its order of
        // −10.
        Put("back", new Vector3(0f, 0f, -500f), "Background", 99);
        Put("default high order", new Vector3(1f, 0f, 0f), "Default", 2);
        Put("default", new Vector3(0.5f, 0f, 0f), "Default", 1);
        world.Step();

        DrawList list = world.runtime.rendering.drawList;
        float[] xs = new float[list.Count];
        // Taking off the screen's middle column turns the pixel back into the world x that marks
        // the position.
        for (int i = 0; i < list.Count; i++) xs[i] = Centre(list[i]).X - 640f;
        Assert.Equal([0f, 0.5f, 1f, 2f, 3f, 4f, 5f], xs);
        // Depth is the distance along z from the camera: the near enemy at −100 seen from −600
        // gives 500.
        Assert.Equal(500f, list[5].depth, 3);
    }

    [Fact]
    public void An_unknown_sorting_layer_draws_on_default_and_is_logged_once()
    {
        var world = new World();
        var sink = new MemoryLogSink();
        world.runtime.log.AddSink(sink);
        MakeCamera();
        SpriteRenderer r = Put("typo", Vector3.Zero, "Enemiess");
        // Several frames, because the error has to be logged once in all and not once a frame.
        world.Step(3);
        Assert.Equal(0, r.sortingLayerID);
        Assert.Equal(1, world.runtime.log.errorCount);
    }

    [Fact]
    public void Disabled_renderers_and_inactive_objects_are_not_drawn_and_come_back_in_place()
    {
        var world = new World();
        MakeCamera();
        SpriteRenderer a = Put("a", new Vector3(1f, 0f, 0f)), b = Put("b", new Vector3(2f, 0f, 0f)), c = Put("c", new Vector3(3f, 0f, 0f));
        // Two different switches, the component's and the object's. Either one alone has to keep
        // the renderer out of the list.
        b.enabled = false;
        c.gameObject.SetActive(false);
        world.Step();
        Assert.Equal(1, world.runtime.rendering.drawList.Count);
        c.gameObject.SetActive(true);
        b.enabled = true;
        world.Step();
        DrawList list = world.runtime.rendering.drawList;
        // equal keys draw in creation order, whatever was toggled
        Assert.Equal([641f, 642f, 643f], [Centre(list[0]).X, Centre(list[1]).X, Centre(list[2]).X]);
    }

    /// <summary>
    /// Random toggles against a simple model. The list all stays in creation order, so filtering it
    /// by the two switches gives the expected drawing order; any renderer put back at the wrong
    /// place breaks the comparison. Both seeds are fixed, so a failing frame comes back on the next
    /// run.
    /// </summary>
    [Fact]
    public void Renderers_switched_on_and_off_in_any_order_over_many_frames_draw_in_creation_order()
    {
        var world = new World(seed: 4);
        MakeCamera();
        var all = new List<SpriteRenderer>();
        for (int i = 0; i < 40; i++) all.Add(Put("r" + i, new Vector3(i - 20f, 0f, 0f)));
        var rng = new RandomGenerator(9);
        for (int frame = 0; frame < 30; frame++)
        {
            // One renderer may be picked more than once before a Step, so switching off and on
            // again within a frame is covered too.
            for (int k = 0; k < 7; k++)
            {
                SpriteRenderer r = all[rng.Range(0, all.Count)];
                if (rng.value < 0.5f) r.gameObject.SetActive(!r.gameObject.activeSelf);
                else r.enabled = !r.enabled;
            }
            world.Step();
            DrawList list = world.runtime.rendering.drawList;
            // Layer, order and z are equal for all 40, which leaves creation order as the only
            // thing to sort by. The x positions differ, from 620 to 659 on screen, and so identify
            // each renderer.
            var expected = all.Where(r => r.enabled && r.gameObject.activeSelf).Select(r => 640f + r.transform.position.X).ToList();
            var drawn = Enumerable.Range(0, list.Count).Select(i => Centre(list[i]).X).ToList();
            Assert.Equal(expected, drawn);
        }
    }

    [Fact]
    public void Headless_the_list_is_built_without_a_backend_and_nothing_is_baked()
    {
        var world = new World();
        MakeCamera();
        SpriteRenderer r = Put("a", new Vector3(100f, 50f, 0f));
        world.Step();
        ref readonly DrawCommand c = ref world.runtime.rendering.drawList[0];
        Assert.False(r.sprite!.IsBaked);
        // With no backend attached there is no texture to name, and the command carries −1.
        Assert.Equal(-1, c.textureId);
        // y up in the world is up on the screen: pixel rows count down from the top
        Assert.Equal(new Vector2(740f, 310f), Centre(c));
        // Half of the 10 unit box off the centre: 740 − 5 and 310 − 5.
        Assert.Equal(new Vector2(735f, 305f), c.topLeft);
    }

    /// <summary>
    /// In the second row the 2 by 1 sprite is scaled to 6 by 3 and the quarter turn swaps the
    /// sides, so the box is 10 ± 1.5 by 20 ± 3. At 45 degrees a 2 by 2 square reaches half its
    /// diagonal, √2, each way. In the last row a scale of −2 makes it 8 wide and mirrors it, so it
    /// hangs left from 10 to 2.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector3, float, bool, Vector3, Vector3> BoundsCases => new()
    {
        // sprite size, pivot, scale, z rotation (degrees), flip x, expected min, expected max (object at (10, 20, 5))
        { new(2f, 1f), new(0.5f, 0.5f), Vector3.One, 0f, false, new(9f, 19.5f, 5f), new(11f, 20.5f, 5f) },
        { new(2f, 1f), new(0.5f, 0.5f), new(3f, 3f, 1f), 90f, false, new(8.5f, 17f, 5f), new(11.5f, 23f, 5f) },
        { new(2f, 2f), new(0.5f, 0.5f), Vector3.One, 45f, false, new(10f - MathF.Sqrt(2f), 20f - MathF.Sqrt(2f), 5f), new(10f + MathF.Sqrt(2f), 20f + MathF.Sqrt(2f), 5f) },
        // a pivot at the left edge: the sprite hangs to the right, flipped to the left
        { new(4f, 2f), new(0f, 0.5f), Vector3.One, 0f, false, new(10f, 19f, 5f), new(14f, 21f, 5f) },
        { new(4f, 2f), new(0f, 0.5f), Vector3.One, 0f, true, new(6f, 19f, 5f), new(10f, 21f, 5f) },
        { new(4f, 2f), new(0f, 0.5f), new(-2f, 1f, 1f), 0f, false, new(2f, 19f, 5f), new(10f, 21f, 5f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Sprite_bounds_follow_size_pivot_scale_rotation_and_flip(Vector2 size, Vector2 pivot, Vector3 scale, float rotation, bool flipX, Vector3 min, Vector3 max)
    {
        var world = new World();
        var go = new GameObject("s");
        go.transform.position = new Vector3(10f, 20f, 5f);
        go.transform.localScale = scale;
        go.transform.eulerAngles = new Vector3(0f, 0f, rotation);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Box(size.X, size.Y, pivot);
        r.flipX = flipX;
        // Read without a Step or a camera: bounds come from the transform and the sprite's size
        // alone, not from a built frame.
        Bounds b = r.bounds;
        Assert.True(Vector3.Distance(min, b.min) < 1e-3f && Vector3.Distance(max, b.max) < 1e-3f, $"bounds {b.min} to {b.max}");
    }

    [Fact]
    public void A_flipped_sprite_is_mirrored_about_its_pivot_on_screen()
    {
        var world = new World();
        MakeCamera();
        SpriteRenderer r = Put("s", Vector3.Zero);
        r.sprite = Box(4f, 2f, new Vector2(0f, 0.5f));
        r.flipX = true;
        world.Step();
        ref readonly DrawCommand c = ref world.runtime.rendering.drawList[0];
        // the picture's left edge (its pivot) stays at the origin, its right edge swings to the left
        Assert.Equal(new Vector2(640f, 359f), c.topLeft);
        // The corners belong to the picture and not to the screen, so a flip leaves topLeft to the
        // right of bottomRight: 640 against 640 − 4.
        Assert.Equal(new Vector2(636f, 361f), c.bottomRight);
    }

    [Fact]
    public void Material_gives_a_renderer_its_own_copy_and_shared_material_does_not()
    {
        var world = new World();
        var red = new Material("Harmful", Color.red);
        SpriteRenderer a = Put("a", Vector3.Zero), b = Put("b", Vector3.Zero);
        a.sharedMaterial = red;
        b.sharedMaterial = red;

        // The first read copies the shared material and puts the copy in the renderer's slot.
        // Later reads of material and sharedMaterial both return that same copy, while b still
        // holds red.
        Material own = a.material!;
        own.color = Color.blue;
        Assert.NotSame(red, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.red, red.color);
        Assert.Same(red, b.sharedMaterial);
        Assert.Equal("Harmful (Instance)", own.name);

        // Nothing was copied for b, so this write reaches the red object itself and would show on
        // every renderer that shares it.
        b.sharedMaterial!.color = Color.green;
        Assert.Equal(Color.green, red.color);
    }

    [Fact]
    public void Material_slots_tint_their_parts_and_replacing_one_slot_keeps_the_others()
    {
        var world = new World();
        MakeCamera();
        var mesh = new VectorMesh("two tone");
        mesh.Add(Box(2f, 2f)).materialIndex = 0;
        VectorMeshPart fin = mesh.Add(Box(1f, 1f));
        fin.materialIndex = 1;
        fin.localPosition = new Vector3(3f, 0f, 0f);
        var r = new GameObject("model").AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = [new Material("Body", Color.blue), new Material("Fin", Color.yellow)];
        // Reading materials puts a copy in each slot, as the "(Instance)" name at the end shows.
        Material[] copies = r.materials;
        copies[0] = new Material("ignored");
        // Sets slot 0 only. The fin in slot 1 keeps its yellow, which the second tint confirms.
        r.sharedMaterial = new Material("Colour item", Color.green);
        world.Step();

        DrawList list = world.runtime.rendering.drawList;
        Assert.Equal(2, list.Count);
        Assert.Equal(Color.green, list[0].tint);
        Assert.Equal(Color.yellow, list[1].tint);
        Assert.Equal("Fin (Instance)", r.sharedMaterials[1].name);
    }

    [Fact]
    public void Mesh_parts_draw_by_order_first_and_by_depth_only_within_one_order()
    {
        var world = new World();
        MakeCamera();
        var mesh = new VectorMesh("tail behind a turning body");
        // added near to far, so depth alone would reverse them
        VectorMeshPart tail = mesh.Add(Box(2f, 2f));
        // Order −1 puts the tail first although it is nearest to the camera, at depth 580. The
        // other two share order 0 and go farthest first: blue at 600, then green at 590.
        tail.order = -1;
        tail.localPosition = new Vector3(0f, 0f, -20f);
        tail.color = Color.red;
        VectorMeshPart near = mesh.Add(Box(2f, 2f));
        near.localPosition = new Vector3(0f, 0f, -10f);
        near.color = Color.green;
        mesh.Add(Box(2f, 2f)).color = Color.blue;
        new GameObject("model").AddComponent<MeshRenderer>().mesh = mesh;
        world.Step();

        DrawList list = world.runtime.rendering.drawList;
        Assert.Equal(3, list.Count);
        Assert.Equal(Color.red, list[0].tint);
        Assert.Equal(Color.blue, list[1].tint);
        Assert.Equal(Color.green, list[2].tint);
    }

    /// <summary>
    /// A backend that draws nothing and records what it is asked to upload. Its screen size is the
    /// one MakeCamera's scale relies on.
    /// </summary>
    sealed class UploadCounter : IRenderBackend
    {
        /// <summary>
        /// Counts new textures only; replacements go to the replaced list and leave this number
        /// alone.
        /// </summary>
        public int uploads;
        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public bool ShouldClose => false;
        public readonly List<int> widths = new();
        public readonly List<(int id, int width)> replaced = new();
        public int UploadTexture(BakedImage image)
        {
            widths.Add(image.width);
            // Returns the count before adding one, so ids run 0, 1, 2 in upload order and the
            // first texture has id 0.
            return uploads++;
        }
        public void ReplaceTexture(int id, BakedImage image) => replaced.Add((id, image.width));
        public void BeginFrame(Color clearColor) { }
        public void Draw(DrawList list) { }
        public void EndFrame() { }
        public void SaveScreenshot(string path) { }
        public void Dispose() { }
    }

    [Fact]
    public void A_prepared_sprite_is_made_in_the_background_and_uploaded_by_a_later_frame_before_it_shows()
    {
        var world = new World();
        var backend = new UploadCounter();
        world.runtime.rendering.AttachBackend(backend);
        MakeCamera();
        SpriteRenderer hidden = Put("hidden", Vector3.Zero);
        // Hidden, so that no frame has a reason to bake the sprite itself and the upload can only
        // come from Prepare.
        hidden.enabled = false;
        world.runtime.rendering.Prepare(hidden.sprite!);
        // the workers start after the frame's own bakes, the upload comes with a frame after they are done
        world.Step();
        world.runtime.rendering.WaitForBackgroundMakers();
        // The picture is made by now but not uploaded. IsBaked turns true only with the Step that
        // hands it to the backend.
        Assert.False(hidden.sprite!.IsBaked);
        world.Step();
        Assert.True(hidden.sprite.IsBaked);
        Assert.Equal(1, backend.uploads);

        // shown later, it is drawn with the texture it has, not baked again
        hidden.enabled = true;
        // Preparing a sprite that already has its texture must not queue it again; the count stays
        // at 1.
        world.runtime.rendering.Prepare(hidden.sprite);
        world.Step();
        Assert.Equal(1, backend.uploads);
        Assert.Equal(1, world.runtime.rendering.drawList.Count);
    }

    [Fact]
    public void Background_pictures_go_up_one_a_frame_past_the_budget_and_one_shown_before_its_turn_is_baked_at_once()
    {
        var world = new World();
        var backend = new UploadCounter();
        RenderSystem rendering = world.runtime.rendering;
        rendering.AttachBackend(backend);
        // With no time allowed at all, one picture a frame still goes up, so the queue cannot
        // stall.
        rendering.uploadBudgetMs = 0;
        MakeCamera();
        Sprite[] waiting = [Box(1f, 1f), Box(2f, 2f), Box(3f, 3f)];
        rendering.BakeInBackground(waiting);
        world.Step();
        rendering.WaitForBackgroundMakers();
        world.Step();
        Assert.Equal(1, backend.uploads);

        // Shows the last of the waiting sprites, which a queue served in order has not reached
        // yet. The frame cannot draw it without a texture, so it is baked within that Step.
        SpriteRenderer shown = Put("shown", Vector3.Zero);
        shown.sprite = waiting[2];
        world.Step();
        Assert.True(waiting[2].IsBaked);
        Assert.Equal(1, rendering.drawList.Count);
        world.Step();
        Assert.All(waiting, s => Assert.True(s.IsBaked));
        // the one shown early is uploaded once, whoever made it first
        Assert.Equal(3, backend.uploads);
    }

    /// <summary>
    /// Widths are in pixels, and a fullWidth of 0 means that no replacement is expected. For 300
    /// px, a tenth more is 330; an eighth of 768 is 96, and 330 / 96 rounded up is 4, so 384. For
    /// 1000 px, 1100 over eighths of 187.5 rounds up to 6, so 1125.
    /// </summary>
    [Theory]
    [InlineData(10f, false, 96, 768)] // shown at 10 px: an eighth of its full size first, the most it is cut
    [InlineData(300f, false, 384, 768)] // four eighths cover 300 px and a tenth more
    [InlineData(10f, true, 768, 0)] // crisp sampling shows the texture's own pixels: whole at once
    [InlineData(1000f, false, 1125, 0)] // six eighths of 1500 px; too large to replace until it shows larger
    public void A_picture_first_shows_no_smaller_than_on_screen_and_its_full_size_replaces_it_in_place(float side, bool crisp, int firstWidth, int fullWidth)
    {
        var world = new World();
        var backend = new UploadCounter();
        world.runtime.rendering.AttachBackend(backend);
        MakeCamera();
        SpriteRenderer shown = Put("shown", Vector3.Zero);
        shown.sprite = Box(side, side);
        if (crisp) shown.sharedMaterial = new Material("Pixelated") { crispSampling = true };

        world.Step();
        Sprite sprite = shown.sprite;
        Assert.Equal(0, sprite.textureId);
        Assert.Equal([firstWidth], backend.widths);
        Assert.Equal(firstWidth, sprite.pixelWidth);
        world.runtime.rendering.WaitForBackgroundMakers();
        // Two frames after the makers are done: enough for the replacement to arrive, and the
        // exact list below would also catch a second one.
        world.Step();
        world.Step();
        Assert.Equal(fullWidth == 0 ? [] : [(0, fullWidth)], backend.replaced);
        // The id has to survive the replacement, because the full picture goes into the same
        // texture and not into a new one.
        Assert.Equal(0, sprite.textureId);
        Assert.Equal(fullWidth == 0 ? firstWidth : fullWidth, sprite.pixelWidth);
        Assert.Equal(1, backend.uploads);
    }

    [Fact]
    public void A_large_picture_keeps_its_stand_in_until_it_shows_larger_than_that()
    {
        var world = new World();
        var backend = new UploadCounter();
        RenderSystem rendering = world.runtime.rendering;
        rendering.AttachBackend(backend);
        MakeCamera();
        SpriteRenderer shown = Put("shown", Vector3.Zero);
        shown.sprite = Box(2000f, 2000f);
        // 2000 units at a tenth show as 200 px. With a tenth more that is 220, which one eighth of
        // 2048, 256 px, covers.
        shown.transform.localScale = new Vector3(0.1f, 0.1f, 1f);

        world.Step();
        Assert.Equal([256], backend.widths);
        // uploading its full 2048 px in a round's frame would cost that frame dearly; 200 px on screen do not need it
        for (int i = 0; i < 3; i++)
        {
            rendering.WaitForBackgroundMakers();
            world.Step();
        }
        Assert.Empty(backend.replaced);

        shown.transform.localScale = Vector3.One;
        // Step comes before the wait here, unlike above: only a frame drawn at the new scale finds
        // the 256 px picture too small and asks for the full one. The wait lets it finish, and a
        // following Step uploads it.
        for (int i = 0; i < 3; i++)
        {
            world.Step();
            rendering.WaitForBackgroundMakers();
        }
        world.Step();
        Assert.Equal([(0, 2048)], backend.replaced);
        Assert.Equal(2048, shown.sprite.pixelWidth);
    }

    [Fact]
    public void New_glyphs_bake_with_the_frames_art_and_the_frame_draws_them_textured()
    {
        var world = new World();
        var backend = new UploadCounter();
        world.runtime.rendering.AttachBackend(backend);
        MakeCamera();
        Put("sprite", Vector3.Zero);
        var text = new GameObject("text").AddComponent<TextMesh>();
        text.text = "Go!";

        world.Step();
        // the art's picture and the font's first page, both up before the frame is drawn
        Assert.Equal(2, backend.uploads);
        // The font page is told from the small sprite's picture by its width.
        Assert.Contains(2048, backend.widths);
        DrawList list = world.runtime.rendering.drawList;
        // One command for the sprite and one for each of the three characters.
        Assert.Equal(4, list.Count);
        for (int i = 0; i < list.Count; i++) Assert.True(list[i].textureId >= 0, $"command {i} has no texture");
    }
}
