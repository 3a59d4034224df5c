using Brimtusk.Engine.UI;

namespace Brimtusk.Game.shop;

/// <summary>The "please wait" overlay of purchases and sign-in: a turning spinner, closed when the answer comes.</summary>
public sealed class ProcessingPurchaseScript : MonoBehaviour
{
    public Transform? loading;
    Popup? popup;

    public override void Awake() => popup = GetComponent<Popup>();

    public override void Update()
    {
        if (loading != null) loading.Rotate(new Vector3(0f, 0f, -100f * Time.unscaledDeltaTime));
    }

    /// <summary>Hides the overlay with its closing animation.</summary>
    public void Close() => popup?.Hide();
}
