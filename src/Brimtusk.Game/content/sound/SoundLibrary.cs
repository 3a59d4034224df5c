using System.Threading;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.content.sound;

/// <summary>
/// Every clip the game plays, synthesised at start-up, looked up by the name the game uses:
/// effects by their own name ("Jump"), music as "Background Music/" + the scene's music name.
/// Clips are immutable, so one library serves every runtime (<see cref="Shared"/>).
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

    static readonly Lazy<SoundLibrary> shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    readonly Dictionary<string, AudioClip> clips;

    SoundLibrary(Dictionary<string, AudioClip> clips) => this.clips = clips;

    /// <summary>The library, built on first use and kept for the process.</summary>
    public static SoundLibrary Shared => shared.Value;

    /// <summary>True once <see cref="Shared"/> is built, so asking for it no longer waits.</summary>
    public static bool isBuilt => shared.IsValueCreated;

    /// <summary>Starts building <see cref="Shared"/> on the thread pool, so that whoever needs it first waits less.</summary>
    public static void BuildInBackground()
    {
        if (!shared.IsValueCreated) _ = Task.Run(static () => shared.Value);
    }

    /// <summary>Registers every clip under "Audio/" + its name, where the game's audio manager loads them.</summary>
    public void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (AudioClip clip in clips.Values) resources.Register(AudioManager.ResourceFolder + clip.name, clip);
    }

    /// <summary>Builds and registers one effect alone, for a world that needs only that sound.</summary>
    public static void Effect(string name, ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var (effect, build) in effects)
            if (effect == name) resources.Register(AudioManager.ResourceFolder + name, new AudioClip(name, build(), 1, Synth.Rate));
    }

    public IReadOnlyCollection<string> names => clips.Keys;

    public IEnumerable<AudioClip> all => clips.Values;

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

    /// <summary>The clip of that name, with or without the leading "Audio/"; null when the game names a clip we do not have.</summary>
    public AudioClip? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.StartsWith(AudioManager.ResourceFolder, StringComparison.Ordinal)) name = name[AudioManager.ResourceFolder.Length..];
        return clips.GetValueOrDefault(name);
    }

    /// <summary>Synthesises every clip, spread over the machine's cores.</summary>
    public static SoundLibrary Build()
    {
        int count = effects.Length + music.Length;
        var built = new AudioClip[count];
        Parallel.For(0, count, i =>
        {
            // the long music loops go first so they do not end up last on a busy core
            int k = (i + effects.Length) % count;
            if (k < effects.Length) built[k] = new AudioClip(effects[k].name, effects[k].build(), 1, Synth.Rate);
            else
            {
                var style = music[k - effects.Length];
                built[k] = new AudioClip(SoundNames.MusicFolder + style.name, MusicComposer.Render(style), 1, Synth.Rate);
            }
        });
        var map = new Dictionary<string, AudioClip>(count, StringComparer.Ordinal);
        foreach (var clip in built) map.Add(clip.name, clip);
        return new SoundLibrary(map);
    }

    /// <summary>Writes every clip as a 16-bit WAV into <paramref name="directory"/> ("Background Music/Menu" becomes "Background Music - Menu.wav").</summary>
    public void ExportWav(string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (var clip in clips.Values)
            WavWriter.Write(Path.Combine(directory, clip.name.Replace("/", " - ", StringComparison.Ordinal) + ".wav"), clip);
    }
}
