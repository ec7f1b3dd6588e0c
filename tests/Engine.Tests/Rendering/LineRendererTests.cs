/*
 * Covers what a line renderer stores and what it derives: its points, widths, world bounds and
 * shadow flag, with a few checks on mesh renderers for comparison. Points are kept as given, and
 * UseWorldSpace decides whether the object's transform applies when they are read as world
 * positions. Every renderer is attached to a new object in the test's world, and no frame is
 * stepped because the values are computed on request.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual, string? what = null) => Approx.Equal(expected, actual, 1e-4f, what);

    [Theory]
    // count set, then what GetPosition(1) and the count read back
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(600, 600)]
    public void Position_count_grows_with_points_at_the_origin_and_a_negative_count_gives_none(int count, int expected)
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        // The point at index 0 can be written before any count is set, so a new line already has
        // it. It must survive growing to 5 or 600 points.
        line.SetPosition(0, new Vector3(7, 7, 7));
        line.PositionCount = count;
        Assert.Equal(expected, line.PositionCount);
        if (expected > 0)
        {
            Assert.Equal(new Vector3(7, 7, 7), line.GetPosition(0));
        }
        // The last index is checked only for lines that have clearly grown, where it is a newly
        // added point.
        if (expected > 2)
        {
            Assert.Equal(Vector3.Zero, line.GetPosition(expected - 1));
        }
        // outside the line: reads give the origin, writes are ignored
        line.SetPosition(expected, Vector3.One);
        Assert.Equal(Vector3.Zero, line.GetPosition(expected));
        Assert.Equal(Vector3.Zero, line.GetPosition(-1));
    }

    [Fact]
    public void Set_positions_replaces_the_points_and_get_positions_copies_them_back()
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ]);
        Span<Vector3> copy = stackalloc Vector3[5];
        // The buffer has room for five, but the return value is the number of points copied.
        Assert.Equal(3, line.GetPositions(copy));
        Assert.Equal(Vector3.UnitY, copy[1]);
        // An empty list clears the line and does not leave the earlier three points in place.
        line.SetPositions([]);
        Assert.Equal(0, line.PositionCount);
    }

    [Theory]
    [InlineData(true, 1f, 0f, 0f)]
    [InlineData(false, 12f, 0f, 5f)] // local: scaled by 2, turned, moved
    public void World_positions_and_bounds_follow_the_space_setting(bool worldSpace, float ex, float ey, float ez)
    {
        var obj = new SceneObject("Line");
        obj.Transform.Position = new Vector3(10, 0, 5);
        obj.Transform.LocalScale = new Vector3(2);
        obj.Transform.EulerAngles = new Vector3(0, 0, 0);
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = worldSpace;
        line.SetPositions([new Vector3(1, 0, 0), new Vector3(-1, 0, 0)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 0.4f;
        line.WidthMultiplier = 0.5f;
        // In local space (1, 0, 0) is scaled to (2, 0, 0) and moved by (10, 0, 5) to (12, 0, 5);
        // in world space the transform is ignored.
        AssertNear(new Vector3(ex, ey, ez), line.WorldPosition(0));
        var b = line.Bounds;
        // grown by half the widest width times the multiplier: 0.4 * 0.5 / 2 = 0.1
        float halfX = worldSpace ? 1f : 2f;
        // The points reach 1 to each side, or 2 once scaled. The 0.1 for the width is added after
        // that and is not scaled with the object.
        AssertNear(new Vector3(halfX + 0.1f, 0.1f, 0.1f), b.Extents, "extents");
        // The two points mirror each other, so the centre is the world origin or, in local space,
        // the object's position.
        AssertNear(worldSpace ? Vector3.Zero : obj.Transform.Position, b.Center, "centre");
    }

    /// <summary>
    /// Halfway the width is (1 + 3) / 2 * 0.1 = 0.2. Beyond the end t is clamped, so 2 gives the
    /// same 0.3 as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(1f, 0.3f)]
    [InlineData(2f, 0.3f)]
    public void Width_eases_from_start_to_end_times_the_multiplier(float t, float expected)
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.StartWidth = 1f;
        line.EndWidth = 3f;
        line.WidthMultiplier = 0.1f;
        Assert.Equal(expected, line.WidthAt(t), 5);
    }

    [Fact]
    public void Negative_cap_and_corner_counts_read_as_zero_and_lines_report_as_lines()
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        // A negative count is accepted without an exception and reads back as 0.
        line.NumCapVertices = -2;
        line.NumCornerVertices = 3;
        Assert.Equal((0, 3), (line.NumCapVertices, line.NumCornerVertices));
        Assert.True(line.DrawsLines);
        Assert.False(Primitives.Create(PrimitiveMesh.Cube).GetComponent<MeshRenderer>()!.DrawsLines);
    }

    [Fact]
    public void Mesh_bounds_are_the_world_box_of_the_turned_scaled_mesh()
    {
        // The cube is one unit wide, so scaling by (2, 1, 1) gives half sizes (1, 0.5, 0.5). The
        // quarter turn about Y swaps X and Z, which leaves (0.5, 0.5, 1).
        var cube = Primitives.Create(PrimitiveMesh.Cube, "Cube", null, new Vector3(1, 2, 3), new Vector3(2, 1, 1), Color.White);
        cube.Transform.EulerAngles = new Vector3(0, 90, 0);
        var b = cube.GetComponent<MeshRenderer>()!.Bounds;
        AssertNear(new Vector3(1, 2, 3), b.Center);
        AssertNear(new Vector3(0.5f, 0.5f, 1f), b.Extents);
    }

    /// <summary>
    /// CastShadows is derived from the mode: Off alone reads as false, and ShadowsOnly counts as
    /// casting.
    /// </summary>
    [Theory]
    [InlineData(ShadowCastingMode.Off, false)]
    [InlineData(ShadowCastingMode.On, true)]
    [InlineData(ShadowCastingMode.TwoSided, true)]
    [InlineData(ShadowCastingMode.ShadowsOnly, true)]
    public void Shadow_casting_mode_is_kept_and_reads_as_the_cast_flag(ShadowCastingMode mode, bool casts)
    {
        var r = new SceneObject("Line").AddComponent<LineRenderer>();
        r.ShadowCastingMode = mode;
        Assert.Equal((mode, casts), (r.ShadowCastingMode, r.CastShadows));
    }
}
