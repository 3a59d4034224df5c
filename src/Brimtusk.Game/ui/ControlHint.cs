using Brimtusk.Engine.UI;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.ui;

/// <summary>
/// Where a screen teaches a control: the player's own keys for its actions on key caps, or the
/// gamepad's buttons while a gamepad was used last, with a title and a caption for each. It follows
/// a remap or a change of hands at once, and does its work only then.
/// </summary>
public sealed class ControlHint : MonoBehaviour
{
    public const string KeysPlaceholder = "{keys}";

    public GameAction[] actions = [];
    /// <summary>One cap per action and slot, action by action (its first key, then its second).</summary>
    public readonly List<(Image cap, Label name)> caps = new();
    /// <summary>1: every key in one row; 2: the first keys in a row over the second keys.</summary>
    public int rows = 2;
    public float scale = 1f, rowGap = 14f, capGap = 10f;
    public GameObject? keysGroup, padGroup;
    public Label? title, caption;
    public string titleKeys = "", titlePad = "";
    /// <summary>The caption with the keyboard; <see cref="KeysPlaceholder"/> becomes the first action's keys ("Space or Left Ctrl").</summary>
    public string captionKeys = "";
    public string captionPad = "";

    int shownVersion = -1;
    bool shownPad;

    public bool showsGamepad => shownPad;

    public override void OnEnable() => Refresh();

    public override void Update()
    {
        if (ControlBindings.Current.version != shownVersion || Input.gamepadInUse != shownPad) Refresh();
    }

    void Refresh()
    {
        ControlBindings bindings = ControlBindings.Current;
        shownVersion = bindings.version;
        shownPad = Input.gamepadInUse && padGroup != null;
        keysGroup?.SetActive(!shownPad);
        padGroup?.SetActive(shownPad);
        if (title != null) title.text = shownPad ? titlePad : titleKeys;
        if (caption != null) caption.text = shownPad ? captionPad : captionKeys.Replace(KeysPlaceholder, actions.Length > 0 ? bindings.KeysText(actions[0]) : "");
        if (shownPad) return;
        for (int i = 0; i < caps.Count; i++)
        {
            KeyCode key = bindings.Get(actions[i / ControlBindings.Slots], i % ControlBindings.Slots);
            (Image cap, Label name) = caps[i];
            cap.gameObject.SetActive(key != KeyCode.None);
            if (key != KeyCode.None) ControlGlyphs.Relabel(cap, name, ControlBindings.KeyName(key), scale);
        }
        LayOut();
    }

    // each row centred on its shown caps; two rows stacked about the middle
    void LayOut()
    {
        for (int row = 0; row < rows; row++)
        {
            float width = -capGap;
            for (int i = 0; i < caps.Count; i++)
                if (InRow(i, row) && caps[i].cap.gameObject.activeSelf) width += caps[i].cap.rectTransform.sizeDelta.X + capGap;
            float x = -width * 0.5f;
            float y = rows == 1 ? 0f : (row == 0 ? 1f : -1f) * (ControlGlyphs.CapHeight * scale + rowGap) * 0.5f;
            for (int i = 0; i < caps.Count; i++)
            {
                if (!InRow(i, row) || !caps[i].cap.gameObject.activeSelf) continue;
                RectTransform rt = caps[i].cap.rectTransform;
                rt.anchoredPosition = new Vector2(x + rt.sizeDelta.X * 0.5f, y);
                x += rt.sizeDelta.X + capGap;
            }
        }
    }

    bool InRow(int capIndex, int row) => rows == 1 || capIndex % ControlBindings.Slots == row;
}
