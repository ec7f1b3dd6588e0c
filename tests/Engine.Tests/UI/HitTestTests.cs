/*
 * Checks which graphic a ray or a screen pixel strikes, and the camera projection and mask
 * clipping that decide it. Tests build small canvases from centred boxes, then either aim a ray at
 * a canvas point through HitAt or cast through the screen centre. Boxes carry distinct names, so a
 * hit is identified by the name of the struck object. Creation order matters within a canvas, as
 * later siblings lie on top, while between canvases sorting order comes first and distance settles
 * ties.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The topmost graphic under the pointer wins, masks clip hits, canvases stack by sorting order then distance.</summary>
public sealed class HitTestTests : IDisposable
{
    private readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The box is centred on pos, measured from the parent's centre, so a 100 by 100 box at the
    /// default position covers -50 to 50 both ways.
    /// </summary>
    private static Image Box(string name, Transform parent, Vector2 size, Vector2 pos = default)
    {
        var rt = UiFixture.Sized(name, parent, size, pos);
        rt.SceneObject.AddComponent<CanvasRenderer>();
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>
    /// Turns the canvas point into a world point and casts from the camera position through it, so
    /// no screen pixel is involved. Returns null when the ray strikes nothing.
    /// </summary>
    private string? HitAt(Canvas canvas, float x, float y)
    {
        var world = canvas.Transform.TransformPoint(new Vector3(x, y, 0));
        var ray = new Ray(_f.Camera.Transform.Position, Vector3.Normalize(world - _f.Camera.Transform.Position));
        return UiRaycast.Raycast(ray, out var hit) ? hit.Object?.Name : null;
    }

    /// <summary>
    /// The scenario text selects the switch case, so the two must match exactly. The canvas and
    /// Back both reach ±200: (190, 190) misses the small Front but still strikes Back, and x 300
    /// misses everything. "outside the canvas" has no case because Back alone is enough for it.
    /// </summary>
    [Theory]
    [InlineData("later sibling on top", 0, 0, "Front")]
    [InlineData("later sibling not a raycast target", 0, 0, "Back")]
    [InlineData("later sibling inactive", 0, 0, "Back")]
    [InlineData("later sibling disabled", 0, 0, "Back")]
    [InlineData("child drawn over its parent", 0, 0, "Child")]
    [InlineData("outside every graphic", 190, 190, "Back")]
    [InlineData("point outside the mask", 0, 0, "Back")]
    [InlineData("point inside the mask", -100, 0, "Inside")]
    [InlineData("nested masks intersect", -60, 0, "Back")]
    [InlineData("outside the canvas", 300, 0, null)]
    public void Topmost_live_raycast_target_under_the_point_wins(string scenario, float x, float y, string? expected)
    {
        var canvas = _f.MakeCanvas("Canvas", V(400, 400));
        var root = canvas.Transform;
        Box("Back", root, V(400, 400));
        switch (scenario)
        {
            case "later sibling on top":
                Box("Front", root, V(100, 100));
                break;
            case "later sibling not a raycast target":
                Box("Front", root, V(100, 100)).RaycastTarget = false;
                break;
            case "later sibling inactive":
                Box("Front", root, V(100, 100)).SceneObject.SetActive(false);
                break;
            case "later sibling disabled":
                Box("Front", root, V(100, 100)).Enabled = false;
                break;
            case "child drawn over its parent":
                var parent = Box("Parent", root, V(200, 200));
                Box("Child", parent.Transform, V(50, 50));
                break;
            case "outside every graphic":
                Box("Front", root, V(100, 100));
                break;
            case "point outside the mask":
            case "point inside the mask":
            case "nested masks intersect":
                // The mask covers x -150 to -50. Inside is 300 wide and shares its centre, so it
                // reaches from -250 to 50: the point at x 0 lies within Inside but outside the
                // mask, and the hit falls through to Back.
                var viewport = UiFixture.Sized("Viewport", root, V(100, 100), V(-100, 0));
                viewport.SceneObject.AddComponent<RectMask>();
                var holder = viewport;
                if (scenario == "nested masks intersect")
                {
                    // Inner mask spans x -40..160 of the canvas; the outer one -150..-50: together nothing at -60.
                    holder = UiFixture.Sized("Inner", viewport, V(200, 100), V(160, 0));
                    holder.SceneObject.AddComponent<RectMask>();
                }
                // With the inner mask as holder, Inside is centred at x 60 and spans -90 to 210.
                // It therefore covers the tested -60, and a miss there can only come from the
                // clipping.
                Box("Inside", holder, V(300, 300));
                break;
        }
        Assert.Equal(expected, HitAt(canvas, x, y));
    }

    /// <summary>
    /// Both canvases cover the view axis, so the pixel (640, 360) at the screen centre meets them
    /// both. FarCanvas is made first, which means the equal-order case cannot be explained by the
    /// first canvas winning.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Near")]   // same sorting order: the nearer canvas
    [InlineData(0, 1, "Far")]    // a higher sorting order beats distance
    [InlineData(2, 1, "Near")]
    public void Canvases_stack_by_sorting_order_then_distance(int nearOrder, int farOrder, string expected)
    {
        var far = _f.MakeCanvas("FarCanvas", V(400, 400), distance: 10, sortingOrder: farOrder);
        var near = _f.MakeCanvas("NearCanvas", V(400, 400), distance: 8, sortingOrder: nearOrder);
        Box("Far", far.Transform, V(400, 400));
        Box("Near", near.Transform, V(400, 400));
        Assert.True(UiRaycast.RaycastScreen(V(640, 360), _f.World.Screen, out var hit));
        Assert.Equal(expected, hit.Object!.Name);
    }

    [Fact]
    public void A_canvas_without_a_ray_caster_takes_no_hits()
    {
        var back = _f.MakeCanvas("Back", V(400, 400), distance: 10);
        var front = _f.MakeCanvas("Front", V(400, 400), distance: 8);
        Box("BackImage", back.Transform, V(400, 400));
        Box("FrontImage", front.Transform, V(400, 400));
        // With its caster off, the nearer canvas is skipped and the ray goes on to the one behind
        // it.
        front.SceneObject.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Assert.True(UiRaycast.RaycastScreen(V(640, 360), _f.World.Screen, out var hit));
        Assert.Equal("BackImage", hit.Object!.Name);

        // The other caster type is enough to make the canvas hittable again, although
        // GraphicRaycaster stays disabled.
        front.SceneObject.AddComponent<TrackedDeviceGraphicRaycaster>();
        Assert.True(UiRaycast.RaycastScreen(V(640, 360), _f.World.Screen, out hit));
        Assert.Equal("FrontImage", hit.Object!.Name);
    }

    [Fact]
    public void Screen_rays_and_projection_agree_and_follow_the_pixel_convention()
    {
        var cam = _f.Camera;
        // A moved and turned camera exposes a conversion that forgets the camera's pose, which
        // would go unnoticed at the origin.
        cam.Transform.Position = new Vector3(1, 2, -3);
        cam.Transform.Rotation = MathUtil.Euler(10, 25, 0);
        var screen = _f.World.Screen;
        (float x, float y)[] pixels = { (0, 0), (640, 360), (1279, 719), (100, 600) };
        foreach (var (x, y) in pixels)
        {
            var ray = cam.ScreenPointToRay(V(x, y), screen);
            // Any distance along the ray must project back to the same pixel; 7 is simply a point
            // in front of the camera.
            var p = cam.WorldToScreenPoint(ray.GetPoint(7f), screen);
            Assert.True(MathF.Abs(p.X - x) < 1e-2f && MathF.Abs(p.Y - y) < 1e-2f, $"pixel ({x},{y}) came back as ({p.X},{p.Y})");
        }
        // Top-left origin: a point up and to the right of the view axis lands right of centre and above it.
        var upRight = cam.Transform.TransformPoint(new Vector3(1, 1, 5));
        var s = cam.WorldToScreenPoint(upRight, screen);
        // Pixel y grows downwards, so a point above the axis must have y below 360. A positive Z
        // places it in front of the camera.
        Assert.True(s.X > 640 && s.Y < 360 && s.Z > 0);
        // The view's top edge is half the vertical field of view above the axis.
        var top = cam.ScreenPointToRay(V(640, 0), screen);
        // Both directions have unit length, so their dot product is the cosine of the angle. The
        // expected 30 degrees makes the full vertical field of view 60.
        float angle = MathF.Acos(Vector3.Dot(top.Direction, cam.Transform.Forward)) * 180f / MathF.PI;
        Assert.Equal(30f, angle, 2);
    }

    /// <summary>
    /// Outer covers x -150 to 50 and y -50 to 50. Inner is centred at -50 + 80 = 30, so it covers x
    /// -20 to 80 and y -150 to 150. They share x -20 to 50 and y -50 to 50, a rectangle of 70 by
    /// 100. Image is larger than both, so its own size plays no part.
    /// </summary>
    [Fact]
    public void Masks_give_the_painter_the_intersection_of_their_rectangles()
    {
        var canvas = _f.MakeCanvas("Canvas", V(400, 400));
        var outer = UiFixture.Sized("Outer", canvas.Transform, V(200, 100), V(-50, 0));
        outer.SceneObject.AddComponent<RectMask>();
        var inner = UiFixture.Sized("Inner", outer, V(100, 300), V(80, 0));
        inner.SceneObject.AddComponent<RectMask>();
        var image = Box("Image", inner, V(500, 500));
        var free = Box("Free", canvas.Transform, V(10, 10));
        canvas.ForceLayout();

        Assert.True(image.TryGetClipRect(canvas.Transform, out var clip));
        UiFixture.AssertRect(new Rect(-20, -50, 70, 100), clip, "both masks");
        // Without a mask among its ancestors a graphic has no clip rectangle, and the method
        // reports that by returning false.
        Assert.False(free.TryGetClipRect(canvas.Transform, out _));
        // The next query follows without another layout, so it has to read the mask's current
        // Enabled state.
        inner.SceneObject.GetComponent<RectMask>()!.Enabled = false;
        Assert.True(image.TryGetClipRect(canvas.Transform, out clip));
        UiFixture.AssertRect(new Rect(-150, -50, 200, 100), clip, "outer mask");
    }
}
