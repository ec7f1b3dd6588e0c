/*
 * Paints one small canvas along two routes and compares the bytes. The constructor builds the
 * scene, the test paints it in full onto one surface, applies a named change and lets the painter
 * update that surface. The changed canvas is then painted whole onto a second, untouched surface,
 * which serves as the reference. Upload counts show whether the update stayed small, so a painter
 * that redraws everything would match the pixels and still fail for the local changes.
 */
using System.Numerics;
using Desktop.Painting;
using Desktop.Text;
using Engine.Core;
using Engine.UI;
using UiCanvas = Engine.UI.Canvas;

namespace Desktop.Tests.Painting;

/// <summary>A repaint of only what changed leaves exactly the pixels that a whole repaint would paint.</summary>
public sealed class PartialRepaintTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World _world = new();
    private readonly TextEngine _text = new();
    private readonly SpriteImages _sprites = new(AppContext.BaseDirectory);
    private readonly CanvasPainter _painter;
    /// <summary>
    /// Keeps its pixels from one paint to the next, so anything the painter fails to refresh stays
    /// behind and shows up in the comparison.
    /// </summary>
    private readonly CanvasSurface _partial = new();
    private readonly CanvasSurface _whole = new();
    private readonly UiCanvas _canvas;
    private readonly List<Image> _buttons = new();
    private readonly List<TextLabel> _labels = new();
    private readonly RectTransform _content;
    private readonly Image _icon;

    public PartialRepaintTests()
    {
        _painter = new CanvasPainter(_text, new RichTextMarkup(), _sprites);
        var obj = new SceneObject("Canvas");
        obj.AddComponent<RectTransform>().SetSize(new Vector2(300f, 200f));
        _canvas = obj.AddComponent<UiCanvas>();
        var root = _canvas.Transform;
        Image(Place("Background", root, 0f, 0f, 300f, 200f), new Color(0.1f, 0.12f, 0.12f, 0.95f));
        for (int i = 0; i < 3; i++)
        {
            var button = Place("Button " + i, root, 10f, 10f + i * 40f, 100f, 30f);
            _buttons.Add(Image(button, new Color(0.2f, 0.3f, 0.3f)));
            _labels.Add(Label(Place("Label", button, 0f, 0f, 100f, 30f), "Topic " + i));
        }
        // A masked list of cards, most of them below its bottom edge.
        var viewport = Place("Viewport", root, 130f, 10f, 160f, 180f);
        viewport.SceneObject.AddComponent<RectMask>();
        // The content is 1200 units tall inside a mask of 180. Card tops lie at 4 + 40 × i, so
        // cards 0 to 4 reach into view and the other 25 are clipped.
        _content = Place("Content", viewport, 0f, 0f, 160f, 40f * 30f);
        for (int i = 0; i < 30; i++)
        {
            var card = Place("Card " + i, _content, 4f, 4f + i * 40f, 152f, 34f);
            Image(card, new Color(0.25f, 0.2f, 0.3f));
            Label(Place("Title", card, 40f, 0f, 112f, 34f), "कार्ड " + i);
        }
        // Placed after the cards, so it is the content's last child: it draws over card 0, and
        // child indices 0 to 29 remain the cards.
        _icon = Image(Place("Icon", _content, 8f, 8f, 26f, 26f), Color.White);
        // Four RGBA pixels: opaque red, green and blue, then white at alpha 128, so blending with
        // what lies beneath the icon is compared too.
        _icon.Sprite = new Sprite("Dot", 2, 2) { Pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128] };
        _icon.SceneObject.AddComponent<Outline>();
        _world.Step(Frame);
    }

    /// <summary>
    /// The painter goes before the sprite images and the text engine it was constructed with.
    /// </summary>
    public void Dispose()
    {
        _partial.Dispose();
        _whole.Dispose();
        _painter.Dispose();
        _sprites.Dispose();
        _text.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Each name must match a case of the switch in the test. An unknown name would change nothing
    /// and pass without testing anything.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "hover tint", "outlined recolour", "recolour between pixels", "text", "deactivate", "reactivate", "sibling order", "scroll", "icon tint", "outline off", "destroy",
        "nothing visible",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Repainting_what_changed_gives_the_pixels_of_a_whole_repaint(string change)
    {
        Assert.True(_painter.PaintIfChanged(_canvas, _partial));
        long wholeBytes = _partial.TakeUploadBytes();
        // 300 × 200 units become 600 × 400 pixels, two per unit, at four bytes each: 960,000
        // bytes. The first paint has to upload the full bitmap.
        Assert.Equal(600L * 400 * 4, wholeBytes);

        switch (change)
        {
            case "hover tint":
                _buttons[1].Color = new Color(0.3f, 0.45f, 0.45f); // as a hover tint would
                break;
            // The outline is added, painted and its upload count taken first, so that the measured
            // repaint contains the recolour alone.
            case "outlined recolour":
                // Same alpha: the outline around it stays as it was.
                _buttons[2].SceneObject.AddComponent<Outline>();
                _world.Step(Frame);
                _painter.PaintIfChanged(_canvas, _partial);
                _partial.TakeUploadBytes();
                _buttons[2].Color = new Color(0.6f, 0.2f, 0.2f);
                break;
            // At two pixels per unit the shift of 0.3 and -0.35 units is 0.6 and 0.7 of a pixel,
            // which puts the button's edges off the pixel grid.
            case "recolour between pixels":
                // Its edges cut pixels: those are painted from the background up, the rest from the button.
                ((RectTransform)_buttons[1].Transform).AnchoredPosition += new Vector2(0.3f, -0.35f);
                _world.Step(Frame);
                _painter.PaintIfChanged(_canvas, _partial);
                _partial.TakeUploadBytes();
                _buttons[1].Color = new Color(0.6f, 0.5f, 0.2f);
                break;
            case "text":
                _labels[2].Text = "Langue";
                break;
            case "deactivate":
                _buttons[0].SceneObject.SetActive(false);
                break;
            // The hidden state has to reach the surface before the button returns. Switched off
            // and on within one step, there would be no missing button to paint back.
            case "reactivate":
                _buttons[0].SceneObject.SetActive(false);
                _world.Step(Frame);
                _painter.PaintIfChanged(_canvas, _partial);
                _partial.TakeUploadBytes();
                _buttons[0].SceneObject.SetActive(true);
                break;
            // Button 0 overlaps none of its siblings but the background, which stays behind it, so
            // the drawing order changes while the picture should not.
            case "sibling order":
                _buttons[0].Transform.SetAsLastSibling();
                break;
            // Moves the content up by 57.5 units, or 115 whole pixels: card 0 leaves the mask and
            // further cards come in from below.
            case "scroll":
                _content.AnchoredPosition += new Vector2(0f, 57.5f);
                break;
            case "icon tint":
                _icon.Color = new Color(1f, 1f, 1f, 0.5f);
                break;
            case "outline off":
                _icon.SceneObject.GetComponent<Outline>()!.Enabled = false;
                break;
            case "destroy":
                EngineObject.Destroy(_labels[1].SceneObject);
                break;
            // Card 29 starts 1164 units down the content, far outside the 180 units that the mask
            // shows.
            case "nothing visible":
                // A card far below the mask's edge changes: nothing on screen does.
                _content.GetChild(29).SceneObject.GetComponent<Image>()!.Color = new Color(1f, 0f, 0f);
                break;
        }
        _world.Step(Frame);
        _painter.PaintIfChanged(_canvas, _partial);
        long changedBytes = _partial.TakeUploadBytes();
        // Painted after the partial update from the same canvas state, so a difference in bytes
        // comes from the way of painting and not from the scene.
        _painter.PaintWhole(_canvas, _whole);

        if (change == "recolour between pixels")
        {
            // Painted through a clip of several strips, Skia may round an antialiased edge pixel by one level.
            var expected = _whole.Bitmap!.Bytes;
            var actual = _partial.Bitmap!.Bytes;
            Assert.Equal(expected.Length, actual.Length);
            for (int i = 0; i < expected.Length; i++)
            {
                Assert.True(Math.Abs(expected[i] - actual[i]) <= 1, $"byte {i}: {actual[i]} where a whole repaint gives {expected[i]}");
            }
        }
        else
        {
            Assert.Equal(_whole.Bitmap!.Bytes, _partial.Bitmap!.Bytes);
        }
        // A button covers 200 × 60 pixels, 48,000 bytes, against a limit of 96,000. The cases left
        // out, such as scrolling, have no limit here and are checked for their pixels alone.
        if (change is "hover tint" or "outlined recolour" or "recolour between pixels" or "text" or "icon tint" or "nothing visible")
        {
            // One control's pixels (a twentieth of this small canvas), not the canvas's.
            Assert.True(changedBytes * 10 <= wholeBytes, $"{change}: {changedBytes} of {wholeBytes} bytes uploaded");
        }
        if (change == "nothing visible")
        {
            Assert.Equal(0, changedBytes);
        }
    }

    /// <summary>
    /// Places a rectangle by its distance from the parent's top left corner. Both anchors sit in
    /// that corner and y points up, so distances downwards turn negative: left 10, top 50, size 100
    /// × 30 gives offsets (10, -80) and (110, -50).
    /// </summary>
    private static RectTransform Place(string name, Transform parent, float left, float top, float width, float height)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.OffsetMin = new Vector2(left, -top - height);
        rt.OffsetMax = new Vector2(left + width, -top);
        return rt;
    }

    private static Image Image(RectTransform rt, Color color)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private TextLabel Label(RectTransform rt, string text)
    {
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 14f;
        label.Color = Color.White;
        label.Alignment = TextAlignment.MiddleLeft;
        return label;
    }
}
