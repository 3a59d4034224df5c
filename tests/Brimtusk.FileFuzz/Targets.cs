/*
 * Ties each stored file to the fuzzer through three steps: Seeds makes valid files with the game's
 * own writers and returns their bytes, Read puts whatever lies in a folder through the game's own
 * reader, and WriteAndReadBack writes once more and checks the result with a fresh reader. The
 * writable targets keep what Read opened or learned in a field, so WriteAndReadBack must follow
 * Read on the same target. The cache targets have nothing to write back and return null there;
 * their Read throws InvalidDataException when a damaged file yields wrong content instead of a
 * miss. The sounds target also needs its Seeds run before Read, because the expected clip length
 * is learned there.
 */
using System.Security.Cryptography;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Storage;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.platform;
using Brimtusk.Game.presentation;

namespace Brimtusk.FileFuzz;

sealed class SettingsTarget : FileTarget
{
    /// <summary>
    /// Set by Read and written through by WriteAndReadBack, so the write comes from the very store
    /// that met the damaged file.
    /// </summary>
    SettingsStore? store;

    public override string name => "settings";
    public override string fileName => DataDirectories.SettingsFileName;

    public override byte[][] Seeds(string scratch)
    {
        // The values are picked to strain the format: the lowest int, two floats that plain JSON
        // numbers cannot express, a key with an ampersand, and text with quotes, a newline and a
        // non-ASCII letter.
        var store = new SettingsStore(Path.Combine(scratch, fileName), Runtime.Current.log);
        store.SetInt("GoogleAutoLoginDenied", 1);
        store.SetInt("HighScore", int.MinValue);
        store.SetFloat("MusicVolume", 0.75f);
        store.SetFloat("Odd", float.NaN);
        store.SetFloat("Far", float.NegativeInfinity);
        store.SetString("T&SAgreement", "yes \"quoted\"\n");
        store.SetString("Name", "Fïnn");
        store.Save();
        // The second seed is an empty JSON object, so mutations also start from a file that is
        // valid but holds no settings.
        return [File.ReadAllBytes(store.path!), "{}"u8.ToArray()];
    }

    public override bool Read(string folder)
    {
        store = new SettingsStore(Path.Combine(folder, fileName), Runtime.Current.log);
        // The answer is dropped; the lookup makes the store work on its content before the next
        // line checks whether the file is still in its place.
        store.HasKey("GoogleAutoLoginDenied");
        return File.Exists(store.path);
    }

    public override string? WriteAndReadBack(string folder)
    {
        store!.SetInt("fuzz", 7);
        store.Save();
        // A new store on the same path has to get the 7 from disk; asking the old one could be
        // answered from memory.
        return new SettingsStore(store.path, Runtime.Current.log).GetInt("fuzz") == 7 ? null : "a setting written over a file read did not read back";
    }
}

sealed class LeaderboardsTarget : FileTarget
{
    LeaderboardStore? store;

    public override string name => "leaderboards";
    public override string fileName => LocalGameServices.LeaderboardsFile;

    public override byte[][] Seeds(string scratch)
    {
        // There is no save call here: Post itself has to have written the file by the time its
        // bytes are read below. One player id is posted under two names, one of them with quotes
        // to escape.
        var store = new LeaderboardStore(Path.Combine(scratch, fileName));
        store.Post(LeaderboardIds.Survival, "local-1", "Player", 1200);
        store.Post(LeaderboardIds.Brawl, "local-1", "Player \"Finn\"", 35);
        return [File.ReadAllBytes(Path.Combine(scratch, fileName))];
    }

    public override bool Read(string folder)
    {
        store = new LeaderboardStore(Path.Combine(folder, fileName));
        store.NameOf("local-1");
        return File.Exists(Path.Combine(folder, fileName));
    }

    public override string? WriteAndReadBack(string folder)
    {
        // No long is greater than long.MaxValue, so no score the mutated file may hold can push
        // this one off the first row, and asking for the top 1 is enough to find it.
        store!.Post(LeaderboardIds.TimeAttack, "fuzz", "Fuzz", long.MaxValue);
        var back = new LeaderboardStore(Path.Combine(folder, fileName));
        return back.NameOf("fuzz") == "Fuzz" && back.Top(LeaderboardIds.TimeAttack, 1) is [{ value: long.MaxValue, rank: 1 }]
            ? null : "a score posted over a file read did not read back";
    }
}

sealed class StoreTarget : FileTarget
{
    /// <summary>
    /// Seeds buys the first two products and leaves "Fuzz" unowned, so that WriteAndReadBack
    /// normally still has something to buy.
    /// </summary>
    static readonly StoreProduct[] products =
    [
        new("Ad Removal", "com.brimtusk.adremoval", "$1.99", "USD", 1.99m),
        new("Golden Hat", "com.brimtusk.goldenhat", "$0.99", "USD", 0.99m),
        new("Fuzz", "com.brimtusk.fuzz", "$0.99", "USD", 0.99m),
    ];
    LocalStore? store;

    public override string name => "store";
    public override string fileName => LocalStore.StoreFile;

    public override byte[][] Seeds(string scratch)
    {
        LocalStore store = Ready(scratch);
        Buy(store, "Ad Removal");
        Buy(store, "Golden Hat");
        return [File.ReadAllBytes(Path.Combine(scratch, fileName))];
    }

    public override bool Read(string folder)
    {
        store = Ready(folder);
        store.IsOwned("Ad Removal");
        return File.Exists(Path.Combine(folder, fileName));
    }

    public override string? WriteAndReadBack(string folder)
    {
        // A mutated file may already list "Fuzz" as owned; there is then no new purchase to check,
        // which counts as a pass.
        if (store!.IsOwned("Fuzz")) return null;
        Buy(store, "Fuzz");
        LocalStore back = Ready(folder);
        // Ownership alone could survive with a garbled receipt, so the receipt is compared with
        // the one the buying store holds.
        return back.IsOwned("Fuzz") && back.GetReceipt("Fuzz") == store.GetReceipt("Fuzz") ? null : "a purchase written over a file read did not read back";
    }

    /// <summary>
    /// Opens a store and brings it to the connected state in one step: pumping just past
    /// connectSeconds completes the connection that Initialize starts. Purchases are answered with
    /// BUY automatically, as nobody is there to answer.
    /// </summary>
    static LocalStore Ready(string folder)
    {
        var store = new LocalStore(folder, products) { autoAnswer = SandboxAnswer.BUY };
        store.Initialize();
        store.Pump(store.connectSeconds + 0.01f);
        return store;
    }

    static void Buy(LocalStore store, string product)
    {
        // Purchase only makes the request; the pump after it delivers the automatic answer, so
        // ownership and the file must not be checked before that.
        store.Purchase(product);
        store.Pump(0.01f);
    }
}

sealed class AchievementsTarget : FileTarget
{
    /// <summary>
    /// "Fuzz" is known to the services but not unlocked by Seeds, which keeps it free for the write
    /// check.
    /// </summary>
    static readonly string[] known = ["Acrobat", "Survivor", "Fuzz"];
    LocalGameServices? services;

    public override string name => "achievements";
    public override string fileName => LocalGameServices.AchievementsFile;

    public override byte[][] Seeds(string scratch)
    {
        LocalGameServices services = Services(scratch);
        Unlock(services, "Acrobat");
        Unlock(services, "Survivor");
        return [File.ReadAllBytes(Path.Combine(scratch, fileName))];
    }

    public override bool Read(string folder)
    {
        services = Services(folder);
        services.IsAchievementUnlocked("Acrobat");
        return File.Exists(Path.Combine(folder, fileName));
    }

    public override string? WriteAndReadBack(string folder)
    {
        // As a mutated file can already hold this unlock, finding it here leaves nothing to write
        // and passes.
        if (services!.IsAchievementUnlocked("Fuzz")) return null;
        Unlock(services, "Fuzz");
        return Services(folder).IsAchievementUnlocked("Fuzz") ? null : "an unlock written over a file read did not read back";
    }

    /// <summary>
    /// Initialize is not called, so these services never sign in; unlocks are asked for and granted
    /// without it.
    /// </summary>
    static LocalGameServices Services(string folder) => new(folder, known, []);

    static void Unlock(LocalGameServices services, string name)
    {
        // An unlock takes unlockSeconds of pumped time, so one pump slightly longer than that
        // finishes it before the caller reads the file.
        services.UnlockAchievement(name);
        services.Pump(services.unlockSeconds + 0.01f);
    }
}

sealed class ProfileTarget : FileTarget
{
    /// <summary>
    /// The player id from the last Read, which the following sign-in has to give again.
    /// </summary>
    string? id;

    public override string name => "profile";
    public override string fileName => LocalGameServices.ProfileFile;
    public override bool fillsIn => true;

    public override byte[][] Seeds(string scratch)
    {
        SignIn(scratch);
        // The second seed has a name but no id, so profiles that are well formed yet incomplete
        // are mutated too.
        return [File.ReadAllBytes(Path.Combine(scratch, fileName)), """{"name":"Finn"}"""u8.ToArray()];
    }

    public override bool Read(string folder)
    {
        id = SignIn(folder).localUserId;
        // a profile the game did not take is kept aside and a new one written in its place
        return Directory.GetFiles(folder, fileName + ".corrupt-*").Length == 0;
    }

    // the profile is written on sign-in only: whatever it holds now, the next sign-in must be the same player
    public override string? WriteAndReadBack(string folder) =>
        SignIn(folder).localUserId == id ? null : "a profile read and written back signed in as another player";

    /// <summary>
    /// The user id is read only after the pump has passed signInSeconds, when the sign-in begun by
    /// Initialize is done.
    /// </summary>
    static LocalGameServices SignIn(string folder)
    {
        var services = new LocalGameServices(folder, [], []);
        services.Initialize();
        services.Pump(services.signInSeconds + 0.01f);
        return services;
    }
}

sealed class SoundCacheTarget : FileTarget
{
    const string Clip = SoundNames.UiClick;
    readonly SoundLibrary library = new();
    /// <summary>
    /// Learned in Seeds from the generated clip. Left at 0, it would make Read reject even an
    /// undamaged clip.
    /// </summary>
    int samples;

    public override string name => "sounds";
    public override string fileName => Path.GetFileName(library.CacheFile(".", Clip)!);
    public override bool isCache => true;

    public override byte[][] Seeds(string scratch)
    {
        // A library separate from the one Read uses, with its cache in the scratch folder; getting
        // the clip has to leave the cache file there for the next step.
        var writer = new SoundLibrary();
        writer.UseCache(scratch);
        samples = writer.Get(Clip)!.samples;
        return [File.ReadAllBytes(Path.Combine(scratch, fileName))];
    }

    // a whole file of the recipe is the very clip: checked by its length here, by its hash in the reader
    public override bool Read(string folder)
    {
        float[]? clip = library.ReadCached(folder, Clip);
        if (clip != null && clip.Length != samples) throw new InvalidDataException("a cached clip read back with another length");
        return clip != null;
    }

    public override string? WriteAndReadBack(string folder) => null;
}

sealed class ArtCacheTarget : FileTarget
{
    internal const int Width = 24, Height = 16;
    /// <summary>
    /// Hashed from a fixed text, so the file name derived from it is the same in each run. The
    /// art-list target uses the same key.
    /// </summary>
    internal static readonly byte[] key = SHA256.HashData("fuzz picture"u8);
    internal readonly BakedImage picture = Picture();

    public override string name => "art";
    public override string fileName => Path.GetFileName(new BakeCache(".").FileFor(key));
    public override bool isCache => true;

    /// <summary>
    /// Every byte follows from its index, so Read can compare against a known picture. In each 97
    /// bytes the first 40 are 255 and the other 57 climb by 7, wrapping at 256: index 40 gives 280,
    /// stored as 24, and index 97 starts the next flat run.
    /// </summary>
    static BakedImage Picture()
    {
        var image = new BakedImage(Width, Height);
        // edges and flat runs, as baked art has, so the deflated stream has both kinds of block
        for (int i = 0; i < image.pixels.Length; i++) image.pixels[i] = (byte)(i % 97 < 40 ? 255 : i * 7);
        return image;
    }

    public override byte[][] Seeds(string scratch)
    {
        var cache = new BakeCache(scratch);
        cache.Write(key, picture);
        return [File.ReadAllBytes(Path.Combine(scratch, fileName))];
    }

    // a picture that reads back is the very picture: anything else must read as missing
    public override bool Read(string folder)
    {
        BakedImage? back = new BakeCache(folder).Read(key, Width, Height);
        if (back != null && !back.pixels.AsSpan().SequenceEqual(picture.pixels)) throw new InvalidDataException("a cached picture read back with other pixels");
        return back != null;
    }

    public override string? WriteAndReadBack(string folder) => null;
}

sealed class ArtStartListTarget : FileTarget
{
    const string Start = "TimeAttack";
    readonly ArtCacheTarget pictures = new();

    public override string name => "art-list";
    public override string fileName => $"start-{Start}.keys";
    public override bool isCache => true;

    public override byte[][] Seeds(string scratch)
    {
        // a start that read the fuzzer's picture, and so lists it
        pictures.Seeds(scratch);
        // A second cache object reads the picture before KeepStartList, since the list is made
        // from what that cache has read; without the read the picture would not be listed.
        var cache = new BakeCache(scratch);
        cache.Read(ArtCacheTarget.key, ArtCacheTarget.Width, ArtCacheTarget.Height);
        cache.KeepStartList(Start);
        return [File.ReadAllBytes(Path.Combine(scratch, fileName))];
    }

    // whatever the list says, the picture beside it reads as itself and nothing escapes
    public override bool Read(string folder)
    {
        // The list is the file under test, so the picture it names is put beside it only when
        // missing.
        if (!File.Exists(Path.Combine(folder, pictures.fileName))) pictures.Seeds(folder);
        var cache = new BakeCache(folder);
        // The possibly damaged list is used first; the ordinary read after it must still return
        // the right pixels, whatever the read-ahead did.
        cache.ReadAhead(Start);
        BakedImage? back = cache.Read(ArtCacheTarget.key, ArtCacheTarget.Width, ArtCacheTarget.Height);
        if (back == null || !back.pixels.AsSpan().SequenceEqual(pictures.picture.pixels)) throw new InvalidDataException("a listed picture did not read back as itself");
        // A rejected list is not told apart from an accepted one: only an exception marks a
        // failure here.
        return true;
    }

    public override string? WriteAndReadBack(string folder) => null;
}
