/*
 * Checks that the sound library writes clips to a folder on disk, reads them back bit for bit, and
 * falls back to synthesis when a file is damaged or the folder is unusable. Each call to Cached
 * builds a fresh library over the same folder, so a second call plays the part of the next start
 * of the game. The rendered and loaded counters then tell where a clip came from, which the
 * samples alone cannot show. xUnit makes a new instance per test, so no two tests share a folder,
 * and Dispose removes it afterwards.
 */
using Brimtusk.Engine.Audio;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.content.sound;

/// <summary>Clips kept in the data directory between runs: played only when whole and of this very recipe.</summary>
public sealed class SoundCacheTests : IDisposable
{
    const string Effect = SoundNames.Jump;
    // the shortest loop, to keep the test quick
    const string Music = SoundNames.MusicFolder + SoundNames.ShopMusic;

    readonly string folder = Path.Combine(Path.GetTempPath(), "brimtusk-sound-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    SoundLibrary Cached()
    {
        var library = new SoundLibrary();
        library.UseCache(folder);
        return library;
    }

    static void AssertSameSamples(AudioClip expected, AudioClip? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.frequency, actual.frequency);
        // bit for bit: a cached clip must sound exactly as the synthesised one
        Assert.True(expected.data.SequenceEqual(actual.data), $"{expected.name}: the samples differ");
    }

    [Fact]
    public void A_second_start_reads_the_clips_back_sample_for_sample_without_synthesising()
    {
        var reference = new SoundLibrary();
        SoundLibrary first = Cached();
        AssertSameSamples(reference.Get(Music)!, first.Get(Music));
        AssertSameSamples(reference.Get(Effect)!, first.Get(Effect));
        Assert.Equal((2, 0), (first.rendered, first.loaded));

        SoundLibrary second = Cached();
        AssertSameSamples(reference.Get(Music)!, second.Get(Music));
        AssertSameSamples(reference.Get(Effect)!, second.Get(Effect));
        Assert.Equal((0, 2), (second.rendered, second.loaded));
    }

    public static TheoryData<string> Damage => new() { "torn", "empty", "flipped sample", "flipped hash", "another clip's file", "garbage" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_file_is_synthesised_again_and_rewritten_whole(string damage)
    {
        SoundLibrary first = Cached();
        AudioClip rendered = first.Get(Effect)!;
        // Splash is fetched only so that its cache file exists: the "another clip's file" case
        // copies it over the jump's, giving a file that is whole but holds the wrong clip.
        first.Get(SoundNames.Splash);
        string file = first.CacheFile(folder, Effect)!;
        byte[] bytes = File.ReadAllBytes(file);
        // The last arm serves "garbage": 5000 bytes of i * 37 cut to a byte, so i = 7 gives 259 -
        // 256 = 3. The pattern is the same on each run, which keeps a failure repeatable.
        byte[] damaged = damage switch
        {
            "torn" => bytes[..(bytes.Length / 2)],
            "empty" => [],
            "flipped sample" => Flip(bytes, bytes.Length - 7),
            "flipped hash" => Flip(bytes, 60),
            "another clip's file" => File.ReadAllBytes(first.CacheFile(folder, SoundNames.Splash)!),
            _ => [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 37))],
        };
        File.WriteAllBytes(file, damaged);

        SoundLibrary second = Cached();
        AssertSameSamples(rendered, second.Get(Effect));
        Assert.Equal((1, 0), (second.rendered, second.loaded));
        // The rewritten file must equal the first one byte for byte, so the file format may not
        // hold anything that differs between runs, such as a time of writing.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = [.. bytes];
        // Exclusive-or with a single set bit changes the byte whatever it held (0x00 becomes 0x10,
        // 0x1F becomes 0x0F), so the damage cannot turn out to be no change.
        copy[at] ^= 0x10;
        return copy;
    }

    [Fact]
    public void A_cache_that_cannot_be_written_only_means_synthesising()
    {
        // a file where the folder should be
        File.WriteAllText(folder, "not a folder");
        // Here the path names a file, for which Directory.Exists in Dispose returns false, so the
        // test has to delete it itself even when an assertion fails.
        try
        {
            SoundLibrary library = Cached();
            AssertSameSamples(new SoundLibrary().Get(Effect)!, library.Get(Effect));
            Assert.Equal(1, library.rendered);
        }
        finally
        {
            File.Delete(folder);
        }
    }

    [Fact]
    public async Task Filling_in_the_background_makes_every_clip_and_clears_files_no_clip_reads()
    {
        Directory.CreateDirectory(folder);
        // The name has the cache's extension but belongs to no clip, so clearing has to remove it,
        // while the text file beside it must stay.
        string old = Path.Combine(folder, new string('a', 64) + ".clip");
        File.WriteAllText(old, "a clip of an earlier build");
        string note = Path.Combine(folder, "readme.txt");
        File.WriteAllText(note, "not ours to delete");

        SoundLibrary library = Cached();
        await library.PrepareInBackground();

        int count = SoundLibrary.effectNames.Count() + SoundLibrary.musicNames.Count();
        Assert.Equal(count, library.rendered);
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(note));
        Assert.Equal(count, Directory.GetFiles(folder, "*.clip").Length);
        Assert.Equal(count, Cached().all.Count());
    }
}
