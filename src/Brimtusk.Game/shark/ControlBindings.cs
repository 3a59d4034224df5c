using Brimtusk.Game.core;

namespace Brimtusk.Game.shark;

/// <summary>
/// The player's keys, one world's: two per action, remapped on the options' controls screen and
/// kept in the stored settings by key name (<see cref="StoredSettingKeys.ControlKey"/>). No key
/// ever does two things: binding one that another slot holds swaps the two. A stored table that
/// names an unknown or reserved key, or a key twice, or leaves an action without a key, is not
/// played with: its bad names fall back to their defaults, and a table still at odds with itself
/// to the defaults as a whole. The gamepad's buttons are fixed (<see cref="PadButton"/>), and
/// Escape always pauses and goes back, so a player can never lock themselves out.
/// </summary>
public sealed class ControlBindings
{
    public const int Slots = 2;
    public static readonly int actionCount = Enum.GetValues<GameAction>().Length;

    static readonly KeyCode[] defaults =
    [
        KeyCode.A, KeyCode.LeftArrow,
        KeyCode.D, KeyCode.RightArrow,
        KeyCode.Space, KeyCode.LeftControl,
        KeyCode.P, KeyCode.None,
    ];

    static readonly string[] settingKeys = BuildSettingKeys();
    static readonly int slotIndex = Runtime.NewSingletonSlot();

    readonly KeyCode[] keys = new KeyCode[defaults.Length];

    /// <summary>Goes up with every change to the table, so screens that show keys redraw only then.</summary>
    public int version { get; private set; }

    ControlBindings() => defaults.CopyTo(keys, 0);

    /// <summary>This world's bindings, read from the stored settings on first use.</summary>
    public static ControlBindings Current
    {
        get
        {
            ref object? slot = ref Runtime.Current.SingletonSlot(slotIndex);
            if (slot is ControlBindings b) return b;
            b = new ControlBindings();
            b.Load();
            slot = b;
            return b;
        }
    }

    static string[] BuildSettingKeys()
    {
        var all = new string[defaults.Length];
        for (int a = 0; a < actionCount; a++)
            for (int s = 0; s < Slots; s++)
                all[a * Slots + s] = StoredSettingKeys.ControlKey(((GameAction)a).ToString(), s == 1);
        return all;
    }

    /// <summary>The setting that keeps an action's key in a slot (0 the first key, 1 the second).</summary>
    public static string SettingKey(GameAction action, int slot) => settingKeys[(int)action * Slots + slot];

    public KeyCode Get(GameAction action, int slot) => keys[(int)action * Slots + slot];

    public static KeyCode Default(GameAction action, int slot) => defaults[(int)action * Slots + slot];

    /// <summary>The gamepad's fixed button for an action (steering also takes the left stick).</summary>
    public static KeyCode PadButton(GameAction action) => action switch
    {
        GameAction.SteerLeft => KeyCode.JoystickDpadLeft,
        GameAction.SteerRight => KeyCode.JoystickDpadRight,
        GameAction.JumpSlam => KeyCode.JoystickButtonA,
        _ => KeyCode.JoystickStart,
    };

    /// <summary>Keys the game keeps for itself: back and pause, the frame-rate overlay, fullscreen, screenshots; and every gamepad button.</summary>
    public static bool IsReserved(KeyCode key) =>
        key is KeyCode.Escape or KeyCode.F3 or KeyCode.F11 or KeyCode.F12 || key >= KeyCode.JoystickButtonA;

    /// <summary>
    /// Puts <paramref name="key"/> in the action's slot and stores the table. A key held by another
    /// slot (of any action) moves there this slot's old key in exchange, which <paramref name="other"/> names.
    /// </summary>
    public BindOutcome Bind(GameAction action, int slot, KeyCode key, out GameAction other)
    {
        other = action;
        if (key == KeyCode.None || IsReserved(key)) return BindOutcome.Reserved;
        int at = (int)action * Slots + slot;
        if (keys[at] == key) return BindOutcome.Unchanged;
        int holder = Array.IndexOf(keys, key);
        BindOutcome outcome = BindOutcome.Bound;
        if (holder >= 0)
        {
            keys[holder] = keys[at];
            other = (GameAction)(holder / Slots);
            outcome = BindOutcome.Swapped;
        }
        keys[at] = key;
        Save();
        return outcome;
    }

    public void ResetToDefaults()
    {
        defaults.CopyTo(keys, 0);
        Save();
    }

    /// <summary>Reads the table from the stored settings (again, after they were reset).</summary>
    public void Load()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            string stored = PlayerPrefs.GetString(settingKeys[i], "");
            if (stored.Length == 0) keys[i] = defaults[i];
            // a key by its exact name only: the parser also takes numbers and lists of names
            else if (Enum.TryParse(stored, out KeyCode key) && key.ToString() == stored && !IsReserved(key)) keys[i] = key;
            else
            {
                keys[i] = defaults[i];
                Debug.LogWarning($"stored key \"{stored}\" for {settingKeys[i]} is not a key the game can bind: its default {defaults[i]} is used");
            }
        }
        version++;
        if (IsConsistent()) return;
        Debug.LogWarning("the stored keys give one key to two controls, or a control none: the default keys are used");
        defaults.CopyTo(keys, 0);
    }

    bool IsConsistent()
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != KeyCode.None && Array.IndexOf(keys, keys[i], i + 1) >= 0) return false;
        for (int a = 0; a < actionCount; a++)
            if (keys[a * Slots] == KeyCode.None && keys[a * Slots + 1] == KeyCode.None) return false;
        return true;
    }

    // written at once: a remap is a deliberate change, not to be lost to a crash before the next scene
    void Save()
    {
        version++;
        for (int i = 0; i < keys.Length; i++) PlayerPrefs.SetString(settingKeys[i], keys[i].ToString());
        PlayerPrefs.Save();
    }

    // ---- what play reads

    /// <summary>One of the action's keys, or its gamepad button, went down this frame.</summary>
    public bool Pressed(GameAction action)
    {
        int at = (int)action * Slots;
        return Down(keys[at]) || Down(keys[at + 1]) || Input.GetKeyDown(PadButton(action));
    }

    public bool Held(GameAction action)
    {
        int at = (int)action * Slots;
        return HeldKey(keys[at]) || HeldKey(keys[at + 1]) || Input.GetKey(PadButton(action));
    }

    static bool Down(KeyCode k) => k != KeyCode.None && Input.GetKeyDown(k);
    static bool HeldKey(KeyCode k) => k != KeyCode.None && Input.GetKey(k);

    /// <summary>The steering keys' pull, -1 left to 1 right, with the gamepad's stick where it pulls harder.</summary>
    public float Steering()
    {
        float keysPull = (Held(GameAction.SteerRight) ? 1f : 0f) - (Held(GameAction.SteerLeft) ? 1f : 0f);
        float stick = Input.gamepadStick.X;
        return MathF.Abs(stick) > MathF.Abs(keysPull) ? stick : keysPull;
    }

    // ---- what screens show

    /// <summary>A key's name as the screens write it on a key cap: "Space", "Left Ctrl", "←", "W", "—" for none.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        KeyCode.Insert => "Ins",
        KeyCode.Delete => "Del",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        KeyCode.KeypadEnter => "Num Enter",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (key - KeyCode.Keypad0),
        _ => key.ToString(),
    };

    /// <summary>An action as the screens name it.</summary>
    public static string ActionName(GameAction action) => action switch
    {
        GameAction.SteerLeft => "Steer left",
        GameAction.SteerRight => "Steer right",
        GameAction.JumpSlam => "Jump / slam",
        _ => "Pause",
    };

    /// <summary>The action's keys as a line of text: "Space or Left Ctrl", or the one key.</summary>
    public string KeysText(GameAction action)
    {
        KeyCode first = Get(action, 0), second = Get(action, 1);
        if (first == KeyCode.None) return KeyName(second);
        return second == KeyCode.None ? KeyName(first) : KeyName(first) + " or " + KeyName(second);
    }
}
