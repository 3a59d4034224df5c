/*
 * Builds a static page from the item catalog, sorting items by the prefix of their ids. Build sets
 * up the page, groups the items, and splits the space into a wide left part for the shelves and a
 * narrow right column for the backgrounds. Each part first searches for the largest cell or frame
 * that fits (FitCells, FitFrames), then places its items row by row with the same row arithmetic,
 * so the search and the placing must change together. Positions are world units with the page's
 * centre at zero and y pointing up.
 */
using Brimtusk.Game.content.art;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Every wearable item of the catalog, to look at without the shop: a shelf per category of sharks
/// each wearing one hat, accessory, trail or colour, and every background as a framed preview
/// beside them, each labelled with its name and price. Laid out from the catalog on a 1280×720
/// page, so it grows with the catalog; cells shrink until everything fits.
/// </summary>
public static class WardrobeScene
{
    const float PageW = ArtSheetFraming.PageWidth, PageH = ArtSheetFraming.PageHeight;
    const float Margin = 18f, TitleH = 50f, HeaderH = 24f;
    /// <summary>Where the sharks' shelves end and the backgrounds' column begins.</summary>
    const float ShelvesRight = 330f;
    /// <summary>A cell's height to its width: the shark, a hat above it, two lines of label below.</summary>
    const float CellAspect = 0.8f;
    /// <summary>A background preview's height to its width: the round's view at its widest.</summary>
    const float FrameAspect = 9f / 16f;
    const float FrameLabelH = 30f;

    readonly record struct Shelf(string prefix, string title);

    /// <summary>
    /// The prefix selects a shelf's items by id and is compared again in Cell to choose how the
    /// item is put on. A new shelf needs its own case there, or its items go to LoadColor.
    /// </summary>
    static readonly Shelf[] shelves = [new("Hats", "HATS"), new("Accessories", "ACCESSORIES"), new("Trails", "TRAILS"), new("Colors", "COLOURS")];

    public static void Build()
    {
        // under the backgrounds' own pictures, which draw on the same layer
        SheetPage.Build(skyOrder: -1000);
        IAPReader reader = IAPReader._;
        reader.Init();
        List<IAPData> all = reader.GetAllData();

        // Matched index for index with the shelves, which BuildShelves relies on for headings and
        // prefixes.
        var groups = new List<IAPData>[shelves.Length];
        for (int s = 0; s < shelves.Length; s++) groups[s] = Of(all, shelves[s].prefix);
        List<IAPData> backgrounds = Of(all, "BGs");
        // Counts what the page shows: items whose id starts with neither a shelf's prefix nor BGs
        // are left out.
        Title($"<b>BRIMTUSK</b> <i>wardrobe</i>  <size=70%><color=#9FE7FF>{Wearable(groups) + backgrounds.Count} items from the catalog</color></size>");

        // On a 1280×720 page these come to -622, 310 and -342, so the shelves get 952 by 652
        // units.
        float left = -PageW * 0.5f + Margin, top = PageH * 0.5f - TitleH, bottom = -PageH * 0.5f + Margin;
        BuildShelves(groups, left, ShelvesRight, top, bottom);
        BuildBackgrounds(backgrounds, ShelvesRight + Margin, PageW * 0.5f - Margin, top, bottom);
    }

    /// <summary>
    /// Keeps the catalog's order and matches letter case exactly. No match gives an empty list, not
    /// null, so callers can test Count.
    /// </summary>
    static List<IAPData> Of(List<IAPData> all, string prefix)
    {
        var items = new List<IAPData>();
        foreach (IAPData item in all)
            if (item.id.StartsWith(prefix, StringComparison.Ordinal)) items.Add(item);
        return items;
    }

    static int Wearable(List<IAPData>[] groups)
    {
        int n = 0;
        foreach (List<IAPData> g in groups) n += g.Count;
        return n;
    }

    // ---- the sharks' shelves

    static void BuildShelves(List<IAPData>[] groups, float left, float right, float top, float bottom)
    {
        (float cell, int columns) = FitCells(groups, right - left, top - bottom);
        float cellH = cell * CellAspect;
        var tile = new Sprite(UiArt.Cell());
        float y = top;
        // Runs on across the shelves instead of restarting, so the motion phases derived from it
        // differ from cell to cell.
        int index = 0;
        for (int s = 0; s < shelves.Length; s++)
        {
            Label(shelves[s].title, new Vector2(left + 4f, y - HeaderH * 0.5f), 17f, Palette.Sun, TextAlignment.Left, FontStyle.Bold);
            y -= HeaderH;
            List<IAPData> items = groups[s];
            if (items.Count == 0)
            {
                Label("none in the catalog", new Vector2(left + 4f, y - cellH * 0.5f), 13f, Palette.Mist, TextAlignment.Left);
                // An empty shelf still takes one row, as FitCells counted it.
                y -= cellH;
                continue;
            }
            for (int i = 0; i < items.Count; i++)
            {
                // The remainder gives the column and the whole division the row: with 5 columns,
                // item 7 sits in column 2 of row 1, its centre 2.5 cells right and 1.5 cell
                // heights down.
                var centre = new Vector2(left + (i % columns + 0.5f) * cell, y - (i / columns + 0.5f) * cellH);
                Cell(items[i], shelves[s].prefix, centre, cell, tile, index++);
            }
            // The division is between whole numbers and rounds up before the height is applied: 7
            // items in 5 columns take 11 / 5 = 2 rows.
            y -= (items.Count + columns - 1) / columns * cellH;
        }
    }

    /// <summary>The widest cell, and its columns, at which every shelf fits the space.</summary>
    static (float cell, int columns) FitCells(List<IAPData>[] groups, float width, float height)
    {
        // Tries sizes from large to small, so the first that fits is the widest. With 952 by 652
        // units and one row on each of four shelves, 174 needs 96 + 556.8 and fails, while 172
        // needs 96 + 550.4 and is returned with 5 columns.
        for (float cell = 190f; cell > 40f; cell -= 2f)
        {
            int columns = (int)(width / cell);
            if (columns < 1) continue;
            int rows = 0;
            foreach (List<IAPData> g in groups) rows += Math.Max(1, (g.Count + columns - 1) / columns);
            if (groups.Length * HeaderH + rows * cell * CellAspect <= height) return (cell, columns);
        }
        // Reached when nothing down to 42 fits: 40 is the floor, whatever the height, giving 23
        // columns over 952 units.
        return (40f, (int)(width / 40f));
    }

    static void Cell(IAPData item, string prefix, Vector2 centre, float cell, Sprite tile, int index)
    {
        float cellH = cell * CellAspect;
        var back = new GameObject("Tile " + item.id);
        back.transform.position = new Vector3(centre, 5f);
        // Dividing by the sprite's own size makes the tile 94% of the cell whatever its art
        // measures, leaving a thin gap between neighbours.
        back.transform.localScale = new Vector3(cell * 0.94f / tile.size.X, cellH * 0.94f / tile.size.Y, 1f);
        SpriteRenderer backSprite = back.AddComponent<SpriteRenderer>();
        backSprite.sprite = tile;
        backSprite.sortingLayerName = SortingLayers.Background;
        backSprite.color = Color.white.WithAlpha(0.55f);

        // the shark takes about half the cell's width, leaving room above for a tall hat
        var at = new Vector3(centre.X, centre.Y + cellH * 0.1f, 0f);
        // every shark at the round's sorting order: the items' own orders put them over or under the body as they will be worn
        PlayerAccessoryManager pam = SharkDisplayModel.Build(item.id, at, cell * 0.5f / 196f, Palette.Glass.WithAlpha(0.6f), 0);
        switch (prefix)
        {
            case "Hats": pam.LoadHat(item.id); break;
            case "Accessories": pam.LoadAccessory(item.id); break;
            case "Trails": pam.LoadTrail(item.id); break;
            default: pam.LoadColor(item.id); break;
        }
        if (prefix == "Trails")
        {
            WardrobeSwim swim = pam.gameObject.AddComponent<WardrobeSwim>();
            swim.home = at;
            // Tied to the cell's width so it shrinks with the cells: 172 gives about 20.6.
            swim.reach = cell * 0.12f;
            swim.phase = index * 0.9f;
        }
        else
        {
            ExhibitMotion bob = pam.gameObject.AddComponent<ExhibitMotion>();
            bob.home = at;
            bob.motion = ArtMotion.Bob;
            bob.phase = index * 0.7f;
        }
        Icon(item, new Vector2(centre.X - cell * 0.36f, centre.Y + cellH * 0.33f), cell * 0.18f);
        // A colour counts as drawn once it has a material, the others once they have a template.
        // An id ending in .None passes without one, so it is not labelled as undrawn.
        bool shown = prefix == "Colors" ? item.material != null : item.attachmentTemplate != null || item.id.EndsWith(".None", StringComparison.Ordinal);
        // The text follows the cell within limits: 172 gives about 14.6, 190 is held to 15 and 40
        // is raised to 9.
        ItemLabel(item, new Vector2(centre.X, centre.Y - cellH * 0.27f), Math.Clamp(cell * 0.085f, 9f, 15f), shown);
    }

    static void Icon(IAPData item, Vector2 at, float size)
    {
        if (item.image == null) return;
        var go = new GameObject("Icon " + item.id);
        go.transform.position = new Vector3(at, -5f);
        // Scales by the longer side, so the icon keeps its proportions and stays within a square
        // of the given size.
        float s = size / MathF.Max(item.image.size.X, item.image.size.Y);
        go.transform.localScale = new Vector3(s, s, 1f);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = item.image;
        r.sortingLayerName = SortingLayers.Foreground;
    }

    // ---- the backgrounds' column

    static void BuildBackgrounds(List<IAPData> backgrounds, float left, float right, float top, float bottom)
    {
        Label("BACKGROUNDS", new Vector2(left + 4f, top - HeaderH * 0.5f), 17f, Palette.Sun, TextAlignment.Left, FontStyle.Bold);
        // Taken off before fitting, so FitFrames is given only the height below the heading.
        top -= HeaderH;
        if (backgrounds.Count == 0)
        {
            Label("none in the catalog", new Vector2(left + 4f, top - 20f), 13f, Palette.Mist, TextAlignment.Left);
            return;
        }
        (float frameW, int columns) = FitFrames(backgrounds.Count, right - left, top - bottom);
        // The gap must equal the 10 that FitFrames allows between columns and rows, or the frames
        // would not take up the space it measured.
        float frameH = frameW * FrameAspect, gap = 10f;
        for (int i = 0; i < backgrounds.Count; i++)
        {
            float x = left + (i % columns) * (frameW + gap) + frameW * 0.5f;
            // One row is a frame, its label and a gap. The extra 4 lowers the whole column
            // slightly and is absorbed by the last row's unused gap.
            float y = top - (i / columns) * (frameH + FrameLabelH + gap) - frameH * 0.5f - 4f;
            Preview(backgrounds[i], new Vector2(x, y), new Vector2(frameW, frameH));
        }
    }

    /// <summary>
    /// Adds columns until the rows fit. With 274 by 628 units, 4 items in one column need 4 × 194.1
    /// and fail; two columns of 132 need 2 × 114.25 and fit. Frames narrower than 60 are accepted
    /// whatever the height, which ends the loop, since the width shrinks at each turn. The count
    /// must be above zero for a row to exist; the caller returns early otherwise.
    /// </summary>
    static (float width, int columns) FitFrames(int count, float width, float height)
    {
        for (int columns = 1; ; columns++)
        {
            float w = (width - (columns - 1) * 10f) / columns;
            int rows = (count + columns - 1) / columns;
            if (rows * (w * FrameAspect + FrameLabelH + 10f) <= height || w < 60f) return (w, columns);
        }
    }

    /// <summary>A background, shrunk whole into its frame: the page has no clipping, so it is fitted, not cropped.</summary>
    static void Preview(IAPData item, Vector2 centre, Vector2 size)
    {
        // Order -500 puts the backing above the sky at -1000 on the same layer, while the frame
        // itself goes on the foreground layer, over the preview.
        Framed("FrameBack " + item.id, new Sprite(WardrobeArt.FrameBack(size)), centre, SortingLayers.Background, -500);
        Framed("Frame " + item.id, new Sprite(WardrobeArt.Frame(size)), centre, SortingLayers.Foreground, 0);
        ItemLabel(item, new Vector2(centre.X, centre.Y - size.Y * 0.5f - FrameLabelH * 0.45f), 13f, item.attachmentTemplate != null);
        if (item.attachmentTemplate == null) return;
        GameObject clone = EngineObject.Instantiate(item.attachmentTemplate, new Vector3(centre, 0f), Quaternion.Identity);
        clone.name = "Preview " + item.id;
        // Starts as null rather than an empty box, which would pull the world's origin into the
        // union.
        Bounds? box = null;
        foreach (Renderer r in clone.GetComponentsInChildren<Renderer>(true))
        {
            Bounds b = r.bounds;
            if (box is Bounds so)
            {
                so.Encapsulate(b);
                box = so;
            }
            else box = b;
        }
        // With nothing to measure, or a box flat in either direction, the clone stays at its own
        // size on the frame's centre; going on would divide by zero.
        if (box is not Bounds fit || fit.size.X <= 0f || fit.size.Y <= 0f) return;
        // The smaller ratio fits both sides, leaving at least 4 units around: a 1280×720 picture
        // in a 274×154 frame gets min(0.208, 0.203).
        float s = MathF.Min((size.X - 8f) / fit.size.X, (size.Y - 8f) / fit.size.Y);
        // The pivot need not be the picture's centre. Scaling happens about the pivot, so this
        // offset shrinks by the same factor: with the centre 100 right of the pivot and a scale of
        // 0.2, the pivot goes 20 left of the frame's centre.
        Vector3 offset = clone.transform.position - fit.center;
        clone.transform.localScale *= s;
        clone.transform.position = new Vector3(centre, 0f) + offset * s;
    }

    static void Framed(string name, Sprite sprite, Vector2 at, string layer, int order)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 5f);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
    }

    // ---- text

    /// <summary>Name over price; an item whose picture is not drawn yet says so, dimmed.</summary>
    static void ItemLabel(IAPData item, Vector2 at, float fontSize, bool shown)
    {
        // A cost of zero reads as free; any other number is printed, so 250 gives "250 gold".
        string price = item.goldCost == 0 ? "free" : $"{item.goldCost} gold";
        string text = shown
            ? $"<b>{item.name}</b>\n<size=85%><color=#FFD23F>{price}</color></size>"
            : $"<b>{item.name}</b>\n<size=85%><color=#FFD23F>{price}</color>  <color=#9AA6BF>not drawn yet</color></size>";
        Label(text, at, fontSize, Palette.Snow, TextAlignment.Center);
    }

    /// <summary>
    /// Centred in the title strip, at y 335 on a page 720 high, above the shelves that start at
    /// 310.
    /// </summary>
    static void Title(string text) =>
        Label(text, new Vector2(-PageW * 0.5f + Margin + 4f, PageH * 0.5f - TitleH * 0.5f), 24f, Palette.Snow, TextAlignment.Left);

    static void Label(string text, Vector2 at, float fontSize, Color color, TextAlignment alignment, FontStyle style = FontStyle.Normal) =>
        SheetPage.Label(text, at, fontSize, color, alignment, style);
}
