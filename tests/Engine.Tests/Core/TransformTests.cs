/*
 * Pins down the transform's geometry and hierarchy rules with small cases whose results can be
 * worked out by hand. Scene objects join the active scene of the world held in the field without
 * being passed it, which is why the tests can check that scene's root list. Vectors are compared
 * within a tolerance through AssertNear, and rotations through AssertSameRotation, which ignores a
 * quaternion's sign. The first tests fix the handedness and the Euler order on which the expected
 * numbers of the later ones rest.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual, string? what = null) => Approx.Equal(expected, actual, Tolerance, what);

    /// <summary>
    /// A quaternion and its negation are the same rotation, so the absolute value of the dot
    /// product is compared with 1. Both are normalised first, because the dot product is the cosine
    /// of half the angle between them only at unit length. With this tolerance, rotations up to
    /// about 1.6 degrees apart count as equal.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 1 - Tolerance,
            $"expected {expected}, got {actual}");

    [Theory]
    // Left-handed, Y up, Z forward: positive turns about Y go from forward to right, about X tip forward down,
    // about Z roll right to up.
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    public void Euler_angles_follow_the_left_handed_y_up_convention(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        AssertNear(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), MathUtil.Euler(x, y, z)));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y_about_the_fixed_axes()
    {
        // In System.Numerics the rightmost factor acts first on a vector, so this product turns
        // about Z, then X, then Y. The angles are unequal and not zero, so a swapped order would
        // show.
        var composed = MathUtil.AngleAxis(30, Vector3.UnitY) * MathUtil.AngleAxis(20, Vector3.UnitX) * MathUtil.AngleAxis(10, Vector3.UnitZ);
        AssertSameRotation(composed, MathUtil.Euler(20, 30, 10));
    }

    /// <summary>
    /// With X at 90, -90 or 270 the Y and Z turns share one axis, so many pairs of angles give the
    /// same rotation and those read back may differ from those set. The test therefore compares
    /// rotations and checks only the range of the angles.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, -100)]
    [InlineData(89, 45, 10)]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 200, 0)]
    [InlineData(270, 359, 359)]
    [InlineData(45, 0, 180)]
    public void Euler_angles_round_trip_to_the_same_rotation_and_read_back_between_0_and_360(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var read = t.LocalEulerAngles;
        foreach (var angle in new[] { read.X, read.Y, read.Z })
        {
            Assert.InRange(angle, 0f, 360f - 1e-6f);
        }
        AssertSameRotation(MathUtil.Euler(x, y, z), MathUtil.Euler(read));
        // The object has no parent, so its world and local angles mean the same and this setter
        // must give the same rotation.
        t.EulerAngles = read;
        AssertSameRotation(MathUtil.Euler(x, y, z), t.Rotation);
    }

    [Fact]
    public void Euler_angles_of_a_plain_rotation_read_back_exactly()
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(30, 200, 10);
        AssertNear(new Vector3(30, 200, 10), t.LocalEulerAngles);
        // Negative angles are not kept as set: -30 reads back as 330.
        t.LocalEulerAngles = new Vector3(-30, 0, 0);
        AssertNear(new Vector3(330, 0, 0), t.LocalEulerAngles);
    }

    [Fact]
    public void World_values_combine_the_parent_chain_and_axes_follow_rotation()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalScale = new Vector3(1, 3, 1);

        // The child's offset (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by
        // (1, 0, 0). Scales multiply per axis, so (1, 3, 1) under 2 gives (2, 6, 2).
        AssertNear(new Vector3(3, 0, 0), child.Position);
        AssertNear(new Vector3(2, 6, 2), child.LossyScale);
        AssertNear(new Vector3(1, 0, 0), child.Forward, "forward");
        AssertNear(new Vector3(0, 0, -1), child.Right, "right");
        AssertNear(new Vector3(0, 1, 0), child.Up, "up");

        // The child's position has already been read once, so a stale cached value would show here
        // as 3 instead of 7.
        parent.LocalPosition = new Vector3(5, 0, 0);
        AssertNear(new Vector3(7, 0, 0), child.Position, "after the parent moved");
        // Setting a world value solves for the local one: the offset from the parent is (0, 4, 0),
        // the Y turn leaves it alone, and dividing by the scale of 2 gives (0, 2, 0). In the same
        // way, no world rotation needs a local one that undoes the parent's 90 degrees.
        child.Position = new Vector3(5, 4, 0);
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        AssertSameRotation(MathUtil.Euler(0, -90, 0), child.LocalRotation);
    }

    [Fact]
    public void Inverse_transform_point_undoes_transform_point()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalRotation = MathUtil.Euler(10, 50, -20);
        // An uneven scale above a turned child shears its space, so the round trip fails if the
        // chain is treated as one rotation and one scale.
        parent.LocalScale = new Vector3(2, 1, 0.5f);
        var t = new SceneObject("t", parent).Transform;
        t.LocalPosition = new Vector3(-1, 0, 4);
        t.LocalRotation = MathUtil.Euler(0, 0, 30);

        foreach (var p in new[] { Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-7, 0.5f, 11) })
        {
            AssertNear(p, t.InverseTransformPoint(t.TransformPoint(p)));
            AssertNear(p, t.TransformPoint(t.InverseTransformPoint(p)));
        }
        var simple = new SceneObject("simple").Transform;
        simple.LocalPosition = new Vector3(10, 0, 0);
        simple.LocalRotation = MathUtil.Euler(0, 90, 0);
        // The point lies 1 to the world's right of the object, and the object faces right, so in
        // its own space the point is 1 ahead.
        AssertNear(new Vector3(0, 0, 1), simple.InverseTransformPoint(new Vector3(11, 0, 0)));
    }

    [Fact]
    public void Rotate_around_moves_and_turns_about_a_world_axis_through_a_point()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(2, 0, 0);
        t.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90);
        // The offset from the pivot, (1, 0, 0), turns to (0, 0, -1), and adding the pivot back
        // gives (1, 0, -1).
        AssertNear(new Vector3(1, 0, -1), t.Position);
        AssertSameRotation(MathUtil.Euler(0, 90, 0), t.Rotation);
        AssertNear(new Vector3(1, 0, 0), t.Forward);
    }

    [Fact]
    public void Rotate_in_self_or_world_space()
    {
        var t = new SceneObject("t").Transform;
        t.LocalRotation = MathUtil.Euler(90, 0, 0);
        // World space applies the new turn after the existing one, X then Y, which matches the
        // Euler order. In self space forward would end at (1, 0, 0) instead of pointing down.
        t.Rotate(Vector3.UnitY, 90, Space.World);
        AssertSameRotation(MathUtil.Euler(90, 90, 0), t.Rotation);

        var s = new SceneObject("s").Transform;
        s.LocalRotation = MathUtil.Euler(0, 90, 0);
        // Self space applies the new turn before the existing one: forward tips to (0, -1, 0) and
        // the Y turn leaves it there. A world X turn would leave forward at (1, 0, 0).
        s.Rotate(Vector3.UnitX, 90, Space.Self);
        AssertNear(new Vector3(0, -1, 0), s.Forward);
    }

    public static TheoryData<bool> KeepWorldPose => new() { true, false };

    [Theory]
    [MemberData(nameof(KeepWorldPose))]
    public void Set_parent_keeps_the_world_pose_or_the_local_values_as_asked(bool keepWorldPose)
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(0, 5, 0);
        parent.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var t = new SceneObject("t").Transform;
        t.LocalPosition = new Vector3(1, 0, 0);
        t.LocalRotation = MathUtil.Euler(0, 45, 0);

        t.SetParent(parent, keepWorldPose);

        Assert.Same(parent, t.Parent);
        Assert.DoesNotContain(t.SceneObject, _world.ActiveScene.RootObjects);
        if (keepWorldPose)
        {
            AssertNear(new Vector3(1, 0, 0), t.Position);
            AssertSameRotation(MathUtil.Euler(0, 45, 0), t.Rotation);
            // The parent's scale is 2, so keeping the world size means that the local scale has to
            // become 0.5.
            AssertNear(Vector3.One, t.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(1, 0, 0), t.LocalPosition);
            AssertSameRotation(MathUtil.Euler(0, 45, 0), t.LocalRotation);
            // The unchanged local (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, -2) and
            // raised by the parent's 5.
            AssertNear(new Vector3(0, 5, -2), t.Position);
        }

        t.SetParent(null, keepWorldPose);
        Assert.Null(t.Parent);
        Assert.Contains(t.SceneObject, _world.ActiveScene.RootObjects);
    }

    [Fact]
    public void Set_parent_refuses_a_cycle_with_a_warning()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b", a).Transform;
        // The object b is already a child of a, so accepting this would close a loop with no root,
        // and a walk up the parents would not end. The refusal leaves both links as they were and
        // does not throw.
        a.SetParent(b, false);
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Single(_world.Services.CapturedLog!.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Reparenting_changes_activity_in_the_hierarchy()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var t = new SceneObject("t");
        // The object's own active flag is not touched; its activity in the hierarchy follows the
        // inactive parent and comes back on detaching.
        t.Transform.SetParent(hidden.Transform, false);
        Assert.False(t.ActiveInHierarchy);
        t.Transform.SetParent(null, false);
        Assert.True(t.ActiveInHierarchy);
    }

    [Fact]
    public void Sibling_order_moves_children_first_last_and_to_an_index()
    {
        var parent = new SceneObject("parent").Transform;
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            _ = new SceneObject(name, parent);
        }
        string Order() => string.Concat(Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.Name));

        parent.Find("c")!.SetAsFirstSibling();
        Assert.Equal("cabd", Order());
        parent.Find("c")!.SetAsLastSibling();
        Assert.Equal("abdc", Order());
        // The index counts places after the child is taken out: "abdc" without a is "bdc", and
        // inserting at 2 gives "bdac".
        parent.Find("a")!.SetSiblingIndex(2);
        Assert.Equal("bdac", Order());
        // Indexes out of range are clamped, so 99 means last and -5 below means first.
        parent.Find("b")!.SetSiblingIndex(99);
        Assert.Equal("dacb", Order());
        parent.Find("b")!.SetSiblingIndex(-5);
        Assert.Equal("bdac", Order());
        Assert.Equal(2, parent.Find("a")!.GetSiblingIndex());
        // Setting the parent that a child already has still moves it to the end.
        parent.Find("d")!.SetParent(parent, false);
        Assert.Equal("bacd", Order());
    }

    /// <summary>
    /// Each name is matched against direct children only, so "b" finds nothing from the root while
    /// "a/b" does. A null or empty path, or one with a missing part, gives null and no exception.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b", "b")]
    [InlineData("a/b/c", "c")]
    [InlineData("hidden/inside", "inside")]
    [InlineData("b", null)]
    [InlineData("a/x", null)]
    [InlineData("a/b/c/d", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Find_takes_a_child_name_or_a_path_and_sees_inactive_children(string? path, string? expected)
    {
        var root = new SceneObject("root").Transform;
        var a = new SceneObject("a", root).Transform;
        var b = new SceneObject("b", a).Transform;
        _ = new SceneObject("c", b);
        var hidden = new SceneObject("hidden", root);
        hidden.SetActive(false);
        _ = new SceneObject("inside", hidden.Transform);

        Assert.Equal(expected, root.Find(path)?.SceneObject.Name);
    }

    [Fact]
    public void Root_is_the_topmost_ancestor()
    {
        var root = new SceneObject("root").Transform;
        var deep = new SceneObject("deep", new SceneObject("mid", root).Transform).Transform;
        Assert.Same(root, deep.Root);
        Assert.Same(root, root.Root);
    }

    [Fact]
    public void Version_changes_when_this_or_an_ancestor_moves_and_not_otherwise()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child", parent).Transform;
        var sibling = new SceneObject("sibling", parent).Transform;
        int before = child.Version;
        sibling.LocalPosition = Vector3.One;
        Assert.Equal(before, child.Version);

        for (int i = 1; i < 4; i++)
        {
            // Moving a parent that is already stale must still register on the child.
            int v = child.Version;
            parent.LocalPosition = new Vector3(i, 0, 0);
            Assert.NotEqual(v, child.Version);
        }
        int last = child.Version;
        parent.LocalPosition = parent.LocalPosition; // its current value: nothing moved
        parent.LocalRotation = parent.LocalRotation;
        parent.LocalScale = parent.LocalScale;
        Assert.Equal(last, child.Version);
        // Losing the parent counts as a move although the local values stay the same.
        child.SetParent(null, false);
        Assert.NotEqual(last, child.Version);
    }

    [Fact]
    public void Degenerate_rotation_becomes_no_rotation()
    {
        var t = new SceneObject("t").Transform;
        // A zero quaternion has no length to divide by, so normalising it would spread NaN into
        // the axes. The setter stores exactly the identity instead, hence the comparison without a
        // tolerance.
        t.LocalRotation = new Quaternion(0, 0, 0, 0);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        AssertNear(Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 5));
        AssertNear(Vector3.UnitZ, t.Forward);
        // This call starts from an object that is already turned. The direction is (3, 0, 0), and
        // the check of Up shows that no roll is added.
        t.LookAt(new Vector3(4, 1, 1));
        AssertNear(Vector3.UnitX, t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
    }
}
