using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// One canvas's painted pixels: a premultiplied RGBA8 bitmap sized by its resolution, the canvas version it
/// shows, and the GPU texture it was last uploaded to.
/// </summary>
internal sealed class CanvasSurface : IDisposable
{
    private SKBitmap? _bitmap;
    private SKCanvas? _canvas;
    private bool _painted;
    private bool _uploaded;

    public CanvasResolution Resolution { get; private set; }

    /// <summary>The canvas version the pixels show.</summary>
    public int PaintedVersion { get; private set; }

    public SKBitmap? Bitmap => _bitmap;

    /// <summary>Times the surface was painted, for tests and benchmarks.</summary>
    public int PaintCount { get; private set; }

    public CanvasTexture Texture { get; } = new();

    /// <summary>The layer's frame number when the canvas was last drawn.</summary>
    public int LastSeenFrame { get; set; }

    /// <summary>Whether the pixels are stale: never painted, a newer canvas version, or a new size.</summary>
    public bool NeedsRepaint(int version, CanvasResolution resolution) =>
        !_painted || version != PaintedVersion || resolution != Resolution;

    /// <summary>Whether the texture lags behind the pixels.</summary>
    public bool NeedsUpload => _painted && !_uploaded && _bitmap is not null;

    /// <summary>A cleared Skia canvas at the resolution, scaled so that drawing is in canvas units.</summary>
    public SKCanvas? BeginPaint(CanvasResolution resolution)
    {
        if (resolution.IsEmpty)
        {
            ReleaseBitmap();
            Resolution = resolution;
            return null;
        }
        if (_bitmap is null || resolution.Width != _bitmap.Width || resolution.Height != _bitmap.Height)
        {
            ReleaseBitmap();
            _bitmap = new SKBitmap(new SKImageInfo(resolution.Width, resolution.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            _canvas = new SKCanvas(_bitmap);
        }
        Resolution = resolution;
        _canvas!.RestoreToCount(1);
        _canvas.ResetMatrix();
        _canvas.Clear(SKColors.Transparent);
        _canvas.Save();
        _canvas.Scale(resolution.PixelsPerUnit);
        return _canvas;
    }

    public void EndPaint(int version)
    {
        _canvas?.RestoreToCount(1);
        _canvas?.Flush();
        PaintedVersion = version;
        _painted = true;
        _uploaded = false;
        PaintCount++;
    }

    /// <summary>The bytes the next upload hands to the texture, as counted by a headless run; clears the count.</summary>
    public long TakeUploadBytes()
    {
        if (!NeedsUpload)
        {
            return 0;
        }
        _uploaded = true;
        return (long)_bitmap!.Width * _bitmap.Height * 4;
    }

    /// <summary>Sends the pixels to the GPU (needs the window's graphics context).</summary>
    public void Upload()
    {
        if (_bitmap is null)
        {
            return;
        }
        Texture.Upload(_bitmap);
        _uploaded = true;
    }

    public void Dispose()
    {
        ReleaseBitmap();
        Texture.Dispose();
    }

    private void ReleaseBitmap()
    {
        _canvas?.Dispose();
        _canvas = null;
        _bitmap?.Dispose();
        _bitmap = null;
        _uploaded = false;
    }
}
