/*
 * Checks the disk cache for baked vector art, from the keys ArtRecipe makes to the files and start
 * lists BakeCache keeps. Each test that touches the disk works in its own temporary folder, and
 * opening a second BakeCache on that folder plays the part of a later run, which knows only what
 * the files tell it. ListedStart prepares such a later run with a list of what an earlier start
 * used. Bake goes through a whole World frame instead, with KeepingBackend catching the image that
 * would be uploaded.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Tests.Storage;

namespace Brimtusk.Engine.Tests.Rendering;

public class BakeCacheTests
{
    /// <summary>
    /// Builds new objects on every call, so equal keys must come from the content. The default
    /// arguments are the plain badge that the rows of Changes depart from.
    /// </summary>
    static VectorArt Badge(string name = "badge", Color? rim = null, float width = 2f, VectorShape? clip = null, float feather = 0f) =>
        new VectorArt(name, new Vector2(40f, 30f))
            .Outlined(new EllipseShape(Vector2.Zero, new Vector2(15f, 10f)), Paint.Linear(new Vector2(0f, -10f), Color.blue, new Vector2(0f, 10f), Color.white), rim ?? Color.black, width)
            .Add(new VectorLayer(new RoundedRectShape(new Vector2(3f, 2f), new Vector2(12f, 6f), 3f)) { fill = Color.yellow, clip = clip, feather = feather });

    [Fact]
    public void The_same_drawing_gives_the_same_key_whatever_its_name()
    {
        Assert.Equal(ArtRecipe.Key(Badge("one"), 64, 48), ArtRecipe.Key(Badge("two"), 64, 48));
    }

    /// <summary>
    /// Each row changes one thing, so a failure points at an input the key leaves out. The
    /// ScaledShape row wraps the same ellipse at scale 1, so the key has to tell kinds of shape
    /// apart and not just their numbers.
    /// </summary>
    public static TheoryData<string, byte[]> Changes => new()
    {
        // what differs from the plain badge at 64 × 48
        { "pixel size", ArtRecipe.Key(Badge(), 65, 48) },
        { "outline colour", ArtRecipe.Key(Badge(rim: Color.red), 64, 48) },
        { "outline width", ArtRecipe.Key(Badge(width: 2.5f), 64, 48) },
        { "a clip", ArtRecipe.Key(Badge(clip: new EllipseShape(Vector2.Zero, 8f)), 64, 48) },
        { "another clip shape with the same numbers", ArtRecipe.Key(Badge(clip: new ScaledShape(new EllipseShape(Vector2.Zero, 8f), Vector2.Zero, 1f)), 64, 48) },
        { "feather", ArtRecipe.Key(Badge(feather: 1f), 64, 48) },
        { "pivot", ArtRecipe.Key(new VectorArt("badge", new Vector2(40f, 30f), new Vector2(0.5f, 0f)).Add(Badge().layers[0]).Add(Badge().layers[1]), 64, 48) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_that_changes_the_pixels_changes_the_key(string change, byte[] key)
    {
        Assert.False(key.AsSpan().SequenceEqual(ArtRecipe.Key(Badge(), 64, 48)), change);
    }

    [Fact]
    public void A_written_picture_reads_back_the_same_and_only_for_its_own_key_and_size()
    {
        using var temp = new TempDirectory();
        var cache = new BakeCache(temp.path);
        BakedImage image = VectorRasterizer.Bake(Badge(), 64, 48);
        byte[] key = ArtRecipe.Key(Badge(), 64, 48);
        cache.Write(key, image);

        Assert.Equal(image.pixels, cache.Read(key, 64, 48)!.pixels);
        // 48 × 64 has as many pixels as 64 × 48, so the width and height must be compared; the
        // length of the data would not tell.
        Assert.Null(cache.Read(key, 48, 64));
        Assert.Null(cache.Read(ArtRecipe.Key(Badge(), 65, 48), 65, 48));
        // far smaller than the pixels: flat colours deflate well
        Assert.True(new FileInfo(cache.FileFor(key)).Length < image.pixels.Length / 4);
    }

    /// <summary>
    /// Each entry takes the bytes of a sound file and returns what is written in its place. The
    /// flipped byte leaves the length right, so only a check of the content finds it, while the
    /// added bytes leave the content right, so only a check of the length does.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "a payload byte flipped", b => { b[^5] ^= 0x40; return b; } },
        { "cut short", b => b[..(b.Length - 7)] },
        { "bytes after the end", b => [.. b, 1, 2, 3] },
        { "another tag", b => { b[0] = (byte)'X'; return b; } },
        { "only the header", b => b[..60] },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_reads_as_missing_and_the_next_bake_writes_it_sound_again(string damage, Func<byte[], byte[]> harm)
    {
        using var temp = new TempDirectory();
        VectorArt art = Badge();
        BakedImage first = Bake(art, new BakeCache(temp.path));
        string file = Directory.GetFiles(temp.path).Single();
        File.WriteAllBytes(file, harm(File.ReadAllBytes(file)));
        // A new instance, so the answer must come from the damaged file and not from anything the
        // first one kept.
        var cache = new BakeCache(temp.path);
        byte[] key = ArtRecipe.Key(art, first.width, first.height);
        // Damage must give null, like a missing file, rather than an exception, so that the caller
        // goes on to bake.
        Assert.Null(cache.Read(key, first.width, first.height));

        BakedImage again = Bake(art, cache);

        Assert.Equal(first.pixels, again.pixels);
        Assert.Equal(first.pixels, cache.Read(key, first.width, first.height)?.pixels);
        // The folder holds the one file under its old name: the sound picture replaced the damaged
        // one and left no temporary file behind.
        Assert.True(temp.Names().SequenceEqual([Path.GetFileName(file)]), damage);
    }

    [Fact]
    public void Over_its_cap_the_folder_loses_the_pictures_this_run_did_not_use_oldest_first()
    {
        using var temp = new TempDirectory();
        var old = new BakeCache(temp.path);
        byte[][] keys = [.. Enumerable.Range(0, 4).Select(i => ArtRecipe.Key(Badge(), 30 + i, 20))];
        for (int i = 0; i < keys.Length; i++)
        {
            old.Write(keys[i], VectorRasterizer.Bake(Badge(), 30 + i, 20));
            // Sets the ages a day apart, with keys[0] the oldest; files written in quick
            // succession would have nearly equal times.
            File.SetLastWriteTimeUtc(old.FileFor(keys[i]), new DateTime(2026, 1, 1 + i, 0, 0, 0, DateTimeKind.Utc));
        }
        // Stands for a temporary file left by a write that was cut short; pruning must clear it
        // away too.
        string crashed = temp.File(".x.px.1.1.tmp");
        File.WriteAllBytes(crashed, [1]);
        File.SetLastWriteTimeUtc(crashed, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        long one = new FileInfo(old.FileFor(keys[0])).Length;

        // this run used the oldest; the cap leaves room for two
        var cache = new BakeCache(temp.path, capBytes: 2 * one + one / 2);
        // Reading counts as use in this run, which must protect the oldest picture from pruning.
        Assert.NotNull(cache.Read(keys[0], 30, 20));
        cache.Prune();

        // With room for two and a half pictures, the used one stays, the two oldest unused ones go
        // and the newest fits.
        Assert.True(File.Exists(cache.FileFor(keys[0])));
        Assert.False(File.Exists(cache.FileFor(keys[1])));
        Assert.False(File.Exists(cache.FileFor(keys[2])));
        Assert.True(File.Exists(cache.FileFor(keys[3])));
        Assert.False(File.Exists(crashed));
    }

    // a start that read one picture and wrote another; the files then gone, so only what was read ahead can answer
    static (BakeCache next, byte[] read, byte[] written, byte[] other) ListedStart(TempDirectory temp, string name = "TimeAttack")
    {
        byte[] read = ArtRecipe.Key(Badge(), 30, 20), written = ArtRecipe.Key(Badge(), 31, 20), other = ArtRecipe.Key(Badge(), 32, 20);
        // An earlier run, so that two of the pictures are already on disk when the start being
        // recorded begins.
        var before = new BakeCache(temp.path);
        before.Write(read, VectorRasterizer.Bake(Badge(), 30, 20));
        before.Write(other, VectorRasterizer.Bake(Badge(), 32, 20));
        var start = new BakeCache(temp.path);
        Assert.NotNull(start.Read(read, 30, 20));
        start.Write(written, VectorRasterizer.Bake(Badge(), 31, 20));
        start.KeepStartList(name);
        // read after the start: not the start's
        start.Read(other, 32, 20);
        // A second call for the same start must not add the picture read after the first; the
        // tests check that it is not read ahead.
        start.KeepStartList(name);
        return (new BakeCache(temp.path), read, written, other);
    }

    static void DeletePictures(TempDirectory temp)
    {
        // Leaves the .keys list in place and removes only the pictures.
        foreach (string f in Directory.GetFiles(temp.path, "*.px")) File.Delete(f);
    }

    [Fact]
    public void The_next_start_reads_ahead_what_the_last_one_read_or_wrote_with_mipmaps_each_once()
    {
        using var temp = new TempDirectory();
        (BakeCache next, byte[] read, byte[] written, byte[] other) = ListedStart(temp);
        // Must come before the pictures are deleted, since it needs their files; a picture
        // returned afterwards was held in memory.
        next.ReadAhead("TimeAttack");
        DeletePictures(temp);

        BakedImage? early = next.Read(read, 30, 20);
        Assert.Equal(VectorRasterizer.Bake(Badge(), 30, 20).pixels, early?.pixels);
        // The smaller levels come with the picture, so they were made while reading ahead.
        Assert.NotNull(early!.mipChain);
        Assert.NotNull(next.Read(written, 31, 20));
        Assert.Null(next.Read(other, 32, 20));
        // handed out once: a second reader gets the file's answer
        Assert.Null(next.Read(read, 30, 20));
    }

    [Fact]
    public void Read_ahead_under_another_start_or_at_another_size_is_not_handed_out()
    {
        using var temp = new TempDirectory();
        (BakeCache next, byte[] read, _, _) = ListedStart(temp);
        // No list was kept under this name, so nothing may be held for it, even though the folder
        // has a list for another start.
        next.ReadAhead("Survival");
        var sized = new BakeCache(temp.path);
        sized.ReadAhead("TimeAttack");
        DeletePictures(temp);

        Assert.Null(next.Read(read, 30, 20));
        // The key is on the list but the width asked for is 31 instead of 30, so the picture held
        // must be refused.
        Assert.Null(sized.Read(read, 31, 20));
    }

    /// <summary>
    /// Each entry turns the text of a sound list into a damaged one. The shortened key gets its
    /// newline back, so only its length is wrong, and the row of z has the full 64 characters, so
    /// only the characters are.
    /// </summary>
    public static TheoryData<string, Func<string, string>> ListDamage => new()
    {
        { "another tag", t => "X" + t },
        { "a key cut short", t => t[..^2] + "\n" },
        { "a key in capitals", t => t.ToUpperInvariant() },
        { "not hex", t => t.Replace(t.Split('\n')[1], new string('z', 64)) },
        { "empty", _ => "" },
    };

    [Theory]
    [MemberData(nameof(ListDamage))]
    public void A_damaged_list_reads_nothing_ahead_and_the_files_still_read(string damage, Func<string, string> harm)
    {
        using var temp = new TempDirectory();
        (BakeCache next, byte[] read, _, _) = ListedStart(temp);
        string list = Directory.GetFiles(temp.path, "*.keys").Single();
        File.WriteAllText(list, harm(File.ReadAllText(list)));
        next.ReadAhead("TimeAttack");
        // Runs while the files still exist, and on a separate cache so as not to use up a picture
        // that next might hold, which would make the last check pass for the wrong reason.
        Assert.NotNull(new BakeCache(temp.path).Read(read, 30, 20));
        DeletePictures(temp);

        // Written as a comparison because Assert.Null takes no message, and the message names the
        // damage.
        Assert.True(next.Read(read, 30, 20) == null, damage);
    }

    [Theory]
    [InlineData("../TimeAttack")]
    [InlineData("")]
    [InlineData("a/b")]
    public void A_start_is_named_only_by_letters_and_digits(string name)
    {
        using var temp = new TempDirectory();
        var cache = new BakeCache(temp.path);
        // Both the reading and the keeping side must refuse the name, whether or not a list
        // exists.
        Assert.Throws<ArgumentException>(() => cache.ReadAhead(name));
        Assert.Throws<ArgumentException>(() => cache.KeepStartList(name));
    }

    // what a window's first frame would upload for a sprite of that art
    static BakedImage Bake(VectorArt art, BakeCache cache)
    {
        var world = new World();
        var backend = new KeepingBackend();
        world.runtime.rendering.AttachBackend(backend);
        // Has to be set before the step below, since that frame is where the badge is baked or
        // read from the cache.
        world.runtime.rendering.UseBakeCache(cache);
        var eye = new GameObject("camera") { tag = Camera.MainCameraTag };
        eye.transform.position = new Vector3(0f, 0f, -600f);
        // the badge shown at its full size, so the frame bakes it whole and nothing follows from the background
        eye.AddComponent<Camera>().orthographicSize = 18f;
        new GameObject("badge").AddComponent<SpriteRenderer>().sprite = new Sprite(art);
        world.Step();
        // the file goes to disk beside the frames that follow; a window waits for it before it closes
        cache.WaitForWrites();
        // Fails unless exactly one image was uploaded, so a second texture in the frame would show
        // up here.
        return backend.images.Single();
    }

    /// <summary>
    /// Draws nothing and keeps the uploaded images. A texture's id is its place in the list, so a
    /// replacement overwrites the old image and does not raise the count that Bake relies on.
    /// </summary>
    sealed class KeepingBackend : IRenderBackend
    {
        public readonly List<BakedImage> images = new();
        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public bool ShouldClose => false;
        public int UploadTexture(BakedImage image)
        {
            images.Add(image);
            return images.Count - 1;
        }
        public void ReplaceTexture(int id, BakedImage image) => images[id] = image;
        public void BeginFrame(Color clearColor) { }
        public void Draw(DrawList list) { }
        public void EndFrame() { }
        public void SaveScreenshot(string path) { }
        public void Dispose() { }
    }
}
