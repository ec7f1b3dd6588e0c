/*
 * Builds one canvas with an image, a label, a button and a scroll view, and watches its version
 * numbers while things change or stay still. Each test starts from a settled canvas, makes its
 * change, steps the world so that the change is taken up, and compares the numbers. Version covers
 * whatever is drawn, LayoutVersion only a new layout, and the world's ChangeCount records changes
 * made by setters.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A canvas's version changes with every drawn change and stays put (without allocating) otherwise.</summary>
public sealed class CanvasVersionTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly Canvas _canvas;
    private readonly Image _image;
    private readonly TextLabel _label;
    private readonly Button _button;
    private readonly ScrollRect _scroll;

    public CanvasVersionTests()
    {
        _canvas = _f.MakeCanvas("Canvas", new Vector2(800, 600));
        _image = UiFixture.Panel("Image", _canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        _label = UiFixture.Sized("Label", _canvas.Transform, new Vector2(200, 40), new Vector2(0, 250)).SceneObject.AddComponent<TextLabel>();
        var b = UiFixture.Sized("Button", _canvas.Transform, new Vector2(200, 40), new Vector2(0, 200));
        b.SceneObject.AddComponent<Image>();
        _button = b.SceneObject.AddComponent<Button>();
        var view = UiFixture.Sized("Scroll", _canvas.Transform, new Vector2(300, 200), new Vector2(0, -100));
        _scroll = view.SceneObject.AddComponent<ScrollRect>();
        view.SceneObject.AddComponent<RectMask>();
        // The content is 600 high in a view 200 high, so the wheel case has something to scroll.
        var content = UiFixture.Rect("Content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -600), Vector2.Zero);
        _scroll.Content = content;
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        _image.Sprite = new Sprite("Dot", 1, 1) { Pixels = [255, 255, 255, 255] };
        // A few frames let the first layout finish, so the version a test reads at its start has
        // come to rest.
        _f.World.Run(3, 1f / 60f);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each name must match a case in the switch below; a name without one would change nothing,
    /// and its test would fail because the version stays put.
    /// </summary>
    private static readonly string[] Changes =
    {
        "image colour", "text", "font size", "deactivate", "reparent", "sibling order", "hover", "scroll", "size", "new child",
        "destroy child", "disable image", "padding in place", "sprite pixels", "font family",
    };

    public static TheoryData<string> ChangeCases()
    {
        var data = new TheoryData<string>();
        foreach (var c in Changes)
        {
            data.Add(c);
        }
        return data;
    }

    /// <summary>
    /// Takes the version, makes one change and steps a frame, after which the version must be
    /// higher. Two more frames must then leave it alone, so a change that kept the canvas dirty
    /// would fail as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void Every_drawn_change_bumps_the_version_once(string change)
    {
        int before = _canvas.Version;
        switch (change)
        {
            case "image colour":
                _image.Color = new Color(1, 0, 0);
                break;
            case "text":
                _label.Text = "changed";
                break;
            case "font size":
                _label.FontSize = 30;
                break;
            case "deactivate":
                _label.SceneObject.SetActive(false);
                break;
            case "reparent":
                _label.Transform.SetParent(_button.Transform, keepWorldPose: false);
                break;
            case "sibling order":
                // The label was made before the button and the scroll view, so moving it last
                // really changes the drawing order.
                _label.Transform.SetAsLastSibling();
                break;
            case "hover":
                _f.Hover(_f.PixelOf(_button.RectTransform!));
                break;
            case "scroll":
                _f.Wheel(_f.PixelOf(_scroll.RectTransform!), -1);
                break;
            case "size":
                ((RectTransform)_label.Transform).SizeDelta = new Vector2(300, 40);
                break;
            case "new child":
                new SceneObject("New", _canvas.Transform).AddComponent<RectTransform>();
                break;
            case "destroy child":
                EngineObject.Destroy(_label.SceneObject);
                break;
            case "disable image":
                _image.Enabled = false;
                break;
            case "padding in place":
                // Only a field of the existing Padding object is written; the layout group's own
                // Padding is not assigned, and the canvas has to notice all the same.
                _scroll.Content!.SceneObject.GetComponent<VerticalLayoutGroup>()!.Padding.Left = 12;
                break;
            case "sprite pixels":
                // The image keeps the same Sprite object; only its pixels are replaced.
                _image.Sprite!.Pixels = [255, 0, 0, 255];
                break;
            case "font family":
                _label.Font = new FontAsset("Font", "Noto Sans");
                _f.World.Step(1f / 60f);
                // Assigning the font is a drawn change in itself, so it is stepped through and the
                // baseline taken again. What remains to be measured is the family name changing
                // inside a font already in use.
                before = _canvas.Version;
                _label.Font.FamilyName = "Noto Serif";
                break;
        }
        _f.World.Step(1f / 60f);
        int after = _canvas.Version;
        Assert.True(after > before, $"{change}: version stayed {before}");
        _f.World.Run(2, 1f / 60f);
        Assert.Equal(after, _canvas.Version);
    }

    [Fact]
    public void A_colour_or_hover_repaints_without_a_new_layout_and_a_text_change_lays_out_again()
    {
        // Both numbers are kept, because the colour and the hover must raise Version while
        // LayoutVersion stays equal.
        int layout = _canvas.LayoutVersion;
        int version = _canvas.Version;
        _image.Color = new Color(0.2f, 0.4f, 0.6f);
        _f.Hover(_f.PixelOf(_button.RectTransform!));
        _f.World.Step(1f / 60f);
        Assert.True(_canvas.Version > version);
        Assert.Equal(layout, _canvas.LayoutVersion);

        _label.Text = "longer text than before";
        _f.World.Step(1f / 60f);
        // New text can change the label's size, so this time the layout version must rise too.
        Assert.True(_canvas.LayoutVersion > layout);
    }

    [Fact]
    public void Steady_frames_and_moving_the_canvas_leave_the_version_and_allocate_nothing()
    {
        _f.Hover(_f.PixelOf(_button.RectTransform!)); // the pointer rests on a button: hit-testing runs every frame
        // Thirty frames get the hover change and any first-time allocations out of the way before
        // measuring.
        _f.World.Run(30, 1f / 60f);
        int version = _canvas.Version;
        // The counter covers the current thread only, the one that calls Step below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            _f.World.Step(1f / 60f);
            // Version is read in every frame so that the cost of asking for it is measured as
            // well.
            _ = _canvas.Version;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(version, _canvas.Version);
        Assert.Equal(0, allocated);

        // Moving and turning the whole canvas in the world changes where it is shown but not what
        // is drawn on it, so the version holds.
        _canvas.Transform.Position += new Vector3(0.5f, 0, 0);
        _canvas.Transform.Rotate(Vector3.UnitY, 10f);
        _f.World.Step(1f / 60f);
        Assert.Equal(version, _canvas.Version);

        // Setters given their current values change nothing a canvas needs to look at again.
        int changes = _f.World.ChangeCount;
        _image.Color = _image.Color;
        _label.Text = _label.Text;
        _label.SceneObject.SetActive(true);
        _button.Enabled = true;
        var rt = (RectTransform)_label.Transform;
        rt.LocalPosition = rt.LocalPosition;
        rt.LocalScale = rt.LocalScale;
        // No frame is stepped in between, so the setters themselves must see that the value is the
        // same and record nothing.
        Assert.Equal(changes, _f.World.ChangeCount);
    }
}
