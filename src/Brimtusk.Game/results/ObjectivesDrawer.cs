using Brimtusk.Engine.UI;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.results;

/// <summary>
/// The end-of-round screen's objectives panel in a drawer: out of sight below the screen until its
/// button brings it up over the cards, and back down again. Springs on unscaled time (the round is paused).
/// </summary>
public sealed class ObjectivesDrawer : MonoBehaviour
{
    public RectTransform? sheet;
    public Vector2 openPosition, closedPosition = new(0f, -1300f);
    public bool open;
    /// <summary>The button's caption, which says what a press will do.</summary>
    public Label? toggleCaption;
    public string openCaption = "Objectives", closeCaption = "Back";

    CanvasGroup? group;
    Vector3 velocity;

    public override void Start()
    {
        group = sheet?.GetComponent<CanvasGroup>() ?? sheet?.gameObject.AddComponent<CanvasGroup>();
        if (sheet != null) sheet.anchoredPosition = open ? openPosition : Closed(sheet);
        Apply();
    }

    // a tall window's canvas reaches further down than the reference screen: the sheet waits below whichever is lower
    Vector2 Closed(RectTransform sheet)
    {
        float canvasHeight = sheet.transform.parent?.gameObject.GetComponent<RectTransform>()?.rect.height ?? 0f;
        float belowCanvas = -0.5f * (canvasHeight + sheet.rect.height) - 40f;
        return new Vector2(closedPosition.X, MathF.Min(closedPosition.Y, belowCanvas));
    }

    public void Toggle()
    {
        open = !open;
        Apply();
    }

    void Apply()
    {
        // out of sight, nothing in it can be focused or pressed
        if (group != null) group.interactable = group.blocksRaycasts = open;
        if (toggleCaption != null) toggleCaption.text = open ? closeCaption : openCaption;
    }

    public override void Update()
    {
        if (sheet == null) return;
        float dt = MathF.Min(Time.unscaledDeltaTime, 0.1f);
        Vector2 target = open ? openPosition : Closed(sheet);
        sheet.anchoredPosition = Helpers.VectorSpring(new Vector3(sheet.anchoredPosition, 0f), ref velocity, new Vector3(target, 0f), 0.8f, 14f, dt).xy;
    }
}
