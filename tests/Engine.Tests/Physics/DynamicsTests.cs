/*
 * Exercises rigid bodies from the outside: resting on a floor, kinematic pushing, fixed step
 * counting, ignored pairs and drawing between steps. Scenes are built with the PhysicsFixture
 * helpers, then stepped through World, and the tests read transforms, velocities, step counts and
 * the contact messages of objects that carry a Recorder. Frame lengths matter throughout: a frame
 * of Dt runs one fixed step, while shorter or longer ones leave time over for the next frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class DynamicsTests : PhysicsFixture
{
    /// <summary>
    /// The slab has no rigid body, so nothing moves it. Its Recorder makes the floor's side of a
    /// contact show up in Contacts.
    /// </summary>
    private BoxCollider Floor()
    {
        var floor = Add<BoxCollider>(new SceneObject("floor"), b => b.Size = new Vector3(20f, 1f, 20f));
        floor.SceneObject.AddComponent<Recorder>();
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f); // top face at y = 0
        return floor;
    }

    /// <summary>
    /// Each shape is paired with a different interpolation setting, so three runs cover both lists.
    /// The resting height is half the shape's height, which for the capsule is 1.
    /// </summary>
    public static TheoryData<string, RigidbodyInterpolation, float> Drops() => new()
    {
        // shape, interpolation, resting height of the centre above the floor
        { "sphere", RigidbodyInterpolation.None, 0.5f },
        { "box", RigidbodyInterpolation.Interpolate, 0.5f },
        { "capsule", RigidbodyInterpolation.Extrapolate, 1f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_dropped_body_comes_to_rest_on_the_floor_and_reports_one_contact(string shape, RigidbodyInterpolation interpolation, float restHeight)
    {
        Floor();
        var body = new SceneObject("body");
        body.AddComponent<Recorder>();
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        // The cast on the first arm gives the switch expression the common type Collider; the
        // three collider types alone would not provide one.
        _ = shape switch
        {
            "sphere" => (Collider)body.AddComponent<SphereCollider>(),
            "box" => body.AddComponent<BoxCollider>(),
            _ => body.AddComponent<CapsuleCollider>(),
        };
        var rb = Add<Rigidbody>(body, b =>
        {
            b.Interpolation = interpolation;
            b.Velocity = new Vector3(1.5f, 0f, 0f); // thrown sideways: friction stops it
        });

        World.Run(300, 1f / 60f); // five seconds of uneven frames against the fixed steps

        var p = body.Transform.Position;
        // The range is lopsided: a resting body may sink into the floor by up to 0.01 but may
        // hover by no more than 1e-4.
        Assert.InRange(p.Y, restHeight - 0.01f, restHeight + 1e-4f);
        Assert.True(rb.Velocity.Length() < 1e-3f, $"still moving at {rb.Velocity}");
        var settled = p;
        World.Run(60, 1f / 60f);
        Assert.True(Vector3.Distance(settled, body.Transform.Position) < 1e-4f, "drifts while resting");
        // A body that bounced or flickered at rest would add exit and further enter messages, so a
        // single entry also shows that the contact held. Each side is filtered separately, which
        // leaves the order between the two out of this test.
        Assert.Equal(new[] { "body.OnCollisionEnter(floor)" }, Contacts().Where(c => c.StartsWith("body.", StringComparison.Ordinal)));
        Assert.Equal(new[] { "floor.OnCollisionEnter(body)" }, Contacts().Where(c => c.StartsWith("floor.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_kinematic_body_is_moved_and_never_pushed_and_pushes_a_dynamic_body_aside()
    {
        Floor();
        var wall = Add<BoxCollider>(new SceneObject("wall"));
        var kinematic = Kinematic(wall);
        // Gravity is switched on to show that a kinematic body ignores it.
        kinematic.UseGravity = true;
        wall.Transform.Position = new Vector3(0f, 0.5f, 0f); // sunk half a unit into the floor
        var ball = Add<SphereCollider>(new SceneObject("ball"));
        var dynamic = Add<Rigidbody>(ball.SceneObject, b => b.UseGravity = false);
        ball.Transform.Position = new Vector3(1.2f, 0.5f, 0f);

        for (int i = 0; i < 10; i++)
        {
            // The wall advances 0.05 per step. Its face starts 0.2 short of the ball, so they
            // touch when the wall reaches 0.2, and the remaining 0.3 has to push the ball along to
            // about x = 1.5.
            kinematic.MovePosition(new Vector3(0.05f * (i + 1), 0.5f, 0f));
            Frames(1);
        }

        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), wall.Transform.Position); // where it was sent, floor or not
        Assert.True(ball.Transform.Position.X >= 0.5f + 0.5f + 0.5f - 0.01f, $"ball at {ball.Transform.Position}");
        // The ball touches the floor from the start but has no gravity, so the sideways push must
        // not give it any vertical speed.
        Assert.Equal(0f, dynamic.Velocity.Y, 3);
    }

    [Fact]
    public void Fixed_steps_follow_the_accumulated_frame_time_and_a_long_frame_runs_a_capped_number()
    {
        Physics.MaxStepsPerFrame = 4;
        int before = Physics.StepCount;
        // In units of one step, 0.5 runs nothing, 0.5 + 0.6 = 1.1 runs one and keeps 0.1. The time
        // left over has to be carried between frames for these counts to come out.
        World.Step(Dt * 0.5f);
        Assert.Equal(before, Physics.StepCount);
        World.Step(Dt * 0.6f);
        Assert.Equal(before + 1, Physics.StepCount);
        World.Step(Dt * 2.9f); // 0.1 + 2.9 = 3 steps
        Assert.Equal(before + 4, Physics.StepCount);
        World.Step(10f); // a stall: at most four steps, the rest dropped
        Assert.Equal(before + 8, Physics.StepCount);
        // The stall was worth 500 steps and ran four. One step here, not four, shows that the
        // backlog was thrown away and not spread over later frames.
        World.Step(Dt);
        Assert.Equal(before + 9, Physics.StepCount);
    }

    [Fact]
    public void A_body_ignoring_the_floor_falls_through_it_and_a_throwing_report_does_not_stop_the_others()
    {
        var floor = Floor();
        var ghost = Add<SphereCollider>(new SceneObject("ghost"));
        ghost.Transform.Position = new Vector3(0f, 1f, 0f);
        Add<Rigidbody>(ghost.SceneObject);
        Physics.IgnoreCollision(ghost, floor);
        var ball = Add<SphereCollider>(new SceneObject("ball"));
        ball.Transform.Position = new Vector3(3f, 1f, 0f);
        Add<Rigidbody>(ball.SceneObject);
        var recorder = ball.SceneObject.AddComponent<Recorder>();
        recorder.onTrigger = (_, _) => throw new InvalidOperationException("never a trigger here");
        // The thrower shares the ball with a Recorder, so the messages checked below also show
        // that its exception did not cost the ball or the floor their reports.
        var thrower = ball.SceneObject.AddComponent<CollisionThrower>();

        // 120 steps are 2.4 seconds, enough for the ball to land and for the ghost to drop far
        // below the floor.
        World.Run(120, Dt);

        Assert.True(ghost.Transform.Position.Y < -5f, $"ghost at {ghost.Transform.Position}");
        Assert.InRange(ball.Transform.Position.Y, 0.49f, 0.5f);
        Assert.Equal(new[] { "floor.OnCollisionEnter(ball)", "ball.OnCollisionEnter(floor)" }, Contacts()); // the earlier collider first
        Assert.Equal(1, thrower.calls);
    }

    /// <summary>
    /// After the five frames 0, 1, 1, 2 and 2 steps have run, with half a step left over after the
    /// odd frames. None shows the last step. Interpolate blends the last two steps by the leftover,
    /// so frame three lies halfway between 0 and 0.02. Extrapolate moves on from the last step by
    /// velocity times leftover, 0.02 + 0.01 in frame three.
    /// </summary>
    public static TheoryData<RigidbodyInterpolation, float[]> Placements() => new()
    {
        // Half-length frames at 1 unit per second with 0.02 s steps: where the body is drawn after each frame.
        { RigidbodyInterpolation.None, new[] { 0f, 0.02f, 0.02f, 0.04f, 0.04f } },
        { RigidbodyInterpolation.Interpolate, new[] { 0f, 0f, 0.01f, 0.02f, 0.03f } }, // smooth, one step behind
        { RigidbodyInterpolation.Extrapolate, new[] { 0.01f, 0.02f, 0.03f, 0.04f, 0.05f } }, // smooth, on time
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Interpolation_places_a_moving_body_between_its_steps_and_a_hand_placed_body_stays_where_it_is_put(RigidbodyInterpolation interpolation, float[] expected)
    {
        var ball = Add<SphereCollider>(new SceneObject("ball"));
        var body = Add<Rigidbody>(ball.SceneObject, b =>
        {
            b.UseGravity = false;
            b.Velocity = Vector3.UnitX;
            b.Interpolation = interpolation;
        });

        var drawn = new float[expected.Length];
        for (int i = 0; i < expected.Length; i++)
        {
            World.Step(Dt * 0.5f);
            drawn[i] = ball.Transform.Position.X;
        }
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], drawn[i], 5);
        }

        ball.Transform.Position = new Vector3(10f, 0f, 0f); // put down by hand between frames
        // Half a step was left over from the five half frames, so this frame runs one step and
        // leaves half again. None then draws 10.02, Interpolate 10.01 and Extrapolate 10.03.
        // Blending from the position before the move would land far short of 10.
        World.Step(Dt);
        // It goes on from there: one step on (0.02), drawn within half a step of it by the setting.
        Assert.InRange(ball.Transform.Position.X, 10.01f - 1e-4f, 10.03f + 1e-4f);
        // Being put down elsewhere must not be taken for motion, so the velocity stays as it was
        // set.
        Assert.Equal(Vector3.UnitX, body.Velocity);
    }

    private sealed class CollisionThrower : Behaviour
    {
        internal int calls;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            // Counted before the throw, so the call is still recorded when the exception leaves
            // the method.
            calls++;
            throw new InvalidOperationException("boom");
        }
    }
}
