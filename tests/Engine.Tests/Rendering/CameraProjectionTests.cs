/*
 * Checks the mapping between world points and screen pixels against values worked out by hand, and
 * then against its own inverse. Cameras come from MakeCamera and live in the test's world. Screen
 * points have their origin at the top left, and their Z carries the depth in front of the camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private const float Tolerance = 1e-3f;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// With a 60 degree vertical field of view, tan 30° = 0.57735 is half the view height at depth
    /// 1. One unit off the axis at depth 5 is therefore 360 / (5 * 0.57735) ≈ 124.7 pixels, giving
    /// y ≈ 235.3 or x ≈ 764.7. The horizontal case uses the half height of 360 too, since pixels
    /// are square.
    /// </summary>
    [Theory]
    // A point straight ahead lands in the middle of the screen.
    [InlineData(0f, 0f, 5f, 640f, 360f)]
    // Up in the world is up on the screen (smaller y, origin top-left); right is right.
    [InlineData(0f, 1f, 5f, 640f, 360f - 360f / (5f * 0.57735f))]
    [InlineData(1f, 0f, 5f, 640f + 360f / (5f * 0.57735f), 360f)]
    public void World_points_land_where_a_vertical_field_of_view_puts_them(float x, float y, float z, float sx, float sy)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var p = CameraProjection.WorldToScreenPoint(cam, new Vector3(x, y, z), 1280, 720);
        Assert.Equal(sx, p.X, Tolerance);
        Assert.Equal(sy, p.Y, Tolerance);
        Assert.Equal(z, p.Z, Tolerance);
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_positive_depth()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(CameraProjection.WorldToScreenPoint(cam, new Vector3(0, 0, -3), 1280, 720).Z <= 0);
    }

    [Fact]
    public void Screen_directions_and_world_points_round_trip_for_a_turned_camera()
    {
        var cam = MakeCamera(new Vector3(1, 2, -3), new Vector3(20, 35, 0), 50f);
        var world = new Vector3(2.5f, 1.2f, 4f);
        var screen = CameraProjection.WorldToScreenPoint(cam, world, 800, 600);
        // Only the pixel goes back in, without its depth, so the result is a unit direction and is
        // compared with the normalized offset from the camera.
        var dir = CameraProjection.ScreenPointToDirection(cam, new Vector2(screen.X, screen.Y), 800, 600);
        var expected = Vector3.Normalize(world - cam.Transform.Position);
        Assert.True(Vector3.Distance(expected, dir) < Tolerance, $"direction {dir} should be {expected}");
    }
}
