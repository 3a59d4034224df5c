using Brimtusk.Engine.UI;
using Brimtusk.Game.brawl;
using Brimtusk.Game.content.art;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// A computer shark's off-screen marker: a small screen-space canvas under the shark (its controller
/// detaches it at start) holding the marker: the pin that points at the shark, its points, the
/// warning sign of a coming slam and the leader's crown. Sized on the 1920 × 1080 reference.
/// </summary>
public static class RivalMarkerPrefab
{
    /// <summary>The marker's width and height in reference units.</summary>
    public const float Size = 120f;

    /// <summary>Under the HUD, the popups and the end-of-round screen.</summary>
    public const int CanvasOrder = -1;

    const string Folder = "Art/Brawl/";

    /// <summary>What the controller shows the marker through.</summary>
    public sealed class Views
    {
        public required Canvas canvas;
        public required GameObject indicator;
        public required GameObject indicatorBG;
        public required Label guiScoreText;
        public required Image exclamationPoint;
        public required Image crown;

        /// <summary>Hands the marker to the shark's controller.</summary>
        public void WireTo(EnemyPlayerController epc)
        {
            epc.canvas = canvas;
            epc.indicator = indicator;
            epc.indicatorBG = indicatorBG;
            epc.guiScoreText = guiScoreText;
            epc.exclamationPoint = exclamationPoint;
            epc.GUICrown = crown;
        }
    }

    /// <summary>Builds the marker's canvas under <paramref name="sharkRoot"/>.</summary>
    public static Views Build(Transform sharkRoot)
    {
        var go = new GameObject("Rival Marker Canvas", sharkRoot);
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasOrder;

        RectTransform marker = RectTransform.Create("Marker", go.transform);
        marker.sizeDelta = new Vector2(Size, Size);

        Image pin = Picture(marker, Sprite("MarkerArrow", () => RivalMarkerArt.Arrow(Size)), Vector2.Zero, new Vector2(Size, Size));

        RectTransform textRect = RectTransform.Create("Points", marker.transform);
        textRect.sizeDelta = new Vector2(80f, 50f);
        Label points = textRect.gameObject.AddComponent<Label>();
        points.text = "0";
        points.fontSize = 38f;
        points.fontStyle = FontStyle.Bold;
        points.wrap = false;
        points.color = Palette.Cream;
        points.raycastTarget = false;

        Image sign = Picture(marker, Sprite("MarkerWarning", () => RivalMarkerArt.Warning()), Vector2.Zero, new Vector2(64f, 64f));
        // shown only while the shark slams
        sign.enabled = false;

        // on the badge's rim, top right, tipped like the crown the shark wears
        Image crown = Picture(marker, ArtCatalog.Load("Crown"), new Vector2(34f, 40f), new Vector2(46f, 38f));
        crown.transform.localRotation = Quaternion.Euler(0f, 0f, -18f);
        crown.gameObject.SetActive(false);

        return new Views
        {
            canvas = canvas,
            indicator = marker.gameObject,
            indicatorBG = pin.gameObject,
            guiScoreText = points,
            exclamationPoint = sign,
            crown = crown,
        };
    }

    /// <summary>Builds the marker under the controller's shark and wires it to the controller.</summary>
    public static Views Attach(EnemyPlayerController epc)
    {
        Views views = Build(epc.transform);
        views.WireTo(epc);
        return views;
    }

    static Image Picture(RectTransform parent, Sprite sprite, Vector2 at, Vector2 size)
    {
        RectTransform rt = RectTransform.Create(sprite.name, parent.transform);
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    static Sprite Sprite(string name, Func<Engine.Rendering.VectorArt> draw) => ArtCatalog.Made(Folder + name, draw);
}
