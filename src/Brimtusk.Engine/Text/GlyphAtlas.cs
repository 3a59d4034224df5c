using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Text;

/// <summary>
/// The glyph pictures of one font family for one world: baked with <see cref="VectorRasterizer"/>
/// at a large size (80 px per em by default) and packed into pages, so text stays crisp from small
/// labels (the backend mipmaps) to big titles. Glyphs are placed when first needed; the first use
/// of a face places its whole common set (ASCII, Latin-1 and the game's punctuation) so that one
/// page usually holds everything. Pixels are made only when a real backend takes them: headless,
/// the atlas just measures. A page once uploaded is never changed (the backend has no texture
/// update), so glyphs that arrive later open a smaller new page.
/// </summary>
public sealed class GlyphAtlas
{
    public const int DefaultPixelsPerEm = 80;
    /// <summary>Blank pixels around each glyph: room for anti-aliasing and for filtering at small mip levels.</summary>
    public const int Padding = 4;
    const string CommonCharacters = "‘’“”–—…•€™×·";

    sealed class Page
    {
        public readonly int size;
        public int cursorX = Padding, cursorY = Padding, shelfHeight;
        public int textureId = -1;
        public bool uploaded;
        public BakedImage? pixels;
        public readonly List<(FontStyle style, int glyph)> pending = new();

        public Page(int size) => this.size = size;
    }

    public readonly Font font;
    /// <summary>The world's drawing, whose cache keeps baked pages between runs; none for an atlas of its own.</summary>
    internal RenderSystem? owner;
    public readonly int pixelsPerEm;
    readonly int firstPageSize, laterPageSize;
    readonly Dictionary<int, AtlasGlyph> glyphs = new();
    readonly List<Page> pages = new();
    readonly bool[] facePlaced = new bool[4];
    int pendingCount;

    public GlyphAtlas(Font font, int pixelsPerEm = DefaultPixelsPerEm, int firstPageSize = 2048, int laterPageSize = 512)
    {
        if (pixelsPerEm < 8 || pixelsPerEm > 256) throw new ArgumentOutOfRangeException(nameof(pixelsPerEm), "between 8 and 256 pixels per em");
        if (laterPageSize < pixelsPerEm * 2 || firstPageSize < laterPageSize) throw new ArgumentOutOfRangeException(nameof(laterPageSize), "pages hold at least two ems, the first page is the largest");
        this.font = font;
        this.pixelsPerEm = pixelsPerEm;
        this.firstPageSize = firstPageSize;
        this.laterPageSize = laterPageSize;
    }

    public int GlyphCount => glyphs.Count;
    public int PageCount => pages.Count;
    /// <summary>Glyphs placed but not baked yet.</summary>
    public int PendingCount => pendingCount;
    public int PageSize(int page) => pages[page].size;
    /// <summary>The page's texture on the backend, −1 until uploaded (always, headless).</summary>
    public int TextureId(int page) => pages[page].textureId;
    /// <summary>The page's pixels once baked, else null.</summary>
    public BakedImage? PagePixels(int page) => pages[page].pixels;

    /// <summary>The glyph's place, placing it (not yet baking it) when it is new.</summary>
    public AtlasGlyph Require(FontStyle style, int glyph)
    {
        int key = Key(style, glyph);
        if (glyphs.TryGetValue(key, out AtlasGlyph found)) return found;
        if (!facePlaced[(int)style & 3])
        {
            facePlaced[(int)style & 3] = true;
            PlaceCommonSet(style);
            if (glyphs.TryGetValue(key, out found)) return found;
        }
        return Place(style, glyph);
    }

    public void Require(FontStyle style, ReadOnlySpan<char> text)
    {
        TrueTypeFont face = font.Face(style);
        for (int i = 0; i < text.Length; i++) Require(style, face.GlyphIndex(text[i]));
    }

    void PlaceCommonSet(FontStyle style)
    {
        TrueTypeFont face = font.Face(style);
        for (int c = 32; c < 256; c++)
        {
            if (c is >= 127 and < 160) continue;
            int glyph = face.GlyphIndex(c);
            if (!glyphs.ContainsKey(Key(style, glyph))) Place(style, glyph);
        }
        foreach (char c in CommonCharacters)
        {
            int glyph = face.GlyphIndex(c);
            if (!glyphs.ContainsKey(Key(style, glyph))) Place(style, glyph);
        }
    }

    AtlasGlyph Place(FontStyle style, int glyph)
    {
        TrueTypeFont face = font.Face(style);
        int key = Key(style, glyph);
        if (!face.TryGetBounds(glyph, out int xMin, out int yMin, out int xMax, out int yMax))
        {
            var blank = new AtlasGlyph(-1, 0, 0, 0, 0, 1, Vector2.Zero, Vector2.Zero);
            glyphs[key] = blank;
            return blank;
        }
        float scale = pixelsPerEm / (float)face.unitsPerEm;
        int left = (int)MathF.Floor(xMin * scale), bottom = (int)MathF.Floor(yMin * scale);
        int right = (int)MathF.Ceiling(xMax * scale), top = (int)MathF.Ceiling(yMax * scale);
        int w = right - left + 2 * Padding, h = top - bottom + 2 * Padding;

        Page page = OpenPage(w, h);
        if (page.cursorX + w > page.size)
        {
            page.cursorX = Padding;
            page.cursorY += page.shelfHeight;
            page.shelfHeight = 0;
        }
        int pageIndex = pages.Count - 1;
        var placed = new AtlasGlyph(pageIndex, page.cursorX, page.cursorY, w, h, page.size,
            new Vector2(left - Padding, bottom - Padding) / pixelsPerEm, new Vector2(w, h) / pixelsPerEm);
        page.cursorX += w;
        page.shelfHeight = Math.Max(page.shelfHeight, h);
        page.pending.Add((style, glyph));
        pendingCount++;
        glyphs[key] = placed;
        return placed;
    }

    /// <summary>The last page when the cell fits there and it is still open, else a new one.</summary>
    Page OpenPage(int w, int h)
    {
        if (pages.Count > 0)
        {
            Page last = pages[^1];
            bool fitsShelf = last.cursorX + w <= last.size && last.cursorY + Math.Max(last.shelfHeight, h) <= last.size;
            bool fitsNext = last.cursorY + last.shelfHeight + h <= last.size && Padding + w <= last.size;
            if (!last.uploaded && (fitsShelf || fitsNext)) return last;
        }
        var page = new Page(pages.Count == 0 ? firstPageSize : laterPageSize);
        if (w > page.size || h > page.size) throw new InvalidOperationException($"a glyph of {w}×{h} px does not fit a {page.size} px atlas page: use fewer pixels per em");
        pages.Add(page);
        return page;
    }

    /// <summary>Rasterizes every placed glyph not yet baked (pixels only; no backend needed).</summary>
    public void Bake()
    {
        if (pendingCount == 0) return;
        for (int p = 0; p < pages.Count; p++)
        {
            Page page = pages[p];
            if (page.pending.Count == 0) continue;
            // a page baked whole is the same every run that places the same glyphs: kept in the cache
            BakeCache? cache = page.pixels == null ? owner?.bakeCache : null;
            byte[]? key = cache != null ? PageKey(page) : null;
            if (cache != null && cache.Read(key!, page.size, page.size) is BakedImage kept)
            {
                page.pixels = kept;
                pendingCount -= page.pending.Count;
                page.pending.Clear();
                continue;
            }
            BakedImage pixels = page.pixels ??= new BakedImage(page.size, page.size);
            // glyphs own their cells, so they bake side by side: a face's set took a quarter second alone
            Parallel.For(0, page.pending.Count, () => new BakeScratch(), (i, _, scratch) =>
            {
                BakeGlyph(pixels, page.pending[i].style, page.pending[i].glyph, scratch);
                return scratch;
            }, static _ => { });
            // written beside the frames after: glyphs baked later go into cells this page left blank
            cache?.WriteLater(key!, pixels);
            pendingCount -= page.pending.Count;
            page.pending.Clear();
        }
    }

    /// <summary>
    /// Bakes what is pending and hands new pages to <paramref name="backend"/>. With no backend or
    /// the headless one there is nothing to show, so nothing is baked and pages keep id −1.
    /// </summary>
    public void Upload(IRenderBackend? backend)
    {
        if (backend is null or NullRenderBackend || pendingCount == 0) return;
        // drawn within a frame's build: baked with the frame's art, then uploaded
        if (owner != null && owner.NoteAtlas(this)) return;
        BakeForUpload();
        UploadBaked(backend);
    }

    /// <summary>Hands the backend the pages baked and not uploaded yet.</summary>
    internal void UploadBaked(IRenderBackend backend)
    {
        foreach (Page page in pages)
        {
            if (page.uploaded || page.pixels == null) continue;
            page.textureId = backend.UploadTexture(page.pixels);
            page.uploaded = true;
        }
    }

    /// <summary>Bakes what is pending and makes the mipmaps of the pages still to be uploaded: work for any thread.</summary>
    internal void BakeForUpload()
    {
        Bake();
        foreach (Page page in pages)
            if (!page.uploaded) page.pixels?.MakeMipmaps();
    }

    // the faces, the pixel density and every glyph's place on the page
    byte[] PageKey(Page page)
    {
        using ArtRecipe recipe = ArtRecipe.Start();
        recipe.Add("glyph page"u8);
        recipe.Add(pixelsPerEm);
        recipe.Add(page.size);
        foreach (var (style, glyph) in page.pending)
        {
            AtlasGlyph cell = glyphs[Key(style, glyph)];
            recipe.Add(font.Face(style).ContentHash);
            recipe.Add(glyph);
            recipe.Add(cell.x);
            recipe.Add(cell.y);
            recipe.Add(cell.width);
            recipe.Add(cell.height);
        }
        return recipe.Finish();
    }

    void BakeGlyph(BakedImage target, FontStyle style, int glyph, BakeScratch scratch)
    {
        AtlasGlyph cell = glyphs[Key(style, glyph)];
        TrueTypeFont face = font.Face(style);
        float scale = pixelsPerEm / (float)face.unitsPerEm;
        // a fifth of a pixel: curves read smooth even when a page is shown larger than baked
        GlyphOutline outline = face.Outline(glyph, 0.2f / scale);
        if (outline.IsEmpty) return;
        Vector2 shift = -cell.offset * pixelsPerEm; // the cell's lower-left corner to the pen origin, in pixels
        var art = new VectorArt("glyph", new Vector2(cell.width, cell.height), Vector2.Zero)
            .Fill(new GlyphShape(outline, scale, shift), Color.white);
        BakedImage image = VectorRasterizer.Bake(art, cell.width, cell.height, skipKnown: true, scratch);
        for (int row = 0; row < cell.height; row++)
            Array.Copy(image.pixels, row * cell.width * 4, target.pixels, ((cell.y + row) * target.width + cell.x) * 4, cell.width * 4);
    }

    static int Key(FontStyle style, int glyph) => ((int)style & 3) << 16 | (glyph & 0xFFFF);
}
