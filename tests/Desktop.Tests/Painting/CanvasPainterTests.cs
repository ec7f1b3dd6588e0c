/*
 * Paints small canvases into bitmaps and reads pixels back to check what CanvasPainter draws and
 * when it repaints. The constructor makes one canvas of 200 by 100 units; each test adds elements
 * with Element or Fill, calls Paint, which steps the world and then offers the canvas to the
 * painter, and samples the surface through At. The surface lives as long as the test, so a second
 * Paint shows whether an unchanged canvas is skipped. The highlight test stands apart and draws
 * straight onto its own bitmap.
 */
using System.Numerics;
using Desktop.Painting;
using Desktop.Text;
using Engine.Core;
using Engine.UI;
using SkiaSharp;
using UiCanvas = Engine.UI.Canvas;

namespace Desktop.Tests.Painting;

public sealed class CanvasPainterTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the world is there when the canvas
    /// object is made.
    /// </summary>
    private readonly World _world = new();
    private readonly TextEngine _text = new();
    private readonly SpriteImages _sprites = new(AppContext.BaseDirectory);
    private readonly CanvasPainter _painter;
    private readonly CanvasSurface _surface = new();
    private readonly UiCanvas _canvas;

    public CanvasPainterTests()
    {
        _painter = new CanvasPainter(_text, new RichTextMarkup(), _sprites);
        var obj = new SceneObject("Canvas");
        // The tests' sample points assume this size: 200 by 100 units at 2 pixels per unit is a
        // bitmap of 400 by 200.
        obj.AddComponent<RectTransform>().SetSize(new Vector2(200f, 100f));
        _canvas = obj.AddComponent<UiCanvas>();
    }

    /// <summary>
    /// The painter goes before the sprites and the text engine it was built on.
    /// </summary>
    public void Dispose()
    {
        _surface.Dispose();
        _painter.Dispose();
        _sprites.Dispose();
        _text.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// With both offsets at zero the rect is exactly the anchor box, given in fractions of the
    /// parent with y up. Anchors from 0.25 to 0.75 on the canvas cover x 50 to 150 and y 25 to 75.
    /// </summary>
    private RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return rt;
    }

    private Image Fill(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Color color)
    {
        var image = Element(name, parent, anchorMin, anchorMax).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Steps one frame first, so that new components and changed values are taken up before the
    /// painter looks. The result is true only if the painter drew.
    /// </summary>
    private bool Paint()
    {
        _world.Step(Frame);
        return _painter.PaintIfChanged(_canvas, _surface);
    }

    // A pixel by canvas units from the canvas rect's top-left corner (the bitmap has 2 pixels per unit).
    private SKColor At(float x, float yFromTop) =>
        _surface.Bitmap!.GetPixel((int)(x * CanvasPainter.Oversampling), (int)(yFromTop * CanvasPainter.Oversampling));

    [Theory]
    [InlineData(0.16f, 0.175f, 0.18f)] // the scenes' dark buttons
    [InlineData(0.93f, 0.95f, 1f)] // the language panel's light buttons
    public void Hover_and_press_frames_show_clearly_on_dark_and_light_buttons(float r, float g, float b)
    {
        var color = new Color(r, g, b);
        using var paint = new SKPaint();
        SKColor[] Painted(GraphicHighlight highlight)
        {
            using var bitmap = new SKBitmap(100, 40);
            using var sk = new SKCanvas(bitmap);
            sk.Clear(SKColors.Black);
            var rect = new SKRect(0, 0, 100, 40);
            // The three calls share one paint and the highlight painter is handed it too, so the
            // colour is set afresh before the button is filled.
            paint.Color = new SKColor((byte)(r * 255), (byte)(g * 255), (byte)(b * 255));
            sk.DrawRect(rect, paint);
            HighlightPainter.Paint(sk, rect, color, highlight, 1f, paint);
            return [bitmap.GetPixel(1, 20), bitmap.GetPixel(3, 20), bitmap.GetPixel(50, 20)]; // edge, inside it, middle
        }

        var normal = Painted(GraphicHighlight.None);
        var hover = Painted(GraphicHighlight.Hover);
        var press = Painted(GraphicHighlight.Press);
        // The samples at x 1 and x 3 measure the frame's thickness: hover must change the first
        // and leave the second alone, while a press must reach the second as well.
        Assert.True(Distance(normal[0], hover[0]) > 60, $"hover changes the edge from {normal[0]} to only {hover[0]}");
        Assert.Equal(normal[2], hover[2]); // the middle keeps the colour (the tint alone multiplies it)
        Assert.Equal(normal[1], hover[1]); // a thin frame on hover
        Assert.True(Distance(normal[1], press[1]) > 60, $"a press draws a thicker frame: {press[1]}");
        Assert.Equal(normal[2], press[2]);
    }

    /// <summary>
    /// Sums the differences of the three colour channels, from 0 for equal colours to 765 between
    /// black and white; alpha is left out.
    /// </summary>
    private static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    [Fact]
    public void Bitmap_is_the_canvas_rect_at_the_oversampled_resolution()
    {
        Paint();

        Assert.Equal(400, _surface.Bitmap!.Width);
        Assert.Equal(200, _surface.Bitmap.Height);
    }

    /// <summary>
    /// The larger of the scaler's value and the default 2 wins: 1 still gives 400 by 200, and 3
    /// gives 200 × 3 by 100 × 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 400, 200)]
    [InlineData(3f, 600, 300)]
    public void Canvas_scaler_asks_for_a_finer_bitmap_never_a_coarser_one(float dynamicPixelsPerUnit, int width, int height)
    {
        _canvas.SceneObject.AddComponent<CanvasScaler>().DynamicPixelsPerUnit = dynamicPixelsPerUnit;

        Paint();

        Assert.Equal(width, _surface.Bitmap!.Width);
        Assert.Equal(height, _surface.Bitmap.Height);
    }

    [Fact]
    public void Elements_land_where_their_rects_are_with_y_up_in_the_canvas()
    {
        Fill("TopLeft", _canvas.Transform, new Vector2(0f, 0.5f), new Vector2(0.5f, 1f), Red);
        Fill("BottomRight", _canvas.Transform, new Vector2(0.5f, 0f), new Vector2(1f, 0.5f), Blue);

        Paint();

        // At counts y from the top while anchors count it from the bottom, so the element anchored
        // at 0.5 to 1 is found at y 10. The two empty quarters must stay transparent.
        Assert.Equal(SKColors.Red, At(20f, 10f));
        Assert.Equal(SKColors.Blue, At(180f, 90f));
        Assert.Equal(0, At(180f, 10f).Alpha);
        Assert.Equal(0, At(20f, 90f).Alpha);
    }

    [Fact]
    public void Later_siblings_draw_on_top_and_hidden_elements_not_at_all()
    {
        Fill("Back", _canvas.Transform, Vector2.Zero, Vector2.One, Red);
        Fill("Front", _canvas.Transform, Vector2.Zero, new Vector2(0.5f, 1f), Blue);
        // Both hidden elements come after "Back" and cover the right half, so either one, if
        // drawn, would hide the red expected at (150, 50).
        var inactive = Fill("Inactive", _canvas.Transform, new Vector2(0.5f, 0f), Vector2.One, Color.White);
        inactive.SceneObject.SetActive(false);
        var disabled = Fill("Disabled", _canvas.Transform, new Vector2(0.5f, 0f), Vector2.One, Color.Black);
        disabled.Enabled = false;

        Paint();

        Assert.Equal(SKColors.Blue, At(50f, 50f));
        Assert.Equal(SKColors.Red, At(150f, 50f));
    }

    [Fact]
    public void Repaints_only_when_the_canvas_changed()
    {
        var image = Fill("Panel", _canvas.Transform, Vector2.Zero, Vector2.One, Red);
        Assert.True(Paint());

        // Two unchanged frames in a row must both be skipped; with the colour change below, the
        // count of paints ends at 2.
        Assert.False(Paint());
        Assert.False(Paint());

        image.Color = Blue;
        Assert.True(Paint());
        Assert.Equal(SKColors.Blue, At(100f, 50f));
        Assert.Equal(2, _surface.PaintCount);
    }

    [Fact]
    public void Moving_the_canvas_in_the_world_does_not_repaint()
    {
        Fill("Panel", _canvas.Transform, Vector2.Zero, Vector2.One, Red);
        Paint();

        // The bitmap holds the canvas in its own units, so where the canvas stands in the world
        // has no effect on its pixels.
        _canvas.Transform.Position = new Vector3(3f, 1f, 2f);

        Assert.False(Paint());
    }

    [Fact]
    public void Rect_mask_clips_what_lies_below_it()
    {
        var viewport = Element("Viewport", _canvas.Transform, new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f));
        viewport.SceneObject.AddComponent<RectMask>();
        // Anchors of -1 and 2 make the content three times the viewport's size, x -50 to 250,
        // which covers the whole canvas. The transparent samples therefore lie inside the content
        // and are empty only because of the mask.
        var content = Fill("Content", viewport, new Vector2(-1f, -1f), new Vector2(2f, 2f), Red);

        Paint();

        Assert.Equal(SKColors.Red, At(100f, 50f));
        Assert.Equal(0, At(20f, 50f).Alpha);
        Assert.Equal(0, At(100f, 10f).Alpha);
        Assert.NotNull(content);
    }

    [Fact]
    public void Outline_draws_the_effect_colour_around_the_graphic()
    {
        var image = Fill("Box", _canvas.Transform, new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f), Red);
        var outline = image.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Blue;
        // The box covers x 50 to 150 and y 25 to 75, and the outline adds 4 units on each side. So
        // x 48 and y 23 fall in the blue band, while x 40 is beyond it.
        outline.EffectDistance = new Vector2(4f, -4f);

        Paint();

        Assert.Equal(SKColors.Red, At(100f, 50f));
        Assert.Equal(SKColors.Blue, At(48f, 50f));
        Assert.Equal(SKColors.Blue, At(100f, 23f));
        Assert.Equal(0, At(40f, 50f).Alpha);
    }

    [Fact]
    public void Checkmark_of_a_toggle_that_is_off_is_not_drawn()
    {
        var toggleObj = Element("Toggle", _canvas.Transform, Vector2.Zero, Vector2.One).SceneObject;
        var toggle = toggleObj.AddComponent<Toggle>();
        var check = Fill("Checkmark", toggleObj.Transform, Vector2.Zero, Vector2.One, Blue);
        toggle.Graphic = check;
        // Painted while on first, to prove that the checkmark does draw; otherwise the empty pixel
        // at the end would show nothing.
        toggle.IsOn = true;
        Paint();
        Assert.Equal(SKColors.Blue, At(100f, 50f));

        toggle.IsOn = false;

        // Switching the toggle must itself count as a change to the canvas, or the old checkmark
        // would stay in the bitmap.
        Assert.True(Paint());
        Assert.Equal(0, At(100f, 50f).Alpha);
    }

    [Fact]
    public void Sprite_pixels_are_drawn_tinted_by_the_image_colour_keeping_their_aspect()
    {
        // Two pixels of four bytes each, all opaque white, so multiplying by the image colour
        // gives pure red.
        var sprite = new Sprite("Dot", 2, 1) { Pixels = [255, 255, 255, 255, 255, 255, 255, 255] };
        var image = Fill("Picture", _canvas.Transform, Vector2.Zero, Vector2.One, Red);
        image.Sprite = sprite;
        image.PreserveAspect = true;

        Paint();

        // A 2:1 sprite in a 2:1 canvas fills it; a square canvas would show bands.
        Assert.Equal(SKColors.Red, At(100f, 50f));
        Assert.Equal(SKColors.Red, At(5f, 5f));
    }

    [Theory]
    [InlineData("हिन्दी")]
    [InlineData("Active Model: Heart")]
    public void Label_text_is_drawn_inside_its_rect(string text)
    {
        var label = Element("Label", _canvas.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 1f))
            .SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 18f;
        label.WordWrapping = false;
        label.Color = Color.White;
        label.Alignment = TextAlignment.MiddleCenter;

        Paint();

        int top = 0, bottom = 0;
        // Walks the bitmap in pixels, not canvas units: rows 0 to 99 are the upper 50 units, which
        // is the label's rect.
        for (int y = 0; y < 200; y++)
        {
            for (int x = 0; x < 400; x++)
            {
                // Faint pixels at the smoothed edges of the letters are not counted.
                if (_surface.Bitmap!.GetPixel(x, y).Alpha > 128)
                {
                    if (y < 100)
                    {
                        top++;
                    }
                    else
                    {
                        bottom++;
                    }
                }
            }
        }
        // The count proves that glyphs were drawn in either script without tying the test to their
        // exact shapes.
        Assert.True(top > 200, $"{top} pixels of text in the label's half");
        Assert.Equal(0, bottom);
    }
}
