using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Storage;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.platform;
using Brimtusk.Game.progression;

namespace Brimtusk.KillHarness;

/// <summary>
/// The child: starts on the data folder as the game does, then writes every file the game keeps,
/// through the game's own code, one generation after another until it is killed. Each generation's
/// number goes into every file; "begin N" is said before its first write and "done N" after its last.
/// </summary>
static class Writer
{
    public static int Run(string folder, long first, TextWriter say)
    {
        var runtime = new Runtime(1).MakeCurrent();
        DataDirectories dirs = DataDirectories.In(folder).Prepare();
        runtime.UseDataDirectories(dirs);
        string[] names = Generations.Names(first);
        var services = new LocalGameServices(folder, names, Generations.boards);
        services.Initialize();
        services.Pump(services.signInSeconds + 0.01f);
        var store = new LocalStore(folder, [.. names.Select(n => new StoreProduct(n, "com.brimtusk." + n, "$0.99", "USD", 0.99m))]) { autoAnswer = SandboxAnswer.BUY };
        store.Initialize();
        store.Pump(store.connectSeconds + 0.01f);
        var analytics = new LocalAnalytics(folder);
        string sounds = Directory.CreateDirectory(Path.Combine(folder, SoundLibrary.CacheFolderName)).FullName;
        string save = SaveFile.PathIn(dirs);
        // as the game's start does: the cache opened, and what a killed run left in it cleared
        new SoundLibrary().UseCache(sounds);
        say.WriteLine("ready");

        for (long g = first; g < first + Generations.PerChildAtMost; g++)
        {
            say.WriteLine("begin " + g);
            string name = Generations.Name(g);
            runtime.settings.SetInt(Generations.SettingsKey, (int)g);
            runtime.settings.Save();
            SaveFile.Write(save, new PlayerData { gold = (int)g });
            services.ReportScore(Generations.boards[0], g);
            services.UnlockAchievement(name);
            services.Pump(Math.Max(services.leaderboardSeconds, services.unlockSeconds) + 0.01f);
            store.Purchase(name);
            store.Pump(0.01f);
            analytics.SendEvent(Generations.AnalyticsEvent, g);
            // a cache file made again: the old one goes first, as a changed build's would be replaced
            string clip = Generations.sounds[(int)(g % Generations.sounds.Length)];
            var library = new SoundLibrary();
            library.UseCache(sounds);
            File.Delete(library.CacheFile(sounds, clip)!);
            library.Get(clip);
            say.WriteLine("done " + g);
        }
        return 0;
    }
}
