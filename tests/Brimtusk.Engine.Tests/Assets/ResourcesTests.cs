/*
 * Pins the rules for finding assets, first through the static Resources, which works on the
 * runtime last made current, then on a ResourceRegistry of the test's own, which needs no runtime.
 * An asset is found by its path, ignoring case, together with its type, so a path can hold one
 * asset of each type. A deferred asset is a factory that runs at the first Load, or ahead of it on
 * a worker through Prepare, and its result is kept for later loads. The last tests cover that
 * making, including several threads asking at once.
 */
using System.Threading;
using Brimtusk.Engine.Assets;

namespace Brimtusk.Engine.Tests.Assets;

public class ResourcesTests
{
    sealed class Sprite(string name)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// Has no members and no Equals, so the tests tell its instances apart by reference.
    /// </summary>
    sealed class AudioClip;

    /// <summary>
    /// Leaves the new runtime current, which is what Resources reads; the return value is only for
    /// tests that also need its log.
    /// </summary>
    static Runtime NewWorldWithData()
    {
        var runtime = new Runtime().MakeCurrent();
        // this test assembly embeds Assets/data/** under the same names the game uses
        runtime.resources.RegisterEmbedded(typeof(ResourcesTests).Assembly);
        return runtime;
    }

    [Fact]
    public void An_embedded_data_file_is_found_by_its_path_without_extension()
    {
        NewWorldWithData();

        TextAsset? objectives = Resources.Load<TextAsset>("Objectives");
        TextAsset? catalog = Resources.Load<TextAsset>("IAP/IAP");

        Assert.NotNull(objectives);
        Assert.Equal("Objectives", objectives.name);
        // the byte order mark stays in the bytes but not in the text
        Assert.Equal("Kill 10 ships\nEat 5 fish\n", objectives.text);
        // 0xEF is the first byte of the UTF-8 byte order mark, EF BB BF.
        Assert.Equal(0xEF, objectives.bytes[0]);
        Assert.Equal("IAP", catalog!.name);
        Assert.Equal("{\"items\": []}\n", catalog.text);
    }

    [Theory]
    // path asked for: missing, with the extension, folder only, empty
    [InlineData("Missing")]
    [InlineData("Objectives.txt")]
    [InlineData("IAP")]
    [InlineData("")]
    public void A_missing_path_gives_null_and_logs_nothing(string path)
    {
        var runtime = NewWorldWithData();
        var lines = new MemoryLogSink();
        // The sink is added after the embedded files are registered, so it catches only what Load
        // writes.
        runtime.log.AddSink(lines);

        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Empty(lines.lines);
    }

    [Fact]
    public void The_wrong_type_gives_null_and_one_path_can_hold_one_asset_of_each_type()
    {
        NewWorldWithData();
        var sprite = new Sprite("menu objectives icon");
        Resources.Register("Objectives", sprite);

        Assert.Same(sprite, Resources.Load<Sprite>("Objectives"));
        Assert.NotNull(Resources.Load<TextAsset>("Objectives"));
        Assert.Null(Resources.Load<AudioClip>("Objectives"));
        // The path differs only in case and the type is already there, so this is a duplicate: it
        // throws and does not replace the first sprite.
        Assert.Throws<InvalidOperationException>(() => Resources.Register("objectives", new Sprite("another")));
    }

    [Fact]
    public void LoadAll_finds_a_folder_and_its_subfolders_by_path_order_and_only_that_type()
    {
        new Runtime().MakeCurrent();
        AudioClip splash = new(), theme = new(), bite = new();
        Resources.Register("Audio/Splash", splash);
        Resources.Register("Audio/Music/Theme", theme);
        Resources.Register("Audio/Bite", bite);
        // Shares the letters "Audio" but lies in another folder, so a bare prefix match would
        // wrongly return it.
        Resources.Register("AudioExtra/Other", new AudioClip());
        Resources.Register("Audio/Icon", new Sprite("icon"));

        AudioClip[] clips = Resources.LoadAll<AudioClip>("Audio/");

        // The order is that of the whole path, Audio/Bite, Audio/Music/Theme, Audio/Splash, and
        // not of registration. The next line asks without the trailing slash and gets an empty
        // array for a type the folder lacks.
        Assert.Equal([bite, theme, splash], clips);
        Assert.Empty(Resources.LoadAll<TextAsset>("Audio"));
    }

    [Fact]
    public void Each_world_has_its_own_resources()
    {
        new Runtime().MakeCurrent();
        Resources.Register("Prefabs/Ship", new Sprite("ship"));

        new Runtime().MakeCurrent();
        Assert.Null(Resources.Load<Sprite>("Prefabs/Ship"));
    }

    [Fact]
    public void A_deferred_asset_is_made_on_its_first_load_only_and_takes_its_type_slot()
    {
        var resources = new ResourceRegistry();
        int made = 0;
        // Registering only stores the factory. A load of AudioClip at the same path passes the
        // Sprite factory by without running it, so made stays 0 until a Sprite is asked for.
        resources.RegisterDeferred("Audio/Jump", () =>
        {
            made++;
            return new Sprite("jump");
        });
        resources.Register("Audio/Jump", new AudioClip());
        Assert.Equal(0, made);

        Assert.NotNull(resources.Load<AudioClip>("Audio/Jump"));
        Assert.Equal(0, made);
        Sprite? first = resources.Load<Sprite>("audio/jump");
        Assert.Same(first, resources.Load<Sprite>("Audio/Jump"));
        Assert.Single(resources.LoadAll<Sprite>("Audio"));
        Assert.Equal(1, made);
        // A deferred asset holds its type's place like a registered one, so a second Sprite is
        // refused.
        Assert.Throws<InvalidOperationException>(() => resources.Register("Audio/Jump", new Sprite("again")));
    }

    [Fact]
    public async Task A_deferred_asset_asked_for_by_workers_and_the_loading_thread_at_once_is_made_once()
    {
        var resources = new ResourceRegistry();
        int made = 0;
        // Holds the factory open so that the tasks are sure to be unfinished when they are
        // checked. The waits have 10 s limits so that a failure cannot hang the test run.
        using var gate = new ManualResetEventSlim();
        resources.RegisterDeferred("Audio/Loop", () =>
        {
            Interlocked.Increment(ref made);
            gate.Wait(TimeSpan.FromSeconds(10));
            return new AudioClip();
        });

        var making = new Task[8];
        for (int i = 0; i < making.Length; i++) making[i] = resources.Prepare<AudioClip>("Audio/Loop");
        // the asking thread goes on while the workers make it
        Assert.DoesNotContain(making, t => t.IsCompleted);
        // The gate must be opened from another thread, because the Load below blocks this one
        // until the factory returns. It opens only once made is above 0, so the factory is already
        // running by then.
        Task release = Task.Run(() =>
        {
            SpinWait.SpinUntil(() => Volatile.Read(ref made) > 0, TimeSpan.FromSeconds(10));
            gate.Set();
        });
        AudioClip? loaded = resources.Load<AudioClip>("Audio/Loop");

        await Task.WhenAll(making).WaitAsync(TimeSpan.FromSeconds(10));
        await release;
        Assert.Equal(1, made);
        Assert.NotNull(loaded);
        Assert.Same(loaded, resources.Load<AudioClip>("audio/loop"));
        Assert.True(resources.Prepare<AudioClip>("Audio/Loop").IsCompleted);
    }

    [Theory]
    // what lies at the path: nothing to make there, so the task is done at once
    [InlineData("registered as itself")]
    [InlineData("deferred, made by its owner before")]
    [InlineData("deferred, loaded before")]
    [InlineData("nothing")]
    [InlineData("another type only")]
    public void Preparing_what_needs_no_making_is_done_at_once_and_makes_nothing(string what)
    {
        var resources = new ResourceRegistry();
        int made = 0;
        // Counts its runs, so a needless making shows up as a higher number.
        AudioClip Make()
        {
            made++;
            return new AudioClip();
        }
        // "nothing" has no case here: the registry stays empty for it.
        switch (what)
        {
            case "registered as itself":
                resources.Register("Audio/Loop", new AudioClip());
                break;
            case "deferred, made by its owner before":
                // The owner's Lazy has run before it is registered, so the registry must see the
                // finished value and start no task.
                var owned = new Lazy<AudioClip>(Make, LazyThreadSafetyMode.ExecutionAndPublication);
                _ = owned.Value;
                resources.RegisterDeferred("Audio/Loop", owned);
                break;
            case "deferred, loaded before":
                resources.RegisterDeferred("Audio/Loop", Make);
                resources.Load<AudioClip>("Audio/Loop");
                break;
            case "another type only":
                resources.RegisterDeferred("Audio/Loop", () => new Sprite("loop"));
                break;
        }
        // Two of the cases have already made their clip here, so before is 1 for them and 0 for
        // the others; Prepare must not add to it.
        int before = made;

        Assert.True(resources.Prepare<AudioClip>("Audio/Loop").IsCompleted);
        Assert.Equal(before, made);
    }
}
