/*
 * Tests sprite animation playback and the library it looks names up in. Player registers the
 * sprites and the library as resources, then loads a scene with one player, and the tests step the
 * world and read which sprite is on the renderer. The log sink keeps messages for the tests of bad
 * names.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.presentation;

public class KestoAnimPlayerTests
{
    readonly World world = new();
    readonly MemoryLogSink log = new();
    /// <summary>
    /// Kept in a field because Shown finds the frame by looking for these same sprite objects.
    /// </summary>
    readonly Sprite[] four = Frames("Loop", 4);

    /// <summary>
    /// Added before a scene is loaded, so messages logged while the library loads are caught too.
    /// </summary>
    public KestoAnimPlayerTests() => world.runtime.log.AddSink(log);

    static Sprite[] Frames(string name, int count)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++) sprites[i] = new Sprite(new VectorArt(name + i, new Vector2(10f, 10f)));
        return sprites;
    }

    /// <summary>A library of a looping four-sprite animation, a two-sprite one that plays once and a one-sprite one, then a player.</summary>
    KestoAnimPlayer Player(string defaultAnim = "", bool destroyOnFinished = false, params KestoAnim[] extra)
    {
        var library = new KestoAnimScriptable();
        // The tests ask for this one as "Loop", the part of the true name between the underscores.
        library.anims.Add(new KestoAnim(four[0], 12f, "a_Loop", "Frames/Loop"));
        library.anims.Add(new KestoAnim(null, 12f, "a_Once_short", "Frames/Once") { looping = false });
        library.anims.Add(new KestoAnim(null, 12f, "a_Still", "Frames/Still"));
        library.anims.AddRange(extra);
        for (int i = 0; i < four.Length; i++) world.runtime.resources.Register("Frames/Loop/" + i, four[i]);
        Sprite[] once = Frames("Once", 2), still = Frames("Still", 1);
        for (int i = 0; i < once.Length; i++) world.runtime.resources.Register("Frames/Once/" + i, once[i]);
        world.runtime.resources.Register("Frames/Still/0", still[0]);
        // Sprites and library are registered before LoadScene, so they are in place when the
        // player looks for them.
        world.runtime.resources.Register(KestoAnimManager.kestoAnimScriptableLocation, library);
        KestoAnimPlayer player = null!;
        world.LoadScene("anims", () =>
        {
            var go = new GameObject("Animated");
            go.AddComponent<SpriteRenderer>();
            player = go.AddComponent<KestoAnimPlayer>();
            player.defaultAnim = defaultAnim;
            player.destroyOnFinished = destroyOnFinished;
        });
        return player;
    }

    /// <summary>
    /// Gives -1 when the sprite shown belongs to another animation.
    /// </summary>
    int Shown(KestoAnimPlayer p) => Array.IndexOf(four, p.GetComponent<SpriteRenderer>()!.sprite);

    [Fact]
    public void A_four_sprite_loop_shows_1_2_0_and_never_3_raising_finished_at_each_wrap()
    {
        KestoAnimPlayer p = Player("Loop");
        var steps = new List<int>();
        var wraps = new List<int>();
        int last = Shown(p);
        // 60 frames a second: a step once more than 1/12 s has gathered, so every sixth frame
        for (int frame = 0; frame < 60 && steps.Count < 7; frame++)
        {
            world.Step();
            // Noted before the step is added to the list, so the number is the index of the step
            // that shows 0.
            if (p.FinishedThisFrame()) wraps.Add(steps.Count);
            // A counter of exactly 0 marks a frame in which the player moved to another sprite.
            if (p.frameCounter == 0f) steps.Add(Shown(p));
        }
        Assert.Equal([1, 2, 0, 1, 2, 0, 1], steps);
        // the wrap is the step that shows 0
        Assert.Equal([2, 5], wraps);
    }

    [Fact]
    public void Playing_the_running_animation_changes_nothing_unless_asked_to_replay()
    {
        KestoAnimPlayer p = Player("Loop");
        // At six frames a step, 14 frames are two steps and two frames of gathered time. Both
        // values are then above 0, so a restart would show.
        world.Step(14);
        int frame = p.GetCurrentFrameNumber();
        float counter = p.frameCounter;
        p.PlayAnim("Loop", instant: false, replay: false);
        Assert.Equal((frame, counter), (p.GetCurrentFrameNumber(), p.frameCounter));
        p.PlayAnim("Loop", instant: false, replay: true);
        Assert.Equal((0, 0f), (p.GetCurrentFrameNumber(), p.frameCounter));
    }

    [Fact]
    public void Finished_reads_false_in_a_frame_the_animation_was_switched()
    {
        KestoAnimPlayer p = Player("Still");
        // one sprite: the first step finishes it
        world.StepUntil("the still one finishes", () => p.finishedThisFrame, maxFrames: 20);
        Assert.True(p.FinishedThisFrame());
        p.PlayAnim("Loop", instant: true, replay: false);
        // The raw field keeps its value after the switch; only the method takes the switch into
        // account, so callers should ask the method.
        Assert.True(p.finishedThisFrame);
        Assert.False(p.FinishedThisFrame());
        Assert.Equal(0, Shown(p));
    }

    [Fact]
    public void A_player_that_destroys_on_finish_goes_at_the_end_of_that_frame()
    {
        KestoAnimPlayer p = Player("Once", destroyOnFinished: true);
        // Made after the player, so that its Update comes later in the same frame.
        var watcher = new GameObject("Watcher").AddComponent<FinishWatcher>();
        watcher.player = p;
        world.StepUntil("the animation finishes", () => watcher.sawFinish, maxFrames: 30);
        // The player is still there for scripts that run after it in the finishing frame, and gone
        // once the step has ended.
        Assert.True(watcher.aliveWhenFinished);
        Assert.False(p.IsAlive());
    }

    /// <summary>Runs after the player in each frame: records whether the player was still there when it finished.</summary>
    sealed class FinishWatcher : MonoBehaviour
    {
        public KestoAnimPlayer player = null!;
        public bool sawFinish, aliveWhenFinished;

        public override void Update()
        {
            // Stops at the first finish, and tests IsAlive before asking the player anything,
            // since it may be destroyed by then.
            if (sawFinish || !player.IsAlive() || !player.FinishedThisFrame()) return;
            sawFinish = true;
            aliveWhenFinished = player.IsAlive();
        }
    }

    [Fact]
    public void A_finished_animation_that_plays_once_holds_its_last_sprite()
    {
        KestoAnimPlayer p = Player("Once");
        // Two sprites at 12 a second are through in about 0.2 s; the rest of this second shows
        // that the last one stays.
        world.Step(60);
        Assert.Equal(p.GetLastFrameNumber(), p.GetCurrentFrameNumber());
        Assert.Equal(p.currentAnim!.sprites[^1], p.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void Asked_for_an_unknown_name_the_player_stops_and_says_which()
    {
        KestoAnimPlayer p = Player("Loop");
        world.Step(3);
        float frameTime = p.frameTime;
        p.PlayAnim("Missing", instant: true, replay: false);
        world.Step(10);
        Assert.Null(p.currentAnim);
        Assert.False(p.IsPlaying("Missing"));
        // A failed lookup clears the animation but leaves the frame time of the one before.
        Assert.Equal(frameTime, p.frameTime);
        Assert.Contains(log.lines, e => e.message == "Invalid animation name: \"Missing\"");
    }

    [Fact]
    public void A_repeated_name_is_skipped_and_the_rest_of_the_library_still_loads()
    {
        // sorted by true name, the repeat comes before the still one
        Player(extra: new KestoAnim(null, 5f, "a_Loop_again", "Frames/Loop"));
        KestoAnimManager m = KestoAnimManager._;
        // Both "a_Loop" and "a_Loop_again" give the name "Loop". The first keeps its place, so the
        // speed is 12 and not the repeat's 5.
        Assert.Equal(12f, m.animDict["Loop"].fps);
        Assert.True(m.animDict.ContainsKey("Still"));
        Assert.Contains(log.lines, e => e.message == "Duplicate name found: \"Loop\"");
    }

    /// <summary>
    /// The true name is cut at its underscores: "a_Coin_gold_big" gives a, Coin, gold, big, and the
    /// second is taken. "Coin" has no second part, so its lookup name is empty.
    /// </summary>
    [Theory]
    // true name, lookup name
    [InlineData("a_Coin", "Coin")]
    [InlineData("a_Coin_gold_big", "Coin")]
    [InlineData("Coin", "")]
    public void The_lookup_name_is_the_second_part_of_the_true_name(string trueName, string name) =>
        Assert.Equal(name, new KestoAnim(null, 12f, trueName, "").name);
}
