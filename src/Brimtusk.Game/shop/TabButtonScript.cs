using Brimtusk.Engine.UI;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.shop;

/// <summary>
/// One tab of a tabbed panel: the selected tab springs to its place in full colour, the others
/// sit back by <see cref="displacement"/> and dim. Runs on unscaled time, so it moves on a paused screen.
/// </summary>
public sealed class TabButtonScript : MonoBehaviour
{
    public Image? tab;
    public bool isSelected;
    public GameObject? newIndicator;
    public Color unselectedColor = new(0.6f, 0.6f, 0.6f, 1f);
    /// <summary>Where an unselected tab sits, from its own place.</summary>
    public Vector3 displacement;

    RectTransform rt = null!;
    Vector3 initialPosition, velocity;
    Color initialColor = Color.white;

    public override void Awake()
    {
        // the layout writes the transform from the anchored position, so that is the place to move
        rt = GetComponent<RectTransform>() ?? throw new InvalidOperationException("a tab is a UI object: it needs a RectTransform");
        initialPosition = new Vector3(rt.anchoredPosition, 0f);
        if (tab != null) initialColor = tab.color;
    }

    /// <summary>The tab's badge shows while any item of its list is new.</summary>
    public void CheckHasNew(List<IAPContainerScript> iapsInTab)
    {
        if (newIndicator == null) return;
        bool any = false;
        foreach (IAPContainerScript iap in iapsInTab) any |= iap.isNew;
        newIndicator.SetActive(any);
    }

    public override void Update()
    {
        // a long frame (a load) must not fling the spring
        float dt = MathF.Min(Time.unscaledDeltaTime, 0.1f);
        Vector3 target = isSelected ? initialPosition : initialPosition + displacement;
        rt.anchoredPosition = Helpers.VectorSpring(new Vector3(rt.anchoredPosition, 0f), ref velocity, target, isSelected ? 0.5f : 0.9f, 15f, dt).xy;
        if (tab != null) tab.color = Color.Lerp(tab.color, isSelected ? initialColor : unselectedColor, dt * 5f);
    }
}
