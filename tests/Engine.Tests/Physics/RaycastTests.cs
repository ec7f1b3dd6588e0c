/*
 * Checks ray casts and sphere overlaps against distances and normals worked out by hand. Shapes
 * come from PhysicsFixture.Make, scaled and turned, so the queries have to work in world space and
 * not on the collider's own sizes. Most queries go to the fixture's PhysicsWorld; the last test
 * uses the static Physics class, whose answers depend on which World is current. No frames are
 * run, so colliders must be found where they were just placed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class RaycastTests : PhysicsFixture
{
    private static readonly Vector3 Target = new(0f, 0f, 5f);

    // Each shape is made at Target (see Reach): the sphere has world radius 1; the box is 2 x 1 x 2 turned 45
    // degrees about Y; the capsule runs along world Z its core from z = 4 to 6, radius 0.5.
    public static TheoryData<Shape, Vector3, Vector3, float, Vector3> Rays()
    {
        // The box's side faces stand at 45 degrees to X and Z, so their normals have sqrt(0.5) on
        // each axis. Seen from above the outline is |x| + |z - 5| = sqrt(2), so a ray at x = 0.5
        // meets it at z = 5 - (sqrt(2) - 0.5), about 4.09.
        float h = MathF.Sqrt(0.5f);
        // Off-centre rows follow from Pythagoras. On the sphere, 0.5 above the centre, the surface
        // is sqrt(1 - 0.25) from the axis. On the capsule's cap, 0.4 beyond the core's end, the
        // surface is sqrt(0.25 - 0.16) = 0.3 high, so a ray from y = 3 travels 2.7 and the normal
        // is (0, 0.3, 0.4) / 0.5.
        return new TheoryData<Shape, Vector3, Vector3, float, Vector3>
        {
            // shape, origin, direction (not unit on purpose), distance, normal
            { Shape.Sphere, Vector3.Zero, new Vector3(0f, 0f, 2f), 4f, -Vector3.UnitZ },
            { Shape.Sphere, new Vector3(3f, 0.5f, 5f), -Vector3.UnitX, 3f - MathF.Sqrt(0.75f), new Vector3(MathF.Sqrt(0.75f), 0.5f, 0f) },
            // The turned box meets a ray along Z with its corner edge; off the axis, with a face.
            { Shape.Box, new Vector3(0.5f, 0.2f, 0f), Vector3.UnitZ, 5f - (MathF.Sqrt(2f) - 0.5f), new Vector3(h, 0f, -h) },
            { Shape.Box, new Vector3(0f, 3f, 5.2f), -Vector3.UnitY, 2.5f, Vector3.UnitY },
            { Shape.Capsule, Vector3.Zero, Vector3.UnitZ, 3.5f, -Vector3.UnitZ },
            { Shape.Capsule, new Vector3(3f, 0f, 5.7f), -Vector3.UnitX, 2.5f, Vector3.UnitX },
            { Shape.Capsule, new Vector3(0f, 3f, 6.4f), -Vector3.UnitY, 2.7f, new Vector3(0f, 0.6f, 0.8f) }, // on the cap round (0, 0, 6)
        };
    }

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_hits_each_shape_scaled_and_turned_at_the_exact_point_with_its_normal(Shape shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var target = Make(shape, "target", Target);

        Assert.True(Physics.Raycast(new Ray(origin, direction), out var hit));

        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 4);
        // The distance is in world units whatever the length of the direction: the first row's
        // direction has length 2, yet its hit is at 4, not 2.
        var expectedPoint = origin + Vector3.Normalize(direction) * distance;
        Assert.True(Vector3.Distance(expectedPoint, hit.Point) < 1e-4f, $"point {hit.Point}, expected {expectedPoint}");
        Assert.True(Vector3.Distance(Vector3.Normalize(normal), hit.Normal) < 1e-4f, $"normal {hit.Normal}, expected {normal}");
        // A limit just short of the surface must miss, and so must the same ray turned round, as a
        // shape behind the origin does not count.
        Assert.False(Physics.Raycast(new Ray(origin, direction), out _, distance - 0.01f));
        Assert.False(Physics.Raycast(new Ray(origin, -direction), out _));
    }

    [Fact]
    public void The_nearest_hit_wins_triggers_count_only_when_asked_and_a_ray_from_inside_passes_out()
    {
        var far = Make(Shape.Sphere, "far", new Vector3(0f, 0f, 10f));
        var near = Make(Shape.Box, "near", new Vector3(0f, 0f, 6f));
        var trigger = Add<SphereCollider>(new SceneObject("volume"), s => s.IsTrigger = true);
        trigger.Transform.Position = new Vector3(0f, 0f, 2f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Along +Z from the origin the trigger begins at 1.5, the box's edge at about 4.59 and the
        // far sphere at 9. The fifth ray passes well above them all, and the last has no direction
        // and must report nothing.
        var cases = new (Ray Ray, bool Triggers, Collider? Expected)[]
        {
            (ray, false, near),
            (ray, true, trigger),
            (new Ray(new Vector3(0f, 0f, 6f), Vector3.UnitZ), false, far), // starts inside the box
            (new Ray(new Vector3(0f, 0f, 12f), -Vector3.UnitZ), false, far),
            (new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitZ), false, null),
            (new Ray(Vector3.Zero, Vector3.Zero), true, null),
        };
        foreach (var (r, triggers, expected) in cases)
        {
            bool any = Physics.Raycast(r, out var hit, float.PositiveInfinity, triggers);
            Assert.Equal(expected is not null, any);
            // The hit is read when something was found; null stands for a miss, so one comparison
            // serves both outcomes.
            Assert.Same(expected, any ? hit.Collider : null);
        }

        var found = new List<Collider>();
        // The query sphere spans z from 1.5 to 7.5. That takes in the box and the trigger, while
        // the far sphere begins at 9.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(0f, 0f, 4.5f), 3f, found, includeTriggers: true));
        Assert.Equal(new Collider[] { near, trigger }, found);
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0f, 0f, 4.5f), 3f, found, includeTriggers: false));
    }

    [Fact]
    public void Queries_go_to_the_current_world_and_a_world_without_physics_finds_nothing()
    {
        Make(Shape.Sphere, "target", Target);
        // Written in full because plain Physics means the fixture's property here, which would
        // bypass the current world.
        Assert.True(Engine.Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        // Creating a world makes it the current one, so the same ray now asks a world with no
        // physics system and must come back empty instead of failing.
        using var empty = new World();
        Assert.False(Engine.Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        Assert.Equal(0, Engine.Physics.Physics.OverlapSphere(Target, 1f, new List<Collider>(), true));
        // Makes the fixture's world current again before the empty one is disposed at the end of
        // the method and the fixture cleans up after it.
        World.MakeCurrent();
    }
}
