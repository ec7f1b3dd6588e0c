/*
 * Runs planets, sockets and hands through simulated frames to check seating, taking and letting
 * go. The first class works on the authored puzzle, spawned in its constructor, and moves planets
 * or a hand before stepping the world so that the sockets can react. The second builds a separate
 * orbiting system with SolarSystemBuilder and checks what its release mode does to a planet that a
 * hand has let go. Both call the interaction manager for hand grabs, so selection changes pass
 * through the same path as the sockets' own.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;
using Engine.Rendering;
using static App.Tests.Puzzles.SolarPuzzleFixture;

namespace App.Tests.Puzzles;

public sealed class SolarPuzzleSeatingTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World _world = HeadlessWorld.Create();
    private readonly SceneObject _puzzle;

    /// <summary>
    /// The test framework creates a new instance for each test, so each gets a fresh puzzle. Field
    /// initialisers run before this body, so the world exists when the puzzle is spawned into it.
    /// </summary>
    public SolarPuzzleSeatingTests()
    {
        _puzzle = SpawnAuthoredPuzzle();
    }

    public void Dispose() => _world.Dispose();

    private SolarPlanetSocket PlanetSocket(string displayName) => Socket(_puzzle, displayName).SceneObject.GetComponent<SolarPlanetSocket>()!;

    [Fact]
    public void The_sun_seats_at_once_and_no_passing_socket_seats_a_waiting_planet()
    {
        // Thirty seconds give the travelling sockets time to move past the waiting planets, which
        // a check after a few frames would not cover.
        _world.RunSeconds(30f, Dt);
        var sunSocket = _puzzle.Transform.Find("Sockets/" + SolarPuzzleController.SunSocketName)!.SceneObject.GetComponent<SunCenterSocket>()!;
        Assert.True(sunSocket.HasSelection);
        Assert.Equal(sunSocket.placedColor, sunSocket.socketVisual!.StartColor);
        foreach (var name in DisplayNames)
        {
            var socket = PlanetSocket(name);
            Assert.False(socket.HasSelection, $"{name}'s socket seated something by itself");
            Assert.Equal(socket.emptyColor, socket.socketVisual!.StartColor);
        }
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void A_planet_let_go_on_its_socket_is_seated_eased_in_and_spun_while_another_planet_is_refused()
    {
        _world.Step(Dt);
        var earthSocket = PlanetSocket("Earth");
        var mars = _puzzle.Transform.Find("Mars")!;
        mars.Position = earthSocket.Transform.Position;
        // Mars gets the same two steps that suffice for Earth below, so its refusal is not just a
        // matter of waiting too briefly.
        _world.Step(Dt);
        _world.Step(Dt);
        Assert.False(earthSocket.HasSelection);
        mars.Position = new Vector3(5, 5, 5);

        var earth = _puzzle.Transform.Find("Earth")!;
        // The offset of 0.05 is well inside the socket's reach but off its centre, so there is a
        // distance left to ease away.
        earth.Position = earthSocket.Transform.Position + new Vector3(0.05f, 0f, 0f);
        _world.Step(Dt);
        _world.Step(Dt);
        Assert.True(earthSocket.HasSelection);
        Assert.Same(earth.SceneObject.GetComponent<GrabInteractable>(), earthSocket.FirstInteractableSelected);
        Assert.Equal(earthSocket.placedColor, earthSocket.socketVisual!.StartColor);
        _world.RunSeconds(0.7f, Dt);
        Assert.False(earthSocket.lerpingPlanet);
        Assert.True(Vector3.Distance(earthSocket.Transform.Position, earth.Position) < 0.02f, "the seated planet should have been eased onto its travelling socket");
        var before = earth.LocalRotation;
        _world.Step(Dt);
        // One frame of spin is 110 / 60, about 1.8 degrees. The limit tolerates roughly half a
        // degree, so a planet standing still would fail.
        Assert.True(MathF.Abs(Quaternion.Dot(before * MathUtil.AngleAxis(110f * Dt, Vector3.UnitY), earth.LocalRotation)) > 0.99999f, "the seated planet spins");

        var marsBefore = mars.LocalRotation;
        _world.Step(Dt);
        Assert.Equal(marsBefore, mars.LocalRotation); // a loose planet does not turn
    }

    [Fact]
    public void A_hand_taking_a_seated_planet_freezes_its_socket_and_letting_go_near_the_ring_seats_it_again()
    {
        _world.Step(Dt);
        var manager = InteractionManager.For(_world);
        var earthSocket = PlanetSocket("Earth");
        var earth = _puzzle.Transform.Find("Earth")!;
        var grab = earth.SceneObject.GetComponent<GrabInteractable>()!;
        earth.Position = earthSocket.Transform.Position;
        _world.Run(60, Dt);
        Assert.True(earthSocket.HasSelection);

        var hand = new SceneObject("Hand").AddComponent<HandInteractor>();
        // The hand's selection ends the socket's, so the planet has one holder at a time.
        Assert.True(manager.SelectEnter(hand, grab));
        Assert.False(earthSocket.HasSelection);
        Assert.True(earthSocket.handHolding);
        var frozen = earthSocket.Transform.Position;
        _world.Run(30, Dt);
        Assert.Equal(frozen, earthSocket.Transform.Position);
        // The marker keeps the placed colour while the hand holds the planet, although the socket
        // is empty.
        Assert.Equal(earthSocket.placedColor, earthSocket.socketVisual!.StartColor);

        // let go a little off the ring, a quarter turn further on: the socket lands there and takes it back
        var center = _puzzle.Transform.Find("Sun")!.Position;
        var frame = _puzzle.Transform.Find("Orbits")!;
        float r = SolarPuzzleTemplate.RingRadius(2);
        hand.Transform.Position = center + frame.Forward * r + frame.Up * 0.05f;
        // The held planet needs a frame to follow the hand. Without it the release would happen at
        // the old place and the socket would not move to the new angle.
        _world.Step(Dt);
        manager.SelectExit(hand, grab);
        Assert.False(earthSocket.handHolding);
        _world.Step(Dt);
        _world.Step(Dt);
        Assert.True(earthSocket.HasSelection, $"the socket should take Earth back; socket at {earthSocket.Transform.Position}, Earth at {earth.Position}");
    }
}

public sealed class OrbitingSystemHandTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World _world = HeadlessWorld.Create();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The first two rows bracket the snap distance: 0.1 off the orbit counts as close, 0.5 does
    /// not. The last row uses the same 0.1 to show that the mode, not the distance, keeps the
    /// planet away.
    /// </summary>
    [Theory]
    // release mode, how far from its orbit the planet is let go, whether it is back on its orbit 5 s later
    [InlineData(OrbitingBody.ReleaseMode.SnapToOrbitIfClose, 0.1f, true)]
    [InlineData(OrbitingBody.ReleaseMode.SnapToOrbitIfClose, 0.5f, false)]
    [InlineData(OrbitingBody.ReleaseMode.AlwaysReturnToOrbit, 0.5f, true)]
    [InlineData(OrbitingBody.ReleaseMode.StayWhereReleased, 0.1f, false)]
    public void A_planet_a_hand_lets_go_returns_or_stays_by_the_builders_release_mode(OrbitingBody.ReleaseMode mode, float offset, bool back)
    {
        var builder = new SceneObject("System").AddComponent<SolarSystemBuilder>();
        builder.releaseMode = mode;
        builder.Build();
        _world.Run(30, Dt);
        var earth = builder.Transform.Find("Earth")!;
        var orbit = earth.SceneObject.GetComponent<OrbitingBody>()!;
        var hand = new SceneObject("Hand").AddComponent<HandInteractor>();
        // The hand starts exactly at the planet, so taking hold does not shift it and the
        // stillness check below measures orbiting alone.
        hand.Transform.Position = earth.Position;
        var manager = InteractionManager.For(_world);
        Assert.True(manager.SelectEnter(hand, earth.SceneObject.GetComponent<GrabInteractable>()!));
        Assert.True(orbit.IsGrabbed);
        var held = earth.Position;
        var spin = earth.Rotation;
        _world.Run(30, Dt);
        Assert.True(Vector3.Distance(held, earth.Position) < 1e-4f, "a held planet does not orbit");
        Assert.Equal(spin, earth.Rotation);
        var sun = builder.Transform.Find("Sun")!.Position;
        // The hand moves outwards on the line from the sun through the planet. Earth's orbit
        // radius is 1.15, so an offset of 0.5 lets go at 1.65 from the sun.
        hand.Transform.Position = sun + Vector3.Normalize(held - sun) * (1.15f + offset);
        // The planet is still held during these steps and reaches the hand's new position before
        // it is released.
        _world.Run(30, Dt);
        manager.SelectExit(hand, earth.SceneObject.GetComponent<GrabInteractable>()!);
        Assert.False(orbit.IsGrabbed);
        _world.RunSeconds(5f, Dt);
        Assert.Equal(back, orbit.IsAttached);
        float distance = Vector3.Distance(sun, earth.Position);
        // A returned planet is back at 1.15; one that stays keeps its release distance, 1.25 for
        // an offset of 0.1.
        Assert.Equal(back ? 1.15f : 1.15f + offset, distance, 2);
    }
}
