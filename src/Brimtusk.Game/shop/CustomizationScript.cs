/*
 * Runs the shop screen, from building one button per catalog item to paying for, unlocking and
 * wearing the selected one. Start builds the buttons and opens the first tab; from then on most
 * changes pass through SelectTab, SelectIAP and Equip, which redraw the icons, the tab marks and
 * the buy area from the shared selectedIAP and currentTab. Gold purchases finish at once in
 * PurchaseWithGold, while money purchases finish later through the store events attached in
 * OnEnable. Both end in UnlockSelectedItem, which acts on whatever is selected at that moment.
 */
using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.shop;

/// <summary>
/// The shop: the player's shark dressed in what is worn, five tabs of item buttons in a sideways
/// grid, the gold and the buy buttons of the selected item. An owned item is worn as soon as it
/// is selected; any other is only tried on, until the next tab. Buys with gold here, with real
/// money through the game manager and the store.
/// </summary>
public sealed class CustomizationScript : ModeBase
{
    /// <summary>
    /// Tab numbers start at 1, so currentTab's initial 0 matches no tab and the first SelectTab
    /// call is not taken for a repeat. TabList, EquippedId, categories, titles and tabs all follow
    /// this order and must change together.
    /// </summary>
    public enum SELECT_TAB
    {
        NONE = 0,
        HATS = 1,
        ACCESSORIES = 2,
        TRAILS = 3,
        BACKGROUNDS = 4,
        COLORS = 5,
    }

    public const string ExitStoreEvent = "ExitStore";
    public const string PurchaseSuccessEvent = "PurchaseSuccess";
    public const string PurchaseFailedEvent = "PurchaseFailed";
    public const string AlreadyObtainedMessage = "Attempting to purchase an item that is already obtained";
    public const string TooMuchGoldMessage = "Attempting to purchase an item that cost too much gold";
    public const string NoPriceText = "Unable to find price";
    /// <summary>The camera's steady pan over the backdrop, in units a second.</summary>
    public const float PanSpeed = 300f;

    /// <summary>The id prefixes of the five tabs, in tab order.</summary>
    public static readonly string[] categories = ["Hats", "Accessories", "Trails", "BGs", "Colors"];
    /// <summary>
    /// Parallel to categories: tab n reads titles[n - 1].
    /// </summary>
    static readonly string[] titles = ["HATS", "ACCESSORIES", "TRAILS", "BACKGROUNDS", "Colors"];

    public PlayerAccessoryManager? playerEq;
    public Camera? mainCamera;
    /// <summary>
    /// Null when the open tab has no button for the worn id. The buy area is then hidden and the
    /// buying methods do nothing.
    /// </summary>
    public IAPContainerScript? selectedIAP;
    public Label? selectedTabName;
    public readonly List<IAPContainerScript> hats = new(), accessories = new(), trails = new(), bgs = new(), colors = new();
    /// <summary>
    /// The same list object as one of the five above, not a copy.
    /// </summary>
    public List<IAPContainerScript>? selectedList;
    public Transform? iapParent;
    public Label? selectedEqName;
    /// <summary>The player's gold; the coin beside it is <see cref="goldIcon"/>.</summary>
    public Label? gold;
    public Image? goldIcon;
#pragma warning disable IDE1006 // the buy area's documented names
    public Button? RealMoneyBuyButton, GoldBuyButton, ObtainedButton, UnavailableButton;
#pragma warning restore IDE1006
    public IAPAchievementScript? iAPAchievementContainer;
    public int currentTab;
    public TabButtonScript? currentTabScript;
    /// <summary>
    /// Its constraint count is 1 on the colours tab or when isAlt is set, and 2 otherwise.
    /// </summary>
    public GridLayoutGroup? gridLayout;
    public readonly List<TabButtonScript> tabs = new();
    public CustomizationScrollScript? scrollViewScript;
    public GameObject? backLightOptions;
    public PurchaseConfirmationScript? goldPurchaseView, moneyPurchaseView;
    public bool isAlt;

    /// <summary>
    /// Created once in Awake, so that OnDisable detaches the very delegates that OnEnable attached.
    /// </summary>
    Action<StoreProduct>? onCompleted, onFailed, onDeferred;
    Action? onStoreReady, onBack;
    /// <summary>
    /// The store the handlers are attached to, kept so that OnDisable detaches from that same
    /// object. It is null while nothing is attached.
    /// </summary>
    IPurchasing? store;

    /// <summary>
    /// The handlers must exist before OnEnable subscribes them, which holds because Awake runs
    /// first.
    /// </summary>
    public override void Awake()
    {
        IAPReader._.Init();
        onCompleted = PurchaseCompleteHandler;
        onFailed = PurchaseFailedHandler;
        onDeferred = PurchaseDeferedHandler;
        // a first visit before the store answered would show every item unavailable until then
        onStoreReady = RefreshButtons;
        onBack = Back;
    }

    public override void OnEnable()
    {
        GameManager gm = GameManager._;
        gm.mode = this;
        gm.gameMode = GameMode.CUSTOMIZATION;
        store = Platform.Current.purchasing;
        store.purchaseCompleted += onCompleted;
        store.purchaseFailed += onFailed;
        store.purchaseDeferred += onDeferred;
        store.initialized += onStoreReady;
        UIEvents.bus.Subscribe(UISystem.BackEvent, onBack!);
    }

    public override void OnDisable()
    {
        if (store != null)
        {
            store.purchaseCompleted -= onCompleted;
            store.purchaseFailed -= onFailed;
            store.purchaseDeferred -= onDeferred;
            store.initialized -= onStoreReady;
            store = null;
        }
        UIEvents.bus.Unsubscribe(UISystem.BackEvent, onBack!);
    }

    /// <summary>
    /// The item buttons must be built before SelectTab, which searches their lists for the worn
    /// item. The store may answer later: its initialized event, already attached in OnEnable,
    /// redraws the buy area then.
    /// </summary>
    public override void Start()
    {
        base.Start();
        IPurchasing purchasing = Platform.Current.purchasing;
        if (!purchasing.isInitialized) purchasing.Initialize();
        ShowModel();
        LoadIAPContainers();
        RefreshGold();
        SelectTab((int)SELECT_TAB.HATS);
    }

    public override void Update()
    {
        base.Update();
        Camera? cam = mainCamera ?? Camera.main;
        // Scaled by the frame time, so the pan does not depend on the frame rate: at 60 frames a
        // second it moves 300 / 60 = 5 units a frame.
        if (cam != null) cam.transform.position += new Vector3(PanSpeed * Time.deltaTime, 0f, 0f);
    }

    /// <summary>The exit button: the navigation leaves the shop, and what was chosen is saved.</summary>
    public void OnExit()
    {
        UIEvents.Send(ExitStoreEvent);
        GameManager._.WriteSavedGame();
    }

    // Escape or B with no popup up: a confirmation view closes, else the shop is left
    void Back()
    {
        // Back is ignored while a purchase is running, so the shop cannot be left before the
        // result arrives, and while a popup is open. Without a popup manager no popup counts as
        // open.
        if (GameManager._.purchaseInFlight || PopupManager.instance?.topmostOpen != null) return;
        if (CloseViews()) return;
        OnExit();
    }

    /// <summary>
    /// Closes each open confirmation view and tells whether there was one. Back uses the answer to
    /// spend one press on the views and only the next on leaving.
    /// </summary>
    bool CloseViews()
    {
        bool closed = false;
        foreach (PurchaseConfirmationScript? view in new[] { goldPurchaseView, moneyPurchaseView })
        {
            if (view == null || !view.gameObject.activeSelf) continue;
            view.Close();
            closed = true;
        }
        return closed;
    }

    public void ShowModel() => playerEq?.gameObject.SetActive(true);

    public void RefreshGold()
    {
        // A missing record shows as 0 gold.
        if (gold != null) gold.text = (GameManager._.playerData?.gold ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    // ---- the item buttons

    void LoadIAPContainers()
    {
        foreach (IAPData item in IAPReader._.GetAllData())
        {
            IAPContainerScript? button = CreateContainer(item);
            // A null button means the template is missing, which would fail for the remaining
            // items too, so the loop stops after one logged error.
            if (button == null) return;
            // An item whose id has none of the known prefixes joins no list. Its button stays
            // hidden, since only listed buttons are shown again.
            ListOf(item.id)?.Add(button);
        }
    }

    IAPContainerScript? CreateContainer(IAPData data)
    {
        Prefab? template = ResourceManager._?.iapContainerTemplate;
        if (template == null)
        {
            Debug.LogError("shop: the resource asset has no iapContainerTemplate");
            return null;
        }
        GameObject go = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        go.transform.SetParent(iapParent, false);
        IAPContainerScript button = go.GetComponent<IAPContainerScript>() ?? go.AddComponent<IAPContainerScript>();
        button.Init(data, this);
        // Buttons start hidden; RefreshIAPIcons shows those of the open tab.
        go.SetActive(false);
        return button;
    }

    /// <summary>
    /// Finds the list by id prefix, case-sensitively. An id starting with "BGs" matches index 3,
    /// which gives tab 4 and so the bgs list.
    /// </summary>
    List<IAPContainerScript>? ListOf(string id)
    {
        for (int i = 0; i < categories.Length; i++)
            if (id.StartsWith(categories[i], StringComparison.Ordinal)) return TabList(i + 1);
        return null;
    }

    List<IAPContainerScript>? TabList(int tab) => tab switch
    {
        1 => hats,
        2 => accessories,
        3 => trails,
        4 => bgs,
        5 => colors,
        _ => null,
    };

    /// <summary>
    /// The id the record holds as worn for a tab, or an empty string without a record or for an
    /// unknown tab.
    /// </summary>
    static string EquippedId(int tab)
    {
        PlayerData? r = GameManager._.playerData;
        if (r == null) return "";
        return tab switch
        {
            1 => r.hat,
            2 => r.accessory,
            3 => r.trail,
            4 => r.BG,
            5 => r.color,
            _ => "",
        };
    }

    /// <summary>
    /// TabList must know every number up to categories.Length: a category added without its list
    /// would make this loop fail on null.
    /// </summary>
    void DisableIAPContainers()
    {
        for (int t = 1; t <= categories.Length; t++)
            foreach (IAPContainerScript button in TabList(t)!) button.gameObject.SetActive(false);
    }

    // ---- tabs and selection

    public void SelectTab(int tabType)
    {
        // Choosing the open tab again does nothing, so an item being tried on stays on. Numbers
        // outside 1 to 5 have no list and stop here, which keeps the titles index below in range.
        if (tabType == currentTab || TabList(tabType) is not List<IAPContainerScript> list) return;
        if (currentTabScript != null) currentTabScript.isSelected = false;
        currentTab = tabType;
        currentTabScript = tabType - 1 < tabs.Count ? tabs[tabType - 1] : null;
        if (currentTabScript != null) currentTabScript.isSelected = true;
        if (selectedIAP != null) selectedIAP.isSelected = false;
        DisableIAPContainers();
        if (selectedTabName != null) selectedTabName.text = titles[tabType - 1];
        selectedList = list;
        bool colours = tabType == (int)SELECT_TAB.COLORS;
        if (gridLayout != null) gridLayout.constraintCount = isAlt || colours ? 1 : 2;
        backLightOptions?.SetActive(colours);
        // Must be cleared before RefreshIAPIcons, which picks the worn item only while nothing is
        // selected. Otherwise the previous tab's item would stay selected.
        selectedIAP = null;
        RefreshIAPIcons();
        // the worn id may have no button (an id the catalog lacks): then nothing is selected
        if (selectedIAP != null) SelectIAP(selectedIAP);
        else RefreshButtons();
        // Dresses the shark from what is worn again, which ends any try-on from the previous tab.
        playerEq?.LoadPlayerEq();
        scrollViewScript?.SetScrollVaiue(-5f);
    }

    /// <summary>
    /// Shows the open tab's buttons and marks each as locked, worn or neither by comparing its id
    /// with the record. It selects the worn button only if nothing is selected yet, so calls from
    /// Equip or MarkBought leave the player's selection alone.
    /// </summary>
    void RefreshIAPIcons()
    {
        string equipped = EquippedId(currentTab);
        if (selectedList != null)
        {
            foreach (IAPContainerScript button in selectedList)
            {
                button.gameObject.SetActive(true);
                button.SetOverlay(!button.isObtained);
                button.ResetScale();
                bool worn = button.dataObj.id == equipped;
                button.SetEquipped(worn);
                if (!worn || selectedIAP != null) continue;
                selectedIAP = button;
                button.isSelected = true;
            }
        }
        RefreshTabs();
    }

    /// <summary>
    /// Selects an item and either wears it or tries it on. An item whose objective is completed is
    /// worn even if its button is not yet marked obtained. RefreshButtons comes last because the
    /// buy area depends on the new selection.
    /// </summary>
    public void SelectIAP(IAPContainerScript iap)
    {
        if (selectedIAP != null) selectedIAP.isSelected = false;
        if (selectedEqName != null) selectedEqName.text = iap.dataObj.name;
        selectedIAP = iap;
        iap.isSelected = true;
        Objective? o = ObjectiveManager._.GetIAPObjective(iap.dataObj.id);
        if (iap.isObtained || o != null && ObjectiveManager._.IsCompleted(o)) Equip();
        else Preview(iap.dataObj.id);
        RefreshTabs();
        RefreshButtons();
    }

    /// <summary>Wears the selected item and records it; it is no longer new.</summary>
    public void Equip()
    {
        IAPContainerScript? s = selectedIAP;
        if (s == null) return;
        // Passing true records the item as worn, so this must come before RefreshIAPIcons, which
        // reads the worn id back from the record. Ownership is not checked here; callers settle it
        // first.
        playerEq?.Equip(s.dataObj.id, true);
        // Cleared before the redraw below, which also updates the tabs' marks for new items.
        s.ClearNew();
        RefreshIAPIcons();
        RefreshButtons();
    }

    // tried on only: the record keeps what is worn
    void Preview(string itemID) => playerEq?.Equip(itemID, false);

    public void RefreshTabs()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            // Tab i holds category i + 1. A tab button beyond the five categories has no list, so
            // it is logged, with its zero-based index, and skipped.
            if (TabList(i + 1) is not List<IAPContainerScript> list)
            {
                Debug.Log("Unable to find new item under the " + i.ToString(CultureInfo.InvariantCulture) + "th tab!");
                continue;
            }
            tabs[i].CheckHasNew(list);
        }
    }

    /// <summary>The buy area for the selected item: gold and money buttons, the objective that earns it, or that it is owned.</summary>
    public void RefreshButtons()
    {
        IAPContainerScript? s = selectedIAP;
        if (s == null)
        {
            // Nothing is selected, so there is nothing to buy and the whole area is hidden.
            foreach (Button? b in new[] { GoldBuyButton, RealMoneyBuyButton, ObtainedButton, UnavailableButton }) b?.gameObject.SetActive(false);
            iAPAchievementContainer?.gameObject.SetActive(false);
            return;
        }
        IAPData item = s.dataObj;
        // An objective takes the place of the gold price: the item is earned or bought with money,
        // not gold. Null, also the result when there is no objective view, leaves the gold button
        // shown.
        Objective? o = iAPAchievementContainer?.ShowAchievement(item);
        SetShown(GoldBuyButton, o == null);
        iAPAchievementContainer?.gameObject.SetActive(o != null);
        if (o == null) SetLabel(GoldBuyButton, "Buy for " + item.goldCost.ToString(CultureInfo.InvariantCulture) + "     ");
        // earned through an objective and waiting for its reward popup counts as owned: it is never sold to its owner
        if (s.isObtained || GameManager._.playerData?.collectedIAPs.Contains(item.id) == true)
        {
            SetShown(GoldBuyButton, false);
            iAPAchievementContainer?.gameObject.SetActive(false);
            SetShown(RealMoneyBuyButton, false);
            SetShown(UnavailableButton, false);
            SetShown(ObtainedButton, true);
            return;
        }
        SetShown(RealMoneyBuyButton, true);
        if (GoldBuyButton != null) GoldBuyButton.interactable = true;
        IPurchasing purchasing = Platform.Current.purchasing;
        // Prices are known only once the store is ready. Until then the unavailable button stands
        // in for the money button, and the store's initialized event runs this method again.
        if (purchasing.isInitialized)
        {
            SetShown(UnavailableButton, false);
            StoreProduct? product = purchasing.GetProduct(item.priceId);
            SetLabel(RealMoneyBuyButton, product != null
                ? "Buy for <color=#77FF77><size=140%>" + product.localizedPriceString + "</size></color>"
                : NoPriceText);
            if (RealMoneyBuyButton != null) RealMoneyBuyButton.interactable = true;
        }
        else
        {
            SetShown(UnavailableButton, true);
            SetShown(RealMoneyBuyButton, false);
        }
        SetShown(ObtainedButton, false);
    }

    static void SetShown(Button? b, bool shown) => b?.gameObject.SetActive(shown);

    static void SetLabel(Button? b, string text)
    {
        // The true argument includes inactive children, so the label is found while the button is
        // hidden.
        Label? label = b?.GetComponentInChildren<Label>(true);
        if (label != null) label.text = text;
    }

    // ---- buying

    public void PurchaseWithGold()
    {
        GameManager gm = GameManager._;
        IAPContainerScript? s = selectedIAP;
        // a purchase already in flight keeps the screen as it is
        if (s == null || gm.purchaseInFlight) return;
        // A player without a record gets an empty one here, so the gold check and the payment
        // below have something to work on.
        PlayerData record = gm.playerData ??= new PlayerData();
        if (s.isObtained || record.collectedIAPs.Contains(s.dataObj.id))
        {
            gm.ShowInfoPopup(AlreadyObtainedMessage);
            UIEvents.Send(PurchaseFailedEvent);
        }
        else if (record.gold >= s.dataObj.goldCost)
        {
            // Paid before UnlockSelectedItem, which refreshes the gold label and saves the game,
            // so both include the payment.
            record.UseGold(s.dataObj.goldCost);
            Platform.Current.offerwall.SendEvent("Unlocked with gold", s.dataObj.id, 1f);
            UIEvents.Send(PurchaseSuccessEvent);
            AudioManager.PlayOneShot(SoundNames.BonusPoints, 1f, 1f);
            UnlockSelectedItem();
        }
        else
        {
            gm.ShowInfoPopup(TooMuchGoldMessage);
            UIEvents.Send(PurchaseFailedEvent);
        }
    }

    /// <summary>
    /// Only starts the purchase. Nothing is unlocked until the store's completion event reaches
    /// PurchaseCompleteHandler.
    /// </summary>
    public void PurchaseWithRealMoney()
    {
        IAPContainerScript? s = selectedIAP;
        GameManager gm = GameManager._;
        if (s == null || s.isObtained || gm.purchaseInFlight) return;
        gm.Purchase(s.dataObj.priceId);
    }

    /// <summary>
    /// Shared end of both ways of buying. Unlock comes before Equip, because Equip redraws the
    /// overlay and the buy area from the button's owned state. Saving comes last, so that the new
    /// item, the worn id and the gold are written together.
    /// </summary>
    public void UnlockSelectedItem()
    {
        IAPContainerScript? s = selectedIAP;
        if (s == null) return;
        s.Unlock();
        s.progressPreview?.SetActive(false);
        Equip();
        RefreshGold();
        GameManager._.WriteSavedGame();
    }

    public void PurchaseCompleteHandler(StoreProduct product)
    {
        IAPContainerScript? s = selectedIAP;
        // only the selected item's own product unlocks it: another product's completion (the ad
        // remover, a purchase from elsewhere) must not hand it out
        if (s == null || s.dataObj.priceId != product.name)
        {
            MarkBought(product);
            return;
        }
        UIEvents.Send(PurchaseSuccessEvent);
        AudioManager.PlayOneShot(SoundNames.BonusPoints, 1f, 1f);
        UnlockSelectedItem();
        IPurchasing purchasing = Platform.Current.purchasing;
        // Revenue is tracked only when the store holds a receipt for the product; the unlock event
        // below is sent either way.
        if (purchasing.GetReceipt(product.name) != null)
            Platform.Current.offerwall.TrackPurchase(s.dataObj.id, product.isoCurrencyCode, (double)product.localizedPrice, null);
        Platform.Current.offerwall.SendEvent("Unlocked with real money", s.dataObj.id, 1f);
        // Reports the first item bought with money, once per stored settings. The flag is set even
        // when there is no token, so the event is not sent for a later purchase instead.
        if (PlayerPrefs.GetInt(StoredSettingKeys.PurchasedItemWithMoney, 0) == 0)
        {
            if (AttributionTokens.FirstItemPurchase() is string token) Platform.Current.attribution.TrackEvent(token);
            PlayerPrefs.SetInt(StoredSettingKeys.PurchasedItemWithMoney, 1);
        }
    }

    // an item of another button the game manager has just given: its button shows it owned
    void MarkBought(StoreProduct product)
    {
        PlayerData? record = GameManager._.playerData;
        for (int t = 1; t <= categories.Length; t++)
            foreach (IAPContainerScript button in TabList(t)!)
            {
                // The product must match and the record must already hold the item, so a completed
                // purchase alone does not mark a button as owned.
                if (button.dataObj.priceId != product.name || record?.collectedIAPs.Contains(button.dataObj.id) != true) continue;
                button.isObtained = true;
                button.progressPreview?.SetActive(false);
                // Both sides return the same list object only for the open tab. Buttons of other
                // tabs are redrawn when their tab is opened.
                if (TabList(currentTab) == TabList(t)) RefreshIAPIcons();
            }
    }

    public void PurchaseFailedHandler(StoreProduct product) => UIEvents.Send(PurchaseFailedEvent);

    /// <summary>
    /// A deferred purchase is announced like a failed one, and nothing is unlocked. If it is
    /// approved later, the completion event does the unlocking.
    /// </summary>
    public void PurchaseDeferedHandler(StoreProduct iapProduct) => UIEvents.Send(PurchaseFailedEvent);
}
