using Brimtusk.Engine.Input;
using Brimtusk.Engine.Storage;
using Brimtusk.Game.shark;
using static Brimtusk.Game.shark.GameAction;

namespace Brimtusk.Game.Tests.shark;

public sealed class ControlBindingsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-keys-" + Guid.NewGuid().ToString("N"));
    readonly World world = new();
    readonly MemoryLogSink log = new();

    public ControlBindingsTests()
    {
        Directory.CreateDirectory(dir);
        world.runtime.UseDataDirectories(DataDirectories.In(dir));
        world.runtime.log.AddSink(log);
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    static ControlBindings keys => ControlBindings.Current;

    string Shown(GameAction a) => ControlBindings.KeyName(keys.Get(a, 0)) + " " + ControlBindings.KeyName(keys.Get(a, 1));

    [Theory]
    // action, its two keys by default as the screens name them
    [InlineData(SteerLeft, "A ←")]
    [InlineData(SteerRight, "D →")]
    [InlineData(JumpSlam, "Space Left Ctrl")]
    [InlineData(Pause, "P —")]
    public void The_defaults_are_the_keys_the_game_always_had(GameAction action, string shown) => Assert.Equal(shown, Shown(action));

    [Fact]
    public void A_free_key_takes_the_slot_and_a_held_one_swaps_with_its_holder()
    {
        Assert.Equal(BindOutcome.Bound, keys.Bind(JumpSlam, 0, KeyCode.W, out _));
        Assert.Equal("W Left Ctrl", Shown(JumpSlam));

        // D steered right: now it jumps, and steering right takes W in exchange
        Assert.Equal(BindOutcome.Swapped, keys.Bind(JumpSlam, 0, KeyCode.D, out GameAction other));
        Assert.Equal(SteerRight, other);
        Assert.Equal("D Left Ctrl", Shown(JumpSlam));
        Assert.Equal("W →", Shown(SteerRight));

        // within one action the two keys change places
        Assert.Equal(BindOutcome.Swapped, keys.Bind(JumpSlam, 1, KeyCode.D, out other));
        Assert.Equal(JumpSlam, other);
        Assert.Equal("Left Ctrl D", Shown(JumpSlam));

        // an empty slot given a held key leaves its holder with its other key only
        Assert.Equal(BindOutcome.Swapped, keys.Bind(Pause, 1, KeyCode.LeftArrow, out other));
        Assert.Equal(SteerLeft, other);
        Assert.Equal("A —", Shown(SteerLeft));
        Assert.Equal("A", keys.KeysText(SteerLeft));

        Assert.Equal(BindOutcome.Unchanged, keys.Bind(Pause, 1, KeyCode.LeftArrow, out _));
    }

    [Theory]
    // keys the game keeps: back and pause, the frame-rate overlay, fullscreen, screenshots, the gamepad's buttons
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.F3)]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.F12)]
    [InlineData(KeyCode.JoystickButtonA)]
    [InlineData(KeyCode.None)]
    public void A_reserved_key_is_refused_and_nothing_changes(KeyCode key)
    {
        int before = keys.version;
        Assert.Equal(BindOutcome.Reserved, keys.Bind(SteerLeft, 0, key, out _));
        Assert.Equal("A ←", Shown(SteerLeft));
        Assert.Equal(before, keys.version);
    }

    [Fact]
    public void The_keys_are_written_to_the_settings_file_at_once_by_name_and_read_back_and_reset()
    {
        keys.Bind(SteerLeft, 0, KeyCode.J, out _);
        keys.Bind(SteerRight, 1, KeyCode.Keypad6, out _);
        string file = File.ReadAllText(Path.Combine(dir, "settings.json"));
        Assert.Contains("\"Keys.SteerLeft\": \"J\"", file);
        Assert.Contains("\"Keys.SteerRight.Alt\": \"Keypad6\"", file);

        // a fresh world on the same folder, as the next start of the game
        var next = new World();
        next.runtime.UseDataDirectories(DataDirectories.In(dir));
        Assert.Equal(KeyCode.J, ControlBindings.Current.Get(SteerLeft, 0));
        Assert.Equal(KeyCode.Keypad6, ControlBindings.Current.Get(SteerRight, 1));
        ControlBindings.Current.ResetToDefaults();
        Assert.Equal(KeyCode.A, ControlBindings.Current.Get(SteerLeft, 0));
        Assert.Equal("D →", Shown(SteerRight));
    }

    public static TheoryData<string, string, string> BadTables => new()
    {
        // setting, stored value, the action's keys read back
        { "Keys.JumpSlam", "Banana", "Space Left Ctrl" },
        { "Keys.JumpSlam", "Escape", "Space Left Ctrl" },
        { "Keys.JumpSlam", "57", "Space Left Ctrl" },
        { "Keys.JumpSlam", "space", "Space Left Ctrl" },
        { "Keys.JumpSlam", "Space, W", "Space Left Ctrl" },
        { "Keys.JumpSlam", "JoystickButtonA", "Space Left Ctrl" },
        // a key given to two actions: the whole table is the defaults
        { "Keys.JumpSlam", "A", "Space Left Ctrl" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_stored_key_falls_back_to_the_default_and_is_logged(string setting, string stored, string shown)
    {
        PlayerPrefs.SetString(ControlBindings.SettingKey(Pause, 0), "K");
        PlayerPrefs.SetString(setting, stored);
        keys.Load();
        Assert.Equal(shown, Shown(JumpSlam));
        Assert.Equal("A ←", Shown(SteerLeft));
        Assert.Contains(log.lines, l => l.level == LogLevel.Warning && l.message.Contains("key"));
        // what was fine stays, unless the table was at odds with itself
        Assert.Equal(stored == "A" ? KeyCode.P : KeyCode.K, keys.Get(Pause, 0));
    }

    [Fact]
    public void An_action_left_without_a_key_in_the_store_brings_the_defaults_back()
    {
        PlayerPrefs.SetString(ControlBindings.SettingKey(SteerRight, 0), "None");
        PlayerPrefs.SetString(ControlBindings.SettingKey(SteerRight, 1), "None");
        keys.Load();
        Assert.Equal("D →", Shown(SteerRight));
    }
}
