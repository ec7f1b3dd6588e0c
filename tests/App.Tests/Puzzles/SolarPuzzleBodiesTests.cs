/*
 * Builds small solar models, changes one detail in each and checks what SolarPuzzleController
 * makes of it: ring lines, socket markers, grab components, colliders, materials and layers. A
 * test normally calls Model, edits the scene objects and then calls Wire, which adds the
 * controller. Set-up runs inside that call, so whatever the controller should find must already be
 * in place. The tests then read the results back from the controller's ring list or from
 * components on the bodies and sockets, mostly without stepping the world. ControllerAuthoring
 * serves the one case where a controller field has to be set before set-up runs.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;
using Engine.Rendering;
using static App.Tests.Puzzles.SolarPuzzleFixture;

namespace App.Tests.Puzzles;

public sealed class SolarPuzzleBodiesTests : IDisposable
{
    private readonly World _world = HeadlessWorld.Create();

    public void Dispose() => _world.Dispose();

    /// <summary>A model whose first ring is replaced by one made by <paramref name="makeRing"/> under the orbit frame.</summary>
    private SolarPuzzleController WithFirstRing(Action<Transform> makeRing, out SceneObject model)
    {
        // These eight disc rings stay in the model and the custom ring joins them as a ninth. The
        // controller therefore still has the eight rings it needs when the custom one is skipped.
        model = Model([0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f]);
        var ring = new SceneObject("Custom Ring", model.Transform.Find("Orbits")).Transform;
        makeRing(ring);
        return Wire(model);
    }

    /// <summary>
    /// The line's points circle the local origin, so the length of the first one is the radius
    /// before the object's scale is applied.
    /// </summary>
    private static float LineRadiusLocal(LineRenderer line) => line.GetPosition(0).Length();

    [Theory]
    // extents of the ring's first renderer (as a box's half sizes), ring world x scale, world radius, local point radius
    [InlineData(1.2f, 0.1f, 0.8f, 1f, 0.6f, 0.6f)]
    [InlineData(1.2f, 0.1f, 0.8f, 2f, 0.6f, 0.3f)]
    [InlineData(0.05f, 0.1f, 0.2f, 0.0005f, 0.1f, 100f)] // a tiny scale is floored at 0.001
    public void A_ring_is_measured_as_half_its_larger_horizontal_extent_and_drawn_in_its_local_units(
        float ex, float ey, float ez, float ringScale, float radius, float local)
    {
        var controller = WithFirstRing(ring =>
        {
            // The mesh size is divided by the ring's scale, so its world size stays the same
            // whatever the row's scale. In the second row the box is 2.4 wide in the world, its
            // extent is 1.2 and half of that is 0.6; under a scale of 2 the line must be drawn at
            // 0.3.
            ring.LocalScale = new Vector3(ringScale);
            Primitives.Create(PrimitiveMesh.Cube, "Mesh", ring, Vector3.Zero, new Vector3(2 * ex, 2 * ey, 2 * ez) / ringScale, Color.White);
        }, out _);
        var line = FindLine(controller, "Custom Ring");
        Assert.Equal(local, LineRadiusLocal(line), 3);
        // Multiplying by the scale with the same floor must give the measured radius again. In the
        // third row that is 100 * 0.001 = 0.1.
        Assert.Equal(radius, LineRadiusLocal(line) * Math.Max(ringScale, 0.001f), 4);
    }

    /// <summary>
    /// The ring list is ordered by radius, so the custom ring's index changes from row to row.
    /// Searching by name works because the line sits on the ring object itself, and a missing line
    /// fails with the ring's name.
    /// </summary>
    private static LineRenderer FindLine(SolarPuzzleController controller, string ringName)
    {
        foreach (var line in controller.RingRenderers)
        {
            if (line.SceneObject.Name == ringName)
            {
                return line;
            }
        }
        throw new Xunit.Sdk.XunitException($"{ringName} got no line");
    }

    [Theory]
    // "OrbitRing" child's x scale, a renderer with an empty box too, drawn?
    [InlineData(0.8f, false, true)]
    [InlineData(0.8f, true, true)]
    [InlineData(0f, true, false)]
    [InlineData(-1f, false, false)]
    public void Without_a_measurable_renderer_a_ring_falls_back_to_its_OrbitRing_child_or_is_skipped(float orbitRingScale, bool emptyRenderer, bool drawn)
    {
        var controller = WithFirstRing(ring =>
        {
            if (emptyRenderer)
            {
                // A line without points is a renderer with nothing to measure, so finding a
                // renderer is not enough and the OrbitRing child must still be tried.
                ring.SceneObject.AddComponent<LineRenderer>().PositionCount = 0;
            }
            new SceneObject("OrbitRing", ring).Transform.LocalScale = new Vector3(orbitRingScale, 1, 1);
        }, out _);
        // A zero or negative scale gives no usable radius. The ring is then left out silently,
        // leaving the eight discs and no logged problem.
        Assert.Equal(drawn ? 9 : 8, controller.RingRenderers.Count);
        if (drawn)
        {
            // a quarter of the child's scale, 0.2: the smallest ring
            Assert.Equal("Custom Ring", controller.RingRenderers[0].SceneObject.Name);
            Assert.Equal(0.2f, LineRadiusLocal(controller.RingRenderers[0]), 4);
        }
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void A_child_named_Center_is_never_measured_and_the_rings_come_out_sorted()
    {
        // The radii are out of order on purpose, so child order cannot pass for sorted order.
        var model = Model([0.9f, 0.3f, 0.6f, 0.5f, 0.4f, 0.7f, 0.8f, 1.0f]);
        // Measured like a ring, this disc would come out at 0.2 / 4 = 0.05 and lead the sorted
        // list.
        Primitives.Create(PrimitiveMesh.Cylinder, "Center", model.Transform.Find("Orbits"), Vector3.Zero, new Vector3(0.2f, 0.01f, 0.2f), Color.White);
        var controller = Wire(model);
        var radii = new List<float>();
        foreach (var line in controller.RingRenderers)
        {
            // Each disc is scaled to four times its radius, so the local line radius is converted
            // to world units: for the 0.9 ring, 0.25 * 3.6 = 0.9. Rounding removes float noise
            // before the exact list comparison.
            radii.Add(MathF.Round(LineRadiusLocal(line) * line.Transform.LossyScale.X, 3));
        }
        Assert.Equal(new List<float> { 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f }, radii);
    }

    [Theory]
    // socket world scale, marker local radius: 0.035 world, the divisor floored at 0.01
    [InlineData(0.5f, 0.07f)]
    [InlineData(0.002f, 3.5f)]
    public void A_socket_marker_is_drawn_in_the_sockets_local_units(float scale, float local)
    {
        var model = Model(EightRings());
        // The controller puts its sockets under an existing "Sockets" child, which lets the test
        // choose their world scale.
        var sockets = new SceneObject("Sockets", model.Transform).Transform;
        sockets.LocalScale = new Vector3(scale);
        Wire(model);
        var marker = Socket(model, "Earth").SceneObject.GetComponent<LineRenderer>()!;
        Assert.Equal(local, marker.GetPosition(0).Length(), 4);
    }

    [Theory]
    // renderers under the body in order, the visual's name, or none
    [InlineData("Trail,Glow,Sphere", "Sphere")]
    [InlineData("Trail,Glow", "Glow")]
    [InlineData("Trail", null)]
    public void The_visual_is_the_renderer_named_Sphere_else_the_first_that_is_not_a_line_or_trail(string parts, string? visual)
    {
        var model = Model(EightRings());
        var earth = model.Transform.Find("Earth")!;
        // The primitive's own renderer would compete with the listed parts. It must be gone at
        // once, because set-up runs later in this same method.
        EngineObject.DestroyImmediate(earth.SceneObject.GetComponent<MeshRenderer>());
        // The body needs a collider of its own to become grabbable in the Trail row too, where no
        // usable visual is left.
        earth.SceneObject.AddComponent<SphereCollider>();
        float x = 0f;
        foreach (var part in parts.Split(','))
        {
            // Each part gets its own x position, so the attach point's position tells which part
            // was chosen: 3 for Sphere in the first row, 2 for Glow in the second.
            x += 1f;
            var obj = new SceneObject(part, earth);
            obj.Transform.LocalPosition = new Vector3(x, 0, 0);
            if (part == "Trail")
            {
                obj.AddComponent<TrailRenderer>();
            }
            else
            {
                obj.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White);
            }
        }
        Wire(model);
        var attach = earth.SceneObject.GetComponent<GrabInteractable>()!.attachTransform;
        if (visual is null)
        {
            Assert.Null(attach);
        }
        else
        {
            Assert.Equal(earth.Find(visual)!.Position, attach!.Position);
            Assert.Equal(GrabAttachName(), attach.SceneObject.Name);
        }
    }

    private static string GrabAttachName() => SolarPuzzleController.GrabAttachName;

    [Fact]
    public void A_body_already_made_grabbable_is_reused_and_its_socket_takes_the_grabs_layers()
    {
        var model = Model(EightRings());
        var earth = model.Transform.Find("Earth")!.SceneObject;
        var rigidbody = earth.AddComponent<Rigidbody>();
        var grab = earth.AddComponent<GrabInteractable>();
        grab.interactionLayers = InteractionLayerMask.FromLayers(3);
        grab.movementType = MovementType.Instantaneous;
        var attach = new SceneObject(GrabAttachName(), earth.Transform).Transform;
        // The offset and the scale of 3 are deliberately wrong. Earth's renderer sits on the body
        // itself, so the reused attach point must be reset to zero offset and unit scale.
        attach.LocalPosition = new Vector3(2f, 0f, 0f);
        attach.LocalScale = new Vector3(3f);
        Wire(model);

        Assert.Same(rigidbody, earth.GetComponent<Rigidbody>());
        Assert.Same(grab, earth.GetComponent<GrabInteractable>());
        Assert.Equal((1, 1, 1), (Count<Rigidbody>(earth), Count<GrabInteractable>(earth), earth.Transform.ChildCount));
        Assert.Same(attach, grab.attachTransform);
        Assert.Equal((Vector3.Zero, Vector3.One), (attach.LocalPosition, attach.LocalScale));
        Assert.Equal((MovementType.Kinematic, true), (grab.movementType, rigidbody.IsKinematic));
        // The socket takes over the grab's layer mask, since a socket on other layers could not
        // select the planet.
        var socket = Socket(model, "Earth").SceneObject.GetComponent<SolarPlanetSocket>()!;
        Assert.Equal(InteractionLayerMask.FromLayers(3), socket.interactionLayers);
    }

    /// <summary>
    /// GetComponent returns a single match and would hide a duplicate, so the components are
    /// collected and counted.
    /// </summary>
    private static int Count<T>(SceneObject obj) where T : Component
    {
        var found = new List<T>();
        obj.GetComponents(found);
        return found.Count;
    }

    [Fact]
    public void Existing_colliders_are_kept_in_hierarchy_order_including_inactive_and_trigger_ones()
    {
        var model = Model(EightRings());
        var mars = model.Transform.Find("Mars")!;
        var own = mars.SceneObject.AddComponent<SphereCollider>();
        var hidden = new SceneObject("Hidden", mars);
        var trigger = hidden.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // The branch is switched off before set-up, so the trigger is found only if the collider
        // search includes inactive objects.
        hidden.SetActive(false);
        Wire(model);
        Assert.Equal(new Collider[] { own, trigger }, mars.SceneObject.GetComponent<GrabInteractable>()!.colliders);
        var spheres = new List<SphereCollider>();
        mars.SceneObject.GetComponents(spheres);
        Assert.Single(spheres);
    }

    [Fact]
    public void A_body_with_no_collider_or_renderer_is_reported_and_gets_only_its_kinematic_body()
    {
        var model = Model(EightRings());
        var saturn = model.Transform.Find("Saitun")!;
        // The mesh renderer is all that Model gives a planet to be grabbed by; without it there is
        // nothing to fit a collider to.
        EngineObject.DestroyImmediate(saturn.SceneObject.GetComponent<MeshRenderer>());
        Wire(model);
        Assert.Equal(["[SolarPuzzle] No collider or renderer on Saitun"], _world.Lines(LogLevel.Error));
        Assert.Null(_world.Services.CapturedLog!.Entries[^1].Context);
        Assert.True(saturn.SceneObject.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Null(saturn.SceneObject.GetComponent<GrabInteractable>());
        Assert.Null(saturn.SceneObject.GetComponent<Collider>());
        // The socket is looked up by display name, "Saturn", while the body is called "Saitun". A
        // planet that cannot be grabbed gets no socket, unlike the sun.
        Assert.Null(model.Transform.Find("Sockets/Socket - Saturn"));
    }

    [Fact]
    public void An_authored_material_is_used_unchanged_and_layer_4_moves_to_0_even_deep_in_an_inactive_branch()
    {
        var model = Model(EightRings());
        var deep = new SceneObject("Deep", new SceneObject("Branch", model.Transform.Find("Earth")).Transform);
        deep.Layer = 4;
        deep.Transform.Parent!.SceneObject.SetActive(false);
        // Layer 5 is the control: it must stay, which shows that set-up does not reset other
        // layers as well.
        var other = new SceneObject("Other", model.Transform) { Layer = 5 };
        var ringMaterial = Material.Unlit(Color.Black);
        var controller = model.AddComponent<SolarPuzzleController>();
        // set-up ran inside AddComponent; a second model shows the authored material
        Assert.Equal((0, 5), (deep.Layer, other.Layer));
        var second = Model(EightRings());
        var wired = second.AddComponentWithRingMaterial(ringMaterial);
        foreach (var line in wired.RingRenderers)
        {
            Assert.Same(ringMaterial, line.SharedMaterial);
        }
        Assert.Equal(Color.Black, ringMaterial.Color);
        // The first controller had no authored material and made its own, so the two models must
        // not share one.
        Assert.NotSame(controller.RingRenderers[0].SharedMaterial, wired.RingRenderers[0].SharedMaterial);
    }
}

internal static class ControllerAuthoring
{
    /// <summary>Adds a controller with an authored ring material: built as an inactive object, set, then activated.</summary>
    public static SolarPuzzleController AddComponentWithRingMaterial(this SceneObject model, Material material)
    {
        // On an active object AddComponent would run set-up at once, before the material is
        // assigned. Activating the object afterwards triggers set-up with the field already
        // filled.
        model.SetActive(false);
        var controller = model.AddComponent<SolarPuzzleController>();
        controller.orbitRingMaterial = material;
        model.SetActive(true);
        return controller;
    }
}
