using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.prefabs;

/// <summary>The remove-ads button, whole: a two-line pill with its script, for whichever screen offers it.</summary>
public static class RemoveAdsButtonPrefab
{
    static readonly Vector2 size = new(360f, 120f);

    /// <summary>Builds the button under <paramref name="parent"/> at <paramref name="at"/>.</summary>
    public static RemoveAdsIAPScript Build(Transform parent, Vector2 at)
    {
        Sprite pill = ArtCatalog.Made("Art/UI/RemoveAds", () => UiArt.Button(size.X, size.Y, "UiButtonRemoveAds"));
        Button button = UiBuild.Button(parent, pill, RemoveAdsIAPScript.UnavailableText, at);
        button.gameObject.name = "Remove Ads";
        Label caption = button.GetComponentInChildren<Label>()!;
        // two lines: the offer and its price
        caption.fontSize = 32f;
        RemoveAdsIAPScript script = button.gameObject.AddComponent<RemoveAdsIAPScript>();
        script.adRemoverButton = button;
        script.adRemoverText = caption;
        button.onClick.AddListener(script.PurchaseAdRemover);
        return script;
    }
}
