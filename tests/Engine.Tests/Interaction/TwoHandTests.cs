/*
 * Checks how GeneralGrabTransformer scales, turns and moves an object held by two hands, and what
 * stays when one lets go. TwoHands builds the model and the hands, and Hold puts the hands one
 * unit apart, selects with A and then B, and steps once, so each test starts from the same grip. A
 * test then moves a hand, steps and reads the object's pose or scale. ScaleLimitTests sets up its
 * own scene, with the smallest ratio above the largest.
 */
using System.Numerics;
using Engine.Interaction;

namespace Engine.Tests.Interaction;

public sealed class TwoHandTests : IDisposable
{
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    private (GrabInteractable Grab, HandInteractor A, HandInteractor B) TwoHands(bool scaling, bool clamp = true)
    {
        // Multiple selection lets B join while A keeps its hold, which two-handed behaviour
        // depends on.
        var grab = _f.Grabbable("Model", Vector3.Zero, g => g.selectMode = InteractableSelectMode.Multiple);
        var t = grab.SceneObject.AddComponent<GeneralGrabTransformer>();
        t.allowTwoHandedScaling = scaling;
        t.clampScaling = clamp;
        t.minimumScaleRatio = 0.25f;
        t.maximumScaleRatio = 3f;
        return (grab, _f.Hand("A", new Vector3(-0.5f, 0, 0)), _f.Hand("B", new Vector3(0.5f, 0, 0)));
    }

    /// <summary>
    /// The order matters: A selects first and so is the first hand in the rotation modes. The
    /// starting distance is 1, so a later distance between the hands is also the ratio asked for.
    /// The step begins the grip in this pose before a test moves anything.
    /// </summary>
    private void Hold(GrabInteractable grab, HandInteractor a, HandInteractor b)
    {
        a.Transform.Position = new Vector3(-0.5f, 0, 0);
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        _f.Manager.SelectEnter(a, grab);
        _f.Manager.SelectEnter(b, grab);
        _f.Step();
    }

    [Theory]
    [InlineData(true, true, 2f, 2f)]       // spread to twice the distance: twice the size
    [InlineData(true, true, 5f, 3f)]       // five times: clamped at the largest ratio
    [InlineData(true, true, 0.05f, 0.25f)] // almost together: clamped at the smallest ratio
    [InlineData(true, false, 5f, 5f)]      // without clamping the distance alone decides
    [InlineData(false, true, 5f, 1f)]      // two-handed scaling not allowed
    public void Two_hands_scale_with_their_distance_within_the_ratios(bool scaling, bool clamp, float spread, float expectedRatio)
    {
        var (grab, a, b) = TwoHands(scaling, clamp);
        Hold(grab, a, b);
        // Hand A stays at -0.5, so the distance equals the spread. A spread of 5 puts B at 4.5 and
        // asks for five times the size, which the clamp brings down to 3.
        b.Transform.Position = new Vector3(-0.5f + spread, 0, 0);
        _f.Step();
        Assert.Equal(expectedRatio, grab.Transform.LocalScale.X, 1e-3f);
        Assert.Equal(expectedRatio, grab.ScaleRatio, 1e-3f);
    }

    [Fact]
    public void The_initial_scale_is_captured_once_so_two_stretches_stay_within_the_largest_ratio()
    {
        var (grab, a, b) = TwoHands(scaling: true);
        // The second round begins with the model already at scale 3. If the initial scale were
        // taken anew at each grip, the same stretch would give 3 * 3 = 9; measured from the first
        // scale it stays at 3.
        for (int round = 0; round < 2; round++)
        {
            Hold(grab, a, b);
            b.Transform.Position = new Vector3(2.5f, 0, 0);   // three times the starting distance
            _f.Step();
            _f.Manager.SelectExit(b, grab);
            _f.Manager.SelectExit(a, grab);
            Assert.Equal(3f, grab.Transform.LocalScale.X, 1e-3f);
        }
        Assert.Equal(Vector3.One, grab.InitialScale);
    }

    [Theory]
    [InlineData(TwoHandedRotationMode.FirstHandDirectedTowardsSecondHand, 270f, -0.5f, 0.5f)] // turns about hand A
    [InlineData(TwoHandedRotationMode.TwoHandedAverage, 270f, -0.5f, 0.5f)]                   // turns about the midpoint
    [InlineData(TwoHandedRotationMode.FirstHandOnly, 0f, 0f, 0f)]                             // hand A did not turn
    public void The_rotation_mode_decides_how_a_swing_of_the_second_hand_turns_the_object(
        TwoHandedRotationMode mode, float expectedYaw, float expectedX, float expectedZ)
    {
        var (grab, a, b) = TwoHands(scaling: false);
        grab.SceneObject.GetComponent<GeneralGrabTransformer>()!.twoHandedRotationMode = mode;
        Hold(grab, a, b);
        // The second hand swings a quarter turn about the first.
        b.Transform.Position = new Vector3(-0.5f, 0, 1f);
        _f.Step();
        // The line from A to B turns from +X to +Z while its length stays 1. The model sat at the
        // midpoint, half a unit from A, and the new midpoint is (-0.5, 0, 0.5), so turning about A
        // and turning about the midpoint end in the same place.
        InteractionFixture.Near(new Vector3(expectedX, 0, expectedZ), grab.Transform.Position, 1e-3f);
        // A turn from +X to +Z is -90 degrees about Y. Wrapping makes -90 and 270 compare as the
        // same yaw.
        Assert.Equal(expectedYaw, Engine.Core.MathUtil.Wrap360(grab.Transform.EulerAngles.Y), 0.05f);
    }

    [Fact]
    public void Letting_go_with_one_hand_leaves_the_object_where_the_other_holds_it()
    {
        var (grab, a, b) = TwoHands(scaling: true);
        Hold(grab, a, b);
        b.Transform.Position = new Vector3(1.5f, 0, 0);
        _f.Step();
        // Read after the stretch instead of worked out, so the checks below concern the release
        // alone, wherever the two-handed grip had put the model.
        var before = grab.Transform.Position;
        _f.Manager.SelectExit(b, grab);
        _f.Step();
        InteractionFixture.Near(before, grab.Transform.Position, 1e-4f, "no jump when the second hand lets go");
        a.Transform.Position += new Vector3(0, 1, 0);
        _f.Step();
        InteractionFixture.Near(before + new Vector3(0, 1, 0), grab.Transform.Position, 1e-4f, "the first hand carries it on");
        // The hands went from 1 to 2 units apart before B let go, and that doubled size must
        // outlast both the release and the one-handed move.
        Assert.Equal(2f, grab.Transform.LocalScale.X, 1e-3f);
    }
}

public sealed class ScaleLimitTests : IDisposable
{
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Crossed_scale_limits_hold_the_smallest_ratio_instead_of_throwing()
    {
        var grab = _f.Grabbable("Model", Vector3.Zero, g => g.selectMode = InteractableSelectMode.Multiple);
        var t = grab.SceneObject.AddComponent<GeneralGrabTransformer>();
        t.allowTwoHandedScaling = true;
        // The limits are crossed on purpose; Math.Clamp, for one, throws when the minimum is above
        // the maximum. The hands go from 1 to 3 units apart, so a ratio of 3 is asked for and the
        // smallest ratio, 2, must win over the largest, 1.
        t.minimumScaleRatio = 2f;
        t.maximumScaleRatio = 1f;
        var a = _f.Hand("A", new Vector3(-0.5f, 0, 0));
        var b = _f.Hand("B", new Vector3(0.5f, 0, 0));
        _f.Manager.SelectEnter(a, grab);
        _f.Manager.SelectEnter(b, grab);
        b.Transform.Position = new Vector3(2.5f, 0, 0);
        _f.Step();
        Assert.Equal(2f, grab.ScaleRatio, 1e-3f);
        // The ratio alone would not show an error that was caught and logged during the step, so
        // the log must be empty too.
        Assert.Empty(_f.World.Services.CapturedLog!.Entries);
    }
}
