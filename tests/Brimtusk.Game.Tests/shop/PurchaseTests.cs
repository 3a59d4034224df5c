/*
 * Plays purchases through the running shop against the sandbox store and checks what the player
 * ends up with. A test selects an item, starts a purchase through a money or gold view, the shop
 * script or the game manager, then steps frames, in which ShopVisit pumps the store before it runs
 * the world. The results are read from the live player data, the save on disk, PlayerPrefs, the
 * popups and the recorded analytics and attribution. Selection comes before the purchase, and an
 * automatic answer is set before the store is asked.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;
using Brimtusk.Game.services;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.shop;

public sealed class PurchaseTests : IDisposable
{
    /// <summary>
    /// An item goes by two names: the catalog id, which the save and the shop's buttons hold, and
    /// the product name, which the store takes. Passing one where the other belongs finds nothing.
    /// </summary>
    const string Beanie = "Hats.Beanie", BeanieProduct = "Beanie";
    const string Shades = "Accessories.Sunglasses", ShadesProduct = "Sunglasses";
    /// <summary>
    /// The attribution tokens expected for a first item bought for money and for the ad remover.
    /// </summary>
    const string FirstItemToken = "ccccc1", AdRemoverToken = "ccccc2";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each has its own data folder and
    /// its own launched game.
    /// </summary>
    readonly ShopVisit shop = new();
    readonly List<string> shopEvents = new();

    /// <summary>
    /// With its default arguments Launch connects the store and opens the shop, so each test starts
    /// on the customization screen with a store ready to sell.
    /// </summary>
    public PurchaseTests() => shop.Launch();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Records success and failure in one list, so comparing the whole list shows both that the
    /// expected event came once and that the other did not come. It has to run before the purchase
    /// it watches.
    /// </summary>
    void Listen()
    {
        UIEvents.bus.Subscribe(CustomizationScript.PurchaseSuccessEvent, () => shopEvents.Add(CustomizationScript.PurchaseSuccessEvent));
        UIEvents.bus.Subscribe(CustomizationScript.PurchaseFailedEvent, () => shopEvents.Add(CustomizationScript.PurchaseFailedEvent));
    }

    // the money view's confirm, then the frames for the store to ask and answer
    void BuyWithMoney(string id, SandboxAnswer answer)
    {
        // The answer is in place before the confirm, so the purchase ends without the test
        // pressing a button in the store's dialog.
        shop.store.autoAnswer = answer;
        shop.Select(id);
        shop.cs.moneyPurchaseView!.Open();
        shop.cs.moneyPurchaseView.confirmButton!.onClick.Invoke();
        shop.Step(3);
    }

    [Fact]
    public void A_purchase_through_the_sandbox_dialog_unlocks_wears_saves_and_reports_the_item()
    {
        Listen();
        shop.Select(Beanie);
        CustomizationScript cs = shop.cs;
        cs.moneyPurchaseView!.Open();
        Assert.Equal("Purchasing Beanie for $0.99", cs.moneyPurchaseView.description!.text);
        cs.moneyPurchaseView.confirmButton!.onClick.Invoke();
        // Both checks hold before any frame has run: the click itself marks the purchase and
        // raises the overlay. The store's dialog is looked for after the next step, which pumps
        // the store.
        Assert.True(shop.gm.purchaseInFlight);
        Assert.Equal(1, shop.Open(PopupNames.ProcessingPurchase));

        shop.Step();
        // Single also fails on a second dialog, so one confirm must ask the player once.
        Popup dialog = ShopVisit.Popups().Single(p => p.popupName == PopupNames.StoreSandbox);
        Assert.Contains("Beanie", dialog.labels[0]);
        Assert.Contains("$0.99", dialog.labels[0]);
        dialog.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "Buy").onClick.Invoke();
        shop.Step(2);

        Assert.Contains(Beanie, shop.data.collectedIAPs);
        Assert.Equal(Beanie, shop.data.hat);
        Assert.True(ShopVisit.Shown(cs.ObtainedButton));
        Assert.False(shop.gm.purchaseInFlight);
        // Read back from the file, so these two checks prove that the purchase was written and not
        // merely held in memory.
        Assert.Equal(Beanie, shop.ReadSave().hat);
        Assert.Contains(Beanie, shop.ReadSave().collectedIAPs);
        Assert.Equal([CustomizationScript.PurchaseSuccessEvent], shopEvents);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredSettingKeys.PurchasedItemWithMoney, 0));
        // shown in its new-item popup, and looked at already: it is selected
        Assert.Equal(1, shop.Open(PopupNames.RewardItemShop) + shop.gm.itemPopups.Count);
        // The flag reads 0 because the item was selected when it was bought; an item that comes
        // back through a restore reads 1 until it is looked at.
        Assert.Equal(0, PlayerPrefs.GetInt(StoredSettingKeys.NewItem(Beanie), 0));
        // Each fragment must occur in the same sent line, while the order of the fields and
        // whatever else the line holds are left free.
        Assert.Contains(shop.analytics.sent, l => l.Contains("\"Purchase\"") && l.Contains(Beanie) && l.Contains("\"USD\""));
        Assert.Contains(shop.analytics.sent, l => l.Contains("\"Unlocked with real money\"") && l.Contains(Beanie));
        Assert.NotNull(shop.store.GetReceipt(BeanieProduct));
        Assert.True(File.Exists(Path.Combine(shop.dir, LocalStore.StoreFile)));
    }

    [Fact]
    public void One_item_bought_for_gold_and_one_through_the_dialog_are_both_owned_and_worn_after_leaving_and_coming_back()
    {
        shop.Select(Beanie);
        shop.cs.goldPurchaseView!.Open();
        shop.cs.goldPurchaseView.confirmButton!.onClick.Invoke();
        shop.Step();
        BuyWithMoney(Shades, SandboxAnswer.BUY);
        // Kept to show that coming back builds a new shop script, so what the new one shows must
        // come from the player data and not from the old scene.
        CustomizationScript left = shop.cs;
        shop.cs.OnExit();
        // the navigation's way out is the main menu; the player comes back from there
        shop.Step(3);
        Assert.IsType<MainMenuScript>(shop.gm.mode);
        shop.Open();

        CustomizationScript back = shop.cs;
        Assert.NotSame(left, back);
        // The Beanie's 250 is the whole difference: the sunglasses were paid for with money and
        // must take no gold.
        Assert.Equal(PlayerData.DefaultGold - 250, shop.data.gold);
        Assert.True(shop.Button(Beanie).isObtained);
        Assert.True(shop.Button(Shades).isObtained);
        Assert.Equal(Beanie, back.playerEq!.hat!.id);
        Assert.Equal(Shades, back.playerEq.accessory!.id);
        PlayerData saved = shop.ReadSave();
        Assert.Equal((Beanie, Shades), (saved.hat, saved.accessory));
        // The save may hold more than these two, so this asks for a superset and not for equality.
        Assert.Superset(new HashSet<string> { Beanie, Shades }, saved.collectedIAPs);
    }

    [Fact]
    public void A_second_press_while_the_overlay_is_up_starts_nothing_on_any_path()
    {
        shop.Select(Beanie);
        // No frame is stepped after this call, so the purchase is still pending when the further
        // attempts arrive.
        shop.cs.PurchaseWithRealMoney();
        StoreProduct? inFlight = shop.store.pendingPurchase;
        Assert.NotNull(inFlight);
        int gold = shop.data.gold;

        // Four ways in are tried: the same item again, another product through the game manager,
        // that product straight at the store, and the selected item for gold.
        shop.cs.PurchaseWithRealMoney();
        shop.gm.Purchase(ShadesProduct);
        shop.store.Purchase(ShadesProduct);
        shop.cs.PurchaseWithGold();

        // The pending product is still the first one, so neither request for the sunglasses
        // replaced it. The unchanged gold below shows that the gold path stopped as well.
        Assert.Same(inFlight, shop.store.pendingPurchase);
        Assert.Equal(1, shop.Open(PopupNames.ProcessingPurchase));
        Assert.Equal(gold, shop.data.gold);
        Assert.DoesNotContain(Beanie, shop.data.collectedIAPs);
    }

    [Fact]
    public void The_first_purchase_event_goes_once_however_many_items_are_bought()
    {
        BuyWithMoney(Beanie, SandboxAnswer.BUY);
        BuyWithMoney(Shades, SandboxAnswer.BUY);
        Assert.Contains(Beanie, shop.data.collectedIAPs);
        Assert.Contains(Shades, shop.data.collectedIAPs);
        // Counts the entries equal to this token, so two purchases must leave one of them; a
        // different token in the list would not fail the test.
        Assert.Single(shop.attribution.tokens, FirstItemToken);
    }

    /// <summary>
    /// Both answers must leave the player in the same state, with the overlay lifted and the buy
    /// button back for another try. Only the message tells them apart.
    /// </summary>
    [Theory]
    [InlineData(SandboxAnswer.DEFER, "Purchase of Beanie has been deferred")]
    [InlineData(SandboxAnswer.CANCEL, "Failed to purchase: Beanie")]
    public void A_deferred_or_cancelled_purchase_says_so_fails_on_the_shop_and_changes_nothing(SandboxAnswer answer, string message)
    {
        Listen();
        BuyWithMoney(Beanie, answer);
        Assert.Contains(message, shop.InfoTexts());
        Assert.Equal([CustomizationScript.PurchaseFailedEvent], shopEvents);
        Assert.DoesNotContain(Beanie, shop.data.collectedIAPs);
        Assert.False(shop.gm.purchaseInFlight);
        Assert.False(shop.store.IsOwned(BeanieProduct));
        Assert.True(ShopVisit.Shown(shop.cs.RealMoneyBuyButton));
    }

    [Fact]
    public void A_dialog_closed_without_an_answer_cancels_so_the_overlay_never_waits()
    {
        shop.Select(Beanie);
        shop.cs.PurchaseWithRealMoney();
        shop.Step();
        Popup dialog = ShopVisit.Popups().Single(p => p.popupName == PopupNames.StoreSandbox);
        // Closes the dialog without pressing any of its buttons; the frames after it let the store
        // notice and report the cancellation.
        dialog.Hide(instant: true);
        shop.Step(2);
        Assert.False(shop.gm.purchaseInFlight);
        Assert.Contains("Failed to purchase: Beanie", shop.InfoTexts());
    }

    [Fact]
    public void A_completion_for_another_product_unlocks_nothing_on_the_shop()
    {
        shop.Select(Beanie);
        shop.store.autoAnswer = SandboxAnswer.BUY;
        // Goes past the shop script while the Beanie stays selected, so the shop hears of a
        // completion that is not for its selected item and must not unlock that item.
        shop.gm.Purchase(ShadesProduct);
        shop.Step(3);

        Assert.DoesNotContain(Beanie, shop.data.collectedIAPs);
        Assert.Equal(PlayerData.DefaultHat, shop.data.hat);
        Assert.True(ShopVisit.Shown(shop.cs.RealMoneyBuyButton));
        // the product that did complete is the player's, and its button says so
        Assert.Contains(Shades, shop.data.collectedIAPs);
        Assert.True(shop.Button(Shades).isObtained);
        // Although the sunglasses are now owned, a completion for something other than the
        // selected item sends no first-purchase token.
        Assert.Empty(shop.attribution.tokens);
    }

    [Fact]
    public void The_ad_remover_bought_removes_ads_once_and_a_second_completion_only_closes_the_overlay()
    {
        shop.store.autoAnswer = SandboxAnswer.BUY;
        shop.gm.Purchase(GameManager.AdRemovalProduct);
        shop.Step(3);
        Assert.True(AdsManager._.adRemover);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredSettingKeys.AdRemoved, 0));
        Assert.Single(shop.InfoTexts(), GameManager.AdRemoverBoughtMessage);
        // Compares the whole list, so the ad remover must send its own token once and must not
        // count as a first item.
        Assert.Equal([AdRemoverToken], shop.attribution.tokens);

        // Calls the handler directly, as if the store had reported the same purchase twice. An ad
        // remover already owned must not be sent to attribution again.
        shop.gm.PurchaseCompleteHandler(shop.store.GetProduct(GameManager.AdRemovalProduct)!);
        shop.Step();
        Assert.Equal([AdRemoverToken], shop.attribution.tokens);
    }

    [Fact]
    public void A_restore_after_the_local_data_was_deleted_gives_back_what_was_bought_with_money_and_saves_it()
    {
        BuyWithMoney(Beanie, SandboxAnswer.BUY);
        shop.store.autoAnswer = SandboxAnswer.BUY;
        shop.gm.Purchase(GameManager.AdRemovalProduct);
        shop.Step(3);
        // Deletes the save, while the store's own record in the same folder has to survive: the
        // next launch makes a new LocalStore, which can learn of the purchases only from there.
        shop.gm.DeleteLocalData();
        Assert.False(File.Exists(shop.savePath));

        // the game opened again on the same folder: a new player, as far as the save goes
        shop.Launch(openShop: false);
        // Fixes the starting point. Were the Beanie still in the player data here, the checks
        // after the restore would pass without it doing anything.
        Assert.DoesNotContain(Beanie, shop.data.collectedIAPs);
        shop.gm.RestorePurchases();

        // No frame is stepped after the restore, so the items and the save must be in place when
        // the call returns.
        Assert.Contains(Beanie, shop.data.collectedIAPs);
        Assert.Contains(Beanie, shop.ReadSave().collectedIAPs);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredSettingKeys.NewItem(Beanie), 0));
        Assert.Contains(shop.gm.itemPopups, i => i.id == Beanie);
        Assert.True(AdsManager._.adRemover);
        Assert.Contains(GameManager.RestorationCompletedMessage, shop.InfoTexts());
        // A restored ad remover is not announced as a new purchase; the restoration message stands
        // alone.
        Assert.DoesNotContain(GameManager.AdRemoverBoughtMessage, shop.InfoTexts());

        // The shop opens only now, so its buttons are built from the restored data and show the
        // Beanie as both owned and new.
        shop.Open();
        Assert.True(shop.Button(Beanie).isObtained);
        Assert.True(shop.Button(Beanie).isNew);
    }

    [Fact]
    public void A_restore_with_nothing_to_give_back_writes_no_save()
    {
        // The save is removed first, so a file found afterwards could only have been written by
        // the restore.
        shop.gm.DeleteLocalData();
        shop.gm.RestorePurchases();
        Assert.False(File.Exists(shop.savePath));
        Assert.Contains(GameManager.RestorationCompletedMessage, shop.InfoTexts());
    }
}
