/*
 * Checks the orbiting planet socket and the fixed sun socket in a headless world. The world field
 * is initialised before the constructor body creates the sun, the orbit frame and the planet, and
 * xUnit builds a new instance per test, so no pose leaks between tests. Socket() attaches and
 * configures a planet socket on those three transforms. A test then advances time with Step or
 * Run, or calls SetHandHolding and MarkPlaced directly, and compares angles, positions and
 * colours.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Interaction;
using Engine.Rendering;

namespace App.Tests.Puzzles;

public sealed class SolarSocketTests : IDisposable
{
    private readonly World _world = HeadlessWorld.Create();
    private readonly Transform _sun;
    private readonly Transform _frame;
    private readonly Transform _planet;

    public SolarSocketTests()
    {
        _sun = new SceneObject("Sun").Transform;
        _frame = new SceneObject("Orbits").Transform;
        _planet = new SceneObject("Earth").Transform;
        // The filter test fetches this component back as the one object the planet socket must
        // accept.
        _planet.SceneObject.AddComponent<GrabInteractable>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Compares by distance with a small tolerance, because positions built from sine and cosine
    /// carry float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Speed and angle are in degrees. The LineRenderer is what the socket exposes as socketVisual;
    /// an object without one leaves that null.
    /// </summary>
    private SolarPlanetSocket Socket(float radius = 1f, float speed = 10f, float angle = 0f)
    {
        var obj = new SceneObject("Socket - Earth");
        obj.AddComponent<LineRenderer>();
        var socket = obj.AddComponent<SolarPlanetSocket>();
        socket.Configure(_planet, _sun, _frame, radius, speed, angle);
        return socket;
    }

    /// <summary>
    /// Row one: 359 + 10 * 0.2 = 361, which wraps to 1. Row two: 1 - 2 = -1, which wraps to 359.
    /// The last row starts below zero: -90 + 1 = -89, stored as 271.
    /// </summary>
    [Theory]
    // start angle, speed, frame time, angle after one frame
    [InlineData(359f, 10f, 0.2f, 1f)]
    [InlineData(1f, -10f, 0.2f, 359f)]
    [InlineData(90f, 0f, 0.2f, 90f)]
    [InlineData(-90f, 10f, 0.1f, 271f)]
    public void The_socket_travels_its_circle_and_wraps_its_angle_into_0_to_360(float start, float speed, float dt, float after)
    {
        var socket = Socket(2f, speed, start);
        _world.Step(dt);
        Assert.Equal(after, socket.orbitAngle, 3);
        float a = after * MathF.PI / 180f;
        AssertNear(new Vector3(2f * MathF.Cos(a), 0, 2f * MathF.Sin(a)), socket.Transform.Position);
    }

    [Fact]
    public void Configure_poses_the_socket_in_the_frames_plane_with_the_frames_rotation_and_the_empty_colour()
    {
        // Sun and frame are posed before Configure and no frame is stepped, so the pose checked
        // below has to come from Configure itself.
        _sun.Position = new Vector3(1, 2, 3);
        _frame.EulerAngles = new Vector3(-30, 20, 0);
        var socket = Socket(0.5f, 10f, 90f);
        // At 90 degrees the cosine part vanishes and the sine part is 1, leaving the full radius
        // along the frame's forward axis.
        AssertNear(_sun.Position + _frame.Forward * 0.5f, socket.Transform.Position);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(_frame.Rotation, socket.Transform.Rotation)) > 0.99999f);
        Assert.Equal(socket.emptyColor, socket.socketVisual!.StartColor);
        Assert.Equal(socket.emptyColor, socket.socketVisual.EndColor);
    }

    [Fact]
    public void A_release_lands_the_socket_on_its_circle_in_the_planets_direction_ignoring_height()
    {
        var socket = Socket(1f, 10f, 30f);
        socket.SetHandHolding(true, Vector3.Zero);
        Assert.False(socket.socketActive);
        socket.SetHandHolding(false, new Vector3(0, 0.5f, -1f));
        Assert.True(socket.socketActive);
        // Without its height the release point is (0, -1) in x and z, a direction of -90 degrees.
        // The release stores that unwrapped; the next step gives -90 + 1 = -89 and wraps it to
        // 271.
        Assert.Equal(-90f, socket.orbitAngle, 4);
        AssertNear(new Vector3(0, 0, -1), socket.Transform.Position);
        _world.Step(0.1f);
        Assert.Equal(271f, socket.orbitAngle, 3);
    }

    [Fact]
    public void The_placed_easing_reaches_three_quarters_at_0_3_s_and_the_travelling_socket_at_0_6_s()
    {
        var socket = Socket(1f, 10f, 0f);
        _planet.Position = new Vector3(0, 1, 0);
        socket.MarkPlaced();
        Assert.Equal(socket.placedColor, socket.socketVisual!.StartColor);
        _world.Run(3, 0.1f);
        // The socket has travelled 3 degrees by now. The easing runs from the planet's starting
        // point to where the socket is now, so the target is read after the frames.
        AssertNear(new Vector3(0, 1, 0) + (socket.Transform.Position - new Vector3(0, 1, 0)) * 0.75f, _planet.Position);
        Assert.True(socket.lerpingPlanet);
        _world.Run(3, 0.1f);
        AssertNear(socket.Transform.Position, _planet.Position);
        Assert.False(socket.lerpingPlanet);
    }

    [Fact]
    public void Grabbing_during_the_easing_stops_it_and_the_socket_stands_still_until_the_release()
    {
        var socket = Socket(1f, 10f, 0f);
        _planet.Position = new Vector3(0, 1, 0);
        socket.MarkPlaced();
        // One frame of easing leaves the planet part of the way, so the grab interrupts a real
        // movement.
        _world.Step(0.1f);
        socket.SetHandHolding(true, _planet.Position);
        var planetThen = _planet.Position;
        var socketThen = socket.Transform.Position;
        _sun.Position = new Vector3(5, 0, 0); // a frozen socket does not follow the centre
        // With the frame before the grab this adds up to 0.6 s, enough for an easing that had not
        // stopped to reach the socket.
        _world.Run(5, 0.1f);
        Assert.Equal(planetThen, _planet.Position);
        Assert.Equal(socketThen, socket.Transform.Position);
        Assert.False(socket.lerpingPlanet);
        Assert.Equal(socket.placedColor, socket.socketVisual!.StartColor); // kept after the planet is taken out
    }

    [Fact]
    public void A_travelling_socket_follows_the_moving_sun_in_the_same_frame_while_the_sun_socket_stays_put()
    {
        // With speed 0 the socket can change position only because its centre moved.
        var socket = Socket(1f, 0f, 0f);
        var sunSocketObj = new SceneObject("Socket - Sun (Center)");
        sunSocketObj.AddComponent<LineRenderer>();
        var sunSocket = sunSocketObj.AddComponent<SunCenterSocket>();
        sunSocket.Configure(_sun);
        Assert.Equal(sunSocket.emptyColor, sunSocket.socketVisual!.StartColor);
        _sun.Position = new Vector3(0, 0, 3);
        _world.Step(0.1f);
        AssertNear(new Vector3(1, 0, 3), socket.Transform.Position);
        Assert.Equal(Vector3.Zero, sunSocketObj.Transform.Position);
        sunSocket.MarkPlaced();
        Assert.Equal(sunSocket.placedColor, sunSocket.socketVisual.EndColor);
    }

    [Fact]
    public void The_filters_accept_only_the_expected_object_and_nothing_without_one()
    {
        var socket = Socket();
        var other = new SceneObject("Mars").AddComponent<GrabInteractable>();
        var earth = _planet.SceneObject.GetComponent<GrabInteractable>()!;
        var sunGrab = _sun.SceneObject.AddComponent<GrabInteractable>();
        var sunSocket = new SceneObject("Sun Socket").AddComponent<SunCenterSocket>();
        sunSocket.Configure(_sun);
        Assert.Equal((true, false), (socket.CanSelect(earth), socket.CanSelect(other)));
        Assert.Equal((true, false), (sunSocket.CanSelect(sunGrab), sunSocket.CanSelect(earth)));
        socket.socketActive = false; // the base filter still has its say
        Assert.False(socket.CanSelect(earth));

        var bare = new SceneObject("Bare").AddComponent<SolarPlanetSocket>();
        Assert.False(bare.CanSelect(earth));
        bare.MarkPlaced(); // without a planet or a marker only the colour would change
        Assert.False(bare.lerpingPlanet);
        // The step lets the destruction take effect. A socket whose planet is gone must reject
        // other objects rather than accept anything.
        EngineObject.Destroy(_planet.SceneObject);
        _world.Step(0.1f);
        Assert.False(socket.CanSelect(other));
    }

    [Fact]
    public void Without_a_centre_or_frame_the_socket_keeps_its_pose_and_a_release_only_switches_it_on()
    {
        var obj = new SceneObject("Socket");
        obj.Transform.Position = new Vector3(4, 4, 4);
        var socket = obj.AddComponent<SolarPlanetSocket>();
        // A speed of 10 would add 3 degrees over the three frames below, so the final angle of 0
        // also shows that the angle stands still without a centre and frame.
        socket.Configure(_planet, null!, null!, 1f, 10f, 0f);
        _world.Run(3, 0.1f);
        Assert.Equal(new Vector3(4, 4, 4), obj.Transform.Position);
        socket.SetHandHolding(true, Vector3.Zero);
        socket.SetHandHolding(false, Vector3.One);
        Assert.Equal((0f, true), (socket.orbitAngle, socket.socketActive));
        Assert.Null(socket.socketVisual);
    }
}
