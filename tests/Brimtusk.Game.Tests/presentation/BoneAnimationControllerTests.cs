/*
 * Covers how the controller swaps one pose set for another: the squeeze, the timing, cancelling,
 * visibility and the bend handed from bone to bone. Build fills a new scene and stores the
 * controller in the shared field c, so a test calls it before using c or Set. The test then steps
 * the world, asks for a switch and reads the state after a counted number of frames. The tests
 * expect Idle, the first set built, to be the one shown at the start.
 */
using Brimtusk.Engine.Physics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.presentation;

public class BoneAnimationControllerTests
{
    readonly World world = new();
    BoneAnimationController c = null!;

    /// <summary>Pose sets under one controller, each a root → picture with bones, each bone with a collider.</summary>
    void Build(params (string name, int bones)[] sets)
    {
        world.LoadScene("poses", () =>
        {
            var go = new GameObject("Model");
            c = go.AddComponent<BoneAnimationController>();
            foreach ((string name, int count) in sets)
            {
                // The picture and its bones hang below this root, so a scale set on the root
                // squeezes them together.
                var root = new GameObject(name, go.transform);
                var picture = new GameObject("Picture", root.transform);
                var set = new BoneAnimation { name = name, spriteRenderer = picture.AddComponent<SpriteRenderer>() };
                for (int i = 0; i < count; i++)
                {
                    var bone = new GameObject("Bone" + i, picture.transform);
                    // Bones rest at 0°, 10°, 20° and so on, so a bend added to the rest angle can
                    // be told from the angle itself.
                    bone.transform.localRotation = Quaternion.Euler(0f, 0f, 10f * i);
                    bone.AddComponent<CircleCollider2D>();
                    set.bones.Add(bone.transform);
                }
                c.boneAnimations.Add(set);
            }
        });
    }

    /// <summary>
    /// Find gives null for a name that was not passed to Build; the ! only quiets the compiler.
    /// </summary>
    BoneAnimation Set(string name) => c.boneAnimations.Find(s => s.name == name)!;

    [Fact]
    public void The_outgoing_root_squeezes_toward_1_3_by_0_7_and_the_incoming_one_springs_back_past_rest()
    {
        Build(("Idle", 1), ("B", 1));
        world.Step(120);
        c.SwitchAnim("B", 0.3f, 0f, "");
        // Read before any step: the call itself sets the target, and the scale then moves toward
        // it.
        Assert.Equal(new Vector3(1.3f, 0.7f, 1f), Set("Idle").targetScale);
        // Six frames are 0.1 s, well inside the 0.3 s delay, so Idle is still shown.
        world.Step(6);
        Vector3 idle = Set("Idle").rootObj.transform.localScale;
        Assert.True(idle.X > 1.05f && idle.Y < 0.95f, $"idle at {idle}");
        world.StepUntil("B is shown", () => c.current == Set("B"), maxFrames: 30);
        Vector3 start = Set("B").rootObj.transform.localScale;
        Assert.Equal(1.3f, start.X, 3);
        Assert.Equal(0.7f, start.Y, 3);
        float lowest = float.MaxValue;
        // One second of frames, keeping the smallest x. A scale that only eased from 1.3 down to 1
        // would never pass below 0.9.
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            lowest = MathF.Min(lowest, Set("B").rootObj.transform.localScale.X);
        }
        // lightly damped: it overshoots rest well before it settles
        Assert.True(lowest < 0.9f, $"lowest x {lowest}");
        // The outgoing set must get its rest target back, or it would still aim for the squeeze
        // when shown again.
        Assert.Equal(Set("Idle").originalScale, Set("Idle").targetScale);
    }

    [Fact]
    public void A_timed_switch_shows_B_from_0_1_s_and_idle_again_from_0_6_s()
    {
        Build(("Idle", 1), ("B", 1));
        world.Step(10);
        c.SwitchAnim("B", 0.1f, 0.5f, "");
        // at 60 frames a second
        world.Step(5);
        Assert.Equal("Idle", c.current!.name);
        // Frame 5 is at 0.083 s and frame 7 at 0.117 s, one on each side of the 0.1 s delay.
        world.Step(2);
        Assert.Equal("B", c.current!.name);
        world.Step(28);
        Assert.Equal("B", c.current!.name);
        // Frame 35 is at 0.583 s and frame 37 at 0.617 s, around the 0.1 + 0.5 = 0.6 s at which
        // Idle returns.
        world.Step(2);
        Assert.Equal("Idle", c.current!.name);
    }

    [Fact]
    public void A_second_call_within_the_delay_shows_only_its_target_and_cancels_the_first_switch_back()
    {
        Build(("Idle", 1), ("B", 1), ("C", 1));
        world.Step(10);
        c.SwitchAnim("B", 0.2f, 0.3f, "");
        world.Step(3);
        // Comes 0.05 s into the first delay of 0.2 s, so B has not been shown yet.
        c.SwitchAnim("C", 0.2f, 0f, "");
        var shown = new HashSet<string>();
        // These 1.5 s reach past 0.5 s, when the first switch would have gone back to Idle.
        for (int i = 0; i < 90; i++)
        {
            world.Step();
            shown.Add(c.current!.name);
        }
        Assert.Equal(["Idle", "C"], shown);
        Assert.Equal("C", c.current!.name);
    }

    [Fact]
    public void Only_the_shown_sets_picture_and_bone_colliders_are_on()
    {
        Build(("Idle", 2), ("B", 2));
        world.Step(2);
        c.SwitchAnim("B", 0f, 0f, "");
        world.Step(2);
        foreach (BoneAnimation set in c.boneAnimations)
        {
            bool shown = set == c.current;
            Assert.Equal(shown, set.spriteRenderer.enabled);
            foreach (Transform bone in set.bones) Assert.Equal(shown, bone.GetComponent<Collider2D>()!.enabled);
        }
        Assert.Same(Set("B").bones, c.GetBones());
    }

    [Theory]
    // bones of the outgoing set, of the incoming set
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    public void The_incoming_bones_take_over_the_outgoing_bend_with_its_sign(int outgoing, int incoming)
    {
        Build(("Idle", outgoing), ("B", incoming));
        world.Step(2);
        // bent 25° further than rest, the way a turning body bends its tail
        for (int i = 0; i < outgoing; i++) Set("Idle").bones[i].localRotation = Quaternion.Euler(0f, 0f, 10f * i + 25f);
        c.SwitchAnim("B", 0f, 0f, "");
        world.Step();
        for (int i = 0; i < incoming; i++)
        {
            float rest = 10f * i, bent = Set("B").bones[i].localEulerAngles.Z;
            // Bones are paired by index. From one bone to three, bone 0 takes the 25° and bones 1
            // and 2 stay at 10° and 20°. DeltaAngle is signed, so a bend the wrong way reads -25
            // and fails.
            Assert.Equal(i < outgoing ? 25f : 0f, Mathf.DeltaAngle(rest, bent), 2);
        }
    }

    [Fact]
    public void A_name_no_set_has_changes_nothing()
    {
        Build(("Idle", 1), ("B", 1));
        world.Step(2);
        c.SwitchAnim("Nope", 0f, 0f, "");
        world.Step(30);
        Assert.Equal("Idle", c.current!.name);
        Assert.False(c.switching);
    }
}
