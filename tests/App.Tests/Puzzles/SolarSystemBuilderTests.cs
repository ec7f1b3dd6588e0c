/*
 * Checks the hierarchy that SolarSystemBuilder creates under its own transform: a sun, then a ring
 * and a body per planet or moon. NewBuilder makes a builder and applies the settings, the test
 * calls Build or lets buildOnStart do it during the first frame, and the results are looked up as
 * children by name. Whether the world is playing matters: while it plays, a rebuild leaves the old
 * children until the frame ends and the bodies run their creation step; outside play the
 * replacement is immediate and that step does not run.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;
using Engine.Rendering;

namespace App.Tests.Puzzles;

public sealed class SolarSystemBuilderTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World _world = HeadlessWorld.Create();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The settings are applied after the component is added but before any frame runs, so
    /// buildOnStart is already set when the first step comes.
    /// </summary>
    private static SolarSystemBuilder NewBuilder(Action<SolarSystemBuilder>? configure = null)
    {
        var builder = new SceneObject("Builder").AddComponent<SolarSystemBuilder>();
        configure?.Invoke(builder);
        return builder;
    }

    /// <summary>
    /// Keeps child order, so a comparison with an array also checks the order of building.
    /// </summary>
    private static List<string> ChildNames(Transform t)
    {
        var names = new List<string>();
        for (int i = 0; i < t.ChildCount; i++)
        {
            names.Add(t.GetChild(i).SceneObject.Name);
        }
        return names;
    }

    /// <summary>
    /// Throws with the missing name, so a failed lookup does not surface later as a null reference.
    /// </summary>
    private static Transform Child(Transform t, string name) => t.Find(name) ?? throw new Xunit.Sdk.XunitException($"no child {name}");

    [Fact]
    public void The_default_table_builds_the_sun_then_per_planet_its_ring_and_body_with_the_moon_after_earth()
    {
        var builder = NewBuilder();
        builder.Build();
        // One sun, eight planets with a ring each and one moon with its ring give 1 + 16 + 2 = 19
        // children, the count the rebuild tests rely on.
        Assert.Equal(
            new[]
            {
                "Sun", "Mercury Orbit", "Mercury", "Venus Orbit", "Venus", "Earth Orbit", "Earth", "Earth Moon Orbit", "Earth Moon",
                "Mars Orbit", "Mars", "Jupiter Orbit", "Jupiter", "Saturn Orbit", "Saturn", "Uranus Orbit", "Uranus", "Neptune Orbit", "Neptune",
            },
            ChildNames(builder.Transform));

        var sun = Child(builder.Transform, "Sun");
        Assert.Equal(new Vector3(0.4f), sun.LocalScale);
        // The sun turns through SelfSpin instead of OrbitingBody, and having no GrabInteractable
        // it cannot be picked up like the planets.
        Assert.Equal(5f, sun.SceneObject.GetComponent<SelfSpin>()!.speed);
        Assert.Null(sun.SceneObject.GetComponent<OrbitingBody>());
        Assert.Null(sun.SceneObject.GetComponent<GrabInteractable>());
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), sun.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        var light = Child(sun, "SunLight").SceneObject.GetComponent<Light>()!;
        Assert.Equal((LightType.Point, 30f, 2f), (light.Type, light.Range, light.Intensity));
        Assert.Equal(sun.Position, light.Transform.Position);
    }

    /// <summary>
    /// The moon's row differs in kind: its centre is Earth, so its radius of 0.12 is measured from
    /// the planet and not from the sun. Negative spin speeds turn a body the other way.
    /// </summary>
    [Theory]
    // body, centre, size, orbit radius, orbit speed, spin speed
    [InlineData("Mercury", "Sun", 0.05f, 0.6f, 47f, 20f)]
    [InlineData("Venus", "Sun", 0.09f, 0.85f, 35f, -10f)]
    [InlineData("Earth", "Sun", 0.1f, 1.15f, 30f, 80f)]
    [InlineData("Earth Moon", "Earth", 0.03f, 0.12f, 90f, 20f)]
    [InlineData("Uranus", "Sun", 0.14f, 2.9f, 7f, -60f)]
    [InlineData("Neptune", "Sun", 0.14f, 3.3f, 5.5f, 65f)]
    public void Every_planet_and_moon_is_a_grabbable_kinematic_sphere_orbiting_in_the_builders_frame(
        string name, string centerName, float size, float radius, float orbitSpeed, float spinSpeed)
    {
        // Release mode and snap distance are set once on the builder and must arrive on the body,
        // which is checked further down.
        var builder = NewBuilder(b =>
        {
            b.releaseMode = OrbitingBody.ReleaseMode.StayWhereReleased;
            b.snapDistance = 0.35f;
        });
        builder.Build();
        var body = Child(builder.Transform, name).SceneObject;
        Assert.Equal(new Vector3(size), body.Transform.LocalScale);
        var orbit = body.GetComponent<OrbitingBody>()!;
        Assert.Same(Child(builder.Transform, centerName), orbit.center);
        // The moon too gets the builder as its frame, although its centre is Earth, so a tilted
        // builder tilts all orbits alike.
        Assert.Same(builder.Transform, orbit.frame);
        Assert.Same(Child(builder.Transform, name + " Orbit"), orbit.ring);
        Assert.Equal((radius, orbitSpeed, spinSpeed), (orbit.orbitRadius, orbit.orbitSpeed, orbit.spinSpeed));
        Assert.Equal((OrbitingBody.ReleaseMode.StayWhereReleased, 0.35f), (orbit.releaseMode, orbit.snapDistance));
        Assert.Equal((Vector3.UnitY, 3f), (orbit.spinAxis, orbit.returnSpeed));
        var rigidbody = body.GetComponent<Rigidbody>()!;
        // Kinematic and without gravity, so the physics simulation does not pull the body off the
        // orbit that OrbitingBody gives it.
        Assert.True(rigidbody.IsKinematic);
        Assert.False(rigidbody.UseGravity);
        var grab = body.GetComponent<GrabInteractable>()!;
        Assert.Equal((MovementType.Instantaneous, false, false), (grab.movementType, grab.throwOnDetach, grab.trackRotation));
        // The radius stays 0.5 whatever the planet's size, because the size is carried by the
        // local scale.
        Assert.Equal(0.5f, body.GetComponent<SphereCollider>()!.Radius);

        var ring = orbit.ring!.SceneObject.GetComponent<LineRenderer>()!;
        // The points are in the ring's local space and Loop closes the circle, so the 128 points
        // need no repeated end point.
        Assert.Equal((false, true, 128, 0.004f, 0.004f), (ring.UseWorldSpace, ring.Loop, ring.PositionCount, ring.StartWidth, ring.EndWidth));
        Assert.False(ring.CastShadows);
        Assert.False(ring.ReceiveShadows);
        Assert.Equal("Sprites/Default", ring.SharedMaterial!.Shader.Name);
        Assert.Equal(new Vector3(radius, 0, 0), ring.GetPosition(0));
        // Point 32 of 128 is a quarter turn, 90 degrees, and lies on +z. It is compared by rounded
        // distance because the computed cosine there need not be exactly zero.
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, radius), ring.GetPosition(32)), 5);
    }

    [Fact]
    public void Rings_get_a_material_each_and_spheres_their_row_colour_unless_materials_or_templates_are_given()
    {
        var shared = Material.Unlit(new Color(0.1f, 0.2f, 0.3f));
        var template = Primitives.Create(PrimitiveMesh.Cube, "Box Planet", null, Vector3.Zero, Vector3.One, new Color(0.9f, 0.1f, 0.1f));
        template.AddComponent<BoxCollider>();
        var own = Material.Lit(new Color(0.5f, 0.5f, 0f));
        var builder = NewBuilder(b =>
        {
            // One row for each source of looks: a plain colour, a given material and a template
            // object.
            b.planets =
            [
                new SolarSystemBuilder.PlanetData { name = "A", fallbackColor = new Color(0, 1, 0, 1) },
                new SolarSystemBuilder.PlanetData { name = "B", material = own },
                new SolarSystemBuilder.PlanetData { name = "C", modelPrefab = template, fallbackColor = new Color(0, 0, 1, 1) },
            ];
        });
        builder.Build();
        var t = builder.Transform;
        var ringA = Child(t, "A Orbit").SceneObject.GetComponent<LineRenderer>()!.SharedMaterial;
        var ringB = Child(t, "B Orbit").SceneObject.GetComponent<LineRenderer>()!.SharedMaterial;
        Assert.NotSame(ringA, ringB);
        Assert.Equal(new Color(0, 1, 0, 1), Child(t, "A").SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        // The given material is assigned itself, not a copy, so a change to it shows on the
        // sphere.
        Assert.Same(own, Child(t, "B").SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        var copy = Child(t, "C").SceneObject;
        Assert.Equal(PrimitiveMesh.Cube, copy.GetComponent<MeshRenderer>()!.Mesh);
        // The template keeps its own red; the row's blue fallback colour is not applied to it.
        Assert.Equal(new Color(0.9f, 0.1f, 0.1f), copy.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Null(copy.GetComponent<SphereCollider>()); // the template's own collider is enough

        builder.ringMaterial = shared;
        builder.Build();
        // The world is playing, so the first system stays until this frame ends. Without the step
        // a lookup by name could return an old ring with its own material.
        _world.Step(Dt);
        Assert.Same(shared, Child(t, "A Orbit").SceneObject.GetComponent<LineRenderer>()!.SharedMaterial);
        Assert.Same(shared, Child(t, "C Orbit").SceneObject.GetComponent<LineRenderer>()!.SharedMaterial);
    }

    [Theory]
    // segments, points expected: a negative count draws no points instead of failing
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(3, 3)]
    public void The_ring_segment_count_is_the_number_of_points(int segments, int points)
    {
        var builder = NewBuilder(b => b.ringSegments = segments);
        builder.Build();
        Assert.Equal(points, Child(builder.Transform, "Earth Orbit").SceneObject.GetComponent<LineRenderer>()!.PositionCount);
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void Without_rings_or_planets_only_what_is_asked_for_is_built()
    {
        var noRings = NewBuilder(b => b.showOrbitRings = false);
        noRings.Build();
        Assert.DoesNotContain(ChildNames(noRings.Transform), n => n.EndsWith("Orbit", StringComparison.Ordinal));
        // Without rings the body's reference must be null, since no object exists for it to point
        // to.
        Assert.Null(Child(noRings.Transform, "Earth Moon").SceneObject.GetComponent<OrbitingBody>()!.ring);

        var empty = NewBuilder(b => b.planets = []);
        empty.Build();
        // The sun and its light do not come from the planet table, so an empty table still leaves
        // both.
        Assert.Equal(new[] { "Sun" }, ChildNames(empty.Transform));
        Assert.Equal(new[] { "SunLight" }, ChildNames(Child(empty.Transform, "Sun")));
    }

    [Fact]
    public void Build_on_start_builds_only_a_builder_without_children_and_then_every_body_starts_on_the_right_axis()
    {
        var kept = NewBuilder(b => b.buildOnStart = true);
        // A single existing child is enough to stop the automatic build, which protects a
        // hierarchy made by hand.
        new SceneObject("Authored", kept.Transform);
        var fresh = NewBuilder(b => b.buildOnStart = true);
        fresh.Transform.EulerAngles = new Vector3(0, 90, 0); // its right axis is the world's -z
        _world.Step(Dt);
        Assert.Equal(new[] { "Authored" }, ChildNames(kept.Transform));
        Assert.Equal(19, fresh.Transform.ChildCount);

        // Built while running: the creation step read the start angle before the random one was stored.
        var mercury = Child(fresh.Transform, "Mercury").SceneObject.GetComponent<OrbitingBody>()!;
        // The random angle is stored on the body even though this run does not start from it.
        Assert.InRange(mercury.startAngle, 0f, 360f);
        _world.Step(Dt);
        // One frame at 47 degrees per second is 47 / 60 = 0.783 degrees. The orbit therefore began
        // at 0, and the frame that built it added nothing.
        Assert.Equal(47f * Dt, mercury.Angle, 4);
        var sun = Child(fresh.Transform, "Sun").Position;
        var offset = mercury.Transform.Position - sun;
        // The right axis is -z after the 90 degree turn. Mercury has moved 0.783 degrees from it,
        // a cosine of about 0.9999, which the limit of 0.999 lets through.
        Assert.True(Vector3.Dot(Vector3.Normalize(offset), -Vector3.UnitZ) > 0.999f, $"Mercury should start on the builder's right axis, is at {offset}");
        Assert.Equal(0.6f, offset.Length(), 3);
    }

    [Fact]
    public void Building_again_while_running_keeps_the_old_system_until_the_end_of_the_frame_and_in_authoring_replaces_it_at_once()
    {
        var builder = NewBuilder();
        builder.Build();
        var oldSun = Child(builder.Transform, "Sun");
        builder.Build();
        // 19 old and 19 new children stand side by side until the frame ends.
        Assert.Equal(38, builder.Transform.ChildCount);
        Assert.False(oldSun.IsDestroyed);
        _world.Step(Dt);
        Assert.True(oldSun.IsDestroyed);
        Assert.Equal(19, builder.Transform.ChildCount);

        // From here on the world is in authoring mode, where Build must replace the children
        // without any frame being stepped.
        _world.IsPlaying = false;
        var authored = NewBuilder();
        authored.Build();
        var firstAngles = new List<float>();
        for (int i = 0; i < authored.Transform.ChildCount; i++)
        {
            // The sun and the rings have no OrbitingBody and are skipped, so the list holds
            // planets and the moon in child order, Mercury first.
            if (authored.Transform.GetChild(i).SceneObject.GetComponent<OrbitingBody>() is { } body)
            {
                firstAngles.Add(body.startAngle);
                Assert.Equal(0f, body.Angle); // no creation step outside play
            }
        }
        authored.Build();
        Assert.Equal(19, authored.Transform.ChildCount);
        // the stored random start angles spread the planets and differ between builds
        Assert.Contains(firstAngles, a => a > 1f);
        // Index 0 is Mercury, so the same planet is compared across the two builds.
        Assert.NotEqual(firstAngles[0], Child(authored.Transform, "Mercury").SceneObject.GetComponent<OrbitingBody>()!.startAngle);
    }
}
