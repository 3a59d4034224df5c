/*
 * Exercises the shop screen: what it selects on opening, how gold and real-money purchases are
 * offered, confirmed and refused, and how it scrolls and exits. Each test launches a ShopVisit,
 * often seeding the save, stored settings or objectives in the before callback, then drives the
 * CustomizationScript directly or through clicks and events. Results are read from the live
 * PlayerData, the dressed model, the UI objects and, where persistence matters, the save read
 * back. Several tests run frames with Step between an action and its checks.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.Tests.shop;

public sealed class CustomizationScreenTests : IDisposable
{
    // sold for gold and for money, earned by no objective
    const string Beanie = "Hats.Beanie", BeanieProduct = "Beanie";
    const string Shades = "Accessories.Sunglasses", ShadesProduct = "Sunglasses";
    // earned by objective 7
    const string Viking = "Hats.Viking";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own visit,
    /// and Dispose ends it.
    /// </summary>
    readonly ShopVisit shop = new();

    public void Dispose() => shop.Dispose();

    [Fact]
    public void Opening_selects_the_hats_tab_with_the_worn_hat_enlarged_and_the_model_dressed_as_saved()
    {
        shop.Launch(before: () => shop.data.accessory = "Accessories.BowTie");
        CustomizationScript cs = shop.cs;

        Assert.Equal(GameMode.CUSTOMIZATION, shop.gm.gameMode);
        // Tab numbers count from 1 here, while the tabs array counts from 0: tab 1 is tabs[0], the
        // hats.
        Assert.Equal(1, cs.currentTab);
        Assert.Equal("HATS", cs.selectedTabName!.text);
        Assert.Equal(PlayerData.DefaultHat, cs.selectedIAP!.dataObj.id);
        Assert.True(cs.selectedIAP.isSelected);
        Assert.Equal("Accessories.BowTie", cs.playerEq!.accessory!.id);
        Assert.All(cs.hats, b => Assert.True(b.gameObject.activeSelf));
        Assert.All(cs.colors, b => Assert.False(b.gameObject.activeSelf));
        Assert.True(ShopVisit.Shown(cs.ObtainedButton));
    }

    [Fact]
    public void Gold_that_exactly_pays_confirms_in_black_leaves_0_and_the_item_is_saved_owned_and_worn_after_coming_back()
    {
        // The hat costs 250, so the remainder is 250 - 250 = 0. This is the boundary at which
        // buying must still be allowed.
        shop.Launch(before: () => shop.data.gold = 250);
        IAPContainerScript beanie = shop.Select(Beanie);
        CustomizationScript cs = shop.cs;
        Assert.True(ShopVisit.Shown(cs.GoldBuyButton));
        // The comparison is exact, so the trailing spaces belong to the expected label.
        Assert.Equal("Buy for 250     ", cs.GoldBuyButton!.GetComponentInChildren<Label>()!.text);

        cs.goldPurchaseView!.Open();
        Assert.Equal("Purchasing Beanie", cs.goldPurchaseView.description!.text);
        Assert.Equal("0", cs.goldPurchaseView.afterGoldText!.text);
        Assert.Equal(PurchaseConfirmationScript.enoughColor, cs.goldPurchaseView.afterGoldText.color);
        Assert.Equal(PurchaseConfirmationScript.ConfirmText, cs.goldPurchaseView.confirmLabel!.text);
        Assert.True(cs.goldPurchaseView.confirmButton!.interactable);

        // Clicking through the button's event covers the wiring from the button to the purchase as
        // well as the purchase itself.
        cs.goldPurchaseView.confirmButton.onClick.Invoke();
        shop.Step();

        Assert.Equal(0, shop.data.gold);
        Assert.True(beanie.isObtained);
        Assert.False(cs.goldPurchaseView.gameObject.activeSelf);
        Assert.True(ShopVisit.Shown(cs.ObtainedButton));
        Assert.False(ShopVisit.Shown(cs.GoldBuyButton));
        Assert.Equal("0", cs.gold!.text);
        // The save is read back without leaving the shop, so the purchase itself must have written
        // it.
        PlayerData saved = shop.ReadSave();
        Assert.Contains(Beanie, saved.collectedIAPs);
        Assert.Equal(Beanie, saved.hat);
        Assert.Contains(shop.analytics.sent, l => l.Contains("\"Unlocked with gold\"") && l.Contains(Beanie));

        // This launch seeds nothing, so the ownership and the worn hat seen below can come only
        // from what the first visit stored.
        shop.Launch();
        Assert.Equal(Beanie, shop.cs.selectedIAP!.dataObj.id);
        Assert.True(shop.Button(Beanie).isObtained);
        Assert.True(ShopVisit.Shown(shop.cs.ObtainedButton));
        Assert.Equal(Beanie, shop.cs.playerEq!.hat!.id);
    }

    [Fact]
    public void One_gold_short_shows_a_red_remainder_and_Not_Enough_on_a_disabled_button_and_buys_nothing()
    {
        // One below the price: 249 - 250 = -1, which must be shown as it is and not clamped to 0.
        shop.Launch(before: () => shop.data.gold = 249);
        shop.Select(Beanie);
        PurchaseConfirmationScript view = shop.cs.goldPurchaseView!;
        view.Open();

        Assert.Equal("-1", view.afterGoldText!.text);
        Assert.Equal(PurchaseConfirmationScript.shortColor, view.afterGoldText.color);
        Assert.Equal(PurchaseConfirmationScript.NotEnoughText, view.confirmLabel!.text);
        Assert.False(view.confirmButton!.interactable);

        // The call goes round the disabled button, so the purchase method must check the gold by
        // itself, leave the 249 untouched and show the message.
        shop.cs.PurchaseWithGold();
        shop.Step();
        Assert.Equal(249, shop.data.gold);
        Assert.DoesNotContain(Beanie, shop.data.collectedIAPs);
        Assert.Contains(CustomizationScript.TooMuchGoldMessage, shop.InfoTexts());
    }

    [Fact]
    public void Selecting_an_item_not_owned_tries_it_on_without_recording_it_and_a_tab_change_puts_the_worn_one_back()
    {
        shop.Launch();
        shop.Select(Beanie);
        CustomizationScript cs = shop.cs;
        // The model and the record part ways here: the model wears the hat being tried on, while
        // the saved choice stays the default.
        Assert.Equal(Beanie, cs.playerEq!.hat!.id);
        Assert.Equal(PlayerData.DefaultHat, shop.data.hat);
        Assert.True(ShopVisit.Shown(cs.RealMoneyBuyButton));

        // No purchase was made, so changing tab must dress the model from the record again.
        cs.SelectTab(2);
        Assert.Equal(PlayerData.DefaultHat, cs.playerEq.hat!.id);
        Assert.Equal(PlayerData.DefaultHat, shop.data.hat);
    }

    [Fact]
    public void Selecting_an_owned_new_item_wears_it_records_it_and_clears_its_badge_and_the_tabs()
    {
        shop.Launch(before: () =>
        {
            // Owning the item and flagging it as new are stored separately, in the save and in
            // PlayerPrefs, so both are set to get an owned item with a badge.
            shop.data.collectedIAPs.Add(Shades);
            PlayerPrefs.SetInt(StoredSettingKeys.NewItem(Shades), 1);
        });
        CustomizationScript cs = shop.cs;
        // Index 1 is the accessories tab, which SelectTab knows as 2.
        TabButtonScript accessoriesTab = cs.tabs[1];
        Assert.True(accessoriesTab.newIndicator!.activeSelf);
        Assert.False(cs.tabs[0].newIndicator!.activeSelf);

        IAPContainerScript shades = shop.Select(Shades);

        Assert.Equal(Shades, shop.data.accessory);
        Assert.False(shades.isNew);
        Assert.False(shades.newIndicator!.activeSelf);
        // The fallback of 1 makes this strict: a key that was merely missing would read as 1 and
        // fail, so a 0 must really have been stored.
        Assert.Equal(0, PlayerPrefs.GetInt(StoredSettingKeys.NewItem(Shades), 1));
        Assert.True(shades.equippedIndicator!.enabled);
        // Wearing the new item must also take the mark off the one worn before, since a slot holds
        // a single item.
        Assert.False(shop.Button(PlayerData.DefaultAccessory).equippedIndicator!.enabled);
        Assert.False(accessoriesTab.newIndicator.activeSelf);
    }

    [Fact]
    public void The_colours_tab_shows_the_palette_in_one_row_and_the_others_hide_it_in_two()
    {
        shop.Launch();
        CustomizationScript cs = shop.cs;
        Assert.False(cs.backLightOptions!.activeSelf);
        Assert.Equal(2, cs.gridLayout!.constraintCount);
        cs.SelectTab(5);
        shop.Step();
        Assert.True(cs.backLightOptions.activeSelf);
        Assert.Equal(1, cs.gridLayout.constraintCount);
        Assert.Equal("Colors", cs.selectedTabName!.text);
        // One button is expected for each palette colour, so adding a colour to the array needs no
        // change here.
        Assert.Equal(BackLightColorSpawnerScript.PossibleColors.Length, cs.backLightOptions.GetComponent<BackLightColorSpawnerScript>()!.backLightButtons.Count);
        cs.SelectTab(3);
        Assert.False(cs.backLightOptions.activeSelf);
    }

    [Fact]
    public void Two_quick_right_arrow_presses_add_70_to_the_scroll_speed_which_then_dies_away()
    {
        shop.Launch();
        CustomizationScrollScript scroll = shop.cs.scrollViewScript!;
        scroll.rightButton!.onClick.Invoke();
        scroll.rightButton.onClick.Invoke();
        // No frame runs between the clicks, so nothing has decayed yet and the two pushes simply
        // add up.
        Assert.Equal(70f, scroll.movementVelocity);

        float before = scroll.horizontalScrollBar!.value;
        shop.Step();
        float dt = shop.world.frameDelta;
        // One frame scales the speed by 1 - dt * 14. With a frame of 1/60 s, for example, 70
        // becomes about 53.7. The comparison is to three decimals.
        Assert.Equal(70f * (1f - dt * 14f), scroll.movementVelocity, 3);
        Assert.True(scroll.horizontalScrollBar.value > before);
        shop.Step(60);
        // Repeated scaling by a fraction only approaches 0, so exact equality also requires the
        // speed to be cut off once it is small.
        Assert.Equal(0f, scroll.movementVelocity);
    }

    [Fact]
    public void An_item_earned_and_not_collected_counts_as_owned_sells_nowhere_and_queues_its_reward_once()
    {
        shop.Launch(before: () =>
        {
            // Progress is written at the full target with the collected flag false, in whichever
            // map, daily or not, the objective belongs to. That makes the hat earned with its
            // reward still unclaimed.
            Objective o = ObjectiveManager._.objectives.First(x => x.reward == Viking);
            shop.data.ProgressMap(o.daily)[o.id] = new AchivementProgress(Stat.Rounded(o.targetVal), false);
        }, openShop: false);
        shop.Open();
        shop.Step(3);
        // The reward may already be on screen or still be waiting in the queue. Adding the two
        // counts accepts either, and a total of 1 rules out both a lost reward and a doubled one.
        Assert.Equal(1, shop.Open(Game.ui.PopupNames.RewardItem) + shop.gm.rewardPopupsObjectives.Count(o => o.reward == Viking));

        IAPContainerScript viking = shop.Select(Viking);
        CustomizationScript cs = shop.cs;
        Assert.True(viking.isObtained);
        Assert.Equal(Viking, shop.data.hat);
        Assert.False(ShopVisit.Shown(cs.GoldBuyButton));
        Assert.False(ShopVisit.Shown(cs.RealMoneyBuyButton));
        Assert.True(ShopVisit.Shown(cs.ObtainedButton));

        // and no path sells it
        int gold = shop.data.gold;
        // The buy buttons are hidden, so both methods are called directly. Neither may take gold
        // or leave a purchase pending at the store.
        cs.PurchaseWithGold();
        cs.PurchaseWithRealMoney();
        shop.Step();
        Assert.Equal(gold, shop.data.gold);
        Assert.Null(shop.store.pendingPurchase);
    }

    [Fact]
    public void An_objective_under_way_shows_its_bar_and_panel_and_a_target_of_0_shows_a_full_bar()
    {
        shop.Launch(before: () =>
        {
            Objective o = ObjectiveManager._.objectives.First(x => x.reward == Viking);
            // A target of 0 gives no usable ratio of progress to target, so the bar must fall back
            // to full. The objective still counts as unfinished, as the checks below show.
            o.targetVal = 0f;
        });
        IAPContainerScript viking = shop.Select(Viking);
        Assert.False(viking.isObtained);
        Assert.True(viking.progressPreview!.activeSelf);
        Assert.Equal(1f, viking.fillProgress!.fillAmount);
        Assert.True(shop.cs.iAPAchievementContainer!.gameObject.activeSelf);
        Assert.False(ShopVisit.Shown(shop.cs.GoldBuyButton));
        Assert.False(shop.Button(Beanie).progressPreview!.activeSelf);
    }

    [Fact]
    public void A_worn_id_the_catalog_lacks_selects_nothing_and_the_shop_still_opens()
    {
        // A save can name an item the catalog does not hold. Opening must then leave the selection
        // null, log no error and show neither a buy button nor the obtained one.
        shop.Launch(before: () => shop.data.hat = "Hats.NoSuchHat");
        CustomizationScript cs = shop.cs;
        Assert.Null(cs.selectedIAP);
        Assert.Equal(0, shop.world.runtime.log.errorCount);
        Assert.False(ShopVisit.Shown(cs.GoldBuyButton));
        Assert.False(ShopVisit.Shown(cs.ObtainedButton));
        // the other tabs are as ever
        cs.SelectTab(2);
        Assert.Equal(PlayerData.DefaultAccessory, cs.selectedIAP!.dataObj.id);
    }

    [Fact]
    public void A_first_visit_before_the_store_is_ready_shows_the_prices_once_it_is()
    {
        shop.Launch(storeReady: false);
        shop.Select(Beanie);
        CustomizationScript cs = shop.cs;
        Assert.True(ShopVisit.Shown(cs.UnavailableButton));
        Assert.False(ShopVisit.Shown(cs.RealMoneyBuyButton));

        // The connection time is turned into frames, with two more so that the screen can refresh
        // after the store answers.
        shop.Step(shop.world.Frames(shop.store.connectSeconds) + 2);

        Assert.False(ShopVisit.Shown(cs.UnavailableButton));
        Assert.True(ShopVisit.Shown(cs.RealMoneyBuyButton));
        Assert.Equal("Buy for <color=#77FF77><size=140%>$0.99</size></color>", cs.RealMoneyBuyButton!.GetComponentInChildren<Label>()!.text);
    }

    [Fact]
    public void Back_closes_an_open_confirmation_first_does_nothing_while_a_purchase_is_in_flight_and_then_leaves()
    {
        shop.Launch();
        shop.Select(Beanie);
        CustomizationScript cs = shop.cs;
        cs.goldPurchaseView!.Open();
        UIEvents.Send(UISystem.BackEvent);
        Assert.False(cs.goldPurchaseView.gameObject.activeSelf);
        // The first Back is used up by the open confirmation, so no exit event may follow it.
        Assert.NotEqual(CustomizationScript.ExitStoreEvent, UIEvents.bus.lastEvent);

        cs.PurchaseWithRealMoney();
        UIEvents.Send(UISystem.BackEvent);
        // If leaving had been accepted, the exit event would now be the last one on the bus.
        // Finding Back itself there shows that the press was swallowed.
        Assert.Equal(UISystem.BackEvent, UIEvents.bus.lastEvent);

        // The purchase has to be answered and the popups hidden before Back can leave the shop
        // again.
        shop.store.Answer(Game.platform.SandboxAnswer.CANCEL);
        shop.Step(2);
        foreach (Popup p in ShopVisit.Popups()) p.Hide(instant: true);
        shop.Step();
        UIEvents.Send(UISystem.BackEvent);
        Assert.Equal(CustomizationScript.ExitStoreEvent, UIEvents.bus.lastEvent);
    }

    [Fact]
    public void Leaving_sends_ExitStore_and_saves_what_was_chosen()
    {
        shop.Launch();
        shop.Select("Colors.Red");
        // The save is read with no frame in between, so OnExit must write it before it returns.
        shop.cs.OnExit();
        Assert.Equal(CustomizationScript.ExitStoreEvent, UIEvents.bus.lastEvent);
        Assert.Equal("Colors.Red", shop.ReadSave().color);
    }
}
