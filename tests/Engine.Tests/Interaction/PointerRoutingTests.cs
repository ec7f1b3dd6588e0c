/*
 * Checks who receives a press or a turn of the wheel when UI panels, empty space and the viewer
 * camera share one mouse, and that UI clicks can also come from a ray. The routing tests write raw
 * input, step once and compare the router's owner with what MouseProbe saw. The probe copies the
 * mouse state during its own update, so it shows what a component is given within the frame. The
 * ray tests bypass the input snapshot and hand pointer samples straight to the event system.
 */
using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Platform;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Interaction;

/// <summary>Reads the mouse device in its per-frame step, as the viewer camera does.</summary>
internal sealed class MouseProbe : Behaviour
{
    public bool LeftHeld;
    public bool RightHeld;
    public float Scroll;
    public Vector2 Delta;

    protected internal override void Update()
    {
        // Needs a mouse: Mouse.Current is null once MousePresent is false, so a test that takes
        // the mouse away must not step the world with a probe in it afterwards.
        var mouse = Mouse.Current!;
        LeftHeld = mouse.LeftHeld;
        RightHeld = mouse.RightHeld;
        Scroll = mouse.Scroll;
        Delta = mouse.Delta;
    }
}

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly MouseProbe _probe;
    private readonly Vector2 _panelPixel;
    private readonly Vector2 _scrollPixel;
    private readonly Vector2 _emptyPixel = new(40, 40);

    public PointerRoutingTests()
    {
        var canvas = _f.MakeCanvas("Canvas", new Vector2(400, 200));
        // The anchors split the canvas into halves: a plain panel on the left and, on the right,
        // one that gets a ScrollRect. The plain one takes presses but not the wheel.
        var panel = UiFixture.Panel("Panel", canvas.Transform, new Vector2(0, 0), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var scroll = UiFixture.Panel("Scroll", canvas.Transform, new Vector2(0.5f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        scroll.SceneObject.AddComponent<ScrollRect>();
        _probe = new SceneObject("Viewer").AddComponent<MouseProbe>();
        // The world steps once before the two pixels are read, so that they are taken from panels
        // that have been through a frame.
        _f.World.Step(1f / 60f);
        _panelPixel = _f.PixelOf(panel.RectTransform!);
        _scrollPixel = _f.PixelOf(scroll.RectTransform!);
    }

    public void Dispose() => _f.Dispose();

    private PointerRouter Router => PointerRouter.For(_f.World);

    /// <summary>
    /// Nothing is carried over between calls: a test must pass leftHeld again for each frame of a
    /// drag, and a delta left out is written as zero.
    /// </summary>
    private void Frame(Vector2 pixel, bool leftHeld, bool leftPressed = false, bool leftReleased = false, float wheel = 0f, Vector2 delta = default)
    {
        var input = _f.World.Input;
        input.PointerPosition = pixel;
        input.PointerDelta = delta;
        input.SetButton(MouseButton.Left, leftHeld, leftPressed, leftReleased);
        input.Wheel = wheel;
        _f.World.Step(1f / 60f);
    }

    [Theory]
    [InlineData("panel", PointerOwner.Ui, false)]
    [InlineData("scroll", PointerOwner.Ui, false)]
    [InlineData("empty", PointerOwner.Camera, true)]
    public void A_press_belongs_to_the_panel_under_the_cursor_else_the_camera_until_released(string where, PointerOwner owner, bool cameraSees)
    {
        var pixel = where switch { "panel" => _panelPixel, "scroll" => _scrollPixel, _ => _emptyPixel };
        Frame(pixel, leftHeld: true, leftPressed: true);
        Assert.Equal(owner, Router.OwnerOf(MouseButton.Left));
        Assert.Equal(cameraSees, _probe.LeftHeld);

        // Dragging across to elsewhere keeps the owner; the camera still sees what it had.
        Frame(where == "empty" ? _panelPixel : _emptyPixel, leftHeld: true, delta: new Vector2(5, 3));
        Assert.Equal(owner, Router.OwnerOf(MouseButton.Left));
        Assert.Equal(cameraSees, _probe.LeftHeld);
        // The mouse device reports Y with the opposite sign to the input snapshot: (5, 3) written
        // becomes (5, -3) read.
        Assert.Equal(new Vector2(5, -3), _probe.Delta);

        Frame(_emptyPixel, leftHeld: false, leftReleased: true);
        // A quiet frame follows the release frame, and the owner is expected to be None after that
        // one; the release frame itself is not checked.
        Frame(_emptyPixel, leftHeld: false);
        Assert.Equal(PointerOwner.None, Router.OwnerOf(MouseButton.Left));
        Assert.False(_probe.LeftHeld);
    }

    /// <summary>
    /// One notch reads as 120 on the mouse device, so 2 gives 240 and -1 gives -120. When the
    /// scroll view owns the wheel, the camera must read 0.
    /// </summary>
    [Theory]
    [InlineData("scroll", PointerOwner.Ui, 0f)]
    [InlineData("panel", PointerOwner.Camera, 240f)]
    [InlineData("empty", PointerOwner.Camera, -120f)]
    public void The_wheel_goes_to_the_scroll_view_under_the_cursor_else_the_camera(string where, PointerOwner owner, float cameraScroll)
    {
        var pixel = where switch { "panel" => _panelPixel, "scroll" => _scrollPixel, _ => _emptyPixel };
        Frame(pixel, leftHeld: false, wheel: where == "empty" ? -1f : 2f);
        Assert.Equal(owner, Router.WheelOwner);
        Assert.Equal(cameraScroll, _probe.Scroll);
    }

    [Fact]
    public void A_press_the_camera_takes_still_clears_the_selection()
    {
        var target = new SceneObject("Selected");
        // Something has to be selected first, or the null at the end would prove nothing.
        _f.Events.SetSelected(target);
        Frame(_emptyPixel, leftHeld: true, leftPressed: true);
        Assert.Equal(PointerOwner.Camera, Router.OwnerOf(MouseButton.Left));
        Assert.Null(_f.Events.CurrentSelected);
    }

    [Fact]
    public void The_touch_screen_is_absent_on_the_desktop_and_lists_touches_in_order_when_present()
    {
        Assert.Null(Touchscreen.Current);
        Assert.NotNull(Mouse.Current);
        var input = _f.World.Input;
        input.TouchScreenPresent = true;
        // Ids 7 and 3 are added in falling order, so the check below tells the order of arrival
        // from an order by id. The first touch is also the pressed one, which PrimaryTouchPressed
        // must report. No step is run; the devices reflect the input at once.
        input.AddTouch(new TouchPoint(7, new Vector2(10, 20), new Vector2(1, 2), Pressed: true));
        input.AddTouch(new TouchPoint(3, new Vector2(30, 40), Vector2.Zero, Pressed: false));
        var screen = Touchscreen.Current!;
        Assert.True(screen.PrimaryTouchPressed);
        Assert.Equal([7, 3], new[] { screen.Touches[0].Id, screen.Touches[1].Id });
        input.MousePresent = false;
        Assert.Null(Mouse.Current);
    }
}

public sealed class RayPointerTests : IDisposable
{
    private readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_ray_from_another_source_hovers_and_clicks_a_button_on_a_world_canvas()
    {
        var canvas = _f.MakeCanvas("Canvas", new Vector2(400, 200));
        // Anchored from corner to corner, so the button fills the canvas and a ray at the centre
        // must hit it.
        var image = UiFixture.Panel("Button", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var button = image.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _f.World.Step(1f / 60f);

        // A hand's ray from the side, aimed at the canvas's centre 10 units ahead of the camera.
        var origin = new Vector3(3, 0, 6);
        // From (3, 0, 6) to (0, 0, 10) is (-3, 0, 4), of length 5, so the direction is (-0.6, 0,
        // 0.8).
        var ray = new Engine.Rendering.Ray(origin, Vector3.Normalize(new Vector3(0, 0, 10) - origin));
        // The press selects the button, and the release at the same spot under the same pointer
        // number makes the click. Both calls act at once, with no world step between them.
        _f.Events.ProcessPointer(1, UiPointerSample.FromRay(ray, pressed: true, released: false));
        Assert.Same(image.SceneObject, _f.Events.CurrentSelected);
        _f.Events.ProcessPointer(1, UiPointerSample.FromRay(ray, pressed: false, released: true));
        Assert.Equal(1, clicks);

        // Runs along X at a depth of 6 and never reaches the canvas at 10, so this press lands on
        // nothing and clears the selection.
        var away = new Engine.Rendering.Ray(origin, Vector3.UnitX);
        _f.Events.ProcessPointer(1, UiPointerSample.FromRay(away, pressed: true, released: false));
        Assert.Null(_f.Events.CurrentSelected);
    }
}
