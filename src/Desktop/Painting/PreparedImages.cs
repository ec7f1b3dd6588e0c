using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// Sprites already scaled, filtered and tinted for the pixels they land on, so that repainting a card icon
/// copies its pixels instead of sampling its image through mipmaps and a colour filter again. An entry is
/// made the first time a sprite is drawn at a place and tint, exactly as a direct draw would paint it onto
/// clear pixels, and kept while it is used; the cache forgets everything when it grows past its limit.
/// </summary>
internal sealed class PreparedImages : IDisposable
{
    private const int MaxEntries = 64;

    private static readonly SKSamplingOptions s_copy = new(SKFilterMode.Nearest, SKMipmapMode.None);

    private readonly Dictionary<Key, SKImage> _images = new();
    private readonly SKPaint _prepare = new() { IsAntialias = true };
    private readonly SKPaint _copy = new();

    /// <summary>
    /// Draws <paramref name="sprite"/> into <paramref name="dest"/> (canvas units) tinted by <paramref name="color"/>
    /// with a prepared copy; false when the canvas is rotated or skewed, and the caller draws it directly.
    /// </summary>
    public bool TryDraw(SKCanvas canvas, SKImage sprite, SKRect dest, SKColor color, SKSamplingOptions sampling)
    {
        var m = canvas.TotalMatrix;
        if (m.SkewX != 0f || m.SkewY != 0f || m.Persp0 != 0f || m.Persp1 != 0f || m.ScaleX <= 0f || m.ScaleY <= 0f)
        {
            return false;
        }
        var device = m.MapRect(dest);
        var key = new Key(sprite, device, color);
        if (!_images.TryGetValue(key, out var prepared))
        {
            if (_images.Count >= MaxEntries)
            {
                Clear();
            }
            prepared = Prepare(sprite, device, color, sampling);
            if (prepared is null)
            {
                return false;
            }
            _images[key] = prepared;
        }
        int save = canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(prepared, MathF.Floor(device.Left), MathF.Floor(device.Top), s_copy, _copy);
        canvas.RestoreToCount(save);
        return true;
    }

    public void Dispose()
    {
        Clear();
        _prepare.Dispose();
        _copy.Dispose();
    }

    private void Clear()
    {
        foreach (var image in _images.Values)
        {
            image.Dispose();
        }
        _images.Clear();
    }

    // The sprite drawn onto clear pixels covering the device rect, on the same pixel grid as the canvas.
    private SKImage? Prepare(SKImage sprite, SKRect device, SKColor color, SKSamplingOptions sampling)
    {
        int left = (int)MathF.Floor(device.Left), top = (int)MathF.Floor(device.Top);
        int width = (int)MathF.Ceiling(device.Right) - left, height = (int)MathF.Ceiling(device.Bottom) - top;
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            return null;
        }
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            using var tint = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
            _prepare.ColorFilter = tint;
            canvas.DrawImage(sprite, device, sampling, _prepare);
            _prepare.ColorFilter = null;
        }
        return SKImage.FromPixelCopy(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
    }

    private readonly record struct Key(SKImage Sprite, SKRect Device, SKColor Color);
}
