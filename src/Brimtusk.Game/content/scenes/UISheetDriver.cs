using Brimtusk.Engine.UI;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Keeps the UI sheet moving: the shop view sweeps to and fro, and the info popup opens and closes
/// in turn; both hold off for a while after a key press or a turn of the wheel, so the focus can be tried by hand.
/// </summary>
public sealed class UISheetDriver : MonoBehaviour
{
    public ScrollRect? scroll;
    /// <summary>The frame of the popup's first opening: a 60-frame screenshot catches it opening, whatever the frame rate.</summary>
    public int firstOpenFrame = 56;
    public float shownFor = 2.5f;
    public float hiddenFor = 1f;
    /// <summary>Seconds the card stays away and the view still after a key press: an open card would take the focus.</summary>
    public float quietAfterKeys = 6f;

    const float SweepSpeed = 0.12f;

    static readonly string[] lines = ["Successfully uploaded score to <color=#1760B8><b>leaderboards</b></color>!"];

    float clock;
    float nextOpen;
    float openedAt;
    float quietUntil;
    float sweep;
    Popup? popup;

    int frames;

    public override void Start() => nextOpen = float.MaxValue;

    public override void Update()
    {
        clock += Time.unscaledDeltaTime;
        if (++frames == firstOpenFrame) nextOpen = clock;
        if (Input.anyKeyDown || Input.mouseScrollDelta != Vector2.Zero) quietUntil = clock + quietAfterKeys;
        // the view is left alone too, so the wheel and the focus can scroll it; the sweep goes on from there
        if (scroll != null && !scroll.isDragging)
        {
            if (clock < quietUntil) sweep = scroll.horizontalNormalizedPosition / SweepSpeed;
            else
            {
                sweep += Time.unscaledDeltaTime;
                scroll.horizontalNormalizedPosition = Mathf.PingPong(sweep * SweepSpeed, 1f);
            }
        }

        if (popup.IsAlive())
        {
            if (popup.isOpen && clock - openedAt >= shownFor) popup.Hide();
            return;
        }
        if (popup != null)
        {
            // it has closed and gone: the next one after a pause
            popup = null;
            nextOpen = clock + hiddenFor;
        }
        if (clock < nextOpen || clock < quietUntil) return;
        popup = PopupManager.instance?.GetPopup(PopupNames.InfoPopup);
        if (popup == null) return;
        popup.SetLabels(lines);
        // the sheet keeps the card in its own column rather than mid-screen
        popup.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(620f, 130f);
        popup.Show();
        openedAt = clock;
    }
}
