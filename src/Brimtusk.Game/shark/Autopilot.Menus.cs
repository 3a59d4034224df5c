using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.services;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.shark;

// the menus, as a player goes through them: a look at the menu, the modes in turn, now and then
// the shop to buy what the gold allows
public sealed partial class Autopilot
{
    /// <summary>Unscaled seconds the bot looks at the menu, and at each step in the shop, before it presses on.</summary>
    public const float MenuLook = 2f;

    bool fromMenu;
    int menuVisits;
    int modesPlayed;
    float menuSeconds;
    bool boughtThisVisit;

    /// <summary>The mode the bot plays next from the menu: Survival, Time Attack, Brawl, round again.</summary>
    public int nextMode => modesPlayed % 3;

    bool DriveMenus(InputState input, int screenHeight)
    {
        ModeBase? mode = GameManager._.mode;
        // the boot's consent gate, read and agreed to on a first launch
        if (mode == null && EngineObject.FindObjectOfType<TermsAndServicesScript>() is { agreeButton: { } agree } && agree.isActiveAndEnabled)
            return Wait(input) || Agree(input, agree, screenHeight);
        if (mode is MainMenuScript menu)
        {
            fromMenu = true;
            boughtThisVisit = false;
            return Wait(input) || PickFromMenu(input, menu, screenHeight);
        }
        if (mode is CustomizationScript shop && fromMenu) return Wait(input) || Shop(input, shop, screenHeight);
        menuSeconds = 0f;
        return false;
    }

    // a player reads a screen before pressing on; meanwhile nothing is held
    bool Wait(InputState input)
    {
        LetGo(input);
        GameManager gm = GameManager._;
        // rewards queued at the menu's start come first, and an ad that cannot be closed yet
        // covers the menu: a tap now would land on it
        if (gm.currentPopup.IsAlive() || gm.rewardPopupsObjectives.Count > 0 || gm.itemPopups.Count > 0 || gm.tutorialPopup.Count > 0 || gm.showPromoted
            || PopupManager.instance?.topmostOpen != null)
            return true;
        menuSeconds += Time.unscaledDeltaTime;
        if (menuSeconds < MenuLook) return true;
        menuSeconds = 0f;
        return false;
    }

    // the box that says the terms were read first, then the agree button it unlocks
    bool Agree(InputState input, Button agree, int screenHeight)
    {
        Toggle? read = agree.transform.parent?.GetComponentInChildren<Toggle>();
        Selectable? next = agree.IsInteractable() ? agree : read;
        if (next == null) return false;
        StartTap(input, next, screenHeight);
        return true;
    }

    bool PickFromMenu(InputState input, MainMenuScript menu, int screenHeight)
    {
        // every fourth visit, the shop first
        Button? choice = ++menuVisits % 4 == 0 ? menu.shopButton : (modesPlayed++ % 3) switch
        {
            0 => menu.survivalButton,
            1 => menu.timeAttackButton,
            _ => menu.brawlButton,
        };
        if (choice == null || !choice.IsInteractable()) return false;
        StartTap(input, choice, screenHeight);
        return true;
    }

    // one step a look: open the cheapest item the gold buys, press buy, confirm; or leave
    bool Shop(InputState input, CustomizationScript shop, int screenHeight)
    {
        PurchaseConfirmationScript? view = shop.goldPurchaseView;
        if (view != null && view.gameObject.activeSelf)
        {
            if (view.confirmButton is { } confirm && confirm.IsInteractable())
            {
                boughtThisVisit = true;
                StartTap(input, confirm, screenHeight);
            }
            else view.Close();
            return true;
        }
        IAPContainerScript? pick = boughtThisVisit ? null : Affordable(shop);
        if (pick == null)
        {
            shop.OnExit();
            return true;
        }
        if (shop.selectedIAP != pick)
        {
            // the grid may hold it out of view: chosen as a scroll and a tap would
            pick.OnClick();
            return true;
        }
        if (shop.GoldBuyButton is { } buy && buy.isActiveAndEnabled && buy.IsInteractable()) StartTap(input, buy, screenHeight);
        else shop.OnExit();
        return true;
    }

    static IAPContainerScript? Affordable(CustomizationScript shop)
    {
        int gold = GameManager._.playerData?.gold ?? 0;
        IAPContainerScript? best = null;
        foreach (List<IAPContainerScript> list in (List<IAPContainerScript>[])[shop.hats, shop.accessories, shop.trails, shop.bgs, shop.colors])
            foreach (IAPContainerScript item in list)
            {
                IAPData d = item.dataObj;
                // sold for gold, not owned, within the purse
                if (item.isObtained || d.goldCost <= 0 || d.goldCost > gold) continue;
                if (best == null || d.goldCost < best.dataObj.goldCost) best = item;
            }
        return best;
    }
}
