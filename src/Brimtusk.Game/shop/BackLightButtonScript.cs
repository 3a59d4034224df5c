using Brimtusk.Engine.UI;
using Brimtusk.Game.core;

namespace Brimtusk.Game.shop;

/// <summary>One colour of the back-light palette: stores it and lights the shop's shark with it when clicked.</summary>
public sealed class BackLightButtonScript : MonoBehaviour
{
    public Color color;
    public GameObject? selectedIndicator;
    public Image? image;
    public PlayerAccessoryManager? pam;
    public BackLightColorSpawnerScript? spawner;
    public Vector3 localPos;

    public void Init(Color c, PlayerAccessoryManager? p, BackLightColorSpawnerScript? s, Vector3 pos)
    {
        color = c;
        if (image != null) image.color = c;
        pam = p;
        spawner = s;
        localPos = pos;
        Place();
        CheckIndicator();
    }

    // a layout pass while the panel was hidden must not leave the button elsewhere
    public override void OnEnable() => Place();

    // a UI button is placed by its anchored position: the layout writes the transform from it,
    // and a transform moved before the first layout would be written over
    void Place()
    {
        if (GetComponent<RectTransform>() is RectTransform rt) rt.anchoredPosition = localPos.xy;
        else transform.localPosition = localPos;
    }

    public void OnClick()
    {
        PlayerPrefsX.SetColor(StoredSettingKeys.BackLight, color);
        pam?.LoadBackLightColor(color);
        spawner?.RefreshIndicator();
    }

    public void CheckIndicator() => selectedIndicator?.SetActive(PlayerPrefsX.GetColor(StoredSettingKeys.BackLight) == color);
}
