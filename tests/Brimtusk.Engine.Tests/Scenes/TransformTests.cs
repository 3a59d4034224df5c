/*
 * Checks how a transform's world pose follows from its own local values and its chain of parents.
 * Poses are set and read straight away, with no frames run, so a change above must show in the
 * next read below it. Several tests read a value before changing an ancestor, which would expose a
 * cached result that was not renewed. The rest cover parenting: which pose is kept, sibling order,
 * activity and refused cycles.
 */
namespace Brimtusk.Engine.Tests.Scenes;

public class TransformTests
{
    public TransformTests() => new World();

    /// <summary>
    /// Rotations through quaternions leave small float errors, so points within 0.001 of each other
    /// count as equal.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_the_parent_pose_and_scale()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees to (0, 2, 0) and moved by
        // the parent to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(0, 1, 0), child.right);
        Near(new Vector3(2, 2, 1), child.lossyScale);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
        // Only the rotation is undone for a direction: the result keeps length 1 despite the
        // parent's scale of 2.
        Near(new Vector3(-1, 0, 0), parent.InverseTransformDirection(new Vector3(0, -1, 0)));
        Assert.Equal(90f, child.eulerAngles.Z, 2);
    }

    [Fact]
    public void Euler_angles_kept_from_a_read_follow_every_later_turn_above_and_here()
    {
        var grand = new GameObject("g").transform;
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        parent.SetParent(grand, false);
        child.SetParent(parent, false);
        grand.eulerAngles = new Vector3(0, 0, -30);
        // Angles read back from 0 up to 360, so -30 becomes 330. The child then reads 330 + 10 =
        // 340.
        Assert.Equal(330f, grand.eulerAngles.Z, 3);
        child.localRotation = Quaternion.Euler(0, 0, 10);
        Assert.Equal(340f, child.eulerAngles.Z, 2);

        grand.rotation = Quaternion.Euler(0, 0, 50);
        // Each read may leave a kept value, so the next turn is made at another level: 50 + 10 =
        // 60 after the grandparent's, 50 + 20 + 10 = 80 after the parent's.
        Assert.Equal(60f, child.eulerAngles.Z, 2);
        parent.localEulerAngles = new Vector3(0, 0, 20);
        Assert.Equal(80f, child.eulerAngles.Z, 2);
        child.SetParent(null, true);
        child.rotation = Quaternion.Euler(0, 0, 5);
        Assert.Equal(5f, child.eulerAngles.Z, 2);
        grand.eulerAngles = new Vector3(10, 0, 45);
        Near(new Vector3(10, 0, 45), grand.eulerAngles);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_unless_told_not_to()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 5, 0);
        parent.rotation = Quaternion.Euler(0, 0, 45);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.SetParent(parent);
        Near(new Vector3(1, 2, 3), a.position);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 2, 3);
        b.SetParent(parent, false);
        // With false the numbers are kept as local values, so (1, 2, 3) now counts from the parent
        // and the world position moves.
        Near(new Vector3(1, 2, 3), b.localPosition);
        Assert.Equal(2, parent.childCount);
        // As the first child, a has index 0; moving it last puts it at index 1, after b.
        a.SetAsLastSibling();
        Assert.Same(a, parent.GetChild(1));
        Assert.Same(parent, b.root);
    }

    [Fact]
    public void A_child_made_with_its_parent_starts_at_the_parent_in_its_local_space()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 5, 0);
        parent.rotation = Quaternion.Euler(0, 0, 45);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent).transform;
        // as SetParent(parent, false): an identity local pose, not the world origin kept
        Assert.Equal(Vector3.Zero, child.localPosition);
        Assert.Equal(Vector3.One, child.localScale);
        // A zero local position lies on the parent's origin, whatever the parent's rotation and
        // scale.
        Near(new Vector3(5, 5, 0), child.position);
        Assert.Same(parent, child.parent);
        Assert.Null(new GameObject("root", null).transform.parent);
    }

    [Fact]
    public void Moving_a_grandparent_moves_a_cached_grandchild()
    {
        var top = new GameObject("top").transform;
        var mid = new GameObject("mid").transform;
        var leaf = new GameObject("leaf").transform;
        mid.SetParent(top, false);
        leaf.SetParent(mid, false);
        leaf.localPosition = new Vector3(0, 1, 0);
        // This read is needed: it gives the leaf a computed pose that the moves below must make
        // out of date.
        Near(new Vector3(0, 1, 0), leaf.position);
        top.position = new Vector3(3, 0, 0);
        // Moved twice with no read between, so the second move must count even though the leaf is
        // already out of date.
        top.position = new Vector3(4, 0, 0);
        Near(new Vector3(4, 1, 0), leaf.position);
    }

    [Fact]
    public void Parenting_under_an_inactive_object_deactivates_the_subtree()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Assert.False(child.activeInHierarchy);
        // The child already hangs under this parent, so the call would close a loop and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.transform.SetParent(child.transform));
    }
}
