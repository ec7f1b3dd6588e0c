using SkiaSharp;

namespace Desktop.Rendering;

/// <summary>
/// Paints the picture that stands in for the headset's see-through camera on the desktop: a plain room in
/// perspective (floor, walls, a window, a door, a table), with a camera feed's marks over it (corner brackets,
/// a recording dot and the words "CAMERA VIEW"), so nobody takes it for the application's own scenery.
/// </summary>
internal static class SeeThroughRoom
{
    public const int Width = 960;
    public const int Height = 540;

    /// <summary>A new opaque bitmap (premultiplied RGBA8) holding the picture; the caller disposes it.</summary>
    public static SKBitmap Paint()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        PaintRoom(canvas, paint);
        PaintCameraMarks(canvas, paint);
        return bitmap;
    }

    private static void PaintRoom(SKCanvas canvas, SKPaint paint)
    {
        // The back wall's corners; the side walls, floor and ceiling run from them to the picture's corners.
        var bl = new SKPoint(250, 380);
        var br = new SKPoint(710, 380);
        var tl = new SKPoint(250, 120);
        var tr = new SKPoint(710, 120);
        Quad(canvas, paint, new SKPoint(0, 0), new SKPoint(Width, 0), tr, tl, new SKColor(214, 208, 196));          // ceiling
        Quad(canvas, paint, tl, tr, br, bl, new SKColor(196, 184, 166));                                            // back wall
        Quad(canvas, paint, new SKPoint(0, 0), tl, bl, new SKPoint(0, Height), new SKColor(176, 164, 146));         // left wall
        Quad(canvas, paint, tr, new SKPoint(Width, 0), new SKPoint(Width, Height), br, new SKColor(170, 158, 140)); // right wall
        Quad(canvas, paint, bl, br, new SKPoint(Width, Height), new SKPoint(0, Height), new SKColor(128, 104, 82)); // floor

        // Floor boards converging on the back wall.
        paint.Color = new SKColor(108, 88, 70);
        paint.StrokeWidth = 2;
        paint.Style = SKPaintStyle.Stroke;
        for (int i = 1; i < 8; i++)
        {
            float x = bl.X + (br.X - bl.X) * i / 8f;
            float bottom = Width * i / 8f;
            canvas.DrawLine(x, bl.Y, bottom, Height, paint);
        }
        paint.Style = SKPaintStyle.Fill;

        // A window on the back wall with daylight behind it.
        paint.Color = new SKColor(238, 236, 230);
        canvas.DrawRect(380, 160, 200, 130, paint);
        paint.Color = new SKColor(170, 206, 236);
        canvas.DrawRect(388, 168, 88, 114, paint);
        canvas.DrawRect(484, 168, 88, 114, paint);

        // A door on the left wall.
        Quad(canvas, paint, new SKPoint(90, 150), new SKPoint(180, 178), new SKPoint(180, 412), new SKPoint(90, 452), new SKColor(120, 86, 60));
        paint.Color = new SKColor(210, 180, 90);
        canvas.DrawCircle(165, 300, 5, paint);

        // A table with a lamp, and a picture frame on the right wall.
        paint.Color = new SKColor(92, 66, 46);
        canvas.DrawRect(560, 390, 190, 18, paint);
        canvas.DrawRect(572, 408, 12, 70, paint);
        canvas.DrawRect(726, 408, 12, 70, paint);
        paint.Color = new SKColor(60, 60, 64);
        canvas.DrawRect(650, 350, 8, 40, paint);
        paint.Color = new SKColor(236, 220, 160);
        canvas.DrawRect(630, 326, 48, 26, paint);
        Quad(canvas, paint, new SKPoint(790, 170), new SKPoint(880, 140), new SKPoint(880, 260), new SKPoint(790, 270), new SKColor(90, 110, 130));

        // A soft vignette, as a small camera lens gives.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), Width * 0.62f,
            [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 110)], [0.55f, 1f], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.DrawRect(0, 0, Width, Height, paint);
        paint.Shader = null;
    }

    private static void PaintCameraMarks(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = new SKColor(255, 255, 255, 210);
        const float m = 24;
        const float arm = 46;
        Corner(canvas, paint, m, m, arm, arm);
        Corner(canvas, paint, Width - m, m, -arm, arm);
        Corner(canvas, paint, m, Height - m, arm, -arm);
        Corner(canvas, paint, Width - m, Height - m, -arm, -arm);
        paint.Style = SKPaintStyle.Fill;

        // The marks sit a little right of the middle, where the application's panels leave the view open.
        const float markX = Width * 0.56f;
        paint.Color = new SKColor(230, 40, 40);
        canvas.DrawCircle(markX, m + 40, 9, paint);
        using var font = new SKFont(SKTypeface.Default, 24) { Edging = SKFontEdging.Antialias };
        paint.Color = SKColors.White;
        canvas.DrawText("CAMERA VIEW", markX + 18, m + 49, SKTextAlign.Left, font, paint);
        using var small = new SKFont(SKTypeface.Default, 18) { Edging = SKFontEdging.Antialias };
        canvas.DrawText("see-through stand-in", markX + 18, m + 74, SKTextAlign.Left, small, paint);

        // Repeated along the bottom edge, which the panels leave open where they cover the top.
        const float bottomX = Width * 0.59f;
        paint.Color = new SKColor(230, 40, 40);
        canvas.DrawCircle(bottomX, Height - m - 14, 7, paint);
        paint.Color = SKColors.White;
        canvas.DrawText("CAMERA VIEW", bottomX + 14, Height - m - 7, SKTextAlign.Left, small, paint);
    }

    private static void Corner(SKCanvas canvas, SKPaint paint, float x, float y, float dx, float dy)
    {
        canvas.DrawLine(x, y, x + dx, y, paint);
        canvas.DrawLine(x, y, x, y + dy, paint);
    }

    private static void Quad(SKCanvas canvas, SKPaint paint, SKPoint a, SKPoint b, SKPoint c, SKPoint d, SKColor color)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(a);
        builder.LineTo(b);
        builder.LineTo(c);
        builder.LineTo(d);
        builder.Close();
        using var path = builder.Detach();
        paint.Color = color;
        canvas.DrawPath(path, paint);
    }
}
