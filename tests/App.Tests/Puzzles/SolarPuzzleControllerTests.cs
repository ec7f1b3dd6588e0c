/*
 * Checks the wiring SolarPuzzleController performs and how it reacts to incomplete models: rings,
 * planets, sun, moon, sockets and the events between them. The authored template is spawned for
 * the full check, while the other cases use models from SolarPuzzleFixture that are edited before
 * Wire adds the controller. Set-up has finished when either call returns, so most assertions need
 * no frame. The world is stepped only where turning or object destruction matters. Logged errors
 * are compared as whole lists, so an extra message fails a test just as a missing one does.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;
using Engine.Rendering;
using static App.Tests.Puzzles.SolarPuzzleFixture;

namespace App.Tests.Puzzles;

public sealed class SolarPuzzleControllerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World _world = HeadlessWorld.Create();

    public void Dispose() => _world.Dispose();

    private List<string> Errors() => _world.Lines(LogLevel.Error);

    /// <summary>
    /// Set-up that stops early leaves no "Sockets" child, which counts as zero. Otherwise the sun's
    /// socket is included, so a complete puzzle has nine.
    /// </summary>
    private static int SocketCount(SceneObject model) => model.Transform.Find("Sockets") is { } s ? s.ChildCount : 0;

    [Fact]
    public void The_authored_puzzle_is_wired_with_sorted_ring_lines_shared_materials_and_a_socket_per_planet()
    {
        // The template already carries its controller, so spawning it is enough to run set-up and
        // no Wire call follows.
        var puzzle = SpawnAuthoredPuzzle();
        Assert.Empty(_world.Problems());
        var t = puzzle.Transform;
        Assert.False(t.Find("List")!.SceneObject.ActiveSelf);
        Assert.False(t.Find("Cube")!.SceneObject.ActiveSelf);
        var controller = puzzle.GetComponent<SolarPuzzleController>()!;
        Assert.Equal(8, controller.PlanetCount);

        var rings = controller.RingRenderers;
        Assert.Equal(8, rings.Count);
        for (int i = 0; i < rings.Count; i++)
        {
            var line = rings[i];
            Assert.Equal((false, true, 120, 0.003f, 0.003f), (line.UseWorldSpace, line.Loop, line.PositionCount, line.StartWidth, line.EndWidth));
            // The ring's scale and tilt are taken out by comparing in world space. Matching index
            // i against RingRadius(i) also proves that the lines run from the smallest ring to the
            // largest.
            Assert.Equal(SolarPuzzleTemplate.RingRadius(i), Vector3.Distance(t.Position, line.Transform.TransformPoint(line.GetPosition(0))), 4);
            Assert.False(line.CastShadows || line.ReceiveShadows);
            // The authored ring mesh is switched off because the line replaces it; left on, both
            // would show.
            Assert.False(line.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
            Assert.Same(rings[0].SharedMaterial, line.SharedMaterial);
        }
        var ringMaterial = rings[0].SharedMaterial!;
        Assert.Equal(SolarPuzzleController.RingMaterialName, ringMaterial.Name);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), ringMaterial.GetColor("_BaseColor"));
        Assert.True(t.Find("Orbits/Center")!.SceneObject.GetComponent<MeshRenderer>()!.Enabled, "the centre is not a ring");

        var sockets = t.Find("Sockets")!;
        var names = new List<string>();
        for (int i = 0; i < sockets.ChildCount; i++)
        {
            names.Add(sockets.GetChild(i).SceneObject.Name);
        }
        // The sun's socket comes first and the planets follow in ring order. Comparing whole lists
        // also shows that no socket was made for the moon.
        var expected = new List<string> { SolarPuzzleController.SunSocketName };
        foreach (var d in DisplayNames)
        {
            expected.Add("Socket - " + d);
        }
        Assert.Equal(expected, names);

        var earthSocket = Socket(puzzle, "Earth").SceneObject.GetComponent<SolarPlanetSocket>()!;
        Assert.Same(t.Find("Earth"), earthSocket.expectedPlanet);
        Assert.Same(t.Find("Sun"), earthSocket.orbitCenter);
        Assert.Same(t.Find("Orbits"), earthSocket.orbitFrame);
        // Earth is third from the sun, so it gets ring index 2.
        Assert.Equal((SolarPuzzleTemplate.RingRadius(2), 15f), (earthSocket.orbitRadius, earthSocket.orbitSpeed));
        Assert.Equal((true, true, false, 0.25f), (earthSocket.socketActive, earthSocket.hoverSocketSnapping, earthSocket.showInteractableHoverMeshes, earthSocket.socketSnappingRadius));
        var marker = earthSocket.socketVisual!;
        Assert.Same(earthSocket.SceneObject.GetComponent<LineRenderer>(), marker);
        Assert.Equal((40, 0.003f, 2, 2), (marker.PositionCount, marker.WidthMultiplier, marker.NumCapVertices, marker.NumCornerVertices));
        Assert.Equal(0.06f, marker.GetPosition(0).X, 5); // the template's authored marker radius
        Assert.Equal(SolarPuzzleController.SocketMaterialName, marker.SharedMaterial!.Name);
        Assert.Equal(new Color(0.25f, 0.85f, 1f, 0.95f), marker.StartColor);
        var trigger = earthSocket.SceneObject.GetComponent<SphereCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.Equal(0.22f, trigger.Radius, 5);

        var sunSocket = sockets.Find(SolarPuzzleController.SunSocketName)!.SceneObject.GetComponent<SunCenterSocket>()!;
        Assert.Same(t.Find("Sun"), sunSocket.expectedSun);
        Assert.Equal(0.16f, sunSocket.socketVisual!.GetPosition(0).X, 5);
        Assert.Same(marker.SharedMaterial, sunSocket.socketVisual.SharedMaterial);

        // every body grabbable, held by the centre of its visible part; the moon has no socket
        foreach (var name in new[] { "Sun", "Earth", "Moon (7)" })
        {
            var body = t.Find(name)!.SceneObject;
            var grab = body.GetComponent<GrabInteractable>()!;
            // With throwing off and a kinematic body, a planet that is let go stays put instead of
            // flying off or falling.
            Assert.Equal((MovementType.Kinematic, false, true, true, InteractableSelectMode.Single),
                (grab.movementType, grab.throwOnDetach, grab.trackPosition, grab.trackRotation, grab.selectMode));
            Assert.Equal(new[] { body.GetComponent<SphereCollider>()! }, grab.colliders);
            Assert.Equal(SolarPuzzleController.GrabAttachName, grab.attachTransform!.SceneObject.Name);
            Assert.True(body.GetComponent<Rigidbody>()!.IsKinematic);
        }
    }

    [Fact]
    public void Every_planet_of_the_authored_puzzle_waits_farther_from_its_ring_than_a_socket_reaches()
    {
        var puzzle = SpawnAuthoredPuzzle();
        var t = puzzle.Transform;
        var orbits = t.Find("Orbits")!;
        for (int i = 0; i < SolarPuzzleTemplate.Planets.Length; i++)
        {
            var planet = t.Find(SolarPuzzleTemplate.Planets[i].ObjectName)!;
            // A planet touches a socket's trigger once their centres are no farther apart than the
            // trigger radius, 0.22, plus the planet's own radius. The test demands more than this
            // sum, so no passing socket can pick up a waiting planet.
            float reach = 0.22f + SolarPuzzleTemplate.Planets[i].Diameter / 2f;
            float radius = SolarPuzzleTemplate.RingRadius(i);
            for (int k = 0; k < 360; k++)
            {
                float a = k * MathF.PI / 180f;
                // The socket travels along the whole ring, so the circle is checked in steps of
                // one degree. It is built from the Right and Forward axes of Orbits, which keeps
                // it in the ring plane even if that is tilted.
                var onRing = t.Position + (MathF.Cos(a) * orbits.Right + MathF.Sin(a) * orbits.Forward) * radius;
                Assert.True(Vector3.Distance(onRing, planet.Position) > reach, $"{planet.SceneObject.Name} is within a socket's reach of its ring at {k} degrees");
            }
        }
    }

    [Theory]
    // rings measured, planets present, error expected, sockets made (with the sun's), ring lines drawn
    [InlineData(7, true, "[SolarPuzzle] Need 8 orbit rings, found 7.", 0, 0)]
    [InlineData(8, true, null, 9, 8)]
    [InlineData(9, true, null, 9, 9)]
    [InlineData(8, false, "[SolarPuzzle] Missing planet 'Vinus'.", 8, 8)]
    public void Ring_count_and_missing_planets_are_reported_and_the_rest_is_wired(int ringCount, bool withVenus, string? error, int sockets, int lines)
    {
        // With eight rings the array runs from 0.9 down to 0.2. Sorted, the third smallest is 0.4,
        // the radius expected for Earth below.
        var radii = new float[ringCount];
        for (int i = 0; i < ringCount; i++)
        {
            radii[ringCount - 1 - i] = 0.2f + 0.1f * i; // authored largest first: sorting puts them right
        }
        // The names are copied into a list so that removing Venus leaves the shared array as it is
        // for other tests.
        var planets = new List<string>(ObjectNames);
        if (!withVenus)
        {
            planets.Remove("Vinus");
        }
        var model = Model(radii, [.. planets]);
        var controller = Wire(model);
        Assert.Equal(error is null ? [] : new List<string> { error }, Errors());
        // Seven rings stop set-up before any socket or line is made. A missing Venus costs only
        // its own socket: seven planets and the sun give eight, and all eight lines are still
        // drawn.
        Assert.Equal(sockets, SocketCount(model));
        Assert.Equal(lines, controller.RingRenderers.Count);
        // The Socket helper needs the "Sockets" child, which does not exist in the row with seven
        // rings.
        if (sockets > 0)
        {
            // Earth goes to the third smallest ring whatever happened to Venus
            Assert.Equal(0.4f, Socket(model, "Earth").SceneObject.GetComponent<SolarPlanetSocket>()!.orbitRadius, 5);
            Assert.Equal(withVenus, model.Transform.Find("Sockets/Socket - Venus") is not null);
        }
        var sun = model.Transform.Find("Sun")!;
        var before = sun.Rotation;
        _world.Step(Dt);
        Assert.NotEqual(before, sun.Rotation); // the sun turns even after a set-up that stopped early
    }

    [Fact]
    public void Without_sun_or_orbits_the_set_up_stops_after_hiding_list_and_cube()
    {
        // The root has no Orbits and no Cube. Only Orbits stops set-up; the missing Cube must
        // cause no message of its own.
        var root = new SceneObject("Empty Model");
        new SceneObject("List", root.Transform);
        new SceneObject("Sun", root.Transform);
        Wire(root);
        Assert.Equal(["[SolarPuzzle] Missing Sun or Orbits child."], Errors());
        // The error carries the controller as its context, so the log entry leads back to the
        // model. Any other context turns into null here and fails the comparison.
        Assert.Equal(root, _world.Services.CapturedLog!.Entries[^1].Context is SolarPuzzleController c ? c.SceneObject : null);
        Assert.False(root.Transform.Find("List")!.SceneObject.ActiveSelf);
        Assert.Null(root.Transform.Find("Sockets"));
    }

    [Theory]
    // children present, the one the Mercury socket expects
    [InlineData("Mercury", "Mercury")]
    [InlineData("Marq,Mercury", "Marq")]
    public void A_planet_is_found_by_its_object_name_first_then_its_display_name(string present, string used)
    {
        var names = new List<string>(ObjectNames);
        // "Marq" is taken out first so that each row decides alone which names exist. The first
        // row leaves only the display name, the second offers both.
        names.Remove("Marq");
        names.AddRange(present.Split(','));
        var model = Model(EightRings(), [.. names]);
        Wire(model);
        var socket = Socket(model, "Mercury").SceneObject.GetComponent<SolarPlanetSocket>()!;
        Assert.Equal(used, socket.expectedPlanet!.SceneObject.Name);
    }

    [Theory]
    // controller scale, local radius of a created socket's trigger
    [InlineData(1f, 0.22f)]
    [InlineData(0.5f, 0.44f)]
    [InlineData(0.004f, 22f)]
    public void A_created_sockets_trigger_radius_is_divided_by_the_controllers_world_scale_floored_at_0_01(float scale, float local)
    {
        var model = Model(EightRings(), scale: scale);
        Wire(model);
        // A collider radius is in local units, so dividing keeps the reach at 0.22 in the world:
        // 0.22 / 0.5 = 0.44. At a scale of 0.004 the divisor stays at 0.01, giving 22.
        Assert.Equal(local, Socket(model, "Earth").SceneObject.GetComponent<SphereCollider>()!.Radius, 4);
        Assert.Equal(local, model.Transform.Find("Sockets/" + SolarPuzzleController.SunSocketName)!.SceneObject.GetComponent<SphereCollider>()!.Radius, 4);
    }

    [Fact]
    public void An_authored_socket_without_the_component_gets_a_sibling_and_one_with_it_is_reused()
    {
        var model = Model(EightRings());
        var sockets = new SceneObject("Sockets", model.Transform).Transform;
        // This object has the right name but no socket component, so the controller makes a new
        // one beside it. That is why two children called "Socket - Earth" are counted below.
        new SceneObject("Socket - Earth", sockets);
        var authored = new SceneObject("Socket - Mars", sockets);
        var authoredTrigger = authored.AddComponent<SphereCollider>();
        authoredTrigger.Radius = 0.01f;
        authoredTrigger.IsTrigger = true;
        var marsSocket = authored.AddComponent<SolarPlanetSocket>();
        Wire(model);
        int earths = 0;
        for (int i = 0; i < sockets.ChildCount; i++)
        {
            earths += sockets.GetChild(i).SceneObject.Name == "Socket - Earth" ? 1 : 0;
        }
        Assert.Equal(2, earths);
        Assert.Same(marsSocket, Socket(model, "Mars").SceneObject.GetComponent<SolarPlanetSocket>());
        var triggers = new List<SphereCollider>();
        authored.GetComponents(triggers);
        // The authored trigger must remain the only sphere collider, so a reused socket does not
        // get a second one.
        Assert.Equal(new[] { authoredTrigger }, triggers);
        // Mars belongs to the fourth smallest ring, 0.5. A reused socket still receives its orbit
        // data from the controller.
        Assert.Equal(0.5f, marsSocket.orbitRadius, 5);
    }

    [Fact]
    public void Hand_grabs_and_releases_reach_the_socket_and_socket_events_do_not_and_a_destroyed_socket_is_left_alone()
    {
        var model = Model(EightRings());
        Wire(model);
        var earth = model.Transform.Find("Earth")!;
        var grab = earth.SceneObject.GetComponent<GrabInteractable>()!;
        var socket = Socket(model, "Earth").SceneObject.GetComponent<SolarPlanetSocket>()!;
        var otherSocket = Socket(model, "Mars").SceneObject.GetComponent<SolarPlanetSocket>()!;
        var hand = new SceneObject("Hand").AddComponent<HandInteractor>();

        // The events are raised directly, without the interaction manager, so only the
        // controller's listeners are tested. A socket as interactor must be ignored, otherwise
        // seating a planet would count as a hand holding it.
        grab.selectEntered.Invoke(new SelectEnterEventArgs { interactorObject = otherSocket });
        Assert.False(socket.handHolding);
        grab.selectEntered.Invoke(new SelectEnterEventArgs { interactorObject = hand });
        Assert.True(socket.handHolding);
        // The socket is inactive while the planet is held, so it cannot take the planet out of the
        // hand.
        Assert.False(socket.socketActive);
        earth.Position = new Vector3(0, 0, -1f); // released at -90 degrees on the frame
        grab.selectExited.Invoke(new SelectExitEventArgs { interactorObject = socket });
        Assert.True(socket.handHolding);
        grab.selectExited.Invoke(new SelectExitEventArgs { interactorObject = null }); // no interactor counts as a hand
        Assert.False(socket.handHolding);
        Assert.True(socket.socketActive);
        // The angle is measured with cosine along the frame's X axis and sine along its Z axis.
        // The point (0, 0, -1) has cosine 0 and sine -1, hence -90 degrees.
        Assert.Equal(-90f, socket.orbitAngle, 3);

        socket.selectEntered.Invoke(new SelectEnterEventArgs { interactorObject = socket });
        Assert.Equal(socket.placedColor, socket.socketVisual!.StartColor);

        // The planet's grab component outlives its socket and keeps its listeners. The step lets
        // the destruction go through, and the events raised afterwards must then log no problem.
        EngineObject.Destroy(socket.SceneObject);
        _world.Step(Dt);
        grab.selectEntered.Invoke(new SelectEnterEventArgs { interactorObject = hand });
        grab.selectExited.Invoke(new SelectExitEventArgs { interactorObject = hand });
        socket.selectEntered.Invoke(new SelectEnterEventArgs { interactorObject = socket });
        _world.Step(Dt);
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void Every_frame_the_sun_and_the_rings_turn_about_their_own_up_axes()
    {
        var model = Model(EightRings());
        var controller = Wire(model);
        var sun = model.Transform.Find("Sun")!;
        var ring = controller.RingRenderers[3].Transform;
        var sunStart = sun.LocalRotation;
        var ringStart = ring.LocalRotation;
        _world.RunSeconds(1f, Dt);
        // Multiplying the turn on the right applies it about the object's own axis. The absolute
        // value is needed because q and -q are the same rotation. A limit of 0.99999 allows an
        // error of about half a degree on the 12 degrees turned in one second.
        Assert.True(MathF.Abs(Quaternion.Dot(sunStart * MathUtil.AngleAxis(12f, Vector3.UnitY), sun.LocalRotation)) > 0.99999f);
        Assert.True(MathF.Abs(Quaternion.Dot(ringStart * MathUtil.AngleAxis(8f, Vector3.UnitY), ring.LocalRotation)) > 0.99999f);
    }

    [Theory]
    // moon children present, the one made grabbable
    [InlineData("Moon (7),Moon", "Moon (7)")]
    [InlineData("Moon", "Moon")]
    public void The_moon_becomes_grabbable_without_a_socket_and_does_not_turn(string present, string used)
    {
        var model = Model(EightRings());
        foreach (var name in present.Split(','))
        {
            Primitives.Create(PrimitiveMesh.Sphere, name, model.Transform, new Vector3(3f, 3f, 3f), new Vector3(0.05f), Color.White);
        }
        Wire(model);
        foreach (var name in present.Split(','))
        {
            // When both names are present only "Moon (7)" is used, and the other object stays
            // without a grab component.
            Assert.Equal(name == used, model.Transform.Find(name)!.SceneObject.GetComponent<GrabInteractable>() is not null);
        }
        // Eight planets and the sun make nine sockets, so the moon added none.
        Assert.Equal(9, SocketCount(model));
        var moon = model.Transform.Find(used)!;
        var start = moon.Rotation;
        _world.RunSeconds(1f, Dt);
        Assert.Equal(start, moon.Rotation);
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void A_sun_that_cannot_be_grabbed_still_gets_its_socket_which_keeps_its_own_layers()
    {
        var model = Model(EightRings());
        // The old Sun is removed at once because set-up finds it by name; if it lingered, it could
        // be picked instead of the bare replacement.
        EngineObject.DestroyImmediate(model.Transform.Find("Sun")!.SceneObject);
        var sun = new SceneObject("Sun", model.Transform);
        var controller = Wire(model);

        Assert.Equal(["[SolarPuzzle] No collider or renderer on Sun"], Errors());
        Assert.Null(_world.Services.CapturedLog!.Entries[^1].Context);
        var sunSocket = model.Transform.Find("Sockets/" + SolarPuzzleController.SunSocketName)!.SceneObject.GetComponent<SunCenterSocket>()!;
        Assert.Same(sun.Transform, sunSocket.expectedSun);
        // There is no grab component to take a layer mask from, so the socket keeps its own
        // setting, which covers all layers.
        Assert.Equal(InteractionLayerMask.Everything, sunSocket.interactionLayers);
        Assert.Equal(sunSocket.emptyColor, sunSocket.socketVisual!.StartColor);
        // The marker still follows the socket's select event, although the sun itself has nothing
        // to be grabbed by.
        sunSocket.selectEntered.Invoke(new SelectEnterEventArgs { interactorObject = sunSocket });
        Assert.Equal(sunSocket.placedColor, sunSocket.socketVisual.StartColor);
        Assert.Equal(8, controller.PlanetCount);
    }
}
