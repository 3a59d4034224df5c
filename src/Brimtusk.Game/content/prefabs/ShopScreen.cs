/*
 * Builds two pieces of the shop's interface in code and hands their parts to the scripts that
 * drive them. Both take the same path: rects, pictures and labels are laid out under a root, a
 * script is added to that root, its fields receive the parts, and the button clicks are bound to
 * its methods. The item button has no parent and is built through a prefab's builder, whereas a
 * confirmation is built at once under the given parent. The confirmation comes back inactive, so
 * whoever holds the returned script has to activate it.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// The shop's pieces as a scene editor would hold them: the item button the grid clones for each
/// catalog item, and the two purchase confirmation views. On the 1920 × 1080 canvas.
/// </summary>
public static class ShopScreen
{
    const string Folder = "Art/Shop/";
    public const float CellWidth = 210f, CellHeight = 236f;
    // a selected card springs half as large again: room for it round the card
    const float CardSize = 150f;

    /// <summary>
    /// The name says nothing of the size, so the same drawing at two sizes needs two names:
    /// UiArt.Cell is "Cell" at 150 and "ConfirmTile" at 200.
    /// </summary>
    public static Sprite Art(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);

    public static Sprite Coin => Art("Coin", () => UiArt.Coin(64f));

    /// <summary>The grid's item button: card, icon, name, veil, new badge, worn ring and the earning objective's bar.</summary>
    public static Prefab ItemButton() => new("IAP Container", BuildItemButton);

    /// <summary>
    /// Creation order matters among the face's children: card, icon, veil, ring, bar and badge are
    /// added back to front.
    /// </summary>
    static GameObject BuildItemButton()
    {
        RectTransform root = RectTransform.Create("IAP Container", null);
        root.sizeDelta = new Vector2(CellWidth, CellHeight);
        // the hit area stays the cell's while the face springs larger
        Image hit = root.gameObject.AddComponent<Image>();
        // Invisible, yet it stays the raycast target: the loop below turns raycasts off for the
        // pictures and labels, so clicks on them land here and reach the button.
        hit.color = Color.clear;
        Button button = root.gameObject.AddComponent<Button>();
        // With no target graphic the button has nothing of its own to tint.
        button.targetGraphic = null;

        RectTransform face = RectTransform.Create("Face", root.transform);
        // Raised by 16, the face spans −59 to 91 in a cell that reaches ±118, which leaves the
        // foot free for the name centred at −104.
        face.anchoredPosition = new Vector2(0f, 16f);
        face.sizeDelta = new Vector2(CardSize, CardSize);
        Sprite cell = Art("Cell", () => UiArt.Cell(CardSize));
        Image card = UiBuild.Picture(face.transform, cell, Vector2.Zero, cell.size);
        // Starts out with the cell's art; the script receives this image as its preview. The icon
        // box is 150 × 0.72 = 108 units square, and preserveAspect keeps a picture that isn't
        // square from being stretched into it.
        Image icon = UiBuild.Picture(face.transform, cell, Vector2.Zero, new Vector2(CardSize * 0.72f, CardSize * 0.72f));
        icon.gameObject.name = "Preview";
        icon.preserveAspect = true;
        Image veil = UiBuild.Picture(face.transform, Art("Veil", () => ShopArt.Veil(CardSize)), Vector2.Zero, new Vector2(CardSize, CardSize));
        veil.gameObject.name = "Overlay";
        Sprite ringArt = Art("Worn", () => ShopArt.WornRing(CardSize));
        // Laid out at the art's own size rather than CardSize, as the card is, so a change to the
        // drawing's extent carries through.
        Image worn = UiBuild.Picture(face.transform, ringArt, Vector2.Zero, ringArt.size);
        worn.gameObject.name = "Equipped";

        // the earning objective's bar along the card's foot
        RectTransform progress = RectTransform.Create("Progress", face.transform);
        // −75 + 22 puts the bar's centre at −53; at 18 high it covers −62 to −44, just inside the
        // card's lower edge.
        progress.anchoredPosition = new Vector2(0f, -CardSize * 0.5f + 22f);
        progress.sizeDelta = new Vector2(CardSize - 36f, 18f);
        Image track = UiBuild.Picture(progress.transform, Art("Track", () => UiArt.Track(CardSize - 36f, 18f)), Vector2.Zero, new Vector2(CardSize - 36f, 18f));
        Image fill = UiBuild.Picture(progress.transform, Art("Fill", () => UiArt.LightFill(CardSize - 36f, 18f)), Vector2.Zero, new Vector2(CardSize - 36f, 18f));
        // A filled image is cropped by its fill amount, so the bar shows progress without its rect
        // being resized.
        fill.type = ImageType.Filled;
        fill.color = Palette.Gold;

        Sprite badgeArt = Art("Badge", () => ShopArt.Badge());
        Image badge = UiBuild.Picture(face.transform, badgeArt, new Vector2(CardSize * 0.34f, CardSize * 0.44f), badgeArt.size);
        badge.gameObject.name = "New";
        Label newText = UiBuild.Label(badge.transform, "NEW", new Vector2(0f, 1f), badgeArt.size, 24f, FontStyle.Bold);
        newText.color = Palette.White;

        // Hung on the root, not the face, so the name keeps its size and place when the face is
        // scaled.
        Label name = UiBuild.Label(root.transform, "", new Vector2(0f, -CellHeight * 0.5f + 14f), new Vector2(CellWidth + 10f, 40f), 26f, FontStyle.Bold);
        name.color = Palette.Snow;
        foreach (Graphic g in new Graphic[] { card, icon, veil, worn, track, fill, badge, newText, name }) g.raycastTarget = false;
        // Size, and the offset of 16, repeat the face's; move or resize the face and these must
        // follow.
        UiBuild.FocusRing(button, new Vector2(CardSize, CardSize), 26f, new Vector2(0f, 16f));

        IAPContainerScript script = root.gameObject.AddComponent<IAPContainerScript>();
        script.face = face.transform;
        // This member is the label that shows the item's name, not the object's name.
        script.name = name;
        script.previewImage = icon;
        script.overlay = veil.gameObject;
        script.equippedIndicator = worn;
        script.newIndicator = badge.gameObject;
        script.fillProgress = fill;
        // The script gets the bar's parent as well as the fill, so track and fill can be shown or
        // hidden together.
        script.progressPreview = progress.gameObject;
        button.onClick.AddListener(script.OnClick);
        return root.gameObject;
    }

    /// <summary>A confirmation view under <paramref name="parent"/>: the dimmed screen, the card with the item, the cost and the two buttons. Hidden.</summary>
    public static PurchaseConfirmationScript BuildConfirmation(Transform parent, CustomizationScript screen, bool useGold)
    {
        RectTransform root = RectTransform.Create(useGold ? "Gold Purchase View" : "Money Purchase View", parent);
        root.Stretch();
        Image dim = root.gameObject.AddComponent<Image>();
        // This image keeps its raycasts while the card and its contents give theirs up, so a click
        // that misses the buttons stops here instead of reaching the shop behind.
        dim.color = Palette.Ink.WithAlpha(0.7f);

        Sprite panel = Art("ConfirmPanel", () => UiArt.Panel(900f, 560f, "UiShopConfirmPanel"));
        Image card = UiBuild.Picture(root.transform, panel, Vector2.Zero, panel.size);
        card.raycastTarget = false;
        Label title = UiBuild.Label(card.transform, useGold ? "BUY WITH GOLD" : "BUY", new Vector2(0f, 226f), new Vector2(800f, 64f), 42f, FontStyle.Bold);
        title.color = Palette.White;

        Sprite tile = Art("ConfirmTile", () => UiArt.Cell(200f));
        Image back = UiBuild.Picture(card.transform, tile, new Vector2(-280f, 40f), tile.size);
        Image icon = UiBuild.Picture(card.transform, tile, new Vector2(-280f, 40f), new Vector2(150f, 150f));
        icon.preserveAspect = true;
        // With gold the text moves up to 100, covering 35 to 165, to clear the price row at −10;
        // without that row it sits level with the icon at 40.
        Label description = UiBuild.Label(card.transform, "", new Vector2(110f, useGold ? 100f : 40f), new Vector2(560f, 130f), 38f, FontStyle.Bold);
        description.color = Palette.Ink;

        var script = root.gameObject.AddComponent<PurchaseConfirmationScript>();
        script.cs = screen;
        script.useGold = useGold;
        script.iapImage = icon;
        script.description = description;
        // The two gold labels exist only in this branch; in the money view the script's fields for
        // them are not set here, so code using them must check useGold first.
        if (useGold)
        {
            UiBuild.Picture(card.transform, Coin, new Vector2(-90f, -10f), Coin.size).raycastTarget = false;
            script.beforeGoldText = UiBuild.Label(card.transform, "", new Vector2(0f, -10f), new Vector2(150f, 60f), 40f, FontStyle.Bold);
            script.beforeGoldText.color = Palette.Ink;
            Label arrow = UiBuild.Label(card.transform, "→", new Vector2(110f, -10f), new Vector2(70f, 60f), 40f, FontStyle.Bold);
            arrow.color = Palette.InkSoft;
            UiBuild.Picture(card.transform, Coin, new Vector2(190f, -10f), Coin.size).raycastTarget = false;
            script.afterGoldText = UiBuild.Label(card.transform, "", new Vector2(300f, -10f), new Vector2(160f, 60f), 40f, FontStyle.Bold);
            foreach (Graphic g in new Graphic[] { arrow, script.beforeGoldText, script.afterGoldText }) g.raycastTarget = false;
        }
        foreach (Graphic g in new Graphic[] { title, back, icon, description }) g.raycastTarget = false;

        Sprite button = Art("ConfirmButton", () => UiArt.Button(300f, 96f, "UiShopConfirmButton"));
        // Centres at ±170 with buttons 300 wide leave a gap of 40 between them.
        Button confirm = UiBuild.Button(card.transform, button, PurchaseConfirmationScript.ConfirmText, new Vector2(-170f, -180f));
        confirm.onClick.AddListener(script.PurchaseConfirmed);
        script.confirmButton = confirm;
        // Looks the caption up under the finished button; another Label added beneath it could be
        // found instead.
        script.confirmLabel = confirm.GetComponentInChildren<Label>();
        Button cancel = UiBuild.Button(card.transform, button, "Cancel", new Vector2(170f, -180f));
        cancel.onClick.AddListener(script.Close);
        root.gameObject.SetActive(false);
        return script;
    }
}
