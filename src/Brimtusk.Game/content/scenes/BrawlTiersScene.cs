using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.results;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// The brawl tiers to look at: every badge in a row from "No Dan" up, each with its name and the
/// points it starts at, and below them the Brawl button of each, with the label the menu puts on it.
/// </summary>
public static class BrawlTiersScene
{
    const float PageW = ArtSheetFraming.PageWidth, PageH = ArtSheetFraming.PageHeight;
    const float BadgeCell = 136f, ButtonScale = 0.72f;

    public static void Build()
    {
        SheetPage.Build();
        BrawlTierListScript list = BrawlTierListScript._;
        int count = list.GetTierCount();
        Label($"<b>BRIMTUSK</b> <i>brawl tiers</i>  <size=70%><color=#9FE7FF>{count} belts</color></size>", new Vector2(-PageW * 0.5f + 22f, PageH * 0.5f - 26f), 24f, Palette.Snow, TextAlignment.Left);

        // the badges, lowest on the left; "No Dan" first, as a new player sees it
        float left = -(count + 1) * BadgeCell * 0.5f, badgeY = PageH * 0.5f - 130f;
        for (int i = -1; i < count; i++)
        {
            var at = new Vector2(left + (i + 1.5f) * BadgeCell, badgeY);
            Sprite? badge = i < 0 ? list.GetRankPreview(0) : list.GetTierAtIndex(i)!.previewRankSprite;
            Picture("Badge " + i, badge, at, BadgeCell * 0.86f / BrawlTierArt.BadgeSize);
            string name = i < 0 ? BrawlTierListScript.NoTierImage : list.GetTierAtIndex(i)!.name;
            string points = i < 0 ? "under " + list.GetTierAtIndex(0)?.ptsThreshold : list.GetTierAtIndex(i)!.ptsThreshold + "+";
            Label($"<b>{name}</b>\n<size=85%><color=#FFD23F>{points} BP</color></size>", at - new Vector2(0f, 80f), 14f, Palette.Snow, TextAlignment.Center);
        }

        // the buttons, three to a row, at about the size the menu shows them
        float w = BrawlTierArt.ButtonWidth * ButtonScale, h = BrawlTierArt.ButtonHeight * ButtonScale;
        float top = badgeY - 175f;
        for (int i = -1; i < count; i++)
        {
            int cell = i + 1;
            var at = new Vector2((cell % 3 - 1) * (w + 40f), top - cell / 3 * (h + 22f));
            Sprite? button = i < 0 ? list.GetBrawlButton(0) : list.GetTierAtIndex(i)!.brawlButtonSprite;
            Picture("Button " + i, button, at, ButtonScale);
            Label("<b>BRAWL</b>", at + new Vector2(w * 0.12f, 2f), 30f, Palette.Snow, TextAlignment.Center);
        }
    }

    static void Picture(string name, Sprite? sprite, Vector2 at, float scale)
    {
        if (sprite == null) return;
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = SortingLayers.Foreground;
    }

    static void Label(string text, Vector2 at, float fontSize, Color color, TextAlignment alignment) =>
        SheetPage.Label(text, at, fontSize, color, alignment);
}
