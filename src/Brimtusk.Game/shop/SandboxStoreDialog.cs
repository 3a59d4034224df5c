using Brimtusk.Engine.UI;
using Brimtusk.Game.platform;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.shop;

/// <summary>
/// The sandbox store's own dialog, as a real store shows its payment sheet: the product and its
/// price with Buy, Cancel and Defer. Kept on the popup canvas for the whole run; a dialog closed
/// any other way (a scene load clearing popups) cancels, so a purchase is always answered.
/// </summary>
public sealed class SandboxStoreDialog : MonoBehaviour
{
    readonly Action<StoreProduct> onPrompt;
    LocalStore? store;

    public SandboxStoreDialog() => onPrompt = Ask;

    public override void OnEnable() => Follow();

    public override void OnDisable()
    {
        if (store != null) store.sandboxPrompt -= onPrompt;
        store = null;
    }

    // the world's store may be replaced (a test, the host installing its own): listen to the current one
    public override void Update() => Follow();

    void Follow()
    {
        LocalStore? current = Platform.Current.purchasing as LocalStore;
        if (current == store) return;
        if (store != null) store.sandboxPrompt -= onPrompt;
        store = current;
        if (store != null) store.sandboxPrompt += onPrompt;
    }

    void Ask(StoreProduct product)
    {
        LocalStore? asking = store;
        Popup? popup = PopupManager.instance?.GetPopup(PopupNames.StoreSandbox);
        if (asking == null || popup == null)
        {
            asking?.Answer(SandboxAnswer.CANCEL);
            return;
        }
        popup.SetLabels(["Sandbox store: buy " + product.name + " for " + product.localizedPriceString + "?"]);
        foreach (Button button in popup.GetComponentsInChildren<Button>(true))
        {
            SandboxAnswer answer = button.gameObject.name switch
            {
                "Buy" => SandboxAnswer.BUY,
                "Defer" => SandboxAnswer.DEFER,
                _ => SandboxAnswer.CANCEL,
            };
            button.onClick.AddListener(() =>
            {
                asking.Answer(answer);
                popup.Hide();
            });
        }
        // answered already (a button) or not: a closed dialog leaves nothing waiting
        popup.onHidden.AddListener(() =>
        {
            if (asking.pendingPurchase == product) asking.Answer(SandboxAnswer.CANCEL);
        });
        popup.Show(false, false);
    }
}
