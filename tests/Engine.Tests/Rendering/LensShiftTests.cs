/*
 * Checks that a camera's lens shift moves the picture by the expected amount and that its
 * projection methods still undo one another. The camera is moved and turned, so an error in the
 * order of shift and rotation would show. Each case compares the axis point first and then sends
 * several pixels out and back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LensShiftTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f, 0f, 1280, 720)]
    [InlineData(0.4f, 0f, 1280, 720)]
    [InlineData(-0.3f, 0.25f, 600, 900)]
    [InlineData(0.5f, -0.5f, 800, 600)]
    public void A_shifted_lens_moves_the_axis_point_and_every_projection_agrees(float sx, float sy, int width, int height)
    {
        var screen = new ScreenInfo { Width = width, Height = height };
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(1f, 2f, -3f);
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.LensShift = new Vector2(sx, sy);

        // The point straight ahead shows at the shifted position.
        var ahead = camera.WorldToScreenPoint(obj.Transform.Position + obj.Transform.Forward * 4f, screen);
        // A shift of 1 equals half the screen: 0.4 on 1280 pixels gives 1.4 * 0.5 * 1280 = 896
        // instead of 640. Vertically a positive shift moves the point up, so 0.25 on 900 pixels
        // gives 0.75 * 0.5 * 900 = 337.5.
        Assert.Equal((sx + 1f) * 0.5f * width, ahead.X, 0.01f);
        Assert.Equal((1f - sy) * 0.5f * height, ahead.Y, 0.01f);

        // Two opposite corners and one point inside, since errors grow towards the edges.
        foreach (var pixel in new[] { new Vector2(0f, 0f), new Vector2(width * 0.3f, height * 0.8f), new Vector2(width, height) })
        {
            // A pixel's ray, the camera-frame point on a plane and the projection back all meet.
            var ray = camera.ScreenPointToRay(pixel, screen);
            var back = camera.WorldToScreenPoint(ray.Origin + ray.Direction * 5f, screen);
            Assert.Equal(pixel.X, back.X, 0.05f);
            Assert.Equal(pixel.Y, back.Y, 0.05f);
            var local = camera.ScreenToLocalPoint(pixel, 2.5f, screen);
            var onPlane = camera.WorldToScreenPoint(obj.Transform.TransformPoint(local), screen);
            Assert.Equal(pixel.X, onPlane.X, 0.05f);
            Assert.Equal(pixel.Y, onPlane.Y, 0.05f);
            // The depth asked for is measured along the camera's forward axis, so it comes back as
            // Z whatever the pixel.
            Assert.Equal(2.5f, onPlane.Z, 0.001f);
        }
    }
}
