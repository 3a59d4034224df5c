/*
 * Drives the achievement side of LocalGameServices against a temporary folder that belongs to one
 * test. A request is queued by UnlockAchievement and answered only when Pump has been given enough
 * time, so the tests ask, pump and then look at the answers, the event list, the log and the file.
 * A restart is played by building a second service on the same folder. The World comes first
 * because its runtime log, watched through the sink, is where the service reports trouble.
 */
using Brimtusk.Game.platform;

namespace Brimtusk.Game.Tests.platform;

public class LocalAchievementsTests : IDisposable
{
    static readonly string[] Known = ["Acrobat", "Survivor"];

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random part of the name keeps
    /// tests from sharing saved files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-achv-" + Guid.NewGuid().ToString("N"));
    readonly World world = new();
    readonly MemoryLogSink sink = new();
    readonly List<string> unlockedEvents = new();

    public LocalAchievementsTests()
    {
        world.runtime.log.AddSink(sink);
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    LocalGameServices Services(string? directory)
    {
        var services = new LocalGameServices(directory, Known);
        // Every service made here reports into the same list, so a test that builds a second one
        // must clear the list before counting its events.
        services.achievementUnlocked += unlockedEvents.Add;
        return services;
    }

    /// <summary>
    /// Slightly more than the full delay is pumped, so that rounding cannot leave a request just
    /// short of its answer.
    /// </summary>
    static void PumpPast(LocalGameServices services) => services.Pump(services.unlockSeconds + 0.01f);

    [Fact]
    public void A_file_saved_by_a_text_editor_with_a_byte_order_mark_still_reads()
    {
        // The encoding is told to write the mark, which puts three extra bytes before the opening
        // brace. The reader has to skip them, or valid JSON would be taken for a broken file.
        File.WriteAllText(Path.Combine(dir, LocalGameServices.AchievementsFile), """{"unlocked":["Acrobat"]}""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.True(Services(dir).IsAchievementUnlocked("Acrobat"));
        Assert.Equal(0, world.runtime.log.errorCount);
    }

    [Fact]
    public void Unlocking_twice_keeps_one_answers_both_through_the_pump_and_tells_of_it_once()
    {
        LocalGameServices services = Services(dir);
        var answers = new List<bool>();
        services.UnlockAchievement("Acrobat", answers.Add);
        services.UnlockAchievement("Acrobat", answers.Add);
        // Callbacks must not run inside the call, nor after half the delay; callers may rely on
        // having returned before the answer comes.
        Assert.Empty(answers);
        services.Pump(services.unlockSeconds / 2);
        Assert.Empty(answers);

        PumpPast(services);
        Assert.Equal([true, true], answers);
        // Both requests were waiting when the first took effect, so the second must notice that
        // the name is already unlocked and raise no event.
        Assert.Equal(["Acrobat"], unlockedEvents);
        Assert.True(services.IsAchievementUnlocked("Acrobat"));

        // asked again later: still an answer, no second notice
        services.UnlockAchievement("Acrobat", answers.Add);
        PumpPast(services);
        Assert.Equal([true, true, true], answers);
        Assert.Single(unlockedEvents);
    }

    [Fact]
    public void An_unknown_name_is_refused_through_the_pump_and_warned_of_once()
    {
        LocalGameServices services = Services(dir);
        var answers = new List<bool>();
        services.UnlockAchievement("Nobody Configured This", answers.Add);
        services.UnlockAchievement("Nobody Configured This", answers.Add);
        PumpPast(services);

        Assert.Equal([false, false], answers);
        Assert.Empty(unlockedEvents);
        Assert.False(services.IsAchievementUnlocked("Nobody Configured This"));
        // Assert.Single fails on two matches as well as on none, so the second refusal has to stay
        // silent. The warning also names the config path, which tells the reader where names are
        // set up.
        var (level, message) = Assert.Single(sink.lines, l => l.message.Contains("Nobody Configured This", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(AchievementIds.ConfigPath, message, StringComparison.Ordinal);
        // A refused name changes nothing, so no file may be written for it.
        Assert.False(File.Exists(Path.Combine(dir, LocalGameServices.AchievementsFile)));
    }

    [Fact]
    public void The_unlocked_set_comes_back_after_a_restart_from_its_own_file()
    {
        LocalGameServices before = Services(dir);
        before.UnlockAchievement("Acrobat");
        before.UnlockAchievement("Survivor");
        PumpPast(before);

        // Both unlocks share one file, and nothing else, such as a leftover temporary file, may
        // remain beside it.
        Assert.Equal([LocalGameServices.AchievementsFile], Directory.GetFiles(dir).Select(Path.GetFileName));
        LocalGameServices after = Services(dir);
        Assert.True(after.IsAchievementUnlocked("Acrobat"));
        Assert.True(after.IsAchievementUnlocked("Survivor"));
        // The first service filled this list. Emptied here, it shows whether the second one
        // announces an achievement that it only read back from disk.
        unlockedEvents.Clear();
        after.UnlockAchievement("Acrobat");
        PumpPast(after);
        Assert.Empty(unlockedEvents);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_rather_than_written_over()
    {
        string file = Path.Combine(dir, LocalGameServices.AchievementsFile);
        File.WriteAllText(file, "{ not json");
        LocalGameServices services = Services(dir);

        services.UnlockAchievement("Survivor");
        PumpPast(services);

        // The old text has to survive unchanged under the new name, while the usual file name
        // holds a readable set with the new unlock.
        string aside = Assert.Single(Directory.GetFiles(dir, LocalGameServices.AchievementsFile + ".corrupt-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.Contains("Survivor", File.ReadAllText(file));
        Assert.Contains(sink.lines, l => l.message.Contains("kept it as"));
    }

    [Fact]
    public void Without_a_folder_the_set_is_kept_in_memory()
    {
        LocalGameServices services = Services(null);
        // Starting from null tells a callback that never ran from one that answered false.
        bool? answer = null;
        services.UnlockAchievement("Survivor", ok => answer = ok);
        PumpPast(services);
        Assert.True(answer);
        Assert.True(services.IsAchievementUnlocked("Survivor"));
        Assert.Empty(Directory.GetFiles(dir));
        Assert.Equal(0, world.runtime.log.errorCount);
    }

    [TmpfsFact]
    public void A_folder_that_turns_unwritable_keeps_the_unlock_in_memory_and_says_so_once()
    {
        // The mount sits inside the test folder. The using declaration releases it when the method
        // ends, before Dispose deletes that folder.
        using var mount = new TmpfsMount(Path.Combine(dir, "ro"));
        LocalGameServices services = Services(mount.path);
        mount.MakeReadOnly();
        var answers = new List<bool>();
        services.UnlockAchievement("Acrobat", answers.Add);
        PumpPast(services);
        services.UnlockAchievement("Survivor", answers.Add);
        PumpPast(services);

        Assert.Equal([true, true], answers);
        Assert.True(services.IsAchievementUnlocked("Acrobat") && services.IsAchievementUnlocked("Survivor"));
        // Two saves fail but one error is logged, and both callers are still told that the unlock
        // succeeded.
        Assert.Equal(1, world.runtime.log.errorCount);
    }

    [Fact]
    public void Told_to_fail_an_unlock_answers_failure_and_unlocks_nothing()
    {
        LocalGameServices services = Services(dir);
        services.failUnlocks = true;
        bool? answer = null;
        services.UnlockAchievement("Acrobat", ok => answer = ok);
        PumpPast(services);
        Assert.False(answer);
        Assert.False(services.IsAchievementUnlocked("Acrobat"));
        Assert.Empty(unlockedEvents);

        // The failed attempt must leave nothing behind that blocks a later one, so the same name
        // unlocks on the same service once the switch is off.
        services.failUnlocks = false;
        services.UnlockAchievement("Acrobat", ok => answer = ok);
        PumpPast(services);
        Assert.True(answer);
    }

    [Fact]
    public void The_configured_account_knows_every_achievement_by_a_distinct_id()
    {
        world.runtime.resources.RegisterEmbedded(typeof(GameHost).Assembly, "content/data/");
        Dictionary<string, string> ids = AchievementIds.Read();
        Assert.Equal(["Acrobat", "Aggressive", "Black Belt", "Glutton", "Has Potential", "Jaws of Fury", "Killer", "Monstrous", "Scrapper", "Soaring through the skies", "Survivor"],
            ids.Keys.Order(StringComparer.Ordinal));
        // Two names sharing an id would leave fewer distinct values than entries.
        Assert.Equal(ids.Count, ids.Values.Distinct().Count());
    }
}
