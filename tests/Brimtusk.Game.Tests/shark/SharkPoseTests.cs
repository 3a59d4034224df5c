/*
 * Plays a headless round through a kill and then a slam, checking by name which pose the shark's
 * rig holds at each stage. The pose is read from the controller on the rigged model, and game time
 * has to run before each expected return to idle.
 */
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.shark;

public class SharkPoseTests
{
    readonly RoundFixture f = new();

    BoneAnimationController poses => f.pc.riggedModel!.GetComponent<BoneAnimationController>()!;

    [Fact]
    public void The_shark_opens_its_jaws_on_a_kill_and_curls_for_a_slam_then_rests_after_each()
    {
        Assert.Equal(PoseNames.Idle, poses.current!.name);
        // the dive goes under water: a fish met on the way would be a second bite
        foreach (GameObject fish in GameObject.FindGameObjectsWithTag(Tags.Enemy)) EngineObject.Destroy(fish);
        // The victim stands far from the planet and is passed straight to the hit handler, so the
        // bite comes from this call and not from a collision.
        var go = new GameObject("Enemy") { tag = Tags.Enemy, layer = GameLayers.Enemy };
        go.transform.position = new Vector3(5000f, 5000f, 0f);
        f.pc.HitBoxTouchEnemy(go.AddComponent<Enemy>());
        Assert.Equal(PoseNames.Bite, poses.current!.name);
        Assert.Same(poses.current.bones, f.pc.GetBones());
        f.world.StepSeconds(0.4f);
        Assert.Equal(PoseNames.Idle, poses.current!.name);

        f.pc.JumpFromInput(1f);
        f.world.StepSeconds(0.5f);
        f.pc.BeginSlam();
        f.world.StepSeconds(0.1f);
        Assert.Equal(PoseNames.Slam, poses.current!.name);
        // A slam lasts as long as the fall does, so the test waits on the state, giving up after
        // 600 frames.
        f.world.StepUntil("the slam ends", () => !f.pc.IsSlamming(), maxFrames: 600);
        f.world.StepSeconds(0.2f);
        Assert.Equal(PoseNames.Idle, poses.current!.name);
    }
}
