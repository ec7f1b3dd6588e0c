/*
 * Pins down how a RectTransform turns anchors, offsets and pivot into a rectangle. xUnit builds
 * the class anew for each test, so every test has its own UiFixture, disposed afterwards. Each
 * test makes a canvas, hangs elements under it and compares rectangles, mostly converted to canvas
 * space by InCanvas, where the origin is the canvas centre and y points up.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Rectangles resolve against their parent; a canvas's root rectangle is its size centred on its pivot.</summary>
public sealed class RectTransformTests : IDisposable
{
    private readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_canvas_root_is_its_size_about_its_pivot_placed_by_its_transform()
    {
        var canvas = _f.MakeCanvas("Canvas", new Vector2(1440, 810), distance: 1.25f, scale: 0.0012f);
        var root = (RectTransform)canvas.Transform;
        UiFixture.AssertRect(new Rect(-720, -405, 1440, 810), root.Rect, "root");
        Span<Vector3> c = stackalloc Vector3[4];
        root.GetWorldCorners(c);
        // 1.728 by 0.972 units, 1.25 in front: lower-left, upper-left, upper-right, lower-right.
        var expected = new[] { new Vector3(-0.864f, -0.486f, 1.25f), new Vector3(-0.864f, 0.486f, 1.25f), new Vector3(0.864f, 0.486f, 1.25f), new Vector3(0.864f, -0.486f, 1.25f) };
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(expected[i], c[i]) < 1e-4f, $"corner {i}: {c[i]}");
        }
        // The pivot is the origin of the local rectangle, so moving it shifts the corner and
        // leaves the size: x = -0 * 1440 = 0, y = -1 * 810 = -810.
        root.Pivot = new Vector2(0, 1);
        UiFixture.AssertRect(new Rect(0, -810, 1440, 810), root.Rect, "root with a top-left pivot");
    }

    /// <summary>
    /// Each edge is the anchor's point in the parent plus its offset. In the last row, x anchors
    /// 0.25 and 0.75 of 400 lie at -100 and 100, and offsets 10 and -10 give -90 to 90, width 180;
    /// y anchors 0 and 0.5 of 200 lie at -100 and 0, giving -90 to 0, height 90.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, offsetMin, offsetMax -> rect in a 400x200 parent (centred): x, y, w, h
    [InlineData(0, 0, 1, 1, 0, 0, 0, 0, -200, -100, 400, 200)]
    [InlineData(0, 0, 1, 1, 8, 4, -8, -4, -192, -96, 384, 192)]
    [InlineData(0, 1, 1, 1, 0, -82, 0, 0, -200, 18, 400, 82)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, -105, -22, 105, 22, -105, -22, 210, 44)]
    [InlineData(0.25f, 0, 0.75f, 0.5f, 10, 10, -10, 0, -90, -90, 180, 90)]
    public void Offsets_set_after_anchors_place_the_corners(float aminX, float aminY, float amaxX, float amaxY,
        float ominX, float ominY, float omaxX, float omaxY, float x, float y, float w, float h)
    {
        var canvas = _f.MakeCanvas("Canvas", new Vector2(400, 200));
        var rt = UiFixture.Rect("E", canvas.Transform, new(aminX, aminY), new(amaxX, amaxY), new(ominX, ominY), new(omaxX, omaxY));
        UiFixture.AssertRect(new Rect(x, y, w, h), UiFixture.InCanvas(rt), "element");
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.Pivot);
        Assert.True(Vector2.Distance(new(ominX, ominY), rt.OffsetMin) < 1e-4f && Vector2.Distance(new(omaxX, omaxY), rt.OffsetMax) < 1e-4f);
    }

    [Fact]
    public void Children_follow_a_resized_parent_and_a_direct_move_becomes_the_anchored_position()
    {
        var canvas = _f.MakeCanvas("Canvas", new Vector2(400, 200));
        var panel = UiFixture.Rect("Panel", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var corner = UiFixture.Rect("Corner", panel, Vector2.One, Vector2.One, new(-20, -20), Vector2.Zero);
        UiFixture.AssertRect(new Rect(180, 80, 20, 20), UiFixture.InCanvas(corner), "corner");

        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(600, 300);
        // The panel stretches with the canvas, so its top-right corner goes from (200, 100) to
        // (300, 150), and the element stays 20 units inside it.
        UiFixture.AssertRect(new Rect(280, 130, 20, 20), UiFixture.InCanvas(corner), "corner after the canvas grew");

        corner.LocalPosition = new Vector3(0, 0, 0); // moved by hand to the panel's centre
        canvas.ForceLayout();
        // The anchored position is measured from the anchor point: (0, 0) minus the panel's corner
        // (300, 150).
        Assert.Equal(new Vector2(-300, -150), corner.AnchoredPosition);
        UiFixture.AssertRect(new Rect(-10, -10, 20, 20), UiFixture.InCanvas(corner), "moved corner");

        // The size grows about the centred pivot, so the element's middle stays at the origin.
        corner.SetSize(new Vector2(50, 40));
        UiFixture.AssertRect(new Rect(-25, -20, 50, 40), UiFixture.InCanvas(corner), "resized corner");
    }

    [Fact]
    public void Copies_keep_rectangles_and_an_element_made_under_a_parent_sits_at_its_centre()
    {
        var canvas = _f.MakeCanvas("Canvas", new Vector2(400, 200));
        // Anchored to the canvas's top-left corner (-200, 100), the item spans x -190 to -90 and y
        // 50 to 90.
        var item = UiFixture.Rect("Item", canvas.Transform, new(0, 1), new(0, 1), new(10, -50), new(110, -10));
        var copy = SceneObject.Instantiate(item.SceneObject, canvas.Transform);
        var copyRect = (RectTransform)copy.Transform;
        UiFixture.AssertRect(UiFixture.InCanvas(item), UiFixture.InCanvas(copyRect), "copy");
        Assert.Equal(item.AnchorMin, copyRect.AnchorMin);

        var plain = new SceneObject("Made", canvas.Transform).AddComponent<RectTransform>();
        Assert.Equal(Vector2.Zero, plain.AnchoredPosition);
        UiFixture.AssertRect(new Rect(-50, -50, 100, 100), UiFixture.InCanvas(plain), "default element");
    }
}
