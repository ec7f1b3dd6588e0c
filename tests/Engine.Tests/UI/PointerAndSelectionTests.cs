/*
 * Drives buttons, a plain image and an input field through simulated pointer and keyboard input,
 * and checks clicks, selection, tint and text. The constructor hangs a canvas with two buttons on
 * the camera, and the buttons append their names to a shared click list. Tests turn an element
 * into a screen pixel, put the pointer there and advance the world by frames, then read the
 * resulting state. Pixels must be computed after the camera has moved, and input flags set before
 * the frame that is to see them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The pointer hovers, presses, clicks and selects through the main camera, also on a canvas carried by the camera.</summary>
public sealed class PointerAndSelectionTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly Canvas _canvas;
    private readonly Image _background;
    private readonly Button _ok;
    private readonly Button _cancel;
    /// <summary>
    /// Names of clicked buttons in order. It is not cleared during a test, so expected values are
    /// cumulative.
    /// </summary>
    private readonly List<string> _clicks = new();

    public PointerAndSelectionTests()
    {
        // Carried by the camera like the catalogue panel: 1.25 in front, 0.0012 units per canvas unit.
        _canvas = _f.MakeCanvas("Panel", new Vector2(1440, 810), distance: 1.25f, scale: 0.0012f);
        // Keeping the local pose rather than the world pose makes the canvas placement count
        // relative to the camera, so the panel follows when the camera moves.
        _canvas.Transform.SetParent(_f.Camera.Transform, keepWorldPose: false);
        _canvas.WorldCamera = _f.Camera;
        _background = UiFixture.Panel("Background", _canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(0.1f, 0.1f, 0.1f));
        _ok = MakeButton("Ok", new Vector2(-200, 0));
        _cancel = MakeButton("Cancel", new Vector2(200, 0));
    }

    public void Dispose() => _f.Dispose();

    private Button MakeButton(string name, Vector2 pos)
    {
        var rt = UiFixture.Sized(name, _canvas.Transform, new Vector2(210, 44), pos);
        rt.SceneObject.AddComponent<CanvasRenderer>();
        rt.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.5f, 0.9f);
        var label = new SceneObject("Text", rt).AddComponent<RectTransform>();
        // Anchors at opposite corners with a zero SizeDelta make the label fill the button at any
        // size.
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        label.SizeDelta = Vector2.Zero;
        label.SceneObject.AddComponent<TextLabel>().Text = name;
        var b = rt.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Reflects the pose at the moment of the call, so the result should not be kept across a
    /// camera move.
    /// </summary>
    private Vector2 Pixel(Selectable s) => _f.PixelOf(s.RectTransform!);

    [Fact]
    public void A_click_on_a_selectable_selects_it_and_a_click_on_nothing_clears_the_selection()
    {
        // target, clicks expected, selection expected
        (Func<Vector2> where, string clicks, string? selected)[] steps =
        {
            (() => Pixel(_ok), "Ok", "Ok"),
            (() => Pixel(_cancel), "Ok Cancel", "Cancel"),
            (() => _f.PixelOf(_background.RectTransform!, new Vector2(0, 300)), "Ok Cancel", null), // a plain image
            (() => Pixel(_ok), "Ok Cancel Ok", "Ok"),
            (() => new Vector2(5, 5), "Ok Cancel Ok", null), // the canvas does not cover the screen corner
        };
        // The steps run in sequence on one selection. The background and corner steps prove
        // clearing because a button was selected just before them. The targets are functions, so
        // each pixel is computed when its step runs.
        foreach (var (where, clicks, selected) in steps)
        {
            _f.Click(where());
            Assert.Equal(clicks, string.Join(" ", _clicks));
            Assert.Equal(selected, _f.Events.CurrentSelected?.Name);
        }
    }

    [Fact]
    public void Clicks_follow_the_canvas_when_the_camera_moves_and_turns()
    {
        var cam = _f.Camera.Transform;
        (Vector3 pos, Vector3 euler)[] poses = { (new(0, 0, 0), new(0, 0, 0)), (new(3, 1, -2), new(0, 40, 0)), (new(-1, 2, 5), new(-15, -70, 0)) };
        int expected = 0;
        foreach (var (pos, euler) in poses)
        {
            cam.Position = pos;
            cam.EulerAngles = euler;
            // The pixel is taken after the new pose is set. The canvas turns with the camera, so
            // this tests that the ray and the canvas use the same current pose.
            _f.Click(Pixel(_cancel));
            expected++;
            Assert.Equal(expected, _clicks.Count);
            Assert.Equal("Cancel", _clicks[^1]);
        }
    }

    /// <summary>
    /// Sets the input flags by hand, because the press and the release have to happen in separate
    /// frames at different pixels.
    /// </summary>
    [Fact]
    public void Release_over_another_element_is_no_click_and_a_disabled_button_takes_none()
    {
        var input = _f.World.Input;
        input.PointerPosition = Pixel(_ok);
        input.PrimaryPressed = input.PrimaryHeld = true;
        _f.World.Step(1f / 60f);
        Assert.True(_ok.IsPressed);
        input.PointerPosition = Pixel(_cancel);
        input.PrimaryHeld = false;
        input.PrimaryReleased = true;
        _f.World.Step(1f / 60f);
        // Neither button may count a click: Ok got the press without the release, Cancel the
        // release without the press.
        Assert.Empty(_clicks);
        Assert.False(_ok.IsPressed);

        _ok.Interactable = false;
        _f.Click(Pixel(_ok));
        Assert.Empty(_clicks);
        // A press on a button that is not interactable must not leave it selected either.
        Assert.Null(_f.Events.CurrentSelected);
    }

    [Fact]
    public void The_colour_tint_multiplies_the_image_colour_by_the_state()
    {
        var image = _ok.GetComponent<Image>()!;
        var colors = _ok.Colors;
        var baseColor = image.Color;
        // In the normal state the tint leaves the colour unchanged, so the later checks can
        // multiply the base colour directly.
        Assert.Equal(baseColor, image.DrawColor);

        _f.Hover(Pixel(_ok));
        Assert.True(_ok.IsHovered);
        Assert.Equal(baseColor * colors.HighlightedColor, image.DrawColor);
        Assert.Equal(GraphicHighlight.Hover, image.Highlight); // the painter frames it: a tint alone cannot lighten a dark control

        var input = _f.World.Input;
        // The pointer stays where the hover left it, so the press lands on Ok.
        input.PrimaryPressed = input.PrimaryHeld = true;
        _f.World.Step(1f / 60f);
        Assert.Equal(baseColor * colors.PressedColor, image.DrawColor);
        Assert.Equal(GraphicHighlight.Press, image.Highlight);

        image.Color = new Color(0.5f, 0.5f, 0.5f); // recolouring keeps the tint on top
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f) * colors.PressedColor, image.DrawColor);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.Color);

        input.PrimaryHeld = false;
        // Set before Hover, so the release is already waiting when the pointer moves to the
        // background. Ok was selected by the press and is no longer hovered, which leaves the
        // selected tint and no highlight.
        input.PrimaryReleased = true;
        _f.Hover(_f.PixelOf(_background.RectTransform!, new Vector2(0, 300)));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f) * colors.SelectedColor, image.DrawColor);
        Assert.Equal(GraphicHighlight.None, image.Highlight);

        _ok.Interactable = false;
        // Read without stepping a frame, so changing Interactable, and Transition below, has to
        // update the drawn colour at once.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f) * colors.DisabledColor, image.DrawColor);
        _ok.Transition = SelectableTransition.None;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.DrawColor);
    }

    [Fact]
    public void A_selected_input_field_takes_typed_text_and_ends_the_edit_on_enter()
    {
        var rt = UiFixture.Sized("Field", _canvas.Transform, new Vector2(300, 40), new Vector2(0, -200));
        rt.SceneObject.AddComponent<Image>();
        var label = UiFixture.Rect("Text", rt, Vector2.Zero, Vector2.One, new Vector2(8, 2), new Vector2(-8, -2)).SceneObject.AddComponent<TextLabel>();
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        var values = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(values.Add);
        field.OnEndEdit.AddListener(ended.Add);

        _f.Click(_f.PixelOf(rt));
        Assert.True(field.IsFocused);
        foreach (char c in "hey")
        {
            _f.World.Input.Type(c);
        }
        // The three characters are queued and handled in a single frame, yet the listener must
        // hear of each intermediate text.
        _f.World.Step(1f / 60f);
        Assert.Equal("hey", field.Text);
        Assert.Equal("hey", label.Text);
        Assert.Equal(new[] { "h", "he", "hey" }, values);
        Assert.True(label.Transform.Find("Caret")!.SceneObject.ActiveSelf);

        // This edit adds a fourth entry to values, which the final count relies on.
        _f.PressKey(Key.Backspace);
        Assert.Equal("he", field.Text);
        _f.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "he" }, ended);
        Assert.Null(_f.Events.CurrentSelected);
        // Typed after focus was lost, so the text must stay "he".
        _f.World.Input.Type('x');
        _f.World.Step(1f / 60f);
        Assert.Equal("he", field.Text);

        field.SetTextWithoutNotify("set by code");
        Assert.Equal("set by code", label.Text);
        // Still h, he, hey and he: setting the text from code updated the label without notifying
        // the listener.
        Assert.Equal(4, values.Count);
    }
}
