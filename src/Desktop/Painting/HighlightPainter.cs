using Engine.UI;
using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// Frames a hovered or pressed control inside its edge: a light frame on a dark control, a blue one on a
/// light control, so that the state reads whatever the control's colour; a press draws it thicker.
/// </summary>
internal static class HighlightPainter
{
    private static readonly SKColor OnDark = new(255, 255, 255, 150);
    private static readonly SKColor OnDarkPressed = new(255, 255, 255, 220);
    private static readonly SKColor OnLight = new(46, 110, 230, 200);
    private static readonly SKColor OnLightPressed = new(30, 80, 200, 255);

    /// <summary>The frame's width in canvas units at hover; a press doubles it.</summary>
    public const float FrameWidth = 2f;

    public static void Paint(SKCanvas canvas, SKRect rect, Engine.Core.Color drawColor, GraphicHighlight highlight, float scale, SKPaint paint)
    {
        if (highlight == GraphicHighlight.None || drawColor.A <= 0.05f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        bool pressed = highlight == GraphicHighlight.Press;
        float width = Math.Max(1.5f, FrameWidth * scale * (pressed ? 2f : 1f));
        width = Math.Min(width, Math.Min(rect.Width, rect.Height) * 0.25f);
        bool dark = Luminance(drawColor) < 0.5f;
        paint.Reset();
        paint.IsAntialias = true;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.Color = dark ? (pressed ? OnDarkPressed : OnDark) : (pressed ? OnLightPressed : OnLight);
        float half = width * 0.5f;
        canvas.DrawRect(new SKRect(rect.Left + half, rect.Top + half, rect.Right - half, rect.Bottom - half), paint);
        paint.Style = SKPaintStyle.Fill;
    }

    /// <summary>Relative luminance of a colour in 0..1 (sRGB weights, no gamma: enough to tell dark from light).</summary>
    public static float Luminance(Engine.Core.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
