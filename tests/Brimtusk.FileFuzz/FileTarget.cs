namespace Brimtusk.FileFuzz;

/// <summary>
/// One file the game reads from its data folder, with the game's own code to write good ones, to
/// read one as a start does, and to write a change over one it took.
/// </summary>
public abstract class FileTarget
{
    /// <summary>The name on the command line.</summary>
    public abstract string name { get; }

    /// <summary>The file's name in the folder given to the other operations.</summary>
    public abstract string fileName { get; }

    /// <summary>
    /// A cache: a file that does not read is left where it is and made again, written over, as
    /// nothing is lost with it. Any other file that does not read must be kept aside whole.
    /// </summary>
    public virtual bool isCache => false;

    /// <summary>A file taken may be written back at once, with what it lacked filled in.</summary>
    public virtual bool fillsIn => false;

    /// <summary>Good files, as the game writes them; <paramref name="scratch"/> is an empty folder to write them in.</summary>
    public abstract byte[][] Seeds(string scratch);

    /// <summary>Reads the file in <paramref name="folder"/> as the game does on start; true when the game took it (a file it did not take is set aside, a cache's is not read).</summary>
    public abstract bool Read(string folder);

    /// <summary>After a read the game took: a change written through what read it, and read back by a fresh reader.</summary>
    /// <returns>Why what was read back is wrong, or null.</returns>
    public abstract string? WriteAndReadBack(string folder);

    public static readonly string[] names = ["settings", "leaderboards", "store", "achievements", "profile", "sounds", "art", "art-list"];

    public static FileTarget For(string name) => name switch
    {
        "settings" => new SettingsTarget(),
        "leaderboards" => new LeaderboardsTarget(),
        "store" => new StoreTarget(),
        "achievements" => new AchievementsTarget(),
        "profile" => new ProfileTarget(),
        "sounds" => new SoundCacheTarget(),
        "art" => new ArtCacheTarget(),
        "art-list" => new ArtStartListTarget(),
        _ => throw new ArgumentException($"no file called \"{name}\": one of {string.Join(", ", names)}", nameof(name)),
    };
}
