using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.shop;

/// <summary>
/// One item's button in the shop's grid: its name and icon, a veil while it is not the player's,
/// a bobbing badge while it is new, a marker on the worn one, and the bar of the objective that
/// earns it. The selected button springs larger.
/// </summary>
public sealed class IAPContainerScript : MonoBehaviour
{
    public const string InitErrorTitle = "Error";
    public const string InitErrorText = "Unable to Init a container of ";

    public new Label? name;
    public Image? previewImage;
    public bool isObtained;
    public bool isNew;
    public GameObject? newIndicator;
    public Image? equippedIndicator;
    public IAPData dataObj = null!;
    public GameObject? overlay;
    public bool isSelected;
    public Image? fillProgress;
    public GameObject? progressPreview;
    /// <summary>What springs larger when selected: the button's face, apart from its hit area so the grid's cells stay put.</summary>
    public Transform? face;

    CustomizationScript? cs;
    Vector3 initialScale = Vector3.One, scaleVelocity;
    float counter;
    RectTransform? badge;
    Vector2 badgeStart;

    public override void Awake()
    {
        face ??= transform;
        initialScale = face.localScale;
        // the layout places a UI object from its anchored position, so that is the one to bob
        badge = newIndicator?.GetComponent<RectTransform>();
        if (badge != null) badgeStart = badge.anchoredPosition;
    }

    public void Init(IAPData data, CustomizationScript screen)
    {
        dataObj = data;
        cs = screen;
        if (name != null) name.text = data.name;
        if (previewImage != null)
        {
            previewImage.sprite = data.image;
            previewImage.enabled = data.image != null;
        }
        ObjectiveManager om = ObjectiveManager._;
        Objective? objective = om.GetIAPObjective(data.id);
        bool collected = GameManager._.playerData?.collectedIAPs.Contains(data.id) == true;
        if (objective != null && !collected && !om.IsCompleted(objective))
        {
            isObtained = false;
            progressPreview?.SetActive(true);
            (float progress, float target) = om.GetProgress(objective.id);
            // a target of 0 is reached from the start
            if (fillProgress != null) fillProgress.fillAmount = target > 0f ? Math.Clamp(progress / target, 0f, 1f) : 1f;
        }
        else
        {
            // earned and not yet collected: the reward popup collects it
            if (objective != null && !collected) GameManager._.ShowRewardPopup(objective);
            isObtained = collected || objective != null;
            progressPreview?.SetActive(false);
        }
        if (!HasCategory(data.id)) GameManager._.ShowDebugPopup(InitErrorTitle, InitErrorText + data.id);
        isNew = PlayerPrefs.GetInt(StoredSettingKeys.NewItem(data.id), 0) != 0;
        newIndicator?.SetActive(isNew);
    }

    static bool HasCategory(string id)
    {
        foreach (string prefix in CustomizationScript.categories)
            if (id.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    public void OnClick()
    {
        if (isNew) ClearNew();
        cs?.SelectIAP(this);
    }

    /// <summary>The item has been looked at: its badge and its stored new flag go.</summary>
    public void ClearNew()
    {
        isNew = false;
        PlayerPrefs.SetInt(StoredSettingKeys.NewItem(dataObj.id), 0);
        newIndicator?.SetActive(false);
    }

    public void SetOverlay(bool b) => overlay?.SetActive(b);

    public void ResetScale()
    {
        if (face != null) face.localScale = initialScale;
        scaleVelocity = Vector3.Zero;
    }

    public void SetEquipped(bool b)
    {
        if (equippedIndicator != null) equippedIndicator.enabled = b;
    }

    /// <summary>The item becomes the player's.</summary>
    public void Unlock()
    {
        dataObj.Unlock();
        isObtained = true;
    }

    public override void Update()
    {
        // a long frame (a load) must not fling the spring
        float dt = MathF.Min(Time.deltaTime, 0.1f);
        if (face != null)
            face.localScale = Helpers.VectorSpring(face.localScale, ref scaleVelocity, initialScale * (isSelected ? 1.5f : 1f), isSelected ? 0.5f : 0.9f, 15f, dt);
        counter += dt;
        if (badge != null && badge.gameObject.activeSelf) badge.anchoredPosition = badgeStart + Vector2.UnitY * 8f * MathF.Sin(2f * counter);
    }
}
