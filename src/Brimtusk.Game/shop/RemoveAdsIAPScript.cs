/*
 * Keeps one button and its label in step with the stored ad-removed flag and the store's answer
 * for the ad-removal product. Start and the store's initialized event both run Refresh, which
 * picks a state and passes it to Show. PurchaseAdRemover only starts a purchase; the label changes
 * when purchaseCompleted reports back, which is heard only between OnEnable and OnDisable.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.services;

namespace Brimtusk.Game.shop;

/// <summary>
/// The remove-ads button: the ad remover's price while it can be bought, "Ads Removed" once it
/// is, "Ads Remover Unavailable" without a store. A press buys it through the store.
/// </summary>
public sealed class RemoveAdsIAPScript : MonoBehaviour
{
    public const string RemovedText = "Ads Removed";
    public const string UnavailableText = "Ads Remover\nUnavailable";

    public Button? adRemoverButton;
    public Label? adRemoverText;

    readonly Action<StoreProduct> onCompleted;
    readonly Action onStoreReady;
    /// <summary>
    /// The store subscribed to, kept so that OnDisable detaches from that same object even if
    /// Platform.Current.purchasing has since changed.
    /// </summary>
    IPurchasing? store;

    public RemoveAdsIAPScript()
    {
        onCompleted = PurchaseCompletedHandler;
        onStoreReady = Refresh;
    }

    public static string PriceText(string localizedPrice) => "Remove Ads\n(" + localizedPrice + ")";

    public override void OnEnable()
    {
        store = Platform.Current.purchasing;
        store.purchaseCompleted += onCompleted;
        // a store still connecting at start answers later: the button then offers the ad remover after all
        store.initialized += onStoreReady;
    }

    public override void OnDisable()
    {
        if (store == null) return;
        store.purchaseCompleted -= onCompleted;
        store.initialized -= onStoreReady;
        store = null;
    }

    public override void Start() => Refresh();

    void Refresh()
    {
        // Checked before the store, so a stored 1 shows the removed state even with no store
        // connection.
        if (PlayerPrefs.GetInt(StoredSettingKeys.AdRemoved, 0) == 1)
        {
            AdIsRemoved();
            return;
        }
        IPurchasing purchasing = Platform.Current.purchasing;
        if (!purchasing.isInitialized) purchasing.Initialize();
        // Asked again because Initialize may finish within the call or later; if later, the button
        // stays disabled until the initialized event runs Refresh again.
        if (!purchasing.isInitialized)
        {
            Show(UnavailableText, false);
            return;
        }
        // Reached when the store reports ownership but the stored flag is not 1, so the removal is
        // applied here too.
        if (purchasing.IsOwned(GameManager.AdRemovalProduct))
        {
            AdsManager._.RemoveAd();
            AdIsRemoved();
            return;
        }
        StoreProduct? product = purchasing.GetProduct(GameManager.AdRemovalProduct);
        if (product == null) Show(UnavailableText, false);
        else Show(PriceText(product.localizedPriceString), true);
    }

    public void PurchaseAdRemover() => GameManager._.Purchase(GameManager.AdRemovalProduct);

    public void AdIsRemoved() => Show(RemovedText, false);

    public void PurchaseCompletedHandler(StoreProduct product)
    {
        // The event is the store's, not this button's, so purchases of other products must leave
        // the label alone.
        if (product.name != GameManager.AdRemovalProduct) return;
        AdsManager._.RemoveAd();
        AdIsRemoved();
    }

    void Show(string text, bool enabled)
    {
        if (adRemoverText != null) adRemoverText.text = text;
        if (adRemoverButton != null) adRemoverButton.interactable = enabled;
    }
}
