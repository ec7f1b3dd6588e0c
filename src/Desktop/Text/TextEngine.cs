using System.Numerics;
using SkiaSharp;

namespace Desktop.Text;

/// <summary>
/// The desktop's text stack in one place: system fonts with fallback by character, HarfBuzz shaping,
/// layout in boxes, measuring for the UI layout, and drawing onto a Skia canvas.
/// </summary>
internal sealed class TextEngine : IDisposable
{
    public TextEngine()
    {
        Fonts = new FontLibrary();
        Shaper = new TextShaper(Fonts);
        Layouts = new TextLayoutEngine(Shaper);
    }

    public FontLibrary Fonts { get; }
    public TextShaper Shaper { get; }
    public TextLayoutEngine Layouts { get; }

    public TextLayout Layout(string? text, TextStyle style, TextBox box) => Layouts.Layout(text, style, box);

    public Vector2 Measure(string? text, TextStyle style, float maxWidth, bool wrap) =>
        Layouts.Measure(text, style, maxWidth, wrap);

    public void Draw(SKCanvas canvas, TextLayout layout, float left, float top, SKPaint paint) =>
        TextPainter.Draw(canvas, layout, left, top, paint);

    public void Dispose()
    {
        Shaper.Dispose();
        Fonts.Dispose();
    }
}
