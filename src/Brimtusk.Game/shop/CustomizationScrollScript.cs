using Brimtusk.Engine.UI;

namespace Brimtusk.Game.shop;

/// <summary>
/// The shop grid's sideways scroll: each arrow press adds speed that dies away, and an arrow
/// fades out, its button off, at its end of the grid.
/// </summary>
public sealed class CustomizationScrollScript : MonoBehaviour
{
    /// <summary>What one arrow press adds to the speed.</summary>
    public const float ShiftSpeed = 35f;

    static readonly Color clearWhite = new(1f, 1f, 1f, 0f);

    public ScrollRect? scrollView;
    public Scrollbar? horizontalScrollBar;
    public GridLayoutGroup? gridLayout;
    public Image? leftArrow, rightArrow;
    public Button? leftButton, rightButton;
    public float movementVelocity;

    public void ShiftLeft() => movementVelocity -= ShiftSpeed;

    public void ShiftRight() => movementVelocity += ShiftSpeed;

    /// <summary>Sets the bar's value, which it clamps to its ends.</summary>
    public void SetScrollVaiue(float val)
    {
        if (horizontalScrollBar != null) horizontalScrollBar.value = val;
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        movementVelocity = Mathf.Lerp(movementVelocity, 0f, dt * 14f);
        if (MathF.Abs(movementVelocity) < 1.1f) movementVelocity = 0f;
        if (horizontalScrollBar == null) return;
        float v = horizontalScrollBar.value;
        // a tab whose items all fit has nowhere to go: neither arrow offers to
        if (Fits()) Arrows(clearWhite, clearWhite, false, false, dt);
        else if (v < 0.01f) Arrows(clearWhite, Color.white, false, true, dt);
        else if (v > 0.99f) Arrows(Color.white, clearWhite, true, false, dt);
        else Arrows(Color.white, Color.white, true, true, dt);
        if (movementVelocity == 0f || gridLayout == null) return;
        float width = gridLayout.preferredWidth;
        if (width > 0f) horizontalScrollBar.value = v + gridLayout.cellSize.X / width * dt * movementVelocity;
    }

    bool Fits()
    {
        RectTransform? view = scrollView?.viewport ?? scrollView?.GetComponent<RectTransform>();
        return gridLayout != null && view != null && gridLayout.preferredWidth <= view.rect.width + 0.5f;
    }

    void Arrows(Color left, Color right, bool leftOn, bool rightOn, float dt)
    {
        if (leftArrow != null) leftArrow.color = Color.Lerp(leftArrow.color, left, dt * 15f);
        if (rightArrow != null) rightArrow.color = Color.Lerp(rightArrow.color, right, dt * 15f);
        if (leftButton != null) leftButton.interactable = leftOn;
        if (rightButton != null) rightButton.interactable = rightOn;
    }
}
