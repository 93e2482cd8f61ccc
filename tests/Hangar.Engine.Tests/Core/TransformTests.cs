/*
 * Checks the geometry and hierarchy of Transform: world and local values, conversions between
 * spaces, reparenting, sibling order and turning. Many tests place a child under
 * TurnedScaledParent, whose offset, quarter turn and scale make a wrong order of operations
 * visible in the numbers. Near and SameRotation compare within a tolerance, since the values come
 * from float arithmetic. Objects can be made as soon as a TestHost exists, so most tests load no
 * scene.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

public class TransformTests
{
    const float Eps = 1e-4f;

    /// <summary>
    /// A NaN in either vector fails the check too, because a comparison with NaN is false.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual, float eps = Eps) =>
        Assert.True(Vec3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two rotations rather than component by component.
    /// </summary>
    static void SameRotation(Quat expected, Quat actual) =>
        Assert.True(QuatUtil.Angle(expected, actual) < 0.02f, $"expected {expected}, got {actual}");

    /// <summary>A parent at (1,2,3), turned 90° about y, scaled by 2.</summary>
    static Transform TurnedScaledParent()
    {
        var p = new SceneObject("Parent").Transform;
        p.Position = new Vec3(1, 2, 3);
        p.Rotation = QuatUtil.Euler(0, 90, 0);
        p.LocalScale = new Vec3(2, 2, 2);
        return p;
    }

    [Fact]
    public void A_child_lives_in_its_parents_turned_and_scaled_space()
    {
        using var t = new TestHost();
        Transform parent = TurnedScaledParent();
        var child = new SceneObject("C", parent).Transform;
        child.LocalPosition = new Vec3(1, 0, 0);
        child.LocalRotation = QuatUtil.Euler(0, 0, 30);

        // Scaled to (2,0,0), turned to (0,0,−2), moved by the parent.
        Near(new Vec3(1, 2, 1), child.Position);
        SameRotation(QuatUtil.Euler(0, 90, 0) * QuatUtil.Euler(0, 0, 30), child.Rotation);
        // The child's own scale is still 1, so the 2 comes from the parent alone.
        Near(new Vec3(2, 2, 2), child.LossyScale);
        Near(Vec3.UnitX, child.Forward); // the parent's forward: its roll leaves forward alone
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, -1, 2)]
    [InlineData(-3, 7, 0.25f)]
    public void World_and_local_values_round_trip(float x, float y, float z)
    {
        using var t = new TestHost();
        Transform parent = TurnedScaledParent();
        var child = new SceneObject("C", parent).Transform;
        Quat world = QuatUtil.Euler(10, 20, 30);

        // Setting a world value has to undo the parent's pose. For (0, 0, 0), taking off the
        // offset gives (-1, -2, -3), turning back gives (3, -2, -1), and halving gives a local
        // position of (1.5, -1, -0.5).
        child.Position = new Vec3(x, y, z);
        child.Rotation = world;
        Near(new Vec3(x, y, z), child.Position);
        SameRotation(world, child.Rotation);
        // Applies the parent to the stored local values, so a setter and getter that were wrong in
        // the same way would still be caught.
        Near(new Vec3(x, y, z), parent.TransformPoint(child.LocalPosition));
        SameRotation(world, parent.Rotation * child.LocalRotation);
    }

    [Fact]
    public void Point_conversions_include_scale_and_direction_conversions_do_not()
    {
        using var t = new TestHost();
        Transform parent = TurnedScaledParent();
        var p = new Vec3(1, 1, 0);

        // (1, 1, 0) is scaled to (2, 2, 0), turned to (0, 2, -2) and moved by (1, 2, 3), which
        // gives (1, 4, 1).
        Near(new Vec3(1, 4, 1), parent.TransformPoint(p));
        Near(p, parent.InverseTransformPoint(parent.TransformPoint(p)));
        // A direction is only turned, so its length stays 1. The vector conversion below also
        // scales, giving length 2, but neither adds the parent's position.
        Near(new Vec3(0, 0, -1), parent.TransformDirection(Vec3.UnitX));
        Near(Vec3.UnitX, parent.InverseTransformDirection(new Vec3(0, 0, -1)));
        Near(new Vec3(0, 0, -2), parent.TransformVector(Vec3.UnitX));
        Near(Vec3.UnitX, parent.InverseTransformVector(new Vec3(0, 0, -2)));
    }

    [Theory]
    [InlineData(true)]   // world pose kept: local values change
    [InlineData(false)]  // local values kept: world pose changes
    public void Reparenting_keeps_the_world_pose_or_the_local_values(bool worldPositionStays)
    {
        using var t = new TestHost();
        Transform parent = TurnedScaledParent();
        var obj = new SceneObject("X").Transform;
        obj.Position = new Vec3(4, 5, 6);
        obj.Rotation = QuatUtil.Euler(0, 0, 45);
        obj.LocalScale = new Vec3(3, 3, 3);

        obj.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vec3(4, 5, 6), obj.Position);
            SameRotation(QuatUtil.Euler(0, 0, 45), obj.Rotation);
            Near(new Vec3(3, 3, 3), obj.LossyScale);
            // The world scale of 3 is kept under a parent scaled by 2, so the local scale becomes
            // 3 / 2 = 1.5.
            Near(new Vec3(1.5f, 1.5f, 1.5f), obj.LocalScale);
        }
        else
        {
            Near(new Vec3(4, 5, 6), obj.LocalPosition);
            Near(parent.TransformPoint(new Vec3(4, 5, 6)), obj.Position);
        }

        Vec3 before = obj.Position;
        Quat beforeRot = obj.Rotation;
        // Without the second argument the world pose is kept, so both cases must end where they
        // were before detaching.
        obj.SetParent(null);
        Near(before, obj.Position);
        SameRotation(beforeRot, obj.Rotation);
        // An object without a parent is listed among the roots of its scene.
        Assert.Contains(obj.SceneObject, obj.SceneObject.Scene.RootObjects);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void Moving_a_parent_moves_every_descendant()
    {
        using var t = new TestHost();
        var root = new SceneObject("R").Transform;
        var mid = new SceneObject("M", root).Transform;
        var leaf = new SceneObject("L", mid).Transform;
        leaf.LocalPosition = new Vec3(0, 0, 1);
        Near(new Vec3(0, 0, 1), leaf.Position); // cached now
        // Taken after the position has been read, so a later difference comes from the changes to
        // the root. The leaf's own local values are not touched again.
        int version = leaf.Version;

        root.Position = new Vec3(10, 0, 0);
        root.Rotation = QuatUtil.Euler(0, 90, 0);
        // The quarter turn takes the leaf's offset (0, 0, 1) to (1, 0, 0), and the root's position
        // adds 10. A stale cached value would still be (0, 0, 1).
        Near(new Vec3(11, 0, 0), leaf.Position);
        Assert.NotEqual(version, leaf.Version);
        Assert.Same(root, leaf.Root);
        Assert.True(leaf.IsChildOf(root));
        Assert.False(root.IsChildOf(leaf));
    }

    [Fact]
    public void Children_keep_their_order_and_move_between_parents()
    {
        using var t = new TestHost();
        var p = new SceneObject("P").Transform;
        var q = new SceneObject("Q").Transform;
        Transform a = new SceneObject("A", p).Transform, b = new SceneObject("B", p).Transform, c = new SceneObject("C", p).Transform;
        Assert.Equal(new[] { a, b, c }, p.Children);
        Assert.Equal(1, b.SiblingIndex);

        // Moves c to the front and shifts the others back, keeping a before b.
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { c, a, b }, p.Children);
        a.Parent = q;
        Assert.Equal(new[] { c, b }, p.Children);
        Assert.Equal(new[] { a }, q.Children);
        Assert.Same(q, a.Parent);
        Assert.DoesNotContain(a.SceneObject, t.World.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        using var t = new TestHost();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B", a).Transform;
        // Either call would close a loop in the hierarchy. The checks after them make sure that a
        // refused move leaves both parents as they were.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Same(a, b.Parent);
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var off = new SceneObject("Off");
        off.SetActive(false);
        var obj = new SceneObject("X");
        obj.AddComponent<Probe>();
        t.Journal.Clear();

        // The object's own flag is not changed. The move alone alters whether it is active in the
        // hierarchy, and the hooks run without a frame in between.
        obj.Transform.SetParent(off.Transform);
        Assert.False(obj.ActiveInHierarchy);
        obj.Transform.SetParent(null);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(new[] { "X.Disable", "X.Enable" }, t.Journal);
    }

    [Fact]
    public void Look_at_rotate_and_translate_use_the_engine_axes()
    {
        using var t = new TestHost();
        var tr = new SceneObject("X").Transform;
        tr.Position = new Vec3(1, 0, 0);
        tr.LookAt(new Vec3(1, 0, 5));
        Near(Vec3.UnitZ, tr.Forward);
        tr.LookAt(new Vec3(1, 0, 0)); // onto itself: no change, no NaN
        Near(Vec3.UnitZ, tr.Forward);

        tr.Rotate(new Vec3(0, 90, 0));
        Near(Vec3.UnitX, tr.Forward);
        tr.Translate(new Vec3(0, 0, 2)); // along its own forward
        Near(new Vec3(3, 0, 0), tr.Position);
        // In world space the turn is ignored, so the move goes along z and not along the object's
        // forward, which is x by now.
        tr.Translate(new Vec3(0, 0, 2), worldSpace: true);
        Near(new Vec3(3, 0, 2), tr.Position);

        // A quarter turn about y takes (x, y, z) to (z, y, -x), so (3, 0, 2) swings round the
        // origin to (2, 0, -3).
        tr.RotateAround(Vec3.Zero, Vec3.UnitY, 90);
        Near(new Vec3(2, 0, -3), tr.Position);

        tr.Forward = new Vec3(0, 0, -1);
        Near(new Vec3(0, 0, -1), tr.Forward);
        // Facing -z is a half turn about y from the default +z. The last argument is the number of
        // decimals compared.
        Assert.Equal(180f, tr.EulerAngles.Y, 2);
    }

    [Fact]
    public void Rotating_a_child_by_euler_angles_in_world_space_accounts_for_the_parent()
    {
        using var t = new TestHost();
        Transform parent = TurnedScaledParent();
        var child = new SceneObject("C", parent).Transform;
        // The parent already turns the child by 90° about y, and the world turn adds another 90°,
        // which makes 180°.
        child.Rotate(new Vec3(0, 90, 0), worldSpace: true);
        SameRotation(QuatUtil.Euler(0, 180, 0), child.Rotation);
        child.LocalEulerAngles = new Vec3(0, 0, 0);
        SameRotation(parent.Rotation, child.Rotation);
        child.EulerAngles = new Vec3(0, 30, 0);
        Assert.Equal(30f, child.EulerAngles.Y, 2);
        // A world yaw of 30° under a parent at 90° is -60° locally, which is reported as 300°.
        Assert.Equal(300f, child.LocalEulerAngles.Y, 2);
    }
}
