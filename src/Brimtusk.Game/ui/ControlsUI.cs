using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.ui;

/// <summary>
/// The controls screen: each action's two keys on buttons. Pressing one waits for the next key
/// on the keyboard, which takes the slot (a key another slot held goes there in exchange, as
/// the status line says); Escape or the gamepad's B keeps the old key. "Reset to Defaults" puts
/// every key back. The gamepad's buttons are shown beside them, fixed.
/// </summary>
public sealed class ControlsUI : MonoBehaviour
{
    public const string ChooseText = "Choose a key to change it.";
    public const string ResetText = "Every key is back to its default.";

    /// <summary>One button per action and slot, action by action (its first key, then its second).</summary>
    public readonly List<(Button button, Image cap, Label name)> slots = new();
    public Label? status;

    int listening = -1, listenFrame, shownVersion = -1;
    bool navigationBefore;

    public bool isListening => listening >= 0;

    static GameAction ActionOf(int index) => (GameAction)(index / ControlBindings.Slots);
    static int SlotOf(int index) => index % ControlBindings.Slots;

    public override void OnEnable() => Say(ChooseText);

    public override void OnDisable() => StopListening();

    /// <summary>Waits for the key that is to take the slot (the button's press).</summary>
    public void Listen(int index)
    {
        if (listening < 0) navigationBefore = Runtime.Current.ui.navigationEnabled;
        listening = index;
        // the press that chose the slot (Enter, A, a click) is not the key for it
        listenFrame = Time.frameCount;
        // the arrows, Enter and Escape are keys like any other until one is chosen
        Runtime.Current.ui.navigationEnabled = false;
        KeyCode old = ControlBindings.Current.Get(ActionOf(index), SlotOf(index));
        Say($"Press a key for {ControlBindings.ActionName(ActionOf(index))}: Esc or B keeps {ControlBindings.KeyName(old)}.");
        shownVersion = -1;
    }

    public void ResetToDefaults()
    {
        StopListening();
        ControlBindings.Current.ResetToDefaults();
        Say(ResetText);
    }

    public override void Update()
    {
        ControlBindings bindings = ControlBindings.Current;
        if (listening >= 0 && Time.frameCount != listenFrame) ReadKey(bindings);
        if (bindings.version != shownVersion) ShowKeys(bindings);
    }

    void ReadKey(ControlBindings bindings)
    {
        GameAction action = ActionOf(listening);
        int slot = SlotOf(listening);
        KeyCode old = bindings.Get(action, slot);
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButtonB))
        {
            StopListening();
            Say($"Kept {ControlBindings.KeyName(old)}.");
            return;
        }
        if (!Runtime.Current.input.TryGetKeyboardKeyDown(out KeyCode key)) return;
        string name = ControlBindings.KeyName(key), actionName = ControlBindings.ActionName(action);
        BindOutcome outcome = bindings.Bind(action, slot, key, out GameAction other);
        if (outcome == BindOutcome.Reserved)
        {
            // still listening: the player picks another
            Say($"{name} is kept by the game: press another key, or Esc to keep {ControlBindings.KeyName(old)}.");
            return;
        }
        StopListening();
        Say(outcome switch
        {
            BindOutcome.Swapped when other == action => $"{actionName}: its two keys swapped.",
            BindOutcome.Swapped when old == KeyCode.None => $"{actionName}: {name}, taken from {ControlBindings.ActionName(other)}.",
            BindOutcome.Swapped => $"{actionName}: {name}. {ControlBindings.ActionName(other)} takes {ControlBindings.KeyName(old)} in exchange.",
            BindOutcome.Unchanged => $"Kept {name}.",
            _ => $"{actionName}: {name}.",
        });
    }

    void StopListening()
    {
        if (listening < 0) return;
        listening = -1;
        Runtime.Current.ui.navigationEnabled = navigationBefore;
        shownVersion = -1;
    }

    void ShowKeys(ControlBindings bindings)
    {
        shownVersion = bindings.version;
        for (int i = 0; i < slots.Count; i++)
        {
            (_, Image cap, Label name) = slots[i];
            bool waiting = i == listening;
            name.text = waiting ? "Press a key…" : ControlBindings.KeyName(bindings.Get(ActionOf(i), SlotOf(i)));
            name.fontSize = waiting || name.text.Length > 2 ? 30f : 40f;
            cap.color = waiting ? Palette.Sun : Color.white;
        }
    }

    void Say(string text)
    {
        if (status != null) status.text = text;
    }
}
