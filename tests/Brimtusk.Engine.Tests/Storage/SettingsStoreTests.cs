/*
 * Checks that settings written through PlayerPrefs last from run to run, and what happens when the
 * file or its folder can't be used. PlayerPrefs is static and works on the current Runtime, so
 * each NewRun call stands for a restart: it makes a new Runtime current over the same temp folder,
 * and only what was saved to settings.json carries over. The store loads at the first use of a
 * setting, so a test must put its file in place before that. Log lines of all runs in a test
 * gather in one shared sink.
 */
using System.Text.Json;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly TempDirectory temp = new();
    /// <summary>
    /// NewRun adds this same sink to each runtime, so the line counts in the tests cover all runs
    /// so far and not just the latest.
    /// </summary>
    readonly MemoryLogSink logLines = new();

    public void Dispose() => temp.Dispose();

    /// <summary>A fresh world using the temp folder, as a new run of the game would.</summary>
    Runtime NewRun()
    {
        var runtime = new Runtime().MakeCurrent();
        runtime.log.AddSink(logLines);
        runtime.UseDataDirectories(DataDirectories.In(temp.path));
        // Pinned before the first setting is read, because the name given to a damaged file
        // carries this time: 10:00:00 on 23 December 2026 becomes 20261223T100000Z.
        runtime.wallClock = new WallClock(new DateTime(2026, 12, 23, 10, 0, 0));
        return runtime;
    }

    [Fact]
    public void Settings_saved_in_one_run_are_read_back_by_the_next()
    {
        NewRun();
        PlayerPrefs.SetInt("T&SAgreement", 1);
        PlayerPrefs.SetInt("Hats.None.New", -7);
        PlayerPrefs.SetInt("Dailies Date", int.MaxValue);
        PlayerPrefs.SetFloat("BgVolume", 0.1f);
        // JSON has no number for NaN or infinity, so these two need another form in the file and
        // must still come back as floats.
        PlayerPrefs.SetFloat("Odd", float.NaN);
        PlayerPrefs.SetFloat("Far", float.NegativeInfinity);
        PlayerPrefs.SetString("Name \"quoted\" ü", "line\nbreak");
        PlayerPrefs.Save();

        NewRun();
        Assert.Equal(1, PlayerPrefs.GetInt("T&SAgreement"));
        Assert.Equal(-7, PlayerPrefs.GetInt("Hats.None.New"));
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("Dailies Date"));
        // The comparison is exact, so the text in the file has to hold enough digits to give the
        // same float back.
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("BgVolume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("Odd")));
        Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("Far"));
        Assert.Equal("line\nbreak", PlayerPrefs.GetString("Name \"quoted\" ü"));
        // Keys are case-sensitive.
        Assert.False(PlayerPrefs.HasKey("t&sagreement"));
        Assert.Empty(logLines.lines);
        // plain JSON someone can read and edit
        using var json = JsonDocument.Parse(File.ReadAllText(temp.File("settings.json")));
        Assert.Equal(1, json.RootElement.GetProperty("ints").GetProperty("T&SAgreement").GetInt32());
    }

    [Theory]
    // stored as, read as: a read of another type gives the default, the key still exists
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("string", "int")]
    public void A_read_of_another_type_gives_the_default(string storedAs, string readAs)
    {
        NewRun();
        switch (storedAs)
        {
            case "int": PlayerPrefs.SetInt("k", 3); break;
            case "float": PlayerPrefs.SetFloat("k", 3f); break;
            default: PlayerPrefs.SetString("k", "3"); break;
        }

        switch (readAs)
        {
            // The fallbacks differ from the stored 3, so a silent conversion between types would
            // be noticed.
            case "int": Assert.Equal(-1, PlayerPrefs.GetInt("k", -1)); break;
            case "float": Assert.Equal(0.5f, PlayerPrefs.GetFloat("k", 0.5f)); break;
            default: Assert.Equal("none", PlayerPrefs.GetString("k", "none")); break;
        }
        Assert.True(PlayerPrefs.HasKey("k"));
    }

    [Fact]
    public void Setting_a_key_as_another_type_replaces_it()
    {
        NewRun();
        PlayerPrefs.SetInt("k", 3);
        // A key has one type at a time. The int must be gone from the file too, or the next run
        // would find both; GetInt then falls back to 0.
        PlayerPrefs.SetFloat("k", 2.5f);
        PlayerPrefs.Save();

        NewRun();
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("k"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        NewRun();
        PlayerPrefs.SetInt("Games Played", 2);
        PlayerPrefs.Save();
        // With the file gone, its return is proof that a save really wrote.
        File.Delete(temp.File("settings.json"));

        // Setting the value already held and deleting a key that isn't there both leave the store
        // unchanged, so Save has nothing to write.
        PlayerPrefs.SetInt("Games Played", 2);
        PlayerPrefs.DeleteKey("never set");
        PlayerPrefs.Save();
        Assert.False(File.Exists(temp.File("settings.json")));

        PlayerPrefs.SetInt("Games Played", 3);
        PlayerPrefs.Save();
        Assert.True(File.Exists(temp.File("settings.json")));
    }

    [Fact]
    public void DeleteAll_and_DeleteKey_stay_deleted_in_the_next_run()
    {
        NewRun();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetFloat("b", 1f);
        PlayerPrefs.Save();

        NewRun();
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("a"));
        // Set after DeleteAll and before the save, so the next run must find this key but neither
        // "a" nor "b".
        PlayerPrefs.SetString("c", "kept");
        PlayerPrefs.Save();

        NewRun();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.False(PlayerPrefs.HasKey("b"));
        // A deletion alone has to count as a change, or Save would skip writing and "c" would be
        // back in the next run.
        PlayerPrefs.DeleteKey("c");
        PlayerPrefs.Save();

        NewRun();
        Assert.False(PlayerPrefs.HasKey("c"));
    }

    [Theory]
    // contents of the settings file that cannot be used
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"ints\": {\"TapSwipe\": 1}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"TapSwipe\": 1.5}}")]
    [InlineData("{\"ints\": {\"TapSwipe\": 99999999999}}")]
    [InlineData("{\"floats\": {\"BgVolume\": \"loud\"}}")]
    [InlineData("{\"strings\": []}")]
    [InlineData("{\"version\": 2, \"ints\": {}}")]
    [InlineData("{} {}")]
    [InlineData("{\"strings\": {\"Name\": \"\\uD800\"}}")] // half a surrogate pair: fails only when the string is read
    public void An_unreadable_settings_file_is_moved_aside_and_the_game_starts_empty_with_one_error(string contents)
    {
        // Written before the run starts, since the file is read at the first use of a setting.
        File.WriteAllText(temp.File("settings.json"), contents);

        NewRun();
        // This first read loads the file and moves it aside. A damaged file gives no values at
        // all, even where an entry before the damage could be read, as with the row that only
        // lacks its last brace.
        Assert.False(PlayerPrefs.HasKey("TapSwipe"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("BgVolume", 0.5f));
        PlayerPrefs.SetInt("TapSwipe", 1);
        PlayerPrefs.Save();

        // The two reads, the set and the save must add up to one error and not one each.
        var error = Assert.Single(logLines.lines);
        Assert.Equal(LogLevel.Error, error.level);
        Assert.Contains("settings.json.corrupt-20261223T100000Z", error.message);
        // The damaged text is kept unchanged under the new name, so a player can still rescue
        // settings from it.
        Assert.Equal(contents, File.ReadAllText(temp.File("settings.json.corrupt-20261223T100000Z")));
        // The second run reads the file saved by the first and finds it sound, so the shared log
        // still holds a single line.
        NewRun();
        Assert.Equal(1, PlayerPrefs.GetInt("TapSwipe"));
        Assert.Single(logLines.lines);
    }

    [Fact]
    public void A_peek_reads_the_file_and_a_peek_at_an_unreadable_one_leaves_it_for_the_run_to_move_aside()
    {
        File.WriteAllText(temp.File("settings.json"), "{\"version\": 1, \"ints\": {\"WindowWidth\": 1600}}");
        SettingsStore peek = SettingsStore.Peek(temp.File("settings.json"));
        Assert.Equal(1600, peek.GetInt("WindowWidth"));
        // The peeked store takes the new value but its Save leaves the file alone, so 1600 is
        // still there.
        peek.SetInt("WindowWidth", 800);
        peek.Save();
        Assert.Contains("1600", File.ReadAllText(temp.File("settings.json")));

        File.WriteAllText(temp.File("settings.json"), "not json at all");
        Assert.False(SettingsStore.Peek(temp.File("settings.json")).HasKey("WindowWidth"));
        // A folder holding only settings.json shows that the peek moved nothing aside.
        Assert.Equal(["settings.json"], Directory.GetFiles(temp.path).Select(Path.GetFileName));
        // the run that owns the file still moves it aside and says so
        NewRun();
        Assert.False(PlayerPrefs.HasKey("WindowWidth"));
        Assert.Contains("settings.json.corrupt-", Assert.Single(logLines.lines).message);
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_comments_and_extra_fields_still_loads()
    {
        // UTF8Encoding(true) makes WriteAllText put a byte order mark first. The comment and the
        // unknown "note" field have to be skipped, and 1e-1 is another way to write 0.1.
        File.WriteAllText(temp.File("settings.json"),
            "{ // edited by hand\n \"version\": 1, \"note\": [1], \"ints\": {\"TapSwipe\": 1}, \"floats\": {\"FxVolume\": 1e-1} }",
            new System.Text.UTF8Encoding(true));

        NewRun();
        Assert.Equal(1, PlayerPrefs.GetInt("TapSwipe"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("FxVolume"));
        Assert.Empty(logLines.lines);
    }

    [Fact]
    public void Settings_in_a_folder_that_cannot_be_written_last_the_run_without_an_error_at_each_save()
    {
        File.WriteAllText(temp.File("file"), "");
        var runtime = new Runtime().MakeCurrent();
        runtime.log.AddSink(logLines);
        // Prepare finds that the folder can't be made and marks it. The store relies on that mark
        // to keep settings in memory and leave out the attempts to write.
        runtime.UseDataDirectories(DataDirectories.In(temp.File("file")).Prepare());

        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        runtime.Shutdown();

        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        Assert.DoesNotContain(logLines.lines, l => l.level == LogLevel.Error);
        // The player is told once for the whole run, at a level below error, although both a save
        // and a shutdown took place.
        Assert.Single(logLines.lines, l => l.message.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_runtime_without_folders_keeps_settings_in_memory_and_writes_nothing()
    {
        var runtime = new Runtime().MakeCurrent();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();

        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        // With no folders given the store has no path. Save still clears isDirty, though nothing
        // reaches the disk.
        Assert.Null(runtime.settings.path);
        Assert.False(runtime.settings.isDirty);
    }

    [Fact]
    public void Folders_cannot_change_once_settings_were_read()
    {
        var runtime = new Runtime().MakeCurrent();
        // The value is not needed; the read itself opens the store and so fixes which folders it
        // uses. A later switch would leave the loaded settings tied to the wrong file, so it
        // throws.
        PlayerPrefs.GetInt("a");
        Assert.Throws<InvalidOperationException>(() => runtime.UseDataDirectories(DataDirectories.In(temp.path)));
    }

    [Fact]
    public void A_colour_survives_a_restart_and_a_missing_or_mangled_one_reads_as_transparent_black()
    {
        NewRun();
        var backLight = new Color(0.1f, 0.7f, 1f, 0.333f);
        PlayerPrefsX.SetColor("BackLight", backLight);
        // Two numbers where a colour has four components, so the string can't be read as one.
        PlayerPrefs.SetString("Mangled", "0.5;0.5");
        PlayerPrefs.Save();

        NewRun();
        Color read = PlayerPrefsX.GetColor("BackLight");
        // Compared component by component with no tolerance, so 0.333f must come back as exactly
        // the same float.
        Assert.Equal((backLight.r, backLight.g, backLight.b, backLight.a), (read.r, read.g, read.b, read.a));
        Color missing = PlayerPrefsX.GetColor("Nothing here");
        Assert.Equal((0f, 0f, 0f, 0f), (missing.r, missing.g, missing.b, missing.a));
        Color mangled = PlayerPrefsX.GetColor("Mangled");
        Assert.Equal((0f, 0f, 0f, 0f), (mangled.r, mangled.g, mangled.b, mangled.a));
    }
}
