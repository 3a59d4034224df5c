using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.content.sound;

/// <summary>
/// Every clip the game plays, looked up by the name the game uses: effects by their own name
/// ("Jump"), music as "Background Music/" + the scene's music name. A clip is synthesised (or read
/// from the cache, <see cref="UseCache"/>) on its first need, not all at start-up. Clips are
/// immutable, so one library serves every runtime (<see cref="Shared"/>).
/// </summary>
public sealed class SoundLibrary
{
    static readonly (string name, Func<float[]> build)[] effects =
    [
        (SoundNames.Jump, SoundEffects.Jump),
        (SoundNames.Splash, SoundEffects.Splash),
        (SoundNames.Slam, SoundEffects.Slam),
        (SoundNames.Damaged, SoundEffects.Damaged),
        (SoundNames.FishGet, SoundEffects.FishGet),
        (SoundNames.Hit, SoundEffects.Hit),
        (SoundNames.EndGame, SoundEffects.EndGame),
        (SoundNames.Button3, SoundEffects.Button3),
        (SoundNames.Countdown1, () => SoundEffects.Countdown(1)),
        (SoundNames.Countdown2, () => SoundEffects.Countdown(2)),
        (SoundNames.Countdown3, () => SoundEffects.Countdown(3)),
        (SoundNames.EventAlert, SoundEffects.EventAlert),
        (SoundNames.BonusPoints, SoundEffects.BonusPoints),
        (SoundNames.Congratulations, () => SoundEffects.Congratulations(1)),
        (SoundNames.Congratulations2, () => SoundEffects.Congratulations(2)),
        (SoundNames.Congratulations3, () => SoundEffects.Congratulations(3)),
        (SoundNames.Explosion, SoundEffects.Explosion),
        (SoundNames.Shot, SoundEffects.Shot),
        (SoundNames.Beam, SoundEffects.Beam),
        (SoundNames.BombDrop, SoundEffects.BombDrop),
        (SoundNames.UiClick, SoundEffects.UiClick),
        (SoundNames.UiOpen, () => SoundEffects.UiSwoosh(opening: true)),
        (SoundNames.UiClose, () => SoundEffects.UiSwoosh(opening: false)),
    ];

    static readonly MusicStyle[] music =
    [
        new()
        {
            name = SoundNames.MenuMusic, bpm = 100, bars = 8, tonic = 65, progression = [0, 5, 3, 4],
            kick = "x.......x.....x.", snare = "....x.......x...", hats = "x.x.x.x.x.x.x.x.",
            bassLine = "0-0-4-7-", chords = ChordFeel.PadArpeggio, leadWave = Waveform.Triangle, busyness = 0.3f, seed = 3,
        },
        new()
        {
            name = SoundNames.SurvivalMusic, bpm = 128, bars = 16, tonic = 72, progression = [0, 4, 5, 3],
            kick = "x...x...x...x...", snare = "....x.......x...", hats = "x.o.x.o.x.o.x.o.",
            bassLine = "07070707", chords = ChordFeel.Stabs, leadWave = Waveform.Square, leadDuty = 0.25f, busyness = 0.6f, seed = 5,
        },
        new()
        {
            name = SoundNames.TimeAttackMusic, bpm = 140, bars = 16, tonic = 67, progression = [5, 3, 0, 4],
            kick = "x.....x...x.....", snare = "....x.......x...", hats = "xxxxxxxxxxxxxxxx",
            bassLine = "0047-047", chords = ChordFeel.Drive, leadWave = Waveform.Square, leadDuty = 0.5f, busyness = 0.8f, seed = 8,
        },
        new()
        {
            name = SoundNames.BrawlMusic, bpm = 150, bars = 16, tonic = 69, minor = true, progression = [0, 5, 2, 6],
            kick = "x..x..x...x..x..", snare = "....x.......x...", hats = "x.x.x.x.x.x.x.xo",
            bassLine = "0070-070", chords = ChordFeel.Stabs, leadWave = Waveform.Saw, busyness = 0.7f, seed = 13,
        },
        // browsing music: an easy shuffle, but with a kick on every beat for the backdrop to breathe with
        new()
        {
            name = SoundNames.ShopMusic, bpm = 108, bars = 8, tonic = 70, progression = [0, 3, 1, 4],
            kick = "x...x...x...x...", snare = "....x.......x..x", hats = "x.xxx.xxx.xxx.xo",
            bassLine = "0-4-7-4-", chords = ChordFeel.Stabs, leadWave = Waveform.Triangle, busyness = 0.4f, seed = 21,
        },
    ];

    /// <summary>The cache's folder in the data directory.</summary>
    public const string CacheFolderName = "sounds";
    const string CacheExtension = ".clip";
    // 8-byte tag, recipe key (32), channels, rate and value count (4 each), payload hash (32)
    static ReadOnlySpan<byte> CacheTag => "BTSCLIP1"u8;
    const int KeyBytes = 32, HeaderBytes = 8 + KeyBytes + 12 + 32;

    sealed class Entry(string name, Func<float[]> render)
    {
        public readonly string name = name;
        public readonly Func<float[]> render = render;
        public Lazy<AudioClip> clip = null!;
        public byte[] key = [];
    }

    static readonly SoundLibrary shared = new();

    readonly Entry[] entries;
    readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    volatile string? cacheFolder;
    int clipsRendered, clipsLoaded;

    /// <summary>A library of its own, every clip made on first need; <see cref="Shared"/> is the one a process plays.</summary>
    public SoundLibrary()
    {
        // the recipe is the clip's name and the build of the code that synthesises it: any change
        // to that code or its constants gives the assembly a new version id, and so new keys
        Guid code = typeof(SoundLibrary).Assembly.ManifestModule.ModuleVersionId;
        var list = new List<Entry>(effects.Length + music.Length);
        // the long music loops first, so that a background fill does not end on one of them
        foreach (MusicStyle style in music) list.Add(new Entry(SoundNames.MusicFolder + style.name, () => MusicComposer.Render(style)));
        foreach (var (name, build) in effects) list.Add(new Entry(name, build));
        entries = [.. list];
        foreach (Entry e in entries)
        {
            e.key = SHA256.HashData(Encoding.UTF8.GetBytes($"{code:N}/{e.name}"));
            e.clip = new Lazy<AudioClip>(() => Make(e), LazyThreadSafetyMode.ExecutionAndPublication);
            byName.Add(e.name, e);
        }
    }

    /// <summary>The process's library: clips are immutable, so every runtime shares it.</summary>
    public static SoundLibrary Shared => shared;

    /// <summary>Clips synthesised so far, not read from the cache.</summary>
    public int rendered => Volatile.Read(ref clipsRendered);

    /// <summary>Clips read whole and sound from the cache so far.</summary>
    public int loaded => Volatile.Read(ref clipsLoaded);

    /// <summary>
    /// Keeps rendered clips in <paramref name="folder"/> (the data directory's "sounds"), one file
    /// per clip named by the hash of its recipe, and reads them back instead of synthesising them
    /// again. Clips already made are not written. The temp files of writes a killed run cut short
    /// are cleared now.
    /// </summary>
    public void UseCache(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        cacheFolder = folder;
        AtomicFile.DeleteStaleTemps(folder);
    }

    /// <summary>
    /// Reads every clip the cache holds now, on every core (tens of milliseconds), and makes the
    /// rest on the thread pool, so whoever asks for one later does not wait; a clip the game asks
    /// for before its turn is made at once on the asking thread. Then clears the cache of files no
    /// clip of this build will read. Reading now rather than in the background keeps the clips'
    /// large arrays out of the round: each would count toward a full collection mid-play. The
    /// making waits for <paramref name="makeAfter"/> when given: synthesis on every core slowed a
    /// window's opening by a tenth of a second.
    /// </summary>
    public Task PrepareInBackground(Task? makeAfter = null)
    {
        string? folder = cacheFolder;
        if (folder != null)
            Parallel.ForEach(entries, e => { if (File.Exists(CacheFile(folder, e.name))) _ = e.clip.Value; });
        return (makeAfter ?? Task.CompletedTask).ContinueWith(after =>
        {
            Parallel.ForEach(entries, e => _ = e.clip.Value);
            PruneCache();
        }, TaskScheduler.Default);
    }

    /// <summary>
    /// Registers every clip under "Audio/" + its name, where the game's audio manager loads them;
    /// each is made on its first load, and one this library has made already loads at once.
    /// </summary>
    public void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (Entry e in entries) resources.RegisterDeferred(AudioManager.ResourceFolder + e.name, e.clip);
    }

    /// <summary>Builds and registers one effect alone, for a world that needs only that sound.</summary>
    public static void Effect(string name, ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var (effect, build) in effects)
            if (effect == name) resources.Register(AudioManager.ResourceFolder + name, new AudioClip(name, build(), 1, Synth.Rate));
    }

    public IEnumerable<string> names => entries.Select(e => e.name);

    /// <summary>Every clip, made now where not made yet.</summary>
    public IEnumerable<AudioClip> all => entries.Select(e => e.clip.Value);

    public static IEnumerable<string> effectNames
    {
        get
        {
            foreach (var (name, _) in effects) yield return name;
        }
    }

    public static IEnumerable<string> musicNames
    {
        get
        {
            foreach (var style in music) yield return SoundNames.MusicFolder + style.name;
        }
    }

    /// <summary>The clip of that name, with or without the leading "Audio/", made now if need be; null when the game names a clip we do not have.</summary>
    public AudioClip? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.StartsWith(AudioManager.ResourceFolder, StringComparison.Ordinal)) name = name[AudioManager.ResourceFolder.Length..];
        return byName.TryGetValue(name, out Entry? e) ? e.clip.Value : null;
    }

    /// <summary>The file that holds the clip of that name in a cache folder; null for a name we do not have.</summary>
    public string? CacheFile(string folder, string name) =>
        byName.TryGetValue(name, out Entry? e) ? Path.Combine(folder, Convert.ToHexStringLower(e.key) + CacheExtension) : null;

    /// <summary>The samples of that clip as the cache in <paramref name="folder"/> holds them, or null without a whole file of its recipe; nothing is made or written.</summary>
    internal float[]? ReadCached(string folder, string name) =>
        byName.TryGetValue(name, out Entry? e) ? Read(CacheFile(folder, name)!, e) : null;

    AudioClip Make(Entry e)
    {
        string? folder = cacheFolder;
        string? file = folder != null ? CacheFile(folder, e.name) : null;
        if (file != null && Read(file, e) is float[] cached)
        {
            Interlocked.Increment(ref clipsLoaded);
            return new AudioClip(e.name, cached, 1, Synth.Rate);
        }
        float[] samples = e.render();
        Interlocked.Increment(ref clipsRendered);
        if (file != null) Write(file, e, samples);
        return new AudioClip(e.name, samples, 1, Synth.Rate);
    }

    // null for anything but a whole file of this very recipe: missing, torn, from another build or damaged
    static float[]? Read(string file, Entry e)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (stream.Length < HeaderBytes || stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) != HeaderBytes) return null;
            if (!header[..8].SequenceEqual(CacheTag) || !header.Slice(8, KeyBytes).SequenceEqual(e.key)) return null;
            int at = 8 + KeyBytes;
            int channels = BinaryPrimitives.ReadInt32LittleEndian(header[at..]);
            int rate = BinaryPrimitives.ReadInt32LittleEndian(header[(at + 4)..]);
            int count = BinaryPrimitives.ReadInt32LittleEndian(header[(at + 8)..]);
            if (channels != 1 || rate != Synth.Rate || count < 0 || stream.Length - HeaderBytes != (long)count * sizeof(float)) return null;
            // read straight into the clip's own array: no second copy of the samples
            var samples = new float[count];
            Span<byte> payload = MemoryMarshal.AsBytes(samples.AsSpan());
            if (stream.ReadAtLeast(payload, payload.Length, throwOnEndOfStream: false) != payload.Length) return null;
            if (!SHA256.HashData(payload).AsSpan().SequenceEqual(header.Slice(at + 12, 32))) return null;
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(MemoryMarshal.Cast<float, int>(samples.AsSpan()), MemoryMarshal.Cast<float, int>(samples.AsSpan()));
            return samples;
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void Write(string file, Entry e, float[] samples)
    {
        var bytes = new byte[HeaderBytes + samples.Length * sizeof(float)];
        Span<byte> span = bytes;
        CacheTag.CopyTo(span);
        e.key.CopyTo(span[8..]);
        int at = 8 + KeyBytes;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], Synth.Rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 8)..], samples.Length);
        Span<byte> payload = span[HeaderBytes..];
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(payload);
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(MemoryMarshal.Cast<byte, int>(payload), MemoryMarshal.Cast<byte, int>(payload));
        SHA256.HashData(payload, span.Slice(at + 12, 32));
        try
        {
            AtomicFile.WriteAllBytes(file, bytes);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            // a cache that cannot be written only means synthesising again next time
        }
    }

    // files of other builds
    void PruneCache()
    {
        string? folder = cacheFolder;
        if (folder == null || !Directory.Exists(folder)) return;
        var current = new HashSet<string>(entries.Select(e => Path.GetFileName(CacheFile(folder, e.name)!)), StringComparer.Ordinal);
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*" + CacheExtension))
                if (!current.Contains(Path.GetFileName(file))) File.Delete(file);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            // left for the next start to clear
        }
    }

    /// <summary>Writes every clip as a 16-bit WAV into <paramref name="directory"/> ("Background Music/Menu" becomes "Background Music - Menu.wav").</summary>
    public void ExportWav(string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (var clip in all)
            WavWriter.Write(Path.Combine(directory, clip.name.Replace("/", " - ", StringComparison.Ordinal) + ".wav"), clip);
    }
}
