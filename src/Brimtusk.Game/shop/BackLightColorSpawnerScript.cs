using Brimtusk.Engine.UI;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.shop;

/// <summary>
/// The back-light palette on the customisation screen: one button per palette colour, in a row
/// from <see cref="spawnPoint"/>. Hidden until the colours tab shows it.
/// </summary>
public sealed class BackLightColorSpawnerScript : MonoBehaviour
{
    /// <summary>The back-light colours, in button order. Computer sharks' clash rule takes the last one.</summary>
#pragma warning disable IDE1006 // the palette's documented name
    public static readonly Color[] PossibleColors =
    [
        new(1f, 1f, 1f, 1f),
        new(0f, 1f, 1f, 1f),
        new(1f, 0f, 0f, 1f),
        new(0f, 1f, 0f, 1f),
        new(1f, 0f, 1f, 1f),
        new(0f, 0f, 1f, 1f),
        new(1f, 0.92156863f, 0.015686275f, 1f),
    ];
#pragma warning restore IDE1006

    /// <summary>Space between neighbouring buttons, in the panel's units.</summary>
    public const float ButtonSpacing = 40f;

    public GameObject? spawnPoint;
    public PlayerAccessoryManager? pam;
    public readonly List<BackLightButtonScript> backLightButtons = new();

    public override void Start()
    {
        gameObject.SetActive(false);
        Prefab? template = ResourceManager._?.backLightButtonTemplate;
        if (template == null)
        {
            Debug.LogError("back-light palette: the resource asset has no backLightButtonTemplate");
            return;
        }
        // a UI spawn point is where its anchored position puts it, laid out yet or not
        Vector3 first = spawnPoint?.GetComponent<RectTransform>() is RectTransform rt ? new Vector3(rt.anchoredPosition, 0f)
            : spawnPoint != null ? spawnPoint.transform.localPosition : Vector3.Zero;
        for (int i = 0; i < PossibleColors.Length; i++)
        {
            GameObject go = Instantiate(template, Vector3.Zero, Quaternion.Identity);
            go.transform.SetParent(transform, false);
            BackLightButtonScript? button = go.GetComponent<BackLightButtonScript>();
            if (button == null) continue;
            button.Init(PossibleColors[i], pam, this, first + new Vector3(ButtonSpacing * i, 0f, 0f));
            backLightButtons.Add(button);
        }
    }

    public void RefreshIndicator()
    {
        foreach (BackLightButtonScript button in backLightButtons) button.CheckIndicator();
    }
}
