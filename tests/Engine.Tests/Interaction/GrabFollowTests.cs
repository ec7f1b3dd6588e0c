/*
 * Checks how a held object moves once an interactor has selected it: where its pose ends up, how
 * quickly, and what its rigid body does meanwhile. Each test builds a headless world through
 * InteractionFixture, selects by calling the manager directly instead of sending input, moves the
 * hand or socket, steps frames and compares the pose. The order matters: the offset between hand
 * and object is taken at the poses they have when the selection is made, and a later step moves
 * the object. The second class adds a rigid body and follows its kinematic flag and speed through
 * the grab and the release.
 */
using System.Numerics;
using Engine.Core;
using Engine.Interaction;

namespace Engine.Tests.Interaction;

public sealed class GrabFollowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case starts in its own world
    /// and Dispose tears that world down afterwards.
    /// </summary>
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(false, 15f, 0f, 0f, 1, 1f)]          // no smoothing: at the hand in one step
    [InlineData(true, 15f, 0f, 0f, 1, 0.25f)]        // 15 per second at 60 Hz closes a quarter of the gap
    [InlineData(true, 15f, 0.5f, 0f, 1, 0.4375f)]    // tighten 0.5 adds a quarter of what remains
    [InlineData(true, 15f, 1f, 0f, 1, 1f)]           // tighten 1: no smoothing at all
    [InlineData(true, 15f, 0f, 0f, 2, 0.4375f)]      // the second step closes a quarter of the rest
    [InlineData(false, 15f, 0f, 0.1f, 1, 1f / 6f)]   // ease-in over 0.1 s: a sixth after one frame
    [InlineData(false, 15f, 0f, 0.1f, 3, 0.5f)]      // halfway after 0.05 s
    [InlineData(false, 15f, 0f, 0.1f, 6, 1f)]        // at the hand once the ease-in time has passed
    public void A_held_object_follows_the_hand_with_its_smoothing_and_ease_in(
        bool smooth, float amount, float tighten, float easeIn, int frames, float expectedShare)
    {
        var grab = _f.Grabbable("Ball", Vector3.Zero, g =>
        {
            g.movementType = MovementType.Kinematic;
            g.smoothPosition = smooth;
            g.smoothPositionAmount = amount;
            g.tightenPosition = tighten;
            g.attachEaseInTime = easeIn;
        });
        var hand = _f.Hand("Hand", Vector3.Zero);
        _f.Manager.SelectEnter(hand, grab);
        // The hand moves after the selection, so the gap is exactly one unit and the object's X
        // reads directly as the share covered. At 15 per second one frame gives 15/60 = 0.25; a
        // second gives 0.25 + 0.25 × 0.75 = 0.4375.
        hand.Transform.Position = new Vector3(1, 0, 0);
        _f.Step(frames);
        InteractionFixture.Near(new Vector3(expectedShare, 0, 0), grab.Transform.Position);
    }

    [Theory]
    [InlineData(true, true, 0f, 2f)]     // dynamic attach, matched position: keeps its offset from the hand
    [InlineData(false, true, 0f, 1f)]    // fixed attach point (its origin) goes to the hand
    [InlineData(true, false, 0f, 1f)]    // dynamic attach without position matching uses the fixed point too
    public void The_attach_point_decides_whether_the_object_jumps_to_the_hand(bool dynamic, bool matchPosition, float startX, float expectedX)
    {
        var grab = _f.Grabbable("Ball", new Vector3(startX, 0, 0), g =>
        {
            g.useDynamicAttach = dynamic;
            g.matchAttachPosition = matchPosition;
        });
        var hand = _f.Hand("Hand", new Vector3(-1, 0, 0));
        _f.Manager.SelectEnter(hand, grab);
        // The hand was at -1 and the object at 0 when grabbed, so a matched attach point lies one
        // unit to the right of the hand, and moving the hand to 1 takes the object to 2. With the
        // fixed point that offset is dropped and the object's origin lands on the hand at 1.
        hand.Transform.Position = new Vector3(1, 0, 0);
        _f.Step();
        InteractionFixture.Near(new Vector3(expectedX, 0, 0), grab.Transform.Position);
    }

    [Theory]
    [InlineData(true, 0f)]    // matched rotation: the object keeps its own turn
    [InlineData(false, 90f)]  // unmatched: the object takes the hand's turn
    public void Rotation_matching_keeps_the_object_turned_as_it_was(bool matchRotation, float expectedYaw)
    {
        var grab = _f.Grabbable("Ball", Vector3.Zero, g => g.matchAttachRotation = matchRotation);
        var hand = _f.Hand("Hand", Vector3.Zero);
        // Turned before the selection, so hand and object already differ by 90 degrees when the
        // grab is made. That difference is what matching has to preserve.
        hand.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        _f.Manager.SelectEnter(hand, grab);
        _f.Step();
        Assert.Equal(expectedYaw, MathUtil.Wrap360(grab.Transform.EulerAngles.Y), 0.01f);
    }

    [Fact]
    public void Untracked_parts_of_the_pose_stay_as_they_are()
    {
        var grab = _f.Grabbable("Ball", Vector3.Zero, g =>
        {
            g.trackPosition = false;
            // Without matching, the object takes the hand's turn outright, so the expected yaw is
            // simply the hand's 90 degrees.
            g.matchAttachRotation = false;
        });
        var hand = _f.Hand("Hand", Vector3.Zero);
        _f.Manager.SelectEnter(hand, grab);
        hand.Transform.SetPositionAndRotation(new Vector3(3, 0, 0), MathUtil.Euler(0, 90, 0));
        _f.Step();
        InteractionFixture.Near(Vector3.Zero, grab.Transform.Position);
        Assert.Equal(90f, MathUtil.Wrap360(grab.Transform.EulerAngles.Y), 0.01f);

        // Switched off in the middle of the grab: the yaw must stay at the 90 degrees of the last
        // tracked step although the hand goes on to 180, so the flag has to count while held and
        // not just at selection.
        grab.trackRotation = false;
        hand.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        _f.Step();
        Assert.Equal(90f, MathUtil.Wrap360(grab.Transform.EulerAngles.Y), 0.01f);
    }

    [Fact]
    public void A_transformer_added_after_creation_is_the_one_used()
    {
        var grab = _f.Grabbable("Ball", Vector3.Zero);
        // Added without being handed to the grabbable. With the Y axis alone permitted, the hand's
        // move of (1, 2, 3) must come out as (0, 2, 0), which shows that this transformer did the
        // work.
        var transformer = grab.SceneObject.AddComponent<GeneralGrabTransformer>();
        transformer.permittedDisplacementAxes = MotionAxes.Y;
        var hand = _f.Hand("Hand", Vector3.Zero);
        _f.Manager.SelectEnter(hand, grab);
        hand.Transform.Position = new Vector3(1, 2, 3);
        _f.Step();
        InteractionFixture.Near(new Vector3(0, 2, 0), grab.Transform.Position);
    }

    [Fact]
    public void A_seated_object_follows_its_socket_and_keeps_the_spin_its_owner_gives_it()
    {
        var grab = _f.Grabbable("Planet", new Vector3(5, 0, 0));
        var socket = _f.Socket("Socket", new Vector3(1, 0, 0));
        socket.Transform.Rotation = MathUtil.Euler(0, 30, 0);
        _f.Manager.SelectEnter(socket, grab);
        // Read before any step: the socket's rotation is applied by the selection itself, while
        // the position is checked after a step.
        Assert.Equal(30f, MathUtil.Wrap360(grab.Transform.EulerAngles.Y), 0.01f);
        _f.Step();
        InteractionFixture.Near(new Vector3(1, 0, 0), grab.Transform.Position);

        socket.Transform.Position = new Vector3(2, 1, 0);
        // The spin is added on top of the turn taken at selection, 30 + 45 = 75 degrees. The step
        // must move the object to the socket's new position without setting the yaw back to 30.
        grab.Transform.Rotate(Vector3.UnitY, 45f);
        _f.Step();
        InteractionFixture.Near(new Vector3(2, 1, 0), grab.Transform.Position);
        Assert.Equal(75f, MathUtil.Wrap360(grab.Transform.EulerAngles.Y), 0.01f);
    }
}

public sealed class GrabBodyTests : IDisposable
{
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A negative expectedSpeed is a marker, not a speed: it asks for the released body to keep
    /// whatever speed it had just before release.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Kinematic, true, true, 60f)]      // held kinematic, thrown with the hand's last speed
    [InlineData(MovementType.Kinematic, false, true, 0f)]      // let go at rest
    [InlineData(MovementType.VelocityTracking, true, false, -1f)] // driven by its velocity while held, let go with it
    public void A_held_dynamic_body_is_kept_kinematic_or_driven_and_is_thrown_only_when_asked(
        MovementType movement, bool throwOnDetach, bool kinematicWhileHeld, float expectedSpeed)
    {
        var grab = _f.Grabbable("Ball", Vector3.Zero, g =>
        {
            g.movementType = movement;
            g.throwOnDetach = throwOnDetach;
        });
        var body = grab.SceneObject.AddComponent<Engine.Physics.Rigidbody>();
        // Gravity would add its own speed to the body and blur the comparison with the hand's
        // speed.
        body.UseGravity = false;
        var hand = _f.Hand("Hand", Vector3.Zero);
        _f.Manager.SelectEnter(hand, grab);
        // Checked with no step in between, so the flag has to change during SelectEnter.
        Assert.Equal(kinematicWhileHeld, body.IsKinematic);
        for (int i = 1; i <= 3; i++)
        {
            hand.Transform.Position = new Vector3(i, 0, 0);   // one unit a frame: 60 units per second
            _f.Step();
        }
        // Read before SelectExit, because the release may change the velocity and the marker case
        // compares against the held one.
        var heldVelocity = body.Velocity;
        if (movement == MovementType.VelocityTracking)
        {
            // A loose bound, half of the hand's 60 units per second: the direction and rough size
            // matter here, not the exact value.
            Assert.True(heldVelocity.X > 30f && MathF.Abs(heldVelocity.Y) < 1e-3f, $"driven towards the hand: {heldVelocity}");
            Assert.True(grab.Transform.Position.X > 1f, "the physics step moved it by that velocity");
        }
        _f.Manager.SelectExit(hand, grab);
        Assert.False(body.IsKinematic, "the body gets its own flag back");
        Assert.Equal(expectedSpeed < 0f ? heldVelocity.Length() : expectedSpeed, body.Velocity.Length(), 0.5f);
    }
}
