using Brimtusk.Engine.Input;
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.Tests.shark;

namespace Brimtusk.Game.Tests.content.prefabs;

public class SharkModelTests
{
    readonly RoundFixture f = new();

    // the body at rest: the swimming shark neither bites nor slams
    Transform rig => f.pc.riggedModel!.transform.Find("Pose Idle")!.Find("Skin")!;

    /// <summary>Holds the right arrow so the shark swims along the surface, straight along its length, letting the wag build up.</summary>
    void Swim()
    {
        f.world.runtime.input.SetKey(KeyCode.RightArrow, true);
        f.world.StepSeconds(1.5f);
    }

    /// <summary>The tail's angle on screen against the body's length, in degrees: what the player sees of the wag.</summary>
    float TailOnScreen()
    {
        Transform plane = rig.Find("TailHinge")!.Find("TailPivot")!.Find("TailPlane")!;
        Vector2 body = Vector3.TransformNormal(Vector3.UnitX, rig.localToWorldMatrix).xy;
        Vector2 tail = Vector3.TransformNormal(Vector3.UnitX, plane.localToWorldMatrix).xy;
        return MathF.Atan2(body.X * tail.Y - body.Y * tail.X, Vector2.Dot(body, tail)) * Mathf.Rad2Deg;
    }

    [Fact]
    public void A_swimming_sharks_tail_beats_to_both_sides_on_screen()
    {
        Swim();
        float low = 0f, high = 0f;
        // a whole beat: sin(3 t) comes round every 2.09 s
        for (int i = 0; i < 130; i++)
        {
            f.world.Step();
            low = MathF.Min(low, TailOnScreen());
            high = MathF.Max(high, TailOnScreen());
        }
        // the full 60° turn about the hinge leaned 50°, with the body turned 20° the same way:
        // the tail's length on screen is (cos 20° cos 60° − sin 20° sin 60° cos 50°, sin 60° sin 50°), 67° off the body's
        Assert.InRange(high, 63f, 67.5f);
        Assert.InRange(low, -67.5f, -63f);
    }

    [Fact]
    public void A_colour_on_the_body_reaches_the_tail_which_stays_behind_the_body_at_every_swing()
    {
        var green = new Material("Colors/Green", new Color(0.36f, 0.8f, 0.42f));
        rig.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial = green;
        Swim();
        for (int i = 0; i < 130; i++)
        {
            f.world.Step();
            DrawList list = f.world.runtime.rendering.drawList;
            var tinted = new List<int>();
            for (int c = 0; c < list.Count; c++)
                if (list[c].tint == green.color) tinted.Add(c);
            Assert.Equal(2, tinted.Count);
            // drawn first, the tail: its picture is a quarter of the body's length
            Assert.True(Width(list[tinted[0]]) < Width(list[tinted[1]]), $"frame {i}: the tail is drawn over the body");
        }
    }

    [Fact]
    public void A_swimming_sharks_wag_and_its_drawing_allocate_nothing_per_frame()
    {
        Swim();
        // once more first: a lazily made cache that another test in the run has not touched yet is a
        // one-time cost, not a per-frame one
        f.world.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.world.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static float Width(in DrawCommand c) => Vector2.Distance(c.topLeft, c.topRight);
}
