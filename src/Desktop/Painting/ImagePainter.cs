using Engine.UI;
using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// Paints an image element: its colour alone, or its sprite multiplied by the colour, spread over the rect
/// by the image's draw type (simple, sliced, tiled, filled from the left), keeping the sprite's proportions
/// when asked.
/// </summary>
internal static class ImagePainter
{
    private static readonly SKSamplingOptions s_sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public static void Paint(SKCanvas canvas, SKRect rect, Image image, SKImage? sprite, SKColor color, SKPaint paint,
        PreparedImages? prepared = null)
    {
        paint.Reset();
        paint.IsAntialias = true;
        if (sprite is null)
        {
            paint.Color = color;
            canvas.DrawRect(rect, paint);
            return;
        }
        // A plain sprite (a card icon) is drawn from a copy prepared once for its place and tint.
        bool plain = image.Type is not (ImageType.Sliced or ImageType.Tiled or ImageType.Filled);
        if (plain && prepared is not null && prepared.TryDraw(canvas, sprite, Fit(rect, sprite, image.PreserveAspect), color, s_sampling))
        {
            return;
        }
        using var tint = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
        paint.ColorFilter = tint;
        var sampling = s_sampling;
        switch (image.Type)
        {
            case ImageType.Sliced when HasBorder(image.Sprite!):
                DrawSliced(canvas, rect, image.Sprite!, sprite, paint);
                break;
            case ImageType.Tiled:
                DrawTiled(canvas, rect, sprite, paint, sampling);
                break;
            case ImageType.Filled:
                canvas.Save();
                canvas.ClipRect(new SKRect(rect.Left, rect.Top, rect.Left + rect.Width * image.FillAmount, rect.Bottom));
                canvas.DrawImage(sprite, Fit(rect, sprite, image.PreserveAspect), sampling, paint);
                canvas.Restore();
                break;
            default:
                canvas.DrawImage(sprite, Fit(rect, sprite, image.PreserveAspect), sampling, paint);
                break;
        }
        paint.ColorFilter = null;
    }

    /// <summary>The rect the sprite fills: all of it, or the largest centred one of the sprite's proportions.</summary>
    public static SKRect Fit(SKRect rect, SKImage sprite, bool preserveAspect)
    {
        if (!preserveAspect || sprite.Width <= 0 || sprite.Height <= 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }
        float spriteAspect = (float)sprite.Width / sprite.Height;
        float rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            float top = rect.Top + (rect.Height - h) * 0.5f;
            return new SKRect(rect.Left, top, rect.Right, top + h);
        }
        float w = rect.Height * spriteAspect;
        float left = rect.Left + (rect.Width - w) * 0.5f;
        return new SKRect(left, rect.Top, left + w, rect.Bottom);
    }

    private static bool HasBorder(Sprite sprite) => sprite.Border != System.Numerics.Vector4.Zero;

    // Border is (left, bottom, right, top) in sprite pixels; a sprite pixel is a canvas unit.
    private static void DrawSliced(SKCanvas canvas, SKRect rect, Sprite sprite, SKImage image, SKPaint paint)
    {
        var b = sprite.Border;
        var center = new SKRectI(
            (int)b.X,
            (int)b.W,
            Math.Max((int)b.X + 1, image.Width - (int)b.Z),
            Math.Max((int)b.W + 1, image.Height - (int)b.Y));
        canvas.DrawImageNinePatch(image, center, rect, SKFilterMode.Linear, paint);
    }

    private static void DrawTiled(SKCanvas canvas, SKRect rect, SKImage image, SKPaint paint, SKSamplingOptions sampling)
    {
        using var shader = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, sampling,
            SKMatrix.CreateTranslation(rect.Left, rect.Top));
        paint.Shader = shader;
        canvas.DrawRect(rect, paint);
        paint.Shader = null;
    }
}
