using Brimtusk.Engine.UI;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.services;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.core;

// purchases with real money and their restore; the first of the store's listeners
public sealed partial class GameManager
{
    public const string AdRemovalProduct = "Ad Removal";
    public const string AdRemoverBoughtMessage = "Ad remover successfully bought";
    public const string PurchaseFailedPrefix = "Failed to purchase: ";
    public const string RestorationCompletedMessage = "Restoration completed!";

    /// <summary>The "ProcessingPurchase" overlay while a purchase is in flight; no other starts meanwhile.</summary>
    public Popup? purchaseProcessingOverlay;

    Action<StoreProduct>? onPurchaseCompleted, onPurchaseFailed, onPurchaseDeferred;
    IPurchasing? subscribedStore;

    /// <summary>A purchase is in flight: its overlay is up.</summary>
    public bool purchaseInFlight => purchaseProcessingOverlay.IsAlive() && purchaseProcessingOverlay.state != PopupState.Closed;

    /// <summary>Buys <paramref name="productName"/> behind the processing overlay; silently nothing without the store, the product or the overlay, or while a purchase is in flight.</summary>
    public void Purchase(string productName)
    {
        IPurchasing store = Platform.Current.purchasing;
        SubscribeStore(store);
        if (purchaseInFlight) return;
        if (!store.isInitialized) store.Initialize();
        if (!store.isInitialized) return;
        StoreProduct? product = store.GetProduct(productName);
        if (product == null || string.IsNullOrEmpty(product.storeId)) return;
        Popup? overlay = PopupManager.instance?.GetPopup(PopupNames.ProcessingPurchase);
        if (overlay == null) return;
        purchaseProcessingOverlay = overlay;
        overlay.Show(true);
        store.Purchase(productName);
    }

    public void PurchaseCompleteHandler(StoreProduct product)
    {
        if (product.name != AdRemovalProduct)
        {
            if (GrantItem(product.name)) WriteSavedGame();
        }
        else if (!AdsManager._.adRemover)
        {
            ShowInfoPopup(AdRemoverBoughtMessage);
            if (AttributionTokens.AdRemoverBought() is string token) Platform.Current.attribution.TrackEvent(token);
            AdsManager._.RemoveAd();
            WriteSavedGame();
        }
        ClosePurchaseOverlay();
    }

    public void PurchaseFailedHandler(StoreProduct product)
    {
        ShowInfoPopup(PurchaseFailedPrefix + product.name);
        ClosePurchaseOverlay();
    }

    public void PurchaseDeferedHandler(StoreProduct product)
    {
        ShowInfoPopup("Purchase of " + product.name + " has been deferred");
        ClosePurchaseOverlay();
    }

    /// <summary>
    /// Gives back every product the store says the player owns: items not yet collected (marked
    /// new, shown in their popup) and the ad remover. Saves when anything came back.
    /// </summary>
    public void RestorePurchases()
    {
        IPurchasing store = Platform.Current.purchasing;
        bool granted = false;
        foreach (StoreProduct product in store.products)
        {
            if (!store.IsOwned(product.name)) continue;
            if (product.name != AdRemovalProduct) granted |= GrantItem(product.name);
            else if (!AdsManager._.adRemover) AdsManager._.RemoveAd();
        }
        // a restore that gave something back and was not written would be lost when the game closes
        if (granted) WriteSavedGame();
        ShowInfoPopup(RestorationCompletedMessage);
    }

    // the catalog item sold as this product, collected, marked new and queued for its popup; false when there is none or it was owned
    bool GrantItem(string productName)
    {
        IAPReader reader = IAPReader._;
        reader.Init();
        IAPData? item = reader.GetDataByName(productName);
        PlayerData record = playerData ??= new PlayerData();
        if (item == null || !record.collectedIAPs.Add(item.id)) return false;
        PlayerPrefs.SetInt(StoredSettingKeys.NewItem(item.id), 1);
        itemPopups.Enqueue(item);
        return true;
    }

    void ClosePurchaseOverlay()
    {
        if (purchaseProcessingOverlay.IsAlive()) purchaseProcessingOverlay.GetComponent<ProcessingPurchaseScript>()?.Close();
        purchaseProcessingOverlay = null;
    }

    void SubscribeStore(IPurchasing store)
    {
        if (subscribedStore == store) return;
        UnsubscribeStore();
        onPurchaseCompleted ??= PurchaseCompleteHandler;
        onPurchaseFailed ??= PurchaseFailedHandler;
        onPurchaseDeferred ??= PurchaseDeferedHandler;
        store.purchaseCompleted += onPurchaseCompleted;
        store.purchaseFailed += onPurchaseFailed;
        store.purchaseDeferred += onPurchaseDeferred;
        subscribedStore = store;
    }

    void UnsubscribeStore()
    {
        if (subscribedStore == null) return;
        subscribedStore.purchaseCompleted -= onPurchaseCompleted;
        subscribedStore.purchaseFailed -= onPurchaseFailed;
        subscribedStore.purchaseDeferred -= onPurchaseDeferred;
        subscribedStore = null;
    }
}
