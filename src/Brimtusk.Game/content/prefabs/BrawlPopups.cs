/*
 * Registers two popup builders with the popup manager and assembles their object trees in code.
 * Both builders read the tier list through BrawlTierListScript._, one for a first badge and the
 * other for the number of rows. They lay out pictures and labels, then hand references to these to
 * a script on the popup, leaving the tier names and ranges empty. The tier list therefore has to
 * be reachable when a builder runs.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.results;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The brawl tiers' popups: "Promoted" (the celebration of a new tier) and "BrawlTiers" (the whole ladder).</summary>
public static class BrawlPopups
{
    const string Folder = "Art/BrawlPopups/";
    /// <summary>
    /// RowH is the distance between row centres; the row picture is drawn 10 shorter, which leaves
    /// the gap between rows.
    /// </summary>
    const float RowH = 86f, PanelW = 900f;

    static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    /// <summary>
    /// Passes the methods themselves, so the tier list is read when a builder is invoked, not
    /// during registration.
    /// </summary>
    public static void Register(PopupManager popups)
    {
        popups.Register(PopupNames.Promoted, BuildPromoted);
        popups.Register(PopupNames.BrawlTiers, BuildTiers);
    }

    static GameObject BuildPromoted()
    {
        BrawlTierListScript tiers = BrawlTierListScript._;
        // Tier 0's picture only fills the prize slot at build time; a blank tile replaces it when
        // the preview is null.
        Sprite badge = tiers.GetRankPreview(0) ?? Art("Blank", () => UiArt.RewardTile());
        RewardPopups.Celebration c = RewardPopups.BuildCelebration(PopupNames.Promoted, "PROMOTED!", badge);
        Label name = UiBuild.Label(c.go.transform, "", new Vector2(0f, -190f), new Vector2(1400f, 110f), 80f, FontStyle.Bold);
        name.color = Palette.White;
        Label prepare = UiBuild.Label(c.go.transform, "Get ready for tougher rivals!", new Vector2(0f, -300f), new Vector2(1400f, 80f), 44f, FontStyle.Italic);
        prepare.color = Palette.Cream;
        name.raycastTarget = prepare.raycastTarget = false;
        PromotedBrawlScript script = RewardPopups.Wire<PromotedBrawlScript>(c);
        script.tierImage = c.prize;
        script.promotedText = name;
        script.prepareText = prepare;
        return c.go;
    }

    static GameObject BuildTiers()
    {
        BrawlTierListScript tiers = BrawlTierListScript._;
        int count = tiers.GetTierCount();
        // The extra 250 holds the heading and Close button. With 5 tiers the height is 680: row
        // centres run from 210 down to -134, and Close sits at -275.
        float height = count * RowH + 250f;
        // The count is part of both names because the panel's height depends on it.
        Sprite panel = Art("Panel" + count, () => UiArt.Panel(PanelW, height, "UiTiersPanel" + count));
        var go = new GameObject(PopupNames.BrawlTiers);
        RectTransform root = go.AddComponent<RectTransform>();
        root.sizeDelta = panel.size;
        go.AddComponent<Image>().sprite = panel;
        Popup popup = go.AddComponent<Popup>();
        Label heading = UiBuild.Label(go.transform, "BRAWL TIERS", new Vector2(0f, height * 0.5f - 50f), new Vector2(700f, 70f), 46f, FontStyle.Bold);
        heading.color = Palette.White;

        Sprite rowSprite = Art("Row", () => UiArt.ObjectiveRow(PanelW - 80f, RowH - 10f));
        Sprite mark = Art("Mark", () => UiArt.Tag(110f, 44f));
        var rows = new BrawlTierDisplayScript.Row[count];
        float top = height * 0.5f - 130f;
        for (int j = 0; j < count; j++)
        {
            Image back = UiBuild.Picture(go.transform, rowSprite, new Vector2(0f, top - j * RowH), rowSprite.size);
            back.raycastTarget = false;
            // The row's own sprite is just a starting picture; the badge image is passed on in the
            // Row below.
            Image badge = UiBuild.Picture(back.transform, rowSprite, new Vector2(-PanelW * 0.5f + 110f, 0f), new Vector2(76f, 76f));
            badge.preserveAspect = true;
            Label name = UiBuild.Label(back.transform, "", new Vector2(-95f, 0f), new Vector2(300f, 60f), 36f, FontStyle.Bold, TextAnchor.MiddleLeft);
            Label range = UiBuild.Label(back.transform, "", new Vector2(140f, 0f), new Vector2(180f, 76f), 26f, FontStyle.Normal, TextAnchor.MiddleRight);
            range.color = Palette.Sun;
            Image you = UiBuild.Picture(back.transform, mark, new Vector2(PanelW * 0.5f - 120f, 0f), mark.size);
            you.color = Palette.Mint;
            Label youText = UiBuild.Label(you.transform, "YOU", Vector2.Zero, mark.size, 26f, FontStyle.Bold);
            youText.color = Palette.Ink;
            foreach (Graphic g in new Graphic[] { badge, name, range, you, youText }) g.raycastTarget = false;
            // The marker is the tag's object, parent of the "YOU" label, so toggling it covers
            // both.
            rows[j] = new BrawlTierDisplayScript.Row { badge = badge, nameText = name, rangeText = range, marker = you.gameObject };
        }
        go.AddComponent<BrawlTierDisplayScript>().displayTiers = rows;
        Sprite close = Art("Close", () => UiArt.Button(260f, 90f, "UiButtonTiersClose"));
        UiBuild.Button(go.transform, close, "Close", new Vector2(0f, -height * 0.5f + 65f)).onClick.AddListener(() => popup.Hide());
        return go;
    }
}
