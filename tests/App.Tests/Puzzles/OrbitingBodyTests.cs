/*
 * Checks OrbitingBody, which circles a centre, can be grabbed and released, and eases back to its
 * orbit, together with the simpler SelfSpin. Orbit builds a centre and a body, and its settings
 * are applied before the first world step, where the start angle is read. Grab and Release raise
 * the interactable's events directly, so a test moves the body by hand between the two and then
 * steps the world to watch it stay or return. One group of tests compares the return with a plain
 * chase of the moving orbit point, which trails behind and never arrives.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Interaction;

namespace App.Tests.Puzzles;

public sealed class OrbitingBodyTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World _world = HeadlessWorld.Create();

    public void Dispose() => _world.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what} expected {expected}, got {actual}");

    /// <summary>
    /// The configure callback runs after the centre and frame are set and before any step, so it
    /// can override them as well as the start values.
    /// </summary>
    private (SceneObject Center, OrbitingBody Body) Orbit(Action<OrbitingBody>? configure = null, Transform? frame = null)
    {
        var center = new SceneObject("Center");
        var obj = new SceneObject("Body");
        obj.AddComponent<GrabInteractable>();
        var body = obj.AddComponent<OrbitingBody>();
        body.center = center.Transform;
        body.frame = frame;
        configure?.Invoke(body);
        return (center, body);
    }

    /// <summary>
    /// Raises the event without a real interactor, and by may be null, so the body must not depend
    /// on knowing who holds it.
    /// </summary>
    private static void Grab(OrbitingBody body, BaseInteractor? by = null) =>
        body.GetComponent<GrabInteractable>()!.selectEntered.Invoke(new SelectEnterEventArgs { interactorObject = by });

    private static void Release(OrbitingBody body, BaseInteractor? by = null) =>
        body.GetComponent<GrabInteractable>()!.selectExited.Invoke(new SelectExitEventArgs { interactorObject = by });

    [Fact]
    public void Adding_an_orbiting_body_adds_its_grab_interactable_and_turns_throwing_off()
    {
        var body = new SceneObject("Body").AddComponent<OrbitingBody>();
        var grab = body.GetComponent<GrabInteractable>();
        Assert.NotNull(grab);
        Assert.False(grab!.throwOnDetach);
    }

    [Fact]
    public void With_the_defaults_a_body_circles_one_unit_from_its_centre_starting_on_plus_x_and_reaches_plus_z_at_90_degrees()
    {
        var (center, body) = Orbit();
        center.Transform.Position = new Vector3(5, 1, 2);
        _world.Step(Dt);
        // Already in its first frame the body has moved on by 20/60 = 0.33 degrees, so the angle
        // advances before the position is written.
        AssertNear(new Vector3(5, 1, 2) + new Vector3(MathF.Cos(20f * Dt * MathF.PI / 180f), 0, MathF.Sin(20f * Dt * MathF.PI / 180f)), body.Transform.Position);
        _world.Run(269, Dt); // 270 frames of 1/60 s at 20 degrees per second: 90 degrees
        Assert.Equal(90f, body.Angle, 2);
        AssertNear(new Vector3(5, 1, 3), body.Transform.Position);
        // and it spun about its own up axis at 30 degrees per second: 135 degrees in 4.5 s
        AssertNear(Vector3.Transform(Vector3.UnitX, Engine.Core.MathUtil.AngleAxis(135f, Vector3.UnitY)), body.Transform.Right, 1e-3f, "spin");
    }

    [Fact]
    public void A_frame_of_world_x_scale_2_doubles_the_orbit_while_the_snap_distance_stays_a_world_length()
    {
        var frameObj = new SceneObject("Frame");
        frameObj.Transform.LocalScale = new Vector3(2);
        // With no orbit speed the orbit point stays at angle 0, so the distances below can be read
        // straight off the x axis.
        var (_, body) = Orbit(b => b.orbitSpeed = 0f, frameObj.Transform);
        _world.Step(Dt);
        AssertNear(new Vector3(2, 0, 0), body.Transform.Position);
        Grab(body);
        body.Transform.Position = new Vector3(2.15f, 0, 0); // 0.15 from the orbit of world radius 2
        Release(body);
        Assert.True(body.IsReturning);
        Grab(body);
        body.Transform.Position = new Vector3(1.15f, 0, 0); // 0.85 from it: inside 0.2 only if it counted in frame units
        Release(body);
        Assert.False(body.IsReturning);
    }

    /// <summary>
    /// The first row lies sqrt(0.1² + 0.1²) = 0.14 from the orbit point (1, 0, 0), within the snap
    /// distance of 0.2, and the second lies 0.25 above the orbit, outside it. The aimed angle is
    /// that of x and z around the centre: (0, -1.15) gives -90 and (-3, -3) gives -135. At the
    /// centre itself there is no direction and the angle becomes 0. A mode value outside the enum
    /// behaves like staying.
    /// </summary>
    [Theory]
    // mode, release offset from the centre, returns?, angle aimed at
    [InlineData(OrbitingBody.ReleaseMode.SnapToOrbitIfClose, 1.1f, 0.1f, 0f, true, 0f)]
    [InlineData(OrbitingBody.ReleaseMode.SnapToOrbitIfClose, 0f, 0.25f, 1f, false, 0f)]
    [InlineData(OrbitingBody.ReleaseMode.SnapToOrbitIfClose, 0f, 0f, -1.15f, true, -90f)]
    [InlineData(OrbitingBody.ReleaseMode.AlwaysReturnToOrbit, 0f, 0f, 0f, true, 0f)]
    [InlineData(OrbitingBody.ReleaseMode.AlwaysReturnToOrbit, -3f, 0f, -3f, true, -135f)]
    [InlineData(OrbitingBody.ReleaseMode.StayWhereReleased, 1f, 0f, 0f, false, 0f)]
    [InlineData((OrbitingBody.ReleaseMode)7, 1f, 0f, 0f, false, 0f)]
    public void A_release_returns_or_stays_by_the_mode_and_aims_at_the_bodys_direction(
        OrbitingBody.ReleaseMode mode, float x, float y, float z, bool returns, float aimedAngle)
    {
        var (_, body) = Orbit(b => b.releaseMode = mode);
        _world.Step(Dt);
        Grab(body);
        Assert.True(body.IsGrabbed);
        body.Transform.Position = new Vector3(x, y, z);
        Release(body);
        Assert.False(body.IsGrabbed);
        Assert.Equal(returns, body.IsReturning);
        // Holds for returning bodies too: a release only starts the return, and the body counts as
        // attached again once it has arrived.
        Assert.False(body.IsAttached);
        if (returns)
        {
            // Read before any further step, so the orbit speed has not moved the angle on yet.
            Assert.Equal(aimedAngle, body.Angle, 3);
        }
        else
        {
            var before = body.Transform.Position;
            _world.Run(30, Dt);
            Assert.Equal(before, body.Transform.Position); // stays, only spinning
        }
    }

    [Fact]
    public void A_held_body_neither_orbits_nor_spins_while_its_ring_keeps_following_the_centre()
    {
        var ring = new SceneObject("Ring");
        var (center, body) = Orbit(b => b.ring = ring.Transform);
        _world.Run(10, Dt);
        // The socket serves only as some interactor that is not null.
        Grab(body, body.SceneObject.AddComponent<SolarPlanetSocket>()); // any interactor, a socket included, holds it
        var pose = (body.Transform.Position, body.Transform.Rotation, body.Angle);
        // The centre moves during the hold. The ring must follow it while the body keeps its pose
        // and its angle.
        center.Transform.Position = new Vector3(0, 2, 0);
        _world.Run(30, Dt);
        Assert.Equal(pose, (body.Transform.Position, body.Transform.Rotation, body.Angle));
        Assert.Equal(new Vector3(0, 2, 0), ring.Transform.Position);
    }

    [Fact]
    public void With_orbit_speed_0_each_frame_of_a_return_covers_5_percent_of_the_remaining_distance()
    {
        var (_, body) = Orbit(b =>
        {
            b.orbitSpeed = 0f;
            b.spinSpeed = 0f;
            b.releaseMode = OrbitingBody.ReleaseMode.AlwaysReturnToOrbit;
        });
        _world.Step(Dt);
        Grab(body);
        body.Transform.Position = new Vector3(3, 0, 0);
        Release(body);
        // The body is at x = 3 and its orbit point at x = 1, so the gap starts at 2. The default
        // return rate of 3 per second covers 3/60 = 5 percent per frame, which gives x = 2.9 after
        // the first frame and about 2.55 after the fifth.
        float remaining = 2f;
        for (int frame = 0; frame < 5; frame++)
        {
            _world.Step(Dt);
            remaining *= 0.95f;
            Assert.Equal(1f + remaining, body.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void A_return_rate_of_one_frame_or_more_lands_on_the_orbit_point_and_reattaches_in_that_frame()
    {
        var (_, body) = Orbit(b =>
        {
            // 60 per second times 1/60 s makes the share of the gap covered 1, so the first frame
            // of the return closes it completely.
            b.returnSpeed = 60f;
            b.releaseMode = OrbitingBody.ReleaseMode.AlwaysReturnToOrbit;
        });
        _world.Step(Dt);
        Grab(body);
        body.Transform.Position = new Vector3(0, 0, 4);
        Release(body);
        _world.Step(Dt);
        Assert.True(body.IsAttached);
        Assert.False(body.IsReturning);
        // Released on the +z side, the body aims at 90 degrees, and the orbit still advances by
        // one frame's 0.33 degrees before it lands.
        float a = (90f + 20f * Dt) * MathF.PI / 180f;
        AssertNear(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), body.Transform.Position, 1e-4f);
    }

    // The return as first written: ease toward the moving orbit point by k of the gap each frame.
    private static bool LiteralReturnReattaches(float orbitSpeed, float returnSpeed, float dt, float seconds, out float closest)
    {
        var p = new Vector3(2f, 0f, 0f);
        float angle = 0f;
        closest = float.MaxValue;
        // At rate 3 and 1/60 s this is 0.05. The clamp keeps a long frame from overshooting the
        // target.
        float k = Math.Clamp(returnSpeed * dt, 0f, 1f);
        for (int frame = 0; frame * dt < seconds; frame++)
        {
            // The target moves before the body follows, so each frame opens a new gap of which
            // only the share k is closed.
            angle += orbitSpeed * dt;
            float a = angle * 0.017453292f;
            var t = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            p += (t - p) * k;
            float d2 = Vector3.DistanceSquared(p, t);
            closest = MathF.Min(closest, MathF.Sqrt(d2));
            // This is a squared distance: its root is about 0.0071, the same bound the test below
            // holds the closest approach against.
            if (d2 < 5e-05f)
            {
                return true;
            }
        }
        return false;
    }

    [Theory]
    // orbit speeds of the planets and the moon of the default table, at the default return rate
    [InlineData(20f)]
    [InlineData(47f)]
    [InlineData(13f)]
    [InlineData(90f)]
    public void The_literal_chase_never_reattaches_at_default_speeds_while_the_return_in_the_centres_frame_does(float orbitSpeed)
    {
        // The chase settles where the gap opened per frame equals the part closed. At 13 degrees
        // per second the target moves 0.0038 per frame, and 0.95/0.05 = 19 times that is a lag of
        // about 0.07, ten times the distance needed to reattach. Faster orbits lag further, so
        // even 120 s are not enough.
        Assert.False(LiteralReturnReattaches(orbitSpeed, 3f, Dt, 120f, out float closest),
            $"the literal chase was expected to lag behind; it came within {closest}");
        Assert.True(closest > 0.0071f);

        var (center, body) = Orbit(b =>
        {
            b.orbitSpeed = orbitSpeed;
            b.releaseMode = OrbitingBody.ReleaseMode.AlwaysReturnToOrbit;
        });
        _world.Step(Dt);
        Grab(body);
        // Starts off the orbit's plane as well as outside its radius, so the return has to close
        // the height too.
        body.Transform.Position = new Vector3(2f, 0.3f, 0f);
        Release(body);
        int frames = 0;
        while (!body.IsAttached && frames < 60 * 5)
        {
            // a centre that moves on during the return, as a moon's planet does
            center.Transform.Position += new Vector3(0.002f, 0f, 0f);
            _world.Step(Dt);
            frames++;
        }
        Assert.True(body.IsAttached, $"the body did not reattach within 5 s at {orbitSpeed} degrees per second");
        Assert.False(body.IsReturning);
        // The lower bound shows that the body eased in rather than jumped, and the upper one that
        // the moving centre did not hold it up.
        Assert.InRange(frames * Dt, 0.5f, 4f);
    }

    [Fact]
    public void Negative_speeds_run_the_other_way_the_angle_is_never_wrapped_and_a_late_start_angle_changes_nothing()
    {
        var (_, body) = Orbit(b =>
        {
            b.orbitSpeed = -90f;
            b.spinSpeed = -30f;
        });
        body.startAngle = 45f; // after the creation step: not read again
        _world.RunSeconds(5f, Dt);
        // -90 degrees per second over 5 s gives -450, which a wrapped angle would show as -90. Had
        // the late start angle been read, the result would be off by 45.
        Assert.Equal(-450f, body.Angle, 1);
        AssertNear(new Vector3(0, 0, -1), body.Transform.Position);
        AssertNear(Vector3.Transform(Vector3.UnitX, Engine.Core.MathUtil.AngleAxis(-150f, Vector3.UnitY)), body.Transform.Right, 1e-3f, "spin");
    }

    [Fact]
    public void Detach_and_reattach_leave_and_rejoin_the_orbit_and_without_a_centre_nothing_moves()
    {
        var (center, body) = Orbit();
        _world.Step(Dt);
        body.Detach();
        var left = body.Transform.Position;
        _world.Run(10, Dt);
        Assert.Equal(left, body.Transform.Position);
        // This only begins a return, whatever the release mode says. The body is attached again
        // after the steps below.
        body.ReattachToOrbit();
        Assert.True(body.IsReturning);
        _world.RunSeconds(3f, Dt);
        Assert.True(body.IsAttached);

        EngineObject.Destroy(center);
        // Lets the destruction take effect before the reference pose is taken, so that only frames
        // without a centre are compared.
        _world.Step(Dt);
        var still = (body.Transform.Position, body.Transform.Rotation);
        _world.Run(10, Dt);
        Assert.Equal(still, (body.Transform.Position, body.Transform.Rotation));
        // Holding and letting go must still work without a centre, and the grabbed state must be
        // cleared.
        Grab(body);
        Release(body);
        Assert.False(body.IsGrabbed);
    }

    [Fact]
    public void Self_spin_turns_about_its_local_axis_at_its_speed()
    {
        var obj = new SceneObject("Sun");
        // The object starts tilted by 90 degrees, so its local z axis no longer matches the
        // world's, and a spin about the wrong one gives a different rotation.
        obj.Transform.EulerAngles = new Vector3(90, 0, 0);
        var spin = obj.AddComponent<SelfSpin>();
        spin.speed = 30f;
        spin.axis = Vector3.UnitZ;
        var start = obj.Transform.Rotation;
        _world.RunSeconds(3f, Dt);
        // Multiplying on the right applies the turn in the object's own space: 30 degrees per
        // second for 3 s is 90 degrees about local z.
        var expected = start * Engine.Core.MathUtil.AngleAxis(90f, Vector3.UnitZ);
        // A quaternion and its negative stand for the same rotation, so the sign of the dot
        // product is dropped. A value near 1 means the two rotations nearly coincide.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, obj.Transform.Rotation)) > 0.9999f);
    }
}
