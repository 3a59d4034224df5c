/*
 * Checks how glyphs are placed, drawn and handed to the renderer. Require gives a glyph its place
 * on a page and leaves it pending, Bake draws the pending glyphs, and Upload sends baked pages to
 * a backend and gives them texture ids. After its upload a page is closed, so new glyphs go to a
 * further page. A bake cache on disk can supply a page's pixels in a later world.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Tests.Storage;
using Brimtusk.Engine.Text;

namespace Brimtusk.Engine.Tests.Text;

public class GlyphAtlasTests
{
    /// <summary>
    /// A renderer that draws nothing and only keeps the uploaded pages, so tests can count them.
    /// </summary>
    sealed class CountingBackend : IRenderBackend
    {
        public readonly List<BakedImage> uploads = new();
        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public bool ShouldClose => false;
        /// <summary>
        /// Ids start at 10 (1 upload + 9), so a texture id can't be mistaken for a page number.
        /// ReplaceTexture takes the 10 off again to find the image.
        /// </summary>
        public int UploadTexture(BakedImage image) { uploads.Add(image); return uploads.Count + 9; }
        public void ReplaceTexture(int id, BakedImage image) => uploads[id - 10] = image;
        public void BeginFrame(Color clearColor) { }
        public void Draw(DrawList list) { }
        public void EndFrame() { }
        public void SaveScreenshot(string path) { }
        public void Dispose() { }
    }

    /// <summary>
    /// Reads the page at a point of the glyph's quad, with u and v running from 0 to 1 across it,
    /// padding included. The page must be baked already, since PagePixels gives null before that.
    /// </summary>
    static byte AlphaAt(GlyphAtlas atlas, AtlasGlyph g, float u, float v)
    {
        BakedImage page = atlas.PagePixels(g.page)!;
        int x = (int)((g.uvMin.X + (g.uvMax.X - g.uvMin.X) * u) * page.width);
        int y = (int)((g.uvMin.Y + (g.uvMax.Y - g.uvMin.Y) * v) * page.height);
        return page.A(x, y);
    }

    [Fact]
    public void A_baked_o_is_clear_in_its_middle_and_solid_on_its_ring()
    {
        var atlas = new GlyphAtlas(Font.Bundled, 48, 512, 256);
        TrueTypeFont face = Font.Bundled.Face(FontStyle.Normal);
        AtlasGlyph o = atlas.Require(FontStyle.Normal, face.GlyphIndex('o'));
        atlas.Bake();
        Assert.Equal(0, atlas.PendingCount);
        Assert.True(AlphaAt(atlas, o, 0.5f, 0.5f) < 10, "hole");
        // the ring's left stroke, halfway between the padding and the hole
        float strokeU = (GlyphAtlas.Padding + 2.5f) / (o.size.X * atlas.pixelsPerEm);
        Assert.True(AlphaAt(atlas, o, strokeU, 0.5f) > 245, "stroke");
        Assert.Equal(0, AlphaAt(atlas, o, 0.01f, 0.01f)); // padding stays blank
    }

    [Fact]
    public void A_glyph_quad_covers_its_outline_box_plus_the_padding()
    {
        var atlas = new GlyphAtlas(Font.Bundled, 80, 1024, 256);
        TrueTypeFont face = Font.Bundled.Face(FontStyle.Normal);
        int glyph = face.GlyphIndex('H');
        face.TryGetBounds(glyph, out int xMin, out int yMin, out int xMax, out int yMax);
        AtlasGlyph h = atlas.Require(FontStyle.Normal, glyph);
        // Everything is compared in ems. The face has 2000 units to the em and the atlas 80
        // pixels, so one pixel is 1/80 em or 25 units. The quad's edges may lie up to one pixel
        // further out than box plus padding, from rounding to whole pixels, but never further in.
        float pad = GlyphAtlas.Padding / 80f, px = 1f / 80f;
        Assert.InRange(h.offset.X, xMin / 2000f - pad - px, xMin / 2000f - pad);
        Assert.InRange(h.offset.Y, yMin / 2000f - pad - px, yMin / 2000f - pad);
        Assert.InRange(h.offset.X + h.size.X, xMax / 2000f + pad, xMax / 2000f + pad + px);
        Assert.InRange(h.offset.Y + h.size.Y, yMax / 2000f + pad, yMax / 2000f + pad + px);
        // A space has no outline, so there is nothing to draw for it.
        Assert.True(atlas.Require(FontStyle.Normal, face.GlyphIndex(' ')).IsBlank);
    }

    [Fact]
    public void Headless_the_atlas_only_measures()
    {
        var atlas = new GlyphAtlas(Font.Bundled);
        atlas.Require(FontStyle.Bold, Font.Bundled.Face(FontStyle.Bold).GlyphIndex('x'));
        // Only one glyph was asked for, so the rest of this count is the set placed along with it.
        int pending = atlas.PendingCount;
        Assert.True(pending > 180, "the first use of a face places its common set");
        // Neither the null renderer nor a missing one causes any baking: the glyphs stay pending,
        // there are no pixels, and the texture id stays -1.
        atlas.Upload(new NullRenderBackend());
        atlas.Upload(null);
        Assert.Equal(pending, atlas.PendingCount);
        Assert.Null(atlas.PagePixels(0));
        Assert.Equal(-1, atlas.TextureId(0));
    }

    [Fact]
    public void An_uploaded_page_is_never_changed_later_glyphs_open_a_new_page()
    {
        var atlas = new GlyphAtlas(Font.Bundled, 32, 1024, 128);
        var backend = new CountingBackend();
        TrueTypeFont face = Font.Bundled.Face(FontStyle.Normal);
        atlas.Require(FontStyle.Normal, face.GlyphIndex('a'));
        atlas.Upload(backend);
        // Nothing was added since the first call, so this one must not upload again.
        atlas.Upload(backend);
        Assert.Single(backend.uploads);
        Assert.Equal(10, atlas.TextureId(0));

        // This letter is outside the common set placed with 'a', so it needs a new place, and page
        // 0 is closed by its upload. The new page takes the smaller size, 128, given last to the
        // constructor.
        AtlasGlyph late = atlas.Require(FontStyle.Normal, face.GlyphIndex('Ж'));
        Assert.Equal(1, late.page);
        Assert.Equal(128, atlas.PageSize(1));
        atlas.Upload(backend);
        Assert.Equal(2, backend.uploads.Count);
        Assert.Equal(11, atlas.TextureId(1));
    }

    [Fact]
    public void A_page_comes_back_from_the_cache_as_baked_and_a_page_of_other_glyphs_gets_a_file_of_its_own()
    {
        using var temp = new TempDirectory();
        // Each call builds a new world and a new cache over the same folder, so only the files on
        // disk can link one call to the next.
        BakedImage Baked(string text)
        {
            var world = new World();
            var cache = new BakeCache(temp.path);
            world.runtime.rendering.UseBakeCache(cache);
            GlyphAtlas atlas = world.runtime.GlyphAtlasFor(Font.Bundled);
            atlas.Require(FontStyle.Bold, text);
            atlas.Upload(new CountingBackend());
            // Files are written in the background, so without this wait the file counts below
            // could come too early.
            cache.WaitForWrites();
            return atlas.PagePixels(0)!;
        }

        BakedImage first = Baked("Brimtusk");
        Assert.Single(Directory.GetFiles(temp.path));
        Assert.Equal(first.pixels, Baked("Brimtusk").pixels);
        Assert.Single(Directory.GetFiles(temp.path));
        // the bold face's common set is the same either way, so the page is too
        Assert.Equal(first.pixels, Baked("Tusk").pixels);

        // a glyph from past the common set changes the page
        Baked("Brimtusk\u0141");
        // The page with the extra glyph gets a second file and the first one stays, so both sets
        // of glyphs can be found again.
        Assert.Equal(2, Directory.GetFiles(temp.path).Length);
    }
}
