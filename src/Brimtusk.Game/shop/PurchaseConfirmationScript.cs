using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;

namespace Brimtusk.Game.shop;

/// <summary>
/// A purchase's confirmation view, for gold or for real money: the selected item, what it costs
/// and, for gold, what is left after. Shown by its buy button; it goes once the purchase has
/// succeeded or failed, or when the player cancels.
/// </summary>
public sealed class PurchaseConfirmationScript : MonoBehaviour
{
    public const string ConfirmText = "Confirm";
    public const string NotEnoughText = "Not Enough";
    public static readonly Color shortColor = new(1f, 0f, 0f, 1f);
    public static readonly Color enoughColor = new(0f, 0f, 0f, 1f);

    public CustomizationScript? cs;
    public Image? iapImage;
    public Label? description, beforeGoldText, afterGoldText;
    public Button? confirmButton;
    public Label? confirmLabel;
    public bool useGold;

    readonly Action close;

    public PurchaseConfirmationScript() => close = Close;

    public override void OnEnable()
    {
        UIEvents.bus.Subscribe(CustomizationScript.PurchaseSuccessEvent, close);
        UIEvents.bus.Subscribe(CustomizationScript.PurchaseFailedEvent, close);
    }

    public override void OnDisable()
    {
        UIEvents.bus.Unsubscribe(CustomizationScript.PurchaseSuccessEvent, close);
        UIEvents.bus.Unsubscribe(CustomizationScript.PurchaseFailedEvent, close);
    }

    /// <summary>Fills the view for the screen's selected item and shows it, with the focus on its confirm button.</summary>
    public void Open()
    {
        if (cs?.selectedIAP == null) return;
        gameObject.SetActive(true);
        ReloadData();
        if (confirmButton != null && confirmButton.interactable) confirmButton.Select();
    }

    public void Close() => gameObject.SetActive(false);

    public void ReloadData()
    {
        IAPData? item = cs?.selectedIAP?.dataObj;
        if (item == null) return;
        if (iapImage != null)
        {
            iapImage.sprite = item.image;
            iapImage.enabled = item.image != null;
        }
        if (useGold)
        {
            int gold = GameManager._.playerData?.gold ?? 0;
            int after = gold - item.goldCost;
            if (description != null) description.text = "Purchasing " + item.name;
            if (beforeGoldText != null) beforeGoldText.text = gold.ToString(CultureInfo.InvariantCulture);
            if (afterGoldText != null)
            {
                afterGoldText.text = after.ToString(CultureInfo.InvariantCulture);
                afterGoldText.color = after < 0 ? shortColor : enoughColor;
            }
            if (confirmButton != null) confirmButton.interactable = after >= 0;
            if (confirmLabel != null) confirmLabel.text = after < 0 ? NotEnoughText : ConfirmText;
            return;
        }
        StoreProduct? product = Platform.Current.purchasing.GetProduct(item.priceId);
        if (description != null)
            description.text = "Purchasing " + item.name + " for " + (product != null ? product.localizedPriceString : "UNKNOWN");
    }

    public void PurchaseConfirmed()
    {
        if (cs == null) return;
        if (useGold) cs.PurchaseWithGold();
        else cs.PurchaseWithRealMoney();
    }
}
